using System.Diagnostics;
using System.Numerics;
using Curbside.Desktop.Looks;
using Curbside.Engine;
using Raylib_cs;
using EColor = Curbside.Engine.Color;
using RColor = Raylib_cs.Color;

namespace Curbside.Desktop.Rendering;

public enum TextAlign { Start, Center, End }

/// <summary>Draws bold rich text with inline icons. The font is the system's bold sans-serif found
/// through fontconfig, loaded large and filtered so it stays smooth at any size; without one,
/// Raylib's own font.</summary>
public sealed class TextRenderer : IDisposable
{
    private const int LoadSize = 72;
    private readonly LookRegistry looks;
    private readonly bool ownsFont;
    private readonly Font font;
    // spacing between letters, as a fraction of the size
    private readonly float spacing;

    private TextRenderer(LookRegistry looks, Font font, bool ownsFont, string description)
    {
        this.looks = looks;
        this.font = font;
        this.ownsFont = ownsFont;
        spacing = ownsFont ? 0f : 0.1f;
        Description = description;
    }

    public string Description { get; }

    /// <summary>Loads the font; needs an open window.</summary>
    public static TextRenderer Load(LookRegistry looks)
    {
        var path = FindBoldSans();
        if (path != null)
        {
            var font = Raylib.LoadFontEx(path, LoadSize, Codepoints(), Codepoints().Length);
            if (font.Texture.Id != 0 && font.GlyphCount > 0)
            {
                Raylib.GenTextureMipmaps(ref font.Texture);
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                Log.Info($"text: font {path}");
                return new TextRenderer(looks, font, true, path);
            }
            Log.Warning($"text: could not load {path}; using the built-in font");
        }
        else Log.Warning("text: no bold sans-serif font found through fontconfig; using the built-in font");
        return new TextRenderer(looks, Raylib.GetFontDefault(), false, "built-in");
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

    /// <summary>Size of a rich text at a line height of <paramref name="size"/>.</summary>
    public Vector2 Measure(string text, float size)
    {
        var lines = Layout(RichText.Parse(text), size, float.PositiveInfinity);
        var w = 0f;
        foreach (var l in lines) w = MathF.Max(w, l.Width);
        return new Vector2(w, lines.Count * size);
    }

    /// <summary>Draws a rich text inside a box, aligned, wrapping at the box width when asked. Coordinates
    /// are those of the current drawing space (frame pixels for the canvas, units for world text).</summary>
    public void Draw(string text, Vector2 boxPos, Vector2 boxSize, float size, EColor color,
        TextAlign horizontal = TextAlign.Center, TextAlign vertical = TextAlign.Center, bool wrap = false, float time = 0)
    {
        if (string.IsNullOrEmpty(text) || size <= 0) return;
        var lines = Layout(RichText.Parse(text), size, wrap ? boxSize.X : float.PositiveInfinity);
        var total = lines.Count * size;
        var y = vertical switch
        {
            TextAlign.Start => boxPos.Y,
            TextAlign.End => boxPos.Y + boxSize.Y - total,
            _ => boxPos.Y + (boxSize.Y - total) / 2f,
        };
        var baseColor = Paint.ToRaylib(color);
        foreach (var line in lines)
        {
            var x = horizontal switch
            {
                TextAlign.Start => boxPos.X,
                TextAlign.End => boxPos.X + boxSize.X - line.Width,
                _ => boxPos.X + (boxSize.X - line.Width) / 2f,
            };
            foreach (var piece in line.Pieces)
            {
                if (piece.Run.Kind == RunKind.Sprite)
                {
                    DrawIcon(piece.Run.Text, new Vector2(x + size / 2f, y + size / 2f), size, color, time);
                }
                else
                {
                    var c = piece.Run.Color is { } rc ? Paint.ToRaylib(EColor.Multiply(rc, color)) : baseColor;
                    Raylib.DrawTextEx(font, piece.Run.Text, new Vector2(x, y), size, spacing * size, c);
                }
                x += piece.Width;
            }
            y += size;
        }
    }

    /// <summary>Draws the icon look "icon/NAME" in a square of <paramref name="size"/>.</summary>
    public void DrawIcon(string name, Vector2 center, float size, EColor tint, float time)
    {
        var look = looks.Resolve("icon/" + name, looks.Fallback);
        Rlgl.PushMatrix();
        Rlgl.Translatef(center.X, center.Y, 0);
        Rlgl.Scalef(size, size, 1);
        var ctx = new LookContext("icon/" + name, null, center, 0, Vector2.One, false, false, new Vector2(0.9f, 0.9f),
            new EColor(1, 1, 1, tint.A), 0, null, size, time, 0);
        try { look.Draw(in ctx); }
        finally { Rlgl.PopMatrix(); }
    }

    private float TextWidth(string s, float size) => s.Length == 0 ? 0 : Raylib.MeasureTextEx(font, s, size, spacing * size).X;

    private readonly record struct Piece(TextRun Run, float Width);

    private sealed class Line
    {
        public readonly List<Piece> Pieces = new();
        public float Width;
    }

    private List<Line> Layout(List<TextRun> runs, float size, float maxWidth)
    {
        var lines = new List<Line> { new() };
        var iconWidth = size * 1.05f;
        foreach (var run in runs)
        {
            var line = lines[^1];
            switch (run.Kind)
            {
                case RunKind.LineBreak:
                    lines.Add(new Line());
                    break;
                case RunKind.Sprite:
                    if (line.Width > 0 && line.Width + iconWidth > maxWidth) { line = new Line(); lines.Add(line); }
                    line.Pieces.Add(new Piece(run, iconWidth));
                    line.Width += iconWidth;
                    break;
                default:
                    if (float.IsPositiveInfinity(maxWidth))
                    {
                        var w = TextWidth(run.Text, size);
                        line.Pieces.Add(new Piece(run, w));
                        line.Width += w;
                        break;
                    }
                    // word wrap: words keep their trailing space
                    var start = 0;
                    while (start < run.Text.Length)
                    {
                        var end = run.Text.IndexOf(' ', start);
                        end = end < 0 ? run.Text.Length : end + 1;
                        var word = run.Text[start..end];
                        var ww = TextWidth(word, size);
                        if (line.Width > 0 && line.Width + TextWidth(word.TrimEnd(), size) > maxWidth)
                        {
                            line = new Line();
                            lines.Add(line);
                            if (word.Trim().Length == 0) { start = end; continue; }
                        }
                        line.Pieces.Add(new Piece(run with { Text = word }, ww));
                        line.Width += ww;
                        start = end;
                    }
                    break;
            }
        }
        return lines;
    }

    public void Dispose()
    {
        if (ownsFont) Raylib.UnloadFont(font);
    }
}
