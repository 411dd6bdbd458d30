using System.Numerics;
using System.Text.Json.Serialization;

namespace Curbside.Game;

/// <summary>A 2D point as stored in level files: x and y.</summary>
public sealed class Vector2Serialized
{
    [JsonPropertyName("x")]
    public float X;
    [JsonPropertyName("y")]
    public float Y;

    public Vector2Serialized() { }
    public Vector2Serialized(float x, float y) { this.X = x; this.Y = y; }

    public Vector2 Value() => new(X, Y);
}
