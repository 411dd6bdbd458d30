using System.Numerics;

namespace Curbside.Engine;

/// <summary>An axis-aligned rectangle in screen pixels: origin top-left, y down.</summary>
public readonly record struct RectF(float X, float Y, float W, float H)
{
    public float Left => X;
    public float Top => Y;
    public float Right => X + W;
    public float Bottom => Y + H;
    public Vector2 Position => new(X, Y);
    public Vector2 Size => new(W, H);
    public Vector2 Center => new(X + W * 0.5f, Y + H * 0.5f);

    /// <summary>Left and top edges inclusive, right and bottom exclusive, so touching rects never both claim a point.</summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X < X + W && p.Y >= Y && p.Y < Y + H;

    /// <summary>The point at normalised coordinates inside the rect (0,0 top-left, 1,1 bottom-right).</summary>
    public Vector2 PointAt(Vector2 normalized) => new(X + W * normalized.X, Y + H * normalized.Y);

    public RectF Inset(float dx, float dy) => new(X + dx, Y + dy, W - 2 * dx, H - 2 * dy);

    /// <summary>The largest rect of the given width/height ratio centred in this one.</summary>
    public RectF FitAspect(float aspect)
    {
        if (aspect <= 0 || W <= 0 || H <= 0) return this;
        if (W / H > aspect)
        {
            var w = H * aspect;
            return new RectF(X + (W - w) * 0.5f, Y, w, H);
        }
        var h = W / aspect;
        return new RectF(X, Y + (H - h) * 0.5f, W, h);
    }

    /// <summary>Builds a rect from two corners in any order, so mirrored (negative) scales still give a positive size.</summary>
    public static RectF FromCorners(float x0, float y0, float x1, float y1) =>
        new(MathF.Min(x0, x1), MathF.Min(y0, y1), MathF.Abs(x1 - x0), MathF.Abs(y1 - y0));

    public override string ToString() => $"({X:0.##}, {Y:0.##}, {W:0.##}x{H:0.##})";
}
