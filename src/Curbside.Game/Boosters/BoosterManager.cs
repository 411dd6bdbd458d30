using Curbside.Engine;

namespace Curbside.Game;

/// <summary>The booster bar: refreshed at every level start, takes the stock bought in the offer, and
/// pulses the usable buttons when a parking space starts its warning blink.</summary>
public sealed class BoosterManager : ListeningSingleton<BoosterManager>
{
    private readonly List<BoosterBase?> boosterBases = new();
    /// <summary>The bar's buttons, in the bar's order.</summary>
    public IReadOnlyList<BoosterBase?> BoosterBases => boosterBases;
    private Action? highlight;

    /// <summary>Adds a button the bar built.</summary>
    public void AddButton(BoosterBase button) => boosterBases.Add(button);

    protected override void Detach()
    {
        Vars.OnStartLevel.Unsubscribe(ResetData);
        if (highlight != null) BoardHooks.Current.UnwirePowerHighlight(highlight);
    }

    protected override void Attach()
    {
        Vars.OnStartLevel.Subscribe(ResetData);
        highlight ??= CallPowerHighlight;
        BoardHooks.Current.WirePowerHighlight(highlight);
    }

    public void ResetData()
    {
        foreach (var b in boosterBases)
        {
            if (b == null || b.GameObject.IsDestroyed)
            {
                Log.Error("BoosterBase is null");
                continue;
            }
            b.GameObject.SetActive(Vars.CurrentLevel.Value > 0);
            b.LoadData();
        }
    }

    public BoosterBase? Get(BoosterType type)
    {
        foreach (var b in boosterBases)
            if (b != null && !b.GameObject.IsDestroyed && b.Type == type) return b;
        return null;
    }

    public void AddBooster(BoosterType type, int value, bool isLog)
    {
        var b = Get(type);
        if (b == null)
        {
            Log.Error("No booster of type " + type + " in the bar");
            return;
        }
        b.Add(value, isLog);
    }

    public void CallPowerHighlight()
    {
        foreach (var b in boosterBases)
            if (b != null && !b.GameObject.IsDestroyed) b.CheckPowerButtonHighlightAnimation();
    }

    /// <summary>The level-only unlock test on every button, run when the explanation closes so the
    /// booster just explained can be used at once.</summary>
    public void RefreshLocks()
    {
        foreach (var b in boosterBases)
            if (b != null && !b.GameObject.IsDestroyed) b.CheckLevelLock();
    }
}
