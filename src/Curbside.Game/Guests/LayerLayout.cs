using System.Text.Json.Serialization;

namespace Curbside.Game;

/// <summary>One layer of a screw board: its drawing order and its plates.</summary>
public sealed class LayerLayout
{
    /// <summary>Drawing order; higher is higher. 0 means (index + 1) × 10.</summary>
    [JsonPropertyName("sortingOrder"), JsonInclude]
    public int SortingOrder { get; internal set; }
    [JsonPropertyName("plates"), JsonInclude]
    public List<PlateLayout> Plates { get; internal set; } = new();
}
