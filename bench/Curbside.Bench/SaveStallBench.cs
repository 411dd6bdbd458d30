using System.Diagnostics;
using Curbside.Engine;
using Curbside.Game;

namespace Curbside.Bench;

/// <summary>
/// What a coin change costs the main thread in the real headless game: the change itself (with the
/// save it sets off) and the frame it lands in, with the bytes the main thread allocates for it.
/// Written against the oldest API it needs, so the same file also runs on an earlier build.
/// </summary>
public static class SaveStallBench
{
    [Bench("save-stall")]
    public static void CoinChange()
    {
        var folder = Path.Combine(Path.GetTempPath(), "curbside-bench-save-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            using var host = new GameHost(7);
            AppInfo.DataFolder = folder;
            Prefs.Open(folder);
            GameScene.Build(host, new GameSceneOptions { Headless = true });
            const float dt = 1f / 60f;
            host.Run(120, dt);

            var change = new List<double>();
            var frame = new List<double>();
            var quiet = new List<double>();
            long bytes = 0;
            const int changes = 400;
            for (var i = 0; i < changes + 40; i++)
            {
                var t0 = Stopwatch.GetTimestamp();
                host.Input.Idle();
                host.Step(dt);
                var q = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;

                var a0 = GC.GetAllocatedBytesForCurrentThread();
                var t1 = Stopwatch.GetTimestamp();
                Shared.Coin.Add(1);
                var c = Stopwatch.GetElapsedTime(t1).TotalMicroseconds;
                var a1 = GC.GetAllocatedBytesForCurrentThread();
                host.Input.Idle();
                host.Step(dt);
                var f = Stopwatch.GetElapsedTime(t1).TotalMicroseconds;
                if (i < 40) continue; // warm-up
                change.Add(c);
                frame.Add(f);
                quiet.Add(q);
                bytes += a1 - a0;
            }
            // Leave the folder only once the last write is done (a no-op where saves are synchronous).
            typeof(PreferenceStore).GetMethod("Flush")?.Invoke(Prefs.Store, new object?[] { null });
            Report("coin change (the change and its save)", change);
            Report("frame with a coin change", frame);
            Report("frame without one", quiet);
            Console.WriteLine($"   main-thread bytes allocated per coin change: {bytes / (double)changes:F0}");
            Console.WriteLine($"   coins saved: {new PreferenceStore(folder).GetString(DataManager.PlayerDataKey).Contains("\"coins\":" + Shared.Coin.Value)}");
        }
        finally
        {
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    private static void Report(string what, List<double> us)
    {
        us.Sort();
        double P(double p) => us[Math.Min(us.Count - 1, (int)(p * us.Count))];
        Console.WriteLine($"   {what}: median {P(0.5):F1} us, 99th percentile {P(0.99):F1} us, max {us[^1]:F1} us over {us.Count}");
    }
}
