using Curbside.Engine;

namespace Curbside.Game;

/// <summary>Where the play-field themes are read from.</summary>
public static class ThemeCatalog
{
    public const string Path = BackgroundThemeCatalog.Path;

    public static BackgroundThemeCatalog LoadThemes() => BackgroundThemeCatalog.Load();
    public static ThemeTintCatalog LoadTints() => Content.LoadJson<ThemeTintCatalog>(Path) ?? new ThemeTintCatalog();

    public static Color ParseColor(string? hex, Color fallback)
    {
        if (string.IsNullOrEmpty(hex)) return fallback;
        try { return Color.FromHex(hex); }
        catch (FormatException) { return fallback; }
    }
}
