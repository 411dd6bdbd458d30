namespace Curbside.Levels;

/// <summary>
/// Plays a level model many times with a stand-in player and counts the wins. Seeded, so the same
/// level, player and seed always give the same rate.
/// </summary>
public static class TrialPlayers
{
    public static double WinRate(LevelModel model, TrialPlayer player, int games, int seed)
    {
        if (games <= 0) return 0;
        var rnd = new Random(Mix(seed, (int)player));
        var wins = 0;
        for (var g = 0; g < games; g++)
            if (Play(model, player, rnd)) wins++;
        return wins / (double)games;
    }

    /// <summary>Two numbers into one seed, the same in every run (HashCode is salted per process).</summary>
    public static int Mix(int a, int b)
    {
        var h = (uint)a * 0x9E3779B1u ^ (uint)b * 0x85EBCA77u;
        h ^= h >> 15;
        h *= 0xC2B2AE3Du;
        h ^= h >> 13;
        return (int)(h & 0x7FFFFFFF);
    }

    /// <summary>One game from the level's start; true when it is won.</summary>
    public static bool Play(LevelModel model, TrialPlayer player, Random rnd)
    {
        var s = model.Start();
        var free = new List<int>();
        var best = new List<PlayState>();
        while (!s.Won && !s.Lost)
        {
            s.FreeCars(free);
            if (free.Count == 0) return false;
            if (player == TrialPlayer.Random)
            {
                s = s.Tap(free[rnd.Next(free.Count)]);
                continue;
            }
            if (player == TrialPlayer.Lookahead)
            {
                var pick = LookAhead(s, free, rnd);
                if (pick == null) return false;
                s = pick;
                continue;
            }
            best.Clear();
            var top = long.MinValue;
            PlayState? anyLoss = null;
            foreach (var c in free)
            {
                var next = s.Tap(c);
                if (next.Lost) { anyLoss ??= next; continue; }
                var score = next.SentCount - s.SentCount;
                if (score > top) { top = score; best.Clear(); }
                if (score == top) best.Add(next);
            }
            // Every move loses: the player takes one and loses.
            if (best.Count == 0) return false;
            s = best[rnd.Next(best.Count)];
        }
        return s.Won;
    }

    /// <summary>First taps weighed by the best second tap after them; null when every tap loses.</summary>
    private static PlayState? LookAhead(PlayState s, List<int> free, Random rnd)
    {
        PlayState? pick = null;
        var top = long.MinValue;
        var ties = 0;
        var second = new List<int>();
        foreach (var c in free)
        {
            var next = s.Tap(c);
            if (next.Lost) continue;
            long score;
            if (next.Won) score = long.MaxValue;
            else
            {
                // What the best follow-up reaches: passengers seated, then fewer cars waiting.
                next.FreeCars(second);
                var best = Value(next) - 1;
                foreach (var c2 in second)
                {
                    var after = next.Tap(c2);
                    if (after.Lost) continue;
                    best = Math.Max(best, after.Won ? long.MaxValue - 1 : Value(after));
                }
                // Nothing safe after it: as bad as a loss, unless nothing else is open.
                score = second.Count == 0 || best >= Value(next) ? best : long.MinValue + 1;
            }
            if (score > top) { top = score; pick = next; ties = 1; }
            else if (score == top && rnd.Next(++ties) == 0) pick = next;
        }
        return pick;
    }

    private static long Value(PlayState s) => s.SentCount * 16L - s.Parked.Count;
}
