namespace Curbside.Levels;

/// <summary>What <see cref="Validator"/> found of one level.</summary>
public sealed record LevelCheck
{
    public int Number { get; init; }
    public string File { get; init; } = "";
    public bool Valid { get; init; }
    public bool Solvable { get; init; }
    /// <summary>Why the level is not valid or not solvable; null when it is both.</summary>
    public string? Reason { get; init; }
    public int Taps { get; init; }
    public int Nodes { get; init; }
    public int Cars { get; init; }
    public int Passengers { get; init; }
    /// <summary>The solver's search, once the level was found valid.</summary>
    public SolveResult? Solution { get; init; }

    public string Line()
    {
        var head = $"level {Number}:";
        if (!Valid) return $"{head} invalid: {Reason}";
        if (!Solvable) return $"{head} valid, not solvable: {Reason}";
        return $"{head} valid, solvable in {Taps} taps ({Cars} cars, {Passengers} passengers, {Nodes} nodes searched)";
    }
}
