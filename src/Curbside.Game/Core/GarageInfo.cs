using System.Text.Json.Serialization;

namespace Curbside.Game;

public sealed class GarageInfo
{
    [JsonPropertyName("position")]
    public Vector2Serialized? Position;
    [JsonPropertyName("direction")]
    public Direction Direction;
    [JsonPropertyName("cars")]
    public List<CarData> Cars = new();
}
