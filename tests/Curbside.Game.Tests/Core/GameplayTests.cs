/*
 * Runs the level flow of GameplayManager: start, win, loss, pause, restart and a level that fails
 * to load. Flow wires the data, play and game components over three one-car levels and steps one
 * frame, so a test begins with level 1 already started. The tests then call the manager directly
 * and watch the static Shared flags, GameTime.Scale and the LevelStarts counter.
 */
using Curbside.Engine;

namespace Curbside.Game.Tests.Core;

public class GameplayTests
{
    /// <summary>Data, controller and game manager over a one-car level in a custom folder.</summary>
    private sealed class Flow : IDisposable
    {
        public readonly CoreFixture F = new();
        public readonly DataManager Data;
        public readonly GameplayManager Play;
        public int LevelStarts;

        /// <summary>
        /// The custom folder and the subscription must be set before the step, because that frame
        /// loads and starts the first level; a later subscription would miss that start.
        /// </summary>
        public Flow()
        {
            var dir = F.WriteLevels(3, _ => CoreFixture.OneCarLevel(0));
            Data = new GameObject("data").AddComponent<DataManager>();
            Data.SetLevelPathCustom(dir);
            Shared.OnStartLevel.Subscribe(() => LevelStarts++);
            Play = new GameObject("play").AddComponent<GameplayManager>();
            new GameObject("game").AddComponent<GameManager>();
            F.Host.Step(0.016f);
        }

        public void Dispose() => F.Dispose();
    }

    [Fact]
    public void First_frame_loads_the_record_then_starts_the_level()
    {
        using var w = new Flow();
        Assert.Equal(1, w.LevelStarts);
        Assert.NotNull(w.Data.LevelData);
        Assert.Equal(EScreen.Ingame, GameManager.Instance!.EScreen);
        Assert.Equal("ingame", GameManager.Instance.Location);
    }

    [Fact]
    public void A_win_writes_the_record_and_the_shown_number_before_any_popup()
    {
        using var w = new Flow();
        w.Play.Win();
        w.Play.Win();
        // Nothing is flushed here, so a new store finds these values only if Win itself wrote them
        // to disk. The record's level and the shown number are separate values and need not be
        // equal: 3 and 2 here.
        var again = new PreferenceStore(w.F.Folder);
        Assert.Contains("\"currentLevel\":3", again.GetString(DataManager.PlayerDataKey));
        Assert.Equal(2, again.GetInt(GameplayManager.DisplayLevelKey));
        Assert.True(w.Play.IsOver);
        Assert.True(Shared.IsBlockInteract.Value);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 1f)]
    public void Pausing_stops_time_unless_the_level_is_over(bool over, float expectedScale)
    {
        using var w = new Flow();
        if (over) w.Play.MarkOver();
        Shared.IsPauseGame.Value = true;
        Assert.Equal(expectedScale, GameTime.Scale);
        Shared.IsPauseGame.Value = false;
        Assert.Equal(1f, GameTime.Scale);
    }

    /// <summary>
    /// The limit is an alpha of exactly 1: at 0.99 a panel still lets taps through. The same value
    /// is tried on the refill panel and then on the give-up dialog.
    /// </summary>
    [Theory]
    [InlineData(0.99f, true)]
    [InlineData(1f, false)]
    public void Taps_wait_only_while_a_panel_is_fully_shown(float alpha, bool allowed)
    {
        using var w = new Flow();
        w.Play.AttachUi(refillAlpha: () => alpha);
        Assert.Equal(allowed, w.Play.TapsAllowed());
        w.Play.AttachUi();
        w.Play.GiveUpDialog.Alpha = alpha;
        Assert.Equal(allowed, w.Play.TapsAllowed());
    }

    [Fact]
    public void Lose_twice_runs_the_flow_once_after_half_a_real_second()
    {
        using var w = new Flow();
        w.Play.Lose();
        w.Play.Lose();
        Assert.True(w.Play.IsOver);
        Assert.True(Shared.IsBlockInteract.Value);
        // With scaled time stopped, the block can only come off if the delay counts real time; it
        // ends between the 20th and the 40th frame.
        GameTime.Scale = 0;
        w.F.Host.Run(20);
        Assert.True(Shared.IsBlockInteract.Value);
        w.F.Host.Run(20);
        Assert.False(Shared.IsBlockInteract.Value);
    }

    [Fact]
    public void A_restart_keeps_a_pending_magnet_but_not_a_vip_selection()
    {
        using var w = new Flow();
        Shared.IsUsingMagnet.Value = true;
        Shared.IsSelectingVipCar.Value = true;
        w.Play.Replay();
        Assert.True(Shared.IsUsingMagnet.Value);
        Assert.False(Shared.IsSelectingVipCar.Value);
        // One start from Flow's first frame and one from Replay.
        Assert.Equal(2, w.LevelStarts);
    }

    [Fact]
    public void A_broken_level_is_not_started_and_leaves_the_way_home()
    {
        using var w = new Flow();
        // Level 1 has already loaded once, so Replay must read the file again to notice the
        // damage.
        File.WriteAllText(Path.Combine(w.F.Folder, "lv", "1.json"), "{ broken");
        var home = new GameObject("home");
        home.SetActive(false);
        w.Play.AttachUi(home: home);
        string? told = null;
        w.Play.LevelLoadFailed += m => told = m;
        w.Play.Replay();
        Assert.Equal(1, w.LevelStarts);
        Assert.NotNull(told);
        Assert.True(home.ActiveSelf);
        Assert.True(w.Play.IsOver);
    }
}
