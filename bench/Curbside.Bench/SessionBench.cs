using System.Diagnostics;
using System.Globalization;
using Curbside.Engine;
using Curbside.Game;
using Curbside.Levels;

namespace Curbside.Bench;

/// <summary>
/// The real game played by the autoplay player, headless, as the program plays it. Measures whether a
/// long session stays as fast as a fresh one: level 60 at the end of a 60-level session against level
/// 60 in a fresh process started from the save taken as that level began; and level 60's frames with
/// their allocations, in play and in steady play (the board at rest, the player thinking).
/// </summary>
public static class SessionBench
{
    private const float Dt = 1f / 60f;
    private const int Levels = 60;
    private const int SteadyFrames = 1000;
    /// <summary>The option that makes the benchmark program play one level from a save and print its figures.</summary>
    public const string PlayFromSaveOption = "--play-level-from";

    /// <summary>What one level cost, frame by frame: the game's step only, not the player's thinking.</summary>
    private sealed class LevelFigures
    {
        public readonly List<double> FrameMs = new();
        public readonly List<double> SteadyMs = new();
        public long Allocated;
        public long SteadyAllocated;
        public int SteadyAllocatingFrames;
        public bool Won;

        public void Print(string what)
        {
            Console.WriteLine($"   {what}, in play: {FrameMs.Count} frames, {Summary(FrameMs)}, {Over(FrameMs, 2)} over 2 ms, {Allocated / (double)Math.Max(1, FrameMs.Count):F1} B a frame");
            Console.WriteLine($"   {what}, steady: {SteadyMs.Count} frames, {Summary(SteadyMs)}, {Over(SteadyMs, 2)} over 2 ms, {SteadyAllocated} B allocated in all ({SteadyAllocatingFrames} frames allocating)");
        }
    }

    private static int Over(List<double> ms, double limit) => ms.Count(x => x > limit);

    private static double Percentile(List<double> ms, double q)
    {
        var s = ms.ToArray();
        Array.Sort(s);
        return s.Length == 0 ? 0 : s[Math.Min(s.Length - 1, (int)(q * s.Length))];
    }

    private static string Summary(List<double> ms) => ms.Count == 0
        ? "no frames"
        : $"mean {ms.Average():F3} ms, median {Percentile(ms, 0.5):F3} ms, p99 {Percentile(ms, 0.99):F3} ms, max {ms.Max():F3} ms";

    private sealed class Session : IDisposable
    {
        public readonly GameHost Host;
        public readonly AutoPlayer Player;
        public readonly string Folder;
        public int Starts;

        public Session(string folder, int seed)
        {
            Folder = folder;
            Directory.CreateDirectory(folder);
            Host = new GameHost(seed);
            AppInfo.Platform = RuntimePlatform.Headless;
            AppInfo.DataFolder = folder;
            Prefs.Open(folder);
            Log.MinimumLevel = LogLevel.Error;
            GameScene.Build(Host, new GameSceneOptions { Headless = true });
            Player = AutoPlayer.ForGame(Host);
            Host.MakeCurrent();
            Shared.OnStartLevel.Subscribe(() => Starts++);
        }

        public int Finished => Player.LevelsWon + Player.LevelsLost;

        public void Frame()
        {
            Player.BeforeFrame();
            Host.Step(Dt);
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>Nothing the player set going is still under way: no car driving, no passenger walking, no boarding pass.</summary>
    private static bool BoardAtRest()
    {
        var lot = ParkingLotManager.InstanceOrNull;
        var guests = GuestManager.InstanceOrNull;
        if (lot == null || guests == null || guests.RunningPasses > 0) return false;
        foreach (var c in lot.CarsInGame)
            if (c.IsMoving || c.IsMovingToWall || (lot.CarsInParking.Contains(c) && c.IsFull())) return false;
        foreach (var g in guests.GuestList)
            if (g.IsMovingToCar) return false;
        return true;
    }

    /// <summary>Plays the level in progress to its end, timing each game step. After the player's sixth
    /// tap, once the board has been at rest for a second, the player holds off for the steady frames.</summary>
    private static LevelFigures PlayLevel(Session s, int maxFrames = 60 * 60 * 10)
    {
        var f = new LevelFigures();
        var done = s.Finished;
        var won = s.Player.LevelsWon;
        var holdAt = s.Player.Taps + 6;
        var atRest = 0;
        var steadyLeft = -1;
        for (var i = 0; i < maxFrames && s.Finished == done; i++)
        {
            if (steadyLeft < 0 && s.Player.Taps >= holdAt)
            {
                atRest = BoardAtRest() ? atRest + 1 : 0;
                if (atRest >= 60) steadyLeft = SteadyFrames;
            }
            var steady = steadyLeft > 0;
            // The player's hold: no taps from the sixth on until the board has come to rest.
            if (steady || (steadyLeft < 0 && s.Player.Taps >= holdAt)) s.Host.Input.Idle();
            else s.Player.BeforeFrame();
            var before = GC.GetAllocatedBytesForCurrentThread();
            var t0 = Stopwatch.GetTimestamp();
            s.Host.Step(Dt);
            var ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (steady)
            {
                f.SteadyMs.Add(ms);
                f.SteadyAllocated += bytes;
                if (bytes > 0) f.SteadyAllocatingFrames++;
                steadyLeft--;
            }
            else
            {
                f.FrameMs.Add(ms);
                f.Allocated += bytes;
            }
        }
        f.Won = s.Player.LevelsWon > won;
        return f;
    }

    [Bench("session")]
    public static void Run()
    {
        using var root = new BenchFolder("bench-session");
        RunIn(root.Path);
    }

    private static void RunIn(string root)
    {
        var saveAt60 = Path.Combine(root, "at-level-60");
        LevelFigures late;
        var cpu0 = Process.GetCurrentProcess().TotalProcessorTime;
        var wall = Stopwatch.StartNew();
        using (var s = new Session(Path.Combine(root, "session"), 0))
        {
            var frames = 0;
            // Levels 1 to 59, then the save as level 60 begins.
            while (s.Starts < Levels && frames < 60 * 60 * 200)
            {
                s.Frame();
                frames++;
            }
            Prefs.Save();
            Directory.CreateDirectory(saveAt60);
            foreach (var file in Directory.GetFiles(s.Folder)) File.Copy(file, Path.Combine(saveAt60, Path.GetFileName(file)));
            var objects = s.Host.Scene.Objects.Count;
            var components = s.Host.Scene.ComponentCount;
            late = PlayLevel(s);
            frames += late.FrameMs.Count + late.SteadyMs.Count;
            Console.WriteLine($"   session: {s.Player.LevelsWon} won, {s.Player.LevelsLost} lost, {frames} frames, {wall.Elapsed.TotalSeconds:F1} s wall, "
                + $"{(Process.GetCurrentProcess().TotalProcessorTime - cpu0).TotalSeconds:F1} s CPU; at level 60's start {objects} objects, {components} components");
        }
        late.Print("level 60 after 59 levels");

        // The same level in a process of its own, from the same save.
        var child = Process.Start(FreshProcess(saveAt60))!;
        var output = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        // the figure the child hands back is for this process, not for the report
        var lines = output.Split('\n');
        foreach (var l in lines)
            if (!l.StartsWith("mean-frame-ms ", StringComparison.Ordinal) && l.Length > 0) Console.WriteLine(l);
        var line = lines.FirstOrDefault(l => l.StartsWith("mean-frame-ms ", StringComparison.Ordinal));
        if (child.ExitCode != 0 || line == null)
        {
            Console.WriteLine($"   the fresh process failed (exit {child.ExitCode})");
            return;
        }
        var freshMean = double.Parse(line["mean-frame-ms ".Length..], CultureInfo.InvariantCulture);
        Console.WriteLine($"   level 60 after the session against a fresh process (warm), mean frame in play: {late.FrameMs.Average():F4} / {freshMean:F4} ms = {late.FrameMs.Average() / freshMean:F2} times");
    }

    /// <summary>This bench again, in a process of its own, playing from the save. Run through the
    /// dotnet host (`dotnet Curbside.Bench.dll`), the process is the host, so the bench's own file is
    /// handed to it again; run as its own program, the program is started.</summary>
    internal static ProcessStartInfo FreshProcess(string saveFolder)
    {
        var program = Environment.ProcessPath!;
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(program) == "dotnet") start.ArgumentList.Add(typeof(SessionBench).Assembly.Location);
        start.ArgumentList.Add(PlayFromSaveOption);
        start.ArgumentList.Add(saveFolder);
        return start;
    }

    /// <summary>The child's side: level 60 in a fresh process, from the save taken as it began. It is
    /// played twice, each time by a new host from its own copy of the save: first as the process finds
    /// itself (code not yet compiled to its fast form), then once that warm-up is behind it.</summary>
    public static int PlayFromSave(string folder)
    {
        LevelFigures? f = null;
        foreach (var run in new[] { "cold", "warm" })
        {
            var copy = folder + "-" + run;
            Directory.CreateDirectory(copy);
            foreach (var file in Directory.GetFiles(folder)) File.Copy(file, Path.Combine(copy, Path.GetFileName(file)), true);
            using var s = new Session(copy, 0);
            // The first frames build the scene and the level.
            while (s.Starts < 1) s.Frame();
            f = PlayLevel(s);
            Console.WriteLine($"   fresh process, {run}: scene {s.Host.Scene.Objects.Count} objects, {s.Host.Scene.ComponentCount} components; level {(f.Won ? "won" : "not won")}");
            f.Print($"level 60 in a fresh process, {run}");
        }
        Console.WriteLine("mean-frame-ms " + f!.FrameMs.Average().ToString("R", CultureInfo.InvariantCulture));
        return 0;
    }
}
