using System.Numerics;

namespace Curbside.Engine;

/// <summary>The nearest hit of a ray cast; Collider is null when nothing was hit.</summary>
public readonly record struct RaycastHit2D(Collider2D? Collider, Vector2 Point, float Distance, Vector2 Normal)
{
    public bool Hit => Collider != null;
    public static readonly RaycastHit2D None = new(null, default, float.PositiveInfinity, default);
}
