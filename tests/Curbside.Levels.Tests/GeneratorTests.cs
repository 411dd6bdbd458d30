/*
 * Checks the generator, the screen limits and the formation measure, mostly with the shipped
 * catalogue. Some tests generate levels through Quick or the command line and pass them to the
 * validator or the game's own reader; others go through every shipped level file. Tests that write
 * use a temporary folder of their own, which Dispose removes.
 */
using Curbside.Game;
using Curbside.Levels.Cli;

using static Curbside.Levels.Tests.Fixtures;

namespace Curbside.Levels.Tests;

/// <summary>The generator against the game's own catalogue and layout, and the screen limits it keeps to.</summary>
public sealed class GeneratorTests : IDisposable
{
    /// <summary>
    /// Loaded once for the class and shared by its tests, so it must stay unchanged.
    /// </summary>
    private static readonly GameData Shipped = GameData.Load(GameData.FindContent());
    private readonly string root = Path.Combine(Path.GetTempPath(), "curbside-gen-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(root, true); } catch (IOException) { }
    }

    /// <summary>
    /// One candidate and ten trial games keep generation short. That is enough here, because these
    /// tests ask whether a level is valid, not how hard it is.
    /// </summary>
    private static Generator Quick() => new(Shipped) { Candidates = 1, TrialGames = 10 };

    // Far past the designed levels every size is capped: the level generates, and validate takes it.
    [Theory]
    [InlineData(61)]
    [InlineData(225)]
    [InlineData(1000)]
    public void Levels_far_past_the_designed_ones_generate_and_pass_the_screen_checks(int number)
    {
        // The seed is made from the run's seed and the level number, so each level can be
        // generated by itself.
        var g = Quick().Generate(Generator.LevelSeed(3, number), LevelRecipe.ForLevel(number));
        var check = new Validator(Shipped).Check(new LevelCheck { Number = number }, g.Level, g.Board);
        // A level can be valid and still have no solution, so both are asked for; the check's own
        // line is the failure message.
        Assert.True(check.Valid && check.Solvable, check.Line());
        Assert.Null(ScreenLimits.Problem(g.Level, g.Board));
        Assert.Contains(g.Layout, Formations.Families);
    }

    [Fact]
    public void A_level_is_the_same_whatever_the_count_or_the_first_level_of_the_run()
    {
        var a = Path.Combine(root, "a");
        var b = Path.Combine(root, "b");
        using (var o = new StringWriter()) using (var e = new StringWriter())
        {
            // The first run makes levels 12 and 13, the second only 13. Level 13 must match byte
            // for byte, which fails if the generator carries any random state over from one level
            // to the next.
            Assert.Equal(0, Program.Run(new[] { "generate", "--seed", "5", "--difficulty", "12", "--count", "2", "--out", a }, o, e));
            Assert.Equal(0, Program.Run(new[] { "generate", "--seed", "5", "--difficulty", "13", "--out", b }, o, e));
        }
        Assert.Equal(File.ReadAllText(Path.Combine(a, "Levels", "13.json")), File.ReadAllText(Path.Combine(b, "Levels", "13.json")));
        Assert.Equal(File.ReadAllText(Path.Combine(a, "boards", "13.json")), File.ReadAllText(Path.Combine(b, "boards", "13.json")));
    }

    [Fact]
    public void The_layout_family_is_written_beside_the_level_and_the_game_reads_past_it()
    {
        var g = Quick().Generate(Generator.LevelSeed(1, 20), LevelRecipe.ForLevel(20));
        // Nothing has created the folder yet, and WriteAllText does not create one.
        Directory.CreateDirectory(root);
        var path = Path.Combine(root, "20.json");
        File.WriteAllText(path, LevelWriter.ToJson(g.Level, g.Layout));
        // The tool must get back the family it wrote, while the game's reader below must not
        // stumble over it.
        Assert.Equal(g.Layout, LevelWriter.LayoutOf(path));
        // The game's own reader (source-generated JSON) takes the file with the extra member.
        var read = PlayableLevel.ReadFile(path, Shipped.Rules, g.Board.PositionCount, out var problem);
        Assert.True(read != null, problem);
        Assert.Equal(g.Level.CarDatas.Count, read!.CarDatas.Count);
    }

    // Scale and board: cars below the floor, plates over the booster buttons or into the banner, too many layers.
    [Theory]
    [InlineData(0f, 60, 3, 8, null)]
    [InlineData(0.8f, 60, 3, 7, null)]
    [InlineData(0.7f, 60, 3, 7, "below the floor")]
    [InlineData(0f, 150, 5, 10, "between the booster buttons")]
    [InlineData(0f, 160, 4, 8, "between the booster buttons")]
    [InlineData(0f, 220, 11, 7, "more than the 10")]
    public void Validate_refuses_cars_too_small_to_tap_and_boards_the_waiting_area_cannot_show(float scale, int passengers, int layers, int columns, string? reason)
    {
        // This level has no cars and no passengers, so only the scale and the board can cause a
        // complaint. A scale of 0 is accepted and does not count as too small.
        var level = new LevelData { ScaleFactor = scale };
        var board = ScrewBoardLayout.Generate(passengers, layers, 1, columns);
        var problem = ScreenLimits.Problem(level, board);
        if (reason == null) Assert.Null(problem);
        else Assert.Contains(reason, problem);
        // The validator asks the same question of the game's data, and not of the tests' made-up lot.
        var checkedLevel = new LevelData { ScaleFactor = scale, CarDatas = { Car(ObjectColor.Red, Direction.Top, 0, 0) }, GuestDatas = Runs((ObjectColor.Red, 4)) };
        // Four positions for the four passengers of the one red car: everything but the scale is
        // in order.
        var tiny = ScrewBoardLayout.Generate(4, 1, 1, 8);
        // Comparing with true turns a null problem into false, so the two sides agree when nothing
        // is wrong. Of the scales above, only 0.7 should be refused.
        Assert.Equal(scale is > 0 and < ScreenLimits.MinCarScale, new Validator(Shipped).DataProblem(checkedLevel, tiny)?.Contains("below the floor") == true);
        Assert.Null(new Validator(Data).DataProblem(checkedLevel, tiny));
    }

    [Fact]
    public void Cars_in_lines_count_as_in_line_and_a_scatter_does_not()
    {
        var column = new LevelData();
        // The cars share x = 1 and face up and down in turn, so opposite directions must still
        // count as one line.
        for (var i = 0; i < 4; i++) column.CarDatas.Add(Car(ObjectColor.Red, i % 2 == 0 ? Direction.Top : Direction.Down, 1, i * 1.6f));
        Assert.Equal(1.0, Formations.Orderliness(column, 1));
        // Two of the four cars face up, but at x = -4 and x = 2.3, so they form no line.
        var scatter = new LevelData
        {
            CarDatas = { Car(ObjectColor.Red, Direction.Top, -4, 0), Car(ObjectColor.Red, Direction.Left, 0, 3), Car(ObjectColor.Red, Direction.TopLeft, 3, -2), Car(ObjectColor.Red, Direction.Top, 2.3f, 5) },
        };
        Assert.Equal(0.0, Formations.Orderliness(scatter, 1));
    }

    // A ray along another car's edge is hit by our test and missed by the game's raycast (or the
    // other way round): the planner and the game would disagree on whether that car may leave.
    [Fact]
    public void No_shipped_car_looks_along_the_edge_of_another()
    {
        var content = GameData.FindContent();
        // Collects every pair before failing, so that one run names all the cars to move.
        var grazing = new List<string>();
        foreach (var (number, path) in Validator.LevelFiles(Path.Combine(content, "Levels")))
        {
            var level = LevelData.Parse(File.ReadAllText(path));
            var board = ScrewBoardLayout.Parse(File.ReadAllText(Path.Combine(content, "boards", $"{number}.json")))!;
            var model = LevelModel.Build(Shipped, level, WaitingArea.From(board, Shipped.GuestSensorRadius));
            // Every ordered pair is tried, because a car may look along another that does not look
            // back. Cars from the same garage are skipped. A car outside a garage has a negative
            // number, and without the test for >= 0 two such cars would count as garage mates and
            // go unchecked.
            foreach (var a in model.Cars)
                foreach (var b in model.Cars)
                    if (a != b && !(a.Garage >= 0 && a.Garage == b.Garage) && Generator.Grazes(a.Rays, GameData.Facing(a.Direction), b.Outline))
                        grazing.Add($"level {number}: car {a.Index} along car {b.Index}");
        }
        Assert.Empty(grazing);
    }

    [Fact]
    public void The_shipped_boards_stand_in_formations_from_level_2()
    {
        var content = GameData.FindContent();
        // Level 1 is exempt from both the orderliness floor and the layout name.
        foreach (var (number, path) in Validator.LevelFiles(Path.Combine(content, "Levels")).Where(l => l.number >= 2))
        {
            var level = LevelData.Parse(File.ReadAllText(path));
            Assert.True(Formations.Orderliness(level, LevelRules.Scale(level)) >= 0.7, $"level {number} is a scatter");
            Assert.Contains(LevelWriter.LayoutOf(path), Formations.Families);
        }
    }
}
