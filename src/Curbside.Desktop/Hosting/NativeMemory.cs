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

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
