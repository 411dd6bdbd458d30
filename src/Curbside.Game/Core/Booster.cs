using System.Text.Json.Serialization;

namespace Curbside.Game;

/// <summary>One booster's stock.</summary>
public sealed class Booster
{
    [JsonPropertyName("type")]
    public BoosterType Type;
    [JsonPropertyName("amount")]
    public int Amount;
    [JsonPropertyName("unlimitedTimeEnd")]
    public string UnlimitedTimeEnd = "";
}
