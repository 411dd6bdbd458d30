namespace Curbside.Game;

/// <summary>The ad bridge's per-host state: the live components and the pending reward method.</summary>
public sealed class AdsBridgeState
{
    public ADS_Manager? adsManager;
    public Tessel_ADS_Manager? tesselAdsManager;
    public Analytics_Init? analytics;
    public OnVideoSuccessReward? onVideoSuccessReward;
}
