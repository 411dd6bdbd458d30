using System.Globalization;
using Curbside.Engine;
using Raylib_cs;

namespace Curbside.Desktop.Rendering;

/// <summary>
/// For testers, CURBSIDE_BACKDROPS: "layered" draws the full-frame backdrops as layers again, the plain
/// way; "check" draws every frame both ways, compares the two pictures and logs at quit how far apart
/// they ever were. The window shows the folded frame; the layered one is not counted by --stats.
/// </summary>
public sealed class BackdropCheck
{
    public const string Setting = "CURBSIDE_BACKDROPS";
    /// <summary>How far apart a channel may land: drawn as layers it is rounded to 8 bits once for the
    /// board and again under each backdrop, folded only once.</summary>
    public const int Tolerance = 3;

    private int frames;
    private int largest;
    private int largestFrame = -1;
    private long pixelsOff;
    private int framesOff;

    private static string? Wanted => Environment.GetEnvironmentVariable(Setting)?.Trim().ToLowerInvariant();

    /// <summary>Backdrops drawn as layers for the whole run.</summary>
    public static bool Layered => Wanted == "layered";

    /// <summary>The check, when asked for.</summary>
    public static BackdropCheck? FromEnvironment() => Wanted == "check" ? new BackdropCheck() : null;

    /// <summary>Draws the frame layered, then folded, and compares the frame's pixels of the two.</summary>
    public void Draw(UiRenderer ui, in FrameLayout layout, DrawFrameAction draw)
    {
        ui.FoldBackdrops = false;
        draw(layout);
        // the layered frame is not one the game shows: not counted
        DrawBatch.Discard();
        var layered = Raylib.LoadImageFromScreen();
        try
        {
            ui.FoldBackdrops = true;
            draw(layout);
            DrawBatch.Flush();
            var folded = Raylib.LoadImageFromScreen();
            try { Compare(layered, folded, layout); }
            finally { Raylib.UnloadImage(folded); }
        }
        finally { Raylib.UnloadImage(layered); }
    }

    public delegate void DrawFrameAction(in FrameLayout layout);

    private unsafe void Compare(Image a, Image b, in FrameLayout layout)
    {
        var x0 = Math.Max(0, (int)MathF.Ceiling(layout.OffsetX));
        var y0 = Math.Max(0, (int)MathF.Ceiling(layout.OffsetY));
        var x1 = Math.Min(a.Width, (int)MathF.Floor(layout.OffsetX + layout.Width));
        var y1 = Math.Min(a.Height, (int)MathF.Floor(layout.OffsetY + layout.Height));
        var pa = (byte*)a.Data;
        var pb = (byte*)b.Data;
        var worst = 0;
        long off = 0;
        for (var y = y0; y < y1; y++)
        {
            var row = (long)y * a.Width * 4;
            for (var x = x0; x < x1; x++)
            {
                var i = row + x * 4;
                var d = Math.Max(Math.Abs(pa[i] - pb[i]), Math.Max(Math.Abs(pa[i + 1] - pb[i + 1]), Math.Abs(pa[i + 2] - pb[i + 2])));
                if (d > worst) worst = d;
                if (d > Tolerance) off++;
            }
        }
        if (worst > largest)
        {
            largest = worst;
            largestFrame = frames;
        }
        if (off > 0) framesOff++;
        pixelsOff += off;
        frames++;
    }

    /// <summary>The line logged at quit.</summary>
    public string Summary() => string.Create(CultureInfo.InvariantCulture,
        $"backdrops: {frames} frames drawn both ways; largest difference {largest} (frame {largestFrame}); "
        + $"{pixelsOff} pixels in {framesOff} frames differ by more than {Tolerance}");

    public void Report() => Log.Info(Summary());
}
