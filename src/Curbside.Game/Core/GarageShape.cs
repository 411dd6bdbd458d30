using System.Numerics;

namespace Curbside.Game;

/// <summary>A garage form: its body and the two exit areas, in the garage's space.</summary>
public sealed class GarageShape
{
    public Direction Direction;
    public Vector2[] Body = Array.Empty<Vector2>();
    public Vector2 Exit4;
    public Vector2[] Exit4Area = Array.Empty<Vector2>();
    public Vector2 Exit10;
    public Vector2[] Exit10Area = Array.Empty<Vector2>();
}
