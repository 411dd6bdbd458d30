using System.Text.Json.Serialization;

namespace Curbside.Game;

/// <summary>The tints of the play-field themes; a list the file leaves out, or gives as null, is empty.</summary>
public sealed record ThemeTintCatalog(List<ThemeTint>? BgThemeList = null)
{
    [JsonPropertyName("bgThemeList")]
    public List<ThemeTint> BgThemeList { get; init; } = BgThemeList ?? new List<ThemeTint>();

    public ThemeTint? Get(BgTheme theme)
    {
        foreach (var t in BgThemeList) if (t.Theme == theme) return t;
        return null;
    }
}
