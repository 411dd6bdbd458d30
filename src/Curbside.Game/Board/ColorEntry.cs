using System.Text.Json.Serialization;
using Curbside.Engine;

namespace Curbside.Game;

/// <summary>One colour: its RGB and the symbol drawn with it so colours can be told apart without seeing them.</summary>
public sealed class ColorEntry
{
    [JsonPropertyName("color"), JsonInclude]
    public ObjectColor Color { get; internal set; }
    [JsonPropertyName("name"), JsonInclude]
    public string Name { get; internal set; } = "";
    [JsonPropertyName("hex"), JsonInclude]
    public string Hex { get; internal set; } = "#FFFFFF";
    [JsonPropertyName("symbol"), JsonInclude]
    public string Symbol { get; internal set; } = "";

    public Color Value() => Engine.Color.FromHex(Hex);
}
