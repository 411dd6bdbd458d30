using Curbside.Engine;

namespace Curbside.Game;

/// <summary>One slot of the parking row, or the VIP slot: its status, its three looks, the warning blink.</summary>
public sealed class ParkingSpace : Component
{
    public static readonly Color WarningColor = new(1f, 0.6f, 0.6f, 1f);

    public ParkingSpaceStatus Status = ParkingSpaceStatus.Lock;
    public GameObject ParkingLock = null!;
    public GameObject ParkingOpen = null!;
    public GameObject ParkingVip = null!;
    public SpriteDisplay Display = null!;
    public SpriteDisplay VipDisplay = null!;
    public bool IsVipParking;
    public ParticleEffect? VipIdleEffect;
    public Transform Entrance = null!;
    public SortingGroup? SortingGroup;
    public bool IsWarning;
    /// <summary>The bay's width and length in world units; a parked car is fitted inside it.</summary>
    public System.Numerics.Vector2 Size = new(1.6f, 3.2f);

    public ParkingSpaceStatus CurrentStatus => Status;

    public void ChangeSpaceStatus(ParkingSpaceStatus status) => Status = status;

    public void Unlock()
    {
        Status = ParkingSpaceStatus.Empty;
        ParkingOpen.SetActive(true);
        ParkingLock.SetActive(false);
        ParkingVip.SetActive(false);
    }

    public void Lock()
    {
        Status = ParkingSpaceStatus.Lock;
        ParkingLock.SetActive(true);
        ParkingOpen.SetActive(false);
        ParkingVip.SetActive(false);
    }

    public void UnlockVip()
    {
        GameObject.SetActive(true);
        Status = ParkingSpaceStatus.Empty;
        ParkingLock.SetActive(false);
        ParkingOpen.SetActive(false);
        ParkingVip.SetActive(true);
    }

    public void ActiveSortingGroup(bool on)
    {
        if (SortingGroup != null) SortingGroup.Enabled = on;
    }

    public void PlayIdleEffect(bool play)
    {
        if (!IsVipParking || VipIdleEffect == null) return;
        if (play) VipIdleEffect.Play();
        else VipIdleEffect.Stop();
    }

    public void Warning()
    {
        if (IsWarning) return;
        IsWarning = true;
        var target = IsVipParking ? VipDisplay : Display;
        Tweens.Color(target, WarningColor, 0.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo)
            .OnKill(() => target.Color = Color.White);
        BoardHooks.Current.PowerHighlight?.Invoke();
    }

    public void StopWarning()
    {
        IsWarning = false;
        Tweens.Kill(Display);
        Tweens.Kill(VipDisplay);
    }
}
