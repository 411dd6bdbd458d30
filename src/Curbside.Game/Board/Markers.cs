using Curbside.Engine;

namespace Curbside.Game;

/// <summary>On a road-edge collider: the road's waypoints from here to the row of spaces, in driving order.</summary>
public sealed class Boundary : Component
{
    public List<Transform> nodePathBoundary = new();
    public List<Transform> NodePathBoundary => nodePathBoundary;
}

/// <summary>On a waypoint: the facing a car takes on the leg that leads to it.</summary>
public sealed class PointDirect : Component
{
    public Direction direction;
}
