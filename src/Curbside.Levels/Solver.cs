namespace Curbside.Levels;

public sealed class SolveResult
{
    public bool Solved;
    /// <summary>The taps of a win, as car indices of the model (board cars first, then garage cars).</summary>
    public List<int> Taps = new();
    public int Nodes;
    /// <summary>The search ran out of its node budget before deciding.</summary>
    public bool GaveUp;
    /// <summary>Most cars waiting in spaces at once along the win.</summary>
    public int PeakParked;

    /// <summary>Replays the taps from a state, recording the peak of waiting cars.</summary>
    public static int Peak(PlayState start, IEnumerable<int> taps)
    {
        var peak = 0;
        var s = start;
        foreach (var t in taps)
        {
            s = s.Tap(t);
            // The tapped car counts while it waits, even if it fills at once.
            peak = Math.Max(peak, s.Parked.Count + (s.Parked.Exists(p => p.car == t) ? 0 : 1));
        }
        return peak;
    }
}

/// <summary>
/// Depth-first search over taps with the five open spaces and no boosters. Children are tried best
/// first (fewer cars waiting in spaces, more passengers gone, more cars free), and states already
/// seen are not searched again.
/// </summary>
public sealed class Solver
{
    public int MaxNodes = 200_000;

    public SolveResult Solve(PlayState start)
    {
        var result = new SolveResult();
        var seen = new HashSet<(ulong, ulong)>();
        var path = new List<int>();
        if (Search(start, seen, path, result))
        {
            result.Solved = true;
            result.Taps = new List<int>(path);
            result.PeakParked = SolveResult.Peak(start, path);
        }
        return result;
    }

    private bool Search(PlayState s, HashSet<(ulong, ulong)> seen, List<int> path, SolveResult result)
    {
        if (s.Won) return true;
        if (s.Lost) return false;
        if (result.Nodes >= MaxNodes) { result.GaveUp = true; return false; }
        if (!seen.Add(s.Key())) return false;
        result.Nodes++;
        var free = new List<int>();
        s.FreeCars(free);
        var children = new List<(PlayState st, int car, long score)>(free.Count);
        foreach (var c in free)
        {
            var n = s.Tap(c);
            if (n.Lost) continue;
            children.Add((n, c, Score(n)));
        }
        children.Sort((a, b) => b.score.CompareTo(a.score));
        foreach (var (st, car, _) in children)
        {
            path.Add(car);
            if (Search(st, seen, path, result)) return true;
            path.RemoveAt(path.Count - 1);
            if (result.GaveUp) return false;
        }
        return false;
    }

    private static long Score(PlayState s)
    {
        if (s.Won) return long.MaxValue;
        var free = 0;
        for (var i = 0; i < s.Model.Cars.Length; i++) if (s.IsFree(i)) free++;
        var waitingSeats = 0;
        foreach (var (c, f) in s.Parked) waitingSeats += s.Model.Cars[c].Seats - f;
        return -(long)s.Parked.Count * 1000 - waitingSeats * 20 + s.SentCount * 10 + free;
    }
}
