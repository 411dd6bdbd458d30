/*
 * Keeps the world-space form of 2D colliders and answers the geometric questions asked of it:
 * point containment, closest point, overlap of two shapes and ray hits. Refresh is the way in: it
 * compares version numbers held in the collider's ShapeCache, rebuilds local vertices and convex
 * pieces if the shape or offset changed, then maps them to world space and renews the bounds.
 * Methods that take a Collider2D call Refresh themselves, while those that take a ShapeCache read
 * it as it stands, so the caller must refresh first. Outline paths serve the point, closest-point
 * and ray tests; convex pieces serve the overlap tests. The cache's arrays are rewritten in place,
 * so a later Refresh changes what an earlier caller holds.
 */
using System.Numerics;

namespace Curbside.Engine;

/// <summary>
/// World-space form of a collider: outline vertices, convex pieces (for overlap tests) and bounds.
/// Rebuilt only when the transform, the local shape or the offset changed.
/// </summary>
internal sealed class ShapeCache
{
    /// <summary>
    /// False until the first Refresh has filled the cache; it is checked before the version
    /// numbers, so they mean nothing while it is false.
    /// </summary>
    internal bool Valid;
    internal int TransformVersion = -1;
    /// <summary>
    /// The collider's shape version that Local and the pieces were built from. PhysicsWorld
    /// compares it, together with Offset, to decide whether fixtures need rebuilding.
    /// </summary>
    internal int ShapeVersion = -1;
    /// <summary>
    /// The scene's component version at which Body was last looked up. It is apart from the shape
    /// versions because a body can come or go without the collider moving.
    /// </summary>
    internal int SceneVersion = -1;
    internal int BodyTransformVersion = -1;
    internal Vector2 Offset;
    /// <summary>Bumped whenever the world shape is worked out anew, so pair tests can tell it may have moved.</summary>
    internal int WorldVersion;

    // Placement: world = M * local + T; Angle is the world angle in degrees.
    internal float M00 = 1, M01, M10, M11 = 1;
    /// <summary>
    /// World position of the transform's own origin. The collider offset is not in it, since that
    /// is already added to Local.
    /// </summary>
    internal Vector2 T;
    internal float Angle;

    internal Kind ShapeKind;
    /// <summary>
    /// Vertices in the collider's own space with the offset added. World runs parallel to it, so
    /// one index, including those in PieceIndex, addresses the same vertex in both.
    /// </summary>
    internal Vector2[] Local = Array.Empty<Vector2>();
    internal Vector2[] World = Array.Empty<Vector2>();
    internal int VertexCount;
    /// <summary>
    /// Each path is a run in Local and World: path k covers PathStart[k] up to PathStart[k] +
    /// PathLength[k]. Circles have no paths.
    /// </summary>
    internal int[] PathStart = Array.Empty<int>();
    internal int[] PathLength = Array.Empty<int>();
    internal int PathCount;
    // Convex pieces: index runs into World. Segments of an edge chain are pieces of two.
    internal int[] PieceIndex = Array.Empty<int>();
    /// <summary>
    /// Start and length of each piece's run in PieceIndex, not in World. Finding a corner takes two
    /// steps: World[PieceIndex[PieceStart[k] + i]].
    /// </summary>
    internal int[] PieceStart = Array.Empty<int>();
    internal int[] PieceLength = Array.Empty<int>();
    internal int PieceCount;

    /// <summary>
    /// The radius as set on the collider, unscaled and possibly negative; Radius holds the
    /// absolute, scaled value.
    /// </summary>
    internal float LocalRadius;
    internal Vector2 Center;
    internal float Radius;

    internal float MinX, MinY, MaxX, MaxY;
    /// <summary>
    /// The body found on the collider's object or its parents, null when there is none.
    /// PhysicsWorld uses it to keep colliders of one body from touching each other.
    /// </summary>
    internal Rigidbody2D? Body;

    internal enum Kind { Polygon, Circle, Edge }
}

internal static class PhysicsGeometry
{
    /// <summary>
    /// Depth in world units up to which two pieces still count as merely touching, so that rounding
    /// does not turn neighbours that share a border into contacts.
    /// </summary>
    private const float SeparationSlop = 1e-5f;
    private const int CircleOutlineSegments = 24;

    internal static bool PolygonContains(PolygonCollider2D c, Vector2 p) => Contains(c, p);
    internal static bool CircleContains(CircleCollider2D c, Vector2 p) => Contains(c, p);

    /// <summary>
    /// Replaces the list's content with the first path only; further paths of the collider are left
    /// out. With no path the list ends up empty.
    /// </summary>
    internal static void PolygonOutline(PolygonCollider2D c, List<Vector2> into)
    {
        into.Clear();
        var s = Refresh(c);
        if (s.PathCount == 0) return;
        for (var i = 0; i < s.PathLength[0]; i++) into.Add(s.World[s.PathStart[0] + i]);
    }

    internal static void CircleOutline(CircleCollider2D c, List<Vector2> into)
    {
        into.Clear();
        var s = Refresh(c);
        for (var i = 0; i < CircleOutlineSegments; i++)
        {
            // 24 steps make 15 degrees each, starting at the world's +X whatever the collider's
            // rotation. The first point is not repeated at the end.
            var a = i * MathF.Tau / CircleOutlineSegments;
            into.Add(s.Center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * s.Radius);
        }
    }

    /// <summary>
    /// Gives the chain's points in order as an open line; nothing joins the last one to the first.
    /// </summary>
    internal static void EdgeOutline(EdgeCollider2D c, List<Vector2> into)
    {
        into.Clear();
        var s = Refresh(c);
        for (var i = 0; i < s.VertexCount; i++) into.Add(s.World[i]);
    }

    /// <summary>Brings the collider's world shape up to date and returns it.</summary>
    internal static ShapeCache Refresh(Collider2D c)
    {
        var s = c.Shape;
        var t = c.Transform;
        var shapeVersion = c switch
        {
            PolygonCollider2D p => p.ShapeVersion,
            CircleCollider2D ci => ci.ShapeVersion,
            EdgeCollider2D e => e.ShapeVersion,
            _ => 0,
        };
        var sceneVersion = c.Host.Scene.ComponentVersion;
        // Fast path: with the same transform, shape and offset the world vertices still hold, and
        // WorldVersion stays put so that pair results can be reused.
        if (s.Valid && s.TransformVersion == t.Version && s.ShapeVersion == shapeVersion && s.Offset == c.Offset)
        {
            // A component came or went somewhere in the scene, so the owning body may differ
            // although the geometry does not. Only the lookup is repeated.
            if (s.SceneVersion != sceneVersion)
            {
                s.SceneVersion = sceneVersion;
                s.Body = c.GetComponentInParent<Rigidbody2D>();
            }
            return s;
        }
        // Must run before the new versions are stored below, as it compares against the old ones,
        // and before the vertex loop, as it sizes Local and World. A mere move skips it and keeps
        // the convex pieces.
        if (!s.Valid || s.ShapeVersion != shapeVersion || s.Offset != c.Offset) BuildLocal(c, s);
        s.WorldVersion++;
        s.ShapeVersion = shapeVersion;
        s.Offset = c.Offset;

        // Mapping the origin and the two unit axes yields the whole affine map, so each vertex
        // then costs only a few multiplications in Apply. The mapped axes become the columns of M.
        var origin = t.TransformPoint(Vector2.Zero);
        var ex = t.TransformDirection(Vector2.UnitX);
        var ey = t.TransformDirection(Vector2.UnitY);
        s.M00 = ex.X; s.M10 = ex.Y; s.M01 = ey.X; s.M11 = ey.Y;
        s.T = origin;
        s.Angle = t.Angle;
        s.TransformVersion = t.Version;
        s.SceneVersion = sceneVersion;
        s.Body = c.GetComponentInParent<Rigidbody2D>();
        s.Valid = true;

        if (s.ShapeKind == ShapeCache.Kind.Circle)
        {
            s.Center = Apply(s, s.Local[0]);
            // A circle stays a circle under uneven scaling: the longer mapped axis sets the size.
            // With columns of length 2 and 3, a local radius of 0.5 becomes 1.5.
            var scale = MathF.Max(MathF.Sqrt(s.M00 * s.M00 + s.M10 * s.M10), MathF.Sqrt(s.M01 * s.M01 + s.M11 * s.M11));
            s.Radius = MathF.Abs(s.LocalRadius) * scale;
            s.MinX = s.Center.X - s.Radius; s.MaxX = s.Center.X + s.Radius;
            s.MinY = s.Center.Y - s.Radius; s.MaxY = s.Center.Y + s.Radius;
            return s;
        }

        if (s.VertexCount == 0)
        {
            // An empty shape sits at its origin and meets nothing.
            s.MinX = s.MaxX = origin.X; s.MinY = s.MaxY = origin.Y;
            return s;
        }
        // Starting from the infinities lets the first vertex set all four bounds; the empty shape
        // has already returned, so they cannot remain infinite for want of vertices.
        float minX = float.PositiveInfinity, minY = float.PositiveInfinity, maxX = float.NegativeInfinity, maxY = float.NegativeInfinity;
        for (var i = 0; i < s.VertexCount; i++)
        {
            var w = Apply(s, s.Local[i]);
            s.World[i] = w;
            if (w.X < minX) minX = w.X;
            if (w.X > maxX) maxX = w.X;
            if (w.Y < minY) minY = w.Y;
            if (w.Y > maxY) maxY = w.Y;
        }
        s.MinX = minX; s.MinY = minY; s.MaxX = maxX; s.MaxY = maxY;
        return s;
    }

    internal static Vector2 Apply(ShapeCache s, Vector2 p) => new(s.M00 * p.X + s.M01 * p.Y + s.T.X, s.M10 * p.X + s.M11 * p.Y + s.T.Y);

    private static void BuildLocal(Collider2D c, ShapeCache s)
    {
        // The offset is added to the local points, before the transform, so it turns and scales
        // with the object.
        var offset = c.Offset;
        var pieceIdx = new List<int>();
        var pieceStart = new List<int>();
        var pieceLen = new List<int>();
        switch (c)
        {
            case CircleCollider2D circle:
                s.ShapeKind = ShapeCache.Kind.Circle;
                s.Local = new[] { offset };
                s.World = new Vector2[1];
                s.VertexCount = 1;
                // A circle gets neither paths nor pieces; the tests branch on ShapeKind and use
                // Center and Radius instead.
                s.PathCount = 0;
                s.LocalRadius = circle.Radius;
                break;
            case PolygonCollider2D poly:
            {
                s.ShapeKind = ShapeCache.Kind.Polygon;
                var total = 0;
                for (var p = 0; p < poly.PathCount; p++) total += poly.GetPath(p).Length;
                s.Local = new Vector2[total];
                s.World = new Vector2[total];
                s.VertexCount = total;
                s.PathCount = poly.PathCount;
                s.PathStart = new int[poly.PathCount];
                s.PathLength = new int[poly.PathCount];
                var at = 0;
                for (var p = 0; p < poly.PathCount; p++)
                {
                    var path = poly.GetPath(p);
                    s.PathStart[p] = at;
                    s.PathLength[p] = path.Length;
                    for (var i = 0; i < path.Length; i++) s.Local[at + i] = path[i] + offset;
                    // Paths of one or two points keep their vertices, and so count for bounds and
                    // closest points, but get no piece and overlap nothing.
                    if (path.Length >= 3) Decompose(s.Local, at, path.Length, pieceIdx, pieceStart, pieceLen);
                    at += path.Length;
                }
                break;
            }
            case EdgeCollider2D edge:
            {
                s.ShapeKind = ShapeCache.Kind.Edge;
                var pts = edge.Points;
                s.Local = new Vector2[pts.Length];
                s.World = new Vector2[pts.Length];
                s.VertexCount = pts.Length;
                for (var i = 0; i < pts.Length; i++) s.Local[i] = pts[i] + offset;
                s.PathCount = pts.Length > 0 ? 1 : 0;
                s.PathStart = new[] { 0 };
                s.PathLength = new[] { pts.Length };
                // A chain of n points gives n - 1 pieces: points 0, 1, 2 become the pairs (0,1)
                // and (1,2). A single point gives none.
                for (var i = 0; i + 1 < pts.Length; i++)
                {
                    pieceStart.Add(pieceIdx.Count);
                    pieceLen.Add(2);
                    pieceIdx.Add(i);
                    pieceIdx.Add(i + 1);
                }
                break;
            }
        }
        s.PieceIndex = pieceIdx.ToArray();
        s.PieceStart = pieceStart.ToArray();
        s.PieceLength = pieceLen.ToArray();
        s.PieceCount = pieceStart.Count;
    }

    /// <summary>
    /// Z part of the 3D cross product: positive when b lies counter-clockwise of a, zero when they
    /// are parallel.
    /// </summary>
    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>Splits one outline into convex pieces: itself when convex, else triangles by ear clipping.</summary>
    private static void Decompose(Vector2[] v, int start, int n, List<int> idx, List<int> starts, List<int> lens)
    {
        var area = 0f;
        // Shoelace sum, twice the signed area; its sign gives the winding. Multiplying later cross
        // products by that sign lets one set of tests serve both windings. A nearly zero sum
        // leaves the outline without pieces.
        for (var i = 0; i < n; i++) area += Cross(v[start + i], v[start + (i + 1) % n]);
        if (MathF.Abs(area) < 1e-12f) return;
        var sign = area > 0 ? 1f : -1f;
        var convex = true;
        for (var i = 0; i < n && convex; i++)
        {
            var a = v[start + i];
            var b = v[start + (i + 1) % n];
            var c = v[start + (i + 2) % n];
            // The small tolerance lets straight corners pass, so an outline with extra points
            // along a side still stays one piece.
            if (sign * Cross(b - a, c - b) < -1e-9f) convex = false;
        }
        if (convex)
        {
            starts.Add(idx.Count);
            lens.Add(n);
            for (var i = 0; i < n; i++) idx.Add(start + i);
            return;
        }
        // The ring holds indices into the vertex array of the corners not yet cut off. Each cut
        // adds one triangle and drops one corner, so n corners end as n - 2 triangles: an L-shape
        // of 6 gives 4.
        var ring = new List<int>(n);
        for (var i = 0; i < n; i++) ring.Add(start + i);
        while (ring.Count > 3)
        {
            var cut = false;
            for (var i = 0; i < ring.Count && !cut; i++)
            {
                var ia = ring[(i + ring.Count - 1) % ring.Count];
                var ib = ring[i];
                var ic = ring[(i + 1) % ring.Count];
                // Reflex and straight corners cannot be ears; cutting a straight one would give a
                // triangle without area.
                if (sign * Cross(v[ib] - v[ia], v[ic] - v[ib]) <= 1e-12f) continue;
                var blocked = false;
                foreach (var j in ring)
                {
                    if (j == ia || j == ib || j == ic) continue;
                    if (InTriangle(v[j], v[ia], v[ib], v[ic], sign)) { blocked = true; break; }
                }
                if (blocked) continue;
                AddTriangle(ia, ib, ic);
                // Only the tip ib goes; its neighbours stay and are now joined directly. The scan
                // then begins again, since their corners have changed.
                ring.RemoveAt(i);
                cut = true;
            }
            if (!cut)
            {
                // A self-crossing outline has no ear left: fan out what remains rather than lose it.
                for (var i = 1; i + 1 < ring.Count; i++) AddTriangle(ring[0], ring[i], ring[i + 1]);
                return;
            }
        }
        AddTriangle(ring[0], ring[1], ring[2]);

        void AddTriangle(int a, int b, int c)
        {
            starts.Add(idx.Count);
            lens.Add(3);
            idx.Add(a); idx.Add(b); idx.Add(c);
        }
    }

    /// <summary>
    /// Points on the border count as inside, so a vertex that only touches a candidate ear still
    /// blocks it.
    /// </summary>
    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c, float sign) =>
        sign * Cross(b - a, p - a) >= 0 && sign * Cross(c - b, p - b) >= 0 && sign * Cross(a - c, p - c) >= 0;

    // ---- point tests ----

    internal static bool Contains(Collider2D c, Vector2 p)
    {
        var s = Refresh(c);
        // Cheap rejection that includes the border, unlike BoundsOverlap, so points on a circle's
        // rim get through to the exact test.
        if (p.X < s.MinX || p.X > s.MaxX || p.Y < s.MinY || p.Y > s.MaxY) return false;
        switch (s.ShapeKind)
        {
            case ShapeCache.Kind.Circle: return Vector2.DistanceSquared(p, s.Center) <= s.Radius * s.Radius;
            case ShapeCache.Kind.Polygon:
                // A point in any one path is enough, so a path drawn inside another does not cut a
                // hole. An edge chain has no inside and contains nothing.
                for (var k = 0; k < s.PathCount; k++)
                    if (s.PathLength[k] >= 3 && InRing(s.World, s.PathStart[k], s.PathLength[k], p)) return true;
                return false;
            default: return false;
        }
    }

    /// <summary>Even-odd crossing test; works for concave outlines of either winding.</summary>
    private static bool InRing(Vector2[] w, int start, int n, Vector2 p)
    {
        var inside = false;
        for (int i = 0, j = n - 1; i < n; j = i++)
        {
            var a = w[start + i];
            var b = w[start + j];
            // An edge counts only if its ends lie on different sides of p.Y, which skips
            // horizontal edges and so avoids dividing by zero, and counts a shared vertex once.
            // For the unit square and (0.5, 0.5), only the side at x = 1 lies to the right: one
            // toggle, inside.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    /// <summary>
    /// The same crossing test as InRing, but with corners reached through PieceIndex, since a
    /// triangle's corners need not be neighbours in World.
    /// </summary>
    private static bool InPiece(ShapeCache s, int piece, Vector2 p)
    {
        var start = s.PieceStart[piece];
        var n = s.PieceLength[piece];
        if (n < 3) return false;
        var inside = false;
        for (int i = 0, j = n - 1; i < n; j = i++)
        {
            var a = s.World[s.PieceIndex[start + i]];
            var b = s.World[s.PieceIndex[start + j]];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    internal static Vector2 ClosestOnSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var e = b - a;
        var len2 = e.LengthSquared();
        if (len2 < 1e-20f) return a;
        // Clamping keeps the result between the ends: for a = (0,0), b = (4,0) and p = (6,3), t is
        // 24 / 16 = 1.5, cut to 1, giving (4,0). The check above returns a for a segment too short
        // to divide by.
        var t = Math.Clamp(Vector2.Dot(p - a, e) / len2, 0f, 1f);
        return a + e * t;
    }

    internal static Vector2 ClosestPoint(Collider2D c, Vector2 p)
    {
        var s = Refresh(c);
        if (s.ShapeKind == ShapeCache.Kind.Circle)
        {
            var d = p - s.Center;
            var len = d.Length();
            // A point inside is its own closest point. The division is reached only when len
            // exceeds the radius, so it cannot be zero.
            return len <= s.Radius ? p : s.Center + d / len * s.Radius;
        }
        if (Contains(c, p)) return p;
        // Fallback for shapes without segments: the first vertex, or the transform's origin when
        // there are no vertices at all.
        var best = s.VertexCount > 0 ? s.World[0] : s.T;
        var bestD = float.PositiveInfinity;
        for (var k = 0; k < s.PathCount; k++)
        {
            var start = s.PathStart[k];
            var n = s.PathLength[k];
            var closed = s.ShapeKind == ShapeCache.Kind.Polygon;
            var segs = closed ? n : n - 1;
            // A lone point is treated as a segment from itself to itself, as (0 + 1) % 1 is 0;
            // otherwise a one-point chain would have no segments to search.
            if (n == 1) segs = 1;
            for (var i = 0; i < segs; i++)
            {
                var q = ClosestOnSegment(p, s.World[start + i], s.World[start + (i + 1) % n]);
                var d = Vector2.DistanceSquared(p, q);
                if (d < bestD) { bestD = d; best = q; }
            }
        }
        return best;
    }

    // ---- overlap between two shapes ----

    internal static bool BoundsOverlap(ShapeCache a, ShapeCache b) =>
        a.MinX < b.MaxX && b.MinX < a.MaxX && a.MinY < b.MaxY && b.MinY < a.MaxY;

    /// <summary>True when the two shapes share area (touching outlines do not count). Both must be refreshed.</summary>
    internal static bool Overlap(ShapeCache a, ShapeCache b)
    {
        if (!BoundsOverlap(a, b)) return false;
        var ac = a.ShapeKind == ShapeCache.Kind.Circle;
        var bc = b.ShapeKind == ShapeCache.Kind.Circle;
        if (ac && bc)
        {
            var r = a.Radius + b.Radius;
            // Strict, so circles that just touch do not overlap: radii 1 and 2 with centres 3
            // apart give 9 < 9, false.
            return Vector2.DistanceSquared(a.Center, b.Center) < r * r;
        }
        if (ac) return CircleVsPieces(a, b);
        if (bc) return CircleVsPieces(b, a);
        // One overlapping pair of pieces settles it. A shape without pieces falls through to false
        // even when its bounds overlap.
        for (var i = 0; i < a.PieceCount; i++)
            for (var j = 0; j < b.PieceCount; j++)
                if (PiecesOverlap(a, i, b, j)) return true;
        return false;
    }

    private static bool CircleVsPieces(ShapeCache circle, ShapeCache s)
    {
        var r2 = circle.Radius * circle.Radius;
        for (var k = 0; k < s.PieceCount; k++)
        {
            // Needed for a circle lying wholly inside a piece, where no edge comes within its
            // radius.
            if (InPiece(s, k, circle.Center)) return true;
            var start = s.PieceStart[k];
            var n = s.PieceLength[k];
            // A two-point piece has a single edge; wrapping round would only test it again
            // backwards.
            var segs = n == 2 ? 1 : n;
            for (var i = 0; i < segs; i++)
            {
                var a = s.World[s.PieceIndex[start + i]];
                var b = s.World[s.PieceIndex[start + (i + 1) % n]];
                if (Vector2.DistanceSquared(circle.Center, ClosestOnSegment(circle.Center, a, b)) < r2) return true;
            }
        }
        return false;
    }

    /// <summary>Separating-axis test between two convex pieces (a segment is a piece of two).</summary>
    private static bool PiecesOverlap(ShapeCache a, int pa, ShapeCache b, int pb) =>
        !HasSeparatingAxis(a, pa, a, pa, b, pb) && !HasSeparatingAxis(b, pb, a, pa, b, pb);

    /// <summary>
    /// Tries the normals of src's edges as axes on which to part a and b. One call covers one
    /// piece's normals, so PiecesOverlap needs two calls before it may report an overlap.
    /// </summary>
    private static bool HasSeparatingAxis(ShapeCache src, int ps, ShapeCache a, int pa, ShapeCache b, int pb)
    {
        var start = src.PieceStart[ps];
        var n = src.PieceLength[ps];
        var edges = n == 2 ? 1 : n;
        for (var i = 0; i < edges; i++)
        {
            var p0 = src.World[src.PieceIndex[start + i]];
            var p1 = src.World[src.PieceIndex[start + (i + 1) % n]];
            var e = p1 - p0;
            var len = e.Length();
            if (len < 1e-9f) continue;
            // Scaled to unit length so that projections, and the slop compared with them, are in
            // world units. Edges too short to give a direction were skipped just above.
            var axis = new Vector2(-e.Y / len, e.X / len);
            Project(a, pa, axis, out var minA, out var maxA);
            Project(b, pb, axis, out var minB, out var maxB);
            if (maxA <= minB + SeparationSlop || maxB <= minA + SeparationSlop) return true;
        }
        return false;
    }

    private static void Project(ShapeCache s, int piece, Vector2 axis, out float min, out float max)
    {
        var start = s.PieceStart[piece];
        var n = s.PieceLength[piece];
        min = float.PositiveInfinity;
        max = float.NegativeInfinity;
        for (var i = 0; i < n; i++)
        {
            var d = Vector2.Dot(s.World[s.PieceIndex[start + i]], axis);
            if (d < min) min = d;
            if (d > max) max = d;
        }
    }

    // ---- rays ----

    /// <summary>Slab test of the ray against the bounds, within [0, maxT].</summary>
    internal static bool RayHitsBounds(ShapeCache s, Vector2 o, Vector2 invD, float maxT)
    {
        float t0 = 0, t1 = maxT;
        var a = (s.MinX - o.X) * invD.X;
        var b = (s.MaxX - o.X) * invD.X;
        // A zero direction component makes invD infinite, and zero times infinity is NaN when the
        // origin lies exactly on a bound. The ray then runs along this slab, so the origin's
        // position alone decides.
        if (float.IsNaN(a) || float.IsNaN(b)) { if (o.X < s.MinX || o.X > s.MaxX) return false; }
        else
        {
            // A ray going the negative way meets the far side first, so the two distances are put
            // in order. Bounds 0..2 from x = -1 heading +X give 1 and 3, which then narrow [t0,
            // t1].
            if (a > b) (a, b) = (b, a);
            if (a > t0) t0 = a;
            if (b < t1) t1 = b;
            if (t0 > t1) return false;
        }
        a = (s.MinY - o.Y) * invD.Y;
        b = (s.MaxY - o.Y) * invD.Y;
        if (float.IsNaN(a) || float.IsNaN(b)) return o.Y >= s.MinY && o.Y <= s.MaxY;
        if (a > b) (a, b) = (b, a);
        if (a > t0) t0 = a;
        if (b < t1) t1 = b;
        return t0 <= t1;
    }

    /// <summary>Nearest crossing of a unit-direction ray with the shape within maxT. A ray starting inside hits at 0.</summary>
    internal static bool Raycast(ShapeCache s, Vector2 o, Vector2 d, float maxT, out float hitT, out Vector2 normal)
    {
        hitT = float.PositiveInfinity;
        normal = default;
        if (s.ShapeKind == ShapeCache.Kind.Circle)
        {
            var m = o - s.Center;
            var c = m.LengthSquared() - s.Radius * s.Radius;
            // Starting inside or on the rim hits at once; no surface was crossed, so the normal
            // simply points back along the ray.
            if (c <= 0) { hitT = 0; normal = -d; return true; }
            var b = Vector2.Dot(m, d);
            if (b > 0) return false;
            var disc = b * b - c;
            if (disc < 0) return false;
            // The smaller root of t² + 2bt + c = 0, which has this form only because d has unit
            // length. From (-3,0) along +X at a unit circle on the origin: c = 8, b = -3, disc =
            // 1, so t = 2.
            var t = -b - MathF.Sqrt(disc);
            if (t > maxT) return false;
            hitT = t;
            normal = Vector2.Normalize(o + d * t - s.Center);
            return true;
        }
        var closed = s.ShapeKind == ShapeCache.Kind.Polygon;
        if (closed)
        {
            for (var k = 0; k < s.PathCount; k++)
                if (s.PathLength[k] >= 3 && InRing(s.World, s.PathStart[k], s.PathLength[k], o))
                {
                    hitT = 0; normal = -d; return true;
                }
        }
        var found = false;
        for (var k = 0; k < s.PathCount; k++)
        {
            var start = s.PathStart[k];
            var n = s.PathLength[k];
            // A closed path has as many sides as corners and needs at least three; an open chain
            // has one fewer.
            var segs = closed ? (n >= 3 ? n : 0) : n - 1;
            for (var i = 0; i < segs; i++)
            {
                var a = s.World[start + i];
                var e = s.World[start + (i + 1) % n] - a;
                var denom = Cross(d, e);
                if (MathF.Abs(denom) < 1e-12f) continue;
                var ao = a - o;
                // Solves o + d * t = a + e * u, with t the distance along the ray and u the place
                // on the segment from 0 to 1. For o = (0,0), d = (1,0), a = (2,-1), e = (0,2): t =
                // 4 / 2 = 2 and u = 1 / 2.
                var t = Cross(ao, e) / denom;
                var u = Cross(ao, d) / denom;
                // Comparing with hitT keeps the nearest crossing; on a tie, such as a shared
                // corner, the earlier segment keeps its normal.
                if (t < 0 || t > maxT || u < 0 || u > 1 || t >= hitT) continue;
                hitT = t;
                var nrm = Vector2.Normalize(new Vector2(-e.Y, e.X));
                // Turned to face against the ray, so the result does not depend on winding and an
                // edge chain can be hit from either side.
                normal = Vector2.Dot(nrm, d) > 0 ? -nrm : nrm;
                found = true;
            }
        }
        return found;
    }
}
