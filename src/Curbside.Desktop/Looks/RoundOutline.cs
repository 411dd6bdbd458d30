using System.Numerics;
using Raylib_cs;

namespace Curbside.Desktop.Looks;

/// <summary>Where <see cref="Shapes.RoundRect(Vector2, Vector2, float, Color, int)"/> puts its pieces: three
/// bands between the corner hubs and a quarter disc round each hub. One place for the arithmetic, so a
/// ring of the shape lands on exactly the same coordinates as the shape.</summary>
internal readonly struct RoundOutline
{
    /// <summary>Quads in the widest ring: four straight strips and a quad for each corner segment.</summary>
    public const int MaxRingQuads = 4 + 4 * 24;

    public RoundOutline(Vector2 center, Vector2 size, float radius, int segments)
    {
        Center = center;
        Size = size;
        Radius = Math.Clamp(radius, 0, MathF.Min(size.X, size.Y) / 2);
        HalfX = size.X / 2 - Radius;
        HalfY = size.Y / 2 - Radius;
        Segments = Math.Clamp(segments, 2, 24);
    }

    public Vector2 Center { get; }
    public Vector2 Size { get; }
    public float Radius { get; }
    /// <summary>Half the inner rectangle's width (between the hubs).</summary>
    public float HalfX { get; }
    public float HalfY { get; }
    public int Segments { get; }

    /// <summary>Too small a radius to round: drawn as a plain rectangle.</summary>
    public bool Square => Radius <= 0.0001f;

    public Rectangle MiddleBand => new(Center.X - HalfX, Center.Y - Size.Y / 2, HalfX * 2, Size.Y);
    public Rectangle LeftBand => new(Center.X - Size.X / 2, Center.Y - HalfY, Radius, HalfY * 2);
    public Rectangle RightBand => new(Center.X + HalfX, Center.Y - HalfY, Radius, HalfY * 2);

    /// <summary>Corner 0 is bottom right (y down), then clockwise on screen.</summary>
    public Vector2 Hub(int corner) => Center + new Vector2(corner is 0 or 3 ? HalfX : -HalfX, corner is 0 or 1 ? HalfY : -HalfY);

    public float Angle(int corner, int i)
    {
        var start = corner * MathF.PI / 2;
        return start + i * (MathF.PI / 2) / Segments;
    }

    public static Vector2 ArcPoint(Vector2 hub, float angle, float radius) =>
        hub + new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
}
