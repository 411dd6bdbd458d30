using System.Runtime;

namespace Curbside.Desktop.Hosting;

/// <summary>
/// The start's garbage (content text, parse trees, bake buffers, some 7 MB) is collected once, when the
/// first frame is on the screen, rather than by a collection half-way through the start, which stopped
/// every thread for several milliseconds while the first frame was waited for.
/// </summary>
internal static class StartHeap
{
    // more than a start allocates; a start that allocates more simply gets its collection then
    private const long Budget = 32L * 1024 * 1024;

    /// <summary>Holds collections off from now until <see cref="CollectAfterFirstFrame"/>.</summary>
    public static void HoldCollections()
    {
        if (GCSettings.LatencyMode == GCLatencyMode.NoGCRegion) return;
        try { GC.TryStartNoGCRegion(Budget); }
        catch (ArgumentOutOfRangeException) { }
    }

    /// <summary>Collects the start's garbage and hands what the collector and the C heap freed back to the system.</summary>
    public static void CollectAfterFirstFrame()
    {
        // the region ends by itself when the start allocated more than its budget
        if (GCSettings.LatencyMode == GCLatencyMode.NoGCRegion)
        {
            try { GC.EndNoGCRegion(); }
            catch (InvalidOperationException) { }
        }
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeMemory.Trim();
    }
}
