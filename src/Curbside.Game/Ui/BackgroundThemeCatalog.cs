using System.Text.Json.Serialization;
using Curbside.Engine;

namespace Curbside.Game;

/// <summary>The background themes; content/frontend/themes.json.</summary>
public sealed class BackgroundThemeCatalog
{
    [JsonPropertyName("bgThemeList")]
    public List<IngameTheme> BgThemeList = new();

    public const string Path = "frontend/themes";

    public static BackgroundThemeCatalog Load() => Content.LoadJson<BackgroundThemeCatalog>(Path) ?? new BackgroundThemeCatalog();

    public IngameTheme? GetIngameTheme(BgTheme theme)
    {
        foreach (var t in BgThemeList) if (t.Theme == theme) return t;
        return null;
    }
}
