using System.IO.Hashing;
using System.Numerics;
using Curbside.Desktop.Rendering;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Curbside.Desktop.Looks;

/// <summary>
/// Bakes many small drawings (the cars, their shadows, passengers, icons...) into one
/// big texture, so a crowded board draws from a single texture and the batches stay unbroken. The page
/// also takes the font's glyphs and a white patch that plain shapes are drawn with, so shapes, sprites
/// and text all share one texture and a frame needs only a handful of draw calls.
/// Register it before the looks that use it; it bakes when it is prepared, or loads the pages from the
/// disk cache when the same looks were baked at the same density before.
/// </summary>
public sealed class LookAtlas : IPreparedLook
{
    internal const float PageUnits = 40.9f;
    internal const float Padding = 0.12f;
    // The white patch for shapes: aligned, and large enough to stay white down the mipmap levels a shape
    // reads; shapes read only its middle.
    internal const int WhiteBlock = 64;
    internal const int White = -2;
    // A guest's picture (the font's glyphs) starts on a multiple of this, so the mipmap levels that small
    // text reads average the same blocks of it wherever it lands.
    internal const int GuestAlign = 16;
    private readonly List<AtlasSprite> sprites = new();
    private readonly List<(Func<Image?> Take, Action<Texture2D, Vector2> Placed)> guests = new();
    private readonly string key;
    private bool baked;
    private Task<List<Page>>? preload;

    public LookAtlas(string key = "atlas") => this.key = key;

    public int PageCount { get; private set; }

    /// <summary>Pages that came from the disk cache rather than a bake, for the log and tests.</summary>
    public int PagesFromCache { get; private set; }

    /// <summary>Adds a drawing to bake; call before the atlas is prepared. A drawing on the board may
    /// say how large it is drawn there at most (<paramref name="reach"/>, see <see cref="AtlasSprite.Reach"/>).</summary>
    public AtlasSprite Add(string name, Vector2 size, Action draw, bool onBoard = false, float reach = 0)
    {
        if (baked || preload != null) throw new InvalidOperationException("the atlas is already baked");
        var s = new AtlasSprite(name, size, draw) { OnBoard = onBoard, Reach = reach };
        sprites.Add(s);
        return s;
    }

    /// <summary>Adds a drawing of one colour in many shades, to be drawn in any colour from one bake:
    /// <paramref name="draw"/> paints it with the given colour as its base. Its pixels must be affine in that
    /// colour (shades of it, mixes of it with fixed paints, fixed paints), as they are when every colour it
    /// uses is the base scaled or mixed with a fixed colour.</summary>
    public TintedSprite AddTinted(string name, Vector2 size, Action<RColor> draw, bool onBoard = false, float reach = 0)
    {
        if (baked || preload != null) throw new InvalidOperationException("the atlas is already baked");
        // one cell holds both pictures side by side, so they land on the same pixel grid
        var cell = new AtlasSprite(name, new Vector2(size.X * 2 + Padding + 0.1f, size.Y), () => { }) { OnBoard = onBoard, Reach = reach };
        var body = new AtlasSprite(name + "/body", size, () => draw(Tone.White)) { OnBoard = onBoard, Reach = reach };
        var overlay = new AtlasSprite(name + "/overlay", size, () => draw(Tone.Black)) { OnBoard = onBoard, Reach = reach };
        var pair = new TintedSprite(body, overlay, size);
        cell.Split = pair;
        sprites.Add(cell);
        return pair;
    }

    /// <summary>
    /// Adds a picture made elsewhere (such as the font's glyphs) to the atlas. <paramref name="take"/>
    /// hands over the picture (8-bit RGBA, freed by the atlas) or null, perhaps on another thread; once the
    /// page is made, <paramref name="placed"/> gets its texture (the atlas keeps it) and the picture's
    /// top-left corner in it. A guest added after the atlas was prepared is never placed.
    /// </summary>
    public void AddGuest(Func<Image?> take, Action<Texture2D, Vector2> placed)
    {
        if (!baked && preload == null) guests.Add((take, placed));
    }

    public void Draw(in LookContext ctx) { }

    // One page on its way: its drawings and kept places, and one buffer holding its pixels and mipmaps.
    private sealed unsafe class Page
    {
        public required List<AtlasSprite> Items;
        public required Vector2 Size;
        public required int W;
        public required int H;
        // pixels a unit; the page is exactly W x H of them, so every cell starts on a whole pixel
        public required float Density;
        public required string Name;
        public required string Version;
        public byte* Pixels;
        // top-left corner of the white patch, when this page holds it
        public Vector2 WhiteAt;
        public int Levels => MipChain.Levels(W, H);
    }

    private readonly List<Image?> guestImages = new();
    // what each guest's picture holds, for the pages' versions: a page from the cache has its guests in it
    private readonly List<string> guestSums = new();

    /// <summary>
    /// Starts laying the pages out on another thread (the guests are waited for there), so that the work
    /// is done while the window opens; <see cref="Prepare"/> then reads them from the disk cache straight
    /// into their textures, or bakes them. Call once every drawing and guest is added. Needs no window.
    /// </summary>
    public void StartPreload(LookCache cache)
    {
        if (baked || preload != null) return;
        preload = Task.Run(() => Lay(cache));
    }

    public unsafe void Prepare(LookCache cache)
    {
        if (baked) return;
        baked = true;
        var started = System.Diagnostics.Stopwatch.StartNew();
        List<Page> pages;
        var useCache = true;
        try { pages = preload?.Result ?? Lay(cache); }
        catch (AggregateException e)
        {
            Engine.Log.Warning($"looks: the atlas could not be laid out ahead ({e.InnerException?.Message}); baking again");
            pages = Lay(cache);
            useCache = false;
        }
        foreach (var page in pages)
        {
            Texture2D texture;
            if (useCache && TryUploadCached(page, cache.Disk, out texture))
            {
                PagesFromCache++;
                FreeGuestImagesPlacedOn(page);
            }
            else
            {
                page.Pixels = (byte*)Raylib.MemAlloc((uint)MipChain.Bytes(page.W, page.H));
                BakeInto(page);
                SplitTinted(page);
                Finish(page);
                texture = MipmappedUpload.Load(page.Pixels, page.W, page.H, page.Levels);
                // the buffer goes on to the disk cache, which frees it once written
                cache.Disk.SaveAndFree(page.Name, page.Version, page.Pixels, page.W, page.H, page.Levels);
                page.Pixels = null;
            }
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            cache.Adopt(texture);
            var k = page.Density;
            foreach (var s in page.Items)
            {
                var at = s.Guest == White ? page.WhiteAt : PixelOf(s, k);
                if (s.Guest == White)
                {
                    // shapes stretch this rectangle's texture coordinates over each triangle; kept tiny, even
                    // a sliver of a triangle reads a mipmap level at which the patch is still white
                    var middle = WhiteBlock / 2f;
                    Raylib.SetShapesTexture(texture, new Rectangle(at.X + middle - 1, at.Y + middle - 1, 2, 2));
                }
                else if (s.Guest >= 0) guests[s.Guest].Placed(texture, at);
                else if (s.Split is { } pair)
                {
                    foreach (var part in new[] { pair.Body, pair.Overlay })
                    {
                        part.Source = new Rectangle(part.Cell.X * k, part.Cell.Y * k, part.CellSize.X * k, part.CellSize.Y * k);
                        part.Page = texture;
                    }
                }
                else
                {
                    s.Source = new Rectangle(s.Cell.X * k, s.Cell.Y * k, s.CellSize.X * k, s.CellSize.Y * k);
                    s.Page = texture;
                }
            }
        }
        PageCount = pages.Count;
        guests.Clear();
        Engine.Log.Debug($"looks: {sprites.Count} drawings in {pages.Count} atlas page(s) of {string.Join(", ", pages.Select(p => $"{p.W}x{p.H}"))} at {cache.AtlasPixelsPerUnit:F1} px a unit"
            + $" ({PagesFromCache} from the cache) in {started.ElapsedMilliseconds} ms");
    }

    /// <summary>A page from the disk cache, read a band at a time into a texture made for it; false when
    /// the cache has none (or a damaged one) and the page is to be baked.</summary>
    private static unsafe bool TryUploadCached(Page page, AtlasDiskCache disk, out Texture2D texture)
    {
        var levels = page.Levels;
        if (MipmappedUpload.TryCreate(page.W, page.H, levels, out var made))
        {
            if (disk.TryRead(page.Name, page.Version, page.W, page.H, levels, (level, y, w, rows, band) => MipmappedUpload.Upload(made, level, y, w, rows, band)))
            {
                texture = made;
                return true;
            }
            Rlgl.UnloadTexture(made.Id);
            texture = default;
            return false;
        }
        // no texture storage to fill in bands: the whole page through memory, as the library takes it
        texture = default;
        var pixels = (byte*)Raylib.MemAlloc((uint)MipChain.Bytes(page.W, page.H));
        try
        {
            if (!disk.TryLoad(page.Name, page.Version, page.W, page.H, levels, pixels)) return false;
            texture = MipmappedUpload.Load(pixels, page.W, page.H, levels);
            return true;
        }
        finally { Raylib.MemFree(pixels); }
    }

    /// <summary>Lays the pages out, guests and the white patch included. Needs no window.</summary>
    private unsafe List<Page> Lay(LookCache cache)
    {
        var density = cache.AtlasPixelsPerUnit;
        var boardDetail = Math.Clamp(cache.BoardPixelsPerUnit / density, 0.05f, 1f);
        foreach (var s in sprites)
        {
            s.Detail = s.OnBoard ? boardDetail * AtlasDensity.BoardShare(s.Reach) : 1;
            if (s.Split != null) s.Split.Body.Detail = s.Split.Overlay.Detail = s.Detail;
        }
        if (guestImages.Count == 0)
            foreach (var (take, _) in guests)
            {
                var image = take();
                guestImages.Add(image);
                guestSums.Add(image is { } i ? $"{i.Width}x{i.Height}:{XxHash3.HashToUInt64(new ReadOnlySpan<byte>(i.Data, i.Width * i.Height * 4)):x16}" : "none");
            }
        var places = new List<AtlasSprite>();
        places.Add(new AtlasSprite("white", new Vector2(WhiteBlock / density), () => { }) { Guest = White });
        for (var g = 0; g < guestImages.Count; g++)
            if (guestImages[g] is { } image)
                places.Add(new AtlasSprite($"guest/{g}/{image.Width}x{image.Height}", new Vector2(image.Width / density, image.Height / density), () => { }) { Guest = g });
        var pages = new List<Page>();
        var packing = System.Diagnostics.Stopwatch.StartNew();
        var plans = PackTightest(sprites.Concat(places).ToList(), density);
        Engine.Log.Debug($"looks: the atlas's {sprites.Count + places.Count} cells packed in {packing.Elapsed.TotalMilliseconds:F1} ms");
        foreach (var plan in plans)
        {
            var (items, w, h) = plan;
            var page = new Page
            {
                Items = items, Size = new Vector2(w / density, h / density), W = w, H = h, Density = density,
                // a window of another size keeps its own bake rather than replacing this one
                Name = $"{key}-{pages.Count}-{(int)MathF.Round(density * 10)}-{(int)MathF.Round(density * boardDetail * 10)}",
                Version = Version(items, density, w, h),
            };
            foreach (var s in items)
            {
                if (s.Guest == White) page.WhiteAt = PixelOf(s, density);
                else if (s.Split is { } pair)
                {
                    // whole pixels apart, so the two pictures meet the same pixel grid
                    pair.Shift = (int)MathF.Ceiling((pair.HalfSize.X + Padding) * s.Detail * density);
                    pair.Body.Cell = s.Cell;
                    pair.Overlay.Cell = s.Cell + new Vector2(pair.Shift / density, 0);
                }
            }
            pages.Add(page);
        }
        return pages;
    }

    // cells are laid on whole pixels; rounding takes back what the units lost
    private static Vector2 PixelOf(AtlasSprite s, float density) => new(MathF.Round(s.Cell.X * density), MathF.Round(s.Cell.Y * density));

    // the whole pixels a length in units covers
    private static int Pixels(float units, float density) => Math.Max(1, (int)MathF.Ceiling(units * density - 0.01f));

    /// <summary>The guests and the white patch into their places, then the mipmaps; no window needed.</summary>
    private unsafe void Finish(Page page)
    {
        foreach (var s in page.Items)
        {
            if (s.Guest == -1) continue;
            var at = PixelOf(s, page.Density);
            if (s.Guest == White)
            {
                var (x0, y0) = ((int)page.WhiteAt.X, (int)page.WhiteAt.Y);
                for (var y = y0; y < y0 + WhiteBlock && y < page.H; y++)
                    new Span<byte>(page.Pixels + ((long)y * page.W + x0) * 4, Math.Min(WhiteBlock, page.W - x0) * 4).Fill(255);
                continue;
            }
            var image = guestImages[s.Guest]!.Value;
            var x = (int)at.X;
            var rows = Math.Min(image.Height, page.H - (int)at.Y);
            var cols = Math.Min(image.Width, page.W - x);
            // a plain copy: the place is empty, and blending would change the guest's edges
            for (var row = 0; row < rows; row++)
                Buffer.MemoryCopy((byte*)image.Data + (long)row * image.Width * 4, page.Pixels + ((long)(at.Y + row) * page.W + x) * 4, cols * 4, cols * 4);
        }
        MipChain.Fill(page.Pixels, page.W, page.H);
        FreeGuestImagesPlacedOn(page);
    }

    private void FreeGuestImagesPlacedOn(Page page)
    {
        foreach (var s in page.Items)
            if (s.Guest >= 0 && guestImages[s.Guest] is { } image)
            {
                Raylib.UnloadImage(image);
                guestImages[s.Guest] = null;
            }
    }

    internal readonly record struct PagePlan(List<AtlasSprite> Items, int W, int H);

    /// <summary>Lays the cells on pages of whole pixels at <paramref name="density"/>, on as few pages and
    /// then as few pixels as the packer finds, each cell <see cref="Padding"/> clear of its neighbours and
    /// the page's sides (so the mipmaps do not bleed), no page larger than <see cref="PageUnits"/> a side.
    /// The white patch takes the first page's top-left corner, which is on a multiple of
    /// <see cref="WhiteBlock"/>; guests start on a multiple of <see cref="GuestAlign"/>.</summary>
    internal static List<PagePlan> PackTightest(List<AtlasSprite> all, float density)
    {
        var pad = Pixels(Padding, density);
        var white = all.FirstOrDefault(s => s.Guest == White);
        var cells = all.Where(s => s != white).ToList();
        // each box is its cell and the gap after it; the page is one gap wider and taller than its boxes,
        // for the gap before the first
        var boxes = cells.Select(s => new AtlasPacker.Size(Pixels(s.CellSize.X, density) + pad, Pixels(s.CellSize.Y, density) + pad,
            s.Guest >= 0 ? GuestAlign : 1)).ToList();
        // the patch sits at the page's corner itself, its gap after it
        var corner = white == null ? default : new AtlasPacker.Size(Pixels(white.CellSize.X, density), Pixels(white.CellSize.Y, density));
        var maxSide = (int)MathF.Floor(PageUnits * density) - pad;
        var packing = AtlasPacker.Tightest(boxes, maxSide, step: Math.Max(1, (int)MathF.Round(density / 4)), corner, origin: pad);
        var pages = packing.Heights.Select(h => new PagePlan(new List<AtlasSprite>(), packing.Width + pad, h + pad)).ToList();
        if (white != null)
        {
            white.Cell = Vector2.Zero;
            pages[0].Items.Add(white);
        }
        for (var i = 0; i < cells.Count; i++)
        {
            var at = packing.Spots[i];
            cells[i].Cell = new Vector2((at.X + pad) / density, (at.Y + pad) / density);
            pages[at.Page].Items.Add(cells[i]);
        }
        return pages;
    }

    /// <summary>What a page's pixels depend on: the looks' code and colours, which drawings sit where, the
    /// density, and what the guests' pictures hold.</summary>
    private string Version(List<AtlasSprite> items, float density, int w, int h)
    {
        var parts = new List<string> { LookVersion.Current, $"{density:F2}", $"{w}x{h}" };
        foreach (var s in items)
            parts.Add($"{s.Name}@{s.Cell.X:F3},{s.Cell.Y:F3}:{s.Size.X:F3}x{s.Size.Y:F3}*{s.Detail:F3}" + (s.Guest >= 0 ? "=" + guestSums[s.Guest] : ""));
        return LookVersion.Hash(parts);
    }

    /// <summary>Bakes the page's drawings at twice its density and reads them back into its buffer, each
    /// 2x2 block averaged (rows turned the right way up). The drawings' edges are hard; baked larger and
    /// averaged, a drawing at half detail is what the next mipmap level of a full-detail bake would be,
    /// so it looks as it did when the whole page was baked at full density. The page is baked a band of
    /// rows at a time, so the render target and its read-back stay a few megabytes.</summary>
    private static unsafe void BakeInto(Page page)
    {
        var k = page.W * 2 <= MaxBakeSide ? 2 : 1;
        int bw = page.W * k, bh = page.H * k;
        var band = Math.Min(bh, BandRows / k * k);
        var unitsPerRow = page.Size.Y / bh;
        var target = RenderTargets.ColorOnly(bw, band);
        try
        {
            for (var top = 0; top < bh; top += band)
            {
                var rows = Math.Min(band, bh - top);
                // the drawings that reach into this band, with their padding
                var from = top * unitsPerRow - Padding;
                var to = (top + rows) * unitsPerRow + Padding;
                Raylib.BeginTextureMode(target);
                Raylib.ClearBackground(new RColor(0, 0, 0, 0));
                Rlgl.PushMatrix();
                Rlgl.Translatef(bw / 2f, bh / 2f - top, 0);
                Rlgl.Scalef(bw / page.Size.X, bh / page.Size.Y, 1);
                Baker.BeginStraightAlpha();
                foreach (var s in page.Items)
                {
                    if (s.Guest != -1 || s.Cell.Y > to || s.Cell.Y + s.CellSize.Y < from) continue;
                    foreach (var part in s.Split is { } pair ? new[] { pair.Body, pair.Overlay } : new[] { s })
                    {
                        Rlgl.PushMatrix();
                        Rlgl.Translatef(part.Cell.X + part.CellSize.X / 2 - page.Size.X / 2, part.Cell.Y + part.CellSize.Y / 2 - page.Size.Y / 2, 0);
                        Rlgl.Scalef(part.Detail, part.Detail, 1);
                        try { part.Draw(); }
                        finally { Rlgl.PopMatrix(); }
                    }
                }
                Baker.EndStraightAlpha();
                Rlgl.PopMatrix();
                Raylib.EndTextureMode();
                var image = Raylib.LoadImageFromTexture(target.Texture);
                try { Shrink((byte*)image.Data, bw, band, k, page.Pixels + (long)(top / k) * page.W * 4, page.W, rows / k); }
                finally { Raylib.UnloadImage(image); }
            }
        }
        finally { Raylib.UnloadRenderTexture(target); }
    }

    /// <summary>Each tinted drawing's two pictures into its grey body and its overlay.</summary>
    private static unsafe void SplitTinted(Page page)
    {
        foreach (var s in page.Items)
        {
            if (s.Split is not { } pair) continue;
            var at = PixelOf(pair.Body, page.Density);
            var x0 = Math.Max(0, (int)at.X);
            var y0 = Math.Max(0, (int)at.Y);
            var x1 = Math.Min(page.W - pair.Shift, (int)at.X + Pixels(pair.Body.CellSize.X, page.Density));
            var y1 = Math.Min(page.H, (int)at.Y + Pixels(pair.Body.CellSize.Y, page.Density));
            TintedSprite.Split(page.Pixels, page.W, x0, y0, x1 - x0, y1 - y0, pair.Shift);
        }
    }

    // rows of the render target a band is baked in
    private const int BandRows = 512;

    // the largest render target every desktop driver we meet makes
    private const int MaxBakeSide = 8192;

    /// <summary>An upside-down render target's pixels into a page: copied when <paramref name="k"/> is 1,
    /// each 2x2 block averaged when it is 2.</summary>
    internal static unsafe void Shrink(byte* from, int fw, int fh, int k, byte* into, int w, int h)
    {
        var row = (long)fw * 4;
        Parallel.For(0, h, y =>
        {
            var o = into + (long)y * w * 4;
            // render targets are stored upside down
            var top = from + (fh - 1 - y * k) * row;
            if (k == 1) Buffer.MemoryCopy(top, o, w * 4L, w * 4L);
            else MipChain.AverageRows(top, top - row, fw, o, w);
        });
    }

    /// <summary>Draws a baked sprite over a rectangle of local units centred on a point.</summary>
    public static void Draw(AtlasSprite sprite, Vector2 center, Vector2 size, RColor tint)
    {
        if (sprite.Page.Id == 0) return;
        var dst = new Rectangle(center.X - size.X / 2, center.Y - size.Y / 2, size.X, size.Y);
        Raylib.DrawTexturePro(sprite.Page, sprite.Source, dst, Vector2.Zero, 0, tint);
    }
}
