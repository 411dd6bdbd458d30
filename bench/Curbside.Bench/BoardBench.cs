/*
 * Times the car board under load and prints medians, extremes and allocation figures. Both
 * benchmarks work on the nested world: its constructor builds the host, data manager and lot, and
 * its Start loads a generated level and runs ten frames. The tap benchmark starts the level again
 * before each timed tap, while the frame benchmark starts it once, sets some cars moving and times
 * a long run of frames. The data folder, preferences and log level are set through static members,
 * so they apply to the whole process.
 */
using System.Diagnostics;
using System.Numerics;
using Curbside.Engine;
using Curbside.Game;

namespace Curbside.Bench;

/// <summary>The board with 150 cars: the blocking test of one tap, and a full frame with 20 cars moving.</summary>
public static class BoardBench
{
    private sealed class Board : IDisposable
    {
        public readonly GameHost Host = new(5);
        public readonly DataManager Data;
        public readonly ParkingLotManager Lot;
        private readonly BenchFolder folder = new("bench-board");

        /// <summary>
        /// Field initializers run before this body, so the host and the folder already exist here.
        /// The data folder and preferences are pointed at the temporary folder before the data
        /// manager is added, and one frame is stepped before a level can start.
        /// </summary>
        public Board()
        {
            AppInfo.DataFolder = folder.Path;
            Prefs.Open(folder.Path);
            Log.MinimumLevel = LogLevel.Error;
            var root = new GameObject("Scene");
            Data = new GameObject("DataManager", root.Transform).AddComponent<DataManager>();
            var board = BoardBuilder.Build(root.Transform);
            Lot = board.Lot;
            Host.Step(1 / 60f);
        }

        /// <summary>150 cars in a 15 by 10 grid over the lot, of mixed sizes and facings.</summary>
        public void Start()
        {
            var level = new LevelData { ScaleFactor = 0.5f };
            var dirs = new[] { Direction.Top, Direction.Down, Direction.Left, Direction.Right, Direction.TopLeft, Direction.DownRight };
            for (var row = 0; row < 10; row++)
                for (var col = 0; col < 15; col++)
                {
                    // Car 63 is row 4, column 3: 63 % 7 is 0, so it has 6 slots; (63 * 7 + 4) % 6
                    // is 1, so it faces Down; it stands at (-3.0, 0.8).
                    var i = row * 15 + col;
                    level.CarDatas.Add(new CarData
                    {
                        EColor = (ObjectColor)(i % GameDefine.ColorCount),
                        Size = i % 7 == 0 ? CarSize.Medium6Slots : CarSize.Small4Slots,
                        Direction = dirs[(i * 7 + row) % dirs.Length],
                        Position = new Vector2Serialized(-5.25f + col * 0.75f, -3.0f + row * 0.95f),
                    });
                }
            level.GuestDatas.Add(new GuestData { EColor = ObjectColor.Red, Number = 4 });
            Data.UseLevel(level);
            Shared.OnStartLevel.Raise();
            Host.Run(10, 1 / 60f);
        }

        public void Dispose()
        {
            // The host goes first, so the folder is deleted only after the world using it has shut
            // down.
            Host.Dispose();
            folder.Dispose();
        }
    }

    [Bench("board-tap")]
    public static void Tap()
    {
        using var b = new Board();
        var times = new List<double>();
        var canMove = new List<double>();
        long allocated = 0;
        var blocked = 0;
        const int rounds = 300;
        for (var r = 0; r < rounds; r++)
        {
            // The restart lies outside the timed sections. Indices run from 45 to 104, which in
            // the order Start adds cars are rows 3 to 6, counted from 0.
            b.Start();
            // A car in the middle rows: its rays cross most of the board.
            var car = b.Lot.CarsInGame[45 + r % 60];
            var sw = Stopwatch.StartNew();
            car.CanMove();
            canMove.Add(sw.Elapsed.TotalMilliseconds * 1000);
            var before = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            car.OnClick();
            times.Add(sw.Elapsed.TotalMilliseconds * 1000);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            if (car.IsBlocking) blocked++;
        }
        Console.WriteLine($"   150 cars: one tap's blocking test (OnClick, 6 rays) median {Program.MedianMicros(times):F1} us, max {times.Max():F1} us, {allocated / rounds} B allocated per tap; {blocked}/{rounds} taps blocked");
        Console.WriteLine($"   CanMove (3 rays, cars only) median {Program.MedianMicros(canMove):F1} us");
    }

    [Bench("board-frame")]
    public static void Frame()
    {
        using var b = new Board();
        b.Start();
        // 20 cars on the move as if driving to a space: move collider on, body off, carried by tweens.
        for (var i = 0; i < 20; i++)
        {
            // Taking each seventh index, 0 to 133, picks cars that Start made with 6 slots.
            var car = b.Lot.CarsInGame[i * 7];
            car.PolygonCollider.Enabled = false;
            car.TouchArea.Enabled = false;
            car.SubCollider.Enabled = true;
            var p = car.Transform.Position;
            // The durations run from 1.5 to 2.3 s, so the cars drift out of step with one another.
            Tweens.Move(car.Transform, p + new Vector3(i % 2 == 0 ? 2 : -2, 1.5f, 0), 1.5f + i % 5 * 0.2f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.Linear);
        }
        var queue = new RenderQueue();
        // Two simulated seconds run unmeasured, so first-frame costs stay out of the samples.
        for (var i = 0; i < 120; i++) { b.Host.Step(1 / 60f); queue.Collect(b.Host); }
        var times = new List<double>();
        var collect = new List<double>();
        var before = GC.GetAllocatedBytesForCurrentThread();
        const int frames = 1200;
        for (var i = 0; i < frames; i++)
        {
            var sw = Stopwatch.StartNew();
            b.Host.Input.Idle();
            b.Host.Step(1 / 60f);
            times.Add(sw.Elapsed.TotalMilliseconds * 1000);
            sw.Restart();
            queue.Collect(b.Host);
            collect.Add(sw.Elapsed.TotalMilliseconds * 1000);
        }
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / frames;
        // The p99 is the sorted sample at index 1200 * 99 / 100 = 1188.
        Console.WriteLine($"   150 cars, 20 moving: frame step median {Program.MedianMicros(times):F0} us (p99 {times.OrderBy(t => t).ElementAt(frames * 99 / 100):F0} us), draw list {Program.MedianMicros(collect):F0} us, {perFrame} B allocated per frame (step + draw list)");
    }
}
