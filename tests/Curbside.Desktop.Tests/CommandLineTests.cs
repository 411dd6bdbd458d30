/*
 * Checks how an argument line becomes options. Rows of accepted and refused lines go through
 * CommandLine.Parse, and the result is judged by Ok first, then by Options or by Error. An
 * accepted row carries its own reader function, so one test method can look at whichever option
 * the row is about, while a refused row carries a piece of the expected message. The remaining
 * tests ask for shell completions and search the usage text.
 */
using Curbside.Engine;

namespace Curbside.Desktop.Tests;

public class CommandLineTests
{
    [Fact]
    public void NoArgumentsGiveTheDefaults()
    {
        var r = CommandLine.Parse(Array.Empty<string>());
        Assert.True(r.Ok);
        var o = r.Options!;
        // Comparing one tuple makes a failure show all six values together. EngineLogLevel falls
        // back to Info even though LogLevel, checked next, stays null.
        Assert.Equal((540, 960, 0, false, false, LogLevel.Info), (o.Width, o.Height, o.Seed, o.Headless, o.Autoplay, o.EngineLogLevel));
        // not given: the SDK keeps its own level
        Assert.Null(o.LogLevel);
        Assert.Null(o.Frames);
        Assert.Null(o.Dt);
        // Dt stays null to tell that no step was given, while VirtualDt still yields a usable step
        // of a sixtieth of a second.
        Assert.Equal(1f / 60f, o.VirtualDt);
    }

    /// <summary>
    /// The test splits each line at spaces, so a value here cannot contain one. Readers return
    /// object, so the types must agree as well as the numbers: (int?)3 gives the expected tuple the
    /// same type as one built from o.Levels. Giving an option twice keeps the last value, so
    /// "--frames 5 --frames 9" reads as 9.
    /// </summary>
    public static TheoryData<string, Func<DesktopOptions, object?>, object?> Good => new()
    {
        { "--data-dir /tmp/x", o => o.DataDir, "/tmp/x" },
        { "--data-dir=/tmp/y", o => o.DataDir, "/tmp/y" },
        { "--frames 120", o => o.Frames, 120 },
        { "--screenshot out/a.png", o => o.Screenshot, "out/a.png" },
        { "--size 1080x1920", o => (o.Width, o.Height), (1080, 1920) },
        { "--size 800X600", o => (o.Width, o.Height), (800, 600) },
        { "--seed -7", o => o.Seed, -7 },
        { "--seed=42", o => o.Seed, 42 },
        { "--headless", o => o.Headless, true },
        { "--headless --dt 0.1", o => o.VirtualDt, 0.1f },
        { "--dt 0.25", o => o.Dt, 0.25f },
        { "--autoplay --levels 3", o => (o.Autoplay, o.Levels), (true, (int?)3) },
        { "--monkey --levels 3", o => (o.Monkey, o.Autoplay, o.Levels), (true, false, (int?)3) },
        { "--log-level warning", o => o.LogLevel, LogLevel.Warning },
        { "--log-level DEBUG", o => o.LogLevel, LogLevel.Debug },
        { "--frames 5 --frames 9", o => o.Frames, 9 },
        { "--stats --frames 3", o => o.Stats, true },
        { "--help", o => o.Help, true },
        { "-h", o => o.Help, true },
        // help wins over otherwise conflicting options
        { "--headless --screenshot a.png --help", o => o.Help, true },
    };

    [Theory]
    [MemberData(nameof(Good))]
    public void GoodArgumentsAreRead(string line, Func<DesktopOptions, object?> read, object? expected)
    {
        var r = CommandLine.Parse(line.Split(' '));
        // Passing r.Error as the message puts the parser's own reason into the test report when a
        // good line is refused.
        Assert.True(r.Ok, r.Error);
        Assert.Equal(expected, read(r.Options!));
    }

    /// <summary>
    /// Several rows sit at the edge of a rule. 99999999999 does not fit an int and has to come back
    /// as an error, not an exception. NaN is false in every ordered comparison, so a plain range
    /// test such as "below the minimum or above the maximum" would let it through. "--frames
    /// --headless" shows that a following option is not swallowed as the value, although "--seed
    /// -7" above is accepted.
    /// </summary>
    [Theory]
    [InlineData("--fullscreen", "unknown option \"--fullscreen\"")]
    [InlineData("play", "unexpected argument \"play\"")]
    [InlineData("-x", "unexpected argument \"-x\"")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--frames --headless", "--frames needs a value")]
    [InlineData("--frames 0", "--frames: \"0\" is not a whole number of at least 1")]
    [InlineData("--frames -3", "--frames")]
    [InlineData("--frames 1.5", "--frames")]
    [InlineData("--frames 99999999999", "--frames")]
    [InlineData("--levels 0 --autoplay", "--levels")]
    [InlineData("--levels 2", "--levels needs --autoplay or --monkey")]
    [InlineData("--monkey --autoplay", "cannot be used together")]
    [InlineData("--monkey=1", "--monkey takes no value")]
    [InlineData("--seed abc", "--seed: \"abc\" is not a whole number")]
    [InlineData("--size 540", "--size")]
    [InlineData("--size 540x", "--size")]
    [InlineData("--size x960", "--size")]
    [InlineData("--size 10x10", "--size")]
    [InlineData("--size 540x960x2", "--size")]
    [InlineData("--size 99999x960", "--size")]
    [InlineData("--dt 0", "--dt")]
    [InlineData("--dt -0.1", "--dt")]
    [InlineData("--dt 1", "--dt")]
    [InlineData("--dt NaN", "--dt")]
    [InlineData("--dt fast", "--dt")]
    [InlineData("--log-level loud", "--log-level: \"loud\" is not one of")]
    [InlineData("--screenshot shot.jpg", "must end in .png")]
    [InlineData("--screenshot=", "--screenshot needs a file path")]
    [InlineData("--data-dir=", "--data-dir needs a folder")]
    [InlineData("--headless=yes", "--headless takes no value")]
    [InlineData("--headless --screenshot a.png", "--screenshot needs a window")]
    [InlineData("--headless --stats", "--stats counts what the window draws")]
    public void BadArgumentsAreRefusedWithAReason(string line, string fragment)
    {
        var r = CommandLine.Parse(line.Split(' '));
        Assert.False(r.Ok);
        // Only a fragment is compared, so rows that give just the option's name leave the rest of
        // the wording free.
        Assert.Contains(fragment, r.Error);
    }

    [Theory]
    [InlineData("curbside --fr", "--frames")]
    [InlineData("curbside --log-level w", "warning")]
    public void AShellGetsCompletions(string line, string expected)
    {
        // The number in the directive is the cursor position, here the end of the line: 13 for
        // "curbside --fr".
        var args = new[] { $"[suggest:{line.Length}]", line };
        Assert.True(CommandLine.IsCompletion(args));
        var output = new StringWriter();
        Assert.Equal(0, CommandLine.Complete(args, output));
        // The expected word must be a whole output line, not part of one; trimming the entries
        // removes a carriage return if there is one.
        Assert.Contains(expected, output.ToString().Split('\n', StringSplitOptions.TrimEntries));
    }

    [Fact]
    public void A_data_dir_that_is_a_file_is_a_usage_error()
    {
        // GetTempFileName also creates the file, so the path exists as a file when it is parsed.
        // It is passed as its own array element because a temporary path may contain spaces.
        var file = Path.GetTempFileName();
        try
        {
            var r = CommandLine.Parse(new[] { "--data-dir", file });
            Assert.False(r.Ok);
            Assert.Contains("is a file, not a folder", r.Error);
        }
        finally { File.Delete(file); }
    }

    [Fact]
    public void UsageNamesEveryOption()
    {
        // This list is kept by hand: a new option is covered only once it is added here.
        foreach (var opt in new[] { "--data-dir", "--frames", "--screenshot", "--size", "--seed", "--headless", "--dt", "--autoplay", "--monkey", "--levels", "--log-level", "--stats", "--help" })
            Assert.Contains(opt, CommandLine.Usage);
    }
}
