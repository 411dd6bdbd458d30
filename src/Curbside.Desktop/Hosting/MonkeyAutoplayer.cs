/*
 * Forwards the autoplayer hooks to a monkey player and ignores the host passed in, so the monkey
 * must already be bound to that host.
 */
using Curbside.Engine;

namespace Curbside.Desktop.Hosting;

/// <summary>Hands the frame hooks to the monkey player.</summary>
public sealed class MonkeyAutoplayer : IAutoplayer
{
    private readonly Curbside.Levels.Monkey.MonkeyPlayer monkey;

    public MonkeyAutoplayer(Curbside.Levels.Monkey.MonkeyPlayer monkey) { this.monkey = monkey; }

    public void BeforeFrame(GameHost host) => monkey.BeforeFrame();
    /// <summary>
    /// True from the monkey becomes null, meaning no breach.
    /// </summary>
    public string? AfterFrame(GameHost host) => monkey.AfterFrame() ? null : monkey.Violation;
    public int LevelsWon => monkey.LevelsWon;
    public int LevelsLost => monkey.LevelsLost;
    public string? SummaryLine => monkey.Summary();
}
