using System.Text.Json.Serialization;

namespace Curbside.Game;

/// <summary>The progress counter of the saved record.</summary>
public sealed class Level
{
    [JsonPropertyName("currentLevel"), JsonInclude]
    public int CurrentLevel { get; internal set; } = 1;
    [JsonPropertyName("playCount"), JsonInclude]
    public int PlayCount { get; internal set; }
}
