using System.Numerics;

namespace Curbside.Engine;

/// <summary>The physics world of a host. TODO: body simulation and contacts on Aether.Physics2D.</summary>
public sealed class PhysicsWorld
{
    public Vector2 Gravity { get; set; } = new(0, -9.81f);

    internal void Step(float dt) { }
    internal void DispatchContacts() { }
    internal void ForgetDestroyed() { }

    internal PinJoint AddPin(Rigidbody2D body, Vector2 worldPoint) => new(body, worldPoint);
    internal void RemovePin(PinJoint pin) => pin.Removed = true;

    internal RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask, IReadOnlyList<Collider2D>? ignore) => RaycastHit2D.None;
    internal Collider2D? OverlapPoint(Vector2 point, int layerMask) => null;
    internal int OverlapCollider(Collider2D collider, int layerMask, List<Collider2D> results) { results.Clear(); return 0; }
}

internal static class PhysicsGeometry
{
    internal static bool PolygonContains(PolygonCollider2D c, Vector2 p) => false;
    internal static void PolygonOutline(PolygonCollider2D c, List<Vector2> into) { }
    internal static bool CircleContains(CircleCollider2D c, Vector2 p) => false;
    internal static void CircleOutline(CircleCollider2D c, List<Vector2> into) { }
    internal static void EdgeOutline(EdgeCollider2D c, List<Vector2> into) { }
}
