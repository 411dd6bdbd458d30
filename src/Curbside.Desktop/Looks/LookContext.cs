using System.Numerics;
using Curbside.Engine;
using Raylib_cs;
using EColor = Curbside.Engine.Color;
using RColor = Raylib_cs.Color;

namespace Curbside.Desktop.Looks;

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
