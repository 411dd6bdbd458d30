using System.Text.Json.Serialization;
using Curbside.Engine;

namespace Curbside.Game;

/// <summary>The background themes; content/frontend/themes.json. A list the file leaves out, or gives as null, is empty.</summary>
public sealed record BackgroundThemeCatalog(List<IngameTheme>? BgThemeList = null)
{
    public const string Path = "frontend/themes";

    [JsonPropertyName("bgThemeList")]
    public List<IngameTheme> BgThemeList { get; init; } = BgThemeList ?? new List<IngameTheme>();

    public static BackgroundThemeCatalog Load() =>
        TuningFile.Load(() => Content.LoadJson<BackgroundThemeCatalog>(Path), () => new BackgroundThemeCatalog(), "frontend/themes.json", "no themes");

    public IngameTheme? GetIngameTheme(BgTheme theme)
    {
        foreach (var t in BgThemeList) if (t.Theme == theme) return t;
        return null;
    }
}
