using System.Text.Json.Serialization;

namespace Curbside.Sdk;

/// <summary>Ad configuration packed in the settings asset; the remote app settings override some of it in memory.</summary>
public sealed class AdSettings
{
    /// <summary>Overrides <see cref="AppSettingsUrl"/>, so a tester can point the SDK at a local server.</summary>
    public const string UrlEnvironmentVariable = "CURBSIDE_APP_SETTINGS_URL";
    private const float DefaultFetchTimeout = 10f;

    // The ids of each platform the remote app settings can replace; Amazon builds keep their packaged values.
    private readonly Dictionary<Platform, PlatformAdUnits> units = new()
    {
        [Platform.Android] = new PlatformAdUnits(),
        [Platform.IOS] = new PlatformAdUnits(),
    };

    [JsonPropertyName("initializeOnLoad"), JsonInclude]
    public bool InitializeOnLoad { get; internal set; } = true;
    /// <summary>Also remembered when the game asks to show or hide a banner that does not exist yet.</summary>
    [JsonPropertyName("showBannerOnLoad"), JsonInclude]
    public bool ShowBannerOnLoad { get; internal set; } = true;
    [JsonPropertyName("adInitializationOrder"), JsonInclude]
    public AdInitializationOrder AdInitializationOrder { get; internal set; } = AdInitializationOrder.BannerInterReward;
    [JsonPropertyName("adInitializationDelay"), JsonInclude]
    public float AdInitializationDelay { get; internal set; } = 1f;
    [JsonPropertyName("interstitialInterval"), JsonInclude]
    public float InterstitialInterval { get; internal set; } = 30f;
    [JsonPropertyName("resetTimerOnRewarded"), JsonInclude]
    public bool ResetTimerOnRewarded { get; internal set; } = true;
    [JsonPropertyName("bannerPosition"), JsonInclude]
    public BannerPosition BannerPosition { get; internal set; } = BannerPosition.BottomCenter;

    // The stored names of the table's entries, one platform after the other.
    [JsonPropertyName("AOS_IS_AdUnitID"), JsonInclude]
    public string AndroidInterstitialAdUnitId { get => Android.InterstitialAdUnitId; internal set => Edit(Platform.Android, u => u with { InterstitialAdUnitId = value }); }
    [JsonPropertyName("AOS_RV_AdUnitID"), JsonInclude]
    public string AndroidRewardedAdUnitId { get => Android.RewardedAdUnitId; internal set => Edit(Platform.Android, u => u with { RewardedAdUnitId = value }); }
    [JsonPropertyName("AOS_BN_AdUnitID"), JsonInclude]
    public string AndroidBannerAdUnitId { get => Android.BannerAdUnitId; internal set => Edit(Platform.Android, u => u with { BannerAdUnitId = value }); }
    [JsonPropertyName("AOS_APS_AppID"), JsonInclude]
    public string AndroidApsAppId { get => Android.ApsAppId; internal set => Edit(Platform.Android, u => u with { ApsAppId = value }); }
    [JsonPropertyName("AOS_APS_IS_SlotID"), JsonInclude]
    public string AndroidApsInterstitialSlotId { get => Android.ApsInterstitialSlotId; internal set => Edit(Platform.Android, u => u with { ApsInterstitialSlotId = value }); }
    [JsonPropertyName("AOS_APS_RV_SlotID"), JsonInclude]
    public string AndroidApsRewardedSlotId { get => Android.ApsRewardedSlotId; internal set => Edit(Platform.Android, u => u with { ApsRewardedSlotId = value }); }
    [JsonPropertyName("AOS_APS_BN_SlotID"), JsonInclude]
    public string AndroidApsBannerSlotId { get => Android.ApsBannerSlotId; internal set => Edit(Platform.Android, u => u with { ApsBannerSlotId = value }); }
    [JsonPropertyName("AOS_PlayOnApiKey"), JsonInclude]
    public string AndroidPlayOnApiKey { get => Android.PlayOnApiKey; internal set => Edit(Platform.Android, u => u with { PlayOnApiKey = value }); }
    [JsonPropertyName("AOS_AdvertyApiKey"), JsonInclude]
    public string AndroidAdvertyApiKey { get => Android.AdvertyApiKey; internal set => Edit(Platform.Android, u => u with { AdvertyApiKey = value }); }

    [JsonPropertyName("iOS_IS_AdUnitID"), JsonInclude]
    public string IOSInterstitialAdUnitId { get => IOS.InterstitialAdUnitId; internal set => Edit(Platform.IOS, u => u with { InterstitialAdUnitId = value }); }
    [JsonPropertyName("iOS_RV_AdUnitID"), JsonInclude]
    public string IOSRewardedAdUnitId { get => IOS.RewardedAdUnitId; internal set => Edit(Platform.IOS, u => u with { RewardedAdUnitId = value }); }
    [JsonPropertyName("iOS_BN_AdUnitID"), JsonInclude]
    public string IOSBannerAdUnitId { get => IOS.BannerAdUnitId; internal set => Edit(Platform.IOS, u => u with { BannerAdUnitId = value }); }
    [JsonPropertyName("iOS_APS_AppID"), JsonInclude]
    public string IOSApsAppId { get => IOS.ApsAppId; internal set => Edit(Platform.IOS, u => u with { ApsAppId = value }); }
    [JsonPropertyName("iOS_APS_IS_SlotID"), JsonInclude]
    public string IOSApsInterstitialSlotId { get => IOS.ApsInterstitialSlotId; internal set => Edit(Platform.IOS, u => u with { ApsInterstitialSlotId = value }); }
    [JsonPropertyName("iOS_APS_RV_SlotID"), JsonInclude]
    public string IOSApsRewardedSlotId { get => IOS.ApsRewardedSlotId; internal set => Edit(Platform.IOS, u => u with { ApsRewardedSlotId = value }); }
    [JsonPropertyName("iOS_APS_BN_SlotID"), JsonInclude]
    public string IOSApsBannerSlotId { get => IOS.ApsBannerSlotId; internal set => Edit(Platform.IOS, u => u with { ApsBannerSlotId = value }); }
    [JsonPropertyName("iOS_PlayOnApiKey"), JsonInclude]
    public string IOSPlayOnApiKey { get => IOS.PlayOnApiKey; internal set => Edit(Platform.IOS, u => u with { PlayOnApiKey = value }); }
    [JsonPropertyName("iOS_storeID"), JsonInclude]
    public string IOSStoreId { get => IOS.StoreId; internal set => Edit(Platform.IOS, u => u with { StoreId = value }); }
    [JsonPropertyName("iOS_AdvertyApiKey"), JsonInclude]
    public string IOSAdvertyApiKey { get => IOS.AdvertyApiKey; internal set => Edit(Platform.IOS, u => u with { AdvertyApiKey = value }); }

    [JsonPropertyName("showPlayOnAfterInterstitial"), JsonInclude]
    public bool ShowPlayOnAfterInterstitial { get; internal set; } = true;
    [JsonPropertyName("playOnInterstitialCount"), JsonInclude]
    public int PlayOnInterstitialCount { get; internal set; } = 2;
    [JsonPropertyName("initializeAdvertyOnAwake"), JsonInclude]
    public bool InitializeAdvertyOnAwake { get; internal set; } = true;

    /// <summary>How the sample ad network that serves this build behaves.</summary>
    [JsonPropertyName("sampleAdNetwork"), JsonInclude]
    public SampleAdNetworkSettings SampleAdNetwork { get; internal set; } = new();

    /// <summary>Base URL of the publisher's app-settings endpoint; HTTPS, or HTTP on a loopback address. Empty: none.</summary>
    [JsonPropertyName("appSettingsUrl"), JsonInclude]
    public string AppSettingsUrl { get; internal set; } = "";
    /// <summary>Seconds the remote fetch may take before the packaged values are kept.</summary>
    [JsonPropertyName("appSettingsTimeout"), JsonInclude]
    public float AppSettingsTimeout { get; internal set; } = DefaultFetchTimeout;

    /// <summary>Set in code by the game: when it answers true at ad creation only rewarded ads are made.</summary>
    [JsonIgnore] public Func<bool> IsNoAds { get; set; } = static () => false;

    /// <summary>The ids of a platform; none (all empty) for a platform the settings do not keep.</summary>
    public PlatformAdUnits UnitsFor(Platform platform) => units.TryGetValue(platform, out var u) ? u : PlatformAdUnits.None;

    private PlatformAdUnits Android => units[Platform.Android];
    private PlatformAdUnits IOS => units[Platform.IOS];

    private void Edit(Platform platform, Func<PlatformAdUnits, PlatformAdUnits> change) => units[platform] = change(units[platform]);

    // This build reports itself as an Android device, so the platform-neutral names read the Android entry.
    [JsonIgnore] public string InterstitialAdUnitId => Android.InterstitialAdUnitId;
    [JsonIgnore] public string RewardedAdUnitId => Android.RewardedAdUnitId;
    [JsonIgnore] public string BannerAdUnitId => Android.BannerAdUnitId;
    [JsonIgnore] public string PlayOnApiKey => Android.PlayOnApiKey;
    [JsonIgnore] public string AdvertyApiKey => Android.AdvertyApiKey;
    [JsonIgnore] public string ApsAppId => Android.ApsAppId;
    [JsonIgnore] public string ApsInterstitialSlotId => Android.ApsInterstitialSlotId;
    [JsonIgnore] public string ApsRewardedSlotId => Android.ApsRewardedSlotId;
    [JsonIgnore] public string ApsBannerSlotId => Android.ApsBannerSlotId;
    [JsonIgnore] public bool HasInterstitial => !string.IsNullOrEmpty(Android.InterstitialAdUnitId);
    [JsonIgnore] public bool HasRewarded => !string.IsNullOrEmpty(Android.RewardedAdUnitId);
    [JsonIgnore] public bool HasBanner => !string.IsNullOrEmpty(Android.BannerAdUnitId);

    public bool HasApsKey() => !string.IsNullOrEmpty(Android.ApsAppId);

    /// <summary>True only for exactly one format whose slot id is configured (so never for <see cref="AdType.All"/>).</summary>
    public bool HasApsKey(AdType adType)
    {
        if (!HasApsKey()) return false;
        var slot = adType switch
        {
            AdType.Banner => Android.ApsBannerSlotId,
            AdType.Interstitial => Android.ApsInterstitialSlotId,
            AdType.Rewarded => Android.ApsRewardedSlotId,
            _ => null,
        };
        return !string.IsNullOrEmpty(slot);
    }

    /// <summary>The platform to ask the app settings for: Amazon devices announce themselves by manufacturer.</summary>
    public static Platform PlatformForManufacturer(string? manufacturer) =>
        string.Equals(manufacturer, "Amazon", StringComparison.Ordinal) ? Platform.Amazon : Platform.Android;

    /// <summary>
    /// Fetches the remote app settings and applies them on the main thread. Always completes without
    /// error: any failure keeps the packaged values and says so in the log.
    /// </summary>
    public async Task GetAppSettings(Platform platform, string bundleId, CancellationToken cancellationToken = default)
    {
        FetchOutcome outcome;
        try { outcome = await FetchAsync(platform, bundleId, cancellationToken).ConfigureAwait(false); }
        catch (Exception e) { outcome = FetchOutcome.Failed(e.Message); }
        await MainThreadDispatcher.RunOnMainThread(() => Apply(platform, outcome)).ConfigureAwait(false);
    }

    /// <summary>The request URL: base, /appInfo/mobileClient, platform in lower case and the bundle id.</summary>
    public static Uri BuildAppSettingsUri(Uri endpoint, Platform platform, string bundleId)
    {
        var uri = UriHelper.AddPaths(endpoint, new[] { "appInfo", "mobileClient" });
        uri = UriHelper.AddQuery(uri, "platform", platform.ToString().ToLowerInvariant());
        return UriHelper.AddQuery(uri, "bundleId", bundleId);
    }

    /// <summary>HTTPS anywhere; plain HTTP only to this machine.</summary>
    public static bool IsAllowedEndpoint(Uri uri) => NetworkHelper.IsAllowedEndpoint(uri);

    private string? EndpointText()
    {
        var fromEnv = Environment.GetEnvironmentVariable(UrlEnvironmentVariable);
        var text = string.IsNullOrWhiteSpace(fromEnv) ? AppSettingsUrl : fromEnv;
        return string.IsNullOrWhiteSpace(text) ? null : text.Trim();
    }

    private async Task<FetchOutcome> FetchAsync(Platform platform, string bundleId, CancellationToken cancellationToken)
    {
        var text = EndpointText();
        if (text == null) return FetchOutcome.NotConfigured;
        if (!Uri.TryCreate(text, UriKind.Absolute, out var endpoint))
            return FetchOutcome.Failed("the app-settings URL is not a valid absolute URL");
        if (!IsAllowedEndpoint(endpoint))
            return FetchOutcome.Failed("the app-settings URL must use HTTPS (plain HTTP only on a loopback address)");

        var uri = BuildAppSettingsUri(endpoint, platform, bundleId);
        var seconds = AppSettingsTimeout > 0 && float.IsFinite(AppSettingsTimeout) ? AppSettingsTimeout : DefaultFetchTimeout;
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
        timeout.CancelAfter(TimeSpan.FromSeconds(seconds));
        var downloaded = false;
        try
        {
            using var response = await NetworkHelper.GetAsync(uri, timeout.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                var statusFailure = $"Failed to get app settings for {platform}: {response.StatusCode}";
                return new FetchOutcome(false, statusFailure, statusFailure, null);
            }
            downloaded = true;
            var record = await NetworkHelper.DeserializeJsonContent(response.Content, SdkJsonContext.Default.AppSettingsData, timeout.Token).ConfigureAwait(false);
            if (record?.Data == null) return new FetchOutcome(true, null, "the answer holds no \"data\" object", null);
            return new FetchOutcome(true, null, null, record.Data);
        }
        catch (OperationCanceledException) when (timeout.IsCancellationRequested && !cancellationToken.IsCancellationRequested)
        {
            return new FetchOutcome(downloaded, null, $"no answer within {seconds:0.###} seconds", null);
        }
        catch (Exception e)
        {
            return new FetchOutcome(downloaded, null, e.Message, null);
        }
    }

    private void Apply(Platform platform, FetchOutcome outcome)
    {
        if (outcome.IsNotConfigured)
        {
            TesselLogger.Info($"No app-settings endpoint is configured; using packaged app settings for {platform}.");
            return;
        }
        if (outcome.Downloaded) TesselLogger.Debug($"App settings for {platform} downloaded successfully.");
        if (outcome.StatusFailure != null) TesselLogger.Warn(outcome.StatusFailure);
        if (outcome.Failure != null || outcome.Data == null)
        {
            TesselLogger.Error($"Failed to get app settings for {platform}: {outcome.Failure}");
            TesselLogger.Warn($"Using backup app settings for {platform}.");
            return;
        }
        Copy(platform, outcome.Data);
    }

    // Copied as they come, empty or missing values included: the endpoint is the authority when it answers.
    private void Copy(Platform platform, AppSettingsData.Payload d)
    {
        if (!units.ContainsKey(platform)) return; // Amazon builds keep their packaged values.
        units[platform] = PlatformAdUnits.From(d);
    }

    private sealed record FetchOutcome(bool Downloaded, string? StatusFailure, string? Failure, AppSettingsData.Payload? Data)
    {
        public bool IsNotConfigured { get; private init; }
        public static readonly FetchOutcome NotConfigured = new(false, null, null, null) { IsNotConfigured = true };
        public static FetchOutcome Failed(string message) => new(false, null, message, null);
    }
}
