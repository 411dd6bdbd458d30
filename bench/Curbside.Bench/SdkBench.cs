/*
 * Copies the content folder, deletes the SDK settings from the copy and times 40 taps on one
 * locked parking space. Content root, data folder and preferences are set before the host and
 * scene are built, so that the game loads from the temporary folders. The first tap is reported
 * apart from the others, so a one-time cost doesn't hide in the median.
 */
using System.Diagnostics;
using Curbside.Engine;
using Curbside.Game;

namespace Curbside.Bench;

/// <summary>
/// A tap on a locked parking space asks the SDK for a rewarded ad. Measured in a build whose content
/// has no SDK settings file, where the SDK cannot start and every ad call finds none.
/// </summary>
public static class SdkBench
{
    [Bench("sdk-locked-space-tap")]
    public static void LockedSpaceTapWithoutSettings()
    {
        using var folder = new BenchFolder("bench-sdk");
        var temp = folder.Path;
        var content = Path.Combine(temp, "content");
        CopyContent(Content.Root, content);
        // A missing file is passed over, but a missing sdk folder throws. The count below comes
        // after this, so it leaves the settings file out.
        File.Delete(Path.Combine(content, "sdk", "settings.json"));
        var files = Directory.GetFiles(content, "*.json", SearchOption.AllDirectories).Length;
        Content.Root = content;
        AppInfo.DataFolder = Path.Combine(temp, "data");
        Directory.CreateDirectory(AppInfo.DataFolder);
        Prefs.Open(AppInfo.DataFolder);
        Log.MinimumLevel = LogLevel.Error;

        using var host = new GameHost(1);
        var scene = GameScene.Build(host, new GameSceneOptions { Headless = true });
        host.Run(30);
        scene.Gameplay.PlayFromHome();
        if (!host.RunUntil(() => scene.Gameplay.TapsAllowed(), 10f)) throw new InvalidOperationException("the level never became playable");
        // First throws when the level has no locked space other than VIP ones, so the benchmark
        // needs a level that has one.
        var space = ParkingLotManager.Instance!.ParkingSpaces.First(s => s.CurrentStatus == ParkingSpaceStatus.Lock && !s.IsVipParking);
        var at = space.Transform.Position.XY();

        const int taps = 40;
        var samples = new List<double>();
        for (var i = 0; i < taps; i++)
        {
            var sw = Stopwatch.StartNew();
            // Only the tap is timed; the frame after it runs off the clock and lets the game react
            // before the next tap.
            scene.Gameplay.TapAt(at);
            samples.Add(sw.Elapsed.TotalMilliseconds);
            host.Step(1 / 60f);
        }
        // Had the space opened, the later taps would have timed something other than a refused ad.
        if (space.CurrentStatus != ParkingSpaceStatus.Lock) throw new InvalidOperationException("the space opened without an ad");
        var first = samples[0];
        var rest = samples.Skip(1).ToList();
        Console.WriteLine($"   content: {files} JSON files, no SDK settings");
        // MedianMicros converts nothing, so milliseconds go in and come out. It sorts the list it
        // gets, here a copy.
        Console.WriteLine($"   first tap: {first:F3} ms; next {rest.Count} taps: median {Program.MedianMicros(rest.ToList()):F3} ms, max {rest.Max():F3} ms");
    }

    private static void CopyContent(string from, string to)
    {
        // Folders come first because File.Copy doesn't create them.
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }
}
