using System.Numerics;
using Curbside.Desktop.Looks;
using Curbside.Engine;
using Raylib_cs;
using EColor = Curbside.Engine.Color;

namespace Curbside.Desktop.Rendering;

/// <summary>Draws the world: the engine's draw list in order, each item through its look, in frame
/// pixels seen through the main camera.</summary>
public sealed class WorldRenderer
{
    private const float DefaultOrthographicSize = 13f;
    private readonly RenderQueue queue = new();
    private readonly LookRegistry looks;
    private readonly TextRenderer text;

    public WorldRenderer(LookRegistry looks, TextRenderer text)
    {
        this.looks = looks;
        this.text = text;
    }

    /// <summary>Items drawn in the last frame.</summary>
    public int DrawnCount { get; private set; }

    /// <summary>The camera's background, or the default one when there is no camera.</summary>
    public static EColor Background(GameHost host) => Engine.Camera2D.Main is { } cam && cam.Host == host ? cam.Background : new EColor(0.18f, 0.2f, 0.27f);

    /// <summary>Draws inside a drawing space of frame pixels (the window's letterbox transform is already set).</summary>
    public void Draw(GameHost host)
    {
        var cam = Engine.Camera2D.Main is { } c && c.Host == host && c.IsActiveAndEnabled ? c : null;
        var ppu = cam?.PixelsPerUnit ?? host.ScreenHeight / (2f * DefaultOrthographicSize);
        var camPos = cam?.Transform.Position.XY() ?? Vector2.Zero;
        var half = new Vector2(host.ScreenWidth / 2f, host.ScreenHeight / 2f);
        var time = host.UnscaledTime;
        var delta = host.UnscaledDelta;

        queue.Collect(host);
        DrawnCount = 0;
        foreach (var item in queue.Items)
        {
            var t = item.Item.Transform;
            var world = t.Position.XY();
            var screen = new Vector2(half.X + (world.X - camPos.X) * ppu, half.Y - (world.Y - camPos.Y) * ppu);
            var scale = t.LossyScale;
            var angle = t.Angle;
            LookContext ctx;
            ILook look;
            switch (item.Item)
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
                    break;
                case SpriteDisplay sd:
                    look = looks.Resolve(sd.Look, looks.Fallback);
                    ctx = new LookContext(sd.Look, sd, screen, angle, new Vector2(scale.X, scale.Y), sd.FlipX, sd.FlipY, sd.Size, sd.Color,
                        sd.Variant, sd.GetComponent<LookController>(), ppu, time, delta);
                    Begin(ctx);
                    try { Safe(look, ctx); }
                    finally { Rlgl.PopMatrix(); }
                    break;
                case ParticleEffect pe:
                    look = looks.Resolve(pe.Look, looks.ParticleFallback);
                    var s = new Vector2(scale.X, scale.Y) * pe.Scale;
                    ctx = new LookContext(pe.Look, pe, screen, angle, s, false, false, Vector2.One, pe.Color, 0,
                        pe.GetComponent<LookController>(), ppu, time, delta, pe.Progress, pe.Seed);
                    Begin(ctx);
                    try { Safe(look, ctx); }
                    finally { Rlgl.PopMatrix(); }
                    break;
                default:
                    continue;
            }
            DrawnCount++;
        }
    }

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
