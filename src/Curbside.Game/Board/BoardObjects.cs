using Curbside.Engine;

namespace Curbside.Game;

/// <summary>Everything the scene needs to reach on the board after it is built.</summary>
public sealed class BoardObjects
{
    public GameObject Root { get; init; } = null!;
    public ParkingLotManager Lot { get; init; } = null!;
    public BoardLayout Layout { get; init; } = null!;
    public IReadOnlyList<Boundary> RoadEdges { get; init; } = Array.Empty<Boundary>();
}
