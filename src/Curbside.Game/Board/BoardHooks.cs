using Curbside.Engine;

namespace Curbside.Game;

/// <summary>
/// The board's calls into services that live elsewhere (guest queue, tutorial, boosters) until
/// those services exist. The scene wires them; an unset hook does nothing, so the board runs alone in tests.
/// One set per host.
/// </summary>
public sealed class BoardHooks
{
    /// <summary>No free space left: the guest queue's delayed loss check.</summary>
    public Action? CheckLose;
    /// <summary>Pulse the boosters the player could use now.</summary>
    public Action? PowerHighlight;
    /// <summary>The tutorial runs: only its target car reacts to taps.</summary>
    public Func<bool>? IsTutorialRunning;

    public static BoardHooks Current => GameHost.Current?.Service<BoardHooks>() ?? throw new InvalidOperationException("no game host");
}
