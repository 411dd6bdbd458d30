using System.Diagnostics;
using System.Text.Json.Nodes;
using Curbside.Engine;
using Curbside.Game;

namespace Curbside.Bench;

/// <summary>
/// Kills the real program (headless autoplay) with SIGKILL at random instants, half of them inside
/// the win window (between a level's completion and the next level's start), and after every kill
/// checks the save it left: prefs.json reads, the record's level counter and level file agree, and
/// the level moved on exactly as the won levels say (a wrap past the last board back to the loop
/// level is not a step back). The next start must find nothing to repair.
/// Needs the program built: dotnet build src/Curbside.Desktop -c Release.
/// Environment: KILLS (default 500), LANES (parallel save folders, default 3).
/// </summary>
public static class KillCampaign
{
    private sealed class Tally
    {
        public int Kills, InWinWindow, Unreadable, Split, WentBack, Repairs, StrayTemps, TempsCleaned, NoSaveYet;
        public readonly List<string> Problems = new();
    }

    [Bench("kill-campaign")]
    public static void Run()
    {
        var kills = int.TryParse(Environment.GetEnvironmentVariable("KILLS"), out var k) ? k : 500;
        var lanes = int.TryParse(Environment.GetEnvironmentVariable("LANES"), out var l) ? Math.Max(1, l) : 3;
        var program = FindProgram();
        if (program == null)
        {
            Console.WriteLine("   the program is not built: dotnet build src/Curbside.Desktop -c Release");
            return;
        }
        var boards = Directory.GetFiles(Path.Combine(Content.Root, "boards"), "*.json").Length;
        using var folder = new BenchFolder("kill");
        var root = folder.Path;
        var tally = new Tally();
        var wall = Stopwatch.StartNew();
        var wins = 0;
        var tasks = Enumerable.Range(0, lanes).Select(lane => Task.Run(() =>
        {
            var share = kills / lanes + (lane < kills % lanes ? 1 : 0);
            var won = Lane(program, Path.Combine(root, "lane" + lane), share, boards, new Random(1000 + lane), tally);
            Interlocked.Add(ref wins, won);
        })).ToArray();
        Task.WaitAll(tasks);
        Console.WriteLine($"   {tally.Kills} kills ({tally.InWinWindow} in the win window) over {lanes} save folders, {wins} levels won in all, {wall.Elapsed.TotalSeconds:F0} s");
        Console.WriteLine($"   records unreadable: {tally.Unreadable}, split: {tally.Split}, levels gone back or skipped: {tally.WentBack}, repairs at the next start: {tally.Repairs}");
        Console.WriteLine($"   kills before the first record was saved: {tally.NoSaveYet}; prefs.json.tmp left by a kill: {tally.StrayTemps}, removed at the next start: {tally.TempsCleaned}");
        foreach (var p in tally.Problems.Take(10)) Console.WriteLine("   problem: " + p);
    }

    private static string? FindProgram()
    {
        var env = Environment.GetEnvironmentVariable("CURBSIDE_DLL");
        if (!string.IsNullOrEmpty(env) && File.Exists(env)) return env;
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            var p = Path.Combine(d.FullName, "src", "Curbside.Desktop", "bin", "Release", "net10.0", "curbside.dll");
            if (File.Exists(p)) return p;
        }
        return null;
    }

    /// <summary>One save folder: start, kill, check, again; returns the levels won.</summary>
    private static int Lane(string program, string folder, int kills, int boards, Random rng, Tally tally)
    {
        var data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        int? level = null;
        var shown = 0;
        var strayBefore = false;
        for (var i = 0; i < kills; i++)
        {
            var inWindow = rng.Next(2) == 0;
            var (lines, killedInWindow) = RunAndKill(program, folder, data, inWindow, rng);
            lock (tally)
            {
                tally.Kills++;
                if (killedInWindow) tally.InWinWindow++;
                tally.Repairs += lines.Count(x => x.Contains("repaired", StringComparison.Ordinal));
                if (strayBefore && lines.Any(x => x.Contains("left by a save that did not finish", StringComparison.Ordinal))) tally.TempsCleaned++;
            }
            strayBefore = File.Exists(Path.Combine(data, "prefs.json.tmp"));
            if (strayBefore) lock (tally) tally.StrayTemps++;

            var prefs = Path.Combine(data, "prefs.json");
            if (!File.Exists(prefs))
            {
                lock (tally)
                {
                    if (level == null) tally.NoSaveYet++;
                    else { tally.Unreadable++; tally.Problems.Add($"kill {i}: prefs.json is gone"); }
                }
                continue;
            }
            int counter, file, nowShown;
            try
            {
                var o = JsonNode.Parse(File.ReadAllText(prefs))!.AsObject();
                if (o[DataManager.PlayerDataKey] is not JsonValue stored)
                {
                    // Other settings reached the disk before the first record did: a first run cut short.
                    lock (tally)
                    {
                        if (level == null) tally.NoSaveYet++;
                        else { tally.Unreadable++; tally.Problems.Add($"kill {i}: the record is gone"); }
                    }
                    continue;
                }
                var rec = Json.FromJson<PlayerData>((string)stored!);
                counter = rec.SaveLevelData.CurrentLevel;
                file = rec.RealLevel;
                nowShown = o[GameplayManager.DisplayLevelKey] is JsonValue v ? (int)v : 0;
            }
            catch (Exception e)
            {
                lock (tally) { tally.Unreadable++; tally.Problems.Add($"kill {i}: {e.Message}"); }
                continue;
            }
            lock (tally)
            {
                if (counter != file) { tally.Split++; tally.Problems.Add($"kill {i}: counter {counter}, file {file}"); }
                if (level is { } before)
                {
                    // The level must be exactly where the won levels since the last kill put it.
                    var won = nowShown - shown;
                    var expected = before;
                    for (var w = 0; w < won; w++) expected = expected + 1 > boards ? GameplayManager.DefaultLoopLevel : expected + 1;
                    if (won < 0 || counter != expected)
                    {
                        tally.WentBack++;
                        tally.Problems.Add($"kill {i}: level {before} -> {counter} with {won} levels won, expected {expected}");
                    }
                }
            }
            level = counter;
            shown = nowShown;
        }
        return shown;
    }

    /// <summary>Starts the program and kills it: in the win window (a few ms after a level's completion) or at a random time.</summary>
    private static (List<string> lines, bool inWindow) RunAndKill(string program, string folder, string data, bool aimAtWin, Random rng)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { program, "--headless", "--autoplay", "--data-dir", data, "--log-level", "info" }) psi.ArgumentList.Add(a);
        psi.Environment["XDG_STATE_HOME"] = Path.Combine(folder, "state");
        psi.Environment["XDG_CACHE_HOME"] = Path.Combine(folder, "cache");
        psi.Environment["XDG_CONFIG_HOME"] = Path.Combine(folder, "config");
        psi.Environment["XDG_DATA_HOME"] = Path.Combine(folder, "share");
        var lines = new List<string>();
        var lastProgress = "";
        var completions = 0;
        var aimAt = 1 + rng.Next(3);
        var delayMs = rng.Next(0, 8);
        var killAfter = TimeSpan.FromMilliseconds(rng.Next(300, 2500));
        using var p = new Process { StartInfo = psi };
        var killed = new TaskCompletionSource<bool>();
        var inWindow = false;
        void Kill()
        {
            lock (lines)
            {
                if (killed.Task.IsCompleted) return;
                inWindow = lastProgress == "Complete";
                try { p.Kill(); } catch (InvalidOperationException) { }
                killed.TrySetResult(true);
            }
        }
        p.ErrorDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            lock (lines)
            {
                lines.Add(e.Data);
                if (e.Data.Contains("GA_ Data String Complete", StringComparison.Ordinal)) { lastProgress = "Complete"; completions++; }
                else if (e.Data.Contains("GA_ Data String Start", StringComparison.Ordinal)) lastProgress = "Start";
                if (aimAtWin && lastProgress == "Complete" && completions == aimAt)
                    _ = Task.Delay(delayMs).ContinueWith(_ => Kill());
            }
        };
        p.OutputDataReceived += (_, _) => { };
        var started = Stopwatch.StartNew();
        p.Start();
        p.BeginErrorReadLine();
        p.BeginOutputReadLine();
        // Aimed kills fall back to a timed one if no level completes in time.
        var limit = aimAtWin ? TimeSpan.FromSeconds(8) : killAfter;
        if (!killed.Task.Wait(limit)) Kill();
        p.WaitForExit();
        lock (lines) return (new List<string>(lines), inWindow);
    }
}
