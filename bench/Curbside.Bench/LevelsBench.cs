/*
 * Measures the levels in two ways and prints the figures. One benchmark runs each level file and
 * its board through a single validator, five rounds over; the other builds the headless game on a
 * temporary data folder and lets an autoplayer play it frame by frame, to compare game time with
 * wall time.
 */
using System.Diagnostics;
using System.Globalization;
using Curbside.Engine;
using Curbside.Game;
using Curbside.Levels;

namespace Curbside.Bench;

public static class LevelsBench
{
    [Bench("levels-validate")]
    public static void ValidateAll()
    {
        var data = GameData.Load(Content.Root);
        var validator = new Validator(data);
        var dir = Path.Combine(Content.Root, "Levels");
        var boards = Path.Combine(Content.Root, "boards");
        var times = new List<double>();
        int n = 0, ok = 0;
        for (var round = 0; round < 5; round++)
        {
            var sw = Stopwatch.StartNew();
            // Both counts restart with the round, so the printed ones are those of the last round,
            // not the sum of five.
            n = ok = 0;
            foreach (var (number, path) in Validator.LevelFiles(dir))
            {
                var r = validator.Check(number, path, Path.Combine(boards, number.ToString(CultureInfo.InvariantCulture) + ".json"));
                n++;
                if (r.Valid && r.Solvable) ok++;
            }
            times.Add(sw.Elapsed.TotalMilliseconds);
        }
        // Ascending order puts the best time at index 0 and the median of five at index 5 / 2 = 2.
        times.Sort();
        Console.WriteLine($"   validate and solve {n} levels ({ok} valid and solvable): median {times[times.Count / 2]:F0} ms, best {times[0]:F0} ms");
    }

    [Bench("levels-autoplay")]
    public static void Autoplay()
    {
        using var temp = new BenchFolder("bench-autoplay");
        var folder = temp.Path;
        using var host = new GameHost(7);
        AppInfo.DataFolder = folder;
        Prefs.Open(folder);
        GameScene.Build(host, new GameSceneOptions { Headless = true });
        var player = AutoPlayer.ForGame(host);
        const float dt = 1f / 60f;
        var game = 0.0;
        var sw = Stopwatch.StartNew();
        // The second limit ends a run in which the player gets stuck: 20000 game seconds are about
        // 1.2 million frames.
        while (player.LevelsWon + player.LevelsLost < 60 && game < 20000)
        {
            player.BeforeFrame();
            host.Step(dt);
            game += dt;
        }
        var wall = sw.Elapsed.TotalSeconds;
        Console.WriteLine($"   levels won: {player.LevelsWon}, lost: {player.LevelsLost}, taps {player.Taps}; {game:F0} game s in {wall:F1} wall s = {game / wall:F1} game s per wall s");
    }
}
