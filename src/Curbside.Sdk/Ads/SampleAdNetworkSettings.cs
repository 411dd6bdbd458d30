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
    public float LoadSecondsMin { get; init; } = 0.8f;
    [JsonPropertyName("loadSecondsMax")]
    public float LoadSecondsMax { get; init; } = 2.5f;
    /// <summary>Share of loads that fail (0..1), drawn from a source seeded with <see cref="Seed"/>.</summary>
    [JsonPropertyName("failureRate")]
    public float FailureRate { get; init; } = 0.1f;
    [JsonPropertyName("seed")]
    public int Seed { get; init; } = 1;
    /// <summary>Length of the full-screen ads; a rewarded ad pays only once its countdown has run out.</summary>
    [JsonPropertyName("interstitialSeconds")]
    public float InterstitialSeconds { get; init; } = 5f;
    [JsonPropertyName("rewardedSeconds")]
    public float RewardedSeconds { get; init; } = 10f;
    /// <summary>A shown banner counts another impression this often, in real seconds.</summary>
    [JsonPropertyName("bannerRefreshSeconds")]
    public float BannerRefreshSeconds { get; init; } = 30f;
    /// <summary>Sample revenue per impression, in USD.</summary>
    [JsonPropertyName("interstitialRevenue")]
    public double InterstitialRevenue { get; init; } = 0.0085;
    [JsonPropertyName("rewardedRevenue")]
    public double RewardedRevenue { get; init; } = 0.0162;
    [JsonPropertyName("bannerRevenue")]
    public double BannerRevenue { get; init; } = 0.0004;
    /// <summary>Loads finish on the next frame and full-screen ads end at once (headless runs, autoplay).</summary>
    [JsonPropertyName("completeAtOnce")]
    public bool CompleteAtOnce { get; init; }
}
