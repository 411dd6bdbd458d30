namespace Curbside.Engine;

/// <summary>
/// Components kept in creation order, for loops that must visit only the live ones. Adding the newest
/// component appends; anything else is placed by a binary search. <see cref="Version"/> changes on every
/// edit so a loop can find its place again after a callback added or removed some.
/// </summary>
internal sealed class LiveComponents<T> where T : Component
{
    private readonly List<T> items = new();

    public int Count => items.Count;
    public int Version { get; private set; }
    public T this[int index] => items[index];

    public void Add(T c)
    {
        var at = IndexAfter(c.Order);
        if (at > 0 && items[at - 1] == c) return;
        items.Insert(at, c);
        Version++;
    }

    public void Remove(T c)
    {
        var at = IndexAfter(c.Order) - 1;
        if (at < 0 || items[at] != c) return;
        items.RemoveAt(at);
        Version++;
    }

    /// <summary>The index of the first component made after the given creation order.</summary>
    public int IndexAfter(int order)
    {
        var n = items.Count;
        if (n == 0 || items[n - 1].Order <= order) return n;
        int lo = 0, hi = n;
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            if (items[mid].Order <= order) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }
}
