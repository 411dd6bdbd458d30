using Curbside.Engine;

namespace Curbside.Game;

/// <summary>One slot of the parking row, or the VIP slot: its status, its three looks, the warning blink.</summary>
public sealed class ParkingSpace : Component
{
    public static readonly Color WarningColor = new(1f, 0.6f, 0.6f, 1f);

    public ParkingSpaceStatus currentStatus = ParkingSpaceStatus.Lock;
    public GameObject parkingLock = null!;
    public GameObject parkingOpen = null!;
    public GameObject parkingVip = null!;
    public SpriteDisplay display = null!;
    public SpriteDisplay vipDisplay = null!;
    public bool isVipParking;
    public ParticleEffect? vipIdleEffect;
    public Transform entrance = null!;
    public SortingGroup? sortingGroup;
    public bool isWarning;
    /// <summary>The bay's width and length in world units; a parked car is fitted inside it.</summary>
    public System.Numerics.Vector2 size = new(1.6f, 3.2f);

    public ParkingSpaceStatus CurrentStatus => currentStatus;

    public void ChangeSpaceStatus(ParkingSpaceStatus status) => currentStatus = status;

    public void Unlock()
    {
        currentStatus = ParkingSpaceStatus.Empty;
        parkingOpen.SetActive(true);
        parkingLock.SetActive(false);
        parkingVip.SetActive(false);
    }

    public void Lock()
    {
        currentStatus = ParkingSpaceStatus.Lock;
        parkingLock.SetActive(true);
        parkingOpen.SetActive(false);
        parkingVip.SetActive(false);
    }

    public void UnlockVip()
    {
        GameObject.SetActive(true);
        currentStatus = ParkingSpaceStatus.Empty;
        parkingLock.SetActive(false);
        parkingOpen.SetActive(false);
        parkingVip.SetActive(true);
    }

    public void ActiveSortingGroup(bool on)
    {
        if (sortingGroup != null) sortingGroup.Enabled = on;
    }

    public void PlayIdleEffect(bool play)
    {
        if (!isVipParking || vipIdleEffect == null) return;
        if (play) vipIdleEffect.Play();
        else vipIdleEffect.Stop();
    }

    public void Warning()
    {
        if (isWarning) return;
        isWarning = true;
        var target = isVipParking ? vipDisplay : display;
        Tweens.Color(target, WarningColor, 0.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo)
            .OnKill(() => target.Color = Color.White);
        BoardHooks.Current.PowerHighlight?.Invoke();
    }

    public void StopWarning()
    {
        isWarning = false;
        Tweens.Kill(display);
        Tweens.Kill(vipDisplay);
    }
}
