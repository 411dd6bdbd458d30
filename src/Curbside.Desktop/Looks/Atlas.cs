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
    private readonly List<(Func<Image?> Take, Action<Texture2D, Vector2> Placed)> guests = new();
    private readonly string key;
    private bool baked;

    public LookAtlas(string key = "atlas") => this.key = key;

    public int PageCount { get; private set; }

    /// <summary>Pages that came from the disk cache rather than a bake, for the log and tests.</summary>
    public int PagesFromCache { get; private set; }

    /// <summary>Adds a drawing to bake; call before the atlas is prepared.</summary>
    public AtlasSprite Add(string name, Vector2 size, Action draw)
    {
        if (baked || preload != null) throw new InvalidOperationException("the atlas is already baked");
        var s = new AtlasSprite(name, size, draw);
        sprites.Add(s);
        return s;
    }

    /// <summary>
    /// Adds a picture made elsewhere (such as the font's glyphs) to the first page. <paramref name="take"/>
    /// hands over the picture (8-bit RGBA, freed by the atlas) or null, perhaps on another thread; once the
    /// page is made, <paramref name="placed"/> gets its texture (the atlas keeps it) and the picture's
    /// top-left corner in it. A guest added after the atlas was prepared is never placed.
    /// </summary>
    public void AddGuest(Func<Image?> take, Action<Texture2D, Vector2> placed)
    {
        if (!baked && preload == null) guests.Add((take, placed));
    }

    public void Draw(in LookContext ctx) { }

    // a page ready to upload: its picture with the mipmaps, and what the first page's extras need
    private sealed class ReadyPage
    {
        public Image Image;
        public Rectangle White;
        public readonly List<(Action<Texture2D, Vector2> Placed, Vector2 At)> Placements = new();
        public bool FromCache;
    }

    private sealed class Layout
    {
        public required List<List<AtlasSprite>> Pages;
        public required float Density;
    }

    private Layout? layout;
    private Task<ReadyPage?[]>? preload;

    /// <summary>
    /// Starts reading the pages from the disk cache on another thread (with the guests and mipmaps added),
    /// so that the work is done while the window opens; <see cref="Prepare"/> then only uploads them.
    /// Call once every drawing and guest is added. Needs no window.
    /// </summary>
    public void StartPreload(LookCache cache)
    {
        if (baked || preload != null) return;
        var laid = layout = new Layout { Pages = Pack(), Density = cache.AtlasPixelsPerUnit };
        preload = Task.Run(() =>
        {
            var ready = new ReadyPage?[laid.Pages.Count];
            for (var p = 0; p < laid.Pages.Count; p++)
            {
                var (name, version, w, h, _) = Describe(laid, p);
                if (!cache.Disk.TryLoad(name, version, w, h, out var image)) continue;
                ready[p] = Finish(image, p, fromCache: true);
            }
            return ready;
        });
    }

    public void Prepare(LookCache cache)
    {
        if (baked) return;
        baked = true;
        var started = System.Diagnostics.Stopwatch.StartNew();
        var laid = layout ?? new Layout { Pages = Pack(), Density = cache.AtlasPixelsPerUnit };
        ReadyPage?[] ready;
        try { ready = preload?.Result ?? new ReadyPage?[laid.Pages.Count]; }
        catch (AggregateException e)
        {
            Engine.Log.Warning($"looks: the cached atlas could not be read ({e.InnerException?.Message}); baking again");
            ready = new ReadyPage?[laid.Pages.Count];
        }
        for (var p = 0; p < laid.Pages.Count; p++)
        {
            var items = laid.Pages[p];
            var (name, version, w, h, size) = Describe(laid, p);
            var page = ready[p];
            if (page == null)
            {
                var image = BakePage(items, size, w, h);
                cache.Disk.SaveInBackground(name, version, image);
                page = Finish(image, p, fromCache: false);
            }
            else PagesFromCache++;
            var texture = Raylib.LoadTextureFromImage(page.Image);
            Raylib.UnloadImage(page.Image);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            cache.Adopt(texture);
            var kx = w / size.X;
            var ky = h / size.Y;
            foreach (var s in items)
            {
                s.Source = new Rectangle(s.Cell.X * kx, s.Cell.Y * ky, s.Size.X * kx, s.Size.Y * ky);
                s.Page = texture;
            }
            if (p == 0)
            {
                Raylib.SetShapesTexture(texture, page.White);
                foreach (var (placed, at) in page.Placements) placed(texture, at);
            }
        }
        PageCount = laid.Pages.Count;
        guests.Clear();
        Engine.Log.Debug($"looks: {sprites.Count} drawings in {laid.Pages.Count} atlas page(s) at {laid.Density:F1} px a unit"
            + $" ({PagesFromCache} from the cache) in {started.ElapsedMilliseconds} ms");
    }

    private (string Name, string Version, int W, int H, Vector2 Size) Describe(Layout laid, int p)
    {
        var items = laid.Pages[p];
        var height = MathF.Min(PageUnits, items.Max(s => s.Cell.Y + s.Size.Y) + Padding);
        var size = new Vector2(PageUnits, height);
        var w = Math.Clamp((int)MathF.Ceiling(size.X * laid.Density), 1, 8192);
        var h = Math.Clamp((int)MathF.Ceiling(size.Y * laid.Density), 1, 8192);
        return ($"{key}-{p}-{(int)MathF.Round(laid.Density * 10)}", Version(items, laid.Density, w, h), w, h, size);
    }

    /// <summary>The first page's extras, then the mipmaps; no window needed.</summary>
    private ReadyPage Finish(Image image, int p, bool fromCache)
    {
        var page = new ReadyPage { FromCache = fromCache };
        if (p == 0) page.White = AddExtras(ref image, page.Placements);
        MipChain.Build(ref image);
        page.Image = image;
        return page;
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
    private unsafe Rectangle AddExtras(ref Image image, List<(Action<Texture2D, Vector2> Placed, Vector2 At)> placements)
    {
        var taken = new List<(Image Image, Action<Texture2D, Vector2> Placed)>();
        foreach (var (take, placed) in guests)
            if (take() is { } g) taken.Add((g, placed));
        // everything below starts on a multiple of the patch size, so the patch never shares a mipmap texel
        var top = (image.Height + WhiteBlock - 1) / WhiteBlock * WhiteBlock;
        var x = WhiteBlock * 2;
        var rowHeight = WhiteBlock;
        var width = image.Width;
        foreach (var (g, _) in taken)
        {
            rowHeight = Math.Max(rowHeight, g.Height);
            width = Math.Max(width, x + g.Width);
            x += (g.Width + WhiteBlock - 1) / WhiteBlock * WhiteBlock + WhiteBlock;
        }
        Raylib.ImageResizeCanvas(ref image, width, top + rowHeight + 8, 0, 0, new RColor(0, 0, 0, 0));
        Raylib.ImageDrawRectangle(ref image, 0, top, WhiteBlock, WhiteBlock, RColor.White);
        x = WhiteBlock * 2;
        foreach (var (g, placed) in taken)
        {
            var guest = g;
            if (guest.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref guest, PixelFormat.UncompressedR8G8B8A8);
            // a plain copy: the place is empty, and blending would change the guest's edges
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
        // Shapes stretch this rectangle's texture coordinates over each triangle; kept tiny, even a sliver
        // of a triangle reads a mipmap level at which the patch is still white.
        var middle = WhiteBlock / 2f;
        return new Rectangle(middle - 1, top + middle - 1, 2, 2);
    }

    /// <summary>Draws a baked sprite over a rectangle of local units centred on a point.</summary>
    public static void Draw(AtlasSprite sprite, Vector2 center, Vector2 size, RColor tint)
    {
        if (sprite.Page.Id == 0) return;
        var dst = new Rectangle(center.X - size.X / 2, center.Y - size.Y / 2, size.X, size.Y);
        Raylib.DrawTexturePro(sprite.Page, sprite.Source, dst, Vector2.Zero, 0, tint);
    }
}
