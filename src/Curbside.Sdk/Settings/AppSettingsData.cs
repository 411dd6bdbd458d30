using System.Text.Json.Serialization;

namespace Curbside.Sdk;

/// <summary>The record the app-settings endpoint answers: {"data": {ten strings}}.</summary>
public sealed class AppSettingsData
{
    [JsonPropertyName("data")]
    public Payload? Data;

    public sealed class Payload
    {
        [JsonPropertyName("maxISAdUI")]
        public string? MaxInterstitialAdUnitId;
        [JsonPropertyName("maxRVAdUI")]
        public string? MaxRewardedAdUnitId;
        [JsonPropertyName("maxBNAdUI")]
        public string? MaxBannerAdUnitId;
        [JsonPropertyName("apsAppId")]
        public string? ApsAppId;
        [JsonPropertyName("apsISId")]
        public string? ApsInterstitialId;
        [JsonPropertyName("apsRVId")]
        public string? ApsRewardedId;
        [JsonPropertyName("apsBNId")]
        public string? ApsBannerId;
        [JsonPropertyName("playOnKey")]
        public string? PlayOnKey;
        [JsonPropertyName("storeId")]
        public string? StoreId;
        [JsonPropertyName("advertyKey")]
        public string? AdvertyKey;
    }
}
