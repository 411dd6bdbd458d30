/*
 * Tracks whether one bay is locked, empty or busy and shows the matching look. SetUp must run
 * first, because the lock, unlock and warning methods use the objects it stores. ParkingLotManager
 * then resets each bay at level start and reads the status to find free bays. The warning blink is
 * separate state: changing the status does not end it, only StopWarning does.
 */
using Curbside.Engine;

namespace Curbside.Game;

/// <summary>One slot of the parking row, or the VIP slot: its status, its three looks, the warning blink.</summary>
public sealed class ParkingSpace : Component
{
    public static readonly Color WarningColor = new(1f, 0.6f, 0.6f, 1f);

    public ParkingSpaceStatus Status { get; private set; } = ParkingSpaceStatus.Lock;
    public GameObject ParkingLock { get; private set; } = null!;
    public GameObject ParkingOpen { get; private set; } = null!;
    public GameObject ParkingVip { get; private set; } = null!;
    public SpriteDisplay Display { get; private set; } = null!;
    public SpriteDisplay VipDisplay { get; private set; } = null!;
    public bool IsVipParking { get; private set; }
    public ParticleEffect? VipIdleEffect { get; private set; }
    public Transform Entrance { get; private set; } = null!;
    public SortingGroup? SortingGroup { get; private set; }
    public bool IsWarning { get; private set; }
    /// <summary>The bay's width and length in world units; a parked car is fitted inside it.</summary>
    public System.Numerics.Vector2 Size { get; private set; } = new(1.6f, 3.2f);

    public ParkingSpaceStatus CurrentStatus => Status;

    /// <summary>The builder's one call: the bay's size, its three looks and what hangs from them.</summary>
    internal void SetUp(bool vip, System.Numerics.Vector2 size, GameObject lockLook, SpriteDisplay open, SpriteDisplay vipLook,
        ParticleEffect? idle, Transform entrance, SortingGroup group)
    {
        IsVipParking = vip;
        Size = size;
        SortingGroup = group;
        ParkingLock = lockLook;
        Display = open;
        ParkingOpen = open.GameObject;
        VipDisplay = vipLook;
        ParkingVip = vipLook.GameObject;
        VipIdleEffect = idle;
        Entrance = entrance;
    }

    /// <summary>
    /// Changes the status alone and leaves the looks as they are, unlike Unlock, Lock and
    /// UnlockVip.
    /// </summary>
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
        // The manager's level set-up switches the whole VIP object off, so it has to be switched
        // on again before its look can show.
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
        // Parking and departing cars can both ask for a warning on the same last bay; this keeps a
        // second endless tween and a repeated highlight from starting.
        if (IsWarning) return;
        IsWarning = true;
        var target = IsVipParking ? VipDisplay : Display;
        // With -1 loops the blink never ends by itself, so killing the tween is what puts the
        // colour back to white.
        Tweens.Color(target, WarningColor, 0.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo)
            .OnKill(() => target.Color = Color.White);
        Host.Service<BoardHooks>().PowerHighlight?.Invoke();
    }

    public void StopWarning()
    {
        IsWarning = false;
        // Both displays are covered, so whichever one Warning chose to tint is stopped.
        Tweens.Kill(Display);
        Tweens.Kill(VipDisplay);
    }
}
