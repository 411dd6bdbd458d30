using System.Numerics;

namespace Curbside.Game;

/// <summary>A garage form: its body and the two exit areas, in the garage's space.</summary>
public sealed class GarageShape
{
    public Direction Direction { get; init; }
    public Vector2[] Body { get; init; } = Array.Empty<Vector2>();
    public Vector2 Exit4 { get; init; }
    public Vector2[] Exit4Area { get; init; } = Array.Empty<Vector2>();
    public Vector2 Exit10 { get; init; }
    public Vector2[] Exit10Area { get; init; } = Array.Empty<Vector2>();
}
