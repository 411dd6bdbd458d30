using System.Collections;
using Curbside.Engine;
using Curbside.Sdk.StandIns;

namespace Curbside.Sdk;

/// <summary>
/// The SDK's start-up. <see cref="CreateInScene"/> is the one call the game scene makes once it is
/// built: from then on the SDK waits its configured delay of game time, starts the mediation SDK,
/// applies the privacy values, starts the social-platform and attribution SDKs, hooks revenue
/// reporting and starts the ads manager, all on the main thread through <see cref="MainThreadDispatcher"/>.
/// </summary>
public static class Tessel
{
    public const string Version = "3.2.3";
    public const string UserIdKey = "TesselUserId";
    public const string AttributionObjectName = "TesselAttribution";

    private const string BannerFormat =
        "\n================== Tessel {0} ==================\n    Log Level: {1}\n    Test Mode: {2}\n========================================================\n";

    private static volatile InitializationStatus initializationStatus = InitializationStatus.NotInitialized;
    private static MainThreadDispatcher? dispatcher;
    private static GameHost? sceneHost;

    /// <summary>Raised once when start-up completes, then cleared: a later subscriber is never called.</summary>
    public static event Action? OnTesselInitialized;

    /// <summary>The ads manager started at the end of start-up (none: start-up creates no ads).</summary>
    public static IAdsManagerStart? AdsManagerStart { get; private set; }

    public static InitializationStatus Status => initializationStatus;
    public static bool IsInitialized => initializationStatus == InitializationStatus.Initialized;

    /// <summary>
    /// The game scene's entry point, called once after the scene is built: makes the dispatcher, sets up
    /// the event trackers and, when automatic start is on, queues the delayed start. Returns the dispatcher.
    /// <paramref name="ads"/> is the scene's ads manager, started at the end of start-up.
    /// </summary>
    public static MainThreadDispatcher CreateInScene(GameHost host, IAdsManagerStart? ads = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.MakeCurrent();
        sceneHost = host;
        // The latest scene's manager: a scene built after start-up asks for its ads itself.
        AdsManagerStart = ads;
        var d = MainThreadDispatcher.Instance;
        if (initializationStatus != InitializationStatus.NotInitialized)
        {
            // Once per run: a second call would reset a start-up that cannot run twice.
            TesselLogger.Warn("Tessel is already initialized or initializing!");
            return d;
        }
        AfterSceneLoad();
        EventTracker.Initialize();
        return d;
    }

    /// <summary>Runs once after the first scene has loaded.</summary>
    internal static void AfterSceneLoad()
    {
        initializationStatus = InitializationStatus.NotInitialized;
        var settings = TesselSettings.Instance;
        if (settings == null) return; // the lookup has said why
        if (settings.InitializeOnLaunch)
            MainThreadDispatcher.Instance.EnqueueRoutine(DelayedStart(settings.InitializationDelay));
    }

    private static IEnumerator DelayedStart(float delay)
    {
        yield return new WaitSeconds(delay);
        Start();
    }

    /// <summary>Manual start, for builds whose settings turn the automatic start off.</summary>
    public static void Initialize()
    {
        var settings = TesselSettings.Instance;
        if (settings == null) return;
        if (settings.InitializeOnLaunch)
        {
            TesselLogger.Warn("initializeOnLaunch is true. Please do not call Initialize() manually.");
            return;
        }
        Start();
    }

    private static void Start()
    {
        if (initializationStatus != InitializationStatus.NotInitialized)
        {
            TesselLogger.Warn("Tessel is already initialized or initializing!");
            return;
        }
        var settings = TesselSettings.Instance;
        if (settings == null) return;
        initializationStatus = InitializationStatus.Initializing;
        dispatcher = MainThreadDispatcher.Instance;

        TesselLogger.Info("Initializing the ad mediation SDK...");
        MediationSdk.OnSdkInitializedEvent -= OnSdkInitialized;
        MediationSdk.OnSdkInitializedEvent += OnSdkInitialized;
        MediationSdk.SetSdkKey(Keys.TesselMaxKey);
        var ads = settings.Ads;
        // The packaged ids: the remote ones arrive later, with the ads manager.
        MediationSdk.InitializeSdk(new[] { ads.AndroidInterstitialAdUnitId, ads.AndroidRewardedAdUnitId, ads.AndroidBannerAdUnitId }, sceneHost);
    }

    // On the mediation SDK's thread: privacy now, everything else on the main thread.
    private static void OnSdkInitialized(SdkConfiguration configuration)
    {
        Privacy.SetPrivacyValues(0);
        var d = dispatcher;
        if (d == null) return;
        d.Enqueue(ContinueOnMainThread);
    }

    private static void ContinueOnMainThread()
    {
        TesselLogger.Info("Initializing the social platform SDK...");
        SocialPlatformInitializer.Initialize();

        TesselLogger.Info("Initializing the attribution SDK...");
        if (AttributionSdk.Instance is { } old)
        {
            GameObject.Destroy(old.GameObject);
            AttributionSdk.Instance = null;
        }
        var attribution = new GameObject(AttributionObjectName).AddComponent<AttributionSdk>();
        AttributionSdk.Instance = attribution;
        attribution.Initialize(Keys.TesselSingularApiKey, Keys.TesselSingularSecretKey);
        attribution.RegisterAppForAdNetworkAttribution();

        MediationSdk.OnInterstitialAdRevenuePaidEvent -= SingularAdDataSender.SendAdData;
        MediationSdk.OnInterstitialAdRevenuePaidEvent += SingularAdDataSender.SendAdData;
        MediationSdk.OnRewardedAdRevenuePaidEvent -= SingularAdDataSender.SendAdData;
        MediationSdk.OnRewardedAdRevenuePaidEvent += SingularAdDataSender.SendAdData;
        MediationSdk.OnBannerAdRevenuePaidEvent -= SingularAdDataSender.SendAdData;
        MediationSdk.OnBannerAdRevenuePaidEvent += SingularAdDataSender.SendAdData;

        // Runs in this same drain, right after the banner and the initialised event.
        (dispatcher ?? MainThreadDispatcher.Instance).Enqueue(StartAdsManager);

        initializationStatus = InitializationStatus.Initialized;
        var settings = TesselSettings.Instance;
        if (TesselLogger.IsOn(LogLevel.Info))
            TesselLogger.Info(string.Format(BannerFormat, Version, TesselSettings.GetLogLevel(), settings?.IsTestMode ?? false));

        var handlers = OnTesselInitialized;
        OnTesselInitialized = null;
        handlers?.Invoke();
    }

    private static void StartAdsManager()
    {
        var ads = AdsManagerStart;
        if (ads == null)
        {
            TesselLogger.Debug("No ads manager is registered; no ads will be created.");
            return;
        }
        ads.PrepareManager();
        if (TesselSettings.AdSettings?.InitializeOnLoad == true) ads.Initialize(AdType.All);
    }

    /// <summary>Stores the user id and hands it to the mediation and attribution SDKs.</summary>
    public static void SetUserId(string? userId)
    {
        if (string.IsNullOrEmpty(userId))
        {
            TesselLogger.Warn("User ID is null or empty!");
            return;
        }
        Prefs.SetString(UserIdKey, userId);
        // A disk that refuses the write is logged; the services still get the id.
        Prefs.Store.TrySave();
        MediationSdk.SetUserId(userId);
        AttributionSdk.SetCustomUserId(userId);
        TesselLogger.Info("User ID is set to " + userId);
    }

    internal static void Reset()
    {
        MediationSdk.OnSdkInitializedEvent -= OnSdkInitialized;
        initializationStatus = InitializationStatus.NotInitialized;
        OnTesselInitialized = null;
        AdsManagerStart = null;
        dispatcher = null;
        sceneHost = null;
    }
}
