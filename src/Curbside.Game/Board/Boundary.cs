using Curbside.Engine;

namespace Curbside.Game;

/// <summary>On a road-edge collider: the road's waypoints from here to the row of spaces, in driving order.</summary>
public sealed class Boundary : Component
{
    public List<Transform> PathNodes { get; } = new();
}
