using System.Numerics;
using Curbside.Engine;
using Curbside.Game;
using Curbside.Game.Tests.Core;

namespace Curbside.Game.Tests.Guests;

/// <summary>
/// A host with the data service, the lot, the controller and the waiting line over given boards.
/// Cars are made here only, so the tests meet the lot's cars in one place.
/// </summary>
public sealed class GuestWorld : IDisposable
{
    public readonly CoreFixture F = new();
    public readonly DataManager Data;
    public readonly ParkingLotManager Lot;
    public readonly GameplayManager Play;
    public readonly GuestManager Guests;
    public readonly List<Guest> Emojis = new();

    public GuestWorld(List<ScrewBoardLayout?> boards, int level, params (ObjectColor color, int number)[] runs)
    {
        Data = new GameObject("data").AddComponent<DataManager>();
        Lot = new GameObject("lot").AddComponent<ParkingLotManager>();
        Play = new GameObject("play").AddComponent<GameplayManager>();
        Guests = WaitingArea.Create(new GameObject("scene").Transform, boards);
        Guests.minEmojiTime = 100;
        Guests.maxEmojiTime = 100;
        F.Host.Step(1f / 60);
        var rec = new LevelData();
        foreach (var (c, n) in runs) rec.guestDatas.Add(new GuestData { eColor = c, number = n });
        Data.levelData = rec;
        Data.playerData.saveLevelData.currentLevel = level;
        GuestEvents.Current.OnEmojiShown += (g, _) => Emojis.Add(g);
    }

    public GuestWorld(ScrewBoardLayout board, params (ObjectColor color, int number)[] runs) : this(new List<ScrewBoardLayout?> { board }, 1, runs) { }

    /// <summary>Raises the level start and lets the board open its layers.</summary>
    public GuestWorld Start()
    {
        Shared.OnStartLevel.Raise();
        Run(0.2f);
        return this;
    }

    public void Run(float seconds) => F.Host.Run((int)MathF.Ceiling(seconds * 60));

    public ParkingSpace Space(ParkingSpaceStatus status)
    {
        var s = new GameObject("space").AddComponent<ParkingSpace>();
        s.status = status;
        Lot.parkingSpaces.Add(s);
        return s;
    }

    /// <summary>A car standing in a space, with seats in a row and some already assigned.</summary>
    public Car ParkedCar(ObjectColor color, int seats, int assigned = 0, Vector3? at = null)
    {
        var car = new GameObject("car " + color).AddComponent<Car>();
        car.Transform.Position = at ?? new Vector3(0, -4, 0);
        car.color = color;
        for (var i = 0; i < seats; i++) car.seats.Add(new Vector3(i * 0.3f, 0, 0));
        var door = new GameObject("entrance", car.Transform);
        door.Transform.LocalPosition = new Vector3(-1, 0, 0);
        car.entrance = door.Transform;
        for (var i = 0; i < assigned; i++) car.guests.Add(new GameObject("seated").AddComponent<Guest>());
        Lot.carsInGame.Add(car);
        Lot.carsInParking.Add(car);
        return car;
    }

    public List<ObjectColor> LineColours() => Guests.guestInLine.ConvertAll(g => g.Color);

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
            var plate = new PlateLayout { position = new Vector2Serialized(0, l * rowStep), width = 1 + positionsPerLayer[l] * 1.1f, height = 1 };
            for (var k = 0; k < positionsPerLayer[l]; k++) plate.positions.Add(new PositionLayout { x = k * 1.1f });
            b.layers.Add(new LayerLayout { plates = { plate } });
        }
        return b;
    }
}
