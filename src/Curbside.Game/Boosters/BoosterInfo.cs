using System.Text.Json.Serialization;

namespace Curbside.Game;

/// <summary>One booster's entry in the catalogue: what the offer and the explanation show, and its price.</summary>
public sealed class BoosterInfo
{
    [JsonPropertyName("type")]
    [JsonInclude]
    public BoosterType Type { get; internal set; }
    /// <summary>The offer popup's title.</summary>
    [JsonPropertyName("name")]
    [JsonInclude]
    public string Name { get; internal set; } = "";
    [JsonPropertyName("description")]
    [JsonInclude]
    public string Description { get; internal set; } = "";
    /// <summary>Look id of the bar button's icon.</summary>
    [JsonPropertyName("icon")]
    [JsonInclude]
    public string Icon { get; internal set; } = "";
    /// <summary>Look id of the picture in the offer popup.</summary>
    [JsonPropertyName("bigIcon")]
    [JsonInclude]
    public string BigIcon { get; internal set; } = "";
    /// <summary>Coins for one booster.</summary>
    [JsonPropertyName("cost")]
    [JsonInclude]
    public int Cost { get; internal set; }
    /// <summary>The first level (the record's realLevel) at which the bar offers it.</summary>
    [JsonPropertyName("unlockLevel")]
    [JsonInclude]
    public int UnlockLevel { get; internal set; } = 1;
}
