using System.Numerics;
using Curbside.Engine;
using Curbside.Game;

namespace Curbside.Levels;

/// <summary>The shape of one car kind as the game's rays and overlap tests see it.</summary>
public sealed class CarShape
{
    /// <summary>Body outline in the car's local space (before mirroring).</summary>
    public Vector2[] Touch = Array.Empty<Vector2>();
    public int Seats;
}

/// <summary>A garage form: its body and the two exit areas, in the garage's space.</summary>
public sealed class GarageShape
{
    public Direction Direction;
    public Vector2[] Body = Array.Empty<Vector2>();
    public Vector2 Exit4;
    public Vector2[] Exit4Area = Array.Empty<Vector2>();
    public Vector2 Exit10;
    public Vector2[] Exit10Area = Array.Empty<Vector2>();
}

/// <summary>
/// What the level tools read of the game's data: car outlines and seats from the car catalogue,
/// the lot and the garage forms from the scene layout. Loaded once from a content folder.
/// </summary>
public sealed partial class GameData
{
    public const int OpenSpaces = 5;
    /// <summary>Radius of a passenger's cover sensor.</summary>
    public float GuestSensorRadius = 0.3f;

    public Vector2 LotMin, LotMax;
    private readonly Dictionary<(Direction, CarSize), CarShape> shapes = new();
    private readonly Dictionary<Direction, GarageShape> garages = new();
    public string ContentDir { get; private set; } = "";

    public static readonly Direction[] GarageDirections = { Direction.Top, Direction.TopRight, Direction.Right, Direction.Left, Direction.TopLeft };

    public CarShape? Shape(Direction d, CarSize s) => shapes.TryGetValue((d, s), out var c) ? c : null;
    public GarageShape? Garage(Direction d) => garages.TryGetValue(d, out var g) ? g : null;

    /// <summary>The facing vector of the game's cars; diagonals are not normalised.</summary>
    public static Vector2 Facing(Direction d) => Car.TryGetVector(d, out var v) ? v : Vector2.Zero;

    /// <summary>Right-facing cars are the left-facing car mirrored across its vertical axis.</summary>
    public static Vector2 MirrorScale(Direction d) => Facing(d).X > 0 ? new Vector2(-1, 1) : Vector2.One;

    /// <summary>World outline of a car standing at a point under a container of the given scale.</summary>
    public Vector2[] WorldOutline(Direction d, CarSize size, Vector2 at, float scale)
    {
        var shape = Shape(d, size);
        if (shape == null) return Array.Empty<Vector2>();
        return Geometry.Place(shape.Touch, at, MirrorScale(d) * scale);
    }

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
    public static GameData Create(Vector2 lotMin, Vector2 lotMax, IReadOnlyDictionary<(Direction, CarSize), CarShape> shapes, IEnumerable<GarageShape>? garageForms = null)
    {
        var g = new GameData { LotMin = lotMin, LotMax = lotMax };
        foreach (var kv in shapes) g.shapes[kv.Key] = kv.Value;
        if (garageForms != null) foreach (var f in garageForms) g.garages[f.Direction] = f;
        return g;
    }

    /// <summary>True when the level can use a garage facing d: the game has a form for it (a garage's
    /// exit check leaves out its own body).</summary>
    public bool GarageReleases(Direction d) => Garage(d) != null;

    public static float Scale(LevelData level) => level.scaleFactor > 0 ? level.scaleFactor : 1f;

    /// <summary>The content folder of the program or of the source tree.</summary>
    public static string FindContent(string? hint = null)
    {
        if (!string.IsNullOrEmpty(hint) && Directory.Exists(Path.Combine(hint, "catalog"))) return hint;
        return Content.Root;
    }
}
