using Curbside.Sdk.StandIns;

namespace Curbside.Sdk;

/// <summary>
/// Reports the revenue of every paid impression to the attribution service, and the fifth and tenth
/// interstitial and rewarded impressions of the run as milestone events.
/// </summary>
public static class SingularAdDataSender
{
    /// <summary>The platform name the attribution service files mediation revenue under.</summary>
    public const string AdPlatform = "Mediation";
    public const string Currency = "USD";

    private static int interstitialCount;
    private static int rewardedCount;

    public static int InterstitialCount => Volatile.Read(ref interstitialCount);
    public static int RewardedCount => Volatile.Read(ref rewardedCount);

    /// <summary>The revenue handler of the mediation SDK's three formats; runs on whatever thread reports it.</summary>
    public static void SendAdData(string adUnitID, AdInfo adInfo)
    {
        AttributionSdk.AdRevenue(new AttributionAdRevenue(AdPlatform, Currency, adInfo.Revenue)
        {
            AdUnitId = adInfo.AdUnitIdentifier,
            NetworkName = adInfo.NetworkName,
            Placement = adInfo.Placement,
        });

        // Reports can come from several threads at once: count atomically so no milestone is lost.
        if (adInfo.AdFormat == AdInfo.FormatRewarded) Milestone(ref rewardedCount, "RV_{0}");
        else if (adInfo.AdFormat == AdInfo.FormatInterstitial) Milestone(ref interstitialCount, "IS_{0}");
    }

    private static void Milestone(ref int counter, string format)
    {
        var now = Interlocked.Increment(ref counter);
        if (now is 5 or 10) AttributionSdk.Event(string.Format(format, now));
    }

    internal static void Reset()
    {
        Interlocked.Exchange(ref interstitialCount, 0);
        Interlocked.Exchange(ref rewardedCount, 0);
    }
}
