using System.Numerics;
using Curbside.Engine;
using Raylib_cs;
using EColor = Curbside.Engine.Color;
using RColor = Raylib_cs.Color;

namespace Curbside.Desktop.Looks;

/// <summary>
/// Draws one kind of thing (a car, a passenger, a coin icon...) in code. Before <see cref="Draw"/> is
/// called the drawing space is set up as the thing's local space: origin at its centre, one unit per
/// world unit, x to the right and y DOWN as on screen (so the thing's world "up" is at -y), already
/// turned, scaled and flipped by its transform. A look of size <see cref="LookContext.Size"/> covers
/// the rectangle (-Size/2, Size/2).
/// </summary>
public interface ILook
{
    void Draw(in LookContext ctx);
}

/// <summary>A look that paints every pixel of its rect opaquely while its tint is opaque: whatever lies
/// under such a rect need not be drawn at all.</summary>
public interface IOpaqueLook : ILook
{
}

/// <summary>A look that renders shapes into cached textures once, before it is first drawn. Prepare runs
/// outside any drawing pass, with the window open.</summary>
public interface IPreparedLook : ILook
{
    void Prepare(LookCache cache);
}

/// <summary>Everything a look may read to draw one item this frame.</summary>
public readonly struct LookContext
{
    public LookContext(string lookId, Component? source, Vector2 position, float angle, Vector2 scale, bool flipX, bool flipY,
        Vector2 size, EColor tint, int variant, LookController? controller, float pixelsPerUnit, float time, float deltaTime,
        float progress = 0, int seed = 0, float fillAmount = 1, UiFillMethod fillMethod = UiFillMethod.Horizontal, bool fillReversed = false)
    {
        FillAmount = fillAmount; FillMethod = fillMethod; FillReversed = fillReversed;
        LookId = lookId; Source = source; Position = position; Angle = angle; Scale = scale; FlipX = flipX; FlipY = flipY;
        Size = size; Tint = tint; Variant = variant; Controller = controller; PixelsPerUnit = pixelsPerUnit;
        Time = time; DeltaTime = deltaTime; Progress = progress; Seed = seed;
    }

    public string LookId { get; }
    /// <summary>The display, world text or particle effect being drawn; null for inline icons.</summary>
    public Component? Source { get; }
    /// <summary>Centre in frame pixels (origin top-left, y down).</summary>
    public Vector2 Position { get; }
    /// <summary>World rotation in degrees, counter-clockwise.</summary>
    public float Angle { get; }
    /// <summary>World scale of the transform (negative mirrors).</summary>
    public Vector2 Scale { get; }
    public bool FlipX { get; }
    public bool FlipY { get; }
    /// <summary>Size in world units before the transform's scale.</summary>
    public Vector2 Size { get; }
    public EColor Tint { get; }
    public int Variant { get; }
    /// <summary>The object's look parameters, when it has a <see cref="LookController"/>.</summary>
    public LookController? Controller { get; }
    /// <summary>Frame pixels per world unit.</summary>
    public float PixelsPerUnit { get; }
    /// <summary>Real seconds since start, for idle animation.</summary>
    public float Time { get; }
    public float DeltaTime { get; }
    /// <summary>Particle effects: 0..1 through the effect.</summary>
    public float Progress { get; }
    /// <summary>Particle effects: a seed per play.</summary>
    public int Seed { get; }

    /// <summary>UI images: the shown part, 0..1. Horizontal and vertical fills are clipped for the look;
    /// a radial fill is the look's to draw (plain images draw a pie).</summary>
    public float FillAmount { get; }
    public UiFillMethod FillMethod { get; }
    public bool FillReversed { get; }

    public RColor TintColor => Paint.ToRaylib(Tint);
    /// <summary>A base colour of the look multiplied by the tint.</summary>
    public RColor Tinted(EColor baseColor) => Paint.ToRaylib(EColor.Multiply(baseColor, Tint));
    public float GetFloat(string name) => Controller?.GetFloat(name) ?? 0f;
    public bool GetBool(string name) => Controller?.GetBool(name) ?? false;

    /// <summary>Draws a cached texture over a rectangle of local units centred on a point.</summary>
    public void DrawCached(CachedLook cached, Vector2 center, Vector2 size, RColor tint)
    {
        var t = cached.Target.Texture;
        // render textures are stored upside down
        var src = new Rectangle(0, 0, t.Width, -t.Height);
        var dst = new Rectangle(center.X - size.X / 2, center.Y - size.Y / 2, size.X, size.Y);
        Raylib.DrawTexturePro(t, src, dst, Vector2.Zero, 0, tint);
    }

    /// <summary>Draws a cached texture over the whole look, tinted.</summary>
    public void DrawCached(CachedLook cached) => DrawCached(cached, Vector2.Zero, Size, TintColor);
}

/// <summary>Colour helpers shared by looks.</summary>
public static class Paint
{
    public static RColor ToRaylib(EColor c) => new(
        (byte)Math.Clamp(c.R * 255f + 0.5f, 0, 255), (byte)Math.Clamp(c.G * 255f + 0.5f, 0, 255),
        (byte)Math.Clamp(c.B * 255f + 0.5f, 0, 255), (byte)Math.Clamp(c.A * 255f + 0.5f, 0, 255));

    public static RColor Hex(string hex) => ToRaylib(EColor.FromHex(hex));

    public static RColor Fade(RColor c, float alpha) => new(c.R, c.G, c.B, (byte)Math.Clamp(c.A * alpha, 0, 255));

    /// <summary>A rounded rectangle in local units; the radius is in units, not a ratio.</summary>
    public static void RoundedRect(Vector2 center, Vector2 size, float radius, RColor color, int segments = 8)
    {
        var shortest = MathF.Min(size.X, size.Y);
        var roundness = shortest <= 0 ? 0 : Math.Clamp(2f * radius / shortest, 0f, 1f);
        Raylib.DrawRectangleRounded(new Rectangle(center.X - size.X / 2, center.Y - size.Y / 2, size.X, size.Y), roundness, segments, color);
    }

    public static void Circle(Vector2 center, float radius, RColor color, int segments = 32) =>
        Raylib.DrawCircleSector(center, radius, 0, 360, segments, color);

    public static void Ring(Vector2 center, float inner, float outer, RColor color, int segments = 32) =>
        Raylib.DrawRing(center, inner, outer, 0, 360, segments, color);
}

/// <summary>A drawing rendered once into a texture.</summary>
public sealed class CachedLook
{
    internal CachedLook(RenderTexture2D target, Vector2 size) { Target = target; Size = size; }
    public RenderTexture2D Target { get; }
    /// <summary>Size in local units that the texture covers.</summary>
    public Vector2 Size { get; }
}

/// <summary>Renders look drawings into textures once and keeps them for the run.</summary>
public sealed class LookCache : IDisposable
{
    private readonly Dictionary<string, CachedLook> cache = new();
    private readonly List<Texture2D> adopted = new();

    public LookCache(AtlasDiskCache? disk = null) => Disk = disk ?? new AtlasDiskCache(null);

    /// <summary>Pixels per local unit that cached drawings are rendered at: sharp at the largest
    /// window the game is likely to be shown in.</summary>
    public float PixelsPerUnit { get; set; } = 128f;

    /// <summary>Pixels per local unit of the atlas pages (see <see cref="AtlasDensity"/>).</summary>
    public float AtlasPixelsPerUnit { get; set; } = AtlasDensity.Largest;

    /// <summary>Pixels per local unit of the board's drawings on the atlas pages (see <see cref="AtlasDensity.ForBoard"/>).</summary>
    public float BoardPixelsPerUnit { get; set; } = AtlasDensity.BoardLargest;

    /// <summary>Where baked atlas pages are kept between runs.</summary>
    public AtlasDiskCache Disk { get; }

    public bool TryGet(string key, out CachedLook cached) => cache.TryGetValue(key, out cached!);

    /// <summary>Keeps a texture made elsewhere (an atlas page) and frees it with the rest.</summary>
    public void Adopt(Texture2D texture) => adopted.Add(texture);

    /// <summary>Renders a drawing of <paramref name="size"/> local units (centred on 0,0, y down) into a
    /// texture, or returns the one made before under the same key.</summary>
    public CachedLook Render(string key, Vector2 size, Action draw)
    {
        if (cache.TryGetValue(key, out var existing)) return existing;
        var w = Math.Clamp((int)MathF.Ceiling(size.X * PixelsPerUnit), 1, 4096);
        var h = Math.Clamp((int)MathF.Ceiling(size.Y * PixelsPerUnit), 1, 4096);
        var target = Rendering.RenderTargets.ColorOnly(w, h);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new RColor(0, 0, 0, 0));
        Rlgl.PushMatrix();
        Rlgl.Translatef(w / 2f, h / 2f, 0);
        Rlgl.Scalef(w / size.X, h / size.Y, 1);
        draw();
        Rlgl.PopMatrix();
        Raylib.EndTextureMode();
        Raylib.GenTextureMipmaps(ref target.Texture);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Trilinear);
        var c = new CachedLook(target, size);
        cache[key] = c;
        return c;
    }

    public void Dispose()
    {
        Disk.WaitForWrites(TimeSpan.FromSeconds(10));
        foreach (var c in cache.Values) Raylib.UnloadRenderTexture(c.Target);
        cache.Clear();
        // shapes may be drawn from an atlas page: back to the library's own white texel first
        if (adopted.Count > 0) Raylib.SetShapesTexture(default, default);
        foreach (var t in adopted) Raylib.UnloadTexture(t);
        adopted.Clear();
    }
}

/// <summary>Looks by id. Unknown ids are drawn by the fallback look, and logged once.</summary>
public sealed class LookRegistry
{
    private readonly Dictionary<string, ILook> looks = new(StringComparer.Ordinal);
    private readonly List<IPreparedLook> unprepared = new();
    private readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);
    private readonly HashSet<string> still = new(StringComparer.Ordinal);

    /// <summary>Goes up each time looks are prepared, so what was drawn from unprepared looks can be redone.</summary>
    public int Generation { get; private set; }

    public ILook Fallback { get; set; } = new FallbackLook();
    public ILook ParticleFallback { get; set; } = new BurstLook();

    /// <summary>Registers (or replaces) the look for an id such as "car/small".</summary>
    public void Register(string id, ILook look)
    {
        ArgumentException.ThrowIfNullOrEmpty(id);
        ArgumentNullException.ThrowIfNull(look);
        // a look replaced before it was prepared (the program's stand-in icons) need not be prepared at all
        if (looks.TryGetValue(id, out var old) && old is IPreparedLook op && !ReferenceEquals(old, look))
        {
            looks.Remove(id);
            if (!looks.ContainsValue(old)) unprepared.Remove(op);
        }
        looks[id] = look;
        if (look is IPreparedLook p && !unprepared.Contains(p)) unprepared.Add(p);
    }

    /// <summary>Registers a look that draws the same picture for the same place, size and tint, whatever
    /// the time: laid under everything else, it is baked once into the ground layer instead of drawn
    /// every frame. It must draw inside its Size and a unit round it (a shadow at most), which is all the
    /// room the ground leaves it when it decides what may be baked under it.</summary>
    public void RegisterStill(string id, ILook look)
    {
        Register(id, look);
        still.Add(id);
    }

    public bool IsStill(string id) => still.Contains(id);

    public bool Contains(string id) => looks.ContainsKey(id);
    public IEnumerable<string> Ids => looks.Keys;

    public bool TryGet(string id, out ILook look) => looks.TryGetValue(id, out look!);

    /// <summary>The look for an id, else the fallback (reported in the log once per id).</summary>
    public ILook Resolve(string id, ILook fallback)
    {
        if (looks.TryGetValue(id, out var look)) return look;
        if (reportedMissing.Add(id)) Engine.Log.Debug($"look \"{id}\" is not registered; drawing the fallback");
        return fallback;
    }

    /// <summary>Lets looks registered since the last call render their cached textures.</summary>
    public void PrepareNew(LookCache cache)
    {
        if (unprepared.Count == 0) return;
        var batch = unprepared.ToArray();
        unprepared.Clear();
        Generation++;
        foreach (var p in batch)
        {
            var started = System.Diagnostics.Stopwatch.GetTimestamp();
            try { p.Prepare(cache); }
            catch (Exception e) { Engine.Log.Error($"look preparation failed: {e.Message}"); }
            var ms = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            if (ms >= 20) Engine.Log.Debug($"looks: {p.GetType().Name} prepared in {ms:F0} ms");
        }
    }
}

/// <summary>Stands in for any look not yet drawn: a tinted rounded rectangle of the display's size
/// with a darker rim.</summary>
public sealed class FallbackLook : ILook
{
    public void Draw(in LookContext ctx)
    {
        var s = ctx.Size;
        var r = MathF.Min(s.X, s.Y) * 0.2f;
        Paint.RoundedRect(Vector2.Zero, s, r, ctx.Tinted(new EColor(0.62f, 0.62f, 0.66f)));
        var inset = MathF.Min(s.X, s.Y) * 0.12f;
        Paint.RoundedRect(Vector2.Zero, new Vector2(s.X - inset, s.Y - inset), r * 0.8f, ctx.Tinted(new EColor(0.85f, 0.85f, 0.88f)));
    }
}

/// <summary>Stands in for any particle look: a ring of dots flying out and fading.</summary>
public sealed class BurstLook : ILook
{
    public void Draw(in LookContext ctx)
    {
        var p = ctx.Progress;
        var fade = 1f - p;
        var rng = new Random(ctx.Seed);
        var color = ctx.TintColor;
        for (var i = 0; i < 12; i++)
        {
            var a = (i / 12f + (float)rng.NextDouble() * 0.05f) * MathF.Tau;
            var dist = (0.3f + 0.9f * (float)rng.NextDouble()) * p;
            var at = new Vector2(MathF.Cos(a), MathF.Sin(a)) * dist;
            Paint.Circle(at, 0.12f * fade + 0.02f, Paint.Fade(color, fade), 12);
        }
    }
}
