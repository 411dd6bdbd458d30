using System.Text.Json.Serialization;

namespace Curbside.Game;

/// <summary>The seats of a car size.</summary>
public sealed class CarSizeConfig
{
    [JsonPropertyName("size"), JsonInclude]
    public CarSize Size { get; internal set; }
    /// <summary>One seat per entry, in boarding order, in the car's local space. Its length is the capacity.</summary>
    [JsonPropertyName("slotPositions"), JsonInclude]
    public List<Vector2Serialized> SlotPositions { get; internal set; } = new();
}
