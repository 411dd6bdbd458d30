using System.Runtime.InteropServices;

namespace Curbside.Desktop.Audio;

/// <summary>On a machine without a sound card, ALSA prints dozens of lines to stderr while the audio
/// device is probed. The game says "no sound device" once in its own log instead.</summary>
internal static unsafe class AlsaQuiet
{
    [DllImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static extern int SetHandler(delegate* unmanaged<IntPtr, int, IntPtr, int, IntPtr, void> handler);

    // The handler is variadic in C; arguments after the fixed ones are never read here.
    [UnmanagedCallersOnly]
    private static void Ignore(IntPtr file, int line, IntPtr function, int err, IntPtr fmt) { }

    public static void Apply()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { SetHandler(&Ignore); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }
}
