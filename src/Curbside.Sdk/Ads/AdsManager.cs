using System.Collections;
using Curbside.Engine;
using Curbside.Sdk.StandIns;

namespace Curbside.Sdk;

/// <summary>
/// The SDK's one facade for interstitial, rewarded and banner ads. The game asks for initialisation;
/// once the mediation SDK is up the creation routine fetches the remote app settings and creates the
/// formats one after another in the configured order. Full-screen ads stay loaded (retrying after
/// 25, 50, then 75 s), interstitials keep a minimum interval, and a rewarded ad's reward reaches the
/// caller's callback at most once.
/// </summary>
public static class AdsManager
{
    private static Action? onInitialized;
    private static bool isInitializeRequested;
    private static AdType activeAdTypes = AdType.All;
    private static Interstitial? interstitial;
    private static Rewarded? rewarded;
    private static Banner? banner;
    private static bool rewardedLoadedHooked;

    /// <summary>Hooks of optional ad modules; none is part of this build, so all stay empty.</summary>
    public static Func<bool?>? InitializePlayOnDelegate;
    public static Action<Camera2D?>? InitializeAdvertyDelegate;
    public static Action? InitializeApsDelegate;

    /// <summary>Header-bidding loaders by name ("LoadAPSInterstitial", "LoadAPSRewarded", "LoadAPSBanner").</summary>
    public static readonly Dictionary<string, Action> HeaderBiddingLoaders = new();

    /// <summary>The device's manufacturer; Amazon devices ask for their own app settings.</summary>
    public static string DeviceManufacturer { get; set; } = "Desktop";

    /// <summary>What <see cref="Tessel"/> calls at the end of start-up.</summary>
    public static IAdsManagerStart Starter { get; } = new StartHook();

    /// <summary>Raised once when the creation routine has finished, then cleared: a later subscriber is never called.</summary>
    public static event Action? OnInitialized
    {
        add
        {
            Action? seen, next;
            do { seen = Volatile.Read(ref onInitialized); next = (Action?)Delegate.Combine(seen, value); }
            while (Interlocked.CompareExchange(ref onInitialized, next, seen) != seen);
        }
        remove
        {
            Action? seen, next;
            do { seen = Volatile.Read(ref onInitialized); next = (Action?)Delegate.Remove(seen, value); }
            while (Interlocked.CompareExchange(ref onInitialized, next, seen) != seen);
        }
    }

    public static event Action? OnRewardedAdLoaded;

    public static event Action? OnBeforeInterstitial { add => Interstitial.OnBeforeShow += value; remove => Interstitial.OnBeforeShow -= value; }
    public static event Action? OnAfterInterstitial { add => Interstitial.OnAfterShow += value; remove => Interstitial.OnAfterShow -= value; }
    public static event Action? OnBeforeRewarded { add => Rewarded.OnBeforeShow += value; remove => Rewarded.OnBeforeShow -= value; }
    public static event Action? OnAfterRewarded { add => Rewarded.OnAfterShow += value; remove => Rewarded.OnAfterShow -= value; }

    /// <summary>Seconds on the real-time clock since the application started.</summary>
    internal static Func<float> Clock = static () => GameTime.RealSinceStartup;
    internal static float Now => Clock();

    /// <summary>Runs an action after a wait without blocking: a real-time delayed call of the running host.</summary>
    internal static Action<float, Action> RetryScheduler = DefaultRetry;

    internal static void ScheduleRetry(float seconds, Action action) => RetryScheduler(seconds, action);

    private static void DefaultRetry(float seconds, Action action)
    {
        var host = GameHost.Current;
        if (host != null)
        {
            host.Routines.Delay(seconds, action, realTime: true);
            return;
        }
        // No host on this thread: wait on the clock and hand the load back to the main thread.
        _ = Task.Delay(TimeSpan.FromSeconds(seconds)).ContinueWith(_ =>
        {
            var d = MainThreadDispatcher.Current;
            if (d != null) d.Enqueue(action);
        }, TaskScheduler.Default);
    }

    internal static bool IsInitializeRequested => isInitializeRequested;
    internal static AdType ActiveAdTypes => activeAdTypes;
    internal static bool HasInterstitial => interstitial != null;
    internal static bool HasRewarded => rewarded != null;
    internal static bool HasBanner => banner != null;
    internal static Interstitial? InterstitialAd => interstitial;

    // ---- initialisation ----

    public static void Initialize(AdType activeAdTypes)
    {
        if (isInitializeRequested)
        {
            TesselLogger.Warn("AdsManager is already initializing or initialized!");
            return;
        }
        isInitializeRequested = true;
        AdsManager.activeAdTypes = activeAdTypes;
        if (!MediationSdk.IsInitialized())
        {
            TesselLogger.Info("AdsManager will be initialized once the ad mediation SDK is initialized.");
            return;
        }
        TesselLogger.Info("Initializing AdsManager..");
        StartCreation();
    }

    internal static void PrepareManager()
    {
        TesselLogger.Info("Preparing Ads Manager");
        if (isInitializeRequested) StartCreation();
    }

    private static void StartCreation() => MainThreadDispatcher.Instance.StartRoutine(CreationRoutine());

    internal static bool IsAdTypeActive(AdType adType) => (activeAdTypes & adType) == adType;

    private static readonly string[] SlotNames = { "First Ad type: ", "Second Ad Type: ", "Third Ad Type: " };

    private static IEnumerator CreationRoutine()
    {
        var settings = TesselSettings.Instance;
        var ads = settings?.Ads;
        if (settings == null || ads == null)
        {
            TesselLogger.Info("Ads Manager is not prepared. It will continue initialization after settings are loaded.");
            yield break;
        }

        var platform = AdSettings.PlatformForManufacturer(DeviceManufacturer);
        var fetch = ads.GetAppSettings(platform, AppInfo.Identifier);
        while (!fetch.IsCompleted) yield return null;

        if (!string.IsNullOrEmpty(ads.AndroidApsAppId)) InitializeApsDelegate?.Invoke();
        if (ads.IsNoAds()) activeAdTypes = AdType.Rewarded;

        var delay = ads.AdInitializationDelay;
        var creators = Decode(ads.AdInitializationOrder);
        for (var slot = 0; slot < creators.Length; slot++)
        {
            var (name, create) = creators[slot];
            if (create == null)
            {
                TesselLogger.Warn("Unknown ad type in the initialization order; slot " + (slot + 1) + " is skipped.");
                continue;
            }
            if (!create()) continue;
            if (TesselLogger.IsOn(LogLevel.Info)) TesselLogger.Info(SlotNames[slot] + name);
            if (delay > 0) yield return new WaitRealSeconds(delay);
        }

        if (InitializePlayOnDelegate?.Invoke() == true)
        {
            TesselLogger.Info("Creating PlayOn");
            if (delay > 0) yield return new WaitRealSeconds(delay);
        }

        if (ads.InitializeAdvertyOnAwake)
        {
            InitializeAdvertyDelegate?.Invoke(Camera2D.Main);
            TesselLogger.Info("Creating Adverty");
        }

        var handlers = Interlocked.Exchange(ref onInitialized, null);
        handlers?.Invoke();
    }

    /// <summary>
    /// The three creators of an order value: digit d of the octal value is the flag of a format, and
    /// flag >> 1 indexes [banner, interstitial, rewarded]. A digit that names no format gives no creator.
    /// </summary>
    internal static (string Name, Func<bool>? Create)[] Decode(AdInitializationOrder order)
    {
        var table = new (string, Func<bool>?)[]
        {
            ("CreateBanner", CreateBanner),
            ("CreateInterstitial", CreateInterstitial),
            ("CreateRewarded", CreateRewarded),
        };
        var v = (int)order;
        return new[] { Pick(v >> 7), Pick(v >> 4), Pick(v >> 1) };

        (string, Func<bool>?) Pick(int shifted)
        {
            var i = shifted & 3;
            return i < table.Length ? table[i] : ("?", null);
        }
    }

    private static bool CreateBanner()
    {
        if (banner != null)
        {
            TesselLogger.Warn("Banner is already initialized!");
            return false;
        }
        if (!IsAdTypeActive(AdType.Banner) || string.IsNullOrEmpty(TesselSettings.AdSettings?.AndroidBannerAdUnitId))
        {
            TesselLogger.Info("Skipping banner initialization");
            return false;
        }
        banner = new Banner();
        return true;
    }

    private static bool CreateInterstitial()
    {
        if (interstitial != null)
        {
            TesselLogger.Warn("Interstitial is already initialized!!");
            return false;
        }
        if (!IsAdTypeActive(AdType.Interstitial) || string.IsNullOrEmpty(TesselSettings.AdSettings?.AndroidInterstitialAdUnitId))
        {
            TesselLogger.Info("Skipping intersitial initialization");
            return false;
        }
        interstitial = new Interstitial();
        return true;
    }

    private static bool CreateRewarded()
    {
        if (rewarded != null)
        {
            TesselLogger.Warn("Rewarded is already initialized!");
            return false;
        }
        if (!IsAdTypeActive(AdType.Rewarded) || string.IsNullOrEmpty(TesselSettings.AdSettings?.AndroidRewardedAdUnitId))
        {
            TesselLogger.Info("Skipping rewarded initialization");
            return false;
        }
        if (!rewardedLoadedHooked)
        {
            MediationAds.OnRewardedAdLoadedEvent += RaiseRewardedAdLoaded;
            rewardedLoadedHooked = true;
        }
        rewarded = new Rewarded();
        return true;
    }

    private static void RaiseRewardedAdLoaded(string adUnitId, AdInfo info) => OnRewardedAdLoaded?.Invoke();

    private static string Id(Func<AdSettings, string> pick) => TesselSettings.AdSettings is { } s ? pick(s) : "";

    // Built only when Info lines are written: the id comes from the settings, which may be missing.
    private static void NotCreated(string message, Func<AdSettings, string> pick)
    {
        if (TesselLogger.IsOn(LogLevel.Info)) TesselLogger.Info(message + Id(pick));
    }

    // ---- interstitial ----

    public static bool IsInterstitialReady()
    {
        if (interstitial == null)
        {
            NotCreated("IsInterstitialReady is called but interstitial ad is not created or has been destroyed - AD UNIT ID: ", static s => s.AndroidInterstitialAdUnitId);
            return false;
        }
        return interstitial.IsReady();
    }

    public static float GetTimeUntilNextInterstitial()
    {
        if (interstitial == null)
        {
            NotCreated("GetTimeUntilNextInterstitial is called but interstitial ad is not created or has been destroyed - AD UNIT ID: ", static s => s.AndroidInterstitialAdUnitId);
            return 0f;
        }
        return interstitial.GetTimeUntilNextInterstitial();
    }

    public static bool ShowInterstitial()
    {
        if (interstitial == null)
        {
            NotCreated("ShowInterstitial is called but interstitial ad is not created or has been destroyed - AD UNIT ID: ", static s => s.AndroidInterstitialAdUnitId);
            return false;
        }
        return interstitial.Show();
    }

    // ---- rewarded ----

    public static bool IsRewardedReady()
    {
        if (rewarded == null)
        {
            NotCreated("IsRewardedReady is called but rewarded ad is not created or has been destroyed - AD UNIT ID: ", static s => s.AndroidRewardedAdUnitId);
            return false;
        }
        return rewarded.IsReady();
    }

    public static bool ShowRewarded(Action? rewardCallback)
    {
        if (rewarded == null)
        {
            NotCreated("ShowRewarded is called but rewarded ad is not created or has been destroyed! - AD UNIT ID: ", static s => s.AndroidRewardedAdUnitId);
            return false;
        }
        if (rewardCallback == null)
        {
            TesselLogger.Warn("Rewarding callback is not set properly!");
            return false;
        }
        rewarded.SetReward(rewardCallback);
        return rewarded.Show();
    }

    // ---- banner ----

    public static bool IsBannerDisplayed()
    {
        if (banner == null)
        {
            NotCreated("IsBannerDisplayed is called but banner ad is not created or has been destroyed - AD UNIT ID: ", static s => s.AndroidBannerAdUnitId);
            return false;
        }
        return banner.IsDisplayed();
    }

    public static bool IsBannerReady()
    {
        if (banner == null)
        {
            NotCreated("IsBannerReady is called but banner ad is not created or has been destroyed - AD UNIT ID: ", static s => s.AndroidBannerAdUnitId);
            return false;
        }
        return banner.IsReady();
    }

    public static void ShowBanner()
    {
        if (banner == null)
        {
            // Remembered: the banner shows as soon as it is created.
            if (TesselSettings.AdSettings is { } s) s.ShowBannerOnLoad = true;
            NotCreated("ShowBanner is called but banner ad is not created or has been destroyed - AD UNIT ID: ", static s => s.AndroidBannerAdUnitId);
            return;
        }
        banner.Show();
    }

    public static void HideBanner()
    {
        if (banner == null)
        {
            if (TesselSettings.AdSettings is { } s) s.ShowBannerOnLoad = false;
            NotCreated("HideBanner is called but banner ad is not created or has been destroyed - AD UNIT ID: ", static s => s.AndroidBannerAdUnitId);
            return;
        }
        banner.Hide();
    }

    // ---- disabling ----

    public static void DisableAdType(AdType adType)
    {
        if ((adType & AdType.Banner) != 0) DisableBanner();
        if ((adType & AdType.Rewarded) != 0) DisableRewarded();
        if ((adType & AdType.Interstitial) != 0) DisableInterstitial();
    }

    public static void DisableBanner()
    {
        if (banner == null) return;
        banner.Dispose();
        banner = null;
        activeAdTypes &= ~AdType.Banner;
    }

    public static void DisableInterstitial()
    {
        if (interstitial == null) return;
        interstitial.Dispose();
        interstitial = null;
        activeAdTypes &= ~AdType.Interstitial;
    }

    public static void DisableRewarded()
    {
        if (rewarded == null) return;
        rewarded.Dispose();
        rewarded = null;
        activeAdTypes &= ~AdType.Rewarded;
        MediationAds.OnRewardedAdLoadedEvent -= RaiseRewardedAdLoaded;
        rewardedLoadedHooked = false;
    }

    /// <summary>Forgets everything (tests).</summary>
    internal static void Reset()
    {
        banner?.Dispose();
        interstitial?.Dispose();
        rewarded?.Dispose();
        banner = null;
        interstitial = null;
        rewarded = null;
        MediationAds.OnRewardedAdLoadedEvent -= RaiseRewardedAdLoaded;
        rewardedLoadedHooked = false;
        isInitializeRequested = false;
        activeAdTypes = AdType.All;
        onInitialized = null;
        OnRewardedAdLoaded = null;
        Interstitial.ResetEvents();
        Rewarded.ResetEvents();
        InitializePlayOnDelegate = null;
        InitializeAdvertyDelegate = null;
        InitializeApsDelegate = null;
        HeaderBiddingLoaders.Clear();
        DeviceManufacturer = "Desktop";
        Clock = static () => GameTime.RealSinceStartup;
        RetryScheduler = DefaultRetry;
    }

    private sealed class StartHook : IAdsManagerStart
    {
        public void PrepareManager() => AdsManager.PrepareManager();
        public void Initialize(AdType activeAdTypes) => AdsManager.Initialize(activeAdTypes);
    }
}
