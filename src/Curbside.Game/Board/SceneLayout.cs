using Curbside.Engine;

namespace Curbside.Game;

public sealed class RectData
{
    public Vector2Serialized center = new();
    public Vector2Serialized size = new();
}

public sealed class CameraLayout
{
    public float orthographicSize = 13f;
    public Vector2Serialized position = new();
}

public sealed class WaypointData
{
    public Vector2Serialized position = new();
    /// <summary>The facing on the leg of the road that leads to this waypoint.</summary>
    public Direction direction;
}

/// <summary>A road edge: the kerb a car meets, and the waypoints from there to the row of spaces.</summary>
public sealed class RoadEdgeData
{
    public string name = "";
    public List<Vector2Serialized> points = new();
    public List<WaypointData> waypoints = new();
}

public sealed class SpaceData
{
    public Vector2Serialized position = new();
    /// <summary>The point on the road in front of the space.</summary>
    public Vector2Serialized entrance = new();
}

public sealed class AreaData
{
    /// <summary>Where the area sits in the garage's space; also where a released car drives to.</summary>
    public Vector2Serialized position = new();
    /// <summary>Outline around that position.</summary>
    public List<Vector2Serialized> points = new();
}

public sealed class GarageFormData
{
    public Direction direction;
    /// <summary>Drawn size of the garage.</summary>
    public Vector2Serialized size = new();
    /// <summary>Outline of the garage body on the obstacle layer.</summary>
    public List<Vector2Serialized> body = new();
    public AreaData entrance4Slot = new();
    public AreaData entrance10Slot = new();
    public Vector2Serialized spawnPoint = new();
    public Vector2Serialized light = new();
    public Vector2Serialized countLabel = new();
}

/// <summary>The game scene's board layout, from content/scene/board.json.</summary>
public sealed class BoardLayout
{
    public const string Path = "scene/board";

    public CameraLayout camera = new();
    public RectData lotBounds = new();
    public List<RoadEdgeData> roadEdges = new();
    /// <summary>The row in fill order; the VIP space is kept out of it.</summary>
    public List<SpaceData> parkingSpaces = new();
    public SpaceData vipParkingSpace = new();
    public Vector2Serialized spaceSize = new(1.6f, 3.2f);
    /// <summary>The lot's exit, where leaving cars drive to.</summary>
    public Vector2Serialized parkingEntrance = new();
    public List<GarageFormData> garageForms = new();
    public RectData waitingArea = new();
    public Vector2Serialized waitEntrance = new();
    public RectData finishZone = new();

    public GarageFormData? GetGarageForm(Direction direction)
    {
        foreach (var f in garageForms)
            if (f.direction == direction) return f;
        return null;
    }

    public static BoardLayout Load() => Content.LoadJson<BoardLayout>(Path) ?? new BoardLayout();
}
