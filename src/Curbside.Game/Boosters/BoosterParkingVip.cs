namespace Curbside.Game;

public sealed class BoosterParkingVip : BoosterBase
{

    public override void Use()
    {
        // A second press while the choice is open would spend a booster for nothing.
        if (Vars.IsSelectingVipCar.Value) return;
        base.Use();
        Vars.IsSelectingVipCar.Value = true;
        // One VIP space a level: the button stays, shown as used, until the next level start.
        ShowUsed(true);
    }

    public new void CheckLock() => CheckLevelLock();
}
