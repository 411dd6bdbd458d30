/*
 * Describes a circle by its radius and leaves the point test and outline to PhysicsGeometry.
 */
using System.Numerics;

namespace Curbside.Engine;

public sealed class CircleCollider2D : Collider2D
{
    private float radius = 0.5f;
    /// <summary>
    /// Each assignment raises ShapeVersion, even with an equal radius, to mark the local shape as
    /// changed.
    /// </summary>
    public float Radius { get => radius; set { radius = value; ShapeVersion++; } }
    internal int ShapeVersion;
    public override bool OverlapPoint(Vector2 worldPoint) => PhysicsGeometry.CircleContains(this, worldPoint);
    public override void GetWorldOutline(List<Vector2> into) => PhysicsGeometry.CircleOutline(this, into);
}
