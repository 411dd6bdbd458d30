using System.Text.Json.Serialization;
using Curbside.Engine;

namespace Curbside.Game;

/// <summary>One avatar picture: a look, its tint and, for looks without a face, an initial drawn over it.</summary>
public sealed class AvatarPicture
{
    [JsonPropertyName("look")]
    public string Look = "";
    [JsonPropertyName("color")]
    public string Color = "#FFFFFF";
    [JsonPropertyName("initial")]
    public string Initial = "";

    public Color Tint
    {
        get
        {
            try { return Engine.Color.FromHex(Color); }
            catch (FormatException) { return Engine.Color.White; }
        }
    }
}
