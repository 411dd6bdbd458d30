namespace Curbside.Sdk;

/// <summary>
/// Keeps a burst of identical lines from flooding a file or the log. The first line of a kind is
/// written; the identical ones that follow are counted, and one of them is written a minute later
/// standing for all of them (its count). A kind that has been quiet for a minute starts afresh.
/// Not thread-safe: callers hold their own lock.
/// </summary>
internal sealed class RepeatCollapser
{
    public const float SummarySeconds = 60f;

    private sealed class Streak
    {
        public float LastWritten;
        public float LastSeen;
        public int LeftOut;
    }

    private readonly Dictionary<string, Streak> streaks = new(StringComparer.Ordinal);

    /// <summary>
    /// Whether this occurrence of <paramref name="key"/> is written; when it is, <paramref name="count"/>
    /// is how many occurrences the written line stands for (itself and those left out before it).
    /// <paramref name="now"/> is in seconds; a clock that went back (a new host) counts as a quiet spell.
    /// </summary>
    public bool Pass(string key, float now, out int count)
    {
        if (!streaks.TryGetValue(key, out var s))
        {
            streaks[key] = new Streak { LastWritten = now, LastSeen = now };
            count = 1;
            return true;
        }
        var quiet = now < s.LastSeen || now - s.LastSeen >= SummarySeconds;
        s.LastSeen = now;
        if (quiet || now - s.LastWritten >= SummarySeconds)
        {
            count = s.LeftOut + 1;
            s.LeftOut = 0;
            s.LastWritten = now;
            return true;
        }
        s.LeftOut++;
        count = 0;
        return false;
    }

    /// <summary>The kinds with occurrences not yet written, and how many; they then count as written.</summary>
    public List<(string Key, int Count)> Drain()
    {
        var left = new List<(string, int)>();
        foreach (var (key, s) in streaks)
        {
            if (s.LeftOut == 0) continue;
            left.Add((key, s.LeftOut));
            s.LeftOut = 0;
        }
        return left;
    }

    public void Clear() => streaks.Clear();
}
