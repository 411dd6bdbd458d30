using System.Text.Json;
using System.Text.Json.Serialization;

namespace Curbside.Levels;

/// <summary>How one level went in the real game.</summary>
public sealed record LevelPlayResult
{
    [JsonPropertyName("level")] public int Level { get; init; }
    [JsonPropertyName("seed")] public int Seed { get; init; }
    [JsonPropertyName("won")] public bool Won { get; init; }
    [JsonPropertyName("lost")] public bool Lost { get; init; }
    [JsonPropertyName("frames")] public long Frames { get; init; }
    [JsonPropertyName("gameSeconds")] public double GameSeconds { get; init; }
    /// <summary>Taps after which the game stood elsewhere than the planner foresaw.</summary>
    [JsonPropertyName("surprises")] public int Surprises { get; init; }
    /// <summary>What the first disagreement was; null when there was none.</summary>
    [JsonPropertyName("firstSurprise")] public string? FirstSurprise { get; init; }
    /// <summary>Why the level has no win; null when it was won.</summary>
    [JsonPropertyName("problem")] public string? Problem { get; init; }

    public string ToJson() => JsonSerializer.Serialize(this, LevelPlayJsonContext.Default.LevelPlayResult);

    public static LevelPlayResult? FromJson(string line)
    {
        try { return JsonSerializer.Deserialize(line, LevelPlayJsonContext.Default.LevelPlayResult); }
        catch (JsonException) { return null; }
    }
}
