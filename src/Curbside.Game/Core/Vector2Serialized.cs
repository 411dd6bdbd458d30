using System.Numerics;
using System.Text.Json.Serialization;

namespace Curbside.Game;

/// <summary>A 2D point as stored in level files: x and y.</summary>
public sealed class Vector2Serialized
{
    [JsonPropertyName("x")]
    public float X { get; init; }
    [JsonPropertyName("y")]
    public float Y { get; init; }

    public Vector2Serialized() { }
    public Vector2Serialized(float x, float y) { X = x; Y = y; }

    public Vector2 Value() => new(X, Y);
}
