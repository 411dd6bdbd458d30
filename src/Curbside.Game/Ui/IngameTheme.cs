using System.Text.Json.Serialization;

namespace Curbside.Game;

/// <summary>One background theme of the play field; what the file leaves out keeps the default given here.</summary>
public sealed record IngameTheme(
    [property: JsonPropertyName("theme")] BgTheme Theme = default,
    [property: JsonPropertyName("root")] string Root = "",
    [property: JsonPropertyName("rootCover")] string RootCover = "",
    [property: JsonPropertyName("sign")] string Sign = "",
    [property: JsonPropertyName("textColor")] string TextColor = "#FFFFFF");
