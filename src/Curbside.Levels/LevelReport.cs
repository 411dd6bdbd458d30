using System.Globalization;
using Curbside.Game;

namespace Curbside.Levels;

/// <summary>One level's line of the difficulty report. Win rates are fractions from 0 to 1.</summary>
public sealed record LevelReportRow(int Level, int Cars, int Passengers, int Layers, int Garages, int SolverTaps, long SolverNodes, double RandomWinRate, double GreedyWinRate, string Rating);

/// <summary>
/// Turns the two stand-in players' win rates into one measure and a rating. The greedy player
/// weighs most: a random tapper loses almost every level past the first few.
/// </summary>
public static class DifficultyRating
{
    public const string NormalName = "normal", HardName = "hard", VeryHardName = "very hard";
    /// <summary>A level that cannot be measured (unreadable, or not valid).</summary>
    public const string InvalidName = "invalid";

    public const double RandomWeight = 0.25;
    public const double HardFrom = 0.75, VeryHardFrom = 0.9;

    /// <summary>0 when both players always win, 1 when neither ever does.</summary>
    public static double Measure(double randomWinRate, double greedyWinRate) =>
        1 - (RandomWeight * randomWinRate + (1 - RandomWeight) * greedyWinRate);

    public static LevelRating Rate(double measure) =>
        measure >= VeryHardFrom ? LevelRating.VeryHard : measure >= HardFrom ? LevelRating.Hard : LevelRating.Normal;

    public static LevelRating Rate(double randomWinRate, double greedyWinRate) => Rate(Measure(randomWinRate, greedyWinRate));

    public static string Name(LevelRating rating) => rating switch
    {
        LevelRating.Hard => HardName,
        LevelRating.VeryHard => VeryHardName,
        _ => NormalName,
    };
}

/// <summary>
/// The difficulty report over a folder of levels: size, what the solver needed, and how often a
/// random and a greedy player win; as a table, CSV or a picture of the curve.
/// </summary>
public static class LevelReport
{
    /// <summary>Every N.json in <paramref name="levelsDir"/> with its board from <paramref name="boardsDir"/>;
    /// <paramref name="games"/> seeded games per player kind per level. Levels that cannot be read or are
    /// not valid get a row rated "invalid" with zero measures.</summary>
    public static IReadOnlyList<LevelReportRow> Build(string levelsDir, string boardsDir, string contentDir, int games, int seed, IProgress<int>? levelsDone = null)
    {
        return Build(GameData.Load(contentDir), levelsDir, boardsDir, games, seed, levelsDone);
    }

    /// <summary>The same over a catalogue and layout already loaded.</summary>
    public static IReadOnlyList<LevelReportRow> Build(GameData data, string levelsDir, string boardsDir, int games, int seed, IProgress<int>? levelsDone = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(games);
        var files = Validator.LevelFiles(levelsDir).ToArray();
        var rows = new LevelReportRow[files.Length];
        var done = 0;
        Parallel.For(0, files.Length, i =>
        {
            var (number, path) = files[i];
            rows[i] = Measure(data, number, path, Path.Combine(boardsDir, number.ToString(CultureInfo.InvariantCulture) + ".json"), games, seed);
            levelsDone?.Report(Interlocked.Increment(ref done));
        });
        return rows;
    }

    /// <summary>The row of one level file and its board.</summary>
    public static LevelReportRow Measure(GameData data, int number, string levelPath, string boardPath, int games, int seed)
    {
        var invalid = new LevelReportRow(number, 0, 0, 0, 0, 0, 0, 0, 0, DifficultyRating.InvalidName);
        LevelData? level;
        ScrewBoardLayout? board;
        try
        {
            level = Validator.ReadLevel(levelPath, out _);
            board = Validator.ReadBoard(boardPath, out _);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return invalid; }
        if (level == null || board == null) return invalid;
        return Measure(data, number, level, board, games, seed) ?? invalid;
    }

    /// <summary>The row of a level already read; null when it is not valid.</summary>
    public static LevelReportRow? Measure(GameData data, int number, LevelData level, ScrewBoardLayout board, int games, int seed)
    {
        var check = new Validator(data).Check(new LevelCheck { Number = number }, level, board);
        if (!check.Valid) return null;
        var model = LevelModel.Build(data, level, WaitingArea.From(board, data.GuestSensorRadius));
        var (random, greedy) = WinRates(model, number, games, seed);
        return new LevelReportRow(number, check.Cars, check.Passengers, board.Layers.Count, level.GarageDatas.Count,
            check.Solvable ? check.Taps : 0, check.Nodes, random, greedy, DifficultyRating.Name(DifficultyRating.Rate(random, greedy)));
    }

    /// <summary>Games per player kind and seed that the shipped levels' ratings were measured with.</summary>
    public const int DefaultGames = 200, DefaultSeed = 0;

    /// <summary>Both players' win rates. Each level number has its own stream, so a level's figures do
    /// not depend on which other levels share its folder.</summary>
    public static (double Random, double Greedy) WinRates(LevelModel model, int number, int games, int seed) =>
        (TrialPlayers.WinRate(model, TrialPlayer.Random, games, TrialPlayers.Mix(seed, number)),
         TrialPlayers.WinRate(model, TrialPlayer.Greedy, games, TrialPlayers.Mix(seed, number)));

    private static readonly string[] Headers = { "level", "cars", "passengers", "layers", "garages", "solver taps", "solver nodes", "random win %", "greedy win %", "rating" };

    private static string[] Cells(LevelReportRow r) => new[]
    {
        I(r.Level), I(r.Cars), I(r.Passengers), I(r.Layers), I(r.Garages), I(r.SolverTaps), I(r.SolverNodes),
        Percent(r.RandomWinRate), Percent(r.GreedyWinRate), r.Rating,
    };

    public static void WriteTable(IReadOnlyList<LevelReportRow> rows, TextWriter output)
    {
        var cells = rows.Select(Cells).ToList();
        var widths = Headers.Select((h, c) => Math.Max(h.Length, cells.Count == 0 ? 0 : cells.Max(x => x[c].Length))).ToArray();
        string Line(string[] values) => string.Join("  ", values.Select((v, c) => c == values.Length - 1 ? v : v.PadLeft(widths[c]))).TrimEnd();
        output.WriteLine(Line(Headers));
        foreach (var c in cells) output.WriteLine(Line(c));
        output.WriteLine(Summary(rows));
    }

    /// <summary>How many levels got each rating, e.g. "60 levels: 44 normal, 11 hard, 5 very hard".</summary>
    public static string Summary(IReadOnlyList<LevelReportRow> rows)
    {
        var names = new[] { DifficultyRating.NormalName, DifficultyRating.HardName, DifficultyRating.VeryHardName, DifficultyRating.InvalidName };
        var parts = names.Select(n => (n, count: rows.Count(r => r.Rating == n))).Where(p => p.count > 0 || p.n != DifficultyRating.InvalidName)
            .Select(p => $"{I(p.count)} {p.n}");
        return $"{I(rows.Count)} levels: {string.Join(", ", parts)}";
    }

    public static void WriteCsv(IReadOnlyList<LevelReportRow> rows, TextWriter output)
    {
        output.WriteLine("level,cars,passengers,layers,garages,solver_taps,solver_nodes,random_win_rate,greedy_win_rate,rating");
        foreach (var r in rows)
            output.WriteLine(string.Join(",", I(r.Level), I(r.Cars), I(r.Passengers), I(r.Layers), I(r.Garages), I(r.SolverTaps), I(r.SolverNodes),
                r.RandomWinRate.ToString("0.###", CultureInfo.InvariantCulture), r.GreedyWinRate.ToString("0.###", CultureInfo.InvariantCulture), r.Rating));
    }

    private static string I(long v) => v.ToString(CultureInfo.InvariantCulture);
    private static string Percent(double rate) => (rate * 100).ToString("0", CultureInfo.InvariantCulture);
}
