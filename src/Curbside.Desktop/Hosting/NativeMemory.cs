using System.Runtime.InteropServices;

namespace Curbside.Desktop.Hosting;

/// <summary>The C heap the native libraries allocate from.</summary>
internal static partial class NativeMemory
{
    /// <summary>Returns freed memory at the top of the C heaps to the system (glibc keeps it otherwise).</summary>
    public static void Trim()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { MallocTrim(0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    /// <summary>Keeps the C heap to two arenas. glibc gives each thread that allocates its own arena (up to
    /// eight a core), and every arena keeps what it once held: the worker threads of the start (fonts,
    /// sounds, the atlas read) and the software renderer's threads each left megabytes behind. Call
    /// first thing, before those threads start.</summary>
    public static void FewerArenas()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            MallOpt(ArenaMax, 2);
            // During the start, large blocks (the glyph pictures, the atlas's and the bake's scratch) each
            // get their own mapping, given back the moment they are freed: glibc otherwise raises this
            // bound to the largest block freed, and the next such blocks stay in the heap after use.
            MallOpt(MmapThreshold, 256 * 1024);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    /// <summary>Once the game runs: the blocks a frame takes and frees (the software renderer's
    /// scratch, a few MB) are kept in the heap for the next frame, not mapped and unmapped every frame.</summary>
    public static void SettleForPlay()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { MallOpt(MmapThreshold, 16 * 1024 * 1024); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    // mallopt's M_ARENA_MAX and M_MMAP_THRESHOLD
    private const int ArenaMax = -8;
    private const int MmapThreshold = -3;

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int option, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
