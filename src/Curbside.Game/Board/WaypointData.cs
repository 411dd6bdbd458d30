using System.Text.Json.Serialization;

namespace Curbside.Game;

/// <summary>A point of the road a car drives through on its way to the spaces.</summary>
public sealed class WaypointData
{
    [JsonPropertyName("position"), JsonInclude]
    public Vector2Serialized Position { get; internal set; } = new();
    /// <summary>The facing on the leg of the road that leads to this waypoint.</summary>
    [JsonPropertyName("direction"), JsonInclude]
    public Direction Direction { get; internal set; }
}
