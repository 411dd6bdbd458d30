/*
 * One booster entry of the player record, which DataManager updates and saves as JSON.
 */
using System.Text.Json.Serialization;

namespace Curbside.Game;

/// <summary>One booster's stock.</summary>
public sealed class Booster
{
    /// <summary>
    /// Without JsonInclude the serializer would skip the internal setter and leave the default when
    /// reading.
    /// </summary>
    [JsonPropertyName("type"), JsonInclude]
    public BoosterType Type { get; internal set; }
    /// <summary>
    /// DataManager.RepairRecord resets a negative amount to 0.
    /// </summary>
    [JsonPropertyName("amount"), JsonInclude]
    public int Amount { get; internal set; }
    [JsonPropertyName("unlimitedTimeEnd"), JsonInclude]
    public string UnlimitedTimeEnd { get; internal set; } = "";
}
