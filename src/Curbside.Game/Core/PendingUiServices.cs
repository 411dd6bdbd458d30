// Temporary stand-ins for what the popups call in areas still to come (cheat panel,
// the ad bridge's interstitial). Each goes when the real service lands;
// the extension method gives way by itself to a real instance method of the same name.
using Curbside.Engine;

namespace Curbside.Game;

public class CheatManager : SingletonBase<CheatManager>
{
    public virtual void OnClick() { }
}

