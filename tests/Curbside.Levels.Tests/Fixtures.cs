/*
 * Builds in memory what the level tests need: a catalogue of three car sizes in every direction
 * with one garage shape, and helpers for cars, boards and passenger runs. A test puts cars and
 * runs into a LevelData, makes a board for them, and hands both to Model, which combines them with
 * the shared Data.
 */
using System.Numerics;
using Curbside.Game;


namespace Curbside.Levels.Tests;

/// <summary>A small made-up catalogue and lot so the tests do not depend on the shipped data.</summary>
public static class Fixtures
{
    /// <summary>
    /// One instance serves all the tests that use it, so a test must not change it.
    /// </summary>
    public static readonly GameData Data = MakeData();

    /// <summary>
    /// Corners run counter-clockwise from the top left around the origin, with y up: Box(0.9, 1.5)
    /// starts at (-0.45, 0.75).
    /// </summary>
    private static Vector2[] Box(float w, float h) => new[] { new Vector2(-w / 2, h / 2), new Vector2(-w / 2, -h / 2), new Vector2(w / 2, -h / 2), new Vector2(w / 2, h / 2) };

    private static GameData MakeData()
    {
        var shapes = new Dictionary<(Direction, CarSize), CarShape>();
        var sizes = new[] { (CarSize.Small4Slots, 0.9f, 1.5f, 4), (CarSize.Medium6Slots, 1.0f, 1.9f, 6), (CarSize.Big10Slots, 1.1f, 2.6f, 10) };
        foreach (var d in Enum.GetValues<Direction>())
            foreach (var (size, w, h, seats) in sizes)
            {
                // Sideways cars swap width and height, so a small car facing left is 1.5 wide and
                // 0.9 high. Diagonal ones keep the upright box.
                var across = d is Direction.Left or Direction.Right;
                shapes[(d, size)] = new CarShape { Touch = across ? Box(h, w) : Box(w, h), Seats = seats };
            }
        var top = new GarageShape
        {
            Direction = Direction.Top, Body = Box(1.7f, 1.7f),
            Exit4 = new Vector2(0, 2), Exit4Area = Box(1.1f, 2.0f),
            Exit10 = new Vector2(0, 2.35f), Exit10Area = Box(1.2f, 2.7f),
        };
        return GameData.Create(new Vector2(-6, -6), new Vector2(6, 12), shapes, new[] { top });
    }

    public static CarData Car(ObjectColor color, Direction dir, float x, float y, CarSize size = CarSize.Small4Slots) =>
        new() { EColor = color, Direction = dir, Size = size, Position = new Vector2Serialized(x, y) };

    /// <summary>A board of layers listed top first; each layer one plate holding the given colours' positions in a row.</summary>
    public static ScrewBoardLayout Board(params int[] positionsPerLayerTopFirst) => Board(false, positionsPerLayerTopFirst);

    /// <summary>With <paramref name="overlapping"/>, every layer's plate lies over the same spot, so upper plates cover lower ones.</summary>
    public static ScrewBoardLayout Board(bool overlapping, params int[] positionsPerLayerTopFirst)
    {
        var b = new ScrewBoardLayout();
        // Max throws on an empty sequence, so a board without layers takes 0 here and comes out
        // empty.
        var widest = positionsPerLayerTopFirst.Length == 0 ? 0 : positionsPerLayerTopFirst.Max();
        // Arguments come top first but layers are stored bottom first, so the loop runs backwards:
        // Board(true, 4, 20) adds the layer of 20, then the layer of 4.
        for (var i = positionsPerLayerTopFirst.Length - 1; i >= 0; i--)
        {
            var n = positionsPerLayerTopFirst[i];
            // Overlapping plates all take the widest width, so with 4 and 20 both are 21 wide and
            // the upper one covers the lower completely. Otherwise plates of height 1 stand 3
            // apart and never touch.
            var plate = new PlateLayout { Position = new Vector2Serialized(0, overlapping ? 0 : i * 3), Width = (overlapping ? widest : n) + 1, Height = 1 };
            // Centres the row on the plate: four positions fall at -1.5, -0.5, 0.5 and 1.5.
            for (var k = 0; k < n; k++) plate.Positions.Add(new PositionLayout { X = k - (n - 1) / 2f, Y = 0 });
            b.Layers.Add(new LayerLayout { Plates = { plate } });
        }
        return b;
    }

    public static List<GuestData> Runs(params (ObjectColor c, int n)[] runs) => runs.Select(r => new GuestData { EColor = r.c, Number = r.n }).ToList();

    public static LevelModel Model(LevelData level, ScrewBoardLayout board) => LevelModel.Build(Data, level, WaitingArea.From(board, Data.GuestSensorRadius));
}
