using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Curbside.Game;


namespace Curbside.Levels;

public sealed class LevelCheck
{
    public int Number;
    public string File = "";
    public bool Valid;
    public bool Solvable;
    /// <summary>Why the level is not valid or not solvable; null when it is both.</summary>
    public string? Reason;
    public int Taps;
    public int Nodes;
    public int Cars;
    public int Passengers;

    public string Line()
    {
        var head = $"level {Number}:";
        if (!Valid) return $"{head} invalid: {Reason}";
        if (!Solvable) return $"{head} valid, not solvable: {Reason}";
        return $"{head} valid, solvable in {Taps} taps ({Cars} cars, {Passengers} passengers, {Nodes} nodes searched)";
    }
}

/// <summary>
/// Checks level files and their boards: the file parses, cars stand inside the lot without
/// overlapping, passengers per colour equal seats per colour (garage queues included), the board has
/// a waiting position for every passenger, garages face directions that have a garage form; and
/// whether the solver wins the level with the open spaces and no boosters.
/// </summary>
public sealed class Validator
{
    private readonly GameData data;
    public Solver Solver = new();
    /// <summary>Cars and garages keep at least this far apart and from the lot's edge.</summary>
    public const float Tolerance = 1e-3f;

    public Validator(GameData data) { this.data = data; }

    public static IEnumerable<(int number, string path)> LevelFiles(string dir)
    {
        var list = new List<(int, string)>();
        foreach (var f in Directory.EnumerateFiles(dir, "*.json"))
            if (int.TryParse(Path.GetFileNameWithoutExtension(f), NumberStyles.None, CultureInfo.InvariantCulture, out var n)) list.Add((n, f));
        list.Sort((a, b) => a.Item1.CompareTo(b.Item1));
        return list;
    }

    public LevelCheck Check(int number, string levelPath, string? boardPath)
    {
        var r = new LevelCheck { Number = number, File = levelPath };
        try
        {
            var level = ReadLevel(levelPath, out var problem);
            if (level == null) return Fail(r, problem!);
            var board = boardPath == null ? null : ReadBoard(boardPath, out problem);
            if (board == null) return Fail(r, boardPath == null ? "no board for this level" : problem!);
            return Check(r, level, board);
        }
        catch (IOException e) { return Fail(r, "cannot be read: " + e.Message); }
        catch (UnauthorizedAccessException e) { return Fail(r, "cannot be read: " + e.Message); }
    }

    public LevelCheck Check(LevelCheck r, LevelData level, ScrewBoardLayout board)
    {
        var problem = DataProblem(level, board);
        if (problem != null) return Fail(r, problem);
        r.Valid = true;
        LevelModel model;
        try { model = LevelModel.Build(data, level, WaitingArea.From(board, data.GuestSensorRadius)); }
        catch (LevelProblem e) { r.Valid = false; r.Reason = e.Message; return r; }
        r.Cars = model.Cars.Length;
        r.Passengers = model.Line.Length;
        var result = Solver.Solve(model.Start());
        r.Nodes = result.Nodes;
        r.Taps = result.Taps.Count;
        r.Solvable = result.Solved;
        if (!result.Solved) r.Reason = result.GaveUp ? $"no win found within {Solver.MaxNodes} search nodes" : "no order of taps wins it";
        return r;
    }

    private static LevelCheck Fail(LevelCheck r, string reason)
    {
        r.Valid = false;
        r.Reason = reason;
        return r;
    }

    public static LevelData? ReadLevel(string path, out string? problem)
    {
        problem = null;
        LevelData? level;
        try { level = LevelData.Parse(File.ReadAllText(path)); }
        catch (Exception e) when (e is JsonException or NotSupportedException) { problem = "not a level file: " + e.Message; return null; }
        if (level == null) { problem = "the file holds no level"; return null; }
        problem = level.Problem();
        return problem == null ? level : null;
    }

    public static ScrewBoardLayout? ReadBoard(string path, out string? problem)
    {
        problem = null;
        if (!File.Exists(path)) { problem = $"board {Path.GetFileName(path)} is missing"; return null; }
        ScrewBoardLayout? board;
        try { board = ScrewBoardLayout.Parse(File.ReadAllText(path)); }
        catch (Exception e) when (e is JsonException or NotSupportedException) { problem = "board is not a board file: " + e.Message; return null; }
        if (board == null) { problem = "the board file holds no board"; return null; }
        problem = board.Problem();
        if (problem != null) problem = "board: " + problem;
        return problem == null ? board : null;
    }

    /// <summary>The first reason the level cannot be played as authored, or null.</summary>
    public string? DataProblem(LevelData level, ScrewBoardLayout board)
    {
        var s = GameData.Scale(level);
        var outlines = new List<(string what, Vector2[] poly)>();
        for (var i = 0; i < level.carDatas.Count; i++)
        {
            var c = level.carDatas[i];
            if (data.Shape(c.direction, c.size) == null) return $"car {i}: the catalogue has no {c.size} car facing {c.direction}";
            var o = data.WorldOutline(c.direction, c.size, c.position!.Value(), s);
            if (!InLot(o)) return $"car {i} at ({F(c.position.x)}, {F(c.position.y)}) does not stand inside the lot";
            outlines.Add(($"car {i}", o));
        }
        for (var g = 0; g < level.garageDatas.Count; g++)
        {
            var gi = level.garageDatas[g];
            var form = data.Garage(gi.direction);
            if (form == null) return $"garage {g} faces {gi.direction}; garages face only {string.Join(", ", GameData.GarageDirections)}";
            var at = gi.position!.Value();
            var body = Geometry.Place(form.Body, at, new Vector2(s));
            if (!InLot(body)) return $"garage {g} does not stand inside the lot";
            foreach (var (area, pos) in new[] { (form.Exit4Area, form.Exit4), (form.Exit10Area, form.Exit10) })
                if (!InLot(Geometry.Place(area, at + pos * s, new Vector2(s)))) return $"garage {g}: its exit leaves the lot";
            for (var i = 0; i < gi.cars.Count; i++)
                if (data.Shape(gi.cars[i].direction, gi.cars[i].size) == null) return $"garage {g} car {i}: the catalogue has no {gi.cars[i].size} car facing {gi.cars[i].direction}";
            if (gi.cars.Count == 0) return $"garage {g} holds no cars";
            outlines.Add(($"garage {g}", body));
        }
        // A garage whose exit area meets another garage never releases its cars.
        for (var g = 0; g < level.garageDatas.Count; g++)
        {
            var gi = level.garageDatas[g];
            var form = data.Garage(gi.direction)!;
            var at = gi.position!.Value();
            foreach (var (area, pos) in new[] { (form.Exit4Area, form.Exit4), (form.Exit10Area, form.Exit10) })
            {
                var w = Geometry.Place(area, at + pos * s, new Vector2(s));
                for (var h = 0; h < level.garageDatas.Count; h++)
                {
                    if (h == g) continue;
                    var other = level.garageDatas[h];
                    var body = Geometry.Place(data.Garage(other.direction)!.Body, other.position!.Value(), new Vector2(s));
                    if (!Geometry.Overlap(w, body)) continue;
                    return $"garage {g}: its exit is blocked by garage {h}";
                }
            }
        }
        for (var i = 0; i < outlines.Count; i++)
            for (var j = i + 1; j < outlines.Count; j++)
                if (Geometry.Overlap(outlines[i].poly, outlines[j].poly)) return $"{outlines[i].what} overlaps {outlines[j].what}";

        var seats = new Dictionary<ObjectColor, int>();
        var guests = new Dictionary<ObjectColor, int>();
        void AddSeats(CarData c) => seats[c.eColor] = seats.GetValueOrDefault(c.eColor) + data.Shape(c.direction, c.size)!.Seats;
        foreach (var c in level.carDatas) AddSeats(c);
        foreach (var g in level.garageDatas) foreach (var c in g.cars) AddSeats(c);
        var total = 0;
        foreach (var run in level.guestDatas) { guests[run.eColor] = guests.GetValueOrDefault(run.eColor) + run.number; total += run.number; }
        foreach (var color in Enum.GetValues<ObjectColor>())
        {
            var a = seats.GetValueOrDefault(color);
            var b = guests.GetValueOrDefault(color);
            if (a != b) return $"{color}: {b} passengers for {a} seats";
        }
        if (total == 0) return "no passengers";
        if (board.PositionCount < total) return $"the board has {board.PositionCount} waiting positions for {total} passengers";
        return null;
    }

    private bool InLot(Vector2[] poly)
    {
        foreach (var p in poly)
            if (p.X < data.LotMin.X - Tolerance || p.X > data.LotMax.X + Tolerance || p.Y < data.LotMin.Y - Tolerance || p.Y > data.LotMax.Y + Tolerance) return false;
        return true;
    }

    private static string F(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);
}
