namespace Curbside.Sdk;

/// <summary>
/// How our sample ad network behaves: load times, how often a load fails, how long full-screen ads
/// run and what each impression pays. Packed in the settings under adSettings.sampleAdNetwork.
/// </summary>
public sealed class SampleAdNetworkSettings
{
    /// <summary>Shortest and longest time a load takes, in real seconds.</summary>
    public float loadSecondsMin = 0.8f;
    public float loadSecondsMax = 2.5f;
    /// <summary>Share of loads that fail (0..1), drawn from a source seeded with <see cref="seed"/>.</summary>
    public float failureRate = 0.1f;
    public int seed = 1;
    /// <summary>Length of the full-screen ads; a rewarded ad pays only once its countdown has run out.</summary>
    public float interstitialSeconds = 5f;
    public float rewardedSeconds = 10f;
    /// <summary>A shown banner counts another impression this often, in real seconds.</summary>
    public float bannerRefreshSeconds = 30f;
    /// <summary>Sample revenue per impression, in USD.</summary>
    public double interstitialRevenue = 0.0085;
    public double rewardedRevenue = 0.0162;
    public double bannerRevenue = 0.0004;
    /// <summary>Loads finish on the next frame and full-screen ads end at once (headless runs, autoplay).</summary>
    public bool completeAtOnce;
}
