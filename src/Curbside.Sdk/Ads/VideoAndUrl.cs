using System.Text.Json.Serialization;

namespace Curbside.Sdk;

/// <summary>One promoted game: its looping clip, its weight in the pick and its store links.</summary>
public sealed class VideoAndUrl
{
    // The two derived members first: the order the record has always been written in.
    /// <summary>The store link on this platform.</summary>
    [JsonPropertyName("url")]
    public string Url => AndroidUrl;

    /// <summary>The promoted app's id: what follows the first "?id=" of the link, or none.</summary>
    [JsonPropertyName("bundleID")]
    public string? BundleId
    {
        get
        {
            if (string.IsNullOrEmpty(AndroidUrl)) return null;
            var at = AndroidUrl.IndexOf("?id=", StringComparison.Ordinal);
            return at < 0 ? null : AndroidUrl[(at + 4)..];
        }
    }

    [JsonPropertyName("name")]
    public string Name { get; init; } = "";
    /// <summary>The clip's look id (under "cp/video/"), drawn frame by frame; empty: no clip.</summary>
    [JsonPropertyName("videoClip")]
    public string? VideoClip { get; init; }
    [JsonPropertyName("weight")]
    public float Weight { get; init; } = 1f;
    [JsonPropertyName("iosUrl")]
    public string IosUrl { get; init; } = "";
    [JsonPropertyName("androidUrl")]
    public string AndroidUrl { get; init; } = "";
}
