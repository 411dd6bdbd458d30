namespace Curbside.Levels;

/// <summary>How the waiting line is laid from the order the cars leave in.</summary>
public enum LineMode
{
    /// <summary>Passengers stirred one by one within a window.</summary>
    Stirred,
    /// <summary>Whole car-loads, their order stirred.</summary>
    Loads,
    /// <summary>Two car-loads at a time, their passengers alternating in small groups.</summary>
    Interleaved,
    /// <summary>Loads of one colour one after another: long runs of a colour.</summary>
    LongRuns,
}
