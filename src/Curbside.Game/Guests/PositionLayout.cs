using System.Text.Json.Serialization;

namespace Curbside.Game;

/// <summary>One waiting position on a plate, and its place in the line.</summary>
public sealed class PositionLayout
{
    [JsonPropertyName("x"), JsonInclude]
    public float X { get; internal set; }
    [JsonPropertyName("y"), JsonInclude]
    public float Y { get; internal set; }
    /// <summary>Place in the waiting line, or -1 to follow the listed order.</summary>
    [JsonPropertyName("line"), JsonInclude]
    public int Line { get; internal set; } = -1;
}
