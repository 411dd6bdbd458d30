using System.Numerics;

namespace Curbside.Engine;

/// <summary>Queries against the running host's world.</summary>
public static class Physics2D
{
    public static Vector2 Gravity
    {
        get => GameHost.Current?.Physics.Gravity ?? new Vector2(0, -9.81f);
        set { if (GameHost.Current != null) GameHost.Current.Physics.Gravity = value; }
    }

    /// <summary>Nearest collider hit along the ray on the mask, triggers included, leaving out the ignored ones.</summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = LayerMask.All, IReadOnlyList<Collider2D>? ignore = null)
        => GameHost.Current?.Physics.Raycast(origin, direction, distance, layerMask, ignore) ?? RaycastHit2D.None;

    /// <summary>Stops (or restores) contacts and collisions between two layers.</summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
        => GameHost.Current?.Physics.IgnoreLayerCollision(layerA, layerB, ignore);

    public static bool GetIgnoreLayerCollision(int layerA, int layerB)
        => GameHost.Current?.Physics.GetIgnoreLayerCollision(layerA, layerB) ?? false;

    /// <summary>The top-most (last created) enabled collider under the point on the mask.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = LayerMask.All)
        => GameHost.Current?.Physics.OverlapPoint(point, layerMask);

    /// <summary>Every enabled collider on the mask overlapping the given one, triggers included.</summary>
    public static int OverlapCollider(Collider2D collider, int layerMask, List<Collider2D> results)
        => GameHost.Current?.Physics.OverlapCollider(collider, layerMask, results) ?? 0;
}
