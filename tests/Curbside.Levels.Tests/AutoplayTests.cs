/*
 * Lets AutoPlayer play the headless game and checks how it copes with wins, empty lives, a refused
 * level, a loss and an ad. All the loops have the same shape: player.BeforeFrame acts first, then
 * host.Step advances the game by 1/60 second. The data folder and Prefs are pointed at a temporary
 * folder before the scene is built, so the game starts from the save found there. Dispose deletes
 * that folder.
 */
using Curbside.Engine;
using Curbside.Game;

namespace Curbside.Levels.Tests;

/// <summary>The autoplay player on the real headless game with the shipped levels, from a fresh save.</summary>
public sealed class AutoplayTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each case gets its own folder and save.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "curbside-autoplay-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A folder that is missing or still in use raises an IOException, which should not fail a
        // test that has passed.
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    /// <summary>
    /// Plays until enough levels have ended or the game time is used up. Losses count as ended
    /// levels too, so asking for 10 with one loss on the way stops at nine wins. A save already in
    /// dataFolder is used as it stands.
    /// </summary>
    public static (int won, int lost, double gameSeconds, string? problem, List<string> disagreements) Play(string dataFolder, int levels, float maxGameSeconds, DateTime? clockStart = null)
    {
        Directory.CreateDirectory(dataFolder);
        using var host = new GameHost(7);
        // a run on the virtual clock, as headless runs go, so a slow machine cannot move its wall-clock waits
        if (clockStart is { } start) host.Clock = new VirtualWallClock(host, start);
        AppInfo.DataFolder = dataFolder;
        Prefs.Open(dataFolder);
        GameScene.Build(host, new GameSceneOptions { Headless = true });
        var disagreements = new List<string>();
        // Keeps only the lines that begin with the surprise prefix. Their number must agree with
        // the player's own count after the loop.
        var player = AutoPlayer.ForGame(host, line => { if (line.StartsWith(AutoPlayer.SurprisePrefix, StringComparison.Ordinal)) disagreements.Add(line); });
        const float dt = 1f / 60f;
        var t = 0.0;
        // The limit is in game time, added up per step, so it does not depend on the machine's
        // speed: 1500 seconds is about 90,000 frames.
        while (player.LevelsWon + player.LevelsLost < levels && t < maxGameSeconds)
        {
            player.BeforeFrame();
            host.Step(dt);
            t += dt;
        }
        Assert.Equal(disagreements.Count, player.Surprises);
        return (player.LevelsWon, player.LevelsLost, t, player.LastProblem, disagreements);
    }

    [Fact]
    public void The_player_wins_the_first_ten_levels()
    {
        var (won, lost, seconds, problem, disagreements) = Play(folder, 10, 1500);
        Assert.True(won == 10, $"won {won}, lost {lost} in {seconds:F0} game seconds; {problem}");
        Assert.Empty(disagreements);
    }

    [Fact]
    public void Out_of_lives_the_player_puts_the_offer_away_and_plays_when_a_life_comes_back()
    {
        Directory.CreateDirectory(folder);
        // Seeds a save with no lives out of five. It goes through a store of its own and has to be
        // saved before Play opens the same folder.
        var prefs = new PreferenceStore(folder);
        prefs.SetInt(LivesManager.LivesKey, 0);
        prefs.SetInt(LivesManager.MaxLivesKey, 5);
        // The same instant is stored as the recovery time and starts the virtual clock, so the
        // whole wait still lies ahead when play begins.
        var lastLifeSpent = DateTime.Now;
        prefs.SetString(LivesManager.RecoveryTimeKey, lastLifeSpent.Ticks.ToString(System.Globalization.CultureInfo.InvariantCulture));
        prefs.Save();
        // One life comes back after 30 minutes: the level is won a little after that, not never.
        var (won, _, seconds, problem, _) = Play(folder, 1, 2400, clockStart: lastLifeSpent);
        Assert.True(won == 1, $"won {won} in {seconds:F0} game seconds; {problem}");
        // A life takes 30 minutes, or 1800 seconds. A win clearly before that would mean the wait
        // was skipped, and 2400 is the limit given to the run.
        Assert.InRange(seconds, 1790, 2400);
    }

    [Fact]
    public void A_level_the_game_refuses_stops_the_player_with_the_reason()
    {
        Directory.CreateDirectory(folder);
        var levels = Path.Combine(folder, "lv");
        Directory.CreateDirectory(levels);
        // The JSON breaks off inside its first list, so level 1 cannot be read.
        File.WriteAllText(Path.Combine(levels, "1.json"), "{\"carDatas\": [");
        using var host = new GameHost(7);
        AppInfo.DataFolder = folder;
        Prefs.Open(folder);
        var scene = GameScene.Build(host, new GameSceneOptions { Headless = true });
        // Set after the build, so a level started from here on is read from the broken folder.
        scene.Data.SetLevelPathCustom(levels);
        var player = AutoPlayer.ForGame(host);
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            // Ends as soon as the player gives a reason for stopping, or after 600 frames, which
            // is ten game seconds.
            for (var i = 0; i < 600 && player.Stopped == null; i++)
            {
                if (i == 5) scene.Gameplay.StartLevel();
                player.BeforeFrame();
                host.Step(1f / 60f);
            }
            Assert.NotNull(player.Stopped);
            Assert.Contains("level 1 could not be started", player.Stopped);
            // it stopped at the first refusal instead of pressing play again and again
            Assert.InRange(sink.Lines.Count(l => l.Message.StartsWith("level not started", StringComparison.Ordinal)), 1, 2);
        }
        finally { Log.RemoveSink(sink); }
    }

    [Fact]
    public void A_lost_level_is_given_up_and_played_again()
    {
        Directory.CreateDirectory(folder);
        using var host = new GameHost(7);
        AppInfo.DataFolder = folder;
        Prefs.Open(folder);
        var scene = GameScene.Build(host, new GameSceneOptions { Headless = true });
        var player = AutoPlayer.ForGame(host);
        const float dt = 1f / 60f;
        // Tests the condition before each frame and once more after the last, so one that already
        // holds costs no frame and one met on the last frame still counts.
        bool Until(Func<bool> done, float seconds)
        {
            for (var t = 0f; t < seconds; t += dt)
            {
                if (done()) return true;
                player.BeforeFrame();
                host.Step(dt);
            }
            return done();
        }
        var play = scene.Gameplay;
        Assert.True(Until(() => play.TapsAllowed(), 30), "the first level never became playable");
        // Read before the loss, so that the last check can show it cost exactly one life.
        var lives = LivesManager.Instance!.GetCurrentLive();

        // The lot fills up: the out-of-space offer, which the player closes, then the give-up question.
        host.MakeCurrent();
        play.Lose();
        // The loss alone is not enough: the level must also be running again and accept taps,
        // which shows that the player got through the dialogs.
        Assert.True(Until(() => player.LevelsLost == 1 && !play.IsOver && play.TapsAllowed(), 60),
            $"lost {player.LevelsLost}, over {play.IsOver}: the run stopped after the loss");
        Assert.Equal(lives - 1, LivesManager.Instance!.GetCurrentLive());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_player_gets_past_a_full_screen_sample_ad(bool rewarded)
    {
        Directory.CreateDirectory(folder);
        using var host = new GameHost(7);
        AppInfo.DataFolder = folder;
        Prefs.Open(folder);
        GameScene.Build(host, new GameSceneOptions { Headless = true });
        var player = AutoPlayer.ForGame(host);
        // Two game seconds for the game to get going before the ad covers it.
        for (var i = 0; i < 120; i++) { player.BeforeFrame(); host.Step(1f / 60f); }

        // An ad as a window run shows it: on screen until its close button is pressed.
        var watchedAt = -1;
        var closedAt = -1;
        var frame = 0;
        Curbside.Sdk.StandIns.SampleAdOverlay.Open(rewarded, 1f, () => watchedAt = frame, () => closedAt = frame);
        for (; frame < 600 && closedAt < 0; frame++) { player.BeforeFrame(); host.Step(1f / 60f); }

        Assert.True(closedAt >= 0, "the player never closed the ad");
        // a rewarded ad is watched to its reward first; an interstitial is closed at once
        if (rewarded) Assert.InRange(watchedAt, 0, closedAt);
        else Assert.InRange(closedAt, 0, 10);
    }
}
