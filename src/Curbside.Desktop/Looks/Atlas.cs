using System.Numerics;
using System.Runtime.InteropServices;
using Curbside.Desktop.Rendering;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Curbside.Desktop.Looks;

/// <summary>One drawing baked into a page of the <see cref="LookAtlas"/>.</summary>
public sealed class AtlasSprite
{
    internal AtlasSprite(string name, Vector2 size, Action draw)
    {
        Name = name;
        Size = size;
        Draw = draw;
    }

    public string Name { get; }
    /// <summary>Local units the drawing covers, centred on 0,0.</summary>
    public Vector2 Size { get; }
    internal Action Draw { get; }
    internal Vector2 Cell;
    internal Texture2D Page;
    internal Rectangle Source;

    public bool Ready => Page.Id != 0;
}

/// <summary>
/// Bakes many small drawings (every car in every colour, their shadows, passengers, icons...) into one
/// big texture, so a crowded board draws from a single texture and the batches stay unbroken. The first
/// page also takes the font's glyphs and a white patch that plain shapes are drawn with, so shapes,
/// sprites and text all share one texture and a frame needs only a handful of draw calls.
/// Register it before the looks that use it; it bakes when it is prepared, or loads the pages from the
/// disk cache when the same looks were baked at the same density before.
/// </summary>
public sealed class LookAtlas : IPreparedLook
{
    private const float PageUnits = 40.9f;
    private const float Padding = 0.12f;
    // The white patch for shapes: aligned, and large enough to stay white down the mipmap levels a shape
    // reads; shapes read only its middle.
    private const int WhiteBlock = 64;
    private readonly List<AtlasSprite> sprites = new();
    private readonly List<(Image Image, Action<Texture2D, Vector2> Placed)> guests = new();
    private readonly string key;
    private bool baked;

    public LookAtlas(string key = "atlas") => this.key = key;

    public int PageCount { get; private set; }

    /// <summary>Pages that came from the disk cache rather than a bake, for the log and tests.</summary>
    public int PagesFromCache { get; private set; }

    /// <summary>Adds a drawing to bake; call before the atlas is prepared.</summary>
    public AtlasSprite Add(string name, Vector2 size, Action draw)
    {
        if (baked) throw new InvalidOperationException("the atlas is already baked");
        var s = new AtlasSprite(name, size, draw);
        sprites.Add(s);
        return s;
    }

    /// <summary>
    /// Adds a picture made elsewhere (such as the font's glyphs) to the first page; once the page is made,
    /// <paramref name="placed"/> gets its texture (the atlas keeps it) and the picture's top-left corner in
    /// it. The atlas frees the image. A picture that comes too late for the first page is only freed, and
    /// <paramref name="placed"/> is never called.
    /// </summary>
    public void AddGuest(Image image, Action<Texture2D, Vector2> placed)
    {
        if (baked) Raylib.UnloadImage(image);
        else guests.Add((image, placed));
    }

    public void Draw(in LookContext ctx) { }

    public void Prepare(LookCache cache)
    {
        if (baked) return;
        baked = true;
        var laid = Pack();
        var density = cache.AtlasPixelsPerUnit;
        var started = System.Diagnostics.Stopwatch.StartNew();
        for (var p = 0; p < laid.Count; p++)
        {
            var items = laid[p];
            var height = MathF.Min(PageUnits, items.Max(s => s.Cell.Y + s.Size.Y) + Padding);
            var size = new Vector2(PageUnits, height);
            var w = Math.Clamp((int)MathF.Ceiling(size.X * density), 1, 8192);
            var h = Math.Clamp((int)MathF.Ceiling(size.Y * density), 1, 8192);
            var name = $"{key}-{p}-{(int)MathF.Round(density * 10)}";
            var version = Version(items, density, w, h);
            Image image;
            if (cache.Disk.TryLoad(name, version, w, h, out var loaded))
            {
                image = loaded;
                PagesFromCache++;
            }
            else
            {
                image = BakePage(items, size, w, h);
                cache.Disk.Save(name, version, image);
            }
            var kx = w / size.X;
            var ky = h / size.Y;
            var placements = new List<(Action<Texture2D, Vector2>, Vector2)>();
            var white = p == 0 ? AddExtras(ref image, placements) : default;
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            cache.Adopt(texture);
            foreach (var s in items)
            {
                s.Source = new Rectangle(s.Cell.X * kx, s.Cell.Y * ky, s.Size.X * kx, s.Size.Y * ky);
                s.Page = texture;
            }
            if (p == 0)
            {
                Raylib.SetShapesTexture(texture, white);
                foreach (var (g, at) in placements) g(texture, at);
            }
        }
        PageCount = laid.Count;
        if (laid.Count == 0) FreeGuests();
        Engine.Log.Debug($"looks: {sprites.Count} drawings in {laid.Count} atlas page(s) at {density:F0} px a unit"
            + $" ({PagesFromCache} from the cache) in {started.ElapsedMilliseconds} ms");
    }

    /// <summary>Shelf packing, tallest first, in local units.</summary>
    private List<List<AtlasSprite>> Pack()
    {
        var order = sprites.OrderByDescending(s => s.Size.Y).ThenBy(s => s.Name, StringComparer.Ordinal).ToList();
        var laid = new List<List<AtlasSprite>>();
        var page = new List<AtlasSprite>();
        float x = Padding, y = Padding, shelf = 0;
        foreach (var s in order)
        {
            var w = s.Size.X + Padding;
            var h = s.Size.Y + Padding;
            if (x + w > PageUnits)
            {
                x = Padding;
                y += shelf;
                shelf = 0;
            }
            if (y + h > PageUnits)
            {
                laid.Add(page);
                page = new List<AtlasSprite>();
                x = y = Padding;
                shelf = 0;
            }
            s.Cell = new Vector2(x, y);
            page.Add(s);
            x += w;
            shelf = MathF.Max(shelf, h);
        }
        if (page.Count > 0) laid.Add(page);
        return laid;
    }

    /// <summary>What a page's pixels depend on: the looks' code and colours, which drawings sit where, the density.</summary>
    private static string Version(List<AtlasSprite> items, float density, int w, int h)
    {
        var parts = new List<string> { LookVersion.Current, $"{density:F2}", $"{w}x{h}" };
        foreach (var s in items) parts.Add($"{s.Name}@{s.Cell.X:F3},{s.Cell.Y:F3}:{s.Size.X:F3}x{s.Size.Y:F3}");
        return LookVersion.Hash(parts);
    }

    private static Image BakePage(List<AtlasSprite> items, Vector2 size, int w, int h)
    {
        var target = RenderTargets.ColorOnly(w, h);
        try
        {
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(new RColor(0, 0, 0, 0));
            Rlgl.PushMatrix();
            Rlgl.Translatef(w / 2f, h / 2f, 0);
            Rlgl.Scalef(w / size.X, h / size.Y, 1);
            Baker.BeginStraightAlpha();
            foreach (var s in items)
            {
                Rlgl.PushMatrix();
                Rlgl.Translatef(s.Cell.X + s.Size.X / 2 - size.X / 2, s.Cell.Y + s.Size.Y / 2 - size.Y / 2, 0);
                try { s.Draw(); }
                finally { Rlgl.PopMatrix(); }
            }
            Baker.EndStraightAlpha();
            Rlgl.PopMatrix();
            Raylib.EndTextureMode();
            var image = Raylib.LoadImageFromTexture(target.Texture);
            // render targets are stored upside down
            Raylib.ImageFlipVertical(ref image);
            return image;
        }
        finally { Raylib.UnloadRenderTexture(target); }
    }

    /// <summary>Adds the white patch and the guests under the drawings; returns the patch's middle.</summary>
    private unsafe Rectangle AddExtras(ref Image image, List<(Action<Texture2D, Vector2>, Vector2)> placements)
    {
        // everything below starts on a multiple of the patch size, so the patch never shares a mipmap texel
        var top = (image.Height + WhiteBlock - 1) / WhiteBlock * WhiteBlock;
        var x = WhiteBlock * 2;
        var rowHeight = WhiteBlock;
        var width = image.Width;
        foreach (var (g, _) in guests)
        {
            rowHeight = Math.Max(rowHeight, g.Height);
            width = Math.Max(width, x + g.Width);
            x += (g.Width + WhiteBlock - 1) / WhiteBlock * WhiteBlock + WhiteBlock;
        }
        Raylib.ImageResizeCanvas(ref image, width, top + rowHeight + 8, 0, 0, new RColor(0, 0, 0, 0));
        Raylib.ImageDrawRectangle(ref image, 0, top, WhiteBlock, WhiteBlock, RColor.White);
        x = WhiteBlock * 2;
        foreach (var (g, placed) in guests)
        {
            var guest = g;
            if (guest.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref guest, PixelFormat.UncompressedR8G8B8A8);
            // a plain copy: the patch is empty, and blending would change the guest's edges
            for (var row = 0; row < guest.Height; row++)
            {
                var src = (byte*)guest.Data + (long)row * guest.Width * 4;
                var dst = (byte*)image.Data + ((long)(top + row) * image.Width + x) * 4;
                Buffer.MemoryCopy(src, dst, guest.Width * 4, guest.Width * 4);
            }
            placements.Add((placed, new Vector2(x, top)));
            x += (guest.Width + WhiteBlock - 1) / WhiteBlock * WhiteBlock + WhiteBlock;
            Raylib.UnloadImage(guest);
        }
        guests.Clear();
        // Shapes stretch this rectangle's texture coordinates over each triangle; kept tiny, even a sliver
        // of a triangle reads a mipmap level at which the patch is still white.
        var middle = WhiteBlock / 2f;
        return new Rectangle(middle - 1, top + middle - 1, 2, 2);
    }

    private void FreeGuests()
    {
        foreach (var (g, _) in guests) Raylib.UnloadImage(g);
        guests.Clear();
    }

    /// <summary>Draws a baked sprite over a rectangle of local units centred on a point.</summary>
    public static void Draw(AtlasSprite sprite, Vector2 center, Vector2 size, RColor tint)
    {
        if (sprite.Page.Id == 0) return;
        var dst = new Rectangle(center.X - size.X / 2, center.Y - size.Y / 2, size.X, size.Y);
        Raylib.DrawTexturePro(sprite.Page, sprite.Source, dst, Vector2.Zero, 0, tint);
    }
}
