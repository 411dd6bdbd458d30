using System.Numerics;
using Curbside.Engine;

namespace Curbside.Game;

/// <summary>Everything the scene needs to reach on the board after it is built.</summary>
public sealed class BoardObjects
{
    public GameObject Root = null!;
    public ParkingLotManager Lot = null!;
    public BoardLayout Layout = null!;
    public List<Boundary> RoadEdges = new();
}
