/*
 * Runs the headless game frame by frame under a monkey player that checks the game's rules after
 * each step. One test lets the monkey press and compares two runs from the same seed; another
 * leaves the input idle, plants a single fault and expects the monkey to report it. Start builds
 * the game and the monkey in a fixed order, with a save folder for each run. Prefs, the log and
 * the managers are static, so only one such game can run in the process at a time.
 */
using Curbside.Engine;
using Curbside.Game;
using Curbside.Levels.Monkey;

namespace Curbside.Levels.Tests;

/// <summary>
/// The class only carries the attribute; the name links it to the tests below. Turning parallel
/// runs off keeps other collections from touching the static game state meanwhile.
/// </summary>
[CollectionDefinition("monkey", DisableParallelization = true)]
public sealed class MonkeyCollection { }

/// <summary>The monkey on the real headless game. Alone in its collection: it reads the process-wide log.</summary>
[Collection("monkey")]
public sealed class MonkeyTests : IDisposable
{
    private const float Dt = 1f / 60f;
    private readonly string folder = Path.Combine(Path.GetTempPath(), "curbside-monkey-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    /// <summary>
    /// The caller owns both returned objects and has to dispose them.
    /// </summary>
    private (GameHost host, MonkeyPlayer monkey) Start(int seed, string name)
    {
        var data = Path.Combine(folder, name);
        Directory.CreateDirectory(data);
        var host = new GameHost(seed);
        // The data folder and the prefs have to point at the new folder before the scene is built,
        // or the game would start from the save of an earlier run.
        AppInfo.DataFolder = data;
        Prefs.Open(data);
        GameScene.Build(host, new GameSceneOptions { Headless = true });
        return (host, MonkeyPlayer.ForGame(host, seed));
    }

    private string Play(int seed, string name, int levels, int maxFrames)
    {
        var (host, monkey) = Start(seed, name);
        // Using declarations are disposed in reverse order, so the monkey goes before the host it
        // is attached to.
        using var _ = host;
        using var __ = monkey;
        // Won and lost levels both count. The frame limit ends a run that gets stuck: 40,000
        // frames are about 11 minutes of game time.
        while (monkey.LevelsWon + monkey.LevelsLost < levels && monkey.Frames < maxFrames)
        {
            // The order matters: input for the frame, then the frame, then the checks on its
            // result. AfterFrame returns false once a rule is broken.
            monkey.BeforeFrame();
            host.Step(Dt);
            if (!monkey.AfterFrame()) break;
        }
        Assert.True(monkey.Violation == null, monkey.Violation);
        Assert.True(monkey.LevelsWon + monkey.LevelsLost >= levels, monkey.Summary());
        // Guards against a run that passes only because the monkey hardly pressed anything.
        Assert.True(monkey.Presses > 10, monkey.Summary());
        return monkey.Summary();
    }

    [Fact]
    public void A_short_monkey_run_keeps_every_rule_and_repeats_itself_from_its_seed()
    {
        var first = Play(3, "a", 3, 40_000);
        // A second folder, because with the first one this run would carry on from the progress
        // saved there.
        var again = Play(3, "b", 3, 40_000);
        Assert.Equal(first, again);
    }

    [Fact]
    public void The_monkey_refuses_an_autoplay_player_of_another_game()
    {
        using var game = new GameHost(1);
        using var other = new GameHost(2);
        var theirs = AutoPlayer.ForGame(other);
        var e = Assert.Throws<ArgumentException>(() => new MonkeyPlayer(game, theirs, 1));
        Assert.Contains("another game", e.Message);
    }

    /// <summary>
    /// Each row holds a name, the fault to plant and a piece of the report it must cause.
    /// </summary>
    public static TheoryData<string, Action<GameHost>, string> Planted => new()
    {
        { "coins from nowhere", _ => Shared.Coin.Value -= 7, "coins changed by -7" },
        { "two lives for one level", _ => { LivesManager.Instance!.ConsumeLife(); LivesManager.Instance.ConsumeLife(); }, "2 lives lost in one level" },
        { "time stopped with no popup", _ => GameTime.Scale = 0f, "game time scale is 0" },
        { "an error", _ => Log.Error("something broke"), "an error was logged: something broke" },
        { "an offer left over a new level", _ => { PopupManager.Instance!.QueuePush(PopupConfig.PopupOutOfSpace); GameplayManager.Instance!.MarkOver(); Shared.OnStartLevel.Raise(); }, "PopupOutOfSpace of the ended level is still stacked" },
        { "the saved count going back", _ => { Prefs.SetInt(GameplayManager.DisplayLevelKey, 4); Prefs.Save(); }, "the saved won-level count went back" },
        { "a block left on", _ => Shared.IsBlockInteract.Value = true, "the input block has been on" },
    };

    [Theory]
    [MemberData(nameof(Planted))]
    public void The_checks_catch_a_planted_fault(string fault, Action<GameHost> plant, string report)
    {
        var (host, monkey) = Start(1, "planted");
        using var _ = host;
        using var __ = monkey;
        // past the home screen into a level that can be played, with a save written
        while (!(GameplayManager.Instance!.TapsAllowed() && File.Exists(Prefs.Store.FilePath)) && monkey.Frames < 2000)
        {
            if (GameplayManager.Instance.HomeScreen!.ActiveSelf) GameplayManager.Instance.PlayFromHome();
            // The monkey's BeforeFrame is not called here, so it presses nothing and only checks;
            // a later violation then comes from the planted fault.
            host.Input.Idle();
            host.Step(Dt);
            Assert.True(monkey.AfterFrame(), monkey.Violation);
        }
        // The "count going back" fault writes 4, which is a step back only if 5 was saved before.
        // The three frames below let the monkey see the 5.
        Prefs.SetInt(GameplayManager.DisplayLevelKey, 5);
        Prefs.Save();
        for (var i = 0; i < 3; i++) { host.Step(Dt); Assert.True(monkey.AfterFrame(), monkey.Violation); }

        plant(host);
        // The check runs right after planting, before any further frame. Up to 600 frames, ten
        // seconds, leave time for faults that count only after they have lasted a while.
        for (var i = 0; i < 600 && monkey.AfterFrame(); i++) { host.Input.Idle(); host.Step(Dt); }

        Assert.True(monkey.Violation != null, $"{fault}: not reported");
        Assert.Contains(report, monkey.Violation);
        Assert.Contains("seed 1, frame", monkey.Violation);
    }
}
