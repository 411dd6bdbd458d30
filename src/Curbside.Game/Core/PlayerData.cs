using System.Text.Json.Serialization;
using Curbside.Engine;

namespace Curbside.Game;

/// <summary>The player's saved record, JSON under the preference key "PlayerData".</summary>
public sealed class PlayerData
{
    [JsonPropertyName("preLevel")]
    public int PreLevel;
    [JsonPropertyName("saveLevelData")]
    public Level SaveLevelData = new();
    [JsonPropertyName("nextLevel")]
    public int NextLevel = 1;
    [JsonPropertyName("realLevel")]
    public int RealLevel = 1;
    [JsonPropertyName("timeFirstOpen")]
    public string TimeFirstOpen = "";
    [JsonPropertyName("coins")]
    public int Coins = GameDefine.DefaultCoin;
    [JsonPropertyName("boosters")]
    public List<Booster> Boosters = new();
    [JsonPropertyName("numShowAds")]
    public int NumShowAds;
    [JsonPropertyName("numCompleteRewardAds")]
    public int NumCompleteRewardAds;

    public static PlayerData CreateNew() => CreateNew(WallClock.Now);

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
