using System.Numerics;
using System.Text.Json.Serialization;

namespace Curbside.Game;

/// <summary>One plate of a screw board: its place, colour, outline and waiting positions.</summary>
public sealed class PlateLayout
{
    /// <summary>Centre of the plate in board space.</summary>
    [JsonPropertyName("position"), JsonInclude]
    public Vector2Serialized Position { get; internal set; } = new();
    /// <summary>Degrees, counter-clockwise.</summary>
    [JsonPropertyName("rotation"), JsonInclude]
    public float Rotation { get; internal set; }
    /// <summary>"#RRGGBB" or "#RRGGBBAA"; empty takes a palette colour.</summary>
    [JsonPropertyName("color"), JsonInclude]
    public string Color { get; internal set; } = "";
    /// <summary>Outline in the plate's space; when empty, a box of width × height.</summary>
    [JsonPropertyName("outline"), JsonInclude]
    public List<Vector2Serialized>? Outline { get; internal set; }
    [JsonPropertyName("width"), JsonInclude]
    public float Width { get; internal set; }
    [JsonPropertyName("height"), JsonInclude]
    public float Height { get; internal set; }
    /// <summary>Waiting positions in the plate's space.</summary>
    [JsonPropertyName("positions"), JsonInclude]
    public List<PositionLayout> Positions { get; internal set; } = new();

    public Vector2[] OutlinePoints()
    {
        if (Outline != null && Outline.Count >= 3)
        {
            var a = new Vector2[Outline.Count];
            for (var i = 0; i < a.Length; i++) a[i] = Outline[i].Value();
            return a;
        }
        var h = new Vector2(Width / 2, Height / 2);
        return new[] { new Vector2(-h.X, -h.Y), new Vector2(h.X, -h.Y), new Vector2(h.X, h.Y), new Vector2(-h.X, h.Y) };
    }
}
