using Curbside.Levels.Cli;
using SkiaSharp;

namespace Curbside.Levels.Tests;

/// <summary>Runs only where there is a display and a built game to draw the boards.</summary>
public sealed class SheetFactAttribute : FactAttribute
{
    public SheetFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "no DISPLAY: the sheet runs the game in a window (run the tests under xvfb-run -a)";
        else if (Program.FindGame() == null)
            Skip = "no built game (build src/Curbside.Desktop)";
    }
}

public sealed class SheetTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "curbside-sheet-test-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(root, true); } catch (IOException) { }
    }

    // Two shipped levels drawn by the game: the sheet holds both frames side by side, each a picture
    // of many colours (a failed shot leaves a tile of one).
    [SheetFact]
    public void The_sheet_draws_each_level_as_the_game_does()
    {
        var png = Path.Combine(root, "sheet.png");
        var o = new StringWriter();
        var e = new StringWriter();
        var code = Program.Run(new[] { "sheet", "--only", "2,30", "--out", png, "--jobs", "2" }, o, e);
        Assert.True(code == 0, o + "\n" + e);
        Assert.Contains("2 boards drawn into " + png + " (0 could not be)", o.ToString());
        using var sheet = SKBitmap.Decode(png);
        Assert.Equal((2 * 186 + 6, 320 + 36 + 6), (sheet.Width, sheet.Height));
        foreach (var left in new[] { 6, 6 + 186 })
        {
            var colours = new HashSet<SKColor>();
            for (var y = 0; y < 320; y += 8)
                for (var x = 0; x < 180; x += 6) colours.Add(sheet.GetPixel(left + x, 36 + y));
            Assert.True(colours.Count > 40, $"the frame at {left} has {colours.Count} colours");
        }
    }
}
