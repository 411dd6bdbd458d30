using System.Text.Json;
using Curbside.Game;

namespace Curbside.Levels;

/// <summary>
/// Checks level files and their boards: the file parses, cars stand inside the lot without
/// overlapping, passengers per colour equal seats per colour (garage queues included), the board has
/// a waiting position for every passenger, garages face directions that have a garage form; and
/// the cars and the board stay readable on the screen (<see cref="ScreenLimits"/>); and
/// whether the solver wins the level with the open spaces and no boosters.
/// </summary>
public sealed class Validator
{
    private readonly GameData data;
    /// <summary>The search that decides whether a valid level is won.</summary>
    public Solver Solver { get; }
    /// <summary>Cars and garages keep at least this far apart and from the lot's edge.</summary>
    public const float Tolerance = PlayableLevel.Tolerance;

    public Validator(GameData data, Solver? solver = null)
    {
        this.data = data;
        Solver = solver ?? new Solver();
    }

    /// <summary>The level files of a folder in level order; <see cref="LevelFolder"/> also says what it skipped.</summary>
    public static IEnumerable<(int number, string path)> LevelFiles(string dir) => LevelFolder.Scan(dir).Levels;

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
        LevelModel model;
        try { model = LevelModel.Build(data, level, WaitingArea.From(board, data.GuestSensorRadius)); }
        catch (LevelProblem e) { return Fail(r, e.Message); }
        var result = Solver.Solve(model.Start());
        return r with
        {
            Valid = true,
            Cars = model.Cars.Length,
            Passengers = model.Line.Length,
            Solution = result,
            Nodes = result.Nodes,
            Taps = result.Taps.Count,
            Solvable = result.Solved,
            Reason = result.Solved ? r.Reason : result.GaveUp ? $"no win found within {Solver.MaxNodes} search nodes" : "no order of taps wins it",
        };
    }

    private static LevelCheck Fail(LevelCheck r, string reason) => r with { Valid = false, Reason = reason };

    /// <summary>The level file read and checked on its own (no board), as the game reads it.</summary>
    public static LevelData? ReadLevel(string path, out string? problem) => PlayableLevel.ReadFile(path, null, null, out problem);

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

    /// <summary>The first reason the level cannot be played as authored, or null: the game's own check.</summary>
    public string? DataProblem(LevelData level, ScrewBoardLayout board) =>
        PlayableLevel.Problem(level, data.Rules, board.PositionCount) ?? (data.ChecksScreen ? ScreenLimits.Problem(level, board) : null);
}
