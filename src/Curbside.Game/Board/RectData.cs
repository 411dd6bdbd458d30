using System.Text.Json.Serialization;

namespace Curbside.Game;

/// <summary>A rectangle of the scene: its centre and size.</summary>
public sealed class RectData
{
    [JsonPropertyName("center"), JsonInclude]
    public Vector2Serialized Center { get; internal set; } = new();
    [JsonPropertyName("size"), JsonInclude]
    public Vector2Serialized Size { get; internal set; } = new();
}
