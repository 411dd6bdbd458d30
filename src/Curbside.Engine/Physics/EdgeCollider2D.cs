/*
 * Holds a chain of local points and leaves its outline to PhysicsGeometry.
 */
using System.Numerics;

namespace Curbside.Engine;

/// <summary>An open chain of segments (road edges).</summary>
public sealed class EdgeCollider2D : Collider2D
{
    private Vector2[] points = Array.Empty<Vector2>();
    /// <summary>
    /// Assign an array to change the chain; editing elements in place leaves ShapeVersion as it
    /// was.
    /// </summary>
    public Vector2[] Points { get => points; set { points = value; ShapeVersion++; } }
    internal int ShapeVersion;
    /// <summary>
    /// An open chain encloses no area, so no point counts as inside.
    /// </summary>
    public override bool OverlapPoint(Vector2 worldPoint) => false;
    public override void GetWorldOutline(List<Vector2> into) => PhysicsGeometry.EdgeOutline(this, into);
}
