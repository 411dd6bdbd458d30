using System.Text.Json.Serialization;

namespace Curbside.Game;

/// <summary>The look of a car of one colour and size.</summary>
public sealed class CarInfoConfig
{
    [JsonPropertyName("color"), JsonInclude]
    public ObjectColor Color { get; internal set; }
    [JsonPropertyName("size"), JsonInclude]
    public CarSize Size { get; internal set; }
    /// <summary>The car's look for this colour and size; it reads the facing and parked parameters.</summary>
    [JsonPropertyName("carAnimation"), JsonInclude]
    public SpriteRef CarAnimation { get; internal set; } = new();
}
