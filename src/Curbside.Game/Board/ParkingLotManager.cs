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

    public Template CarTemplate { get; private set; } = null!;
    // One template for each way a garage can face; a level's garage facing another way is not built.
    private IReadOnlyDictionary<Direction, Template> garageTemplates = new Dictionary<Direction, Template>();

    public ParkingSpace VipParkingSpace { get; private set; } = null!;
    public List<ParkingSpace> ParkingSpaces { get; private set; } = new();
    public readonly List<Car> CarsInParking = new();
    public Transform ParkingEntrance { get; private set; } = null!;
    public Transform CarContainer { get; private set; } = null!;
    public readonly List<Car> CarsInGame = new();
    public readonly List<Garage> Garages = new();
    // The shuffle's colours of each size, dealt back out at its end.
    private readonly List<ObjectColor> car4 = new();
    private readonly List<ObjectColor> car6 = new();
    private readonly List<ObjectColor> car10 = new();
    public int RandomColorCount { get; private set; }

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

    /// <summary>The builder's one call, before the manager wakes: the templates, the row of spaces and the VIP space, the exit and the car parent.</summary>
    internal void SetUp(Template car, IReadOnlyDictionary<Direction, Template> garages, List<ParkingSpace> spaces, ParkingSpace vip,
        Transform exit, Transform container)
    {
        CarTemplate = car;
        garageTemplates = garages;
        ParkingSpaces = spaces;
        VipParkingSpace = vip;
        ParkingEntrance = exit;
        CarContainer = container;
    }

    /// <summary>A car has come to rest in its space (its passengers may board).</summary>
    internal void AddParked(Car car) => CarsInParking.Add(car);

    /// <summary>A garage has let a car out onto the board.</summary>
    internal void AddReleased(Car car) => CarsInGame.Add(car);

    protected override void Awake()
    {
        coin = Shared.Coin;
        isSelectingVipCar = Shared.IsSelectingVipCar;
        isUsingMagnet = Shared.IsUsingMagnet;
        isBlockInteract = Shared.IsBlockInteract;
        onStartLevel = Shared.OnStartLevel;
    }

    protected override void Detach()
    {
        onStartLevel.Unsubscribe(Setup);
        Car.OnMoveAway -= CarOnMoveAway;
        Car.OnParking -= CarOnParking;
        isSelectingVipCar.Unsubscribe(OnSelectingVipCar);
        isUsingMagnet.Unsubscribe(OnUsingMagnet);
    }

    protected override void Attach()
    {
        onStartLevel.Subscribe(Setup);
        Car.OnMoveAway += CarOnMoveAway;
        Car.OnParking += CarOnParking;
        isSelectingVipCar.Subscribe(OnSelectingVipCar);
        isUsingMagnet.Subscribe(OnUsingMagnet);
    }

    // ---- set-up ----

    public void Setup()
    {
        DespawnAll();
        CarsInParking.Clear();
        CarsInGame.Clear();
        Garages.Clear();
        garageCheck?.Cancel();
        garageCheck = null;
        if (shuffle != null) { StopRoutine(shuffle); shuffle = null; }

        VipParkingSpace.GameObject.SetActive(false);
        VipParkingSpace.Lock();
        VipParkingSpace.ActiveSortingGroup(false);
        VipParkingSpace.StopWarning();
        for (var i = 0; i < ParkingSpaces.Count; i++)
        {
            var s = ParkingSpaces[i];
            if (i <= 4 && s != VipParkingSpace && !s.IsVipParking) s.Unlock();
            else s.Lock();
            s.ActiveSortingGroup(false);
            s.StopWarning();
        }

        var level = DataManager.InstanceOrNull?.LevelData;
        if (level == null)
        {
            Log.Error("no level loaded: the board stays empty");
            return;
        }

        var scale = level.ScaleFactor > 0 ? level.ScaleFactor : 1f;
        CarContainer.LocalScale = new Vector3(scale, scale, scale);
        foreach (var data in level.CarDatas)
        {
            if (data?.Position == null) continue;
            var car = Pool.Take<Car>(CarTemplate, Vector3.Zero, 0, CarContainer);
            car.Transform.Position = new Vector3(data.Position.X, data.Position.Y, data.Position.Y);
            car.Transform.LocalScale = Vector3.One;
            car.Init(data, true);
            CarsInGame.Add(car);
        }

        if (level.GarageDatas.Count == 0) return;
        foreach (var info in level.GarageDatas)
        {
            var template = GarageTemplate(info.Direction);
            if (template == null)
            {
                // A form that does not exist ends the garages of this level, as level files expect.
                Log.Error($"no garage form faces {info.Direction}; the remaining garages are not built");
                return;
            }
            var pos = info.Position ?? new Vector2Serialized();
            var garage = Pool.Take<Garage>(template, Vector3.Zero, 0, CarContainer);
            garage.Transform.Position = new Vector3(pos.X, pos.Y, pos.Y);
            garage.Transform.LocalScale = Vector3.One;
            garage.Init(info);
            Garages.Add(garage);
        }
        garageCheck = Host.Routines.Delay(0.2f, CheckAllGarages, realTime: true);
    }

    private void CheckAllGarages()
    {
        garageCheck = null;
        for (var i = 0; i < Garages.Count; i++) Garages[i].CheckMoveCar();
    }

    private Template? GarageTemplate(Direction d) => garageTemplates.TryGetValue(d, out var t) ? t : null;

    // ---- queries ----

    public ParkingSpace? GetEmptyParkingSpace()
    {
        foreach (var s in ParkingSpaces)
            if (s.CurrentStatus == ParkingSpaceStatus.Empty) return s;
        return null;
    }

    public int GetEmptySpaceLeft()
    {
        var n = 0;
        foreach (var s in ParkingSpaces)
            if (s.CurrentStatus == ParkingSpaceStatus.Empty) n++;
        return n;
    }

    public bool IsFullSpace()
    {
        var busy = 0;
        foreach (var s in ParkingSpaces)
        {
            if (s.CurrentStatus == ParkingSpaceStatus.Empty) return false;
            if (s.CurrentStatus == ParkingSpaceStatus.Busy) busy++;
        }
        // A car in the VIP space is among the parked cars, so its space counts as taken too.
        if (VipParkingSpace != null && !ParkingSpaces.Contains(VipParkingSpace) && VipParkingSpace.CurrentStatus == ParkingSpaceStatus.Busy) busy++;
        return busy == CarsInParking.Count;
    }

    public bool HasCarFull()
    {
        foreach (var c in CarsInParking)
            if (c.IsFull()) return true;
        return false;
    }

    public bool IsMaxSpace()
    {
        foreach (var s in ParkingSpaces)
            if (s != VipParkingSpace && !s.IsVipParking && s.CurrentStatus == ParkingSpaceStatus.Lock) return false;
        return true;
    }

    public void UnlockNextSpace()
    {
        foreach (var s in ParkingSpaces)
        {
            if (s == VipParkingSpace || s.IsVipParking || s.CurrentStatus != ParkingSpaceStatus.Lock) continue;
            s.Unlock();
            s.Warning();
            return;
        }
    }

    public bool IsIdle(Car c) => !c.IsMoving && !CarsInParking.Contains(c);

    public bool HasPossibleClickCar()
    {
        foreach (var c in CarsInGame)
            if (IsIdle(c)) return true;
        return false;
    }

    public Car? GetTutCar(int index)
    {
        var level = DataManager.InstanceOrNull?.LevelData;
        if (level == null || index < 0 || index >= level.GuestDatas.Count) return null;
        var color = level.GuestDatas[index].EColor;
        foreach (var c in CarsInGame)
            if (IsIdle(c) && c.CanMove() && c.Color == color) return c;
        return null;
    }

    public void StopWarningAll()
    {
        foreach (var s in ParkingSpaces) s.StopWarning();
    }

    /// <summary>Every car and garage back to the pool, with the passengers seated in the cars.</summary>
    public void DespawnAll()
    {
        // Cars still driving off the board are not in carsInGame any more; take everything under the container.
        scratch.Clear();
        if (CarContainer != null) CarContainer.GameObject.GetComponentsInChildren(false, scratch);
        foreach (var c in CarsInGame)
            if (!scratch.Contains(c)) scratch.Add(c);
        foreach (var c in scratch)
        {
            Tweens.Kill(c.Transform);
            c.DespawnGuestInCar();
            c.Destroy();
        }
        scratch.Clear();
        foreach (var g in Garages) g.Destroy();
    }

    // ---- car events ----

    private void CarOnParking(object? sender, EventArgs e)
    {
        var left = GetEmptySpaceLeft();
        if (left == 0)
        {
            StopWarningAll();
            Host.Service<BoardHooks>().CheckLose?.Invoke();
        }
        else if (left == 1)
        {
            GetEmptyParkingSpace()?.Warning();
        }
    }

    /// <summary>Coins per seat of a departing car at a shown level number.</summary>
    public static float CoinRate(int shownLevel) => shownLevel >= 12 ? GameDefine.CoinPerGuestHard3
        : shownLevel >= 8 ? GameDefine.CoinPerGuestHard2
        : shownLevel >= 6 ? GameDefine.CoinPerGuestHard
        : GameDefine.CoinPerGuest;

    private void CarOnMoveAway(object? sender, EventArgs e)
    {
        if (sender is not Car car) return;
        CarsInParking.Remove(car);
        CarsInGame.Remove(car);

        var shown = GameplayManager.ShownLevel;
        coin.Add((int)(car.Slot * CoinRate(shown)));

        var left = GetEmptySpaceLeft();
        if (left >= 2) StopWarningAll();
        else if (left == 1) GetEmptyParkingSpace()?.Warning();

        foreach (var g in Garages)
            if (g.GarageInfo.Cars.Count > 0) return;
        if (CarsInGame.Count == 0)
        {
            car.IsLastCar = true;
            GameplayManager.InstanceOrNull?.Win();
        }
    }

    // ---- booster selections ----

    private void OnSelectingVipCar(bool v)
    {
        if (v)
        {
            VipParkingSpace.UnlockVip();
            VipParkingSpace.PlayIdleEffect(true);
        }
        VipParkingSpace.ActiveSortingGroup(v);
        LiftCars(v);
    }

    private void OnUsingMagnet(bool v)
    {
        if (v) GetEmptyParkingSpace()?.ActiveSortingGroup(true);
        else
            foreach (var s in ParkingSpaces) s.ActiveSortingGroup(false);
        LiftCars(v);
    }

    private void LiftCars(bool v)
    {
        foreach (var c in CarsInGame)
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
        RandomColorCount = 0;
        isBlockInteract.Value = true;
        car4.Clear();
        car6.Clear();
        car10.Clear();
        // The cars that are idle now take part to the end, so each size keeps exactly its colours
        // even if a garage releases a car meanwhile.
        shuffleCars.Clear();
        foreach (var c in CarsInGame)
        {
            if (!IsIdle(c)) continue;
            shuffleCars.Add(c);
            ListFor(c.Size).Add(c.CarData.EColor);
        }
        var random = GameRandom.Shared;
        while (RandomColorCount < 3)
        {
            foreach (var c in shuffleCars)
            {
                var pick = (ObjectColor)random.Range(-1, GameDefine.ColorCount);
                if (pick != ObjectColor.None) c.ChangeColor(pick);
            }
            RandomColorCount++;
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
