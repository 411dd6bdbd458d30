using System.Text.Json.Serialization;
using Curbside.Engine;

namespace Curbside.Game;

public sealed class RectData
{
    [JsonPropertyName("center")]
    public Vector2Serialized Center = new();
    [JsonPropertyName("size")]
    public Vector2Serialized Size = new();
}

public sealed class CameraLayout
{
    [JsonPropertyName("orthographicSize")]
    public float OrthographicSize = 13f;
    [JsonPropertyName("position")]
    public Vector2Serialized Position = new();
    /// <summary>Height kept free for the banner at the bottom of the screen, in units of a 1080 x 1920 screen.</summary>
    [JsonPropertyName("bannerReserve")]
    public float BannerReserve = 130f;
    /// <summary>Room kept below the waiting area, above the banner, in world units.</summary>
    [JsonPropertyName("bottomMargin")]
    public float BottomMargin = 0.15f;
}

public sealed class WaypointData
{
    [JsonPropertyName("position")]
    public Vector2Serialized Position = new();
    /// <summary>The facing on the leg of the road that leads to this waypoint.</summary>
    [JsonPropertyName("direction")]
    public Direction Direction;
}

/// <summary>A road edge: the kerb a car meets, and the waypoints from there to the row of spaces.</summary>
public sealed class RoadEdgeData
{
    [JsonPropertyName("name")]
    public string Name = "";
    [JsonPropertyName("points")]
    public List<Vector2Serialized> Points = new();
    [JsonPropertyName("waypoints")]
    public List<WaypointData> Waypoints = new();
}

public sealed class SpaceData
{
    [JsonPropertyName("position")]
    public Vector2Serialized Position = new();
    /// <summary>The point on the road in front of the space.</summary>
    [JsonPropertyName("entrance")]
    public Vector2Serialized Entrance = new();
}

public sealed class AreaData
{
    /// <summary>Where the area sits in the garage's space; also where a released car drives to.</summary>
    [JsonPropertyName("position")]
    public Vector2Serialized Position = new();
    /// <summary>Outline around that position.</summary>
    [JsonPropertyName("points")]
    public List<Vector2Serialized> Points = new();
}

public sealed class GarageFormData
{
    [JsonPropertyName("direction")]
    public Direction Direction;
    /// <summary>Drawn size of the garage.</summary>
    [JsonPropertyName("size")]
    public Vector2Serialized Size = new();
    /// <summary>Outline of the garage body on the obstacle layer.</summary>
    [JsonPropertyName("body")]
    public List<Vector2Serialized> Body = new();
    [JsonPropertyName("entrance4Slot")]
    public AreaData Entrance4Slot = new();
    [JsonPropertyName("entrance10Slot")]
    public AreaData Entrance10Slot = new();
    [JsonPropertyName("spawnPoint")]
    public Vector2Serialized SpawnPoint = new();
    [JsonPropertyName("light")]
    public Vector2Serialized Light = new();
    [JsonPropertyName("countLabel")]
    public Vector2Serialized CountLabel = new();
}

/// <summary>The game scene's board layout, from content/scene/board.json.</summary>
public sealed class BoardLayout
{
    public const string Path = "scene/board";

    [JsonPropertyName("camera")]
    public CameraLayout Camera = new();
    [JsonPropertyName("lotBounds")]
    public RectData LotBounds = new();
    [JsonPropertyName("roadEdges")]
    public List<RoadEdgeData> RoadEdges = new();
    /// <summary>The row in fill order; the VIP space is kept out of it.</summary>
    [JsonPropertyName("parkingSpaces")]
    public List<SpaceData> ParkingSpaces = new();
    [JsonPropertyName("vipParkingSpace")]
    public SpaceData VipParkingSpace = new();
    [JsonPropertyName("spaceSize")]
    public Vector2Serialized SpaceSize = new(1.6f, 3.2f);
    /// <summary>The lot's exit, where leaving cars drive to.</summary>
    [JsonPropertyName("parkingEntrance")]
    public Vector2Serialized ParkingEntrance = new();
    [JsonPropertyName("garageForms")]
    public List<GarageFormData> GarageForms = new();
    [JsonPropertyName("waitingArea")]
    public RectData WaitingArea = new();
    [JsonPropertyName("waitEntrance")]
    public Vector2Serialized WaitEntrance = new();
    [JsonPropertyName("finishZone")]
    public RectData FinishZone = new();

    public GarageFormData? GetGarageForm(Direction direction)
    {
        foreach (var f in GarageForms)
            if (f.Direction == direction) return f;
        return null;
    }

    public static BoardLayout Load() => Content.LoadJson<BoardLayout>(Path) ?? new BoardLayout();
}
