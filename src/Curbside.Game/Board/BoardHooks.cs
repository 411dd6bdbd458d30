using Curbside.Engine;

namespace Curbside.Game;

/// <summary>
/// The board's calls into services that live elsewhere (guest queue, tutorial, boosters) until
/// those services exist. The scene wires them; an unset hook does nothing, so the board runs alone in tests.
/// One set per host.
/// </summary>
public sealed class BoardHooks
{
    private Action? checkLose;
    private Action? powerHighlight;
    private Func<bool>? isTutorialRunning;

    /// <summary>No free space left: the guest queue's delayed loss check.</summary>
    public Action? CheckLose => checkLose;
    /// <summary>Pulse the boosters the player could use now.</summary>
    public Action? PowerHighlight => powerHighlight;
    /// <summary>The tutorial runs: only its target car reacts to taps.</summary>
    public Func<bool>? IsTutorialRunning => isTutorialRunning;

    public void WireCheckLose(Action check) => checkLose = check;
    public void WirePowerHighlight(Action highlight) => powerHighlight = highlight;
    public void WireIsTutorialRunning(Func<bool> isRunning) => isTutorialRunning = isRunning;

    // A service going away unwires only its own hook: one wired since by another is kept.
    public void UnwireCheckLose(Action check) => Unwire(ref checkLose, check);
    public void UnwirePowerHighlight(Action highlight) => Unwire(ref powerHighlight, highlight);
    public void UnwireIsTutorialRunning(Func<bool> isRunning) => Unwire(ref isTutorialRunning, isRunning);

    private static void Unwire<T>(ref T? hook, T mine) where T : Delegate
    {
        if (hook != null && hook.Equals(mine)) hook = null;
    }

    public static BoardHooks Current => GameHost.Current?.Service<BoardHooks>() ?? throw new InvalidOperationException("no game host");
}
