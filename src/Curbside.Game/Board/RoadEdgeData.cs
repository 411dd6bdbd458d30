using System.Text.Json.Serialization;

namespace Curbside.Game;

/// <summary>A road edge: the kerb a car meets, and the waypoints from there to the row of spaces.</summary>
public sealed class RoadEdgeData
{
    [JsonPropertyName("name"), JsonInclude]
    public string Name { get; internal set; } = "";
    [JsonPropertyName("points"), JsonInclude]
    public List<Vector2Serialized> Points { get; internal set; } = new();
    [JsonPropertyName("waypoints"), JsonInclude]
    public List<WaypointData> Waypoints { get; internal set; } = new();
}
