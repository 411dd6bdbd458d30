// Temporary stand-ins for what the popups call in areas still to come (boosters, cheat panel,
// the ad bridge's interstitial). Each goes when the real service lands;
// the extension method gives way by itself to a real instance method of the same name.
using Curbside.Engine;

namespace Curbside.Game;

public sealed class BoosterInfo
{
    public BoosterType type;
    public string name = "";
    public string description = "";
    public string icon = "";
    public string bigIcon = "";
    public int cost;
}

public sealed class BoosterSO
{
    public List<BoosterInfo> boosters = new();
    public BoosterInfo? GetBoosterInfo(BoosterType type)
    {
        foreach (var b in boosters) if (b.type == type) return b;
        return null;
    }
}

public class BoosterManager : SingletonBase<BoosterManager>
{
    public virtual void AddBooster(BoosterType type, int value, bool isLog) { }
}

