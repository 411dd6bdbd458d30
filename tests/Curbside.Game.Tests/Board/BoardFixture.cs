using System.Numerics;
using Curbside.Engine;
using Curbside.Game.Tests.Core;

namespace Curbside.Game.Tests.Board;

/// <summary>A passenger stand-in: seated when the test says so, and records its removal.</summary>
public sealed class FakeGuest : Component, ICarPassenger
{
    public bool Seated;
    public bool Removed;
    public bool IsInCar => Seated;
    public new void Destroy() => Removed = true;
}

/// <summary>
/// A minimal game scene: data service with an in-memory level, the board from content/, and the
/// gameplay controller (for the win). Levels start by raising the shared level-start event.
/// </summary>
public sealed class BoardFixture : IDisposable
{
    public const float Dt = 1f / 60f;
    public readonly CoreFixture Core = new();
    public readonly DataManager Data;
    public readonly BoardObjects Board;
    public readonly GameplayManager Play;
    public readonly List<string> Toasts = new();
    public int CheckLoseCalls;
    public readonly List<(string Event, Car Car)> Events = new();

    public GameHost Host => Core.Host;
    public ParkingLotManager Lot => Board.Lot;

    public BoardFixture()
    {
        GameHost.RethrowCallbackErrors = true;
        var root = new GameObject("Scene");
        Data = new GameObject("DataManager", root.Transform).AddComponent<DataManager>();
        Board = BoardBuilder.Build(root.Transform);
        Play = new GameObject("GameplayManager", root.Transform).AddComponent<GameplayManager>();
        Shared.OnShowNotification.Subscribe(Toasts.Add);
        BoardHooks.Current.WireCheckLose(() => CheckLoseCalls++);
        Car.OnMoveToParkingSpace += (s, _) => Events.Add(("move", (Car)s!));
        Car.OnParking += (s, _) => Events.Add(("park", (Car)s!));
        Car.OnMoveAway += (s, _) => Events.Add(("away", (Car)s!));
        Host.Step(Dt);
    }

    public static CarData C(ObjectColor color, Direction d, CarSize size, float x, float y) =>
        new() { EColor = color, Direction = d, Size = size, Position = new Vector2Serialized(x, y) };

    public static GarageInfo G(Direction d, float x, float y, params CarData[] cars) =>
        new() { Direction = d, Position = new Vector2Serialized(x, y), Cars = cars.ToList() };

    /// <summary>Starts a level and runs past the deferred outline set-up and the first garage check.</summary>
    public void Start(IEnumerable<CarData> cars, IEnumerable<GarageInfo>? garages = null, float scale = 0)
    {
        Data.UseLevel(new LevelData
        {
            CarDatas = cars.ToList(),
            GarageDatas = garages?.ToList() ?? new List<GarageInfo>(),
            GuestDatas = new List<GuestData> { new() { EColor = ObjectColor.Red, Number = 4 } },
            ScaleFactor = scale,
        });
        Shared.OnStartLevel.Raise();
        Seconds(0.3f);
    }

    public Car CarAt(int i) => Lot.CarsInGame[i];

    public void Seconds(float s)
    {
        var frames = (int)MathF.Ceiling(s / Dt);
        Host.Run(frames, Dt);
    }

    public bool RunUntil(Func<bool> condition, float maxSeconds = 10f) => Host.RunUntil(condition, maxSeconds, Dt);

    /// <summary>An obstacle box (a fixed body on the obstacle layer) centred at a world point.</summary>
    public GameObject Obstacle(Vector2 centre, Vector2 size)
    {
        var go = GameObject.Create("Obstacle", null, centre.ToVector3());
        go.Layer = Layers.Obstacle;
        var c = go.AddComponent<PolygonCollider2D>();
        c.IsTrigger = true;
        c.SetBox(size);
        return go;
    }

    /// <summary>Assigns fake passengers to every seat of a parked car.</summary>
    public List<FakeGuest> Fill(Car car, bool seated)
    {
        var list = new List<FakeGuest>();
        for (var i = 0; i < car.Slot; i++)
        {
            var g = new GameObject("Guest").AddComponent<FakeGuest>();
            g.Seated = seated;
            list.Add(g);
            car.AddGuest(g);
        }
        return list;
    }

    /// <summary>Parks a car by the magnet, as the booster would.</summary>
    public void Magnet(Car car)
    {
        var done = false;
        car.MoveToNormalParking(() => done = true);
        Assert.True(RunUntil(() => done && Lot.CarsInParking.Contains(car), 5f));
    }

    public void Dispose()
    {
        GameHost.RethrowCallbackErrors = false;
        Core.Dispose();
    }
}
