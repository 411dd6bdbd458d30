using System.Text.Json.Serialization;

namespace Curbside.Game;

/// <summary>The area in front of a garage's exit that must be clear for a car to come out.</summary>
public sealed class AreaData
{
    /// <summary>Where the area sits in the garage's space; also where a released car drives to.</summary>
    [JsonPropertyName("position"), JsonInclude]
    public Vector2Serialized Position { get; internal set; } = new();
    /// <summary>Outline around that position.</summary>
    [JsonPropertyName("points"), JsonInclude]
    public List<Vector2Serialized> Points { get; internal set; } = new();
}
