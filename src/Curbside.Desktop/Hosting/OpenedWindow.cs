using Curbside.Desktop.Rendering;
using Raylib_cs;

namespace Curbside.Desktop.Hosting;

/// <summary>A window opened with its start-up cover before the rest of the program started.</summary>
public sealed class OpenedWindow
{
    internal OpenedWindow(string cacheFolder, bool msaa, string why, Task<WindowLooks> looks) =>
        (CacheFolder, Multisampled, Why, Looks) = (cacheFolder, msaa, why, looks);
    internal string CacheFolder { get; }
    /// <summary>The looks, registered while the window opened.</summary>
    internal Task<WindowLooks> Looks { get; }
    internal bool Multisampled { get; }
    internal string Why { get; }
    internal bool TakenOver { get; set; }

    /// <summary>Closes the window when no <see cref="DesktopWindow"/> took it over (the start failed first).</summary>
    public void CloseUnlessTakenOver()
    {
        if (TakenOver) return;
        TakenOver = true;
        DrawBatch.Uninstall();
        Raylib.CloseWindow();
    }
}
