using System.Globalization;
using System.Numerics;
using Curbside.Engine;

namespace Curbside.Game;

/// <summary>A garage on the board: a queue of cars released one at a time when its exit is clear.</summary>
public sealed class Garage : Component
{
    private GarageInfo garageInfo = new();
    public PolygonCollider2D entrance4Slot = null!;
    public PolygonCollider2D entrance10Slot = null!;
    public Transform spawnPoint = null!;
    public SpriteDisplay carLight = null!;
    public int layerMask = LayerMask.Of(Layers.Car, Layers.Obstacle, Layers.Footprint);
    public WorldText carCount = null!;
    public Template carTemplate = null!;
    public CarSO carSO = null!;

    private BoolVariable isSelectingVipCar = null!;
    private BoolVariable isUsingMagnet = null!;
    private readonly List<Collider2D> overlaps = new();

    public GarageInfo GarageInfo => garageInfo;

    protected override void Awake()
    {
        isSelectingVipCar = Shared.isSelectingVipCar;
        isUsingMagnet = Shared.isUsingMagnet;
    }

    protected override void OnEnable()
    {
        Car.OnMoveToParkingSpace += Car_OnMoveToParkingSpace;
        isSelectingVipCar.Subscribe(OnSelectingVipCar);
        isUsingMagnet.Subscribe(OnUsingMagnet);
    }

    protected override void OnDisable()
    {
        Car.OnMoveToParkingSpace -= Car_OnMoveToParkingSpace;
        isSelectingVipCar.Unsubscribe(OnSelectingVipCar);
        isUsingMagnet.Unsubscribe(OnUsingMagnet);
    }

    public void Init(GarageInfo info)
    {
        garageInfo = info;
        garageInfo.cars ??= new List<CarData>();
        UpdateCount();
        UpdateLight();
    }

    private void UpdateCount() => carCount.Text = garageInfo.cars.Count.ToString(CultureInfo.InvariantCulture);

    private void UpdateLight()
    {
        if (garageInfo.cars.Count == 0)
        {
            carLight.GameObject.SetActive(false);
            return;
        }
        var sprite = carSO.GetGarageLightSprite(garageInfo.cars[0].eColor);
        if (sprite == null) return;
        carLight.GameObject.SetActive(true);
        carLight.Look = sprite.look;
        carLight.Variant = sprite.variant;
    }

    private PolygonCollider2D ExitFor(CarSize size) => size == CarSize.Big10Slots ? entrance10Slot : entrance4Slot;

    /// <summary>Releases the next car when the area in front of the exit is clear.</summary>
    public void CheckMoveCar()
    {
        if (garageInfo.cars.Count == 0) return;
        var area = ExitFor(garageInfo.cars[0].size);
        Physics2D.OverlapCollider(area, layerMask, overlaps);
        // The diagonal forms' exits touch their own body; only something else can block the way out.
        foreach (var c in overlaps)
            if (!c.Transform.IsChildOf(Transform)) return;
        ReleaseCar();
    }

    private void ReleaseCar()
    {
        var lot = ParkingLotManager.InstanceOrNull;
        var data = garageInfo.cars[0];
        var car = ParkingLotManager.Pool.Take<Car>(carTemplate, spawnPoint.Position, 0, lot?.carContainer);
        car.Transform.LocalScale = Vector3.Zero;
        lot?.carsInGame.Add(car);
        car.Init(data, false);
        car.MoveOutOfGarage(ExitFor(car.Size).Transform.Position);
        garageInfo.cars.RemoveAt(0);
        UpdateCount();
        UpdateLight();
    }

    public new void Destroy()
    {
        BoardPool.Current.Return(GameObject);
    }

    private void Car_OnMoveToParkingSpace(object? sender, EventArgs e)
    {
        if (garageInfo.cars.Count > 0) CheckMoveCar();
    }

    private void OnSelectingVipCar(bool v) => OnBoosterSelection(isSelectingVipCar, v);
    private void OnUsingMagnet(bool v) => OnBoosterSelection(isUsingMagnet, v);

    // The booster's car has just left the board when the selection ends.
    private void OnBoosterSelection(BoolVariable variable, bool v)
    {
        if (garageInfo.cars.Count > 0 && !v && variable.PreviousValue) CheckMoveCar();
    }
}
