using Curbside.Sdk.StandIns;

namespace Curbside.Game;

/// <summary>The ad bridge's per-host state: the live components and the pending reward method.</summary>
public sealed class AdsBridgeState
{
    public GameAds? AdsManager { get; internal set; }
    public AdsSdkBridge? TesselAdsManager { get; internal set; }
    public LevelAnalytics? Analytics { get; internal set; }
    public RewardCallback? OnVideoSuccessReward { get; internal set; }
    /// <summary>The sample network of this host's ads, once the bridge is built.</summary>
    public MediationAds? Network { get; internal set; }
    /// <summary>An interstitial or rewarded ad is on screen; the game's clock stands still until it closes.</summary>
    public bool FullScreenAd { get; internal set; }

    /// <summary>Whether the running host shows a full-screen ad now.</summary>
    public static bool FullScreenAdShowing => Curbside.Engine.GameHost.Current?.Service<AdsBridgeState>().FullScreenAd ?? false;
}
