using System.Text.Json.Serialization;

namespace Curbside.Game;

/// <summary>The light a garage shows for the colour of the car it releases next.</summary>
public sealed class GarageLight
{
    [JsonPropertyName("color"), JsonInclude]
    public ObjectColor Color { get; internal set; }
    [JsonPropertyName("lightSprite"), JsonInclude]
    public SpriteRef LightSprite { get; internal set; } = new();
}
