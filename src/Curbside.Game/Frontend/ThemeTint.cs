using System.Text.Json.Serialization;
using Curbside.Engine;

namespace Curbside.Game;

/// <summary>Tints laid over the themed play-field looks; read from the theme file beside the looks.</summary>
public sealed class ThemeTint
{
    [JsonPropertyName("theme")]
    public BgTheme Theme;
    [JsonPropertyName("rootTint")]
    public string RootTint = "#FFFFFF";
    [JsonPropertyName("rootCoverTint")]
    public string RootCoverTint = "#FFFFFF";
    [JsonPropertyName("signTint")]
    public string SignTint = "#FFFFFF";
}
