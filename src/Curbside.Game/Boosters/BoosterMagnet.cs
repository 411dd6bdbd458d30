
using Curbside.Engine;
namespace Curbside.Game;

public sealed class BoosterMagnet : BoosterBase
{
    public const string NoEmptySpaceText = "No empty space!";
    public BoolVariable IsUsingMagnet = null!;

    protected override void Awake()
    {
        base.Awake();
        IsUsingMagnet ??= Shared.IsUsingMagnet;
    }

    public override void Use()
    {
        if (IsUsingMagnet.Value) return;
        if (ParkingLotManager.InstanceOrNull?.GetEmptyParkingSpace() == null)
        {
            Shared.OnShowNotification.Raise(NoEmptySpaceText);
            return;
        }
        base.Use();
        IsUsingMagnet.Value = true;
    }

    public new void CheckLock() => CheckLevelLock();
}
