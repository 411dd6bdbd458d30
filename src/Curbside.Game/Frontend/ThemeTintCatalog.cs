using System.Text.Json.Serialization;
using Curbside.Engine;

namespace Curbside.Game;

public sealed class ThemeTintCatalog
{
    [JsonPropertyName("bgThemeList")]
    public List<ThemeTint> BgThemeList = new();

    public ThemeTint? Get(BgTheme theme)
    {
        foreach (var t in BgThemeList) if (t.Theme == theme) return t;
        return null;
    }
}
