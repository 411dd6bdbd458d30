using System.Diagnostics;
using Curbside.Engine;
using Curbside.Game;
using Curbside.Levels;

namespace Curbside.Bench;

/// <summary>
/// The real game played by the autoplay player, headless, as the program plays it. Measures whether a
/// long session stays as fast as a fresh one: level 60 at the end of a 60-level session against level
/// 60 in a fresh host started from the save taken as that level began, and level 60's frames with
/// their allocations, in play and while the player waits.
/// </summary>
public static class SessionBench
{
    private const float Dt = 1f / 60f;
    private const int Levels = 60;
    private const int IdleFrames = 1000;

    /// <summary>What one level cost, frame by frame (the game's step only, not the player's thinking).</summary>
    private sealed class LevelFigures
    {
        public readonly List<double> FrameMs = new();
        public readonly List<double> IdleMs = new();
        public long Allocated;
        public long IdleAllocated;
        public int IdleAllocatingFrames;
        public int Won;

        public string Describe(string what)
        {
            var all = Summary(FrameMs);
            var idle = Summary(IdleMs);
            return $"   {what}: {FrameMs.Count} frames in play, {all}, {Allocated / (double)Math.Max(1, FrameMs.Count):F1} B a frame"
                + $"\n   {what}, player idle: {IdleMs.Count} frames, {idle}, {IdleAllocated} B allocated in all, {IdleAllocatingFrames} frames allocating";
        }
    }

    private static string Summary(List<double> ms)
    {
        if (ms.Count == 0) return "no frames";
        var s = ms.ToArray();
        Array.Sort(s);
        double P(double q) => s[Math.Min(s.Length - 1, (int)(q * s.Length))];
        return $"mean {ms.Average():F3} ms, median {P(0.5):F3} ms, p99 {P(0.99):F3} ms, max {s[^1]:F3} ms";
    }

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
            Player.BeforeFrame(Host);
            Host.Step(Dt);
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>Plays the level in progress to its end, timing each game step; after the player's
    /// sixth tap it leaves the board alone for a while and times those frames apart.</summary>
    private static LevelFigures PlayLevel(Session s, int maxFrames = 60 * 60 * 10)
    {
        var f = new LevelFigures();
        var done = s.Finished;
        var won = s.Player.LevelsWon;
        var idleAt = s.Player.Taps + 6;
        var idleLeft = -1;
        for (var i = 0; i < maxFrames && s.Finished == done; i++)
        {
            if (idleLeft < 0 && s.Player.Taps >= idleAt) idleLeft = IdleFrames + 60;
            var idle = idleLeft > 0;
            if (idle) s.Host.Input.Idle();
            else s.Player.BeforeFrame(s.Host);
            var before = GC.GetAllocatedBytesForCurrentThread();
            var t0 = Stopwatch.GetTimestamp();
            s.Host.Step(Dt);
            var ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // The first second after the taps stop still carries the last moves' set-up; then the player waits.
            if (idle && idleLeft <= IdleFrames)
            {
                f.IdleMs.Add(ms);
                f.IdleAllocated += bytes;
                if (bytes > 0) f.IdleAllocatingFrames++;
            }
            else
            {
                f.FrameMs.Add(ms);
                f.Allocated += bytes;
            }
            if (idle) idleLeft--;
            if (idleLeft == 0) idleLeft = int.MinValue; // once per level
        }
        f.Won = s.Player.LevelsWon - won;
        return f;
    }

    [Bench("session")]
    public static void Run()
    {
        var root = Path.Combine(Path.GetTempPath(), "curbside-bench-session-" + Guid.NewGuid().ToString("N"));
        try { RunIn(root); }
        finally { try { Directory.Delete(root, true); } catch (IOException) { } }
    }

    private static void RunIn(string root)
    {
        var saveAt60 = Path.Combine(root, "at-level-60");
        LevelFigures late;
        var cpu0 = Process.GetCurrentProcess().TotalProcessorTime;
        var wall = Stopwatch.StartNew();
        int frames;
        using (var s = new Session(Path.Combine(root, "session"), 0))
        {
            frames = 0;
            // Levels 1 to 59, then the save as level 60 begins.
            while (s.Finished < Levels - 1 && frames < 60 * 60 * 200)
            {
                s.Frame();
                frames++;
            }
            while (s.Starts < Levels && frames < 60 * 60 * 200) { s.Frame(); frames++; }
            Prefs.Save();
            Directory.CreateDirectory(saveAt60);
            foreach (var file in Directory.GetFiles(s.Folder)) File.Copy(file, Path.Combine(saveAt60, Path.GetFileName(file)));
            var components = s.Host.Scene.ComponentCount;
            var objects = s.Host.Scene.Objects.Count;
            late = PlayLevel(s);
            frames += late.FrameMs.Count + late.IdleMs.Count;
            Console.WriteLine($"   session: {s.Player.LevelsWon} won, {s.Player.LevelsLost} lost, {frames} frames, {wall.Elapsed.TotalSeconds:F1} s wall, "
                + $"{(Process.GetCurrentProcess().TotalProcessorTime - cpu0).TotalSeconds:F1} s CPU; scene at level 60: {objects} objects, {components} components");
        }

        LevelFigures fresh;
        using (var s = new Session(saveAt60, 0))
        {
            // The first frames build the scene and the level.
            while (s.Starts < 1) s.Frame();
            fresh = PlayLevel(s);
            Console.WriteLine($"   fresh host at level 60: scene {s.Host.Scene.Objects.Count} objects, {s.Host.Scene.ComponentCount} components");
        }
        Console.WriteLine(late.Describe("level 60 after 59 levels"));
        Console.WriteLine(fresh.Describe("level 60 in a fresh host"));
        Console.WriteLine($"   session against fresh, mean frame: {late.FrameMs.Average() / fresh.FrameMs.Average():F2} times (won {late.Won} / {fresh.Won})");
    }
}
