namespace Curbside.Game;

/// <summary>The ad bridge's per-host state: the live components and the pending reward method.</summary>
public sealed class AdsBridgeState
{
    public GameAds? AdsManager;
    public AdsSdkBridge? TesselAdsManager;
    public LevelAnalytics? Analytics;
    public RewardCallback? OnVideoSuccessReward;
    /// <summary>An interstitial or rewarded ad is on screen; the game's clock stands still until it closes.</summary>
    public bool FullScreenAd;

    /// <summary>Whether the running host shows a full-screen ad now.</summary>
    public static bool FullScreenAdShowing => Curbside.Engine.GameHost.Current?.Service<AdsBridgeState>().FullScreenAd ?? false;
}
