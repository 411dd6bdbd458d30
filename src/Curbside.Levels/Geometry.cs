using System.Numerics;
using Curbside.Game;

namespace Curbside.Levels;

/// <summary>Plane geometry for the model: polygons as point arrays in world space.</summary>
public static class Geometry
{
    /// <summary>Distance along the ray to the nearest crossing of the polygon's edges, or null.</summary>
    public static float? RayHit(Vector2 origin, Vector2 dir, Vector2[] poly)
    {
        float? best = null;
        for (var i = 0; i < poly.Length; i++)
        {
            var a = poly[i];
            var b = poly[(i + 1) % poly.Length];
            var e = b - a;
            var den = Cross(dir, e);
            if (MathF.Abs(den) < 1e-9f) continue;
            var ao = a - origin;
            var t = Cross(ao, e) / den;
            var u = Cross(ao, dir) / den;
            if (t >= 0 && u >= -1e-6f && u <= 1 + 1e-6f && (best == null || t < best)) best = t;
        }
        return best;
    }

    /// <summary>
    /// The game's own ray test, as its physics casts it: distance along the ray to the nearest edge
    /// crossing, or null. No tolerance: a ray that only grazes a corner misses, as it does in the game
    /// (<see cref="RayHit"/> counts it, which suits placing new cars with room to spare).
    /// </summary>
    public static float? RayCast(Vector2 origin, Vector2 dir, Vector2[] poly)
    {
        float? best = null;
        for (var i = 0; i < poly.Length; i++)
        {
            var a = poly[i];
            var e = poly[(i + 1) % poly.Length] - a;
            var den = Cross(dir, e);
            if (MathF.Abs(den) < 1e-12f) continue;
            var ao = a - origin;
            var t = Cross(ao, e) / den;
            var u = Cross(ao, dir) / den;
            if (t < 0 || u < 0 || u > 1) continue;
            if (best == null || t < best) best = t;
        }
        return best;
    }

    /// <summary>How far a ray may shift sideways before its answer changes for it to count as grazing.</summary>
    public const float GrazeMargin = 1e-3f;

    /// <summary>
    /// True when the ray only grazes the polygon: shifted by <see cref="GrazeMargin"/> to one side it
    /// hits, to the other it misses (it runs along an edge or over a corner). Whether it hits then rests
    /// on rounding, in the game's physics as here.
    /// </summary>
    public static bool RayGrazes(Vector2 origin, Vector2 dir, Vector2[] poly)
    {
        var side = Vector2.Normalize(new Vector2(-dir.Y, dir.X)) * GrazeMargin;
        return (RayCast(origin + side, dir, poly) != null) != (RayCast(origin - side, dir, poly) != null);
    }

    public static float Cross(Vector2 a, Vector2 b) => Polygon.Cross(a, b);

    /// <summary>True when the two polygons share area: an edge crosses an edge, or one holds a point of the other.</summary>
    public static bool Overlap(Vector2[] a, Vector2[] b) => Polygon.Overlap(a, b);

    public static void Bounds(Vector2[] p, out Vector2 min, out Vector2 max) => Polygon.Bounds(p, out min, out max);

    public static Vector2 Centroid(Vector2[] p) => Polygon.Centroid(p);

    /// <summary>Strictly inside (even-odd rule).</summary>
    public static bool Inside(Vector2 pt, Vector2[] poly) => Polygon.Inside(pt, poly);

    /// <summary>True when a circle and a polygon share area.</summary>
    public static bool CircleOverlap(Vector2 c, float r, Vector2[] poly)
    {
        if (Inside(c, poly)) return true;
        for (var i = 0; i < poly.Length; i++)
            if (SegmentDistance(c, poly[i], poly[(i + 1) % poly.Length]) < r) return true;
        return false;
    }

    public static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var len = ab.LengthSquared();
        var t = len <= 0 ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / len, 0, 1);
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>Smallest gap between two polygons that do not overlap (0 when they touch or overlap).</summary>
    public static float Gap(Vector2[] a, Vector2[] b)
    {
        if (Overlap(a, b)) return 0;
        var best = float.MaxValue;
        for (var i = 0; i < a.Length; i++)
            for (var j = 0; j < b.Length; j++)
            {
                best = Math.Min(best, SegmentDistance(a[i], b[j], b[(j + 1) % b.Length]));
                best = Math.Min(best, SegmentDistance(b[j], a[i], a[(i + 1) % a.Length]));
            }
        return best;
    }

    public static Vector2[] Place(Vector2[] local, Vector2 at, Vector2 scale) => Polygon.Place(local, at, scale);

    public static Vector2 Rotate(Vector2 v, float degrees)
    {
        var r = degrees * MathF.PI / 180f;
        var (s, c) = MathF.SinCos(r);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }
}
