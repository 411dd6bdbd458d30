using System.Collections;
using Curbside.Engine;
using Curbside.Sdk.StandIns;

namespace Curbside.Sdk;

/// <summary>
/// The SDK's ads manager for interstitial, rewarded and banner ads, one per game on that game's
/// network; the scene that builds the game makes it and hands it to the SDK's start-up. The game asks for initialisation;
/// once the mediation SDK is up the creation routine fetches the remote app settings and creates the
/// formats one after another in the configured order. Full-screen ads stay loaded (retrying after
/// 25, 50, then 75 s), interstitials keep a minimum interval, and a rewarded ad's reward reaches the
/// caller's callback at most once.
/// </summary>
public sealed class AdsManager : IAdsManagerStart
{
    private readonly Func<float> clock;
    private readonly Action<float, Action> retryScheduler;
    private Action? onInitialized;
    private bool isInitializeRequested;
    private AdType activeAdTypes = AdType.All;
    private Interstitial? interstitial;
    private Rewarded? rewarded;
    private Banner? banner;
    private bool rewardedLoadedHooked;

    /// <summary>
    /// The ads manager of one game, on its network. <paramref name="clock"/> gives the seconds on the
    /// real-time clock (the host's by default); <paramref name="retryScheduler"/> runs a reload after a
    /// wait (a real-time delayed call of the host by default).
    /// </summary>
    public AdsManager(GameHost host, MediationAds network, Func<float>? clock = null, Action<float, Action>? retryScheduler = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(network);
        Network = network;
        this.clock = clock ?? (() => host.UnscaledTime);
        this.retryScheduler = retryScheduler ?? ((seconds, action) => host.Routines.Delay(seconds, action, realTime: true));
    }

    /// <summary>The network the formats load and show on.</summary>
    public MediationAds Network { get; }

    /// <summary>Hooks of optional ad modules; none is part of this build, so all stay empty.</summary>
    public Func<bool?>? InitializePlayOn { get; init; }
    public Action<Camera2D?>? InitializeAdverty { get; init; }
    public Action? InitializeAps { get; init; }

    /// <summary>Header-bidding loaders by name ("LoadAPSInterstitial", "LoadAPSRewarded", "LoadAPSBanner").</summary>
    public IReadOnlyDictionary<string, Action> HeaderBiddingLoaders { get; init; } = new Dictionary<string, Action>();

    /// <summary>The device's manufacturer; Amazon devices ask for their own app settings.</summary>
    public string DeviceManufacturer { get; init; } = "Desktop";

    /// <summary>Raised once when the creation routine has finished, then cleared: a later subscriber is never called.</summary>
    public event Action? OnInitialized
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

    public event Action? OnRewardedAdLoaded;
    public event Action? OnBeforeInterstitial;
    public event Action? OnAfterInterstitial;
    public event Action? OnBeforeRewarded;
    public event Action? OnAfterRewarded;

    internal void BeforeInterstitial() => OnBeforeInterstitial?.Invoke();
    internal void AfterInterstitial() => OnAfterInterstitial?.Invoke();
    internal void BeforeRewarded() => OnBeforeRewarded?.Invoke();
    internal void AfterRewarded() => OnAfterRewarded?.Invoke();

    /// <summary>Seconds on the real-time clock since the application started.</summary>
    internal float Now => clock();

    internal void ScheduleRetry(float seconds, Action action) => retryScheduler(seconds, action);

    internal bool IsInitializeRequested => isInitializeRequested;
    internal AdType ActiveAdTypes => activeAdTypes;
    internal bool HasInterstitial => interstitial != null;
    internal bool HasRewarded => rewarded != null;
    internal bool HasBanner => banner != null;
    internal Interstitial? InterstitialAd => interstitial;

    // ---- initialisation ----

    public void Initialize(AdType activeAdTypes)
    {
        if (isInitializeRequested)
        {
            TesselLogger.Warn("AdsManager is already initializing or initialized!");
            return;
        }
        isInitializeRequested = true;
        this.activeAdTypes = activeAdTypes;
        if (!MediationSdk.IsInitialized())
        {
            TesselLogger.Info("AdsManager will be initialized once the ad mediation SDK is initialized.");
            return;
        }
        TesselLogger.Info("Initializing AdsManager..");
        StartCreation();
    }

    public void PrepareManager()
    {
        TesselLogger.Info("Preparing Ads Manager");
        if (isInitializeRequested) StartCreation();
    }

    private void StartCreation() => MainThreadDispatcher.Instance.StartRoutine(CreationRoutine());

    internal bool IsAdTypeActive(AdType adType) => (activeAdTypes & adType) == adType;

    private static readonly string[] SlotNames = { "First Ad type: ", "Second Ad Type: ", "Third Ad Type: " };

    private IEnumerator CreationRoutine()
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

        if (!string.IsNullOrEmpty(ads.AndroidApsAppId)) InitializeAps?.Invoke();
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

        if (InitializePlayOn?.Invoke() == true)
        {
            TesselLogger.Info("Creating PlayOn");
            if (delay > 0) yield return new WaitRealSeconds(delay);
        }

        if (ads.InitializeAdvertyOnAwake)
        {
            InitializeAdverty?.Invoke(Camera2D.Main);
            TesselLogger.Info("Creating Adverty");
        }

        var handlers = Interlocked.Exchange(ref onInitialized, null);
        handlers?.Invoke();
    }

    /// <summary>
    /// The three creators of an order value: digit d of the octal value is the flag of a format, and
    /// flag >> 1 indexes [banner, interstitial, rewarded]. A digit that names no format gives no creator.
    /// </summary>
    internal (string Name, Func<bool>? Create)[] Decode(AdInitializationOrder order)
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

    private bool CreateBanner()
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
        banner = new Banner(this);
        return true;
    }

    private bool CreateInterstitial()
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
        interstitial = new Interstitial(this);
        return true;
    }

    private bool CreateRewarded()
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
            Network.OnRewardedAdLoadedEvent += RaiseRewardedAdLoaded;
            rewardedLoadedHooked = true;
        }
        rewarded = new Rewarded(this);
        return true;
    }

    private void RaiseRewardedAdLoaded(string adUnitId, AdInfo info) => OnRewardedAdLoaded?.Invoke();

    private static string Id(Func<AdSettings, string> pick) => TesselSettings.AdSettings is { } s ? pick(s) : "";

    // Built only when Info lines are written: the id comes from the settings, which may be missing.
    private static void NotCreated(string message, Func<AdSettings, string> pick)
    {
        if (TesselLogger.IsOn(LogLevel.Info)) TesselLogger.Info(message + Id(pick));
    }

    // ---- interstitial ----

    public bool IsInterstitialReady()
    {
        if (interstitial == null)
        {
            NotCreated("IsInterstitialReady is called but interstitial ad is not created or has been destroyed - AD UNIT ID: ", static s => s.AndroidInterstitialAdUnitId);
            return false;
        }
        return interstitial.IsReady();
    }

    public float GetTimeUntilNextInterstitial()
    {
        if (interstitial == null)
        {
            NotCreated("GetTimeUntilNextInterstitial is called but interstitial ad is not created or has been destroyed - AD UNIT ID: ", static s => s.AndroidInterstitialAdUnitId);
            return 0f;
        }
        return interstitial.GetTimeUntilNextInterstitial();
    }

    public bool ShowInterstitial()
    {
        if (interstitial == null)
        {
            NotCreated("ShowInterstitial is called but interstitial ad is not created or has been destroyed - AD UNIT ID: ", static s => s.AndroidInterstitialAdUnitId);
            return false;
        }
        return interstitial.Show();
    }

    // ---- rewarded ----

    public bool IsRewardedReady()
    {
        if (rewarded == null)
        {
            NotCreated("IsRewardedReady is called but rewarded ad is not created or has been destroyed - AD UNIT ID: ", static s => s.AndroidRewardedAdUnitId);
            return false;
        }
        return rewarded.IsReady();
    }

    public bool ShowRewarded(Action? rewardCallback)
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

    public bool IsBannerDisplayed()
    {
        if (banner == null)
        {
            NotCreated("IsBannerDisplayed is called but banner ad is not created or has been destroyed - AD UNIT ID: ", static s => s.AndroidBannerAdUnitId);
            return false;
        }
        return banner.IsDisplayed();
    }

    public bool IsBannerReady()
    {
        if (banner == null)
        {
            NotCreated("IsBannerReady is called but banner ad is not created or has been destroyed - AD UNIT ID: ", static s => s.AndroidBannerAdUnitId);
            return false;
        }
        return banner.IsReady();
    }

    public void ShowBanner()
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

    public void HideBanner()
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

    public void DisableAdType(AdType adType)
    {
        if ((adType & AdType.Banner) != 0) DisableBanner();
        if ((adType & AdType.Rewarded) != 0) DisableRewarded();
        if ((adType & AdType.Interstitial) != 0) DisableInterstitial();
    }

    public void DisableBanner()
    {
        if (banner == null) return;
        banner.Dispose();
        banner = null;
        activeAdTypes &= ~AdType.Banner;
    }

    public void DisableInterstitial()
    {
        if (interstitial == null) return;
        interstitial.Dispose();
        interstitial = null;
        activeAdTypes &= ~AdType.Interstitial;
    }

    public void DisableRewarded()
    {
        if (rewarded == null) return;
        rewarded.Dispose();
        rewarded = null;
        activeAdTypes &= ~AdType.Rewarded;
        Network.OnRewardedAdLoadedEvent -= RaiseRewardedAdLoaded;
        rewardedLoadedHooked = false;
    }
}
