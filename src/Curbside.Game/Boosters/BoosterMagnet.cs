/*
 * Spends a booster to switch magnet mode on, if a parking space is empty.
 */
namespace Curbside.Game;

public sealed class BoosterMagnet : BoosterBase
{
    public const string NoEmptySpaceText = "No empty space!";

    public override void Use()
    {
        if (Vars.IsUsingMagnet.Value) return;
        if (ParkingLotManager.InstanceOrNull?.GetEmptyParkingSpace() == null)
        {
            Vars.OnShowNotification.Raise(NoEmptySpaceText);
            return;
        }
        // Both refusals come first, so a refused press costs no stock.
        base.Use();
        Vars.IsUsingMagnet.Value = true;
    }

    public new void CheckLock() => CheckLevelLock();
}
