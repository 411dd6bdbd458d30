using System.Text.Json.Serialization;

namespace Curbside.Game;

/// <summary>A run of passengers of one colour in the waiting line.</summary>
public sealed class GuestData
{
    [JsonPropertyName("eColor")]
    public ObjectColor EColor { get; init; }
    [JsonPropertyName("number")]
    public int Number { get; init; }
}
