using System.Text.Json;
using System.Text.Json.Serialization;

namespace Curbside.Sdk;

/// <summary>The cross-promotion list asset: content/sdk/videolist.json ("asset": "CPVideoList").</summary>
public sealed class CPVideoList
{
    internal const string AssetKind = "CPVideoList";

    [JsonPropertyName("asset")]
    [JsonInclude]
    public string Asset { get; internal set; } = AssetKind;
    [JsonPropertyName("list")]
    [JsonInclude]
    public List<VideoAndUrl> List { get; internal set; } = new();

    [JsonPropertyName("count")]
    public int Count => List.Count;
    public VideoAndUrl Item(int i) => List[i];

    /// <summary>
    /// The list at a resource path ("VideoList" reads sdk/videolist.json under content/), or none when it
    /// is missing, unreadable or of another kind; the reason is logged.
    /// </summary>
    public static CPVideoList? Load(string resourcePath)
    {
        var file = Path.Combine(TesselSettings.ContentRoot, TesselSettings.ResourcePath, resourcePath.ToLowerInvariant() + ".json");
        if (!File.Exists(file)) return null;
        try
        {
            var list = JsonSerializer.Deserialize(File.ReadAllText(file), SdkJsonContext.Default.CPVideoList);
            if (list == null || list.Asset != AssetKind) return null;
            // "list": null reads as an empty list.
            if (list.List == null) return new CPVideoList();
            list.List.RemoveAll(static e => e == null);
            return list;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
            TesselLogger.Error("The cross-promotion list " + file + " cannot be read: " + e.Message);
            return null;
        }
    }
}
