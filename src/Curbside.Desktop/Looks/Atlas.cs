using System.Numerics;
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
    internal CachedLook? Page;
    internal Rectangle Source;

    public bool Ready => Page != null;
}

/// <summary>
/// Bakes many small drawings (every car in every colour, their shadows, passengers, icons...) into one
/// big texture, so a crowded board draws from a single texture and the batches stay unbroken: 150 cars
/// with their shadows and arrows become a handful of draw calls instead of hundreds.
/// Register it before the looks that use it; it bakes when it is prepared.
/// </summary>
public sealed class LookAtlas : IPreparedLook
{
    // baked at a density that stays sharp at the game's usual 37 to 80 pixels a unit
    private const float BakeDensity = 100f;
    /// <summary>Texture pixels per drawing unit of a baked sprite: drawn larger than this it softens.</summary>
    public const float BakedPixelsPerUnit = BakeDensity;
    private const float PageUnits = 40.9f;
    private const float Padding = 0.12f;
    private readonly List<AtlasSprite> sprites = new();
    private readonly string key;
    private bool baked;

    public LookAtlas(string key = "atlas") => this.key = key;

    public int PageCount { get; private set; }

    /// <summary>Adds a drawing to bake; call before the atlas is prepared.</summary>
    public AtlasSprite Add(string name, Vector2 size, Action draw)
    {
        if (baked) throw new InvalidOperationException("the atlas is already baked");
        var s = new AtlasSprite(name, size, draw);
        sprites.Add(s);
        return s;
    }

    public void Draw(in LookContext ctx) { }

    public void Prepare(LookCache cache)
    {
        if (baked) return;
        baked = true;
        // shelf packing, tallest first
        var order = sprites.OrderByDescending(s => s.Size.Y).ToList();
        var pages = new List<List<AtlasSprite>>();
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
                pages.Add(page);
                page = new List<AtlasSprite>();
                x = y = Padding;
                shelf = 0;
            }
            s.Cell = new Vector2(x, y);
            page.Add(s);
            x += w;
            shelf = MathF.Max(shelf, h);
        }
        if (page.Count > 0) pages.Add(page);

        var density = cache.PixelsPerUnit;
        cache.PixelsPerUnit = BakeDensity;
        try
        {
            for (var p = 0; p < pages.Count; p++)
            {
                var items = pages[p];
                var height = MathF.Min(PageUnits, items.Max(s => s.Cell.Y + s.Size.Y) + Padding);
                var size = new Vector2(PageUnits, height);
                var tex = Baker.Bake(cache, $"{key}/{p}", size, () =>
                {
                    foreach (var s in items)
                    {
                        Rlgl.PushMatrix();
                        Rlgl.Translatef(s.Cell.X + s.Size.X / 2 - size.X / 2, s.Cell.Y + s.Size.Y / 2 - size.Y / 2, 0);
                        try { s.Draw(); }
                        finally { Rlgl.PopMatrix(); }
                    }
                });
                var t = tex.Target.Texture;
                var kx = t.Width / size.X;
                var ky = t.Height / size.Y;
                foreach (var s in items)
                {
                    // render textures are stored upside down: flip the rows and read them backwards
                    var top = s.Cell.Y * ky;
                    var h = s.Size.Y * ky;
                    s.Source = new Rectangle(s.Cell.X * kx, t.Height - top - h, s.Size.X * kx, -h);
                    s.Page = tex;
                }
            }
            PageCount = pages.Count;
            Engine.Log.Debug($"looks: {sprites.Count} drawings baked into {pages.Count} atlas page(s)");
        }
        finally { cache.PixelsPerUnit = density; }
    }

    /// <summary>Draws a baked sprite over a rectangle of local units centred on a point.</summary>
    public static void Draw(AtlasSprite sprite, Vector2 center, Vector2 size, RColor tint)
    {
        if (sprite.Page == null) return;
        var dst = new Rectangle(center.X - size.X / 2, center.Y - size.Y / 2, size.X, size.Y);
        Raylib.DrawTexturePro(sprite.Page.Target.Texture, sprite.Source, dst, Vector2.Zero, 0, tint);
    }
}
