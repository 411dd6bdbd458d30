using System.Text.Json.Serialization;

namespace Curbside.Game;

/// <summary>Where the camera looks and how much it shows.</summary>
public sealed class CameraLayout
{
    [JsonPropertyName("orthographicSize"), JsonInclude]
    public float OrthographicSize { get; internal set; } = 13f;
    [JsonPropertyName("position"), JsonInclude]
    public Vector2Serialized Position { get; internal set; } = new();
    /// <summary>Height kept free for the banner at the bottom of the screen, in units of a 1080 x 1920 screen.</summary>
    [JsonPropertyName("bannerReserve"), JsonInclude]
    public float BannerReserve { get; internal set; } = 130f;
    /// <summary>Room kept below the waiting area, above the banner, in world units.</summary>
    [JsonPropertyName("bottomMargin"), JsonInclude]
    public float BottomMargin { get; internal set; } = 0.15f;
}
