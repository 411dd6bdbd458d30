/*
 * Runs the built program in its own process through ProgramRunner and judges it from outside, by
 * exit code, output, log and saved files. Exit code 0 means a clean end, 1 a run that could not go
 * on, and 2 options that were refused. Endless runs are stopped by a signal once a file shows they
 * have got far enough. FailingRunTests instead calls DesktopApp.Run inside the test process, so it
 * has to put shared static settings back afterwards.
 */
using Curbside.Desktop.Hosting;
using Curbside.Engine;
using System.Runtime.InteropServices;
using System.Text.Json;

namespace Curbside.Desktop.Tests;

public class ProgramTests
{
    [Fact]
    public void HeadlessRunQuitsCleanlyAndSavesPrefsAndLog()
    {
        using var run = new ProgramRunner();
        var (exit, _, err) = run.Run("--demo", "--headless", "--frames", "300", "--data-dir", run.DataDir, "--seed", "5");
        Assert.True(exit == 0, err);
        // the quit path saved the preference store into the chosen folder
        var prefs = Path.Combine(run.DataDir, "prefs.json");
        Assert.True(File.Exists(prefs), err);
        // Parse throws on malformed JSON, so the empty block is the whole check; the using only
        // disposes the document.
        using (JsonDocument.Parse(File.ReadAllText(prefs))) { }
        var log = File.ReadAllText(run.LogFile);
        Assert.Contains("headless, scene demo, seed 5", log);
        Assert.Contains("headless: 300 frames", log);
    }

    /// <summary>
    /// Process.Kill ends a Unix process with a signal it cannot handle, so the quit path would not
    /// run. Calling libc directly allows signal 15, SIGTERM, which the program can answer.
    /// </summary>
    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    [Fact]
    public void ATerminatedEndlessRunStillQuitsCleanlyAndSaves()
    {
        using var run = new ProgramRunner();
        var (exit, _, err) = run.Run(p =>
        {
            // wait for the loop to be running, then ask politely
            var deadline = DateTime.UtcNow.AddSeconds(30);
            // The program creates the log some time after it starts, hence the existence test
            // before each read. If the deadline passes, the signal is still sent and the
            // assertions after the run decide.
            while (DateTime.UtcNow < deadline && !(File.Exists(run.LogFile) && ReadShared(run.LogFile).Contains("headless, scene")))
                Thread.Sleep(50);
            Thread.Sleep(300);
            Assert.Equal(0, kill(p.Id, 15));
        }, "--headless", "--data-dir", run.DataDir);
        Assert.True(exit == 0, err);
        Assert.True(File.Exists(Path.Combine(run.DataDir, "prefs.json")), err);
        // With the colon this matches the closing frame count, not the "headless, scene" line
        // waited for above, so it shows that the loop came to its end.
        Assert.Contains("headless: ", ReadShared(run.LogFile));
    }

    // The packaged SDK level is Warning: its Info lines, the start-up banner among them, show only
    // when --log-level asks for them.
    [Theory]
    [InlineData(null, false)]
    [InlineData("info", true)]
    public void TheSdkKeepsItsPackagedLevelUnlessTheCommandLineGivesOne(string? level, bool bannerShown)
    {
        using var run = new ProgramRunner();
        var events = Path.Combine(run.DataDir, "events.jsonl");
        var args = new List<string> { "--headless", "--data-dir", run.DataDir };
        // For null the option is left out altogether, which is the case where the packaged level
        // must hold.
        if (level != null) args.AddRange(new[] { "--log-level", level });
        var (exit, _, err) = run.Run(p =>
        {
            // The banner ad is created after the SDK's start-up banner line; wait for it, then quit.
            var deadline = DateTime.UtcNow.AddSeconds(60);
            while (DateTime.UtcNow < deadline && !(File.Exists(events) && ReadShared(events).Contains("\"CreateBanner\"")))
                Thread.Sleep(50);
            Assert.Equal(0, kill(p.Id, 15));
        }, args.ToArray());
        Assert.True(exit == 0, err);
        // The wait may have ended by its deadline. Without this check the row that expects no
        // banner would also pass if the SDK had never started.
        Assert.Contains("\"CreateBanner\"", ReadShared(events));
        var log = ReadShared(run.LogFile);
        Assert.Equal(bannerShown, log.Contains("================== Tessel 3.2.3 =================="));
        Assert.Equal(bannerShown, log.Contains("[TESSEL][INFO]"));
        // the game's own Info lines are there either way
        Assert.Contains("headless, scene game", log);
    }

    private static string ReadShared(string path)
    {
        // The program may still have the file open for writing. Sharing must allow that, or the
        // open can be refused.
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(fs).ReadToEnd();
    }

    [Fact]
    public void BadOptionsExitWithCodeTwoAndTheUsage()
    {
        using var run = new ProgramRunner();
        var (exit, _, err) = run.Run("--size", "big");
        Assert.Equal(2, exit);
        Assert.Contains("--size: \"big\"", err);
        Assert.Contains("Usage:", err);
        Assert.Contains("curbside [options]", err);
    }

    [Fact]
    public void ADataFolderThatCannotBeMadeIsNamedInOneLine_ExitTwoWhenGiven_SavesOffWhenTheDefault()
    {
        using var run = new ProgramRunner();
        var file = Path.Combine(run.Root, "a-file");
        File.WriteAllText(file, "x");
        // A path that leads through a regular file cannot be created whatever the user's
        // permissions are.
        var (exit, output, err) = run.Run("--headless", "--frames", "5", "--data-dir", Path.Combine(file, "sub"));
        Assert.Equal(2, exit);
        // Assert.Single demands exactly one line with this prefix and returns it, so both the
        // number of messages and the full text are checked.
        Assert.Equal($"curbside: --data-dir {Path.Combine(file, "sub")}: the folder cannot be made: a folder on the save folder's path is a file or missing",
            Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.StartsWith("curbside:", StringComparison.Ordinal)));
        Assert.DoesNotContain("Exception", err + output);

        // The default folder under a file: the game plays on with saves off and says why.
        run.ExtraEnvironment["XDG_DATA_HOME"] = file;
        (exit, output, err) = run.Run("--headless", "--frames", "120");
        // The same obstacle has another outcome here: a folder named on the command line is
        // refused, but an unusable default only turns saving off. The runner applies
        // ExtraEnvironment last, so this value replaces its own XDG_DATA_HOME.
        Assert.True(exit == 0, err);
        Assert.Contains($"the data folder {Path.Combine(file, "curbside")} cannot be made", err);
        Assert.Contains("playing with saves off", err);
        Assert.DoesNotContain("Exception", err + output);
    }

    [Fact]
    public void HelpPrintsTheUsage()
    {
        using var run = new ProgramRunner();
        var (exit, output, _) = run.Run("--help");
        Assert.Equal(0, exit);
        Assert.Contains("--log-level <LEVEL>", output);
    }

    [Fact]
    public void AutoplayOfSeveralLevelsPrintsOnlyTheSummaryWhenTheOutputIsRedirected()
    {
        using var run = new ProgramRunner();
        var (exit, output, err) = run.Run("--headless", "--autoplay", "--levels", "2", "--data-dir", run.DataDir);
        Assert.True(exit == 0, err);
        // The pattern is anchored at both ends, so any other line on standard output fails the
        // test.
        Assert.Matches(@"^levels won: 2, lost: 0, frames: \d+, game seconds: \d+\.\d, wall seconds: \d+\.\d\d, disagreements: 0\n$", output);
        // no bar, no cursor movement: only the log's plain lines on stderr
        Assert.DoesNotContain('\u001b', output + err);
        // The 2 belongs to "--levels 2" above; change them together, or this check can no longer
        // find a progress bar.
        Assert.DoesNotContain("/2 levels", err);
    }

    [Theory]
    [InlineData("--demo")]
    [InlineData("--frames", "5")]
    public void AWindowWithoutADisplaySaysHowToRunAndFails(params string[] args)
    {
        using var run = new ProgramRunner();
        // Without --headless the program needs a window, and removing DISPLAY makes that fail even
        // on a machine with a desktop.
        run.Unset.Add("DISPLAY");
        var (exit, _, err) = run.Run(args.Concat(new[] { "--data-dir", run.DataDir }).ToArray());
        Assert.Equal(1, exit);
        Assert.Contains("no display found", err);
        Assert.Contains("--headless", err);
        Assert.Contains("xvfb-run", err);
    }

    [Fact]
    public void AMonkeyRunEndsWithItsSummaryLine()
    {
        using var run = new ProgramRunner();
        var (exit, output, err) = run.Run("--headless", "--monkey", "--seed", "3", "--levels", "1", "--data-dir", run.DataDir, "--log-level", "warning");
        Assert.True(exit == 0, err);
        // Wins, losses and presses may vary; only the violations are pinned, to 0.
        Assert.Matches(@"^monkey: levels won \d+, lost \d+, presses \d+, frames \d+, violations 0$", output.Trim());
    }

    [Fact]
    public void AMonkeyOnASceneWithoutOneFailsWithAReason()
    {
        using var run = new ProgramRunner();
        // The options are valid together, so parsing succeeds and the scene is what refuses; that
        // is why the code is 1 and not 2.
        var (exit, _, err) = run.Run("--demo", "--headless", "--monkey", "--data-dir", run.DataDir);
        Assert.Equal(1, exit);
        Assert.Contains("has no monkey player", err);
    }

    [Fact]
    public void AutoplayOnASceneWithoutAPlayerFailsWithAReason()
    {
        using var run = new ProgramRunner();
        var (exit, _, err) = run.Run("--demo", "--headless", "--autoplay", "--levels", "1", "--data-dir", run.DataDir);
        Assert.Equal(1, exit);
        Assert.Contains("has no built-in player", err);
    }
}

public class FailingRunTests
{
    /// <summary>
    /// Build changes a preference before any frame runs, which gives the failing run something to
    /// save.
    /// </summary>
    private sealed class FailingScene : IGameScene
    {
        public string Name => "failing";
        public void Build(GameHost host, DesktopOptions options) => Prefs.SetInt("coin", 12);
        public IAutoplayer? CreateAutoplayer(GameHost host, DesktopOptions options) => new FailingPlayer();
    }

    private sealed class FailingPlayer : IAutoplayer
    {
        /// <summary>
        /// Throws at the first call, so the run breaks off before a level can be won or lost.
        /// </summary>
        public void BeforeFrame(GameHost host) => throw new InvalidOperationException("player broke");
        public int LevelsWon => 0;
        public int LevelsLost => 0;
    }

    [Fact]
    public void ARunThatStopsOnAnErrorStillSavesThePreferences()
    {
        var root = Path.Combine(Path.GetTempPath(), "curbside-failing-" + Guid.NewGuid().ToString("N"));
        // Both settings are static and shared with other tests in this process, so they are kept
        // here for the finally block.
        var savedFolder = AppInfo.DataFolder;
        var savedLevel = Log.MinimumLevel;
        try
        {
            var options = new DesktopOptions { Headless = true, Autoplay = true, Levels = 1, DataDir = Path.Combine(root, "data") };
            // The player's exception must not reach the test: Run turns it into exit code 1.
            Assert.Equal(1, DesktopApp.Run(options, new FailingScene(), Path.Combine(root, "state")));
            // A new store on the same folder has to get the 12 from disk, which proves it was
            // written and not just held in memory.
            Assert.Equal(12, new PreferenceStore(Path.Combine(root, "data")).GetInt("coin"));
        }
        finally
        {
            AppInfo.DataFolder = savedFolder;
            Log.MinimumLevel = savedLevel;
            // IOException also covers a folder that was never created, so cleaning up cannot hide
            // an earlier failure that way.
            try { Directory.Delete(root, true); } catch (IOException) { }
        }
    }
}
