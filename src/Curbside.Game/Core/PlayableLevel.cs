using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Curbside.Game;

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
