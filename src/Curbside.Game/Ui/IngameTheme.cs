using System.Text.Json.Serialization;
using Curbside.Engine;

namespace Curbside.Game;

/// <summary>One background theme of the play field.</summary>
public sealed class IngameTheme
{
    [JsonPropertyName("theme")]
    public BgTheme Theme;
    [JsonPropertyName("root")]
    public string Root = "";
    [JsonPropertyName("rootCover")]
    public string RootCover = "";
    [JsonPropertyName("sign")]
    public string Sign = "";
    [JsonPropertyName("textColor")]
    public string TextColor = "#FFFFFF";
}
