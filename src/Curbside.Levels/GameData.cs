using System.Numerics;
using Curbside.Engine;
using Curbside.Game;

namespace Curbside.Levels;

/// <summary>
/// What the level tools read of the game's data: car outlines and seats from the car catalogue,
/// the lot and the garage forms from the scene layout. Loaded once from a content folder.
/// </summary>
public sealed partial class GameData
{
    public const int OpenSpaces = 5;
    /// <summary>Radius of a passenger's cover sensor.</summary>
    public float GuestSensorRadius { get; init; } = 0.3f;

    /// <summary>The rules a level must fit; the game checks its levels against the same ones.</summary>
    public LevelRules Rules { get; private set; } = new();
    public Vector2 LotMin => Rules.LotMin;
    public Vector2 LotMax => Rules.LotMax;
    public string ContentDir { get; private set; } = "";
    /// <summary>Levels must keep to the game screen's limits (<see cref="ScreenLimits"/>): true for the
    /// game's own catalogue and layout; small made-up lots of tests leave it off unless they ask.</summary>
    public bool ChecksScreen { get; init; }

    public static readonly Direction[] GarageDirections = LevelRules.GarageDirections;

    public CarShape? Shape(Direction d, CarSize s) => Rules.Shape(d, s);
    public GarageShape? Garage(Direction d) => Rules.Garage(d);

    /// <summary>The facing vector of the game's cars; diagonals are not normalised.</summary>
    public static Vector2 Facing(Direction d) => Car.TryGetVector(d, out var v) ? v : Vector2.Zero;

    /// <summary>Right-facing cars are the left-facing car mirrored across its vertical axis.</summary>
    public static Vector2 MirrorScale(Direction d) => LevelRules.MirrorScale(d);

    /// <summary>World outline of a car standing at a point under a container of the given scale.</summary>
    public Vector2[] WorldOutline(Direction d, CarSize size, Vector2 at, float scale) => Rules.WorldOutline(d, size, at, scale);

    /// <summary>The three ray starts: the two front points of the body and their midpoint, in world space.</summary>
    public Vector2[] RayPoints(Direction d, CarSize size, Vector2 at, float scale)
    {
        var shape = Shape(d, size);
        if (shape == null) return Array.Empty<Vector2>();
        var front = new List<Vector2>(3);
        FrontPoints(shape.Touch, d, front);
        if (front.Count < 2) return new[] { at, at, at };
        var m = MirrorScale(d) * scale;
        return new[] { at + front[0] * m, at + front[1] * m, at + (front[0] + front[1]) * 0.5f * m };
    }

    /// <summary>Game data from explicit shapes (used for fixtures): one outline per size for every direction.</summary>
    public static GameData Create(Vector2 lotMin, Vector2 lotMax, IReadOnlyDictionary<(Direction, CarSize), CarShape> shapes, IEnumerable<GarageShape>? garageForms = null, bool checksScreen = false)
    {
        var g = new GameData { Rules = new LevelRules { LotMin = lotMin, LotMax = lotMax }, ChecksScreen = checksScreen };
        foreach (var kv in shapes) g.Rules.SetShape(kv.Key.Item1, kv.Key.Item2, kv.Value);
        if (garageForms != null) foreach (var f in garageForms) g.Rules.SetGarage(f);
        return g;
    }

    /// <summary>True when the level can use a garage facing d: the game has a form for it (a garage's
    /// exit check leaves out its own body).</summary>
    public bool GarageReleases(Direction d) => Garage(d) != null;

    public static float Scale(LevelData level) => LevelRules.Scale(level);

    /// <summary>The content folder of the program or of the source tree.</summary>
    public static string FindContent(string? hint = null)
    {
        if (!string.IsNullOrEmpty(hint) && Directory.Exists(Path.Combine(hint, "catalog"))) return hint;
        return Content.Root;
    }
}
