using System.Text.Json.Serialization;

namespace Curbside.Game;

/// <summary>One facing of the car catalogue: its arrow, and the outlines and arrow places of each size.</summary>
public sealed class CarDirection
{
    [JsonPropertyName("direction"), JsonInclude]
    public Direction Direction { get; internal set; }
    [JsonPropertyName("arrowSprite"), JsonInclude]
    public SpriteRef ArrowSprite { get; internal set; } = new();
    [JsonPropertyName("colliderConfigs"), JsonInclude]
    public List<ColliderConfig> ColliderConfigs { get; internal set; } = new();
    [JsonPropertyName("offsetArrows"), JsonInclude]
    public List<OffsetArrow> OffsetArrows { get; internal set; } = new();
}
