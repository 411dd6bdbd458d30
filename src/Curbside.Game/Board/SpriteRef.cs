using System.Text.Json.Serialization;

namespace Curbside.Game;

/// <summary>A look drawn by the desktop program: its id and the variant it reads (a colour, a direction).</summary>
public sealed class SpriteRef
{
    [JsonPropertyName("look"), JsonInclude]
    public string Look { get; internal set; } = "";
    [JsonPropertyName("variant"), JsonInclude]
    public int Variant { get; internal set; }

    public SpriteRef() { }
    public SpriteRef(string look, int variant) { Look = look; Variant = variant; }
}
