using System.Diagnostics;
using Curbside.Engine;
using Curbside.Game;
using Curbside.Levels;

namespace Curbside.Levels.Tests;

/// <summary>The autoplay player on the real headless game with the shipped levels, from a fresh save.</summary>
public sealed class AutoplayTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "curbside-autoplay-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    public static (int won, int lost, double gameSeconds, string? problem) Play(string dataFolder, int levels, float maxGameSeconds)
    {
        Directory.CreateDirectory(dataFolder);
        using var host = new GameHost(7);
        AppInfo.DataFolder = dataFolder;
        Prefs.Open(dataFolder);
        GameScene.Build(host, new GameSceneOptions { Headless = true });
        var player = AutoPlayer.ForGame(host);
        const float dt = 1f / 60f;
        var t = 0.0;
        while (player.LevelsWon + player.LevelsLost < levels && t < maxGameSeconds)
        {
            player.BeforeFrame(host);
            host.Step(dt);
            t += dt;
        }
        return (player.LevelsWon, player.LevelsLost, t, player.LastProblem);
    }

    [Fact]
    public void The_player_wins_the_first_ten_levels()
    {
        var (won, lost, seconds, problem) = Play(folder, 10, 1500);
        Assert.True(won == 10, $"won {won}, lost {lost} in {seconds:F0} game seconds; {problem}");
    }

    [Fact]
    public void A_lost_level_is_given_up_and_played_again()
    {
        // Shipped level 3's five cars with passengers of a colour none of them has: every space fills
        // and nothing leaves, so each try ends in the out-of-space offer and the give-up question.
        var content = GameData.FindContent();
        var level = LevelData.Parse(File.ReadAllText(Path.Combine(content, "Levels", "3.json")));
        var colours = level.carDatas.Select(c => c.eColor).ToHashSet();
        var stranger = Enum.GetValues<ObjectColor>().First(c => c != ObjectColor.None && !colours.Contains(c));
        level.guestDatas = new List<GuestData> { new() { eColor = stranger, number = level.guestDatas.Sum(g => g.number) } };
        var levels = Path.Combine(folder, "levels") + Path.DirectorySeparatorChar;
        Directory.CreateDirectory(levels);
        File.WriteAllText(levels + "3.json", LevelWriter.ToJson(level));

        using var host = new GameHost(7);
        AppInfo.DataFolder = folder;
        Prefs.Open(folder);
        var scene = GameScene.Build(host, new GameSceneOptions { Headless = true });
        scene.Data.SetLevelPathCustom(levels);
        scene.Data.LoadRecord();
        Shared.currentLevel.Value = 3;
        scene.Data.playerData.realLevel = 3;
        var player = AutoPlayer.ForGame(host);
        const float dt = 1f / 60f;
        for (var t = 0f; t < 600 && player.LevelsLost < 2; t += dt) { player.BeforeFrame(host); host.Step(dt); }
        Assert.True(player.LevelsLost >= 2, $"lost {player.LevelsLost}, won {player.LevelsWon}: the run stopped after a loss");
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
        for (var i = 0; i < 120; i++) { player.BeforeFrame(host); host.Step(1f / 60f); }

        // An ad as a window run shows it: on screen until its close button is pressed.
        var watchedAt = -1;
        var closedAt = -1;
        var frame = 0;
        Curbside.Sdk.StandIns.SampleAdOverlay.Open(rewarded, 1f, () => watchedAt = frame, () => closedAt = frame);
        for (; frame < 600 && closedAt < 0; frame++) { player.BeforeFrame(host); host.Step(1f / 60f); }

        Assert.True(closedAt >= 0, "the player never closed the ad");
        // a rewarded ad is watched to its reward first; an interstitial is closed at once
        if (rewarded) Assert.InRange(watchedAt, 0, closedAt);
        else Assert.InRange(closedAt, 0, 10);
    }
}
