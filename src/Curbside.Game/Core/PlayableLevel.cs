using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Curbside.Engine;

namespace Curbside.Game;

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
/// What a level must fit: the car outlines and seats of the car catalogue, the lot and the garage
/// forms of the scene layout. The game and the level tools check levels against the same rules.
/// </summary>
public sealed class LevelRules
{
    public Vector2 LotMin, LotMax;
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
        var r = new LevelRules();
        foreach (var d in Enum.GetValues<Direction>())
            foreach (var size in Enum.GetValues<CarSize>())
            {
                var cfg = cars.GetColliderConfig(d, size);
                var slots = cars.GetCarSlot(size);
                if (cfg == null || slots == null) continue;
                r.shapes[(d, size)] = new CarShape { Touch = Helper.ToPoints(cfg.TouchCollider), Seats = slots.SlotPositions.Count };
            }
        var lot = scene.LotBounds;
        r.LotMin = new Vector2(lot.Center.X - lot.Size.X / 2, lot.Center.Y - lot.Size.Y / 2);
        r.LotMax = new Vector2(lot.Center.X + lot.Size.X / 2, lot.Center.Y + lot.Size.Y / 2);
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

/// <summary>
/// The one check of a level file, shared by the game's level loader and the level tool: the file
/// reads as a level, its values are in range, cars stand inside the lot without overlapping, garages
/// face a direction that has a garage form and can release their cars, every colour has as many
/// passengers as seats, and the waiting board has a position for every passenger.
/// </summary>
public static class PlayableLevel
{
    /// <summary>Cars and garages keep at least this far apart and from the lot's edge.</summary>
    public const float Tolerance = 1e-3f;
    /// <summary>Largest level file read; a level is a few kilobytes.</summary>
    public const long MaxFileBytes = 4 * 1024 * 1024;

    /// <summary>Reads and checks a level file; null with the reason when it is refused.</summary>
    public static LevelData? ReadFile(string path, LevelRules? rules, int? boardPositions, out string? problem) =>
        ReadFile(path, rules, boardPositions, out problem, out _);

    /// <summary>Reads and checks a level file, handing back the text read (null when none was).</summary>
    public static LevelData? ReadFile(string path, LevelRules? rules, int? boardPositions, out string? problem, out string? text)
    {
        text = null;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) { problem = "the file is missing"; return null; }
            if (info.Length > MaxFileBytes) { problem = $"the file is {info.Length} bytes, too large to be a level"; return null; }
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "cannot be read: " + e.Message;
            return null;
        }
        return Read(text, rules, boardPositions, out problem);
    }

    /// <summary>Parses and checks level text; null with the reason when it is refused.</summary>
    public static LevelData? Read(string text, LevelRules? rules, int? boardPositions, out string? problem)
    {
        LevelData level;
        try { level = LevelData.Parse(text); }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            problem = "not a level file: " + e.Message;
            return null;
        }
        problem = Problem(level, rules, boardPositions);
        return problem == null ? level : null;
    }

    /// <summary>
    /// The first reason the level cannot be played, or null. Without rules only the record's own
    /// values and the passenger count are checked; without a board count the board is not.
    /// </summary>
    public static string? Problem(LevelData level, LevelRules? rules, int? boardPositions)
    {
        var problem = level.Problem();
        if (problem != null) return problem;
        if (rules != null)
        {
            problem = Placement(level, rules) ?? Seats(level, rules);
            if (problem != null) return problem;
        }
        long total = 0;
        foreach (var run in level.GuestDatas) total += run.Number;
        if (total == 0) return "no passengers";
        if (boardPositions is { } positions && positions < total) return $"the board has {positions} waiting positions for {total} passengers";
        return null;
    }

    private static string? Placement(LevelData level, LevelRules rules)
    {
        var s = LevelRules.Scale(level);
        var outlines = new List<(string what, Vector2[] poly)>();
        var garageBodies = new List<Vector2[]>();
        var garageExits = new List<Vector2[][]>();
        for (var i = 0; i < level.CarDatas.Count; i++)
        {
            var c = level.CarDatas[i];
            if (rules.Shape(c.Direction, c.Size) == null) return $"car {i}: the catalogue has no {c.Size} car facing {c.Direction}";
            var o = rules.WorldOutline(c.Direction, c.Size, c.Position!.Value(), s);
            if (!InLot(rules, o)) return $"car {i} at ({F(c.Position.X)}, {F(c.Position.Y)}) does not stand inside the lot";
            outlines.Add(($"car {i}", o));
        }
        for (var g = 0; g < level.GarageDatas.Count; g++)
        {
            var gi = level.GarageDatas[g];
            var form = rules.Garage(gi.Direction);
            if (form == null) return $"garage {g} faces {gi.Direction}; garages face only {string.Join(", ", LevelRules.GarageDirections)}";
            var at = gi.Position!.Value();
            if (!float.IsFinite(at.X) || !float.IsFinite(at.Y)) return $"garage {g} has a position that is not a number";
            var body = Polygon.Place(form.Body, at, new Vector2(s));
            if (!InLot(rules, body)) return $"garage {g} does not stand inside the lot";
            var exits = new[] { Polygon.Place(form.Exit4Area, at + form.Exit4 * s, new Vector2(s)), Polygon.Place(form.Exit10Area, at + form.Exit10 * s, new Vector2(s)) };
            foreach (var exit in exits)
                if (!InLot(rules, exit)) return $"garage {g}: its exit leaves the lot";
            for (var i = 0; i < gi.Cars.Count; i++)
                if (rules.Shape(gi.Cars[i].Direction, gi.Cars[i].Size) == null) return $"garage {g} car {i}: the catalogue has no {gi.Cars[i].Size} car facing {gi.Cars[i].Direction}";
            if (gi.Cars.Count == 0) return $"garage {g} holds no cars";
            outlines.Add(($"garage {g}", body));
            garageBodies.Add(body);
            garageExits.Add(exits);
        }
        // A garage whose exit area meets another garage never releases its cars.
        for (var g = 0; g < garageExits.Count; g++)
            foreach (var exit in garageExits[g])
                for (var h = 0; h < garageBodies.Count; h++)
                    if (h != g && Polygon.Overlap(exit, garageBodies[h])) return $"garage {g}: its exit is blocked by garage {h}";
        for (var i = 0; i < outlines.Count; i++)
            for (var j = i + 1; j < outlines.Count; j++)
                if (Polygon.Overlap(outlines[i].poly, outlines[j].poly)) return $"{outlines[i].what} overlaps {outlines[j].what}";
        return null;
    }

    private static string? Seats(LevelData level, LevelRules rules)
    {
        var seats = new Dictionary<ObjectColor, long>();
        var guests = new Dictionary<ObjectColor, long>();
        void AddSeats(CarData c) => seats[c.EColor] = seats.GetValueOrDefault(c.EColor) + rules.Shape(c.Direction, c.Size)!.Seats;
        foreach (var c in level.CarDatas) AddSeats(c);
        foreach (var g in level.GarageDatas) foreach (var c in g.Cars) AddSeats(c);
        foreach (var run in level.GuestDatas) guests[run.EColor] = guests.GetValueOrDefault(run.EColor) + run.Number;
        foreach (var color in Enum.GetValues<ObjectColor>())
        {
            var a = seats.GetValueOrDefault(color);
            var b = guests.GetValueOrDefault(color);
            if (a != b) return $"{color}: {b} passengers for {a} seats";
        }
        return null;
    }

    private static bool InLot(LevelRules rules, Vector2[] poly)
    {
        foreach (var p in poly)
            if (!(p.X >= rules.LotMin.X - Tolerance && p.X <= rules.LotMax.X + Tolerance && p.Y >= rules.LotMin.Y - Tolerance && p.Y <= rules.LotMax.Y + Tolerance)) return false;
        return true;
    }

    private static string F(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);
}

/// <summary>Plane polygons as point arrays in world space: placement and the overlap test levels are checked with.</summary>
public static class Polygon
{
    public static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>True when the two polygons share area: an edge crosses an edge, or one holds a point of the other.</summary>
    public static bool Overlap(Vector2[] a, Vector2[] b)
    {
        if (a.Length == 0 || b.Length == 0) return false;
        if (!BoxesMeet(a, b)) return false;
        for (var i = 0; i < a.Length; i++)
        {
            var a0 = a[i];
            var a1 = a[(i + 1) % a.Length];
            for (var j = 0; j < b.Length; j++)
                if (ProperCross(a0, a1, b[j], b[(j + 1) % b.Length])) return true;
        }
        return Inside(Centroid(a), b) || Inside(Centroid(b), a) || Inside(a[0], b) || Inside(b[0], a);
    }

    private static bool BoxesMeet(Vector2[] a, Vector2[] b)
    {
        Bounds(a, out var amin, out var amax);
        Bounds(b, out var bmin, out var bmax);
        return amin.X < bmax.X && bmin.X < amax.X && amin.Y < bmax.Y && bmin.Y < amax.Y;
    }

    public static void Bounds(Vector2[] p, out Vector2 min, out Vector2 max)
    {
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        foreach (var v in p) { min = Vector2.Min(min, v); max = Vector2.Max(max, v); }
    }

    private static bool ProperCross(Vector2 p1, Vector2 p2, Vector2 q1, Vector2 q2)
    {
        var d1 = Cross(p2 - p1, q1 - p1);
        var d2 = Cross(p2 - p1, q2 - p1);
        var d3 = Cross(q2 - q1, p1 - q1);
        var d4 = Cross(q2 - q1, p2 - q1);
        const float eps = 1e-6f;
        return ((d1 > eps && d2 < -eps) || (d1 < -eps && d2 > eps)) && ((d3 > eps && d4 < -eps) || (d3 < -eps && d4 > eps));
    }

    public static Vector2 Centroid(Vector2[] p)
    {
        var c = Vector2.Zero;
        foreach (var v in p) c += v;
        return c / p.Length;
    }

    /// <summary>Strictly inside (even-odd rule).</summary>
    public static bool Inside(Vector2 pt, Vector2[] poly)
    {
        var inside = false;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            var a = poly[i];
            var b = poly[j];
            if ((a.Y > pt.Y) != (b.Y > pt.Y) && pt.X < (b.X - a.X) * (pt.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    public static Vector2[] Place(Vector2[] local, Vector2 at, Vector2 scale)
    {
        var w = new Vector2[local.Length];
        for (var i = 0; i < w.Length; i++) w[i] = at + local[i] * scale;
        return w;
    }
}
