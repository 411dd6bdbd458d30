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
    [JsonInclude]
    public string Name { get; internal set; } = "";
    /// <summary>The clip's look id (under "cp/video/"), drawn frame by frame; empty: no clip.</summary>
    [JsonPropertyName("videoClip")]
    [JsonInclude]
    public string? VideoClip { get; internal set; }
    [JsonPropertyName("weight")]
    [JsonInclude]
    public float Weight { get; internal set; } = 1f;
    [JsonPropertyName("iosUrl")]
    [JsonInclude]
    public string IosUrl { get; internal set; } = "";
    [JsonPropertyName("androidUrl")]
    [JsonInclude]
    public string AndroidUrl { get; internal set; } = "";
}
