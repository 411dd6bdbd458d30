using System.Text.Json.Serialization;

namespace Curbside.Game;

/// <summary>One car of a level: on the board, or queued in a garage.</summary>
public sealed class CarData
{
    [JsonPropertyName("eColor")]
    public ObjectColor EColor;
    [JsonPropertyName("direction")]
    public Direction Direction;
    [JsonPropertyName("size")]
    public CarSize Size;
    [JsonPropertyName("position")]
    public Vector2Serialized? Position;
}
