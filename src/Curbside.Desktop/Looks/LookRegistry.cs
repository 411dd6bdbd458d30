namespace Curbside.Desktop.Looks;

/// <summary>Looks by id. Unknown ids are drawn by the fallback look, and logged once.</summary>
public sealed class LookRegistry
{
    private readonly Dictionary<string, ILook> looks = new(StringComparer.Ordinal);
    private readonly List<IPreparedLook> unprepared = new();
    private readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);
    private readonly HashSet<string> still = new(StringComparer.Ordinal);

    /// <summary>Goes up each time looks are prepared, so what was drawn from unprepared looks can be redone.</summary>
    public int Generation { get; private set; }

    public ILook Fallback { get; set; } = new FallbackLook();
    public ILook ParticleFallback { get; set; } = new BurstLook();

    /// <summary>Registers (or replaces) the look for an id such as "car/small".</summary>
    public void Register(string id, ILook look)
    {
        ArgumentException.ThrowIfNullOrEmpty(id);
        ArgumentNullException.ThrowIfNull(look);
        // a look replaced before it was prepared (the program's stand-in icons) need not be prepared at all
        if (looks.TryGetValue(id, out var old) && old is IPreparedLook op && !ReferenceEquals(old, look))
        {
            looks.Remove(id);
            if (!looks.ContainsValue(old)) unprepared.Remove(op);
        }
        looks[id] = look;
        if (look is IPreparedLook p && !unprepared.Contains(p)) unprepared.Add(p);
    }

    /// <summary>Registers a look that draws the same picture for the same place, size and tint, whatever
    /// the time: laid under everything else, it is baked once into the ground layer instead of drawn
    /// every frame. It must draw inside its Size and a unit round it (a shadow at most), which is all the
    /// room the ground leaves it when it decides what may be baked under it.</summary>
    public void RegisterStill(string id, ILook look)
    {
        Register(id, look);
        still.Add(id);
    }

    public bool IsStill(string id) => still.Contains(id);

    public bool Contains(string id) => looks.ContainsKey(id);
    public IEnumerable<string> Ids => looks.Keys;

    public bool TryGet(string id, out ILook look) => looks.TryGetValue(id, out look!);

    /// <summary>The look for an id, else the fallback (reported in the log once per id).</summary>
    public ILook Resolve(string id, ILook fallback)
    {
        if (looks.TryGetValue(id, out var look)) return look;
        if (reportedMissing.Add(id)) Engine.Log.Debug($"look \"{id}\" is not registered; drawing the fallback");
        return fallback;
    }

    /// <summary>Lets looks registered since the last call render their cached textures.</summary>
    public void PrepareNew(LookCache cache)
    {
        if (unprepared.Count == 0) return;
        var batch = unprepared.ToArray();
        unprepared.Clear();
        Generation++;
        foreach (var p in batch)
        {
            var started = System.Diagnostics.Stopwatch.GetTimestamp();
            try { p.Prepare(cache); }
            catch (Exception e) { Engine.Log.Error($"look preparation failed: {e.Message}"); }
            var ms = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            if (ms >= 20) Engine.Log.Debug($"looks: {p.GetType().Name} prepared in {ms:F0} ms");
        }
    }
}
