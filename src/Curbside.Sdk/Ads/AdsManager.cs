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

    // A format is made once, and only when it is active and the settings give it a unit id.
    private bool MayCreate(AdTypeBase? existing, AdType type, Func<AdSettings, string> id, string already, string skipped)
    {
        if (existing != null)
        {
            TesselLogger.Warn(already);
            return false;
        }
        if (!IsAdTypeActive(type) || string.IsNullOrEmpty(TesselSettings.AdSettings is { } s ? id(s) : null))
        {
            TesselLogger.Info(skipped);
            return false;
        }
        return true;
    }

    private bool CreateBanner()
    {
        if (!MayCreate(banner, AdType.Banner, BannerId, "Banner is already initialized!", "Skipping banner initialization")) return false;
        banner = new Banner(this);
        return true;
    }

    private bool CreateInterstitial()
    {
        if (!MayCreate(interstitial, AdType.Interstitial, InterstitialId, "Interstitial is already initialized!!", "Skipping intersitial initialization")) return false;
        interstitial = new Interstitial(this);
        return true;
    }

    private bool CreateRewarded()
    {
        if (!MayCreate(rewarded, AdType.Rewarded, RewardedId, "Rewarded is already initialized!", "Skipping rewarded initialization")) return false;
        if (!rewardedLoadedHooked)
        {
            Network.OnRewardedAdLoadedEvent += RaiseRewardedAdLoaded;
            rewardedLoadedHooked = true;
        }
        rewarded = new Rewarded(this);
        return true;
    }

    private void RaiseRewardedAdLoaded(string adUnitId, AdInfo info) => OnRewardedAdLoaded?.Invoke();

    private static readonly Func<AdSettings, string> InterstitialId = static s => s.AndroidInterstitialAdUnitId;
    private static readonly Func<AdSettings, string> RewardedId = static s => s.AndroidRewardedAdUnitId;
    private static readonly Func<AdSettings, string> BannerId = static s => s.AndroidBannerAdUnitId;

    /// <summary>
    /// The answer of a format that exists; for one not created (or disabled) the line that says so,
    /// with the unit id the settings give it, and <paramref name="fallback"/>.
    /// </summary>
    private static TResult Ask<TFormat, TResult>(TFormat? format, Func<TFormat, TResult> ask, TResult fallback, string missing, Func<AdSettings, string> id)
        where TFormat : class
    {
        if (format != null) return ask(format);
        // Built only when Info lines are written: the id comes from the settings, which may be missing.
        if (TesselLogger.IsOn(LogLevel.Info)) TesselLogger.Info(missing + (TesselSettings.AdSettings is { } s ? id(s) : ""));
        return fallback;
    }

    // ---- interstitial ----

    public bool IsInterstitialReady() => Ask(interstitial, static i => i.IsReady(), false,
        "IsInterstitialReady is called but interstitial ad is not created or has been destroyed - AD UNIT ID: ", InterstitialId);

    public float GetTimeUntilNextInterstitial() => Ask(interstitial, static i => i.GetTimeUntilNextInterstitial(), 0f,
        "GetTimeUntilNextInterstitial is called but interstitial ad is not created or has been destroyed - AD UNIT ID: ", InterstitialId);

    public bool ShowInterstitial() => Ask(interstitial, static i => i.Show(), false,
        "ShowInterstitial is called but interstitial ad is not created or has been destroyed - AD UNIT ID: ", InterstitialId);

    // ---- rewarded ----

    public bool IsRewardedReady() => Ask(rewarded, static r => r.IsReady(), false,
        "IsRewardedReady is called but rewarded ad is not created or has been destroyed - AD UNIT ID: ", RewardedId);

    public bool ShowRewarded(Action? rewardCallback) => Ask(rewarded, r =>
    {
        if (rewardCallback == null)
        {
            TesselLogger.Warn("Rewarding callback is not set properly!");
            return false;
        }
        r.SetReward(rewardCallback);
        return r.Show();
    }, false, "ShowRewarded is called but rewarded ad is not created or has been destroyed! - AD UNIT ID: ", RewardedId);

    // ---- banner ----

    public bool IsBannerDisplayed() => Ask(banner, static b => b.IsDisplayed(), false,
        "IsBannerDisplayed is called but banner ad is not created or has been destroyed - AD UNIT ID: ", BannerId);

    public bool IsBannerReady() => Ask(banner, static b => b.IsReady(), false,
        "IsBannerReady is called but banner ad is not created or has been destroyed - AD UNIT ID: ", BannerId);

    public void ShowBanner() => SetBannerShown(true);

    public void HideBanner() => SetBannerShown(false);

    private void SetBannerShown(bool shown)
    {
        if (banner == null)
        {
            // Remembered: the banner starts this way as soon as it is created.
            if (TesselSettings.AdSettings is { } s) s.ShowBannerOnLoad = shown;
        }
        Ask(banner, b =>
        {
            if (shown) b.Show();
            else b.Hide();
            return true;
        }, false, (shown ? "ShowBanner" : "HideBanner") + " is called but banner ad is not created or has been destroyed - AD UNIT ID: ", BannerId);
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
