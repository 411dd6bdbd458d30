/*
 * Runs the tool's play and validate commands on the shipped content and checks exit codes, printed
 * lines and the folders left behind. Two tests call Program.Run in this process with string
 * writers; the last starts the built tool as a child process through RunTool, because only then is
 * its output really redirected. The play tests share one pattern for the summary line.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using Curbside.Engine;
using Curbside.Levels.Cli;

namespace Curbside.Levels.Tests;

/// <summary>"play" on the real game with the shipped content, and what the tool prints when its
/// output is not a terminal.</summary>
public sealed partial class PlayCommandTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "curbside-play-test-" + Guid.NewGuid().ToString("N"));

    public PlayCommandTests() => Directory.CreateDirectory(root);

    public void Dispose()
    {
        try { Directory.Delete(root, true); } catch (IOException) { }
    }

    /// <summary>
    /// Counts and times may vary, but the zero disagreements are part of the pattern, so a match
    /// also means that the planner and the game agreed.
    /// </summary>
    [GeneratedRegex(@"^levels won: \d+, lost: \d+, frames: \d+, game seconds: \d+\.\d, wall seconds: \d+\.\d\d, disagreements: 0$")]
    private static partial Regex SummaryLine();

    [Fact]
    public void Each_level_plays_in_its_own_game_and_a_failing_one_is_named_with_its_seed()
    {
        var levels = Path.Combine(root, "Levels");
        Directory.CreateDirectory(levels);
        File.Copy(Path.Combine(Content.Root, "Levels", "1.json"), Path.Combine(levels, "1.json"));
        File.Copy(Path.Combine(Content.Root, "Levels", "2.json"), Path.Combine(levels, "2.json"));
        // a boards folder with only the board of level 2, as generate leaves it for a later level;
        // level 1 still needs the game's board 1
        Directory.CreateDirectory(Path.Combine(root, "boards"));
        File.Copy(Path.Combine(Content.Root, "boards", "2.json"), Path.Combine(root, "boards", "2.json"));
        // the game refuses this one, so no win can come
        File.WriteAllText(Path.Combine(levels, "3.json"), "{\"carDatas\": [");
        var work = Path.Combine(root, "work");
        var output = new StringWriter();
        var errors = new StringWriter();
        // Three jobs for three levels let the games run side by side, so the lines checked below
        // must not depend on which finishes first.
        var code = Program.Run(new[]
        {
            "play", levels, "--jobs", "3", "--seed", "5",
            "--max-seconds", "30", "--work", work,
        }, output, errors);

        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // One failed level is enough for exit code 1, even though the other two are won. Both
        // outputs go into the message to show why a run went wrong.
        Assert.True(code == 1, output + "\n" + errors);
        // Won levels print no line of their own: one line for the failure, one for the summary.
        Assert.Equal(2, lines.Length);
        Assert.StartsWith("level 3 failed (seed 5): ", lines[0]);
        Assert.StartsWith("levels won: 2, lost: 0, ", lines[1]);
        Assert.Matches(SummaryLine(), lines[1]);
        // the failing game's own save stays for a look; the won games' folders are gone
        Assert.True(File.Exists(Path.Combine(work, "level-3", "data", "prefs.json")));
        Assert.True(File.Exists(Path.Combine(work, "level-3", "data", "game.log")));
        Assert.False(Directory.Exists(Path.Combine(work, "level-1")));
        Assert.False(Directory.Exists(Path.Combine(work, "level-2")));
    }

    // The first ten levels, every fifth after them and the last: each chapter's new element is met
    // early on, and CI plays all of them.
    private static List<int> RepresentativeLevels()
    {
        // Sorting comes first because the filter below works by position as well as by number.
        // With levels 1 to 12 it keeps 1 to 10 and, as the last, 12, but drops 11.
        var numbers = LevelFolder.Scan(Path.Combine(Content.Root, "Levels")).Levels.Select(l => l.number).OrderBy(n => n).ToList();
        return numbers.Where((n, i) => i < 10 || n % 5 == 0 || i == numbers.Count - 1).ToList();
    }

    [Fact]
    public void The_planner_foresees_every_tap_of_the_shipped_levels_in_the_real_game()
    {
        var levels = RepresentativeLevels();
        var output = new StringWriter();
        var errors = new StringWriter();
        // No folder is given, so the tool plays its own shipped levels, limited to the chosen
        // numbers.
        var code = Program.Run(new[] { "play", "--only", string.Join(",", levels), "--work", Path.Combine(root, "work") }, output, errors);

        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.True(code == 0, output + "\n" + errors);
        Assert.Single(lines);
        Assert.StartsWith($"levels won: {levels.Count}, lost: 0, ", lines[0]);
        Assert.Matches(SummaryLine(), lines[0]);
    }

    private static (int code, string stdout, string stderr) RunTool(params string[] args)
    {
        // The dotnet command line sets DOTNET_HOST_PATH for the processes it starts, so the child
        // uses the same host; otherwise dotnet is looked up on the path.
        var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "curbside-levels.dll"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Both streams are read while the child runs. Waiting first could hang: a child that fills
        // one pipe blocks until somebody reads it.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000))
        {
            // The whole tree is killed so that no process started by the tool outlives the test.
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("curbside-levels did not finish in 120 s");
        }
        // Result waits until each stream is closed, so the text is complete even if the process
        // ended first.
        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    [Fact]
    public void Redirected_output_holds_the_plain_lines_and_no_progress()
    {
        var (code, stdout, stderr) = RunTool("validate");
        Assert.True(code == 0, stderr);
        var lines = stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.All(lines[..^1], l => Assert.StartsWith("level ", l));
        // The last line is the summary and each other line is one level, so the count of both
        // valid and solvable levels must be one less than the number of lines.
        Assert.EndsWith("levels: " + (lines.Length - 1) + " valid, " + (lines.Length - 1) + " solvable", lines[^1]);
        // The time goes to the error stream, which keeps standard output the same from run to run.
        Assert.Matches(@"^checked in \d+\.\d\d s\s*$", stderr);

        (code, stdout, stderr) = RunTool("play", "--only", "1", "--jobs", "1");
        Assert.True(code == 0, stderr);
        Assert.Matches(SummaryLine(), stdout.Trim());
        // An escape character would mean colours or cursor movement meant for a terminal; "1/1
        // levels" is what a progress counter would show for this single level.
        Assert.DoesNotContain('\u001b', stdout + stderr);
        Assert.DoesNotContain("1/1 levels", stdout + stderr);
    }
}
