/*
 * Puts a mediation network's interstitial, rewarded and banner ads behind one ready, show and
 * dispose contract. The two full-screen formats hook the network's events in their constructors
 * and start a first load; after that the events drive them, with a success clearing the retry
 * count, a failure scheduling a later reload, and a hidden or undisplayed ad leading to the next
 * load. The banner has no such wait and is created again as soon as a load fails. The clock, the
 * retry scheduler and the active formats come from AdsManager. Dispose takes the handlers off
 * again and ends a format.
 */
using Curbside.Engine;
using Curbside.Sdk.StandIns;

namespace Curbside.Sdk;

/// <summary>One ad format held by the ads manager.</summary>
public abstract class AdTypeBase : IDisposable
{
    public abstract bool IsReady();
    public abstract bool Show();
    public abstract void Dispose();

    /// <summary>The header-bidding loader of an optional module, by name; none is part of this build.</summary>
    internal static Action? HeaderBiddingLoader(string name) => AdsManager.HeaderBiddingLoaders.TryGetValue(name, out var a) ? a : null;
}

/// <summary>Interstitial and rewarded: kept loaded, with a bounded back-off after failed loads.</summary>
public abstract class FullscreenAdType : AdTypeBase
{
    /// <summary>
    /// Caps the growth of the wait, not the number of tries: from the third failure in a row on,
    /// each reload waits 3 * 25 = 75 seconds.
    /// </summary>
    public const int MaxRetryCount = 3;
    public const int RetryInterval = 25;

    protected int RetryAttempts;
    /// <summary>
    /// Set by Dispose and read when a retry wait ends, because a scheduled wait is not cancelled.
    /// </summary>
    protected bool Disposed;

    internal int RetryAttempt => RetryAttempts;

    protected abstract void Load();

    protected void OnLoadedBase() => RetryAttempts = 0;

    // Each failure waits on its own; a wait that ends after the format was disabled loads nothing.
    protected void OnLoadFailedBase()
    {
        // Failures in a row wait 25, 50, 75, 75 seconds and so on, until a successful load sets
        // the count back to 0.
        RetryAttempts = Math.Min(RetryAttempts + 1, MaxRetryCount);
        var wait = RetryAttempts * RetryInterval;
        AdsManager.ScheduleRetry(wait, () =>
        {
            // Several waits can be pending at once; Load asks for nothing when an ad is already
            // ready, so the late ones do no harm.
            if (!Disposed) Load();
        });
    }

    /// <summary>
    /// Called last in the derived constructors, once the handlers are hooked, so that an answer
    /// raised during the call is not missed. The named loader takes the place of Load only when the
    /// settings hold a key for the type and a loader is registered under that name.
    /// </summary>
    protected void FirstLoad(AdType type, string loaderName)
    {
        var ads = TesselSettings.AdSettings;
        var loader = ads != null && ads.HasApsKey(type) ? HeaderBiddingLoader(loaderName) : null;
        if (loader != null) loader();
        else Load();
    }
}

public sealed class Interstitial : FullscreenAdType
{
    /// <summary>
    /// Starts at 0, so the interval also holds back the first ad: with 30 seconds, Show refuses at
    /// clock 12 and may pass at 30.
    /// </summary>
    private float lastInterstitialTimestamp;
    /// <summary>
    /// Read once in the constructor; changing the setting later does not affect this instance.
    /// </summary>
    private readonly bool resetOnRewarded;

    public static event Action? OnBeforeShow;
    /// <summary>
    /// Raised after a failed display as well as after a hide, so a listener that paused something
    /// in OnBeforeShow is released either way.
    /// </summary>
    public static event Action? OnAfterShow;

    private static string AdUnitId => TesselSettings.AdSettings?.AndroidInterstitialAdUnitId ?? "";

    internal float LastInterstitialTimestamp => lastInterstitialTimestamp;

    public Interstitial()
    {
        TesselLogger.Info("Createing Interstitial Ad");
        MediationAds.OnInterstitialLoadedEvent += OnLoaded;
        MediationAds.OnInterstitialLoadFailedEvent += OnLoadFailed;
        MediationAds.OnInterstitialAdFailedToDisplayEvent += OnDisplayFailed;
        MediationAds.OnInterstitialHiddenEvent += OnHidden;
        // Hooked after OnHidden, so in normal delegate order OnAfterShow listeners run before the
        // timer restarts.
        MediationAds.OnInterstitialHiddenEvent += RestartTimer;
        resetOnRewarded = TesselSettings.AdSettings?.ResetTimerOnRewarded ?? false;
        if (resetOnRewarded)
        {
            // With this setting a rewarded ad also pushes back the next interstitial; the reward
            // and the hide each restart the timer, and the later one counts.
            MediationAds.OnRewardedAdHiddenEvent += RestartTimer;
            MediationAds.OnRewardedAdReceivedRewardEvent += RestartTimerOnReward;
        }
        FirstLoad(AdType.Interstitial, "LoadAPSInterstitial");
    }

    protected override void Load()
    {
        // Retries and reloads all pass through here, so switching the type off in AdsManager stops
        // new requests.
        if (AdsManager.IsAdTypeActive(AdType.Interstitial) && !IsReady()) MediationAds.LoadInterstitial(AdUnitId);
    }

    public override bool IsReady() => MediationAds.IsInterstitialReady(AdUnitId);

    /// <summary>
    /// True means the network was asked to show the ad, not that it appeared; a display failure
    /// arrives later through OnDisplayFailed. A refusal raises neither show event.
    /// </summary>
    public override bool Show()
    {
        if (!IsReady())
        {
            TesselLogger.Info("Interstitial ad is not loaded yet");
            Load();
            return false;
        }
        var now = AdsManager.Now;
        var interval = TesselSettings.AdSettings?.InterstitialInterval ?? 30f;
        // The interval runs from the last restart, normally the hide, not from this call. With a
        // restart at 100 and an interval of 30, a call at 129 is refused with 1 second left and a
        // call at 130 passes.
        if (now >= lastInterstitialTimestamp + interval)
        {
            OnBeforeShow?.Invoke();
            TesselLogger.Info("Show Interstitial");
            MediationAds.ShowInterstitial(AdUnitId);
            return true;
        }
        if (TesselLogger.IsOn(LogLevel.Info))
            TesselLogger.Info(string.Format(
            "You are trying to show interstitial ad too frequently.\nPlease wait {0} seconds before showing another Interstitial",
            lastInterstitialTimestamp + interval - now));
        return false;
    }

    /// <summary>
    /// Falls below zero once the interval has passed, and tells nothing about whether an ad is
    /// loaded.
    /// </summary>
    public float GetTimeUntilNextInterstitial() =>
        lastInterstitialTimestamp + (TesselSettings.AdSettings?.InterstitialInterval ?? 30f) - AdsManager.Now;

    private void OnLoaded(string adUnitId, AdInfo info)
    {
        OnLoadedBase();
        TesselLogger.Debug("Interstitial ad loaded");
        if (TesselLogger.IsOn(LogLevel.Debug)) TesselLogger.Debug(info.ToString());
    }

    private void OnLoadFailed(string adUnitId, AdErrorInfo error) => OnLoadFailedBase();

    private void OnDisplayFailed(string adUnitId, AdErrorInfo error, AdInfo info)
    {
        // Balances the OnBeforeShow raised in Show. The timer is left alone, so an ad that failed
        // to display does not cost the player's next one an interval.
        OnAfterShow?.Invoke();
        Load();
    }

    private void OnHidden(string adUnitId, AdInfo info)
    {
        OnAfterShow?.Invoke();
        Load();
    }

    private void RestartTimer(string adUnitId, AdInfo info) => lastInterstitialTimestamp = AdsManager.Now;
    private void RestartTimerOnReward(string adUnitId, AdReward reward, AdInfo info) => lastInterstitialTimestamp = AdsManager.Now;

    public override void Dispose()
    {
        Disposed = true;
        MediationAds.OnInterstitialLoadedEvent -= OnLoaded;
        MediationAds.OnInterstitialLoadFailedEvent -= OnLoadFailed;
        MediationAds.OnInterstitialAdFailedToDisplayEvent -= OnDisplayFailed;
        MediationAds.OnInterstitialHiddenEvent -= OnHidden;
        MediationAds.OnInterstitialHiddenEvent -= RestartTimer;
        // These two may never have been added; removing a handler that is not there does nothing.
        MediationAds.OnRewardedAdHiddenEvent -= RestartTimer;
        MediationAds.OnRewardedAdReceivedRewardEvent -= RestartTimerOnReward;
        TesselLogger.Info("Disposing Interstitial Ad");
    }

    /// <summary>
    /// The events are static and outlive each instance, so Dispose leaves their listeners in place
    /// and only this clears them.
    /// </summary>
    internal static void ResetEvents()
    {
        OnBeforeShow = null;
        OnAfterShow = null;
    }
}

public sealed class Rewarded : FullscreenAdType
{
    /// <summary>
    /// Holds one callback at a time. It stays set when Show fails or the ad closes without a
    /// reward, until SetReward replaces it or a reward takes it.
    /// </summary>
    private Action? onRewarded;

    public static event Action? OnBeforeShow;
    public static event Action? OnAfterShow;

    private static string AdUnitId => TesselSettings.AdSettings?.AndroidRewardedAdUnitId ?? "";

    public Rewarded()
    {
        TesselLogger.Info("Createing Rewarded Ad");
        MediationAds.OnRewardedAdLoadedEvent += OnLoaded;
        MediationAds.OnRewardedAdLoadFailedEvent += OnLoadFailed;
        MediationAds.OnRewardedAdFailedToDisplayEvent += OnDisplayFailed;
        MediationAds.OnRewardedAdDisplayedEvent += OnDisplayed;
        MediationAds.OnRewardedAdHiddenEvent += OnHidden;
        MediationAds.OnRewardedAdReceivedRewardEvent += OnReward;
        FirstLoad(AdType.Rewarded, "LoadAPSRewarded");
    }

    /// <summary>
    /// Must come before Show, since the reward event pays whatever callback is stored when it
    /// arrives.
    /// </summary>
    public void SetReward(Action callback) => onRewarded = callback;

    protected override void Load()
    {
        if (!IsReady()) MediationAds.LoadRewardedAd(AdUnitId);
    }

    public override bool IsReady() => MediationAds.IsRewardedAdReady(AdUnitId);

    /// <summary>
    /// Unlike the interstitial there is no minimum interval: a loaded ad is shown at once.
    /// </summary>
    public override bool Show()
    {
        if (!IsReady())
        {
            TesselLogger.Info("Rewarded ad is not loaded yet");
            Load();
            return false;
        }
        OnBeforeShow?.Invoke();
        TesselLogger.Info("Show Rewarded");
        MediationAds.ShowRewardedAd(AdUnitId);
        return true;
    }

    private void OnLoaded(string adUnitId, AdInfo info) => OnLoadedBase();
    private void OnLoadFailed(string adUnitId, AdErrorInfo error) => OnLoadFailedBase();

    private void OnDisplayFailed(string adUnitId, AdErrorInfo error, AdInfo info)
    {
        OnAfterShow?.Invoke();
        Load();
    }

    private void OnDisplayed(string adUnitId, AdInfo info) { }

    /// <summary>
    /// Leaves the callback in place, so a reward reported after the hide is still paid.
    /// </summary>
    private void OnHidden(string adUnitId, AdInfo info)
    {
        OnAfterShow?.Invoke();
        Load();
    }

    // Taken before it is called: a second report of the same reward pays nothing.
    private void OnReward(string adUnitId, AdReward reward, AdInfo info)
    {
        // The field is already empty when the callback runs, so the callback can set a reward for
        // the next ad without it being wiped.
        var callback = Interlocked.Exchange(ref onRewarded, null);
        callback?.Invoke();
    }

    public override void Dispose()
    {
        Disposed = true;
        MediationAds.OnRewardedAdLoadedEvent -= OnLoaded;
        MediationAds.OnRewardedAdLoadFailedEvent -= OnLoadFailed;
        MediationAds.OnRewardedAdFailedToDisplayEvent -= OnDisplayFailed;
        MediationAds.OnRewardedAdDisplayedEvent -= OnDisplayed;
        MediationAds.OnRewardedAdHiddenEvent -= OnHidden;
        MediationAds.OnRewardedAdReceivedRewardEvent -= OnReward;
        TesselLogger.Info("Disposing Rewarded Ad");
    }

    internal static void ResetEvents()
    {
        OnBeforeShow = null;
        OnAfterShow = null;
    }
}

public sealed class Banner : AdTypeBase
{
    /// <summary>
    /// Records the last Show or Hide request, not what the network has on screen.
    /// </summary>
    private bool isBannerDisplayed;
    private bool isBannerCreated;
    // A network that keeps failing fails again at once on each re-creation; its lines are collapsed.
    private readonly RepeatCollapser failureLines = new();
    /// <summary>
    /// True only during the re-creation after a failed load, where it makes Show collapse its log
    /// line too.
    /// </summary>
    private bool recreating;

    private static string AdUnitId => TesselSettings.AdSettings?.AndroidBannerAdUnitId ?? "";

    public Banner()
    {
        TesselLogger.Info("Createing Banner Ad");
        MediationAds.OnBannerAdLoadFailedEvent += OnLoadFailed;
        var ads = TesselSettings.AdSettings;
        var loader = ads != null && ads.HasApsKey(AdType.Banner) ? HeaderBiddingLoader("LoadAPSBanner") : null;
        if (loader != null) loader();
        else CreateBannerView();
    }

    private void CreateBannerView()
    {
        if (!AdsManager.IsAdTypeActive(AdType.Banner)) return;
        var ads = TesselSettings.AdSettings;
        MediationAds.CreateBanner(AdUnitId, ads?.BannerPosition ?? BannerPosition.BottomCenter);
        // Must be set before Show, which calls back into this method while the flag is false.
        isBannerCreated = true;
        if (ads?.ShowBannerOnLoad == true) Show();
    }

    private void OnLoadFailed(string adUnitId, AdErrorInfo error)
    {
        if (TesselLogger.IsOn(LogLevel.Info))
            InfoCollapsed("Banner ad failed to load with error code: " + error.Code + ", and message: " + error.Message);
        recreating = true;
        try { CreateBannerView(); }
        finally { recreating = false; }
    }

    // A line of the failure loop: the first is written, then one a minute with its count.
    private void InfoCollapsed(string line)
    {
        if (failureLines.Pass(line, AdsManager.Now, out var count))
            TesselLogger.Info(count > 1 ? line + " (" + count + " times since the last report)" : line);
    }

    /// <summary>
    /// Needs no loaded ad, because Show creates a missing banner itself.
    /// </summary>
    public override bool IsReady() => true;

    public bool IsDisplayed() => isBannerDisplayed;

    public override bool Show()
    {
        if (recreating) InfoCollapsed("Show Banner");
        else TesselLogger.Info("Show Banner");
        if (!isBannerCreated)
        {
            TesselLogger.Info("Banner is not created yet");
            CreateBannerView();
        }
        MediationAds.ShowBanner(AdUnitId);
        isBannerDisplayed = true;
        return true;
    }

    public void Hide()
    {
        TesselLogger.Info("Hide Banner");
        MediationAds.HideBanner(AdUnitId);
        isBannerDisplayed = false;
    }

    public override void Dispose()
    {
        // Unhooked first, so a load failure raised during the teardown cannot create the banner
        // again.
        MediationAds.OnBannerAdLoadFailedEvent -= OnLoadFailed;
        TesselLogger.Info("Disposing Banner Ad");
        Hide();
        MediationAds.DestroyBanner(AdUnitId);
    }
}
