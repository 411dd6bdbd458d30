using Curbside.Engine;

namespace Curbside.Game;

/// <summary>Prices, defaults and texts of the popups and the display; content/ui/tuning.json.</summary>
public sealed class UiTuning
{
    public int winBonus = 40;
    public int reviveBasePrice = 400;
    public int revivePricePerLevel = 45;
    public int loopLevel = 7;
    public int refillLifePrice = 900;
    public int defaultMaxLives = 5;
    public double minutesToRecover = 30;
    public string customFullLivesText = "Full";
    public bool simpleHourFormat;
    public float coinRollSeconds = 0.5f;
    public float popupDuration = 0.25f;
    public float backdropAlpha = 0.85f;
    public Dictionary<string, string> texts = new();

    public string Text(string key, string fallback) => texts.TryGetValue(key, out var t) && !string.IsNullOrEmpty(t) ? t : fallback;

    /// <summary>The file's values, or the defaults (logged) when it is missing or broken.</summary>
    public static UiTuning Load()
    {
        try
        {
            var t = Content.LoadJson<UiTuning>("ui/tuning");
            if (t != null)
            {
                t.texts ??= new Dictionary<string, string>();
                return t;
            }
            Log.Warning("ui/tuning.json not found; using the built-in popup values");
        }
        catch (Exception e)
        {
            Log.Error($"ui/tuning.json could not be read ({e.Message}); using the built-in popup values");
        }
        return new UiTuning();
    }
}
