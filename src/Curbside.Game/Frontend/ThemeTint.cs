using System.Text.Json.Serialization;

namespace Curbside.Game;

/// <summary>Tints laid over the themed play-field looks; read from the theme file beside the looks.</summary>
public sealed record ThemeTint(
    [property: JsonPropertyName("theme")] BgTheme Theme = default,
    [property: JsonPropertyName("rootTint")] string RootTint = "#FFFFFF",
    [property: JsonPropertyName("rootCoverTint")] string RootCoverTint = "#FFFFFF",
    [property: JsonPropertyName("signTint")] string SignTint = "#FFFFFF");
