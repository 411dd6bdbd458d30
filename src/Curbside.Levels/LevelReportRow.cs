namespace Curbside.Levels;

/// <summary>One level's line of the difficulty report. Win rates are fractions from 0 to 1.</summary>
public sealed record LevelReportRow(int Level, int Cars, int Passengers, int Layers, int Garages, int SolverTaps, long SolverNodes, double RandomWinRate, double GreedyWinRate, string Rating)
{
    /// <summary>How often the player who looks two taps ahead wins.</summary>
    public double LookaheadWinRate { get; init; }
    /// <summary>The share of board cars in line with a neighbour (see <see cref="Formations.Orderliness"/>).</summary>
    public double Orderliness { get; init; }
    /// <summary>The layout family the level file names; empty when it names none.</summary>
    public string Layout { get; init; } = "";
}
