using System.Text.Json.Serialization;

namespace Curbside.Game;

/// <summary>The progress counter of the saved record.</summary>
public sealed class Level
{
    [JsonPropertyName("currentLevel")]
    public int CurrentLevel = 1;
    [JsonPropertyName("playCount")]
    public int PlayCount;
}
