using System.Text.Json.Serialization;

namespace Curbside.Sdk;

/// <summary>Ad configuration packed in the settings asset; the remote app settings override some of it in memory.</summary>
public sealed class AdSettings
{
    /// <summary>Overrides <see cref="AppSettingsUrl"/>, so a tester can point the SDK at a local server.</summary>
    public const string UrlEnvironmentVariable = "CURBSIDE_APP_SETTINGS_URL";
    private const float DefaultFetchTimeout = 10f;

    [JsonPropertyName("initializeOnLoad")]
    public bool InitializeOnLoad = true;
    [JsonPropertyName("showBannerOnLoad")]
    public bool ShowBannerOnLoad = true;
    [JsonPropertyName("adInitializationOrder")]
    public AdInitializationOrder AdInitializationOrder = AdInitializationOrder.BannerInterReward;
    [JsonPropertyName("adInitializationDelay")]
    public float AdInitializationDelay = 1f;
    [JsonPropertyName("interstitialInterval")]
    public float InterstitialInterval = 30f;
    [JsonPropertyName("resetTimerOnRewarded")]
    public bool ResetTimerOnRewarded = true;
    [JsonPropertyName("bannerPosition")]
    public BannerPosition BannerPosition = BannerPosition.BottomCenter;

    [JsonPropertyName("AOS_IS_AdUnitID")]
    public string AndroidInterstitialAdUnitId = "";
    [JsonPropertyName("AOS_RV_AdUnitID")]
    public string AndroidRewardedAdUnitId = "";
    [JsonPropertyName("AOS_BN_AdUnitID")]
    public string AndroidBannerAdUnitId = "";
    [JsonPropertyName("AOS_APS_AppID")]
    public string AndroidApsAppId = "";
    [JsonPropertyName("AOS_APS_IS_SlotID")]
    public string AndroidApsInterstitialSlotId = "";
    [JsonPropertyName("AOS_APS_RV_SlotID")]
    public string AndroidApsRewardedSlotId = "";
    [JsonPropertyName("AOS_APS_BN_SlotID")]
    public string AndroidApsBannerSlotId = "";
    [JsonPropertyName("AOS_PlayOnApiKey")]
    public string AndroidPlayOnApiKey = "";
    [JsonPropertyName("AOS_AdvertyApiKey")]
    public string AndroidAdvertyApiKey = "";

    [JsonPropertyName("iOS_IS_AdUnitID")]
    public string IOSInterstitialAdUnitId = "";
    [JsonPropertyName("iOS_RV_AdUnitID")]
    public string IOSRewardedAdUnitId = "";
    [JsonPropertyName("iOS_BN_AdUnitID")]
    public string IOSBannerAdUnitId = "";
    [JsonPropertyName("iOS_APS_AppID")]
    public string IOSApsAppId = "";
    [JsonPropertyName("iOS_APS_IS_SlotID")]
    public string IOSApsInterstitialSlotId = "";
    [JsonPropertyName("iOS_APS_RV_SlotID")]
    public string IOSApsRewardedSlotId = "";
    [JsonPropertyName("iOS_APS_BN_SlotID")]
    public string IOSApsBannerSlotId = "";
    [JsonPropertyName("iOS_PlayOnApiKey")]
    public string IOSPlayOnApiKey = "";
    [JsonPropertyName("iOS_storeID")]
    public string IOSStoreId = "";
    [JsonPropertyName("iOS_AdvertyApiKey")]
    public string IOSAdvertyApiKey = "";

    [JsonPropertyName("showPlayOnAfterInterstitial")]
    public bool ShowPlayOnAfterInterstitial = true;
    [JsonPropertyName("playOnInterstitialCount")]
    public int PlayOnInterstitialCount = 2;
    [JsonPropertyName("initializeAdvertyOnAwake")]
    public bool InitializeAdvertyOnAwake = true;

    /// <summary>How the sample ad network that serves this build behaves.</summary>
    [JsonPropertyName("sampleAdNetwork")]
    public SampleAdNetworkSettings SampleAdNetwork = new();

    /// <summary>Base URL of the publisher's app-settings endpoint; HTTPS, or HTTP on a loopback address. Empty: none.</summary>
    [JsonPropertyName("appSettingsUrl")]
    public string AppSettingsUrl = "";
    /// <summary>Seconds the remote fetch may take before the packaged values are kept.</summary>
    [JsonPropertyName("appSettingsTimeout")]
    public float AppSettingsTimeout = DefaultFetchTimeout;

    /// <summary>Set in code by the game: when it answers true at ad creation only rewarded ads are made.</summary>
    [JsonIgnore] public Func<bool> IsNoAds = static () => false;

    // This build reports itself as an Android device, so the platform-neutral names read the AOS_ fields.
    [JsonIgnore] public string InterstitialAdUnitId => AndroidInterstitialAdUnitId;
    [JsonIgnore] public string RewardedAdUnitId => AndroidRewardedAdUnitId;
    [JsonIgnore] public string BannerAdUnitId => AndroidBannerAdUnitId;
    [JsonIgnore] public string PlayOnApiKey => AndroidPlayOnApiKey;
    [JsonIgnore] public string AdvertyApiKey => AndroidAdvertyApiKey;
    [JsonIgnore] public string ApsAppId => AndroidApsAppId;
    [JsonIgnore] public string ApsInterstitialSlotId => AndroidApsInterstitialSlotId;
    [JsonIgnore] public string ApsRewardedSlotId => AndroidApsRewardedSlotId;
    [JsonIgnore] public string ApsBannerSlotId => AndroidApsBannerSlotId;
    [JsonIgnore] public bool HasInterstitial => !string.IsNullOrEmpty(AndroidInterstitialAdUnitId);
    [JsonIgnore] public bool HasRewarded => !string.IsNullOrEmpty(AndroidRewardedAdUnitId);
    [JsonIgnore] public bool HasBanner => !string.IsNullOrEmpty(AndroidBannerAdUnitId);

    public bool HasApsKey() => !string.IsNullOrEmpty(AndroidApsAppId);

    /// <summary>True only for exactly one format whose slot id is configured (so never for <see cref="AdType.All"/>).</summary>
    public bool HasApsKey(AdType adType)
    {
        if (!HasApsKey()) return false;
        var slot = adType switch
        {
            AdType.Banner => AndroidApsBannerSlotId,
            AdType.Interstitial => AndroidApsInterstitialSlotId,
            AdType.Rewarded => AndroidApsRewardedSlotId,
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
        switch (platform)
        {
            case Platform.Android:
                AndroidInterstitialAdUnitId = d.MaxInterstitialAdUnitId ?? "";
                AndroidRewardedAdUnitId = d.MaxRewardedAdUnitId ?? "";
                AndroidBannerAdUnitId = d.MaxBannerAdUnitId ?? "";
                AndroidApsAppId = d.ApsAppId ?? "";
                AndroidApsInterstitialSlotId = d.ApsInterstitialId ?? "";
                AndroidApsRewardedSlotId = d.ApsRewardedId ?? "";
                AndroidApsBannerSlotId = d.ApsBannerId ?? "";
                AndroidPlayOnApiKey = d.PlayOnKey ?? "";
                AndroidAdvertyApiKey = d.AdvertyKey ?? "";
                break;
            case Platform.IOS:
                IOSInterstitialAdUnitId = d.MaxInterstitialAdUnitId ?? "";
                IOSRewardedAdUnitId = d.MaxRewardedAdUnitId ?? "";
                IOSBannerAdUnitId = d.MaxBannerAdUnitId ?? "";
                IOSApsAppId = d.ApsAppId ?? "";
                IOSApsInterstitialSlotId = d.ApsInterstitialId ?? "";
                IOSApsRewardedSlotId = d.ApsRewardedId ?? "";
                IOSApsBannerSlotId = d.ApsBannerId ?? "";
                IOSPlayOnApiKey = d.PlayOnKey ?? "";
                IOSStoreId = d.StoreId ?? "";
                IOSAdvertyApiKey = d.AdvertyKey ?? "";
                break;
            case Platform.Amazon:
                // Amazon builds keep their packaged values.
                break;
        }
    }

    private sealed record FetchOutcome(bool Downloaded, string? StatusFailure, string? Failure, AppSettingsData.Payload? Data)
    {
        public bool IsNotConfigured { get; private init; }
        public static readonly FetchOutcome NotConfigured = new(false, null, null, null) { IsNotConfigured = true };
        public static FetchOutcome Failed(string message) => new(false, null, message, null);
    }
}
