using Curbside.Desktop.Looks;
using Curbside.Engine;

namespace Curbside.Desktop.Hosting;

/// <summary>What the program plays: builds its objects into a fresh host and registers its looks.</summary>
public interface IGameScene
{
    /// <summary>A short name for the log.</summary>
    string Name { get; }

    /// <summary>Registers the looks this scene draws with. Called once, before <see cref="Build"/>,
    /// in windowed runs only.</summary>
    void RegisterLooks(LookRegistry looks) { }

    /// <summary>Creates the scene's objects in the host (the host is current on this thread).</summary>
    void Build(GameHost host, DesktopOptions options);

    /// <summary>The built-in player for --autoplay, or null when this scene has none.</summary>
    IAutoplayer? CreateAutoplayer(GameHost host, DesktopOptions options) => null;

    /// <summary>The careless player for --monkey, or null when this scene has none.</summary>
    IAutoplayer? CreateMonkey(GameHost host, DesktopOptions options) => null;
}

/// <summary>
/// A player that takes the taps instead of the mouse. Before every frame it sets the host's input;
/// it counts the levels it has finished.
/// </summary>
public interface IAutoplayer
{
    /// <summary>Sets <see cref="GameHost.Input"/> for the coming frame.</summary>
    void BeforeFrame(GameHost host);
    int LevelsWon { get; }
    int LevelsLost { get; }

    /// <summary>Checks the game after a frame: what broke, or null. A breach ends the run with exit code 1.</summary>
    string? AfterFrame(GameHost host) => null;

    /// <summary>The player's own closing line, or null for the autoplay summary.</summary>
    string? SummaryLine => null;

    /// <summary>Taps after which the game went another way than the player's planner foresaw; null
    /// for a player without one.</summary>
    int? Disagreements => null;
}

/// <summary>The scene the program starts with.</summary>
public static class StartScene
{
    /// <summary>Chooses the scene to play. Swap the demo for the game scene here once it exists.</summary>
    public static Func<IGameScene> Factory { get; set; } = () => new PlayScene();

    public static IGameScene Create() => Factory();
}
