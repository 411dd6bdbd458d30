using Curbside.Engine;

namespace Curbside.Game;

/// <summary>One booster's entry in the catalogue: what the offer and the explanation show, and its price.</summary>
public sealed class BoosterInfo
{
    public BoosterType type;
    /// <summary>The offer popup's title.</summary>
    public string name = "";
    public string description = "";
    /// <summary>Look id of the bar button's icon.</summary>
    public string icon = "";
    /// <summary>Look id of the picture in the offer popup.</summary>
    public string bigIcon = "";
    /// <summary>Coins for one booster.</summary>
    public int cost;
    /// <summary>The first level (the record's realLevel) at which the bar offers it.</summary>
    public int unlockLevel = 1;
}

/// <summary>The booster catalogue, content/catalog/boosters.json. Read only.</summary>
public sealed class BoosterSO
{
    public const string Path = "catalog/boosters";

    public List<BoosterInfo> boosters = new();

    /// <summary>The first entry of that type, or null.</summary>
    public BoosterInfo? GetBoosterInfo(BoosterType type)
    {
        foreach (var b in boosters)
            if (b != null && b.type == type) return b;
        return null;
    }

    /// <summary>The catalogue from content; a missing or broken file logs and gives the built-in entries,
    /// so the bar still works.</summary>
    public static BoosterSO Load()
    {
        BoosterSO? so = null;
        try { so = Content.LoadJson<BoosterSO>(Path); }
        catch (Exception e) { Log.Error($"booster catalogue could not be read ({e.Message}); using the built-in one"); }
        if (so?.boosters == null || so.boosters.Count == 0)
        {
            if (so != null) Log.Error("booster catalogue is empty; using the built-in one");
            return Default();
        }
        so.boosters.RemoveAll(b => b == null);
        return so;
    }

    public static BoosterSO Default() => new()
    {
        boosters = new List<BoosterInfo>
        {
            new() { type = BoosterType.SortingGuest, name = "Sort", icon = "icon/booster/sort", bigIcon = "icon/booster/sort", cost = 150, unlockLevel = 3 },
            new() { type = BoosterType.ShuffleCar, name = "Shuffle", icon = "icon/booster/shuffle", bigIcon = "icon/booster/shuffle", cost = 150, unlockLevel = 4 },
            new() { type = BoosterType.ParkingVip, name = "VIP Space", icon = "icon/booster/vip", bigIcon = "icon/booster/vip", cost = 250, unlockLevel = 6 },
            new() { type = BoosterType.Magnet, name = "Magnet", icon = "icon/booster/magnet", bigIcon = "icon/booster/magnet", cost = 200, unlockLevel = 7 },
        },
    };
}
