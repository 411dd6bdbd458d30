using System.Globalization;
using Curbside.Engine;
using Curbside.Game;

namespace Curbside.Levels;

/// <summary>
/// Plays one level in the real headless game, tapping through the autoplay player, from a fresh
/// save that stands at that level. Everything the game writes goes into the given data folder.
/// One game per process: the game's services and preferences are process-wide.
/// </summary>
public static class LevelPlay
{
    public const float FrameTime = 1f / 60f;

    public static LevelPlayResult Play(int level, int seed, string dataFolder, float maxGameSeconds)
    {
        Directory.CreateDirectory(dataFolder);
        var errors = new LastError();
        Log.AddSink(errors);
        try { return Play(level, seed, dataFolder, maxGameSeconds, errors); }
        finally { Log.RemoveSink(errors); }
    }

    /// <summary>The last error the game logged, to say why a level has no result.</summary>
    private sealed class LastError : ILogSink
    {
        // Written by whichever thread logs, read once the game has quit.
        private volatile string? message;
        public string? Message => message;

        public void Write(LogLevel level, string message)
        {
            if (level >= LogLevel.Error) this.message = message;
        }
    }

    private static LevelPlayResult Play(int level, int seed, string dataFolder, float maxGameSeconds, LastError errors)
    {
        AppInfo.DataFolder = dataFolder;
        Prefs.Open(dataFolder);
        StartAt(level);
        using var host = new GameHost(seed);
        GameScene.Build(host, new GameSceneOptions { Headless = true });
        // Every disagreement goes to the log with what the planner expected and what the game did.
        string? firstSurprise = null;
        var player = AutoPlayer.ForGame(host, line =>
        {
            if (!line.StartsWith(AutoPlayer.SurprisePrefix, StringComparison.Ordinal)) return;
            firstSurprise ??= line[AutoPlayer.SurprisePrefix.Length..];
            Log.Warning("autoplay: " + line);
        });
        int? started = null;
        host.MakeCurrent();
        Shared.OnStartLevel.Subscribe(() => started ??= Shared.CurrentLevel.Value);
        long frames = 0;
        var seconds = 0.0;
        while (player.LevelsWon + player.LevelsLost < 1 && seconds < maxGameSeconds)
        {
            player.BeforeFrame();
            host.Step(FrameTime);
            frames++;
            seconds += FrameTime;
        }
        host.Quit();
        Prefs.Store.TrySave();
        var won = player.LevelsWon > 0;
        var why = player.LastProblem ?? errors.Message;
        string? problem = null;
        if (started is { } s && s != level) problem = $"the game started level {s} instead";
        else if (started == null) problem = "no level started";
        else if (player.LevelsLost > 0) problem = "lost";
        else if (!won) problem = string.Create(CultureInfo.InvariantCulture, $"no result within {maxGameSeconds:0} game seconds");
        if (problem != null && why != null) problem += $" (last error: {why.TrimEnd('.', ' ')})";
        return new LevelPlayResult
        {
            Level = level,
            Seed = seed,
            Won = won && problem == null,
            Lost = player.LevelsLost > 0,
            Frames = frames,
            GameSeconds = seconds,
            Surprises = player.Surprises,
            FirstSurprise = firstSurprise,
            Problem = problem,
        };
    }

    /// <summary>Writes a new player's record that stands at <paramref name="level"/>, as if the
    /// levels before it had been won.</summary>
    public static void StartAt(int level)
    {
        var record = PlayerData.CreateAt(level);
        Prefs.SetString(DataManager.PlayerDataKey, Json.ToJson(record));
        Prefs.SetInt(GameplayManager.DisplayLevelKey, level - 1);
        Prefs.Save();
    }
}
