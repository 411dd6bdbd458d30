using System.Text.Json.Serialization;
using Curbside.Engine;

namespace Curbside.Game;

/// <summary>The booster catalogue, content/catalog/boosters.json. Read only.</summary>
public sealed class BoosterCatalog
{
    public const string Path = "catalog/boosters";

    [JsonPropertyName("boosters")]
    [JsonInclude]
    public List<BoosterInfo> Boosters { get; internal set; } = new();

    /// <summary>The first entry of that type, or null.</summary>
    public BoosterInfo? GetBoosterInfo(BoosterType type)
    {
        foreach (var b in Boosters)
            if (b != null && b.Type == type) return b;
        return null;
    }

    /// <summary>The catalogue from content; a missing or broken file logs and gives the built-in entries,
    /// so the bar still works.</summary>
    public static BoosterCatalog Load() =>
        CatalogFile.Load(() => Content.LoadJson<BoosterCatalog>(Path), so => so.Boosters, Default, "booster catalogue", plural: false);

    public static BoosterCatalog Default() => new()
    {
        Boosters = new List<BoosterInfo>
        {
            new() { Type = BoosterType.SortingGuest, Name = "Sort", Icon = "icon/booster/sort", BigIcon = "icon/booster/sort", Cost = 150, UnlockLevel = 3 },
            new() { Type = BoosterType.ShuffleCar, Name = "Shuffle", Icon = "icon/booster/shuffle", BigIcon = "icon/booster/shuffle", Cost = 150, UnlockLevel = 4 },
            new() { Type = BoosterType.ParkingVip, Name = "VIP Space", Icon = "icon/booster/vip", BigIcon = "icon/booster/vip", Cost = 250, UnlockLevel = 6 },
            new() { Type = BoosterType.Magnet, Name = "Magnet", Icon = "icon/booster/magnet", BigIcon = "icon/booster/magnet", Cost = 200, UnlockLevel = 7 },
        },
    };
}
