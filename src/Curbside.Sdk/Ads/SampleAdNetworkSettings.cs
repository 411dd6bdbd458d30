using System.Text.Json.Serialization;

namespace Curbside.Sdk;

/// <summary>
/// How our sample ad network behaves: load times, how often a load fails, how long full-screen ads
/// run and what each impression pays. Packed in the settings under adSettings.sampleAdNetwork.
/// </summary>
public sealed record SampleAdNetworkSettings
{
    /// <summary>Shortest and longest time a load takes, in real seconds.</summary>
    [JsonPropertyName("loadSecondsMin")]
    [JsonInclude]
    public float LoadSecondsMin { get; internal set; } = 0.8f;
    [JsonPropertyName("loadSecondsMax")]
    [JsonInclude]
    public float LoadSecondsMax { get; internal set; } = 2.5f;
    /// <summary>Share of loads that fail (0..1), drawn from a source seeded with <see cref="Seed"/>.</summary>
    [JsonPropertyName("failureRate")]
    [JsonInclude]
    public float FailureRate { get; internal set; } = 0.1f;
    [JsonPropertyName("seed")]
    [JsonInclude]
    public int Seed { get; internal set; } = 1;
    /// <summary>Length of the full-screen ads; a rewarded ad pays only once its countdown has run out.</summary>
    [JsonPropertyName("interstitialSeconds")]
    [JsonInclude]
    public float InterstitialSeconds { get; internal set; } = 5f;
    [JsonPropertyName("rewardedSeconds")]
    [JsonInclude]
    public float RewardedSeconds { get; internal set; } = 10f;
    /// <summary>A shown banner counts another impression this often, in real seconds.</summary>
    [JsonPropertyName("bannerRefreshSeconds")]
    [JsonInclude]
    public float BannerRefreshSeconds { get; internal set; } = 30f;
    /// <summary>Sample revenue per impression, in USD.</summary>
    [JsonPropertyName("interstitialRevenue")]
    [JsonInclude]
    public double InterstitialRevenue { get; internal set; } = 0.0085;
    [JsonPropertyName("rewardedRevenue")]
    [JsonInclude]
    public double RewardedRevenue { get; internal set; } = 0.0162;
    [JsonPropertyName("bannerRevenue")]
    [JsonInclude]
    public double BannerRevenue { get; internal set; } = 0.0004;
    /// <summary>Loads finish on the next frame and full-screen ads end at once (headless runs, autoplay).</summary>
    [JsonPropertyName("completeAtOnce")]
    [JsonInclude]
    public bool CompleteAtOnce { get; internal set; }
}
