using System.Numerics;

namespace Curbside.Engine;

public sealed class PolygonCollider2D : Collider2D
{
    private Vector2[][] paths = { Array.Empty<Vector2>() };
    /// <summary>Convex or concave outline in local space, counter-clockwise or clockwise (path 0).
    /// Assign a new array to change it: edits inside the array are not seen.</summary>
    public Vector2[] Points { get => paths.Length > 0 ? paths[0] : Array.Empty<Vector2>(); set => SetPath(0, value); }
    internal int ShapeVersion;

    /// <summary>Number of separate outlines; the shape is their union.</summary>
    public int PathCount
    {
        get => paths.Length;
        set
        {
            value = Math.Max(0, value);
            if (value == paths.Length) return;
            var old = paths;
            paths = new Vector2[value][];
            for (var i = 0; i < value; i++) paths[i] = i < old.Length ? old[i] : Array.Empty<Vector2>();
            ShapeVersion++;
        }
    }

    public Vector2[] GetPath(int index) => paths[index];

    public void SetPath(int index, Vector2[] points)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (index < 0) throw new ArgumentOutOfRangeException(nameof(index));
        if (index >= paths.Length) PathCount = index + 1;
        paths[index] = points;
        ShapeVersion++;
    }

    public override bool OverlapPoint(Vector2 worldPoint) => PhysicsGeometry.PolygonContains(this, worldPoint);
    public override void GetWorldOutline(List<Vector2> into) => PhysicsGeometry.PolygonOutline(this, into);

    public void SetBox(Vector2 size, Vector2 center = default)
    {
        var h = size / 2;
        Points = new[] { center + new Vector2(-h.X, -h.Y), center + new Vector2(h.X, -h.Y), center + new Vector2(h.X, h.Y), center + new Vector2(-h.X, h.Y) };
    }
}
