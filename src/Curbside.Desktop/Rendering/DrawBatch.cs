using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Curbside.Desktop.Rendering;

/// <summary>
/// The one rlgl batch the window draws through, owned by us so that what it sends to the GPU can be
/// counted. rlgl sends a batch when it is flushed: one draw call per run of vertices that share a
/// texture and a primitive kind. With counting on, every flush point of ours first calls
/// <see cref="Capture"/>, which reads the batch as it stands: its draw calls, and the area its
/// triangles cover in window pixels inside the current clip (the fragments, overdraw included).
/// </summary>
public static unsafe class DrawBatch
{
    /// <summary>Quads the batch holds before rlgl has to send it early; a busy frame fits in one.</summary>
    public const int Elements = 16384;
    private const int Lines = 0x0001;
    private const int Triangles = 0x0004;
    private const int Quads = 0x0007;

    private static RenderBatch* batch;
    private static Rectangle clip;
    private static int frameDraws;
    private static double frameFragments;
    private static int frameVertices;
    private static readonly List<int> draws = new();
    private static readonly List<double> fragments = new();
    private static readonly List<int> vertices = new();
    private static double framePixels = 1;

    /// <summary>Counting is on (--stats).</summary>
    public static bool Counting { get; private set; }

    /// <summary>Draw calls sent so far this frame.</summary>
    public static int FrameDraws => frameDraws;
    /// <summary>Fragments (window pixels covered, overdraw included) sent so far this frame.</summary>
    public static double FrameFragments => frameFragments;

    /// <summary>Makes our batch the active one; needs an open window.</summary>
    public static void Install(bool counting)
    {
        if (batch != null) return;
        Counting = counting;
        batch = (RenderBatch*)NativeMemory.AllocZeroed((nuint)sizeof(RenderBatch));
        *batch = Rlgl.LoadRenderBatch(1, Elements);
        Rlgl.SetRenderBatchActive(batch);
        clip = new Rectangle(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    /// <summary>Hands drawing back to rlgl's own batch and frees ours; before the window closes.</summary>
    public static void Uninstall()
    {
        if (batch == null) return;
        Rlgl.SetRenderBatchActive(null);
        Rlgl.UnloadRenderBatch(*batch);
        NativeMemory.Free(batch);
        batch = null;
    }

    /// <summary>Sends what is batched (counted first).</summary>
    public static void Flush()
    {
        Capture();
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>The window rectangle that drawing is clipped to from now on (the scissor, or the whole target).</summary>
    public static void SetClip(Rectangle windowRect)
    {
        Capture();
        clip = windowRect;
    }

    /// <summary>Counts what the batch holds now; call right before anything that makes rlgl send it.</summary>
    public static void Capture()
    {
        if (!Counting || batch == null || batch->DrawCounter <= 0) return;
        var buffer = batch->VertexBuffer[batch->CurrentBuffer];
        var v = buffer.Vertices;
        // vertices are in model-view space; the projection maps that onto target pixels
        var mv = Rlgl.GetMatrixModelview();
        var offset = 0;
        for (var i = 0; i < batch->DrawCounter; i++)
        {
            var d = batch->Draws[i];
            if (d.VertexCount > 0)
            {
                frameDraws++;
                frameVertices += d.VertexCount;
                var mode = (int)d.Mode;
                var p = v + offset * 3;
                if (mode == Quads)
                {
                    for (var q = 0; q + 3 < d.VertexCount; q += 4)
                    {
                        var a = At(p, q, mv);
                        var c = At(p, q + 2, mv);
                        frameFragments += TriangleArea(a, At(p, q + 1, mv), c) + TriangleArea(a, c, At(p, q + 3, mv));
                    }
                }
                else if (mode == Triangles)
                {
                    for (var t = 0; t + 2 < d.VertexCount; t += 3)
                        frameFragments += TriangleArea(At(p, t, mv), At(p, t + 1, mv), At(p, t + 2, mv));
                }
                else if (mode == Lines)
                {
                    // a one-pixel line covers about its length
                    for (var l = 0; l + 1 < d.VertexCount; l += 2)
                        frameFragments += Vector2.Distance(At(p, l, mv), At(p, l + 1, mv));
                }
            }
            offset += d.VertexCount + d.VertexAlignment;
        }
    }

    /// <summary>Closes the frame's counts; <paramref name="frameArea"/> is the game frame's size in window pixels.</summary>
    public static void EndFrame(float frameArea)
    {
        if (!Counting) return;
        Capture();
        framePixels = Math.Max(1, frameArea);
        draws.Add(frameDraws);
        fragments.Add(frameFragments);
        vertices.Add(frameVertices);
        frameDraws = 0;
        frameFragments = 0;
        frameVertices = 0;
    }

    /// <summary>Forgets what was counted since the last frame (the start-up cover is not a game frame).</summary>
    public static void Discard()
    {
        Flush();
        frameDraws = 0;
        frameFragments = 0;
        frameVertices = 0;
    }

    /// <summary>The counts of the frames drawn so far, as printed by --stats.</summary>
    public static string Summary()
    {
        if (draws.Count == 0) return "render: no frame drawn";
        var d = Sorted(draws.Select(x => (double)x));
        var f = Sorted(fragments);
        var v = Sorted(vertices.Select(x => (double)x));
        return string.Create(CultureInfo.InvariantCulture,
            $"render: {draws.Count} frames; draw calls a frame: median {Median(d):F0}, max {d[^1]:F0}, last {draws[^1]}; "
            + $"fragments a frame: median {Median(f) / 1e6:F2} M ({Median(f) / framePixels:F2}x the frame's {framePixels:F0} pixels), "
            + $"max {f[^1] / 1e6:F2} M ({f[^1] / framePixels:F2}x), last {fragments[^1] / 1e6:F2} M ({fragments[^1] / framePixels:F2}x); "
            + $"vertices a frame: median {Median(v):F0}, max {v[^1]:F0}");
    }

    private static List<double> Sorted(IEnumerable<double> values)
    {
        var list = values.ToList();
        list.Sort();
        return list;
    }

    private static double Median(List<double> sorted) => sorted[sorted.Count / 2];

    private static Vector2 At(float* p, int index, in Matrix4x4 mv)
    {
        var x = p[index * 3];
        var y = p[index * 3 + 1];
        // raylib's matrices are column-major: M14 and M24 carry the translation
        return new Vector2(mv.M11 * x + mv.M12 * y + mv.M14, mv.M21 * x + mv.M22 * y + mv.M24);
    }

    /// <summary>Area of a triangle inside the clip rectangle, in pixels.</summary>
    internal static double TriangleArea(Vector2 a, Vector2 b, Vector2 c) => ClippedTriangleArea(a, b, c, clip);

    internal static double ClippedTriangleArea(Vector2 a, Vector2 b, Vector2 c, Rectangle r)
    {
        var minX = MathF.Min(a.X, MathF.Min(b.X, c.X));
        var maxX = MathF.Max(a.X, MathF.Max(b.X, c.X));
        var minY = MathF.Min(a.Y, MathF.Min(b.Y, c.Y));
        var maxY = MathF.Max(a.Y, MathF.Max(b.Y, c.Y));
        if (maxX <= r.X || minX >= r.X + r.Width || maxY <= r.Y || minY >= r.Y + r.Height) return 0;
        if (minX >= r.X && maxX <= r.X + r.Width && minY >= r.Y && maxY <= r.Y + r.Height)
            return Math.Abs((double)(b.X - a.X) * (c.Y - a.Y) - (double)(c.X - a.X) * (b.Y - a.Y)) / 2;
        // partly outside: clip the triangle against each edge of the rectangle
        Span<Vector2> poly = stackalloc Vector2[16];
        Span<Vector2> next = stackalloc Vector2[16];
        poly[0] = a; poly[1] = b; poly[2] = c;
        var n = 3;
        n = ClipEdge(poly, n, next, 0, r.X, true); next[..n].CopyTo(poly);
        n = ClipEdge(poly, n, next, 0, r.X + r.Width, false); next[..n].CopyTo(poly);
        n = ClipEdge(poly, n, next, 1, r.Y, true); next[..n].CopyTo(poly);
        n = ClipEdge(poly, n, next, 1, r.Y + r.Height, false); next[..n].CopyTo(poly);
        double area = 0;
        for (var i = 0; i < n; i++)
        {
            var p = poly[i];
            var q = poly[(i + 1) % n];
            area += (double)p.X * q.Y - (double)q.X * p.Y;
        }
        return Math.Abs(area) / 2;
    }

    private static int ClipEdge(ReadOnlySpan<Vector2> src, int n, Span<Vector2> dst, int axis, float bound, bool keepAbove)
    {
        var m = 0;
        for (var i = 0; i < n; i++)
        {
            var p = src[i];
            var q = src[(i + 1) % n];
            var pv = axis == 0 ? p.X : p.Y;
            var qv = axis == 0 ? q.X : q.Y;
            var pIn = keepAbove ? pv >= bound : pv <= bound;
            var qIn = keepAbove ? qv >= bound : qv <= bound;
            if (pIn) dst[m++] = p;
            if (pIn != qIn)
            {
                var t = (bound - pv) / (qv - pv);
                dst[m++] = p + (q - p) * t;
            }
        }
        return m;
    }
}
