/*
 * Supplies numbers read from JSON through internal setters, which JsonInclude opens to the
 * serializer. An initial value stands when its key is absent, and BoardCatalog passes a fresh
 * instance as its loading fallback.
 */
using System.Text.Json.Serialization;

namespace Curbside.Game;

/// <summary>Designer-tuned numbers of the board and the waiting line.</summary>
public sealed class BoardTuning
{
    [JsonPropertyName("carSpeed"), JsonInclude]
    public float CarSpeed { get; internal set; } = 16f;
    [JsonPropertyName("guestSpeed"), JsonInclude]
    public float GuestSpeed { get; internal set; } = 9f;
    [JsonPropertyName("minEmojiTime"), JsonInclude]
    public float MinEmojiTime { get; internal set; } = 4f;
    [JsonPropertyName("maxEmojiTime"), JsonInclude]
    public float MaxEmojiTime { get; internal set; } = 8f;
    [JsonPropertyName("delayEmojiHappyCount"), JsonInclude]
    public int DelayEmojiHappyCount { get; internal set; } = 2;
}
