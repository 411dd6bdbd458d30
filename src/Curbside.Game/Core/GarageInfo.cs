using System.Text.Json.Serialization;

namespace Curbside.Game;

/// <summary>A garage of a level: where it stands, the way it faces and the cars queued in it, first out first.</summary>
public sealed class GarageInfo
{
    [JsonPropertyName("position")]
    public Vector2Serialized? Position { get; init; }
    [JsonPropertyName("direction")]
    public Direction Direction { get; init; }
    // The file's reader sets every init member, a missing one as null: a garage without a car list holds none.
    [JsonPropertyName("cars")]
    public List<CarData> Cars { get => cars; init => cars = value ?? new(); }
    private readonly List<CarData> cars = new();
}
