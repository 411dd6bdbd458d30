using System.Globalization;
using Curbside.Engine;

namespace Curbside.Game;

/// <summary>The progress counter of the saved record.</summary>
public sealed class Level
{
    public int currentLevel = 1;
    public int playCount;
}

/// <summary>One booster's stock.</summary>
public sealed class Booster
{
    public BoosterType type;
    public int amount;
    public string unlimitedTimeEnd = "";
}

/// <summary>The player's saved record, JSON under the preference key "PlayerData".</summary>
public sealed class PlayerData
{
    public int preLevel;
    public Level saveLevelData = new();
    public int nextLevel = 1;
    public int realLevel = 1;
    public string timeFirstOpen = "";
    public int coins = GameDefine.DEFAULT_COIN;
    public List<Booster> boosters = new();
    public int numShowAds;
    public int numCompleteRewardAds;

    public static PlayerData CreateNew() => new()
    {
        timeFirstOpen = DateFormat.DateTimeToString(WallClock.Now),
        boosters = new List<Booster>
        {
            new() { type = BoosterType.SortingGuest, amount = 1 },
            new() { type = BoosterType.ShuffleCar, amount = 1 },
            new() { type = BoosterType.ParkingVip, amount = 1 },
            new() { type = BoosterType.Magnet, amount = 1 },
        },
    };

    public Booster? GetBooster(BoosterType t)
    {
        foreach (var b in boosters)
            if (b.type == t) return b;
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
