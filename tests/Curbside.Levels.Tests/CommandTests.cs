/*
 * Runs the level command in process through Program.Run and checks its exit code, output and error
 * text. The constructor lays out a minimal content folder under a temporary root, tests add level
 * and board files with Write, and Run captures both writers. In these cases 0 means success, 1 an
 * invalid level in validate, and 2 bad arguments. Dispose removes the root.
 */
using Curbside.Levels.Cli;

namespace Curbside.Levels.Tests;

/// <summary>The command against a folder of level files with a small catalogue and layout of its own.</summary>
public sealed class CommandTests : IDisposable
{
    /// <summary>
    /// A new name for each instance, so files written by one test case cannot turn up in another's
    /// folder.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "curbside-levels-" + Guid.NewGuid().ToString("N"));

    public CommandTests()
    {
        Directory.CreateDirectory(Path.Combine(root, "content", "catalog"));
        Directory.CreateDirectory(Path.Combine(root, "content", "scene"));
        Directory.CreateDirectory(Path.Combine(root, "content", "Levels"));
        Directory.CreateDirectory(Path.Combine(root, "content", "boards"));
        // A rectangle 0.9 wide and 1.5 high, centred on the origin; every direction below uses it
        // as its touch collider.
        const string box = "[{\"x\":-0.45,\"y\":0.75},{\"x\":-0.45,\"y\":-0.75},{\"x\":0.45,\"y\":-0.75},{\"x\":0.45,\"y\":0.75}]";
        // Builds one entry for each listed direction. The doubled braces are needed because the
        // string is interpolated; they come out as single braces in the JSON.
        var dirs = string.Join(",", new[] { 0, 4, 5, 6, 7 }.Select(d => $"{{\"direction\":{d},\"colliderConfigs\":[{{\"size\":0,\"touchCollider\":{box}}}]}}"));
        // Four seats for the size 0 car, as many as the guests in Level.
        var seats = "[{\"x\":0,\"y\":0},{\"x\":0,\"y\":0},{\"x\":0,\"y\":0},{\"x\":0,\"y\":0}]";
        Write("content/catalog/cars.json", $"{{\"carDirections\":[{dirs}],\"carSlots\":[{{\"size\":0,\"slotPositions\":{seats}}}]}}");
        Write("content/scene/board.json", "{\"lotBounds\":{\"center\":{\"x\":0,\"y\":0},\"size\":{\"x\":12,\"y\":10}},\"garageForms\":[]}");
    }

    public void Dispose()
    {
        try { Directory.Delete(root, true); } catch (IOException) { }
    }

    private void Write(string rel, string text) => File.WriteAllText(Path.Combine(root, rel), text);

    /// <summary>
    /// One car of colour 5 at the centre of the lot and four guests of the same colour. They just
    /// fill its four seats, which is why validate reports it solvable in 1 taps.
    /// </summary>
    private const string Level = "{\"carDatas\":[{\"eColor\":5,\"direction\":0,\"size\":0,\"position\":{\"x\":0,\"y\":0}}],\"guestDatas\":[{\"eColor\":5,\"number\":4}]}";
    /// <summary>
    /// A single plate whose four positions, 1 apart from -1.5 to 1.5, equal the number of guests in
    /// Level. A test writes it under the level's number, since validate looks for a board of the
    /// same name.
    /// </summary>
    private const string Board = "{\"layers\":[{\"plates\":[{\"position\":{\"x\":0,\"y\":0},\"width\":5,\"height\":1,\"positions\":[{\"x\":-1.5,\"y\":0},{\"x\":-0.5,\"y\":0},{\"x\":0.5,\"y\":0},{\"x\":1.5,\"y\":0}]}]}]}";

    /// <summary>
    /// Standard output is split into trimmed, non-empty lines, so indexes skip blank lines and
    /// Windows line ends do no harm. The error text stays whole for Contains checks.
    /// </summary>
    private (int code, string[] lines, string err) Run(params string[] args)
    {
        var o = new StringWriter();
        var e = new StringWriter();
        var code = Program.Run(args, o, e);
        return (code, o.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries), e.ToString());
    }

    [Fact]
    public void Validate_reports_each_level_and_the_totals()
    {
        Write("content/Levels/1.json", Level);
        Write("content/boards/1.json", Board);
        Write("content/Levels/2.json", "{\"carDatas\": [ {\"eColor\": 5,");
        // The level itself is good but has no board, which alone makes it invalid. Its number also
        // shows that levels are listed by value: as text, 10 would come before 2.
        Write("content/Levels/10.json", Level);
        var (code, lines, _) = Run("validate", Path.Combine(root, "content", "Levels"), "--content", Path.Combine(root, "content"));
        // One invalid level is enough for exit code 1, although the other levels are still
        // reported.
        Assert.Equal(1, code);
        Assert.Equal(4, lines.Length);
        Assert.StartsWith("level 1: valid, solvable in 1 taps", lines[0]);
        Assert.StartsWith("level 2: invalid: not a level file:", lines[1]);
        Assert.Equal("level 10: invalid: board 10.json is missing", lines[2]);
        Assert.Equal("3 levels: 1 valid, 1 solvable", lines[3]);
    }

    [Fact]
    public void Validate_succeeds_when_every_level_is_sound()
    {
        Write("content/Levels/1.json", Level);
        Write("content/boards/1.json", Board);
        var (code, lines, _) = Run("validate", Path.Combine(root, "content", "Levels"), "--content", Path.Combine(root, "content"));
        Assert.Equal(0, code);
        Assert.Equal("1 levels: 1 valid, 1 solvable", lines[^1]);
    }

    [Fact]
    public void Validate_names_the_files_it_skipped_and_why()
    {
        Write("content/Levels/1.json", Level);
        Write("content/boards/1.json", Board);
        // These four files are each passed over for a different reason. Skipping does not make the
        // run fail, so the exit code below is still 0.
        Write("content/Levels/notes.txt", "designer's notes");
        Write("content/Levels/level-3.json", Level);
        Write("content/Levels/01.json", Level);
        Write("content/Levels/0.json", Level);
        var (code, lines, _) = Run("validate", Path.Combine(root, "content", "Levels"), "--content", Path.Combine(root, "content"));
        Assert.Equal(0, code);
        Assert.Equal(new[]
        {
            "skipped 0.json: level numbers start at 1",
            "skipped 01.json: the game reads level 1 from 1.json, not from this name",
            "skipped level-3.json: not named N.json with N a level number",
            "skipped notes.txt: not a .json file",
        }, lines[..4]);
        // The skipped files are listed first, so the only real level comes at index 4.
        Assert.StartsWith("level 1: valid", lines[4]);
        Assert.Equal("1 levels: 1 valid, 1 solvable (4 other files skipped)", lines[^1]);
    }

    [Fact]
    public void Report_prints_csv_or_a_table_and_draws_the_curve()
    {
        Write("content/Levels/1.json", Level);
        Write("content/boards/1.json", Board);
        // A level that cannot be read gets a row marked invalid, and report still exits with 0,
        // where validate would give 1.
        Write("content/Levels/2.json", "{\"carDatas\": [");
        var levels = Path.Combine(root, "content", "Levels");
        var plot = Path.Combine(root, "out", "curve.png");
        var (code, lines, err) = Run("report", levels, "--content", Path.Combine(root, "content"), "--games", "5", "--csv", "--plot", plot);
        Assert.True(code == 0, err);
        // The CSV output is a header and one row for each level, with no totals line.
        Assert.Equal(3, lines.Length);
        Assert.StartsWith("level,cars,passengers,", lines[0]);
        // The row begins with level 1, its one car and its four passengers, as in the Level
        // constant.
        Assert.StartsWith("1,1,4,1,0,1,", lines[1]);
        Assert.EndsWith(",invalid", lines[2]);
        Assert.Contains("plot written to " + plot, err);
        // These are the first four bytes of the PNG signature. The "out" folder was not made by
        // the test, so the command has to create it.
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, File.ReadAllBytes(plot)[..4]);

        (code, lines, err) = Run("report", levels, "--content", Path.Combine(root, "content"), "--games", "5");
        Assert.True(code == 0, err);
        Assert.StartsWith("level", lines[0]);
        Assert.Equal("2 levels: 1 normal, 0 hard, 0 very hard, 1 invalid", lines[^1]);
    }

    /// <summary>
    /// The first string is the expected reason and the rest fill the params array as the command
    /// line. In the case with a and b, validate accepts a as its folder and complains only about b.
    /// </summary>
    [Theory]
    [InlineData("--plot: \"curve.jpg\" must end in .png", "report", "--plot", "curve.jpg")]
    [InlineData("--games is 1 to 100000", "report", "--games", "0")]
    [InlineData("--csv takes no value", "report", "--csv=yes")]
    [InlineData("--seed is required", "generate", "--difficulty", "3")]
    [InlineData("--seed takes a whole number, not \"x\"", "generate", "--seed", "x", "--difficulty", "3")]
    [InlineData("--count is 1 to 1000", "generate", "--seed", "1", "--difficulty", "3", "--count", "0")]
    [InlineData("unknown option \"--colour\"", "validate", "--colour", "red")]
    [InlineData("unexpected argument \"b\"", "validate", "a", "b")]
    [InlineData("--boards needs a value", "validate", "--boards")]
    [InlineData("--jobs is a whole number from 1", "play", "--jobs", "0")]
    [InlineData("--only: \"3-1\" is not a list of levels", "play", "--only", "3-1")]
    [InlineData("unexpected argument \"frobnicate\"", "frobnicate")]
    [InlineData("--out is required", "sheet")]
    [InlineData("--out: \"boards.jpg\" must end in .png", "sheet", "--out", "boards.jpg")]
    public void Bad_arguments_give_the_reason_the_usage_and_code_2(string reason, params string[] args)
    {
        var (code, _, err) = Run(args);
        // Code 2 lets a caller tell a wrong command line from the 1 that validate gives for
        // invalid levels.
        Assert.Equal(2, code);
        Assert.Contains("error: " + reason, err);
        Assert.Contains("Usage:", err);
        Assert.Contains("curbside-levels", err);
    }

    [Fact]
    public void Options_take_both_spellings_and_the_last_one_counts()
    {
        var outDir = Path.Combine(root, "out");
        // Mixes --name=value with --name value and gives the difficulty twice. The later 2
        // replaces the 1, which shows in the single line for level 2 and the lone file 2.json.
        var (code, lines, err) = Run("generate", "--seed=3", "--difficulty", "1", "--difficulty=2", "--out", outDir);
        Assert.True(code == 0, err);
        Assert.StartsWith("level 2: ", Assert.Single(lines));
        Assert.Equal(new[] { "2.json" }, Directory.GetFiles(Path.Combine(outDir, "Levels")).Select(Path.GetFileName));
    }
}
