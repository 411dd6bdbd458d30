using System.Collections;
using System.Numerics;
using Curbside.Engine;

namespace Curbside.Game;

/// <summary>
/// Owns the board of one level: the row of spaces and the VIP space, the cars, the parked cars and the
/// garages. Builds them at level start, answers the space questions, pays for departing cars, warns on
/// the last free space, lifts cars and spaces during booster picks and shuffles car colours.
/// </summary>
public sealed class ParkingLotManager : ListeningSingleton<ParkingLotManager>
{
    public const float ShuffleWait = 0.35f;

    public Template carTemplate = null!;
    public Template garageTopTemplate = null!;
    public Template garageTopLeftTemplate = null!;
    public Template garageTopRightTemplate = null!;
    public Template garageLeftTemplate = null!;
    public Template garageRightTemplate = null!;

    public ParkingSpace vipParkingSpace = null!;
    public List<ParkingSpace> parkingSpaces = new();
    public readonly List<Car> carsInParking = new();
    public Transform parkingEntrance = null!;
    public Transform carContainer = null!;
    public readonly List<Car> carsInGame = new();
    public readonly List<Garage> garages = new();
    public readonly List<ObjectColor> car4 = new();
    public readonly List<ObjectColor> car6 = new();
    public readonly List<ObjectColor> car10 = new();
    public int randomColorCount;

    private IntVariable coin = null!;
    private BoolVariable isSelectingVipCar = null!;
    private BoolVariable isUsingMagnet = null!;
    private BoolVariable isBlockInteract = null!;
    private GameEvent onStartLevel = null!;
    private DelayedCall? garageCheck;
    private Routine? shuffle;
    private readonly List<Car> shuffleCars = new();
    private readonly List<Car> scratch = new();

    public static ObjectPool Pool => BoardPool.Current.Pool;

    protected override void Awake()
    {
        coin = Shared.coin;
        isSelectingVipCar = Shared.isSelectingVipCar;
        isUsingMagnet = Shared.isUsingMagnet;
        isBlockInteract = Shared.isBlockInteract;
        onStartLevel = Shared.OnStartLevel;
    }

    protected override void Detach()
    {
        onStartLevel.Unsubscribe(Setup);
        Car.OnMoveAway -= Car_OnMoveAway;
        Car.OnParking -= Car_OnParking;
        isSelectingVipCar.Unsubscribe(OnSelectingVipCar);
        isUsingMagnet.Unsubscribe(OnUsingMagnet);
    }

    protected override void Attach()
    {
        onStartLevel.Subscribe(Setup);
        Car.OnMoveAway += Car_OnMoveAway;
        Car.OnParking += Car_OnParking;
        isSelectingVipCar.Subscribe(OnSelectingVipCar);
        isUsingMagnet.Subscribe(OnUsingMagnet);
    }

    // ---- set-up ----

    public void Setup()
    {
        DespawnAll();
        carsInParking.Clear();
        carsInGame.Clear();
        garages.Clear();
        garageCheck?.Cancel();
        garageCheck = null;
        if (shuffle != null) { StopRoutine(shuffle); shuffle = null; }

        vipParkingSpace.GameObject.SetActive(false);
        vipParkingSpace.Lock();
        vipParkingSpace.ActiveSortingGroup(false);
        vipParkingSpace.StopWarning();
        for (var i = 0; i < parkingSpaces.Count; i++)
        {
            var s = parkingSpaces[i];
            if (i <= 4 && s != vipParkingSpace && !s.isVipParking) s.Unlock();
            else s.Lock();
            s.ActiveSortingGroup(false);
            s.StopWarning();
        }

        var level = DataManager.InstanceOrNull?.levelData;
        if (level == null)
        {
            Log.Error("no level loaded: the board stays empty");
            return;
        }

        var scale = level.scaleFactor > 0 ? level.scaleFactor : 1f;
        carContainer.LocalScale = new Vector3(scale, scale, scale);
        foreach (var data in level.carDatas)
        {
            if (data?.position == null) continue;
            var car = Pool.Take<Car>(carTemplate, Vector3.Zero, 0, carContainer);
            car.Transform.Position = new Vector3(data.position.x, data.position.y, data.position.y);
            car.Transform.LocalScale = Vector3.One;
            car.Init(data, true);
            carsInGame.Add(car);
        }

        if (level.garageDatas.Count == 0) return;
        foreach (var info in level.garageDatas)
        {
            var template = GarageTemplate(info.direction);
            if (template == null)
            {
                // A form that does not exist ends the garages of this level, as level files expect.
                Log.Error($"no garage form faces {info.direction}; the remaining garages are not built");
                return;
            }
            var pos = info.position ?? new Vector2Serialized();
            var garage = Pool.Take<Garage>(template, Vector3.Zero, 0, carContainer);
            garage.Transform.Position = new Vector3(pos.x, pos.y, pos.y);
            garage.Transform.LocalScale = Vector3.One;
            garage.Init(info);
            garages.Add(garage);
        }
        garageCheck = Host.Routines.Delay(0.2f, CheckAllGarages, realTime: true);
    }

    private void CheckAllGarages()
    {
        garageCheck = null;
        for (var i = 0; i < garages.Count; i++) garages[i].CheckMoveCar();
    }

    private Template? GarageTemplate(Direction d) => d switch
    {
        Direction.Top => garageTopTemplate,
        Direction.TopRight => garageTopRightTemplate,
        Direction.Right => garageRightTemplate,
        Direction.Left => garageLeftTemplate,
        Direction.TopLeft => garageTopLeftTemplate,
        _ => null,
    };

    // ---- queries ----

    public ParkingSpace? GetEmptyParkingSpace()
    {
        foreach (var s in parkingSpaces)
            if (s.CurrentStatus == ParkingSpaceStatus.Empty) return s;
        return null;
    }

    public int GetEmptySpaceLeft()
    {
        var n = 0;
        foreach (var s in parkingSpaces)
            if (s.CurrentStatus == ParkingSpaceStatus.Empty) n++;
        return n;
    }

    public bool IsFullSpace()
    {
        var busy = 0;
        foreach (var s in parkingSpaces)
        {
            if (s.CurrentStatus == ParkingSpaceStatus.Empty) return false;
            if (s.CurrentStatus == ParkingSpaceStatus.Busy) busy++;
        }
        // A car in the VIP space is among the parked cars, so its space counts as taken too.
        if (vipParkingSpace != null && !parkingSpaces.Contains(vipParkingSpace) && vipParkingSpace.CurrentStatus == ParkingSpaceStatus.Busy) busy++;
        return busy == carsInParking.Count;
    }

    public bool HasCarFull()
    {
        foreach (var c in carsInParking)
            if (c.IsFull()) return true;
        return false;
    }

    public bool IsMaxSpace()
    {
        foreach (var s in parkingSpaces)
            if (s != vipParkingSpace && !s.isVipParking && s.CurrentStatus == ParkingSpaceStatus.Lock) return false;
        return true;
    }

    public void UnlockNextSpace()
    {
        foreach (var s in parkingSpaces)
        {
            if (s == vipParkingSpace || s.isVipParking || s.CurrentStatus != ParkingSpaceStatus.Lock) continue;
            s.Unlock();
            s.Warning();
            return;
        }
    }

    public bool IsIdle(Car c) => !c.IsMoving && !carsInParking.Contains(c);

    public bool HasPossibleClickCar()
    {
        foreach (var c in carsInGame)
            if (IsIdle(c)) return true;
        return false;
    }

    public Car? GetTutCar(int index)
    {
        var level = DataManager.InstanceOrNull?.levelData;
        if (level == null || index < 0 || index >= level.guestDatas.Count) return null;
        var color = level.guestDatas[index].eColor;
        foreach (var c in carsInGame)
            if (IsIdle(c) && c.CanMove() && c.Color == color) return c;
        return null;
    }

    public void StopWarningAll()
    {
        foreach (var s in parkingSpaces) s.StopWarning();
    }

    /// <summary>Every car and garage back to the pool, with the passengers seated in the cars.</summary>
    public void DespawnAll()
    {
        // Cars still driving off the board are not in carsInGame any more; take everything under the container.
        scratch.Clear();
        if (carContainer != null) carContainer.GameObject.GetComponentsInChildren(false, scratch);
        foreach (var c in carsInGame)
            if (!scratch.Contains(c)) scratch.Add(c);
        foreach (var c in scratch)
        {
            Tweens.Kill(c.Transform);
            c.DespawnGuestInCar();
            c.Destroy();
        }
        scratch.Clear();
        foreach (var g in garages) g.Destroy();
    }

    // ---- car events ----

    private void Car_OnParking(object? sender, EventArgs e)
    {
        var left = GetEmptySpaceLeft();
        if (left == 0)
        {
            StopWarningAll();
            BoardHooks.Current.CheckLose?.Invoke();
        }
        else if (left == 1)
        {
            GetEmptyParkingSpace()?.Warning();
        }
    }

    /// <summary>Coins per seat of a departing car at a shown level number.</summary>
    public static float CoinRate(int shownLevel) => shownLevel >= 12 ? GameDefine.COIN_PER_GUEST_Hard_3
        : shownLevel >= 8 ? GameDefine.COIN_PER_GUEST_Hard_2
        : shownLevel >= 6 ? GameDefine.COIN_PER_GUEST_Hard
        : GameDefine.COIN_PER_GUEST;

    private void Car_OnMoveAway(object? sender, EventArgs e)
    {
        if (sender is not Car car) return;
        carsInParking.Remove(car);
        carsInGame.Remove(car);

        var shown = GameplayManager.ShownLevel;
        coin.Add((int)(car.Slot * CoinRate(shown)));

        var left = GetEmptySpaceLeft();
        if (left >= 2) StopWarningAll();
        else if (left == 1) GetEmptyParkingSpace()?.Warning();

        foreach (var g in garages)
            if (g.GarageInfo.cars.Count > 0) return;
        if (carsInGame.Count == 0)
        {
            car.isLastCar = true;
            GameplayManager.InstanceOrNull?.Win();
        }
    }

    // ---- booster selections ----

    private void OnSelectingVipCar(bool v)
    {
        if (v)
        {
            vipParkingSpace.UnlockVip();
            vipParkingSpace.PlayIdleEffect(true);
        }
        vipParkingSpace.ActiveSortingGroup(v);
        LiftCars(v);
    }

    private void OnUsingMagnet(bool v)
    {
        if (v) GetEmptyParkingSpace()?.ActiveSortingGroup(true);
        else
            foreach (var s in parkingSpaces) s.ActiveSortingGroup(false);
        LiftCars(v);
    }

    private void LiftCars(bool v)
    {
        foreach (var c in carsInGame)
            if (!v || IsIdle(c)) c.ActiveSortingGroup(v);
    }

    // ---- the shuffle booster ----

    public void RandomCarColor()
    {
        if (shuffle != null) StopRoutine(shuffle);
        shuffle = StartRoutine(Shuffle());
    }

    private IEnumerator Shuffle()
    {
        randomColorCount = 0;
        isBlockInteract.Value = true;
        car4.Clear();
        car6.Clear();
        car10.Clear();
        // The cars that are idle now take part to the end, so each size keeps exactly its colours
        // even if a garage releases a car meanwhile.
        shuffleCars.Clear();
        foreach (var c in carsInGame)
        {
            if (!IsIdle(c)) continue;
            shuffleCars.Add(c);
            ListFor(c.Size).Add(c.CarData.eColor);
        }
        var random = GameRandom.Shared;
        while (randomColorCount < 3)
        {
            foreach (var c in shuffleCars)
            {
                var pick = (ObjectColor)random.Range(-1, GameDefine.COLOR_COUNT);
                if (pick != ObjectColor.None) c.ChangeColor(pick);
            }
            randomColorCount++;
            yield return new WaitSeconds(ShuffleWait);
        }
        foreach (var c in shuffleCars)
        {
            var list = ListFor(c.Size);
            if (list.Count == 0) continue;
            var color = Helper.GetRandomElementInList(list);
            c.ChangeColor(color);
            list.Remove(color);
        }
        shuffleCars.Clear();
        shuffle = null;
        isBlockInteract.Value = false;
    }

    private List<ObjectColor> ListFor(CarSize size) => size switch
    {
        CarSize.Small4Slots => car4,
        CarSize.Medium6Slots => car6,
        _ => car10,
    };
}
