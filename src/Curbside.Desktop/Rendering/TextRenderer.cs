using System.Diagnostics;
using System.Numerics;
using Curbside.Desktop.Looks;
using Curbside.Engine;
using Raylib_cs;
using EColor = Curbside.Engine.Color;

namespace Curbside.Desktop.Rendering;

/// <summary>Draws bold rich text with inline icons. The font is the system's bold sans-serif found
/// through fontconfig, loaded large and filtered so it stays smooth at any size; without one,
/// Raylib's own font.</summary>
public sealed class TextRenderer : IDisposable
{
    private const int LoadSize = 72;
    private const int Padding = 4;
    private readonly LookRegistry looks;
    private readonly Task<FontGlyphs?> pending;
    private bool resolved;
    private bool ownsFont;
    private Font font;
    // the glyphs as a picture, until the atlas takes them in (or a texture of their own is needed)
    private Image glyphImage;
    private bool inAtlas;
    // spacing between letters, as a fraction of the size
    private float spacing;

    /// <summary>A renderer whose font is still being read (see <see cref="Rasterize"/>); it is waited for
    /// when text is first measured or drawn.</summary>
    public TextRenderer(LookRegistry looks, Task<FontGlyphs?> glyphs)
    {
        this.looks = looks;
        pending = glyphs;
    }

    public string Description { get; private set; } = "";

    /// <summary>The glyphs of a font file, rasterized without a window (so it can run while one opens).</summary>
    public sealed unsafe class FontGlyphs
    {
        internal string Path = "";
        internal GlyphInfo* Glyphs;
        internal Rectangle* Recs;
        internal int Count;
        internal Image Image;
        internal string? Problem;
    }

    /// <summary>Finds the bold sans-serif face and rasterizes its glyphs; null when there is none (the
    /// reason is logged when the font is first used). Needs no window.</summary>
    public static FontGlyphs? Rasterize() => Rasterize(FindBoldSans());

    /// <summary>As <see cref="Rasterize()"/>, with the face fontconfig chose last time, remembered in
    /// the cache folder: asking fontconfig starts a program and reads its cache, most of 100 ms on the
    /// start's way. It is asked again on another thread, and a new choice counts from the next start.</summary>
    public static FontGlyphs? RasterizeRemembered(string? cacheFolder)
    {
        var remembered = RememberedFont(cacheFolder);
        if (remembered == null)
        {
            var found = FindBoldSans();
            RememberFont(cacheFolder, found);
            return Rasterize(found);
        }
        _ = Task.Run(() => RememberFont(cacheFolder, FindBoldSans()));
        return Rasterize(remembered);
    }

    internal const string FontMemory = "font";

    /// <summary>The remembered face, when there is one and its file is still there.</summary>
    internal static string? RememberedFont(string? cacheFolder)
    {
        if (cacheFolder == null) return null;
        try
        {
            var path = File.ReadAllText(Path.Combine(cacheFolder, FontMemory)).Trim();
            var ext = Path.GetExtension(path).ToLowerInvariant();
            return path.Length > 0 && (ext is ".ttf" or ".otf") && File.Exists(path) ? path : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    /// <summary>Remembers a face fontconfig chose; none found (no fontconfig) forgets nothing.</summary>
    internal static void RememberFont(string? cacheFolder, string? path)
    {
        if (cacheFolder == null || path == null) return;
        try
        {
            Directory.CreateDirectory(cacheFolder);
            var file = Path.Combine(cacheFolder, FontMemory);
            var temp = $"{file}.{Environment.ProcessId}.tmp";
            File.WriteAllText(temp, path);
            File.Move(temp, file, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    // What the library's font loader does, keeping the glyph picture so the atlas can take it in.
    private static unsafe FontGlyphs? Rasterize(string? path)
    {
        if (path == null) return new FontGlyphs { Problem = "text: no bold sans-serif font found through fontconfig; using the built-in font" };
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new FontGlyphs { Problem = $"text: could not read {path} ({e.Message}); using the built-in font" };
        }
        var codes = Codepoints();
        GlyphInfo* glyphs;
        fixed (byte* d = data)
        fixed (int* c = codes)
            glyphs = Raylib.LoadFontData(d, data.Length, LoadSize, c, codes.Length, FontType.Default);
        var failed = new FontGlyphs { Problem = $"text: could not load {path}; using the built-in font" };
        if (glyphs == null) return failed;
        Rectangle* recs = null;
        var image = Raylib.GenImageFontAtlas(glyphs, &recs, codes.Length, LoadSize, Padding, 0);
        if (image.Data == null || recs == null)
        {
            Raylib.UnloadFontData(glyphs, codes.Length);
            return failed;
        }
        // Each glyph's own picture is in the sheet now; text is drawn from the sheet and the glyphs'
        // metrics, so the pictures are not kept for the whole run.
        for (var i = 0; i < codes.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        return new FontGlyphs { Path = path, Glyphs = glyphs, Recs = recs, Count = codes.Length, Image = image };
    }

    /// <summary>The font, once its glyphs are read; with a texture of its own until the atlas takes it in.</summary>
    private unsafe Font Font
    {
        get
        {
            if (!resolved) Resolve();
            if (font.Texture.Id == 0 && glyphImage.Data != null)
            {
                // drawn before the atlas was made: the glyphs get a texture of their own meanwhile
                var texture = Raylib.LoadTextureFromImage(glyphImage);
                Raylib.GenTextureMipmaps(ref texture);
                Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
                font.Texture = texture;
            }
            return font;
        }
    }

    private unsafe void Resolve()
    {
        resolved = true;
        var g = pending.Result;
        if (g != null && g.Problem == null)
        {
            font = new Font { BaseSize = LoadSize, GlyphCount = g.Count, GlyphPadding = Padding, Recs = g.Recs, Glyphs = g.Glyphs };
            glyphImage = g.Image;
            ownsFont = true;
            spacing = 0f;
            Description = g.Path;
            Log.Info($"text: font {g.Path}");
            return;
        }
        if (g?.Problem != null) Log.Warning(g.Problem);
        font = Raylib.GetFontDefault();
        ownsFont = false;
        spacing = 0.1f;
        Description = "built-in";
    }

    /// <summary>Moves the glyphs into the atlas's first page, so text shares the texture that shapes and
    /// sprites are drawn from and the batches stay whole.</summary>
    public unsafe void JoinAtlas(LookAtlas atlas)
    {
        atlas.AddGuest(() =>
        {
            // runs where the atlas is made, perhaps on another thread: the glyphs are waited for, and copied
            var g = pending.Result;
            if (g is not { Problem: null }) return null;
            // only the rows the glyphs use: the library's picture is a square with room to spare
            var used = 0f;
            for (var i = 0; i < g.Count; i++) used = MathF.Max(used, g.Recs[i].Y + g.Recs[i].Height);
            var copy = Raylib.ImageCopy(g.Image);
            var rows = Math.Min(copy.Height, (int)MathF.Ceiling(used) + Padding);
            if (rows < copy.Height) Raylib.ImageCrop(ref copy, new Rectangle(0, 0, copy.Width, rows));
            return copy;
        }, (page, at) =>
        {
            if (!resolved) Resolve();
            if (!ownsFont) return;
            if (font.Texture.Id != 0) Raylib.UnloadTexture(font.Texture);
            for (var i = 0; i < font.GlyphCount; i++)
            {
                font.Recs[i].X += at.X;
                font.Recs[i].Y += at.Y;
            }
            font.Texture = page;
            inAtlas = true;
            if (glyphImage.Data != null) Raylib.UnloadImage(glyphImage);
            glyphImage = default;
        });
    }

    /// <summary>The file fontconfig picks for a bold sans-serif face, or null.</summary>
    public static string? FindBoldSans()
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            psi.ArgumentList.Add("-f");
            psi.ArgumentList.Add("%{file}");
            psi.ArgumentList.Add("sans:bold");
            using var p = Process.Start(psi);
            if (p == null) return null;
            var output = p.StandardOutput.ReadToEnd().Trim();
            if (!p.WaitForExit(5000)) { p.Kill(); return null; }
            if (p.ExitCode != 0 || output.Length == 0) return null;
            // Raylib reads TrueType and OpenType only
            var ext = Path.GetExtension(output).ToLowerInvariant();
            return (ext is ".ttf" or ".otf") && File.Exists(output) ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    private static int[]? codepoints;

    private static int[] Codepoints()
    {
        if (codepoints != null) return codepoints;
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        for (var c = 160; c < 256; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192, 0x2605, 0x2665, 0x2713, 0x2715 });
        return codepoints = list.ToArray();
    }

    private readonly Dictionary<string, IReadOnlyList<RichRun>> parsed = new(StringComparer.Ordinal);

    /// <summary>The runs of a rich text, parsed once per distinct text.</summary>
    public IReadOnlyList<RichRun> Parse(string text)
    {
        if (parsed.TryGetValue(text, out var runs)) return runs;
        if (parsed.Count > 512) parsed.Clear();
        return parsed[text] = RichText.Parse(text);
    }

    /// <summary>Size of a rich text at a line height of <paramref name="size"/>, unwrapped.</summary>
    public Vector2 Measure(string text, float size) => Extent(Fit(Parse(text), size, float.PositiveInfinity, 0, default).Lines);

    private readonly record struct LayoutKey(IReadOnlyList<RichRun> Runs, float Size, float MaxWidth, float MinSize, float BoxWidth, float BoxHeight);
    private readonly Dictionary<LayoutKey, (List<Line> Lines, float Size)> layouts = new();

    // Texts are drawn every frame and mostly unchanged, so a layout (and the shrinking to fit, which lays
    // out again and again) is worked out once per text, size and box.
    private (List<Line> Lines, float Size) Fit(IReadOnlyList<RichRun> runs, float size, float maxWidth, float minSize, RectF box)
    {
        var shrinks = minSize > 0 && minSize < size;
        // The box only matters to a text that shrinks to fit it.
        var key = shrinks ? new LayoutKey(runs, size, maxWidth, minSize, box.W, box.H) : new LayoutKey(runs, size, maxWidth, 0, 0, 0);
        if (layouts.TryGetValue(key, out var known)) return known;
        var lines = Layout(runs, size, maxWidth);
        if (shrinks)
        {
            var s = size;
            while (s > minSize && !Fits(Extent(lines), box))
            {
                s = MathF.Max(minSize, s * 0.92f);
                lines = Layout(runs, s, maxWidth);
            }
            size = s;
        }
        if (layouts.Count > 512) layouts.Clear();
        return layouts[key] = (lines, size);
    }

    /// <summary>
    /// Draws runs inside a box in the current drawing space (frame pixels for the canvas, world units for
    /// world text). With <paramref name="minSize"/> above 0 the size shrinks, down to that, until the text
    /// fits. Returns the point just after the last character, for a caret.
    /// </summary>
    public Vector2 Draw(IReadOnlyList<RichRun> runs, RectF box, float size, EColor color, UiTextAlign align, bool wrap,
        float minSize = 0, float time = 0)
    {
        if (size <= 0) return new Vector2(box.X, box.Y);
        var maxWidth = wrap ? box.W : float.PositiveInfinity;
        (var lines, size) = Fit(runs, size, maxWidth, minSize, box);
        var extent = Extent(lines);
        var (hx, vy) = Split(align);
        var y = vy switch
        {
            0 => box.Y,
            2 => box.Y + box.H - extent.Y,
            _ => box.Y + (box.H - extent.Y) / 2f,
        };
        var baseColor = Paint.ToRaylib(color);
        var end = new Vector2(box.X, y);
        foreach (var line in lines)
        {
            var x = hx switch
            {
                0 => box.X,
                2 => box.X + box.W - line.Width,
                _ => box.X + (box.W - line.Width) / 2f,
            };
            foreach (var piece in line.Pieces)
            {
                // pieces sit on the line's bottom so mixed sizes share a baseline
                var py = y + line.Height - piece.Size;
                if (piece.Sprite != null)
                    DrawIcon(piece.Sprite, new Vector2(x + piece.Width / 2f, py + piece.Size / 2f), piece.Size, color, time);
                else if (piece.Text.Length > 0)
                {
                    var c = piece.Color is { } rc ? Paint.ToRaylib(rc.WithAlpha(rc.A * color.A)) : baseColor;
                    Raylib.DrawTextEx(Font, piece.Text, new Vector2(x, py), piece.Size, spacing * piece.Size, c);
                }
                x += piece.Width;
            }
            end = new Vector2(x, y);
            y += line.Height;
        }
        return end;
    }

    /// <summary>Draws a plain or rich string centred in a box.</summary>
    public void Draw(string text, RectF box, float size, EColor color, UiTextAlign align = UiTextAlign.Center, bool wrap = false, float time = 0) =>
        Draw(Parse(text), box, size, color, align, wrap, 0, time);

    /// <summary>Draws the icon look "icon/NAME" in a square of <paramref name="size"/>.</summary>
    public void DrawIcon(string name, Vector2 center, float size, EColor tint, float time)
    {
        var id = "icon/" + name;
        var look = looks.Resolve(id, looks.Fallback);
        Rlgl.PushMatrix();
        Rlgl.Translatef(center.X, center.Y, 0);
        Rlgl.Scalef(size, size, 1);
        var ctx = new LookContext(id, null, center, 0, Vector2.One, false, false, new Vector2(0.9f, 0.9f),
            new EColor(1, 1, 1, tint.A), 0, null, size, time, 0);
        try { look.Draw(in ctx); }
        finally { Rlgl.PopMatrix(); }
    }

    public float LineHeight(float size) => size;

    private static bool Fits(Vector2 extent, RectF box) => extent.X <= box.W + 0.5f && extent.Y <= box.H + 0.5f;

    private static Vector2 Extent(List<Line> lines)
    {
        float w = 0, h = 0;
        foreach (var l in lines) { w = MathF.Max(w, l.Width); h += l.Height; }
        return new Vector2(w, h);
    }

    // 0 start, 1 centre, 2 end, for x and y
    private static (int, int) Split(UiTextAlign a) => a switch
    {
        UiTextAlign.TopLeft => (0, 0), UiTextAlign.Top => (1, 0), UiTextAlign.TopRight => (2, 0),
        UiTextAlign.Left => (0, 1), UiTextAlign.Center => (1, 1), UiTextAlign.Right => (2, 1),
        UiTextAlign.BottomLeft => (0, 2), UiTextAlign.Bottom => (1, 2), _ => (2, 2),
    };

    private float TextWidth(string s, float size) => s.Length == 0 ? 0 : Raylib.MeasureTextEx(Font, s, size, spacing * size).X;

    private readonly record struct Piece(string Text, string? Sprite, EColor? Color, float Size, float Width);

    private sealed class Line
    {
        public readonly List<Piece> Pieces = new();
        public float Width;
        public float Height;
    }

    private List<Line> Layout(IReadOnlyList<RichRun> runs, float size, float maxWidth)
    {
        var lines = new List<Line>();
        var line = NewLine();
        Line NewLine()
        {
            var l = new Line { Height = 0 };
            lines.Add(l);
            return l;
        }
        void Add(Piece p)
        {
            line.Pieces.Add(p);
            line.Width += p.Width;
            line.Height = MathF.Max(line.Height, p.Size);
        }

        foreach (var run in runs)
        {
            var s = run.ResolveSize(size);
            if (run.IsSprite)
            {
                var iw = s * 1.05f;
                if (line.Width > 0 && line.Width + iw > maxWidth) line = NewLine();
                Add(new Piece("", run.Sprite, run.Color, s, iw));
                continue;
            }
            var parts = run.Text.Replace("\r", "").Split('\n');
            for (var pi = 0; pi < parts.Length; pi++)
            {
                if (pi > 0)
                {
                    if (line.Height == 0) line.Height = s;
                    line = NewLine();
                }
                var text = parts[pi];
                if (float.IsPositiveInfinity(maxWidth))
                {
                    if (text.Length > 0) Add(new Piece(text, null, run.Color, s, TextWidth(text, s)));
                    continue;
                }
                // word wrap: each word keeps its trailing space
                var start = 0;
                while (start < text.Length)
                {
                    var sp = text.IndexOf(' ', start);
                    var stop = sp < 0 ? text.Length : sp + 1;
                    var word = text[start..stop];
                    if (line.Width > 0 && line.Width + TextWidth(word.TrimEnd(), s) > maxWidth)
                    {
                        line = NewLine();
                        if (word.Trim().Length == 0) { start = stop; continue; }
                    }
                    Add(new Piece(word, null, run.Color, s, TextWidth(word, s)));
                    start = stop;
                }
            }
        }
        foreach (var l in lines) if (l.Height == 0) l.Height = size;
        return lines;
    }

    public unsafe void Dispose()
    {
        if (!resolved && pending.IsCompleted) Resolve();
        if (glyphImage.Data != null) Raylib.UnloadImage(glyphImage);
        glyphImage = default;
        if (!ownsFont) return;
        // the atlas frees its page; the glyph data is ours
        if (inAtlas)
        {
            Raylib.UnloadFontData(font.Glyphs, font.GlyphCount);
            Raylib.MemFree(font.Recs);
        }
        else Raylib.UnloadFont(font);
        font = default;
    }
}
