using System.Globalization;
using System.Text.Json.Serialization;
using Curbside.Engine;

namespace Curbside.Game;

/// <summary>The progress counter of the saved record.</summary>
public sealed class Level
{
    [JsonPropertyName("currentLevel")]
    public int CurrentLevel = 1;
    [JsonPropertyName("playCount")]
    public int PlayCount;
}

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

public static class DateFormat
{
    public const string Pattern = "MM/dd/yyyy hh:mm:ss tt";

    public static string DateTimeToString(DateTime t) => t.ToString(Pattern, CultureInfo.InvariantCulture);

    /// <summary>Empty gives the smallest date; text that does not match logs and gives now.</summary>
    public static DateTime StringToDate(string? s)
    {
        if (string.IsNullOrEmpty(s)) return DateTime.MinValue;
        if (DateTime.TryParseExact(s, Pattern, CultureInfo.InvariantCulture, DateTimeStyles.None, out var d)) return d;
        Log.Error($"String was not recognized as a valid DateTime: \"{s}\"");
        return WallClock.Now;
    }
}
