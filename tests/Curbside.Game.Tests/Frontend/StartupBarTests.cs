/*
 * Checks how the startup bar follows a scene load and when it lets the loaded scene activate.
 * FakeLoad lets a test set the load's progress by hand, and Bar hands it to StartupCover.Build
 * through the load factory. The later tests use the real ReadinessLoad and the headless scene,
 * where no cover is built.
 */
using Curbside.Engine;
using Curbside.Game.Tests.Ui;

namespace Curbside.Game.Tests.Frontend;

public class StartupBarTests
{
    /// <summary>A load whose progress the test sets; held back, it stops at 0.9 like a real one.</summary>
    private sealed class FakeLoad : ISceneLoad
    {
        public float Loaded;
        public int Activations;
        public float Progress => MathF.Min(Loaded, 0.9f);
        /// <summary>
        /// Loaded data alone does not finish the load: with Loaded at 1, Progress stays at 0.9 and
        /// IsDone is false until activation is allowed.
        /// </summary>
        public bool IsDone => AllowSceneActivation && Loaded >= 0.9f;
        private bool allow;
        public bool AllowSceneActivation
        {
            get => allow;
            // Counts each time activation is allowed, so a bar that allowed it again on later
            // frames would show a count above 1.
            set { allow = value; if (value) Activations++; }
        }
    }

    private static (UILoading bar, FakeLoad load) Bar(UiWorld w)
    {
        var load = new FakeLoad();
        var bar = StartupCover.Build(new GameObject("root").Transform, (_, _) => load);
        return (bar, load);
    }

    [Fact]
    public void A_slow_load_holds_the_bar_at_the_loaded_share_and_the_scene_waits_for_the_full_bar()
    {
        using var w = new UiWorld();
        var (bar, load) = Bar(w);
        load.Loaded = 0.45f;
        w.Frames(3f);
        // The bar shows progress as a share of the 0.9 stop: 0.45 / 0.9 = 0.5.
        Assert.InRange(bar.CurrentValue, 0.49f, 0.5f);
        Assert.Equal(bar.CurrentValue, bar.Slider!.Value);
        Assert.False(load.AllowSceneActivation);

        load.Loaded = 0.9f;
        // the rest of the bar fills at 0.7 a second: about 0.71 s, then a quarter second before activation
        w.Frames(0.6f);
        Assert.True(bar.CurrentValue < 1f);
        w.Frames(0.2f);
        Assert.Equal(1f, bar.CurrentValue);
        Assert.False(load.AllowSceneActivation);
        w.Frames(0.3f);
        Assert.True(load.AllowSceneActivation);
        Assert.Equal(1, load.Activations);
    }

    [Fact]
    public void An_instant_load_still_takes_the_bar_about_one_and_a_half_seconds()
    {
        using var w = new UiWorld();
        var (bar, load) = Bar(w);
        load.Loaded = 1f;
        // At 0.7 a second the bar stands near 0.945 after 1.35 s and is full at about 1.43 s. The
        // quarter second of waiting ends near 1.68 s, before the check at 1.8 s.
        w.Frames(1.35f);
        Assert.False(load.AllowSceneActivation);
        Assert.True(bar.CurrentValue is > 0.9f and < 1f);
        w.Frames(0.45f);
        Assert.True(load.AllowSceneActivation);
    }

    [Fact]
    public void In_the_game_the_cover_goes_once_the_record_is_read_and_play_has_begun()
    {
        using var w = new UiWorld();
        var bar = StartupCover.Build(new GameObject("root").Transform, ReadinessLoad.ForGameScene);
        var cover = bar.GameObject.Transform.Parent!.GameObject;
        w.Frames(0.2f);
        Assert.False(cover.IsDestroyed);
        // The load is ready but held at the stop, because the bar has not yet had time to fill.
        Assert.Equal(0.9f, bar.Operation!.Progress);
        Assert.True(w.F.Host.RunUntil(() => cover.IsDestroyed, 3f));
        Assert.True(bar.Operation.IsDone);
    }

    [Fact]
    public void The_headless_scene_has_no_startup_cover()
    {
        using var w = new FrontendWorld();
        Assert.Null(w.Fe.Startup);
        Assert.Empty(GameObject.FindAll<UILoading>(includeInactive: true));
    }
}
