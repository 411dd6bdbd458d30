using Curbside.Desktop.Rendering;
using Raylib_cs;

namespace Curbside.Desktop.Hosting;

/// <summary>A window opened with its start-up cover before the rest of the program started.</summary>
public sealed class OpenedWindow
{
    internal OpenedWindow(string cacheFolder, bool msaa, string why, Task<TextRenderer.FontGlyphs?> glyphs) =>
        (CacheFolder, Multisampled, Why, Glyphs) = (cacheFolder, msaa, why, glyphs);
    internal string CacheFolder { get; }
    /// <summary>The font's glyphs, rasterized while the window opened.</summary>
    internal Task<TextRenderer.FontGlyphs?> Glyphs { get; }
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
