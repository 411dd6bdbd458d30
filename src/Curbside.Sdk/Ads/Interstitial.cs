/*
 * Keeps one interstitial loaded and limits how often it shows. The constructor hooks the network's
 * events and then starts the first load; each later load follows a hidden ad, a failed display, a
 * failed load's back-off or a show request that found nothing ready. Show checks readiness first
 * and the interval second, measured on the manager's clock from the last restart of the timer.
 * Dispose ends the cycle by unhooking the handlers.
 */
using Curbside.Sdk.StandIns;

namespace Curbside.Sdk;

/// <summary>The interstitial: kept loaded, shown at most once per interval.</summary>
public sealed class Interstitial : FullscreenAdType
{
    /// <summary>
    /// Starts at 0, so the first show also waits until the manager's clock reaches the interval.
    /// </summary>
    private float lastInterstitialTimestamp;
    private readonly bool resetOnRewarded;

    private static string AdUnitId => TesselSettings.AdSettings?.AndroidInterstitialAdUnitId ?? "";

    internal float LastInterstitialTimestamp => lastInterstitialTimestamp;

    internal Interstitial(AdsManager manager) : base(manager)
    {
        TesselLogger.Info("Createing Interstitial Ad");
        var n = Network;
        Hook<Action<string, AdInfo>>(OnLoaded, h => n.OnInterstitialLoadedEvent += h, h => n.OnInterstitialLoadedEvent -= h);
        Hook<Action<string, AdErrorInfo>>(OnLoadFailed, h => n.OnInterstitialLoadFailedEvent += h, h => n.OnInterstitialLoadFailedEvent -= h);
        Hook<Action<string, AdErrorInfo, AdInfo>>(OnDisplayFailed, h => n.OnInterstitialAdFailedToDisplayEvent += h, h => n.OnInterstitialAdFailedToDisplayEvent -= h);
        Hook<Action<string, AdInfo>>(OnHidden, h => n.OnInterstitialHiddenEvent += h, h => n.OnInterstitialHiddenEvent -= h);
        // A second handler on the hidden event: a failed display ends the show through
        // OnDisplayFailed without restarting the timer.
        Hook<Action<string, AdInfo>>(RestartTimer, h => n.OnInterstitialHiddenEvent += h, h => n.OnInterstitialHiddenEvent -= h);
        resetOnRewarded = TesselSettings.AdSettings?.ResetTimerOnRewarded ?? false;
        if (resetOnRewarded)
        {
            Hook<Action<string, AdInfo>>(RestartTimer, h => n.OnRewardedAdHiddenEvent += h, h => n.OnRewardedAdHiddenEvent -= h);
            Hook<Action<string, AdReward, AdInfo>>(RestartTimerOnReward, h => n.OnRewardedAdReceivedRewardEvent += h, h => n.OnRewardedAdReceivedRewardEvent -= h);
        }
        // Comes after the hooks, so the outcome of this load reaches the handlers.
        FirstLoad(AdType.Interstitial, "LoadAPSInterstitial");
    }

    protected override void Load()
    {
        if (Manager.IsAdTypeActive(AdType.Interstitial) && !IsReady()) Network.LoadInterstitial(AdUnitId);
    }

    public override bool IsReady() => Network.IsInterstitialReady(AdUnitId);

    public override bool Show()
    {
        if (!LoadedElseLoad("Interstitial ad is not loaded yet")) return false;
        var now = Manager.Now;
        var interval = TesselSettings.AdSettings?.InterstitialInterval ?? 30f;
        // With an interval of 30 and an ad hidden at 100, a call at 120 is refused with 10 seconds
        // left and one at 130 passes.
        if (now >= lastInterstitialTimestamp + interval)
        {
            // Must precede the network call, which in instant mode raises the hidden event, and so
            // AfterInterstitial, before it returns.
            Manager.BeforeInterstitial();
            TesselLogger.Info("Show Interstitial");
            Network.ShowInterstitial(AdUnitId);
            return true;
        }
        if (TesselLogger.IsOn(LogLevel.Info))
            TesselLogger.Info(string.Format(
            "You are trying to show interstitial ad too frequently.\nPlease wait {0} seconds before showing another Interstitial",
            lastInterstitialTimestamp + interval - now));
        return false;
    }

    /// <summary>
    /// Zero or negative once the interval has passed; it says nothing about whether an ad is
    /// loaded.
    /// </summary>
    public float GetTimeUntilNextInterstitial() =>
        lastInterstitialTimestamp + (TesselSettings.AdSettings?.InterstitialInterval ?? 30f) - Manager.Now;

    private void OnLoaded(string adUnitId, AdInfo info)
    {
        OnLoadedBase();
        TesselLogger.Debug("Interstitial ad loaded");
        if (TesselLogger.IsOn(LogLevel.Debug)) TesselLogger.Debug(info.ToString());
    }

    private void OnLoadFailed(string adUnitId, AdErrorInfo error) => OnLoadFailedBase();

    private protected override void RaiseAfterShow() => Manager.AfterInterstitial();

    private void RestartTimer(string adUnitId, AdInfo info) => lastInterstitialTimestamp = Manager.Now;
    private void RestartTimerOnReward(string adUnitId, AdReward reward, AdInfo info) => lastInterstitialTimestamp = Manager.Now;

    public override void Dispose()
    {
        // Retry waits already scheduled check this flag when they end and then load nothing.
        Disposed = true;
        UnhookAll();
        TesselLogger.Info("Disposing Interstitial Ad");
    }
}
