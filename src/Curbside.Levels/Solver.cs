namespace Curbside.Levels;

/// <summary>
/// Depth-first search over taps with the five open spaces and no boosters. Children are tried best
/// first (fewer cars waiting in spaces, more passengers gone, more cars free), and states already
/// seen are not searched again.
/// </summary>
public sealed class Solver
{
    public const int DefaultMaxNodes = 200_000;
    /// <summary>States searched at most before the search gives up.</summary>
    public int MaxNodes { get; init; } = DefaultMaxNodes;

    public SolveResult Solve(PlayState start)
    {
        var search = new Search(MaxNodes);
        var path = new List<int>();
        if (!search.Run(start, path)) return new SolveResult { Nodes = search.Nodes, GaveUp = search.GaveUp };
        return new SolveResult { Solved = true, Taps = path.ToArray(), Nodes = search.Nodes, PeakParked = SolveResult.Peak(start, path) };
    }

    // One search's running counts.
    private sealed class Search
    {
        private readonly int maxNodes;
        private readonly HashSet<(ulong, ulong)> seen = new();
        public int Nodes { get; private set; }
        public bool GaveUp { get; private set; }

        public Search(int maxNodes) => this.maxNodes = maxNodes;

        public bool Run(PlayState s, List<int> path)
        {
            if (s.Won) return true;
            if (s.Lost) return false;
            if (Nodes >= maxNodes) { GaveUp = true; return false; }
            if (!seen.Add(s.Key())) return false;
            Nodes++;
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
                if (Run(st, path)) return true;
                path.RemoveAt(path.Count - 1);
                if (GaveUp) return false;
            }
            return false;
        }
    }

    private static long Score(PlayState s)
    {
        if (s.Won) return long.MaxValue;
        var free = 0;
        for (var i = 0; i < s.Model.Cars.Length; i++) if (s.IsFree(i)) free++;
        var waitingSeats = 0;
        var parked = s.Parked;
        for (var i = 0; i < parked.Count; i++) waitingSeats += s.Model.Cars[parked[i].car].Seats - parked[i].filled;
        return -(long)parked.Count * 1000 - waitingSeats * 20 + s.SentCount * 10 + free;
    }
}
