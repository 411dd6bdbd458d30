/*
 * Decides whether two plane polygons share area, and puts local shapes into the world by scale and
 * offset. Overlap works from cheap to costly: it rejects empty input and boxes that do not meet,
 * then looks for a pair of crossing edges, and finally tests points of each polygon against the
 * other. Nothing is kept between calls.
 */
using System.Numerics;

namespace Curbside.Game;

/// <summary>Plane polygons as point arrays in world space: placement and the overlap test levels are checked with.</summary>
public static class Polygon
{
    public static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>True when the two polygons share area: an edge crosses an edge, or one holds a point of the other.</summary>
    public static bool Overlap(Vector2[] a, Vector2[] b)
    {
        if (a.Length == 0 || b.Length == 0) return false;
        if (!BoxesMeet(a, b)) return false;
        for (var i = 0; i < a.Length; i++)
        {
            var a0 = a[i];
            var a1 = a[(i + 1) % a.Length];
            for (var j = 0; j < b.Length; j++)
                if (ProperCross(a0, a1, b[j], b[(j + 1) % b.Length])) return true;
        }
        // Reached when no edges properly cross, as when one polygon lies within the other or both
        // are equal: two identical squares only touch along their edges, but the centroid of one
        // is inside the other.
        return Inside(Centroid(a), b) || Inside(Centroid(b), a) || Inside(a[0], b) || Inside(b[0], a);
    }

    private static bool BoxesMeet(Vector2[] a, Vector2[] b)
    {
        Bounds(a, out var amin, out var amax);
        Bounds(b, out var bmin, out var bmax);
        // Strict comparisons: boxes spanning 0 to 1 and 1 to 2 only touch, so they do not meet.
        return amin.X < bmax.X && bmin.X < amax.X && amin.Y < bmax.Y && bmin.Y < amax.Y;
    }

    public static void Bounds(Vector2[] p, out Vector2 min, out Vector2 max)
    {
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        foreach (var v in p) { min = Vector2.Min(min, v); max = Vector2.Max(max, v); }
    }

    private static bool ProperCross(Vector2 p1, Vector2 p2, Vector2 q1, Vector2 q2)
    {
        var d1 = Cross(p2 - p1, q1 - p1);
        var d2 = Cross(p2 - p1, q2 - p1);
        var d3 = Cross(q2 - q1, p1 - q1);
        var d4 = Cross(q2 - q1, p2 - q1);
        const float eps = 1e-6f;
        // Each segment needs the other's ends on opposite sides of it, by more than eps, so
        // touching or collinear edges do not count.
        return ((d1 > eps && d2 < -eps) || (d1 < -eps && d2 > eps)) && ((d3 > eps && d4 < -eps) || (d3 < -eps && d4 > eps));
    }

    /// <summary>
    /// The plain mean of the corners; an empty array would divide by zero, which Overlap rules out
    /// first.
    /// </summary>
    public static Vector2 Centroid(Vector2[] p)
    {
        var c = Vector2.Zero;
        foreach (var v in p) c += v;
        return c / p.Length;
    }

    /// <summary>Strictly inside (even-odd rule).</summary>
    public static bool Inside(Vector2 pt, Vector2[] poly)
    {
        var inside = false;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            var a = poly[i];
            var b = poly[j];
            // Requiring the ends to lie on different sides of pt.Y also skips horizontal edges, so
            // the divisor is not zero.
            if ((a.Y > pt.Y) != (b.Y > pt.Y) && pt.X < (b.X - a.X) * (pt.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    public static Vector2[] Place(Vector2[] local, Vector2 at, Vector2 scale)
    {
        var w = new Vector2[local.Length];
        for (var i = 0; i < w.Length; i++) w[i] = at + local[i] * scale;
        return w;
    }
}
