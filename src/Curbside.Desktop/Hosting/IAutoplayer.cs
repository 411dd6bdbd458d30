using Curbside.Engine;

namespace Curbside.Desktop.Hosting;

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
