using System.Text.Json.Serialization;
using Curbside.Engine;

namespace Curbside.Game;

/// <summary>Prices, defaults and texts of the popups and the display; content/ui/tuning.json.</summary>
public sealed class UiTuning
{
    [JsonPropertyName("winBonus")]
    public int WinBonus = 40;
    [JsonPropertyName("reviveBasePrice")]
    public int ReviveBasePrice = 400;
    [JsonPropertyName("revivePricePerLevel")]
    public int RevivePricePerLevel = 45;
    [JsonPropertyName("loopLevel")]
    public int LoopLevel = 7;
    [JsonPropertyName("refillLifePrice")]
    public int RefillLifePrice = 900;
    [JsonPropertyName("defaultMaxLives")]
    public int DefaultMaxLives = 5;
    [JsonPropertyName("minutesToRecover")]
    public double MinutesToRecover = 30;
    [JsonPropertyName("customFullLivesText")]
    public string CustomFullLivesText = "Full";
    [JsonPropertyName("simpleHourFormat")]
    public bool SimpleHourFormat;
    [JsonPropertyName("coinRollSeconds")]
    public float CoinRollSeconds = 0.5f;
    [JsonPropertyName("popupDuration")]
    public float PopupDuration = 0.25f;
    [JsonPropertyName("backdropAlpha")]
    public float BackdropAlpha = 0.85f;
    [JsonPropertyName("texts")]
    public Dictionary<string, string> Texts = new();

    public string Text(string key, string fallback) => Texts.TryGetValue(key, out var t) && !string.IsNullOrEmpty(t) ? t : fallback;

    /// <summary>The file's values, or the defaults (logged) when it is missing or broken.</summary>
    public static UiTuning Load() =>
        TuningFile.Load(() => Content.LoadJson<UiTuning>("ui/tuning"), () => new UiTuning(), "ui/tuning.json",
            "the built-in popup values", warnWhenMissing: true, tidy: t => t.Texts ??= new Dictionary<string, string>());
}
