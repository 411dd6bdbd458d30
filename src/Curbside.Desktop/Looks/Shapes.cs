using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Curbside.Desktop.Looks;

/// <summary>Vector shapes the looks are built from, in local units (y down).</summary>
public static class Shapes
{
    [ThreadStatic] private static Vector2[]? scratch;

    private static Vector2[] Scratch(int n)
    {
        if (scratch == null || scratch.Length < n) scratch = new Vector2[Math.Max(n, 64)];
        return scratch;
    }

    /// <summary>A polygon that every point of sees its centroid (convex shapes, stars, arrows drawn from
    /// their middle).</summary>
    public static void Poly(ReadOnlySpan<Vector2> points, RColor color) => Poly(points, Centroid(points), color);

    public static void Poly(ReadOnlySpan<Vector2> points, Vector2 hub, RColor color)
    {
        var buf = Scratch(points.Length + 2);
        buf[0] = hub;
        for (var i = 0; i < points.Length; i++) buf[i + 1] = points[i];
        buf[points.Length + 1] = points[0];
        Raylib.DrawTriangleFan(buf, points.Length + 2, color);
    }

    /// <summary>A polygon moved and scaled about a centre.</summary>
    public static void Poly(ReadOnlySpan<Vector2> unitPoints, Vector2 center, float scale, RColor color)
    {
        Span<Vector2> pts = stackalloc Vector2[unitPoints.Length];
        for (var i = 0; i < pts.Length; i++) pts[i] = center + unitPoints[i] * scale;
        Poly(pts, color);
    }

    public static Vector2 Centroid(ReadOnlySpan<Vector2> points)
    {
        var c = Vector2.Zero;
        foreach (var p in points) c += p;
        return points.Length == 0 ? c : c / points.Length;
    }

    public static void Ellipse(Vector2 center, float rx, float ry, RColor color, int segments = 28)
    {
        Span<Vector2> pts = stackalloc Vector2[segments];
        for (var i = 0; i < segments; i++)
        {
            var a = i * MathF.Tau / segments;
            pts[i] = center + new Vector2(MathF.Cos(a) * rx, MathF.Sin(a) * ry);
        }
        Poly(pts, center, color);
    }

    /// <summary>A rounded rectangle in local units, the radius in units. Built from its own outline: the
    /// library's rounded rectangle turns square below one unit across, and our units are world units.</summary>
    public static void RoundRect(Vector2 center, Vector2 size, float radius, RColor color, int segments = 8)
    {
        if (size.X <= 0 || size.Y <= 0) return;
        var o = new RoundOutline(center, size, radius, segments);
        if (o.Square)
        {
            Raylib.DrawRectangleRec(new Rectangle(center.X - size.X / 2, center.Y - size.Y / 2, size.X, size.Y), color);
            return;
        }
        // Three bands and four quarter discs that meet edge to edge: the same outline as one fan from the
        // centre, but the inside is a few big quads instead of long thin slivers, which the rasterizer
        // covers far more cheaply.
        if (o.HalfX > 0) Raylib.DrawRectangleRec(o.MiddleBand, color);
        if (o.HalfY > 0)
        {
            Raylib.DrawRectangleRec(o.LeftBand, color);
            Raylib.DrawRectangleRec(o.RightBand, color);
        }
        Span<Vector2> pts = stackalloc Vector2[o.Segments + 2];
        for (var corner = 0; corner < 4; corner++)
        {
            var hub = o.Hub(corner);
            pts[0] = hub;
            for (var i = 0; i <= o.Segments; i++) pts[i + 1] = RoundOutline.ArcPoint(hub, o.Angle(corner, i), o.Radius);
            Fan(pts, color);
        }
    }

    public static void RoundRect(in RoundBox box, RColor color) => RoundRect(box.Center, box.Size, box.Radius, color, box.Segments);

    /// <summary>
    /// A rounded rectangle under an opaque one drawn later (<paramref name="cover"/>; null when nothing
    /// hides it): only the ring that can show is drawn, its outline the very vertices of the full shape so
    /// the edge pixels come out exactly as before. On a software rasterizer the layers of the ground
    /// otherwise paint most of their area many times over.
    /// </summary>
    public static void RoundRect(in RoundBox box, RColor color, RoundBox? cover, float margin)
    {
        if (cover is not { } c || box.Size.X <= 0 || box.Size.Y <= 0 || HiddenInset(box, c, margin) is not { } inset)
        {
            RoundRect(box, color);
            return;
        }
        var o = new RoundOutline(box.Center, box.Size, box.Radius, box.Segments);
        Span<Vector2> quads = stackalloc Vector2[RoundOutline.MaxRingQuads * 4];
        var n = RingQuads(o, inset, quads);
        for (var i = 0; i < n; i += 4) Fan(quads.Slice(i, 4), color);
    }

    /// <summary>
    /// Rounded rectangles stacked back to front on a soft shadow under the first of them (dropped by
    /// <paramref name="shadowDrop"/>, five layers), each layer drawn only where the next opaque one leaves
    /// it showing (see <see cref="RoundRect(in RoundBox, RColor, RoundBox?, float)"/>); the last drawn whole.
    /// </summary>
    public static void Stack(in LookContext ctx, float shadowDrop, float shadowBlur, RColor shadow, ReadOnlySpan<(RoundBox Box, RColor Color)> layers)
    {
        if (layers.IsEmpty) return;
        var margin = UnitsForPixels(HiddenMarginPixels, ctx);
        var bottom = layers[0].Box;
        SoftRect(bottom.Center + new Vector2(0, shadowDrop), bottom.Size, bottom.Radius, shadowBlur, shadow, 5, Hiding(bottom, layers[0].Color), margin);
        for (var i = 0; i < layers.Length; i++)
            RoundRect(layers[i].Box, layers[i].Color, i + 1 < layers.Length ? Hiding(layers[i + 1].Box, layers[i + 1].Color) : null, margin);
    }

    /// <summary>How far inside its cover a left-out middle ends, in pixels of the target: the cover's edge
    /// pixels are decided by rounding, and this keeps the middle well clear of them.</summary>
    public const float HiddenMarginPixels = 3f;

    /// <summary>The cover, when its colour hides what is under it.</summary>
    public static RoundBox? Hiding(in RoundBox cover, RColor color) => color.A == 255 ? cover : null;

    /// <summary>Local units that span at least <paramref name="pixels"/> pixels of the target being drawn,
    /// given the look's pixels per unit (which leave out the camera's zoom, as the ground's bake at a
    /// higher density does).</summary>
    public static float UnitsForPixels(float pixels, in LookContext ctx)
    {
        var m = Rlgl.GetMatrixModelview();
        var zoom = SmallestStretch(m.M11, m.M12, m.M21, m.M22);
        var ppu = zoom * ctx.PixelsPerUnit * MathF.Min(MathF.Abs(ctx.Scale.X), MathF.Abs(ctx.Scale.Y));
        return ppu > 0 && float.IsFinite(ppu) ? pixels / ppu : float.PositiveInfinity;
    }

    /// <summary>The least a 2x2 linear map (a b; c d) stretches any direction: its smaller singular value,
    /// the same for the matrix and its transpose, so the library's matrix layout does not matter.</summary>
    internal static float SmallestStretch(float a, float b, float c, float d)
    {
        var t = a * a + b * b + c * c + d * d;
        var det = MathF.Abs(a * d - b * c);
        var largest = MathF.Sqrt((t + MathF.Sqrt(MathF.Max(0, t * t - 4 * det * det))) / 2);
        return largest > 0 ? det / largest : 0;
    }

    /// <summary>
    /// How deep a ring of <paramref name="shape"/> must reach in so that what it leaves out, widened by
    /// <paramref name="margin"/>, lies inside <paramref name="cover"/> as drawn (its corners are chords,
    /// a little inside the true arcs); null when no ring of the shape's own corner radius would do.
    /// </summary>
    internal static float? HiddenInset(in RoundBox shape, in RoundBox cover, float margin)
    {
        if (!(margin >= 0) || !float.IsFinite(margin)) return null;
        if (cover.Size.X <= 0 || cover.Size.Y <= 0) return null;
        var s = new RoundOutline(shape.Center, shape.Size, shape.Radius, shape.Segments);
        if (s.Square) return null;
        var c = new RoundOutline(cover.Center, cover.Size, cover.Radius, cover.Segments);
        // a rounded rectangle is its inner rectangle grown by its radius; the chords of the cover's corners
        // still hold that rectangle grown by the radius less the chords' sag
        var coverReach = c.Square ? 0 : c.Radius * MathF.Cos(MathF.PI / 4 / c.Segments);
        var far = 0f;
        for (var corner = 0; corner < 4; corner++)
        {
            var hub = s.Hub(corner);
            var dx = MathF.Max(0, MathF.Abs(hub.X - cover.Center.X) - c.HalfX);
            var dy = MathF.Max(0, MathF.Abs(hub.Y - cover.Center.Y) - c.HalfY);
            far = MathF.Max(far, MathF.Sqrt(dx * dx + dy * dy));
        }
        // left out: the shape's inner rectangle grown by (radius - inset); grown by the margin as well it
        // must stay within the cover's inner rectangle grown by its reach
        var inset = s.Radius + margin + far - coverReach;
        inset = MathF.Max(inset, margin);
        return inset < s.Radius ? inset : null;
    }

    /// <summary>
    /// The ring of a rounded rectangle between its outline and the same outline <paramref name="inset"/>
    /// further in (less than the radius), as quads of four corners each. The outer corners are computed
    /// exactly as <see cref="RoundRect(Vector2, Vector2, float, RColor, int)"/> and the library compute
    /// them, so each outer edge is the full shape's edge; the seams between the pieces lie on the full
    /// shape's own seams. Returns the number of corners written.
    /// </summary>
    internal static int RingQuads(in RoundOutline o, float inset, Span<Vector2> quads)
    {
        var n = 0;
        void Put(Span<Vector2> q, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3)
        {
            q[n++] = p0;
            q[n++] = p1;
            q[n++] = p2;
            q[n++] = p3;
        }
        var d = inset;
        if (o.HalfX > 0)
        {
            // the library draws a rectangle to x + width and y + height
            var m = o.MiddleBand;
            var right = m.X + m.Width;
            var bottom = m.Y + m.Height;
            Put(quads, new(m.X, m.Y), new(m.X, m.Y + d), new(right, m.Y + d), new(right, m.Y));
            Put(quads, new(m.X, bottom - d), new(m.X, bottom), new(right, bottom), new(right, bottom - d));
        }
        if (o.HalfY > 0)
        {
            var l = o.LeftBand;
            var lb = l.Y + l.Height;
            Put(quads, new(l.X, l.Y), new(l.X, lb), new(l.X + d, lb), new(l.X + d, l.Y));
            var r = o.RightBand;
            var rr = r.X + r.Width;
            var rb = r.Y + r.Height;
            Put(quads, new(rr - d, r.Y), new(rr - d, rb), new(rr, rb), new(rr, r.Y));
        }
        var inner = o.Radius - d;
        for (var corner = 0; corner < 4; corner++)
        {
            var hub = o.Hub(corner);
            for (var i = 0; i < o.Segments; i++)
            {
                var a0 = o.Angle(corner, i);
                var a1 = o.Angle(corner, i + 1);
                Put(quads, RoundOutline.ArcPoint(hub, a0, o.Radius), RoundOutline.ArcPoint(hub, a1, o.Radius),
                    RoundOutline.ArcPoint(hub, a1, inner), RoundOutline.ArcPoint(hub, a0, inner));
            }
        }
        return n;
    }
    /// <summary>A convex quad drawn as two triangles on exactly these corners (a rectangle of the library's
    /// own is drawn to x + width, which may round away from a corner another shape shares).</summary>
    public static void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, RColor color)
    {
        Span<Vector2> q = stackalloc Vector2[] { a, b, c, d };
        Fan(q, color);
    }

    private static unsafe void Fan(ReadOnlySpan<Vector2> points, RColor color)
    {
        fixed (Vector2* p = points) Raylib.DrawTriangleFan(p, points.Length, color);
    }

    /// <summary>A rounded rectangle with a rim of another colour.</summary>
    public static void RimRect(Vector2 center, Vector2 size, float radius, float rim, RColor rimColor, RColor fill, int segments = 10)
    {
        Shapes.RoundRect(center, size, radius, rimColor, segments);
        Shapes.RoundRect(center, size - new Vector2(rim * 2), MathF.Max(0, radius - rim), fill, segments);
    }

    /// <summary>A soft shadow: rounded rectangles layered from the blurred edge inward.</summary>
    public static void SoftRect(Vector2 center, Vector2 size, float radius, float blur, RColor color, int layers = 8) =>
        SoftRect(center, size, radius, blur, color, layers, null, 0);

    /// <summary>A soft shadow under an opaque rounded rectangle drawn later, each layer drawn only where it
    /// can show (see <see cref="RoundRect(in RoundBox, RColor, RoundBox?, float)"/>).</summary>
    public static void SoftRect(Vector2 center, Vector2 size, float radius, float blur, RColor color, int layers, RoundBox? cover, float margin)
    {
        var a = color.A / 255f;
        for (var i = 0; i < layers; i++)
        {
            var t = i / (float)(layers - 1);
            var grow = blur * (1 - t);
            RoundRect(new RoundBox(center, size + new Vector2(grow * 2), radius + grow, 10), Tone.Alpha(color, a / layers * 1.6f), cover, margin);
        }
    }

    public static void SoftCircle(Vector2 center, float radius, float blur, RColor color, int layers = 8)
    {
        var a = color.A / 255f;
        for (var i = 0; i < layers; i++)
        {
            var t = i / (float)(layers - 1);
            Paint.Circle(center, radius + blur * (1 - t), Tone.Alpha(color, a / layers * 1.6f), 36);
        }
    }

    public static void Star(Vector2 center, float outer, float inner, int points, RColor color, float turn = 0)
    {
        Span<Vector2> pts = stackalloc Vector2[points * 2];
        for (var i = 0; i < pts.Length; i++)
        {
            var a = -MathF.PI / 2 + turn + i * MathF.PI / points;
            var r = i % 2 == 0 ? outer : inner;
            pts[i] = center + new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        Poly(pts, center, color);
    }

    public static void RegularPolygon(Vector2 center, float radius, int sides, RColor color, float turn = 0)
    {
        Span<Vector2> pts = stackalloc Vector2[sides];
        for (var i = 0; i < sides; i++)
        {
            var a = -MathF.PI / 2 + turn + i * MathF.Tau / sides;
            pts[i] = center + new Vector2(MathF.Cos(a) * radius, MathF.Sin(a) * radius);
        }
        Poly(pts, center, color);
    }

    /// <summary>A heart that fits a box of <paramref name="size"/> across.</summary>
    public static void Heart(Vector2 c, float size, RColor color)
    {
        var s = size;
        var r = 0.27f * s;
        Paint.Circle(c + new Vector2(-0.22f * s, -0.14f * s), r, color, 28);
        Paint.Circle(c + new Vector2(0.22f * s, -0.14f * s), r, color, 28);
        Span<Vector2> pts = stackalloc Vector2[]
        {
            c + new Vector2(-0.485f * s, -0.06f * s), c + new Vector2(0, -0.2f * s), c + new Vector2(0.485f * s, -0.06f * s),
            c + new Vector2(0.3f * s, 0.2f * s), c + new Vector2(0, 0.46f * s), c + new Vector2(-0.3f * s, 0.2f * s),
        };
        Poly(pts, c + new Vector2(0, 0.05f * s), color);
    }

    /// <summary>A thick line with round ends.</summary>
    public static void Stroke(Vector2 a, Vector2 b, float width, RColor color)
    {
        // as a polygon, not the library's line: that one is drawn without the shapes texture, so a look
        // drawn live (an icon shown larger than its bake) would break the batch at every stroke
        var along = b - a;
        if (along.LengthSquared() > 0)
        {
            var n = Vector2.Normalize(new Vector2(-along.Y, along.X)) * (width / 2);
            Span<Vector2> quad = stackalloc Vector2[] { a + n, b + n, b - n, a - n };
            Poly(quad, color);
        }
        Paint.Circle(a, width / 2, color, 16);
        Paint.Circle(b, width / 2, color, 16);
    }

    /// <summary>A thick arc with round ends; angles in radians, clockwise on screen from +x.</summary>
    public static void Arc(Vector2 center, float radius, float width, float from, float to, RColor color, bool roundEnds = true)
    {
        var deg = 180f / MathF.PI;
        Raylib.DrawRing(center, radius - width / 2, radius + width / 2, from * deg, to * deg, 36, color);
        if (!roundEnds) return;
        Paint.Circle(center + new Vector2(MathF.Cos(from), MathF.Sin(from)) * radius, width / 2, color, 16);
        Paint.Circle(center + new Vector2(MathF.Cos(to), MathF.Sin(to)) * radius, width / 2, color, 16);
    }

    /// <summary>A crescent facing left, fitting a circle of <paramref name="radius"/>.</summary>
    public static void Moon(Vector2 c, float radius, RColor color)
    {
        const int rows = 24;
        var cut = new Vector2(radius * 0.42f, -radius * 0.18f);
        var cutR = radius * 0.8f;
        Span<Vector2> strip = stackalloc Vector2[(rows + 1) * 2];
        for (var i = 0; i <= rows; i++)
        {
            var y = -radius + 2 * radius * i / rows;
            var half = MathF.Sqrt(MathF.Max(0, radius * radius - y * y));
            var left = -half;
            var right = half;
            var dy = y - cut.Y;
            if (MathF.Abs(dy) < cutR)
            {
                var cutLeft = cut.X - MathF.Sqrt(cutR * cutR - dy * dy);
                right = MathF.Max(left, MathF.Min(right, cutLeft));
            }
            strip[i * 2] = c + new Vector2(left, y);
            strip[i * 2 + 1] = c + new Vector2(right, y);
        }
        // row by row as polygons, for the same reason as Stroke
        Span<Vector2> quad = stackalloc Vector2[4];
        for (var i = 0; i < rows; i++)
        {
            quad[0] = strip[i * 2];
            quad[1] = strip[i * 2 + 1];
            quad[2] = strip[i * 2 + 3];
            quad[3] = strip[i * 2 + 2];
            Poly(quad, color);
        }
    }

    /// <summary>A water drop pointing up, fitting a box of <paramref name="size"/>.</summary>
    public static void Drop(Vector2 c, float size, RColor color)
    {
        var r = size * 0.32f;
        var bottom = c + new Vector2(0, size * 0.16f);
        Paint.Circle(bottom, r, color, 28);
        var tip = c + new Vector2(0, -size * 0.48f);
        // tangent points of the tip on the circle
        var d = bottom.Y - tip.Y;
        var a = MathF.Asin(r / d);
        var tx = MathF.Cos(a) * r;
        var ty = MathF.Sin(a) * r;
        Span<Vector2> pts = stackalloc Vector2[] { tip, bottom + new Vector2(tx, -ty), bottom + new Vector2(0, r * 0.2f), bottom + new Vector2(-tx, -ty) };
        Poly(pts, color);
    }

    /// <summary>A lightning bolt fitting a box of <paramref name="size"/>.</summary>
    public static void Bolt(Vector2 c, float size, RColor color)
    {
        var s = size;
        Span<Vector2> top = stackalloc Vector2[] { c + new Vector2(0.14f * s, -0.5f * s), c + new Vector2(-0.3f * s, 0.06f * s), c + new Vector2(0.02f * s, 0.06f * s), c + new Vector2(0.1f * s, -0.08f * s) };
        Span<Vector2> bottom = stackalloc Vector2[] { c + new Vector2(-0.14f * s, 0.5f * s), c + new Vector2(0.3f * s, -0.06f * s), c + new Vector2(-0.02f * s, -0.06f * s), c + new Vector2(-0.1f * s, 0.08f * s) };
        Poly(top, color);
        Poly(bottom, color);
    }

    /// <summary>An arrow pointing up (-y) fitting a box of <paramref name="size"/>.</summary>
    public static void Arrow(Vector2 c, Vector2 size, RColor color)
    {
        var w = size.X;
        var h = size.Y;
        Span<Vector2> head = stackalloc Vector2[] { c + new Vector2(0, -h * 0.5f), c + new Vector2(w * 0.5f, -h * 0.02f), c + new Vector2(-w * 0.5f, -h * 0.02f) };
        Poly(head, color);
        Shapes.RoundRect(c + new Vector2(0, h * 0.2f), new Vector2(w * 0.44f, h * 0.56f), w * 0.08f, color, 6);
    }

    /// <summary>Draws a colour's symbol centred on a point, <paramref name="size"/> across.</summary>
    public static void Symbol(ColorSymbol symbol, Vector2 c, float size, RColor color)
    {
        var s = size;
        switch (symbol)
        {
            case ColorSymbol.Circle:
                Paint.Circle(c, s * 0.42f, color, 32);
                break;
            case ColorSymbol.Drop:
                Drop(c, s * 1.02f, color);
                break;
            case ColorSymbol.Triangle:
            {
                Span<Vector2> pts = stackalloc Vector2[] { c + new Vector2(0, -0.46f * s), c + new Vector2(0.5f * s, 0.4f * s), c + new Vector2(-0.5f * s, 0.4f * s) };
                Poly(pts, color);
                break;
            }
            case ColorSymbol.Square:
                Shapes.RoundRect(c, new Vector2(s * 0.76f), s * 0.12f, color, 6);
                break;
            case ColorSymbol.Heart:
                Heart(c + new Vector2(0, 0.02f * s), s * 1.0f, color);
                break;
            case ColorSymbol.Star:
                Star(c + new Vector2(0, 0.04f * s), s * 0.54f, s * 0.24f, 5, color);
                break;
            case ColorSymbol.Diamond:
            {
                Span<Vector2> pts = stackalloc Vector2[] { c + new Vector2(0, -0.52f * s), c + new Vector2(0.38f * s, 0), c + new Vector2(0, 0.52f * s), c + new Vector2(-0.38f * s, 0) };
                Poly(pts, color);
                break;
            }
            case ColorSymbol.Bolt:
                Bolt(c, s * 1.05f, color);
                break;
            case ColorSymbol.Hexagon:
                RegularPolygon(c, s * 0.47f, 6, color);
                break;
            case ColorSymbol.Cross:
                Shapes.RoundRect(c, new Vector2(s * 0.86f, s * 0.3f), s * 0.08f, color, 6);
                Shapes.RoundRect(c, new Vector2(s * 0.3f, s * 0.86f), s * 0.08f, color, 6);
                break;
            case ColorSymbol.Moon:
                Moon(c, s * 0.46f, color);
                break;
            case ColorSymbol.Wave:
                for (var row = 0; row < 2; row++)
                {
                    var y = c.Y - s * 0.16f + row * s * 0.34f;
                    const int n = 8;
                    for (var i = 0; i < n; i++)
                    {
                        float X(int k) => c.X - s * 0.42f + s * 0.84f * k / n;
                        float Y(int k) => y + MathF.Sin(k * MathF.Tau / n * 1.5f) * s * 0.1f;
                        Stroke(new Vector2(X(i), Y(i)), new Vector2(X(i + 1), Y(i + 1)), s * 0.17f, color);
                    }
                }
                break;
            case ColorSymbol.Leaf:
            {
                // a pointed leaf leaning right, two arcs meeting at the tips
                Span<Vector2> pts = stackalloc Vector2[24];
                var axis = Vector2.Normalize(new Vector2(1, -1));
                var normal = new Vector2(-axis.Y, axis.X);
                for (var i = 0; i < 12; i++)
                {
                    var t = i / 11f;
                    var along = (t - 0.5f) * s * 1.1f;
                    var width = MathF.Sin(t * MathF.PI) * s * 0.3f;
                    pts[i] = c + axis * along + normal * width;
                    pts[23 - i] = c + axis * along - normal * width;
                }
                Poly(pts, c, color);
                break;
            }
        }
    }

    /// <summary>A symbol with an outline: drawn larger in the outline colour, then in its own.</summary>
    public static void OutlinedSymbol(ColorSymbol symbol, Vector2 c, float size, RColor fill, RColor outline, float outlineWidth)
    {
        // thin shapes need a relatively wider outline to stay visible
        Symbol(symbol, c, size + outlineWidth * 2.4f, outline);
        Symbol(symbol, c, size, fill);
    }
}
