/*
 * Judges how hard levels are: the win rates of simulated players, the rating drawn from those
 * rates, the roles along the level numbers, the recipes, and the report that applies all of it to
 * folders of levels. Two hand-made levels with the same cars, passengers and board, one that
 * careful play wins and one that cannot be won, feed both the win-rate test and the report test.
 * The report test writes them to a temporary folder that Dispose removes. The last test runs the
 * report over the shipped content and compares its ratings with the ones stored in the level
 * files.
 */
using Curbside.Game;

using static Curbside.Levels.Tests.Fixtures;

namespace Curbside.Levels.Tests;

public sealed class DifficultyTests : IDisposable
{
    /// <summary>
    /// A passengers stand first in the queue and fill one car; X passengers come after them and
    /// fill the other five.
    /// </summary>
    private const ObjectColor A = ObjectColor.Red, X = ObjectColor.Blue;
    /// <summary>
    /// xUnit makes a new instance for each test, so no two tests share this folder. It does not
    /// exist until a test creates something in it.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "curbside-report-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Most tests here never create the folder. Delete then throws DirectoryNotFoundException,
        // which is an IOException, so it is swallowed along with a file still held open.
        try { Directory.Delete(root, true); } catch (IOException) { }
    }

    // Six free cars side by side; the blue passengers wait under the red ones' plate. A player who
    // parks five blue cars before the red one fills every space and loses.
    private static (LevelData, ScrewBoardLayout) OneRightCar()
    {
        var level = new LevelData { CarDatas = { Car(A, Direction.Top, -5, 0) } };
        // The blue cars stand at x = -3, -1, 1, 3 and 5 beside the red one at -5. Small cars are
        // 0.9 wide and all face up, so none stands in another's way.
        for (var i = 1; i <= 5; i++) level.CarDatas.Add(Car(X, Direction.Top, -5 + i * 2, 0));
        // A small car has four seats: 4 red passengers fill the one red car and 20 blue ones fill
        // five, so no seat is left over.
        level.GuestDatas = Runs((A, 4), (X, 20));
        return (level, Board(overlapping: true, 4, 20));
    }

    // The same cars in one column with the red car at the bottom: it can only leave after five blue ones.
    private static (LevelData, ScrewBoardLayout) Unwinnable()
    {
        var (level, board) = OneRightCar();
        // The cars move to y = -4, -1.8, 0.4, 2.6, 4.8 and 7, all at x = 0 and facing up, so each
        // is blocked by the one above it. The level is new from every OneRightCar call, so
        // changing it here touches no other test.
        for (var i = 0; i < level.CarDatas.Count; i++) level.CarDatas[i].Position = new Vector2Serialized(0, -4 + i * 2.2f);
        return (level, board);
    }

    [Fact]
    public void The_random_player_loses_when_it_parks_the_wrong_cars_first_and_the_greedy_one_does_not()
    {
        var (level, board) = OneRightCar();
        var model = Model(level, board);
        // The red car is among the first five taps of six in five games out of six.
        var random = TrialPlayers.WinRate(model, TrialPlayer.Random, 600, 3);
        // Random play loses only when the red car comes last, so it should win 5/6, about 0.833.
        // Over 600 games the standard deviation is about 0.015, which leaves some five deviations
        // on either side of the band.
        Assert.InRange(random, 0.75, 0.91);
        Assert.Equal(1.0, TrialPlayers.WinRate(model, TrialPlayer.Greedy, 200, 3));
        Assert.Equal(1.0, TrialPlayers.WinRate(model, TrialPlayer.Lookahead, 200, 3));
        // The same games from the same seed must give exactly the same rate, which also shows that
        // the runs in between left the shared model unchanged.
        Assert.Equal(random, TrialPlayers.WinRate(model, TrialPlayer.Random, 600, 3));

        var (hard, hardBoard) = Unwinnable();
        var lost = Model(hard, hardBoard);
        // Only one order of taps is possible and it loses, so the rate is exactly zero for each
        // player, whatever the seed.
        Assert.Equal(0.0, TrialPlayers.WinRate(lost, TrialPlayer.Random, 100, 3));
        Assert.Equal(0.0, TrialPlayers.WinRate(lost, TrialPlayer.Greedy, 100, 3));
        Assert.Equal(0.0, TrialPlayers.WinRate(lost, TrialPlayer.Lookahead, 100, 3));
    }

    // Random, greedy, look-ahead win rates: the look-ahead player decides, and a level a random
    // tapper wins now and then is never hard.
    [Theory]
    [InlineData(1.0, 1.0, 1.0, LevelRating.Normal)]
    [InlineData(0.0, 0.0, 0.9, LevelRating.Normal)]
    [InlineData(0.0, 0.5, 0.3, LevelRating.Normal)]
    [InlineData(0.05, 0.0, 0.0, LevelRating.Normal)]
    [InlineData(0.0, 0.3, 0.5, LevelRating.Hard)]
    [InlineData(0.01, 0.1, 0.2, LevelRating.Hard)]
    [InlineData(0.0, 0.06, 0.1, LevelRating.Hard)]
    [InlineData(0.0, 0.05, 0.17, LevelRating.VeryHard)]
    [InlineData(0.0, 0.0, 0.0, LevelRating.VeryHard)]
    public void The_player_who_looks_ahead_decides_the_rating(double random, double greedy, double ahead, LevelRating rating) =>
        Assert.Equal(rating, DifficultyRating.Rate(random, greedy, ahead));

    [Fact]
    public void The_progression_has_chapters_ending_very_hard_a_breather_after_each_peak_and_news_on_easy_levels()
    {
        var roles = Enumerable.Range(1, DifficultyCurve.Levels).ToDictionary(n => n, DifficultyCurve.Role);
        Assert.All(Enumerable.Range(1, 10), n => Assert.Equal(LevelRole.Learning, roles[n]));
        // The ten learning levels come before the first chapter, so the first chapter ends at 30
        // and not at 20.
        for (var end = 30; end <= DifficultyCurve.Levels; end += DifficultyCurve.ChapterLength) Assert.Equal(LevelRole.VeryHard, roles[end]);
        // The "or" belongs to the pattern, so the bound on n holds for both roles. Without the
        // bound, a peak on the last level would look up a key that is not in the dictionary and
        // throw.
        foreach (var n in roles.Keys.Where(n => n < DifficultyCurve.Levels && roles[n] is LevelRole.Hard or LevelRole.VeryHard))
            Assert.True(roles[n + 1] is LevelRole.Breather, $"level {n + 1} after the peak at {n} is {roles[n + 1]}");
        // Hard levels stand at different places from one chapter to the next: no formula of the number.
        var places = Enumerable.Range(1, 5).Select(c => string.Join(",", Enumerable.Range(0, 19).Where(p => roles[11 + (c - 1) * 20 + p] == LevelRole.Hard))).ToList();
        // Each string lists the offsets of the Hard levels, 0 to 18, in the chapters starting at
        // 11, 31, 51, 71 and 91. Offset 19 is left out because it is the VeryHard end. Equal
        // counts mean no two of these chapters share a pattern.
        Assert.Equal(places.Count, places.Distinct().Count());
        // The keys were added in ascending order and none was removed; the gap check below pairs
        // neighbours and relies on the list keeping that order.
        var news = roles.Keys.Where(Features.IntroducedAt).ToList();
        Assert.All(news.Where(n => n > 10), n => Assert.Equal(LevelRole.Breather, roles[n]));
        // Something new at least every twenty levels, well past the first sixty.
        Assert.All(news.Zip(news.Skip(1)), p => Assert.True(p.Second - p.First <= 20, $"nothing new between {p.First} and {p.Second}"));
        Assert.True(news.Max() >= 180);
    }

    [Theory]
    [InlineData(61)]
    [InlineData(120)]
    [InlineData(225)]
    [InlineData(500)]
    [InlineData(1000)]
    public void Recipes_far_past_the_designed_levels_stay_within_the_screen_and_the_rules(int level)
    {
        var r = LevelRecipe.ForLevel(level);
        Assert.InRange(r.Scale, ScreenLimits.MinCarScale, 1f);
        Assert.InRange(r.Cars, 3, LevelRecipe.MaxBoardCars);
        // A recipe without garages must still give at least one car per garage, since the two
        // ranges are checked apart from each other.
        Assert.InRange(r.CarsPerGarage, 1, 6);
        Assert.InRange(r.Garages, 0, 4);
        Assert.InRange(r.Colors, 2, 11);
    }

    [Fact]
    public void The_report_measures_every_level_file_and_marks_the_ones_it_cannot_read()
    {
        var levels = Path.Combine(root, "Levels");
        var boards = Path.Combine(root, "boards");
        Directory.CreateDirectory(levels);
        Directory.CreateDirectory(boards);
        // The report pairs a level with its board by number, so both go under the same file name
        // in their two folders.
        void Put(int n, LevelData l, ScrewBoardLayout b)
        {
            File.WriteAllText(Path.Combine(levels, $"{n}.json"), LevelWriter.ToJson(l));
            File.WriteAllText(Path.Combine(boards, $"{n}.json"), b.ToJson());
        }
        var (easy, easyBoard) = OneRightCar();
        Put(2, easy, easyBoard);
        var (hard, hardBoard) = Unwinnable();
        // Number 10 is there for the order of the rows: sorted as text it would come before 2.
        Put(10, hard, hardBoard);
        // Two kinds of unreadable level: 3 is JSON cut off in the middle, 4 is a sound level that
        // has no board.
        File.WriteAllText(Path.Combine(levels, "3.json"), "{\"carDatas\": [ {");
        File.WriteAllText(Path.Combine(levels, "4.json"), LevelWriter.ToJson(easy));
        var progress = new List<int>();
        var rows = LevelReport.Build(Data, levels, boards, 100, 1, new SyncProgress(progress.Add));

        Assert.Equal(new[] { 2, 3, 4, 10 }, rows.Select(r => r.Level));
        // The values count finished levels, the invalid ones included. They are sorted because
        // levels measured side by side may report in any order.
        Assert.Equal(new[] { 1, 2, 3, 4 }, progress.Order());
        var first = rows[0];
        // Six cars, 4 + 20 passengers, two layers and no garage; nothing blocks a car, so the
        // solver needs one tap for each.
        Assert.Equal((6, 24, 2, 0, 6), (first.Cars, first.Passengers, first.Layers, first.Garages, first.SolverTaps));
        Assert.Equal(1.0, first.GreedyWinRate);
        Assert.Equal("normal", first.Rating);
        Assert.Equal(new[] { "invalid", "invalid" }, new[] { rows[1].Rating, rows[2].Rating });
        // A level without a solution shows 0 solver taps and is rated very hard, which keeps it
        // apart from the invalid ones.
        Assert.Equal((0.0, 0.0, "very hard", 0), (rows[3].RandomWinRate, rows[3].GreedyWinRate, rows[3].Rating, rows[3].SolverTaps));

        var csv = new StringWriter();
        LevelReport.WriteCsv(rows, csv);
        var lines = csv.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal("level,cars,passengers,layers,garages,solver_taps,solver_nodes,random_win_rate,greedy_win_rate,lookahead_win_rate,in_line,layout,rating", lines[0]);
        Assert.Equal(5, lines.Length);
        // Nodes and the random rate are taken from the row because they are measured. The
        // invariant culture keeps a decimal comma from adding a column. The layout field is empty
        // because Put writes levels without a layout name.
        Assert.Equal($"2,6,24,2,0,6,{first.SolverNodes},{first.RandomWinRate.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture)},1,1,0,,normal", lines[1]);
        // The first 14 characters stop just before the solver's node count, which is not pinned
        // for the unwinnable level.
        Assert.Equal("10,6,24,2,0,0,", lines[4][..14]);
        // Three win rates of 0, then 1 for in_line because all six cars stand in one column, then
        // an empty layout.
        Assert.EndsWith(",0,0,0,1,,very hard", lines[4]);

        var table = new StringWriter();
        LevelReport.WriteTable(rows, table);
        var tableLines = table.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.StartsWith("level", tableLines[0]);
        Assert.Contains("4 levels: 1 normal, 0 hard, 1 very hard, 2 invalid", tableLines);
        // The random player often wins level 2, but its number is below 11, so the list stays
        // empty.
        Assert.Contains("levels from 11 the random tapper wins above 60%: 0 (none)", tableLines);

        // Nothing above creates the "out" folder, so Save has to. Only the first eight bytes of
        // the file are compared, not the drawing.
        var png = Path.Combine(root, "out", "curve.png");
        Curbside.Levels.Cli.ReportPlot.Save(rows, png);
        var head = File.ReadAllBytes(png)[..8];
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, head);
    }

    [Fact]
    public void The_shipped_levels_carry_the_rating_the_report_measures()
    {
        var content = GameData.FindContent();
        // The default games and seed make the measurement repeatable. If a change to the players
        // or the rating moves a level to another rating, this test fails until the level file
        // carries the new one.
        var rows = LevelReport.Build(Path.Combine(content, "Levels"), Path.Combine(content, "boards"), content, LevelReport.DefaultGames, LevelReport.DefaultSeed);
        Assert.Equal(DifficultyCurve.Levels, rows.Count);
        foreach (var row in rows)
        {
            var level = LevelData.Parse(File.ReadAllText(Path.Combine(content, "Levels", $"{row.Level}.json")));
            Assert.Equal(row.Rating, DifficultyRating.Name(level.Rating));
            // Three ratings map onto two difficulties: Hard and VeryHard both become
            // Difficulty.Hard.
            Assert.Equal(level.Rating == LevelRating.Normal ? Difficulty.Normal : Difficulty.Hard, level.Difficulty);
        }
        Assert.NotEqual("normal", rows[^1].Rating);
    }

    // Progress<T> posts to the thread pool; the test wants every report before Build returns.
    private sealed class SyncProgress : IProgress<int>
    {
        private readonly Action<int> report;
        public SyncProgress(Action<int> report) => this.report = report;
        /// <summary>
        /// Levels may finish on several threads at once, and the List.Add behind the callback is
        /// not thread-safe, so reports go through one at a time.
        /// </summary>
        public void Report(int value) { lock (this) report(value); }
    }
}
