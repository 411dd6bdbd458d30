using System.Text.Json.Serialization;

namespace Curbside.Game;

/// <summary>One booster's entry in the catalogue: what the offer and the explanation show, and its price.</summary>
public sealed class BoosterInfo
{
    [JsonPropertyName("type")]
    public BoosterType Type { get; init; }
    /// <summary>The offer popup's title.</summary>
    [JsonPropertyName("name")]
    public string Name { get; init; } = "";
    [JsonPropertyName("description")]
    public string Description { get; init; } = "";
    /// <summary>Look id of the bar button's icon.</summary>
    [JsonPropertyName("icon")]
    public string Icon { get; init; } = "";
    /// <summary>Look id of the picture in the offer popup.</summary>
    [JsonPropertyName("bigIcon")]
    public string BigIcon { get; init; } = "";
    /// <summary>Coins for one booster.</summary>
    [JsonPropertyName("cost")]
    public int Cost { get; init; }
    /// <summary>The first level (the record's realLevel) at which the bar offers it.</summary>
    [JsonPropertyName("unlockLevel")]
    public int UnlockLevel { get; init; } = 1;
}
