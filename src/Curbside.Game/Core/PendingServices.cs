// Temporary stand-ins so the controller builds before the board, popups, lives, effects and ads
// land; each is replaced by the real service and this file goes away.
using System.Numerics;
using Curbside.Engine;

namespace Curbside.Game;

public class Car : Component
{
    // Members the passengers use (seats, colour, door, parking event); the board's car replaces them.
    public List<Guest> guests = new();
    public Transform? entrance;
    public List<Vector3> seats = new();
    public ObjectColor color;
    public bool isMoving;
    public bool canMove;
    public ObjectColor Color => color;
    public int Slot => seats.Count;
    public bool IsMoving => isMoving;
    public bool IsFull() => guests.Count >= Slot;
    public bool CanMove() => canMove;
    public Vector3 GetFreeSlotPos() => guests.Count < seats.Count ? seats[guests.Count] : Vector3.Zero;
    public void AddGuest(Guest guest) => guests.Add(guest);
    public static event EventHandler? OnParking
    {
        add { if (GameHost.Current != null) GameHost.Current.Service<CarStandInEvents>().OnParking += value; }
        remove { if (GameHost.Current != null) GameHost.Current.Service<CarStandInEvents>().OnParking -= value; }
    }
    public void RaiseParking() => GameHost.Current?.Service<CarStandInEvents>().OnParking?.Invoke(this, EventArgs.Empty);
    public virtual void OnClick() { }
    public virtual void MoveToVipParking(Action callback) { }
    public virtual void MoveToNormalParking(Action callback) { }
}

public class ParkingSpace : Component
{
    public ParkingSpaceStatus status;
    public virtual void Unlock() { }
}

public sealed class CarStandInEvents
{
    public EventHandler? OnParking;
}

public class ParkingLotManager : SingletonBase<ParkingLotManager>
{
    // What the waiting line asks of the lot; the board's lot replaces them.
    public List<ParkingSpace> parkingSpaces = new();
    public List<Car> carsInParking = new();
    public List<Car> carsInGame = new();
    public int GetEmptySpaceLeft()
    {
        var n = 0;
        foreach (var s in parkingSpaces) if (s.status == ParkingSpaceStatus.Empty) n++;
        return n;
    }
    public bool IsFullSpace()
    {
        var busy = 0;
        foreach (var s in parkingSpaces)
        {
            if (s.status == ParkingSpaceStatus.Empty) return false;
            if (s.status == ParkingSpaceStatus.Busy) busy++;
        }
        return busy == carsInParking.Count;
    }
    public bool HasCarFull()
    {
        foreach (var c in carsInParking) if (c.IsFull()) return true;
        return false;
    }
    public virtual bool HasPossibleClickCar() => true;
    public virtual bool IsMaxSpace() => true;
    public virtual void StopWarningAll() { }
}

public static class PopupConfig
{
    public const string PopupBooster = "PopupBooster";
    public const string PopupWin = "PopupWin";
    public const string PopupLose = "PopupLose";
    public const string PopupOutOfSpace = "PopupOutOfSpace";
}

public class PopupManager : SingletonBase<PopupManager>
{
    public virtual void QueuePopAll() { }
    public virtual void QueuePush(string id) { }
    public virtual void ShowNotiAlert(string text) { }
}

public class CoinView : Component
{
    public virtual void ShowFillLives() { }
}

public class LivesManager : Component
{
    public static LivesManager? instance => GameHost.Current?.Scene.FindFirst<LivesManager>();
    public CoinView? coinview_script;
    public virtual void ConsumeLife() { }
    public virtual int GetCurrentLive() => 5;
}

public class ADS_Manager : Component
{
    public static ADS_Manager? instance => GameHost.Current?.Scene.FindFirst<ADS_Manager>();
    public static Action? onVideoSuccessReward { get; set; }
    public virtual void ShowRewardedVideo() { }
}

public class Analytics_Init : Component
{
    public static Analytics_Init? Instance => GameHost.Current?.Scene.FindFirst<Analytics_Init>();
    public virtual void GA_SentLevelStartData(int level) { }
    public virtual void GA_SentLevelCompleteData(int level) { }
    public virtual void GA_SentLevelFailData(int level) { }
}

public static class CarEventsHook
{
    public static void OnMoveAway(Action action) { }
    public static void OnMoveAway(Action<Component> action) { }
}
