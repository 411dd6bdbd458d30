namespace Curbside.Sdk;

/// <summary>The ad unit, header-bidding and module ids of one platform, as the settings or the app-settings endpoint give them.</summary>
public sealed record PlatformAdUnits
{
    /// <summary>All empty: a platform the settings keep nothing for.</summary>
    public static readonly PlatformAdUnits None = new();

    public string InterstitialAdUnitId { get; init; } = "";
    public string RewardedAdUnitId { get; init; } = "";
    public string BannerAdUnitId { get; init; } = "";
    public string ApsAppId { get; init; } = "";
    public string ApsInterstitialSlotId { get; init; } = "";
    public string ApsRewardedSlotId { get; init; } = "";
    public string ApsBannerSlotId { get; init; } = "";
    public string PlayOnApiKey { get; init; } = "";
    /// <summary>Kept for iOS only; the Android entry has no stored name for it.</summary>
    public string StoreId { get; init; } = "";
    public string AdvertyApiKey { get; init; } = "";

    /// <summary>The endpoint's answer, a missing value read as empty.</summary>
    internal static PlatformAdUnits From(AppSettingsData.Payload d) => new()
    {
        InterstitialAdUnitId = d.MaxInterstitialAdUnitId ?? "",
        RewardedAdUnitId = d.MaxRewardedAdUnitId ?? "",
        BannerAdUnitId = d.MaxBannerAdUnitId ?? "",
        ApsAppId = d.ApsAppId ?? "",
        ApsInterstitialSlotId = d.ApsInterstitialId ?? "",
        ApsRewardedSlotId = d.ApsRewardedId ?? "",
        ApsBannerSlotId = d.ApsBannerId ?? "",
        PlayOnApiKey = d.PlayOnKey ?? "",
        StoreId = d.StoreId ?? "",
        AdvertyApiKey = d.AdvertyKey ?? "",
    };
}
