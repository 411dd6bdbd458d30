/*
 * Reads looks and tints as two separate catalogues from the same path, and turns hex text into
 * colours.
 */
using Curbside.Engine;

namespace Curbside.Game;

/// <summary>Where the play-field themes are read from.</summary>
public static class ThemeCatalog
{
    public const string Path = BackgroundThemeCatalog.Path;

    public static BackgroundThemeCatalog LoadThemes() => BackgroundThemeCatalog.Load();
    public static ThemeTintCatalog LoadTints() => 
        TuningFile.Load(() => Content.LoadJson<ThemeTintCatalog>(Path), () => new ThemeTintCatalog(), "frontend/themes.json", "no tints");

    /// <summary>
    /// Null, empty or malformed hex gives the fallback, so a bad colour string does not throw a
    /// FormatException at the caller.
    /// </summary>
    public static Color ParseColor(string? hex, Color fallback)
    {
        if (string.IsNullOrEmpty(hex)) return fallback;
        try { return Color.FromHex(hex); }
        catch (FormatException) { return fallback; }
    }
}
