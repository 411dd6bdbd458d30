using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Curbside.Desktop.Looks;
using Curbside.Desktop.Rendering;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Curbside.Desktop.Tests;

[Collection(WindowCollection.Name)]
public class RenderingTests
{
    private static readonly Rectangle Frame = new(0, 0, 100, 50);

    [Theory]
    // inside, across one edge, across a corner, wholly outside, degenerate
    [InlineData(10, 10, 30, 10, 10, 30, 200)]
    [InlineData(-10, 0, 10, 0, -10, 20, 50)]
    [InlineData(90, 40, 110, 40, 90, 60, 100)]
    [InlineData(110, 10, 130, 10, 110, 30, 0)]
    [InlineData(10, 10, 20, 20, 30, 30, 0)]
    public void DrawnAreaIsCountedInsideTheClipOnly(float ax, float ay, float bx, float by, float cx, float cy, double area)
    {
        var a = DrawBatch.ClippedTriangleArea(new Vector2(ax, ay), new Vector2(bx, by), new Vector2(cx, cy), Frame);
        Assert.Equal(area, a, 3);
    }

    [Theory]
    // the board's drawings get half the icons' density until the icons' density stops growing
    [InlineData(0.3f, 37.5f, 25f)]
    [InlineData(0.625f, 62.5f, 37.5f)]
    [InlineData(1f, 100f, 50f)]
    [InlineData(1.5f, 100f, 75f)]
    [InlineData(2f, 100f, 100f)]
    [InlineData(3f, 100f, 100f)]
    [InlineData(0.05f, 25f, 12.5f)]
    [InlineData(0f, 100f, 50f)]
    public void TheAtlasDensityFollowsTheWindowInSteps(float scale, float density, float board)
    {
        Assert.Equal(density, AtlasDensity.ForScale(scale));
        Assert.Equal(board, AtlasDensity.ForBoard(scale));
    }

    [Theory]
    // a board drawing baked for its reach is never drawn larger than baked, in any window up to where the
    // board's density stops growing (at three times the frame it does, and drawings are magnified there anyway)
    [InlineData(0.5f)]
    [InlineData(1f)]
    [InlineData(1.5f)]
    [InlineData(2f)]
    public void ABoardDrawingBakedForItsReachIsNotMagnified(float scale)
    {
        foreach (var reach in new[] { 1f, 1.12f, 1.2f })
        {
            var baked = AtlasDensity.ForBoard(scale) * AtlasDensity.BoardShare(reach);
            var drawn = AtlasDensity.BoardDrawn * scale * reach;
            Assert.True(baked >= drawn * 0.999f, $"reach {reach} at scale {scale}: baked at {baked} px a unit, drawn at {drawn}");
            // and no more than the board's own density
            Assert.True(baked <= AtlasDensity.ForBoard(scale));
        }
        Assert.Equal(1f, AtlasDensity.BoardShare(0));
    }

    [Fact]
    public unsafe void MipmapLevelsAverageTheLevelAbove()
    {
        var image = Raylib.GenImageColor(4, 2, new RColor(0, 0, 0, 0));
        // the left 2x2 block white and opaque, the right one half red
        for (var y = 0; y < 2; y++)
        for (var x = 0; x < 2; x++)
        {
            Raylib.ImageDrawPixel(ref image, x, y, new RColor(255, 255, 255, 255));
            Raylib.ImageDrawPixel(ref image, x + 2, y, y == 0 ? new RColor(200, 0, 0, 255) : new RColor(0, 0, 0, 0));
        }
        MipChain.Build(ref image);
        try
        {
            // 4x2, 2x1, 1x1
            Assert.Equal(3, image.Mipmaps);
            var level1 = (byte*)image.Data + 4 * 2 * 4;
            Assert.Equal(new byte[] { 255, 255, 255, 255, 100, 0, 0, 128 }, new ReadOnlySpan<byte>(level1, 8).ToArray());
            var level2 = level1 + 2 * 4;
            Assert.Equal(new byte[] { 178, 128, 128, 192 }, new ReadOnlySpan<byte>(level2, 4).ToArray());
        }
        finally { Raylib.UnloadImage(image); }
    }

    private sealed class TempFolder : IDisposable
    {
        public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "curbside-atlas-" + Guid.NewGuid().ToString("N"));
        public void Dispose()
        {
            if (Directory.Exists(Path)) Directory.Delete(Path, true);
            else if (File.Exists(Path)) File.Delete(Path);
        }
    }

    private static Image Sample()
    {
        var image = Raylib.GenImageColor(8, 4, new RColor(0, 0, 0, 0));
        Raylib.ImageDrawPixel(ref image, 3, 1, new RColor(10, 20, 30, 40));
        return image;
    }

    [Fact]
    public void AtlasPagesComeBackFromTheCacheOnlyForTheSameVersionAndSize()
    {
        using var folder = new TempFolder();
        var disk = new AtlasDiskCache(folder.Path);
        var image = Sample();
        disk.Save("atlas-0", "v1", image);
        Raylib.UnloadImage(image);

        Assert.True(disk.TryLoad("atlas-0", "v1", 8, 4, out var back));
        Assert.Equal(new RColor(10, 20, 30, 40), Raylib.GetImageColor(back, 3, 1));
        Assert.Equal(new RColor(0, 0, 0, 0), Raylib.GetImageColor(back, 4, 1));
        Raylib.UnloadImage(back);

        Assert.False(disk.TryLoad("atlas-0", "v2", 8, 4, out _));
        Assert.False(disk.TryLoad("atlas-0", "v1", 16, 4, out _));
        Assert.False(disk.TryLoad("atlas-1", "v1", 8, 4, out _));
    }

    // A page bigger than a band comes back band by band, each level in turn, every byte in its place,
    // and no band holds more than the reader's buffer.
    [Fact]
    public unsafe void ACachedPageWithItsMipmapsComesBackInBands()
    {
        using var folder = new TempFolder();
        var disk = new AtlasDiskCache(folder.Path);
        const int w = 700, h = 500;
        var levels = MipChain.Levels(w, h);
        var bytes = MipChain.Bytes(w, h);
        var chain = new byte[bytes];
        new Random(3).NextBytes(chain);
        fixed (byte* p = chain)
            disk.Save("atlas-0", "v1", new Image { Data = p, Width = w, Height = h, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 });

        var back = new byte[bytes];
        var bands = 0;
        var widest = 0L;
        Assert.True(disk.TryRead("atlas-0", "v1", w, h, levels, (level, y, width, rows, band) =>
        {
            var at = MipChain.Bytes(w, h, level) + (long)y * width * 4;
            new ReadOnlySpan<byte>(band, width * rows * 4).CopyTo(back.AsSpan((int)at));
            bands++;
            widest = Math.Max(widest, (long)width * rows * 4);
        }));
        Assert.Equal(chain, back);
        Assert.True(bands > levels, $"{bands} bands for {levels} levels");
        Assert.InRange(widest, 1, 1 << 20);
        // asked for fewer levels than were kept, it is another page
        Assert.False(disk.TryRead("atlas-0", "v1", w, h, levels - 1, (_, _, _, _, _) => { }));
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("truncated")]
    [InlineData("empty")]
    [InlineData("an earlier kind")]
    public void ADamagedCachedPageIsBakedAgainNotShown(string damage)
    {
        using var folder = new TempFolder();
        var disk = new AtlasDiskCache(folder.Path);
        var image = Sample();
        disk.Save("atlas-0", "v1", image);
        Raylib.UnloadImage(image);
        var path = disk.PathOf("atlas-0")!;
        var bytes = File.ReadAllBytes(path);
        File.WriteAllBytes(path, damage switch
        {
            "garbage" => bytes.Select((b, i) => i > 20 ? (byte)(b ^ 0x5a) : b).ToArray(),
            "truncated" => bytes[..(bytes.Length - 6)],
            "an earlier kind" => bytes.Select((b, i) => i == 7 ? (byte)'1' : b).ToArray(),
            _ => Array.Empty<byte>(),
        });
        Assert.False(disk.TryLoad("atlas-0", "v1", 8, 4, out _));
    }

    [Fact]
    public void ACacheFolderThatCannotBeWrittenOnlyCostsTheCache()
    {
        using var folder = new TempFolder();
        // a file where the folder should be
        File.WriteAllText(folder.Path, "not a folder");
        var disk = new AtlasDiskCache(folder.Path);
        var image = Sample();
        disk.Save("atlas-0", "v1", image);
        Raylib.UnloadImage(image);
        Assert.False(disk.TryLoad("atlas-0", "v1", 8, 4, out _));
        Assert.Equal("not a folder", File.ReadAllText(folder.Path));
    }

    // The face fontconfig chose is remembered for the next start; what cannot be used is not.
    [Theory]
    [InlineData("font.ttf", true)]
    [InlineData("font.otf", true)]
    [InlineData("font.pcf", false)]
    [InlineData("gone.ttf", false)]
    public void TheRememberedFontIsUsedOnlyWhileItIsAReadableFace(string name, bool used)
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(folder.Path);
        var face = System.IO.Path.Combine(folder.Path, name);
        if (!name.StartsWith("gone", StringComparison.Ordinal)) File.WriteAllText(face, "face");
        TextRenderer.RememberFont(folder.Path, face);
        // a run without fontconfig forgets nothing
        TextRenderer.RememberFont(folder.Path, null);
        Assert.Equal(used ? face : null, TextRenderer.RememberedFont(folder.Path));
    }

    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("SwiftShader Device", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6)", false)]
    public void SoftwareRenderersAreToldFromGpus(string renderer, bool software) =>
        Assert.Equal(software, Multisampling.IsSoftware(renderer));

    [Fact]
    public void TheRendererSeenLastTimeDecidesMultisampling()
    {
        if (Environment.GetEnvironmentVariable(Multisampling.Setting) != null) return;
        using var folder = new TempFolder();
        Multisampling.Remember(folder.Path, "llvmpipe (LLVM 15.0.6, 256 bits)", multisampled: false);
        Assert.False(Multisampling.Wanted(folder.Path, out var why));
        Assert.Contains("llvmpipe", why);
        Multisampling.Remember(folder.Path, "NVIDIA GeForce RTX 3060/PCIe/SSE2", multisampled: false);
        Assert.True(Multisampling.Wanted(folder.Path, out _));
    }

    private sealed class PreparedLook : IPreparedLook
    {
        public int Prepared;
        public void Prepare(LookCache cache) => Prepared++;
        public void Draw(in LookContext ctx) { }
    }

    [Fact]
    public void ALookReplacedBeforeItIsPreparedIsNeverPrepared()
    {
        var registry = new LookRegistry();
        var standIn = new PreparedLook();
        var shared = new PreparedLook();
        registry.Register("icon/coin", standIn);
        registry.Register("icon/coin", new FallbackLook());
        // still registered under another id: it is prepared once
        registry.Register("a", shared);
        registry.Register("b", shared);
        registry.Register("a", new FallbackLook());
        using var cache = new LookCache();
        registry.PrepareNew(cache);
        Assert.Equal((0, 1), (standIn.Prepared, shared.Prepared));
    }

    /// <summary>The most fragments any frame sent, in frames' pixels: the start-up covers and the home screen over the board included.</summary>
    private static double WorstFrame(string stdout)
    {
        var m = Regex.Match(stdout, @"fragments a frame: median [\d.]+ M \([\d.]+x the frame's \d+ pixels\), max [\d.]+ M \(([\d.]+)x\)");
        Assert.True(m.Success, "no render line:\n" + stdout);
        return double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
    }

    private static (int Draws, double Ratio) LastFrame(string stdout)
    {
        var m = Regex.Match(stdout, @"draw calls a frame: median \d+, max \d+, last (\d+);.*last [\d.]+ M \(([\d.]+)x\)");
        Assert.True(m.Success, "no render line:\n" + stdout);
        return (int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture));
    }

    [WindowFact]
    public void APopupOverTheHomeScreenCostsAtMostFiveFramesAndLooksAsItsLayeredBackdropsWould()
    {
        using var run = new ProgramRunner();
        run.ExtraEnvironment["CURBSIDE_SHOWCASE"] = "popup:setting";
        // level 60: the busiest board lies under the home screen's backdrop and the popup's
        (int Exit, string Out, string Err) Run(string backdrops, string shot)
        {
            ScreenLookTests.WriteSave(run.DataDir, 60);
            run.ExtraEnvironment[BackdropCheck.Setting] = backdrops;
            return run.Run("--frames", "3000", "--dt", "0.0166667", "--size", "540x960", "--stats", "--screenshot", shot, "--data-dir", run.DataDir);
        }

        var folded = Path.Combine(run.Root, "folded.png");
        var (exit, stdout, err) = Run("check", folded);
        Assert.True(exit == 0, err);
        var log = File.ReadAllText(run.LogFile);
        // the scene quits once the popup is in, so the last frame is the popup over the home screen
        Assert.Contains("shown over the home screen", log);
        var (draws, ratio) = LastFrame(stdout);
        Assert.InRange(draws, 1, 20);
        Assert.InRange(ratio, 0.9, 5);
        // the popup's fade-in included
        Assert.InRange(WorstFrame(stdout), ratio, 5);
        // every frame was drawn with the backdrops as layers too, and the two pictures compared
        var m = Regex.Match(log, @"backdrops: (\d+) frames drawn both ways; largest difference (\d+) \(frame -?\d+\); (\d+) pixels");
        Assert.True(m.Success, "no comparison in the log:\n" + log);
        Assert.True(int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) > 60, m.Value);
        Assert.InRange(int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture), 0, BackdropCheck.Tolerance);
        Assert.Equal("0", m.Groups[3].Value);

        // and a run drawn the plain way throughout ends on the same picture
        var layered = Path.Combine(run.Root, "layered.png");
        (exit, _, err) = Run("layered", layered);
        Assert.True(exit == 0, err);
        var a = Raylib.LoadImage(folded);
        var b = Raylib.LoadImage(layered);
        try
        {
            Assert.Equal((540, 960), (a.Width, a.Height));
            Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
            // the sample banner at the bottom follows real time (it may still be loading), the rest the game's clock
            var banner = (int)MathF.Ceiling(960 * 130 / 1920f);
            var worst = 0;
            var dark = 0;
            for (var y = 0; y < a.Height - banner; y++)
            for (var x = 0; x < a.Width; x++)
            {
                var p = Raylib.GetImageColor(a, x, y);
                var q = Raylib.GetImageColor(b, x, y);
                worst = Math.Max(worst, Math.Max(Math.Abs(p.R - q.R), Math.Max(Math.Abs(p.G - q.G), Math.Abs(p.B - q.B))));
                // beside the panel the board shows through both backdrops, nearly black
                if (x < 30 && p.R + p.G + p.B < 120) dark++;
            }
            Assert.InRange(worst, 0, BackdropCheck.Tolerance);
            Assert.True(dark > 30 * (a.Height - banner) * 0.9, $"only {dark} dark pixels beside the popup: the backdrops are missing");
        }
        finally
        {
            Raylib.UnloadImage(a);
            Raylib.UnloadImage(b);
        }
    }

    [WindowTheory]
    [InlineData("540x960")]
    public void TheGameFrameIsAFewBatchesAndTheAtlasComesFromTheCacheNextTime(string size)
    {
        using var run = new ProgramRunner();
        string[] args = { "--frames", "90", "--dt", "0.05", "--size", size, "--stats", "--log-level", "debug", "--data-dir", run.DataDir };
        var (exit, stdout, err) = run.Run(args);
        Assert.True(exit == 0, err);
        var (draws, ratio) = LastFrame(stdout);
        // the ground, then one texture for every shape, sprite and glyph (a clipped fill adds a few)
        Assert.InRange(draws, 1, 20);
        Assert.InRange(ratio, 0.9, 5);
        // an opaque cover hides what is under it, so no frame on the way to the home screen stacks layers past the limit
        Assert.InRange(WorstFrame(stdout), ratio, 5);
        var log = File.ReadAllText(run.LogFile);
        Assert.Contains("render: ground of", log);
        Assert.Contains("(0 from the cache)", log);

        (exit, stdout, err) = run.Run(args);
        Assert.True(exit == 0, err);
        Assert.Contains("(1 from the cache)", File.ReadAllText(run.LogFile));
        Assert.Equal(draws, LastFrame(stdout).Draws);

        // a damaged cache is reported and baked again; the game still draws
        var page = Directory.GetFiles(Path.Combine(run.Root, "xdg-cache", "curbside"), "*.atlas").Single();
        File.WriteAllBytes(page, File.ReadAllBytes(page)[..100]);
        (exit, stdout, err) = run.Run(args);
        Assert.True(exit == 0, err);
        log = File.ReadAllText(run.LogFile);
        Assert.Contains("could not be read", log);
        Assert.Contains("(0 from the cache)", log);
        Assert.Equal(draws, LastFrame(stdout).Draws);
    }
}
