using System.Text.Json.Serialization;

namespace Curbside.Game;

/// <summary>One garage form, by the way it faces: its drawing, body, exits, spawn point, light and count.</summary>
public sealed class GarageFormData
{
    [JsonPropertyName("direction"), JsonInclude]
    public Direction Direction { get; internal set; }
    /// <summary>Drawn size of the garage.</summary>
    [JsonPropertyName("size"), JsonInclude]
    public Vector2Serialized Size { get; internal set; } = new();
    /// <summary>Outline of the garage body on the obstacle layer.</summary>
    [JsonPropertyName("body"), JsonInclude]
    public List<Vector2Serialized> Body { get; internal set; } = new();
    [JsonPropertyName("entrance4Slot"), JsonInclude]
    public AreaData Entrance4Slot { get; internal set; } = new();
    [JsonPropertyName("entrance10Slot"), JsonInclude]
    public AreaData Entrance10Slot { get; internal set; } = new();
    [JsonPropertyName("spawnPoint"), JsonInclude]
    public Vector2Serialized SpawnPoint { get; internal set; } = new();
    [JsonPropertyName("light"), JsonInclude]
    public Vector2Serialized Light { get; internal set; } = new();
    [JsonPropertyName("countLabel"), JsonInclude]
    public Vector2Serialized CountLabel { get; internal set; } = new();
}
