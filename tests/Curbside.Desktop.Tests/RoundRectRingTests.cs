using System.Numerics;
using Curbside.Desktop.Looks;

namespace Curbside.Desktop.Tests;

/// <summary>The ring a layer is drawn as when an opaque layer covers its middle: it must paint exactly the
/// full shape's pixels outside the left-out middle, and that middle must lie under the cover.</summary>
public class RoundRectRingTests
{
    // centre x, y, width, height, radius, segments, inset
    public static TheoryData<float, float, float, float, float, int, float> Rings => new()
    {
        { 0, 0, 10, 16, 2.2f, 14, 0.3f },      // a road's rim
        { 1.5f, -2, 2, 6, 1.5f, 12, 0.4f },    // the radius clamps to half the width: a pill, no middle band
        { -0.7f, 0.3f, 3, 3, 5, 10, 0.5f },    // the radius clamps to half the side: only the corners
        { 0.25f, 0.1f, 4, 2.5f, 0.6f, 2, 0.59f }, // two segments a corner, the ring nearly the radius deep
    };

    [Theory]
    [MemberData(nameof(Rings))]
    public void TheRingsOutlineIsTheFullShapesOwnEdges(float x, float y, float w, float h, float radius, int segments, float inset)
    {
        var o = new RoundOutline(new Vector2(x, y), new Vector2(w, h), radius, segments);
        var quads = Ring(o, inset);
        var edges = new HashSet<(Vector2, Vector2)>();
        for (var q = 0; q < quads.Length; q += 4)
            for (var k = 0; k < 4; k++)
            {
                var a = quads[q + k];
                var b = quads[q + (k + 1) % 4];
                edges.Add((a, b));
                edges.Add((b, a));
            }
        // bit for bit: a corner a rounding step away would move the edge pixels
        foreach (var (a, b) in OutlineEdges(o))
            Assert.True(edges.Contains((a, b)), $"outline edge {a} -> {b} is not an edge of the ring");
    }

    [Theory]
    [MemberData(nameof(Rings))]
    public void TheRingAndTheLeftOutMiddleMakeTheFullShapeWithoutOverlap(float x, float y, float w, float h, float radius, int segments, float inset)
    {
        var center = new Vector2(x, y);
        var size = new Vector2(w, h);
        var o = new RoundOutline(center, size, radius, segments);
        var ring = Triangles(Ring(o, inset));
        var full = Pieces(o);
        var middle = Pieces(new RoundOutline(center, size - new Vector2(inset * 2), o.Radius - inset, segments));
        const int n = 150;
        var checkedPoints = 0;
        for (var i = 0; i < n; i++)
            for (var j = 0; j < n; j++)
            {
                var p = center + new Vector2((i + 0.37f) / n - 0.5f, (j + 0.61f) / n - 0.5f) * (size + new Vector2(0.4f));
                if (NearAnEdge(p, ring) || NearAnEdge(p, full) || NearAnEdge(p, middle)) continue;
                checkedPoints++;
                // the full shape itself: its bands and fans tile the rounded rectangle once
                var inside = InsideRoundRect(o, p);
                if (inside is not { } isInside) continue;
                Assert.True(Covers(full, p) == (isInside ? 1 : 0), $"{p}: the full shape covers it {Covers(full, p)} times");
                var expected = isInside && Covers(middle, p) == 0 ? 1 : 0;
                Assert.True(expected == Covers(ring, p), $"{p}: the ring covers it {Covers(ring, p)} times, expected {expected}");
            }
        Assert.True(checkedPoints > n * n / 2);
    }

    // shape (centre, size, radius, segments), cover (the same), margin; whether a ring will do
    public static TheoryData<float[], float[], float, bool> Covers_ => new()
    {
        // a road's grey rim under its white kerb, and its shadow under the rim
        { new float[] { 0, 0, 10, 16, 2.2f, 14 }, new float[] { 0, -0.04f, 9.9f, 15.9f, 2.2f, 14 }, 0.05f, true },
        { new float[] { 0, 0.15f, 10.5f, 16.5f, 2.45f, 10 }, new float[] { 0, 0, 10, 16, 2.2f, 14 }, 0.05f, true },
        // a lot's asphalt under its lighter middle, drawn a little lower with a smaller radius
        { new float[] { 0, 0, 8.36f, 10.36f, 0.58f, 12 }, new float[] { 0, 0.06f, 8.12f, 10.12f, 0.46f, 12 }, 0.02f, true },
        { new float[] { 5, -3, 8.36f, 10.36f, 0.58f, 12 }, new float[] { 5, -2.94f, 8.12f, 10.12f, 0.46f, 12 }, 0.02f, true },
        // coarse corners: the cover's chords sag well inside its arcs
        { new float[] { 0, 0, 6, 6, 2, 12 }, new float[] { 0, 0, 5.6f, 5.6f, 1.8f, 2 }, 0.01f, true },
        // a cover moved half off the shape, a square cover, a margin no pixel size gave: drawn whole
        { new float[] { 0, 0, 4, 4, 1, 12 }, new float[] { 3, 0, 4, 4, 1, 12 }, 0.05f, false },
        { new float[] { 0, 0, 4, 4, 1, 8 }, new float[] { 0, 0, 3.9f, 3.9f, 0, 8 }, 0.01f, false },
        { new float[] { 0, 0, 10, 16, 2.2f, 14 }, new float[] { 0, -0.04f, 9.9f, 15.9f, 2.2f, 14 }, float.PositiveInfinity, false },
    };

    [Theory]
    [MemberData(nameof(Covers_))]
    public void TheLeftOutMiddleEndsTheMarginInsideTheCoverAsDrawn(float[] shape, float[] cover, float margin, bool ring)
    {
        var s = Box(shape);
        var c = Box(cover);
        var inset = Shapes.HiddenInset(s, c, margin);
        Assert.Equal(ring, inset.HasValue);
        if (inset is not { } d) return;
        var o = new RoundOutline(s.Center, s.Size, s.Radius, s.Segments);
        Assert.InRange(d, 0, o.Radius);
        var middle = Outline(new RoundOutline(s.Center, s.Size - new Vector2(d * 2), o.Radius - d, s.Segments));
        var drawn = Outline(new RoundOutline(c.Center, c.Size, c.Radius, c.Segments));
        var nearest = middle.Min(p => Inside(drawn, p));
        // inside by the margin, and not much more: a deeper ring only costs drawing
        Assert.InRange(nearest, margin - 1e-4f, margin + 0.05f);
    }

    /// <summary>Whether a point lies in the true rounded rectangle; null when it lies too near the outline
    /// to tell from the drawn one (whose corners are chords).</summary>
    private static bool? InsideRoundRect(RoundOutline o, Vector2 p)
    {
        var d = p - o.Center;
        var qx = MathF.Abs(d.X) - o.HalfX;
        var qy = MathF.Abs(d.Y) - o.HalfY;
        var outside = new Vector2(MathF.Max(qx, 0), MathF.Max(qy, 0)).Length() + MathF.Min(MathF.Max(qx, qy), 0);
        var sag = o.Radius * (1 - MathF.Cos(MathF.PI / 4 / o.Segments));
        var distance = outside - o.Radius;
        if (distance > -sag - 2e-3f && distance < 2e-3f) return null;
        return distance < 0;
    }

    [Theory]
    // a b c d of the map, the least it stretches any direction
    [InlineData(1, 0, 0, 1, 1)]
    [InlineData(2, 0, 0, 3, 2)]
    [InlineData(0, -4, 4, 0, 4)]            // a quarter turn, scaled
    [InlineData(1.732051f, -1, 1, 1.732051f, 2)] // a sixth of a turn, scaled
    [InlineData(1, 1, 0, 1, 0.618034f)]     // a shear stretches one direction less than either axis
    [InlineData(0, 0, 0, 0, 0)]
    public void TheMarginUsesTheLeastStretchOfTheTransform(float a, float b, float c, float d, float least)
    {
        Assert.Equal(least, Shapes.SmallestStretch(a, b, c, d), 4);
        Assert.Equal(least, Shapes.SmallestStretch(a, c, b, d), 4);
    }

    private static RoundBox Box(float[] v) => new(new Vector2(v[0], v[1]), new Vector2(v[2], v[3]), v[4], (int)v[5]);

    private static Vector2[] Ring(in RoundOutline o, float inset)
    {
        var buffer = new Vector2[RoundOutline.MaxRingQuads * 4];
        var n = Shapes.RingQuads(o, inset, buffer);
        Assert.Equal(0, n % 4);
        return buffer[..n];
    }

    /// <summary>The edges along the full shape's outline, with the corners the library draws its bands to.</summary>
    private static IEnumerable<(Vector2, Vector2)> OutlineEdges(RoundOutline o)
    {
        if (o.HalfX > 0)
        {
            var m = o.MiddleBand;
            yield return (new(m.X, m.Y), new(m.X + m.Width, m.Y));
            yield return (new(m.X, m.Y + m.Height), new(m.X + m.Width, m.Y + m.Height));
        }
        if (o.HalfY > 0)
        {
            var l = o.LeftBand;
            yield return (new(l.X, l.Y), new(l.X, l.Y + l.Height));
            var r = o.RightBand;
            yield return (new(r.X + r.Width, r.Y), new(r.X + r.Width, r.Y + r.Height));
        }
        for (var corner = 0; corner < 4; corner++)
            for (var i = 0; i < o.Segments; i++)
                yield return (RoundOutline.ArcPoint(o.Hub(corner), o.Angle(corner, i), o.Radius),
                    RoundOutline.ArcPoint(o.Hub(corner), o.Angle(corner, i + 1), o.Radius));
    }

    /// <summary>The full shape as it is drawn: band rectangles and a fan round each hub, as triangles.</summary>
    private static List<(Vector2, Vector2, Vector2)> Pieces(RoundOutline o)
    {
        var t = new List<(Vector2, Vector2, Vector2)>();
        void Rect(Raylib_cs.Rectangle r)
        {
            Vector2 tl = new(r.X, r.Y), bl = new(r.X, r.Y + r.Height), br = new(r.X + r.Width, r.Y + r.Height), tr = new(r.X + r.Width, r.Y);
            t.Add((tl, bl, br));
            t.Add((tl, br, tr));
        }
        if (o.HalfX > 0) Rect(o.MiddleBand);
        if (o.HalfY > 0)
        {
            Rect(o.LeftBand);
            Rect(o.RightBand);
        }
        for (var corner = 0; corner < 4; corner++)
            for (var i = 0; i < o.Segments; i++)
                t.Add((o.Hub(corner), RoundOutline.ArcPoint(o.Hub(corner), o.Angle(corner, i), o.Radius),
                    RoundOutline.ArcPoint(o.Hub(corner), o.Angle(corner, i + 1), o.Radius)));
        return t;
    }

    /// <summary>The convex outline, counter-clockwise with y taken as up.</summary>
    private static List<Vector2> Outline(RoundOutline o)
    {
        var pts = new List<Vector2>();
        for (var corner = 0; corner < 4; corner++)
            for (var i = 0; i <= o.Segments; i++)
                pts.Add(RoundOutline.ArcPoint(o.Hub(corner), o.Angle(corner, i), o.Radius));
        return pts;
    }

    /// <summary>How far inside a convex outline a point is (negative outside).</summary>
    private static float Inside(List<Vector2> outline, Vector2 p)
    {
        var least = float.PositiveInfinity;
        for (var i = 0; i < outline.Count; i++)
        {
            var a = outline[i];
            var e = outline[(i + 1) % outline.Count] - a;
            if (e.LengthSquared() < 1e-12f) continue;
            least = MathF.Min(least, Cross(e, p - a) / e.Length());
        }
        return least;
    }

    // drawn as the library draws a fan of four: (0, 1, 2) and (0, 2, 3)
    private static List<(Vector2, Vector2, Vector2)> Triangles(Vector2[] quads)
    {
        var t = new List<(Vector2, Vector2, Vector2)>();
        for (var q = 0; q < quads.Length; q += 4)
        {
            t.Add((quads[q], quads[q + 1], quads[q + 2]));
            t.Add((quads[q], quads[q + 2], quads[q + 3]));
        }
        return t;
    }

    private static int Covers(List<(Vector2 A, Vector2 B, Vector2 C)> triangles, Vector2 p)
    {
        var n = 0;
        foreach (var (a, b, c) in triangles)
        {
            var d1 = Cross(b - a, p - a);
            var d2 = Cross(c - b, p - b);
            var d3 = Cross(a - c, p - c);
            var area = Cross(b - a, c - a);
            if (MathF.Abs(area) < 1e-9f) continue;
            if ((d1 > 0 && d2 > 0 && d3 > 0) || (d1 < 0 && d2 < 0 && d3 < 0)) n++;
        }
        return n;
    }

    private static bool NearAnEdge(Vector2 p, List<(Vector2 A, Vector2 B, Vector2 C)> triangles)
    {
        foreach (var (a, b, c) in triangles)
            if (Distance(p, a, b) < 1e-3f || Distance(p, b, c) < 1e-3f || Distance(p, c, a) < 1e-3f) return true;
        return false;
    }

    private static float Distance(Vector2 p, Vector2 a, Vector2 b)
    {
        var e = b - a;
        var len = e.LengthSquared();
        var t = len > 0 ? Math.Clamp(Vector2.Dot(p - a, e) / len, 0, 1) : 0;
        return Vector2.Distance(p, a + e * t);
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
