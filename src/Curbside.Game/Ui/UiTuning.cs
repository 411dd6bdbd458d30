using System.Text.Json.Serialization;
using Curbside.Engine;

namespace Curbside.Game;

/// <summary>Prices, defaults and texts of the popups and the display; content/ui/tuning.json. A member the
/// file leaves out keeps the default given here (the reader fills a missing parameter with its default).</summary>
public sealed record UiTuning(
    [property: JsonPropertyName("winBonus")] int WinBonus = 40,
    [property: JsonPropertyName("reviveBasePrice")] int ReviveBasePrice = 400,
    [property: JsonPropertyName("revivePricePerLevel")] int RevivePricePerLevel = 45,
    [property: JsonPropertyName("loopLevel")] int LoopLevel = 7,
    [property: JsonPropertyName("refillLifePrice")] int RefillLifePrice = 900,
    [property: JsonPropertyName("defaultMaxLives")] int DefaultMaxLives = 5,
    [property: JsonPropertyName("minutesToRecover")] double MinutesToRecover = 30,
    [property: JsonPropertyName("customFullLivesText")] string CustomFullLivesText = "Full",
    [property: JsonPropertyName("simpleHourFormat")] bool SimpleHourFormat = false,
    [property: JsonPropertyName("coinRollSeconds")] float CoinRollSeconds = 0.5f,
    [property: JsonPropertyName("popupDuration")] float PopupDuration = 0.25f,
    [property: JsonPropertyName("backdropAlpha")] float BackdropAlpha = 0.85f,
    IReadOnlyDictionary<string, string>? Texts = null)
{
    /// <summary>A file's "texts": null or missing reads as none.</summary>
    [JsonPropertyName("texts")]
    public IReadOnlyDictionary<string, string> Texts { get; init; } = Texts ?? new Dictionary<string, string>();

    public string Text(string key, string fallback) => Texts.TryGetValue(key, out var t) && !string.IsNullOrEmpty(t) ? t : fallback;

    /// <summary>The file's values, or the defaults (logged) when it is missing or broken.</summary>
    public static UiTuning Load() =>
        TuningFile.Load(() => Content.LoadJson<UiTuning>("ui/tuning"), () => new UiTuning(), "ui/tuning.json",
            "the built-in popup values", warnWhenMissing: true);
}
