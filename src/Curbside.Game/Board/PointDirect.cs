using Curbside.Engine;

namespace Curbside.Game;

/// <summary>On a waypoint: the facing a car takes on the leg that leads to it.</summary>
public sealed class PointDirect : Component
{
    public Direction Direction { get; init; }
}
