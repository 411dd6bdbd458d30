using System.Numerics;
using Curbside.Desktop.Looks;
using Curbside.Engine;
using Raylib_cs;
using EColor = Curbside.Engine.Color;

namespace Curbside.Desktop.Rendering;

/// <summary>Draws the world: the engine's draw list in order, each item through its look, in frame
/// pixels seen through the main camera. The still items under the board (grass, road, lot...) are
/// baked into a ground layer and drawn as one picture.</summary>
public sealed class WorldRenderer : IDisposable
{
    private const float DefaultOrthographicSize = 13f;
    private readonly RenderQueue queue = new();
    private readonly LookRegistry looks;
    private readonly TextRenderer text;
    private readonly GroundLayer ground = new();

    public WorldRenderer(LookRegistry looks, TextRenderer text)
    {
        this.looks = looks;
        this.text = text;
    }

    /// <summary>Bake the ground at twice the density, for a multisampled window.</summary>
    public bool SupersampleGround { get => ground.Supersample; set => ground.Supersample = value; }

    /// <summary>Items drawn in the last frame (the ground layer's items included).</summary>
    public int DrawnCount { get; private set; }

    /// <summary>The camera's background, or the default one when there is no camera.</summary>
    public static EColor Background(GameHost host) => Engine.Camera2D.Main is { } cam && cam.Host == host ? cam.Background : new EColor(0.18f, 0.2f, 0.27f);

    /// <summary>
    /// Collects the frame's items and brings the ground layer up to date; call before the frame's drawing
    /// starts (a rebake draws into its own target).
    /// </summary>
    public void Prepare(GameHost host, in FrameLayout layout)
    {
        var cam = Engine.Camera2D.Main is { } c && c.Host == host && c.IsActiveAndEnabled ? c : null;
        ppu = cam?.PixelsPerUnit ?? host.ScreenHeight / (2f * DefaultOrthographicSize);
        camPos = cam?.Transform.Position.XY() ?? Vector2.Zero;
        half = new Vector2(host.ScreenWidth / 2f, host.ScreenHeight / 2f);
        time = host.UnscaledTime;
        delta = host.UnscaledDelta;
        background = Background(host);
        queue.Collect(host);
        ground.Update(this, layout, host.ScreenWidth, host.ScreenHeight);
    }

    /// <summary>Draws inside a drawing space of frame pixels (the window's letterbox transform is already
    /// set), after <see cref="Prepare"/>.</summary>
    public void Draw(GameHost host)
    {
        DrawnCount = 0;
        var items = queue.Items;
        if (!ground.Draw(host.ScreenWidth, host.ScreenHeight))
            Raylib.DrawRectangle(0, 0, host.ScreenWidth, host.ScreenHeight, Paint.ToRaylib(background));
        else DrawnCount += ground.Count;
        for (var i = 0; i < items.Count; i++)
        {
            if (ground.Holds(i)) continue;
            if (DrawItem(items[i].Item)) DrawnCount++;
        }
    }

    private float ppu;
    private Vector2 camPos;
    private Vector2 half;
    private float time;
    private float delta;
    private EColor background;

    internal IReadOnlyList<DrawItem> Items => queue.Items;
    internal EColor BackgroundColor => background;

    internal Vector2 ScreenOf(Component item)
    {
        var world = item.Transform.Position.XY();
        return new Vector2(half.X + (world.X - camPos.X) * ppu, half.Y - (world.Y - camPos.Y) * ppu);
    }

    /// <summary>Whether the item's look is still (drawn the same whatever the time), so it may be baked.</summary>
    internal bool IsStill(Component item) => item is SpriteDisplay sd and not WorldText && sd.Look.Length > 0 && looks.IsStill(sd.Look);

    /// <summary>A frame-pixel box sure to hold everything the item draws, tight for a still one; null when that cannot be told.</summary>
    internal RectF? DrawnBounds(Component item) => IsStill(item) ? StillBounds((SpriteDisplay)item) : Bounds(item);

    /// <summary>A frame-pixel box sure to hold everything the item draws; null when that cannot be told.</summary>
    internal RectF? Bounds(Component item)
    {
        var scale = item.Transform.LossyScale;
        Vector2 size;
        if (item is SpriteDisplay sd) size = new Vector2(sd.Size.X * MathF.Abs(scale.X), sd.Size.Y * MathF.Abs(scale.Y));
        // effects fly out a few units at most
        else if (item is ParticleEffect pe) size = new Vector2(8f * pe.Scale * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y)));
        else return null;
        // looks may draw a shadow or a rim a little outside their size
        var r = (size.Length() / 2 + 1f) * ppu;
        var at = ScreenOf(item);
        return new RectF(at.X - r, at.Y - r, r * 2, r * 2);
    }

    /// <summary>
    /// A frame-pixel box sure to hold everything a still item draws: its turned rectangle and a unit round
    /// it. Still looks draw inside their Size but for a shadow, so the box can be this tight; the circle
    /// of <see cref="Bounds"/> would claim, for a wide waiting area, a band of the board above and below
    /// it and keep it out of the ground for a garage that stands clear of it.
    /// </summary>
    internal RectF StillBounds(SpriteDisplay item)
    {
        var scale = item.Transform.LossyScale;
        var w = item.Size.X * MathF.Abs(scale.X);
        var h = item.Size.Y * MathF.Abs(scale.Y);
        var turn = item.Transform.Angle * MathF.PI / 180f;
        var c = MathF.Abs(MathF.Cos(turn));
        var s = MathF.Abs(MathF.Sin(turn));
        var half = new Vector2(c * w + s * h, s * w + c * h) / 2 + Vector2.One;
        var at = ScreenOf(item);
        return new RectF(at.X - half.X * ppu, at.Y - half.Y * ppu, half.X * 2 * ppu, half.Y * 2 * ppu);
    }

    /// <summary>Adds to a hash all that a still item's picture depends on.</summary>
    internal void AddToKey(ref HashCode key, Component item)
    {
        var sd = (SpriteDisplay)item;
        var t = sd.Transform;
        key.Add(sd.Look);
        key.Add(ScreenOf(item));
        key.Add(t.Angle);
        key.Add(t.LossyScale);
        key.Add(sd.FlipX);
        key.Add(sd.FlipY);
        key.Add(sd.Size);
        key.Add(sd.Color);
        key.Add(sd.Variant);
        if (sd.GetComponent<LookController>() is { } lc)
        {
            foreach (var (name, value) in lc.Floats) { key.Add(name); key.Add(value); }
            foreach (var (name, value) in lc.Bools) { key.Add(name); key.Add(value); }
        }
        key.Add(looks.Generation);
    }

    /// <summary>Draws one item through its look; false when it is not a drawable kind.</summary>
    internal bool DrawItem(Component item)
    {
        var t = item.Transform;
        var screen = ScreenOf(item);
        var scale = t.LossyScale;
        var angle = t.Angle;
        LookContext ctx;
        ILook look;
        switch (item)
        {
            case WorldText wt:
                ctx = new LookContext(wt.Look, wt, screen, angle, new Vector2(scale.X, scale.Y), wt.FlipX, wt.FlipY, wt.Size, wt.Color,
                    wt.Variant, wt.GetComponent<LookController>(), ppu, time, delta);
                Begin(ctx);
                try
                {
                    if (wt.Look.Length > 0) Safe(looks.Resolve(wt.Look, looks.Fallback), ctx);
                    text.Draw(text.Parse(wt.Text), new RectF(-wt.Size.X / 2f, -wt.Size.Y / 2f, wt.Size.X, wt.Size.Y), wt.FontSize, wt.Color,
                        UiTextAlign.Center, wrap: false, time: time);
                }
                finally { Rlgl.PopMatrix(); }
                return true;
            case SpriteDisplay sd:
                look = looks.Resolve(sd.Look, looks.Fallback);
                ctx = new LookContext(sd.Look, sd, screen, angle, new Vector2(scale.X, scale.Y), sd.FlipX, sd.FlipY, sd.Size, sd.Color,
                    sd.Variant, sd.GetComponent<LookController>(), ppu, time, delta);
                Begin(ctx);
                try { Safe(look, ctx); }
                finally { Rlgl.PopMatrix(); }
                return true;
            case ParticleEffect pe:
                look = looks.Resolve(pe.Look, looks.ParticleFallback);
                var s = new Vector2(scale.X, scale.Y) * pe.Scale;
                ctx = new LookContext(pe.Look, pe, screen, angle, s, false, false, Vector2.One, pe.Color, 0,
                    pe.GetComponent<LookController>(), ppu, time, delta, pe.Progress, pe.Seed);
                Begin(ctx);
                try { Safe(look, ctx); }
                finally { Rlgl.PopMatrix(); }
                return true;
            default:
                return false;
        }
    }

    /// <summary>Frees the ground layer's target; before the window closes.</summary>
    public void Dispose() => ground.Dispose();

    private static void Begin(in LookContext ctx)
    {
        Rlgl.PushMatrix();
        Rlgl.Translatef(ctx.Position.X, ctx.Position.Y, 0);
        // world angles turn counter-clockwise with y up; on screen y points down
        Rlgl.Rotatef(-ctx.Angle, 0, 0, 1);
        Rlgl.Scalef(ctx.PixelsPerUnit * ctx.Scale.X * (ctx.FlipX ? -1 : 1), ctx.PixelsPerUnit * ctx.Scale.Y * (ctx.FlipY ? -1 : 1), 1);
    }

    private readonly HashSet<string> failedLooks = new();

    // One broken look must not stop the frame; it is reported once.
    private void Safe(ILook look, in LookContext ctx)
    {
        try { look.Draw(in ctx); }
        catch (Exception e)
        {
            if (failedLooks.Add(ctx.LookId)) Log.Error($"look \"{ctx.LookId}\" failed to draw: {e.Message}");
        }
    }
}
