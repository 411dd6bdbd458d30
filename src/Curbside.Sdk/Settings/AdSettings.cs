using System.Text.Json.Serialization;

namespace Curbside.Sdk;

/// <summary>Ad configuration packed in the settings asset; the remote app settings override some of it in memory.</summary>
public sealed class AdSettings
{
    /// <summary>Overrides <see cref="appSettingsUrl"/>, so a tester can point the SDK at a local server.</summary>
    public const string UrlEnvironmentVariable = "CURBSIDE_APP_SETTINGS_URL";
    private const float DefaultFetchTimeout = 10f;

    public bool initializeOnLoad = true;
    public bool showBannerOnLoad = true;
    public AdInitializationOrder adInitializationOrder = AdInitializationOrder.Banner_Inter_Reward;
    public float adInitializationDelay = 1f;
    public float interstitialInterval = 30f;
    public bool resetTimerOnRewarded = true;
    public BannerPosition bannerPosition = BannerPosition.BottomCenter;

    public string AOS_IS_AdUnitID = "";
    public string AOS_RV_AdUnitID = "";
    public string AOS_BN_AdUnitID = "";
    public string AOS_APS_AppID = "";
    public string AOS_APS_IS_SlotID = "";
    public string AOS_APS_RV_SlotID = "";
    public string AOS_APS_BN_SlotID = "";
    public string AOS_PlayOnApiKey = "";
    public string AOS_AdvertyApiKey = "";

    public string iOS_IS_AdUnitID = "";
    public string iOS_RV_AdUnitID = "";
    public string iOS_BN_AdUnitID = "";
    public string iOS_APS_AppID = "";
    public string iOS_APS_IS_SlotID = "";
    public string iOS_APS_RV_SlotID = "";
    public string iOS_APS_BN_SlotID = "";
    public string iOS_PlayOnApiKey = "";
    public string iOS_storeID = "";
    public string iOS_AdvertyApiKey = "";

    public bool showPlayOnAfterInterstitial = true;
    public int playOnInterstitialCount = 2;
    public bool initializeAdvertyOnAwake = true;

    /// <summary>How the sample ad network that serves this build behaves.</summary>
    public SampleAdNetworkSettings sampleAdNetwork = new();

    /// <summary>Base URL of the publisher's app-settings endpoint; HTTPS, or HTTP on a loopback address. Empty: none.</summary>
    public string appSettingsUrl = "";
    /// <summary>Seconds the remote fetch may take before the packaged values are kept.</summary>
    public float appSettingsTimeout = DefaultFetchTimeout;

    /// <summary>Set in code by the game: when it answers true at ad creation only rewarded ads are made.</summary>
    [JsonIgnore] public Func<bool> IsNoAds = static () => false;

    // This build reports itself as an Android device, so the platform-neutral names read the AOS_ fields.
    [JsonIgnore] public string interstitialAdUnitId => AOS_IS_AdUnitID;
    [JsonIgnore] public string rewardedAdUnitId => AOS_RV_AdUnitID;
    [JsonIgnore] public string bannerAdUnitId => AOS_BN_AdUnitID;
    [JsonIgnore] public string playOnAPIKey => AOS_PlayOnApiKey;
    [JsonIgnore] public string advertyApiKey => AOS_AdvertyApiKey;
    [JsonIgnore] public string apsAppId => AOS_APS_AppID;
    [JsonIgnore] public string apsInterstitialSlotId => AOS_APS_IS_SlotID;
    [JsonIgnore] public string apsRewardedSlotId => AOS_APS_RV_SlotID;
    [JsonIgnore] public string apsBannerSlotId => AOS_APS_BN_SlotID;
    [JsonIgnore] public bool hasInterstitial => !string.IsNullOrEmpty(AOS_IS_AdUnitID);
    [JsonIgnore] public bool hasRewarded => !string.IsNullOrEmpty(AOS_RV_AdUnitID);
    [JsonIgnore] public bool hasBanner => !string.IsNullOrEmpty(AOS_BN_AdUnitID);

    public bool HasAPSKey() => !string.IsNullOrEmpty(AOS_APS_AppID);

    /// <summary>True only for exactly one format whose slot id is configured (so never for <see cref="AdType.All"/>).</summary>
    public bool HasAPSKey(AdType adType)
    {
        if (!HasAPSKey()) return false;
        var slot = adType switch
        {
            AdType.Banner => AOS_APS_BN_SlotID,
            AdType.Interstitial => AOS_APS_IS_SlotID,
            AdType.Rewarded => AOS_APS_RV_SlotID,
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
        var text = string.IsNullOrWhiteSpace(fromEnv) ? appSettingsUrl : fromEnv;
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
        var seconds = appSettingsTimeout > 0 && float.IsFinite(appSettingsTimeout) ? appSettingsTimeout : DefaultFetchTimeout;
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
            var record = await NetworkHelper.DeserializeJsonContent<AppSettingsData>(response.Content, timeout.Token).ConfigureAwait(false);
            if (record?.data == null) return new FetchOutcome(true, null, "the answer holds no \"data\" object", null);
            return new FetchOutcome(true, null, null, record.data);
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
    private void Copy(Platform platform, AppSettingsData.Data d)
    {
        switch (platform)
        {
            case Platform.Android:
                AOS_IS_AdUnitID = d.maxISAdUI ?? "";
                AOS_RV_AdUnitID = d.maxRVAdUI ?? "";
                AOS_BN_AdUnitID = d.maxBNAdUI ?? "";
                AOS_APS_AppID = d.apsAppId ?? "";
                AOS_APS_IS_SlotID = d.apsISId ?? "";
                AOS_APS_RV_SlotID = d.apsRVId ?? "";
                AOS_APS_BN_SlotID = d.apsBNId ?? "";
                AOS_PlayOnApiKey = d.playOnKey ?? "";
                AOS_AdvertyApiKey = d.advertyKey ?? "";
                break;
            case Platform.iOS:
                iOS_IS_AdUnitID = d.maxISAdUI ?? "";
                iOS_RV_AdUnitID = d.maxRVAdUI ?? "";
                iOS_BN_AdUnitID = d.maxBNAdUI ?? "";
                iOS_APS_AppID = d.apsAppId ?? "";
                iOS_APS_IS_SlotID = d.apsISId ?? "";
                iOS_APS_RV_SlotID = d.apsRVId ?? "";
                iOS_APS_BN_SlotID = d.apsBNId ?? "";
                iOS_PlayOnApiKey = d.playOnKey ?? "";
                iOS_storeID = d.storeId ?? "";
                iOS_AdvertyApiKey = d.advertyKey ?? "";
                break;
            case Platform.Amazon:
                // Amazon builds keep their packaged values.
                break;
        }
    }

    private sealed record FetchOutcome(bool Downloaded, string? StatusFailure, string? Failure, AppSettingsData.Data? Data)
    {
        public bool IsNotConfigured { get; private init; }
        public static readonly FetchOutcome NotConfigured = new(false, null, null, null) { IsNotConfigured = true };
        public static FetchOutcome Failed(string message) => new(false, null, message, null);
    }
}
