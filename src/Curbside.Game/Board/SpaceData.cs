using System.Text.Json.Serialization;

namespace Curbside.Game;

/// <summary>A parking space of the row: where it stands and where it meets the road.</summary>
public sealed class SpaceData
{
    [JsonPropertyName("position"), JsonInclude]
    public Vector2Serialized Position { get; internal set; } = new();
    /// <summary>The point on the road in front of the space.</summary>
    [JsonPropertyName("entrance"), JsonInclude]
    public Vector2Serialized Entrance { get; internal set; } = new();
}
