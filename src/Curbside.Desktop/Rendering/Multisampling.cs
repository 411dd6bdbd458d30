using System.Runtime.InteropServices;
using Curbside.Engine;

namespace Curbside.Desktop.Rendering;

/// <summary>
/// Whether the window asks for 4x multisampling. A GPU smooths edges that way for next to nothing; a
/// software renderer pays for every sample on the CPU, several times the frame, so there it stays off
/// (the baked looks are smooth already). The choice has to be made before the window opens, so the
/// renderer seen last time is remembered in the cache folder; the first run guesses from the machine.
/// The setting CURBSIDE_MSAA=on or off overrides it.
/// </summary>
public static class Multisampling
{
    public const string Setting = "CURBSIDE_MSAA";
    private const string RecordName = "renderer";
    private static readonly string[] SoftwareNames = { "llvmpipe", "softpipe", "swrast", "software rasterizer", "swiftshader", "gdi generic", "lavapipe" };

    /// <summary>True when the renderer's name is that of a renderer that draws on the CPU.</summary>
    public static bool IsSoftware(string renderer)
    {
        var r = renderer.ToLowerInvariant();
        return SoftwareNames.Any(r.Contains);
    }

    /// <summary>Decides before the window opens; <paramref name="why"/> says why, for the log.</summary>
    public static bool Wanted(string? cacheFolder, out string why)
    {
        var setting = Environment.GetEnvironmentVariable(Setting)?.Trim().ToLowerInvariant();
        if (setting is "on" or "1" or "true") { why = $"{Setting}={setting}"; return true; }
        if (setting is "off" or "0" or "false") { why = $"{Setting}={setting}"; return false; }
        var last = LastRenderer(cacheFolder);
        if (last != null)
        {
            why = $"last renderer {last}";
            return !IsSoftware(last);
        }
        if (Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE") is "1" or "true")
        {
            why = "LIBGL_ALWAYS_SOFTWARE";
            return false;
        }
        if (OperatingSystem.IsLinux() && !Directory.Exists("/dev/dri") && !File.Exists("/dev/nvidia0"))
        {
            why = "no GPU device on this machine";
            return false;
        }
        why = "a GPU is likely";
        return true;
    }

    public static string? LastRenderer(string? cacheFolder)
    {
        if (cacheFolder == null) return null;
        try
        {
            var path = Path.Combine(cacheFolder, RecordName);
            if (!File.Exists(path)) return null;
            var text = File.ReadAllText(path).Trim();
            return text.Length is > 0 and < 200 ? text : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    /// <summary>Remembers the renderer for the next start; says when the next start will choose otherwise.</summary>
    public static void Remember(string? cacheFolder, string renderer, bool multisampled)
    {
        if (renderer.Length == 0) return;
        if (multisampled && IsSoftware(renderer) && Environment.GetEnvironmentVariable(Setting) == null) Log.Info($"render: {renderer} draws on the CPU; multisampling is off from the next start");
        if (cacheFolder == null || LastRenderer(cacheFolder) == renderer) return;
        try
        {
            Directory.CreateDirectory(cacheFolder);
            File.WriteAllText(Path.Combine(cacheFolder, RecordName), renderer + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Debug($"render: could not remember the renderer in {cacheFolder}: {e.Message}");
        }
    }

    /// <summary>The name of the renderer of the current OpenGL context, or "" when it cannot be asked.</summary>
    public static unsafe string CurrentRenderer()
    {
        const int glRenderer = 0x1F01;
        var name = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
        if (!NativeLibrary.TryLoad(name, out var lib)) return "";
        try
        {
            if (!NativeLibrary.TryGetExport(lib, "glGetString", out var f)) return "";
            var get = (delegate* unmanaged<int, byte*>)f;
            var s = get(glRenderer);
            return s == null ? "" : Marshal.PtrToStringUTF8((IntPtr)s) ?? "";
        }
        finally { NativeLibrary.Free(lib); }
    }
}
