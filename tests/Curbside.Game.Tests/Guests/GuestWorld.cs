using System.Numerics;
using Curbside.Engine;
using Curbside.Game.Tests.Board;
using Curbside.Game.Tests.Core;

namespace Curbside.Game.Tests.Guests;

/// <summary>
/// A host with the data service, the board from content/, the controller and the waiting line over
/// given screw boards. Cars are parked here by hand, so the tests meet the lot's cars in one place.
/// </summary>
public sealed class GuestWorld : IDisposable
{
    public readonly CoreFixture F = new();
    public readonly DataManager Data;
    public readonly BoardObjects Board;
    public readonly GameplayManager Play;
    public readonly GuestManager Guests;
    public readonly List<Guest> Emojis = new();
    public ParkingLotManager Lot => Board.Lot;

    public GuestWorld(List<ScrewBoardLayout?> boards, int level, params (ObjectColor color, int number)[] runs)
    {
        var root = new GameObject("scene");
        Data = new GameObject("data", root.Transform).AddComponent<DataManager>();
        Board = BoardBuilder.Build(root.Transform);
        Play = new GameObject("play", root.Transform).AddComponent<GameplayManager>();
        Guests = WaitingArea.Create(root.Transform, boards);
        Guests.SetEmojiTiming(100, 100);
        F.Host.Step(1f / 60);
        var rec = new LevelData();
        foreach (var (c, n) in runs) rec.GuestDatas.Add(new GuestData { EColor = c, Number = n });
        Data.UseLevel(rec);
        Data.PlayerData.SaveLevelData.CurrentLevel = level;
        GuestEvents.Current.OnEmojiShown += (g, _) => Emojis.Add(g);
    }

    public GuestWorld(ScrewBoardLayout board, params (ObjectColor color, int number)[] runs) : this(new List<ScrewBoardLayout?> { board }, 1, runs) { }

    /// <summary>Raises the level start and lets the board open its layers.</summary>
    public GuestWorld Start()
    {
        Shared.OnStartLevel.Raise();
        Run(0.3f);
        return this;
    }

    public void Run(float seconds) => F.Host.Run((int)MathF.Ceiling(seconds * 60));

    /// <summary>The open spaces of the row (the level opens five).</summary>
    public List<ParkingSpace> OpenSpaces() => Lot.ParkingSpaces.FindAll(s => s.CurrentStatus != ParkingSpaceStatus.Lock);

    /// <summary>A car of 4, 6 or 10 seats standing in the next free space, with some seats already assigned.</summary>
    public Car ParkedCar(ObjectColor color, int seats, int assigned = 0)
    {
        var size = seats switch { 4 => CarSize.Small4Slots, 6 => CarSize.Medium6Slots, 10 => CarSize.Big10Slots, _ => throw new ArgumentOutOfRangeException(nameof(seats)) };
        var space = Lot.GetEmptyParkingSpace();
        var at = space?.Transform.Position ?? new Vector3(0, -4, 0);
        var car = ParkingLotManager.Pool.Take<Car>(Lot.CarTemplate, at, 0, Lot.CarContainer);
        car.Init(new CarData { EColor = color, Direction = Direction.Top, Size = size, Position = new Vector2Serialized(at.X, at.Y) }, true);
        space?.ChangeSpaceStatus(ParkingSpaceStatus.Busy);
        for (var i = 0; i < assigned; i++) car.Guests.Add(new GameObject("seated").AddComponent<FakeGuest>());
        Lot.CarsInGame.Add(car);
        Lot.CarsInParking.Add(car);
        return car;
    }

    public List<ObjectColor> LineColours() => Guests.GuestInLine.ConvertAll(g => g.Color);

    public void Dispose() => F.Dispose();

    /// <summary>One layer per list entry (bottom first), one plate per layer, positions in a row; the
    /// plates lie on top of each other, so each layer covers the ones below.</summary>
    public static ScrewBoardLayout Stack(params int[] positionsPerLayer) => Layers(0, positionsPerLayer);

    /// <summary>As <see cref="Stack"/>, each layer's plate on its own row: nothing covers anything.</summary>
    public static ScrewBoardLayout Apart(params int[] positionsPerLayer) => Layers(2f, positionsPerLayer);

    private static ScrewBoardLayout Layers(float rowStep, int[] positionsPerLayer)
    {
        var b = new ScrewBoardLayout();
        for (var l = 0; l < positionsPerLayer.Length; l++)
        {
            var plate = new PlateLayout { Position = new Vector2Serialized(0, l * rowStep), Width = 1 + positionsPerLayer[l] * 1.1f, Height = 1 };
            for (var k = 0; k < positionsPerLayer[l]; k++) plate.Positions.Add(new PositionLayout { X = k * 1.1f });
            b.Layers.Add(new LayerLayout { Plates = { plate } });
        }
        return b;
    }
}
