using System.Numerics;
using System.Text.Json;
using Curbside.Engine;

namespace Curbside.Game;

/// <summary>
/// What a level must fit: the car outlines and seats of the car catalogue, the lot and the garage
/// forms of the scene layout. The game and the level tools check levels against the same rules.
/// </summary>
public sealed class LevelRules
{
    public Vector2 LotMin { get; init; }
    public Vector2 LotMax { get; init; }
    private readonly Dictionary<(Direction, CarSize), CarShape> shapes = new();
    private readonly Dictionary<Direction, GarageShape> garages = new();

    public static readonly Direction[] GarageDirections = { Direction.Top, Direction.TopRight, Direction.Right, Direction.Left, Direction.TopLeft };

    public CarShape? Shape(Direction d, CarSize s) => shapes.TryGetValue((d, s), out var c) ? c : null;
    public GarageShape? Garage(Direction d) => garages.TryGetValue(d, out var g) ? g : null;

    public void SetShape(Direction d, CarSize s, CarShape shape) => shapes[(d, s)] = shape;
    public void SetGarage(GarageShape form) => garages[form.Direction] = form;

    /// <summary>Right-facing cars are the left-facing car mirrored across its vertical axis.</summary>
    public static Vector2 MirrorScale(Direction d) => Car.TryGetVector(d, out var v) && v.X > 0 ? new Vector2(-1, 1) : Vector2.One;

    public static float Scale(LevelData level) => level.ScaleFactor > 0 ? level.ScaleFactor : 1f;

    /// <summary>World outline of a car standing at a point under a container of the given scale.</summary>
    public Vector2[] WorldOutline(Direction d, CarSize size, Vector2 at, float scale)
    {
        var shape = Shape(d, size);
        if (shape == null) return Array.Empty<Vector2>();
        return Polygon.Place(shape.Touch, at, MirrorScale(d) * scale);
    }

    public static LevelRules From(CarCatalog cars, BoardLayout scene)
    {
        var lot = scene.LotBounds;
        var r = new LevelRules
        {
            LotMin = new Vector2(lot.Center.X - lot.Size.X / 2, lot.Center.Y - lot.Size.Y / 2),
            LotMax = new Vector2(lot.Center.X + lot.Size.X / 2, lot.Center.Y + lot.Size.Y / 2),
        };
        foreach (var d in Enum.GetValues<Direction>())
            foreach (var size in Enum.GetValues<CarSize>())
            {
                var cfg = cars.GetColliderConfig(d, size);
                var slots = cars.GetCarSlot(size);
                if (cfg == null || slots == null) continue;
                r.shapes[(d, size)] = new CarShape { Touch = Helper.ToPoints(cfg.TouchCollider), Seats = slots.SlotPositions.Count };
            }
        foreach (var f in scene.GarageForms)
            r.garages.TryAdd(f.Direction, new GarageShape
            {
                Direction = f.Direction,
                Body = Helper.ToPoints(f.Body),
                Exit4 = f.Entrance4Slot.Position.Value(),
                Exit4Area = Helper.ToPoints(f.Entrance4Slot.Points),
                Exit10 = f.Entrance10Slot.Position.Value(),
                Exit10Area = Helper.ToPoints(f.Entrance10Slot.Points),
            });
        return r;
    }

    /// <summary>The rules of a content folder (its car catalogue and scene layout); throws when they cannot be read.</summary>
    public static LevelRules Load(string contentDir)
    {
        var cars = Json.FromJson<CarCatalog>(File.ReadAllText(Path.Combine(contentDir, "catalog", "cars.json")));
        var scene = Json.FromJson<BoardLayout>(File.ReadAllText(Path.Combine(contentDir, "scene", "board.json")));
        return From(cars, scene);
    }

    private static (string root, LevelRules? rules) shipped;

    /// <summary>The rules of the game's own content, read once; null (logged) when they cannot be read.</summary>
    public static LevelRules? Shipped()
    {
        var root = Content.Root;
        var cached = shipped;
        if (cached.rules != null && cached.root == root) return cached.rules;
        try
        {
            var rules = Load(root);
            shipped = (root, rules);
            return rules;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
            Log.Error($"the level rules could not be read from {root}: {e.Message}");
            return null;
        }
    }
}
