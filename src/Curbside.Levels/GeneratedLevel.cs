using Curbside.Game;

namespace Curbside.Levels;

/// <summary>A level the generator kept: its files, the win the solver found and how it measured.</summary>
public sealed record GeneratedLevel
{
    public LevelData Level { get; init; } = new();
    public ScrewBoardLayout Board { get; init; } = new();
    public SolveResult Solution { get; init; } = new();
    public int Attempts { get; init; }
    /// <summary>The layout family the board was laid in.</summary>
    public string Layout { get; init; } = "";
    /// <summary>The difficulty measure of the level (0 easy to 1 hard).</summary>
    public double Measure { get; init; }
    public double RandomWinRate { get; init; }
    public double GreedyWinRate { get; init; }
    public double LookaheadWinRate { get; init; }
    /// <summary>Why the level misses what its role asks for; null when it meets it.</summary>
    public string? Miss { get; init; }
}
