using System.Globalization;
using Curbside.Game;

namespace Curbside.Levels;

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
        return Measure(data, number, level, board, games, seed, LevelWriter.LayoutOf(levelPath)) ?? invalid;
    }

    /// <summary>The row of a level already read; null when it is not valid.</summary>
    public static LevelReportRow? Measure(GameData data, int number, LevelData level, ScrewBoardLayout board, int games, int seed, string? layout = null)
    {
        var check = new Validator(data).Check(new LevelCheck { Number = number }, level, board);
        if (!check.Valid) return null;
        var model = LevelModel.Build(data, level, WaitingArea.From(board, data.GuestSensorRadius));
        var (random, greedy, ahead) = WinRates(model, number, games, seed);
        return new LevelReportRow(number, check.Cars, check.Passengers, board.Layers.Count, level.GarageDatas.Count,
            check.Solvable ? check.Taps : 0, check.Nodes, random, greedy, DifficultyRating.Name(DifficultyRating.Rate(random, greedy, ahead)))
        {
            LookaheadWinRate = ahead,
            Orderliness = Formations.Orderliness(level, LevelRules.Scale(level)),
            Layout = layout ?? "",
        };
    }

    /// <summary>Games per player kind and seed that the shipped levels' ratings were measured with.</summary>
    public const int DefaultGames = 200, DefaultSeed = 0;

    /// <summary>The three players' win rates. Each level number has its own stream, so a level's figures do
    /// not depend on which other levels share its folder.</summary>
    public static (double Random, double Greedy, double Lookahead) WinRates(LevelModel model, int number, int games, int seed) =>
        (TrialPlayers.WinRate(model, TrialPlayer.Random, games, TrialPlayers.Mix(seed, number)),
         TrialPlayers.WinRate(model, TrialPlayer.Greedy, games, TrialPlayers.Mix(seed, number)),
         TrialPlayers.WinRate(model, TrialPlayer.Lookahead, games, TrialPlayers.Mix(seed, number)));

    private static readonly string[] Headers = { "level", "layout", "cars", "passengers", "layers", "garages", "solver taps", "solver nodes", "in line %", "random win %", "greedy win %", "look-ahead win %", "rating" };

    private static string[] Cells(LevelReportRow r) => new[]
    {
        I(r.Level), r.Layout, I(r.Cars), I(r.Passengers), I(r.Layers), I(r.Garages), I(r.SolverTaps), I(r.SolverNodes),
        Percent(r.Orderliness), Percent(r.RandomWinRate), Percent(r.GreedyWinRate), Percent(r.LookaheadWinRate), r.Rating,
    };

    public static void WriteTable(IReadOnlyList<LevelReportRow> rows, TextWriter output)
    {
        var cells = rows.Select(Cells).ToList();
        var widths = Headers.Select((h, c) => Math.Max(h.Length, cells.Count == 0 ? 0 : cells.Max(x => x[c].Length))).ToArray();
        string Line(string[] values) => string.Join("  ", values.Select((v, c) => c == values.Length - 1 ? v : v.PadLeft(widths[c]))).TrimEnd();
        output.WriteLine(Line(Headers));
        foreach (var c in cells) output.WriteLine(Line(c));
        foreach (var t in Targets(rows)) output.WriteLine(t);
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
        output.WriteLine("level,cars,passengers,layers,garages,solver_taps,solver_nodes,random_win_rate,greedy_win_rate,lookahead_win_rate,in_line,layout,rating");
        foreach (var r in rows)
            output.WriteLine(string.Join(",", I(r.Level), I(r.Cars), I(r.Passengers), I(r.Layers), I(r.Garages), I(r.SolverTaps), I(r.SolverNodes),
                F(r.RandomWinRate), F(r.GreedyWinRate), F(r.LookaheadWinRate), F(r.Orderliness), r.Layout, r.Rating));
    }

    private static string F(double v) => v.ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>The figures the levels are held to, one line each: the greedy player's wins from level 11
    /// on, the hard levels' players, the random tapper, and how orderly the boards are from level 2.</summary>
    public static IEnumerable<string> Targets(IReadOnlyList<LevelReportRow> rows)
    {
        var late = rows.Where(r => r.Level >= 11 && r.Rating != DifficultyRating.InvalidName).ToList();
        var easy = late.Where(r => r.GreedyWinRate > 0.9).Select(r => r.Level).ToList();
        // At most one such breather in any five levels running.
        var crowded = easy.Where(l => easy.Count(o => o > l - 5 && o <= l) > 1).ToList();
        yield return $"levels from 11 the greedy player wins above 90%: {easy.Count} ({Few(easy)}); more than one in five levels at {Few(crowded)}";
        var hard = late.Where(r => r.Rating == DifficultyRating.HardName).ToList();
        var veryHard = late.Where(r => r.Rating == DifficultyRating.VeryHardName).ToList();
        yield return string.Create(CultureInfo.InvariantCulture,
            $"hard levels: {hard.Count}, greedy wins at most {Max(hard, r => r.GreedyWinRate)}, look-ahead at most {Max(hard, r => r.LookaheadWinRate)}, random at most {Max(hard, r => r.RandomWinRate)}");
        yield return string.Create(CultureInfo.InvariantCulture,
            $"very hard levels: {veryHard.Count}, greedy wins at most {Max(veryHard, r => r.GreedyWinRate)}, look-ahead at most {Max(veryHard, r => r.LookaheadWinRate)}, random at most {Max(veryHard, r => r.RandomWinRate)}");
        var loose = late.Where(r => r.RandomWinRate > 0.6).Select(r => r.Level).ToList();
        yield return $"levels from 11 the random tapper wins above 60%: {loose.Count} ({Few(loose)})";
        var boards = rows.Where(r => r.Level >= 2 && r.Rating != DifficultyRating.InvalidName).ToList();
        if (boards.Count > 0)
            yield return string.Create(CultureInfo.InvariantCulture,
                $"cars in line with a neighbour from level 2: at least {boards.Min(r => r.Orderliness) * 100:0}%, on average {boards.Average(r => r.Orderliness) * 100:0}%");
    }

    private static string Max(List<LevelReportRow> rows, Func<LevelReportRow, double> f) =>
        rows.Count == 0 ? "-" : (rows.Max(f) * 100).ToString("0", CultureInfo.InvariantCulture) + "%";

    private static string Few(List<int> levels) => levels.Count == 0 ? "none" : string.Join(", ", levels.Take(12)) + (levels.Count > 12 ? ", ..." : "");

    private static string I(long v) => v.ToString(CultureInfo.InvariantCulture);
    private static string Percent(double rate) => (rate * 100).ToString("0", CultureInfo.InvariantCulture);
}
