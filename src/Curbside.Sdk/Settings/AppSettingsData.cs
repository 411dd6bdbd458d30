/*
 * Carries the endpoint's JSON answer, read through SdkJsonContext's metadata, to
 * PlatformAdUnits.From, which copies the strings across and turns each null into "".
 */
using System.Text.Json.Serialization;

namespace Curbside.Sdk;

/// <summary>The record the app-settings endpoint answers: {"data": {ten strings}}.</summary>
public sealed class AppSettingsData
{
    /// <summary>
    /// Null when the answer lacks "data" or gives it as null; check before calling
    /// PlatformAdUnits.From, which dereferences its argument.
    /// </summary>
    [JsonPropertyName("data")]
    public Payload? Data { get; init; }

    public sealed class Payload
    {
        /// <summary>
        /// The wire key is matched exactly, case included: "maxISAdUi" would be skipped without an
        /// error and leave this null, so renaming the property is harmless but editing the key is
        /// not.
        /// </summary>
        [JsonPropertyName("maxISAdUI")]
        public string? MaxInterstitialAdUnitId { get; init; }
        [JsonPropertyName("maxRVAdUI")]
        public string? MaxRewardedAdUnitId { get; init; }
        [JsonPropertyName("maxBNAdUI")]
        public string? MaxBannerAdUnitId { get; init; }
        [JsonPropertyName("apsAppId")]
        public string? ApsAppId { get; init; }
        [JsonPropertyName("apsISId")]
        public string? ApsInterstitialId { get; init; }
        [JsonPropertyName("apsRVId")]
        public string? ApsRewardedId { get; init; }
        [JsonPropertyName("apsBNId")]
        public string? ApsBannerId { get; init; }
        [JsonPropertyName("playOnKey")]
        public string? PlayOnKey { get; init; }
        [JsonPropertyName("storeId")]
        public string? StoreId { get; init; }
        [JsonPropertyName("advertyKey")]
        public string? AdvertyKey { get; init; }
    }
}
