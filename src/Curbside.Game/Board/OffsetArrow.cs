using System.Text.Json.Serialization;

namespace Curbside.Game;

/// <summary>Where a car of one size carries its arrow for one facing.</summary>
public sealed class OffsetArrow
{
    [JsonPropertyName("size"), JsonInclude]
    public CarSize Size { get; internal set; }
    [JsonPropertyName("offset"), JsonInclude]
    public Vector2Serialized Offset { get; internal set; } = new();
}
