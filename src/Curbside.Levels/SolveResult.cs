namespace Curbside.Levels;

/// <summary>What a search found: a win's taps, or why there is none.</summary>
public sealed record SolveResult
{
    public bool Solved { get; init; }
    /// <summary>The taps of a win, as car indices of the model (board cars first, then garage cars).</summary>
    public IReadOnlyList<int> Taps { get; init; } = Array.Empty<int>();
    public int Nodes { get; init; }
    /// <summary>The search ran out of its node budget before deciding.</summary>
    public bool GaveUp { get; init; }
    /// <summary>Most cars waiting in spaces at once along the win.</summary>
    public int PeakParked { get; init; }

    /// <summary>Replays the taps from a state, recording the peak of waiting cars.</summary>
    public static int Peak(PlayState start, IEnumerable<int> taps)
    {
        var peak = 0;
        var s = start;
        foreach (var t in taps)
        {
            s = s.Tap(t);
            // The tapped car counts while it waits, even if it fills at once.
            peak = Math.Max(peak, s.Parked.Count + (s.Parked.Any(p => p.car == t) ? 0 : 1));
        }
        return peak;
    }
}
