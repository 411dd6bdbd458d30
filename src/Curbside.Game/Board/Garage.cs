using System.Globalization;
using System.Numerics;
using Curbside.Engine;

namespace Curbside.Game;

/// <summary>A garage on the board: a queue of cars released one at a time when its exit is clear.</summary>
public sealed class Garage : Component
{
    private GarageInfo garageInfo = new();
    public PolygonCollider2D Entrance4Slot { get; init; } = null!;
    public PolygonCollider2D Entrance10Slot { get; init; } = null!;
    public Transform SpawnPoint { get; init; } = null!;
    public SpriteDisplay CarLight { get; init; } = null!;
    public int LayerMask { get; init; } = Engine.LayerMask.Of(Layers.Car, Layers.Obstacle, Layers.Footprint);
    public WorldText CarCount { get; init; } = null!;
    public Template CarTemplate { get; init; } = null!;
    public CarCatalog Catalog { get; init; } = null!;

    private BoolVariable isSelectingVipCar = null!;
    private BoolVariable isUsingMagnet = null!;
    private readonly List<Collider2D> overlaps = new();

    public GarageInfo GarageInfo => garageInfo;

    protected override void Awake()
    {
        isSelectingVipCar = Shared.IsSelectingVipCar;
        isUsingMagnet = Shared.IsUsingMagnet;
    }

    protected override void OnEnable()
    {
        Car.OnMoveToParkingSpace += CarOnMoveToParkingSpace;
        isSelectingVipCar.Subscribe(OnSelectingVipCar);
        isUsingMagnet.Subscribe(OnUsingMagnet);
    }

    protected override void OnDisable()
    {
        Car.OnMoveToParkingSpace -= CarOnMoveToParkingSpace;
        isSelectingVipCar.Unsubscribe(OnSelectingVipCar);
        isUsingMagnet.Unsubscribe(OnUsingMagnet);
    }

    public void Init(GarageInfo info)
    {
        // A garage read without a car list holds none.
        garageInfo = info.Cars != null ? info : new GarageInfo { Position = info.Position, Direction = info.Direction };
        UpdateCount();
        UpdateLight();
    }

    private void UpdateCount() => CarCount.Text = garageInfo.Cars.Count.ToString(CultureInfo.InvariantCulture);

    private void UpdateLight()
    {
        if (garageInfo.Cars.Count == 0)
        {
            CarLight.GameObject.SetActive(false);
            return;
        }
        var sprite = Catalog.GetGarageLightSprite(garageInfo.Cars[0].EColor);
        if (sprite == null) return;
        CarLight.GameObject.SetActive(true);
        CarLight.Look = sprite.Look;
        CarLight.Variant = sprite.Variant;
    }

    private PolygonCollider2D ExitFor(CarSize size) => size == CarSize.Big10Slots ? Entrance10Slot : Entrance4Slot;

    /// <summary>Releases the next car when the area in front of the exit is clear.</summary>
    public void CheckMoveCar()
    {
        if (IsExitClear()) ReleaseCar();
    }

    /// <summary>The garage holds a car and nothing on <see cref="LayerMask"/> (standing cars, their
    /// footprints, other garages) lies in the area in front of its exit.</summary>
    public bool IsExitClear()
    {
        if (garageInfo.Cars.Count == 0) return false;
        var area = ExitFor(garageInfo.Cars[0].Size);
        Physics2D.OverlapCollider(area, LayerMask, overlaps);
        // The diagonal forms' exits touch their own body; only something else can block the way out.
        foreach (var c in overlaps)
            if (!c.Transform.IsChildOf(Transform)) return false;
        return true;
    }

    private void ReleaseCar()
    {
        var lot = ParkingLotManager.InstanceOrNull;
        var data = garageInfo.Cars[0];
        var car = Host.Service<BoardPool>().Pool.Take<Car>(CarTemplate, SpawnPoint.Position, 0, lot?.CarContainer);
        car.Transform.LocalScale = Vector3.Zero;
        lot?.AddReleased(car);
        car.Init(data, false);
        car.MoveOutOfGarage(ExitFor(car.Size).Transform.Position);
        garageInfo.Cars.RemoveAt(0);
        UpdateCount();
        UpdateLight();
    }

    public new void Destroy()
    {
        Host.Service<BoardPool>().Return(GameObject);
    }

    private void CarOnMoveToParkingSpace(object? sender, EventArgs e)
    {
        if (garageInfo.Cars.Count > 0) CheckMoveCar();
    }

    private void OnSelectingVipCar(bool v) => OnBoosterSelection(isSelectingVipCar, v);
    private void OnUsingMagnet(bool v) => OnBoosterSelection(isUsingMagnet, v);

    // The booster's car has just left the board when the selection ends.
    private void OnBoosterSelection(BoolVariable variable, bool v)
    {
        if (garageInfo.Cars.Count > 0 && !v && variable.PreviousValue) CheckMoveCar();
    }
}
