using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Curbside.Engine;
using Curbside.Game;

namespace Curbside.Bench;

/// <summary>The waiting line: boarding passes over a long line, and the board's frame while plates fall.</summary>
public static class GuestBench
{
    private static readonly ObjectColor[] Colours = { ObjectColor.Red, ObjectColor.Blue, ObjectColor.Green, ObjectColor.Yellow, ObjectColor.Purple, ObjectColor.Orange };

    private sealed class World : IDisposable
    {
        public readonly GameHost Host;
        private readonly BenchFolder folder = new("bench-guests");
        public readonly ParkingLotManager Lot;
        public readonly GuestManager Guests;

        public World(int passengers, int layers)
        {
            Host = new GameHost(7);
            AppInfo.DataFolder = folder.Path;
            Prefs.Open(folder.Path);
            var data = new GameObject("data").AddComponent<DataManager>();
            var board = BoardBuilder.Build(null);
            Lot = board.Lot;
            Guests = WaitingArea.Create(new GameObject("scene").Transform, new List<ScrewBoardLayout?> { ScrewBoardLayout.Generate(passengers, layers, seed: 7) });
            Guests.SetEmojiTiming(1000, 1000);
            Host.Step(1f / 60);
            var rec = new LevelData();
            for (var i = 0; i < passengers; i++) rec.GuestDatas.Add(new GuestData { EColor = Colours[i % Colours.Length], Number = 1 });
            data.UseLevel(rec);
            data.MoveToLevel(1);
            Shared.OnStartLevel.Raise();
            Host.Run(30);
        }

        /// <summary>A 10-seat car standing in the lot (parked cars need not stand in a space for the line).</summary>
        public Car Park(ObjectColor colour)
        {
            var car = ParkingLotManager.Pool.Take<Car>(Lot.CarTemplate, new Vector3(0, 9.7f, 0), 0, Lot.CarContainer);
            car.Init(new CarData { EColor = colour, Direction = Direction.Top, Size = CarSize.Big10Slots, Position = new Vector2Serialized(0, 9.7f) }, true);
            Lot.CarsInGame.Add(car);
            Lot.CarsInParking.Add(car);
            return car;
        }

        public void Dispose()
        {
            Host.Dispose();
            folder.Dispose();
        }
    }

    [Bench("guest-boarding-pass")]
    public static void BoardingPass()
    {
        using var w = new World(300, 12);
        // 1. Nobody can board: the pass examines its 65 passengers one frame apart and ends.
        var (frames, ms, bytes) = RunPass(w);
        Console.WriteLine($"   line of 300, no car: pass over {frames} frames, {ms / frames:F3} ms per frame, {bytes / frames:F0} bytes per frame");
        // 2. A car of every colour with room for everyone: the pass sends the uncovered passengers.
        var cars = new List<Car>();
        foreach (var c in Colours) for (var k = 0; k < 6; k++) cars.Add(w.Park(c));
        var before = w.Guests.GuestInLine.Count;
        (frames, ms, bytes) = RunPass(w);
        var sent = before - w.Guests.GuestInLine.Count;
        Console.WriteLine($"   line of 300, 36 parked 10-seat cars (6 per colour): {sent} sent over {frames} frames, {ms / frames:F3} ms per frame, {bytes / Math.Max(1, sent):F0} bytes per passenger sent");
        // 3. Choosing a car, alone.
        var t0 = Stopwatch.GetTimestamp();
        var found = 0;
        for (var i = 0; i < 100_000; i++) if (w.Guests.GetReadyCarNew(Colours[i % Colours.Length]) != null) found++;
        Console.WriteLine($"   car choice among 36 parked cars: {Stopwatch.GetElapsedTime(t0).TotalMilliseconds * 10:F1} ns per call ({found} found)");
    }

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    private static string Spread(List<double> samples)
    {
        var sorted = samples.OrderBy(x => x).ToList();
        return $"median {sorted[sorted.Count / 2]:F3} ms, p95 {sorted[(int)(sorted.Count * 0.95)]:F3} ms, p99 {sorted[(int)(sorted.Count * 0.99)]:F3} ms, max {sorted[^1]:F3} ms";
    }

    // Runs frames until no boarding pass is under way.
    private static (int frames, double ms, long bytes) RunPass(World w)
    {
        w.Host.Run(15);
        w.Guests.CheckLine();
        var frames = 0;
        var before = GC.GetAllocatedBytesForCurrentThread();
        var t0 = Stopwatch.GetTimestamp();
        while (w.Guests.RunningPasses > 0 && frames < 100_000)
        {
            w.Host.Input.Idle();
            w.Host.Step(1f / 60);
            frames++;
        }
        return (frames, Stopwatch.GetElapsedTime(t0).TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Bench("guest-waiting-area-frame")]
    public static void WaitingAreaFrame()
    {
        // Each case twice: the first run also pays for compiling the code it meets first, the second is
        // the game's own frame cost.
        foreach (var (allLayers, run) in new[] { (false, "first run"), (false, "second run"), (true, "first run"), (true, "second run") })
        {
            using var w = new World(300, 12);
            var board = w.Guests.CurrentBoard!;
            if (allLayers)
                foreach (var l in board.AllLayers) l.GameObject.SetActive(true);
            w.Host.Run(30);
            var plates = 0;
            foreach (var l in board.AllLayers) if (l.GameObject.ActiveInHierarchy) plates += l.Plates.Length;
            // Every passenger of the layers in play leaves at once: their plates swing and fall.
            var positions = new List<GameObject>();
            foreach (var l in board.AllLayers)
            {
                if (!l.GameObject.ActiveInHierarchy) continue;
                foreach (var p in l.GameObject.GetComponentsInChildren<ScrewPin>(true)) positions.Add(p.GameObject);
            }
            foreach (var p in positions) p.SetActive(false);
            var samples = new List<double>(240);
            var cpu = new List<double>(240);
            var control = new List<double>(240);
            var uncompiled = new List<double>(240);
            var slow = new List<(double Wall, double Cpu, int Frame, bool Allocated, double Physics, double Library, long Pairs, int Contacts, double Jit, long Compiled)>(240);
            var before = GC.GetAllocatedBytesForCurrentThread();
            // Frames that allocate are counted apart: the release makes the falling bodies, and a
            // layer that opens starts its fades; any other frame must allocate nothing.
            var allocatingFrames = 0;
            var lastAllocation = -1;
            for (var i = 0; i < 240; i++)
            {
                var a0 = GC.GetAllocatedBytesForCurrentThread();
                var j0 = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
                var m0 = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
                var c0 = ThreadClock.CpuMs();
                var p0 = w.Host.Physics.Statistics;
                var t0 = Stopwatch.GetTimestamp();
                w.Host.Input.Idle();
                w.Host.Step(1f / 60);
                var wall = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                var used = ThreadClock.CpuMs() - c0;
                // Code compiled on this thread during the frame (a method's first call, or a long loop
                // replaced by optimized code while it runs) is the JIT's, not the frame's own work.
                var jit = (System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - j0).TotalMilliseconds;
                var compiled = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - m0;
                if (compiled == 0) uncompiled.Add(wall);
                samples.Add(wall);
                cpu.Add(used);
                var allocatedNow = GC.GetAllocatedBytesForCurrentThread() != a0;
                if (allocatedNow) { allocatingFrames++; lastAllocation = i; }
                var p1 = w.Host.Physics.Statistics;
                slow.Add((wall, used, i, allocatedNow, Ms(p1.StepTicks - p0.StepTicks), Ms(p1.LibraryTicks - p0.LibraryTicks), p1.PairsTested - p0.PairsTested, p1.LibraryContacts - p0.LibraryContacts, jit, compiled));
                control.Add(ThreadClock.Spin());
            }
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            var broken = 0;
            foreach (var l in board.AllLayers) foreach (var p in l.Plates) if (p.IsBroken) broken++;
            Console.WriteLine($"   12 layers, 300 positions, {(allLayers ? "all layers shown" : "3 layers in play")}, {run}: {plates} plates active, {positions.Count} screws out, {broken} broken on the finish in 4 s");
            Console.WriteLine($"     frame while plates fall: {Spread(samples)}; {allocated / 240.0:F0} bytes per frame");
            // The thread's own CPU time leaves out what the machine takes from it (another process on
            // its core): a wall-time spike with no CPU spike under it is the machine's, not the frame's.
            Console.WriteLine($"     the same frames in the thread's CPU time: {Spread(cpu)}");
            Console.WriteLine($"     the {uncompiled.Count} frames that compiled no code: {Spread(uncompiled)}");
            Console.WriteLine($"     control (the same fixed loop after every frame): {Spread(control)}");
            slow.Sort((a, b) => b.Wall.CompareTo(a.Wall));
            Console.WriteLine("     slowest frames (wall / CPU / physics / its library ms, the JIT's ms/methods compiled, our pairs tested, library contacts made): " + string.Join(", ", slow.Take(5).Select(f =>
                $"#{f.Frame} {f.Wall:F3}/{f.Cpu:F3}/{f.Physics:F3}/{f.Library:F3} jit {f.Jit:F3} ms/{f.Compiled} {f.Pairs} {f.Contacts:+0;-0;0}{(f.Allocated ? " allocating" : "")}")));
            Console.WriteLine($"     frames that allocated: {allocatingFrames} of 240 (the last at frame {lastAllocation}); the other {240 - allocatingFrames} allocated 0 bytes");
        }
    }
}

/// <summary>The calling thread's CPU time, and a fixed loop to time against it.</summary>
internal static class ThreadClock
{
    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    private const int ThreadCpuTimeId = 3;

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>Milliseconds of CPU this thread has used (Linux), or 0 where the clock is missing.</summary>
    public static double CpuMs()
    {
        if (!OperatingSystem.IsLinux() || ClockGetTime(ThreadCpuTimeId, out var t) != 0) return 0;
        return t.Seconds * 1000.0 + t.Nanoseconds / 1e6;
    }

    private static double sink;

    /// <summary>Wall milliseconds of the same few tens of microseconds of arithmetic.</summary>
    public static double Spin()
    {
        var t0 = Stopwatch.GetTimestamp();
        var x = 1.0;
        for (var i = 0; i < 20_000; i++) x = x * 1.0000001 + 1e-9;
        sink += x;
        return Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }
}
