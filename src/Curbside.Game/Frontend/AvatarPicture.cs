using System.Text.Json.Serialization;
using Curbside.Engine;

namespace Curbside.Game;

/// <summary>One avatar picture: a look, its tint and, for looks without a face, an initial drawn over it.</summary>
public sealed record AvatarPicture(
    [property: JsonPropertyName("look")] string Look = "",
    [property: JsonPropertyName("color")] string Color = "#FFFFFF",
    [property: JsonPropertyName("initial")] string Initial = "")
{
    public Color Tint
    {
        get
        {
            try { return Engine.Color.FromHex(Color); }
            catch (FormatException) { return Engine.Color.White; }
        }
    }
}
