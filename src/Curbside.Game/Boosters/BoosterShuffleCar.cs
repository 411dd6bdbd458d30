/*
 * Spends and saves one booster first, then has the parking lot randomise car colours.
 */
namespace Curbside.Game;

public sealed class BoosterShuffleCar : BoosterBase
{
    public override void Use()
    {
        base.Use();
        ParkingLotManager.Instance?.RandomCarColor();
        EffectManager.InstanceOrNull?.ShowShuffleCarEffect();
    }

    public new void CheckLock() => CheckLevelLock();
}
