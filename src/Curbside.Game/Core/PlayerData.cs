using System.Text.Json.Serialization;
using Curbside.Engine;

namespace Curbside.Game;

/// <summary>The player's saved record, JSON under the preference key "PlayerData". The data service
/// writes it (the record reader builds it from the stored text); everything else reads it.</summary>
public sealed class PlayerData
{
    [JsonPropertyName("preLevel"), JsonInclude]
    public int PreLevel { get; internal set; }
    [JsonPropertyName("saveLevelData"), JsonInclude]
    public Level SaveLevelData { get; internal set; } = new();
    [JsonPropertyName("nextLevel"), JsonInclude]
    public int NextLevel { get; internal set; } = 1;
    [JsonPropertyName("realLevel"), JsonInclude]
    public int RealLevel { get; internal set; } = 1;
    [JsonPropertyName("timeFirstOpen"), JsonInclude]
    public string TimeFirstOpen { get; internal set; } = "";
    [JsonPropertyName("coins"), JsonInclude]
    public int Coins { get; internal set; } = GameDefine.DefaultCoin;
    [JsonPropertyName("boosters"), JsonInclude]
    public List<Booster> Boosters { get; internal set; } = new();
    [JsonPropertyName("numShowAds"), JsonInclude]
    public int NumShowAds { get; internal set; }
    [JsonPropertyName("numCompleteRewardAds"), JsonInclude]
    public int NumCompleteRewardAds { get; internal set; }

    public static PlayerData CreateNew() => CreateNew(WallClock.Now);

    /// <summary>A new player's record that stands at <paramref name="level"/>, as if the levels before it had been won.</summary>
    public static PlayerData CreateAt(int level)
    {
        var record = CreateNew();
        record.SaveLevelData.CurrentLevel = level;
        record.RealLevel = level;
        record.NextLevel = level;
        record.PreLevel = level - 1;
        return record;
    }

    public static PlayerData CreateNew(DateTime now) => new()
    {
        TimeFirstOpen = DateFormat.DateTimeToString(now),
        Boosters = new List<Booster>
        {
            new() { Type = BoosterType.SortingGuest, Amount = 1 },
            new() { Type = BoosterType.ShuffleCar, Amount = 1 },
            new() { Type = BoosterType.ParkingVip, Amount = 1 },
            new() { Type = BoosterType.Magnet, Amount = 1 },
        },
    };

    public Booster? GetBooster(BoosterType t)
    {
        foreach (var b in Boosters)
            if (b.Type == t) return b;
        return null;
    }
}
