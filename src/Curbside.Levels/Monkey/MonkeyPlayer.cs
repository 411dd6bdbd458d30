using System.Numerics;
using Curbside.Engine;
using Curbside.Game;
using Curbside.Sdk.StandIns;

namespace Curbside.Levels.Monkey;

/// <summary>
/// A careless player for the live game. Before each frame it may press what a new player presses: a
/// car (free or blocked), a parking space, a booster, the top popup's buttons, the in-level replay and
/// settings, the give-up answers, Esc, the same spot twice in a row, often in the middle of a move or
/// a transition; now and then it hands the taps to the autoplay player for a while so that it gets
/// through the levels. Full-screen sample ads are closed at once or watched, at random. After each
/// frame <see cref="AfterFrame"/> checks the game's rules. The same seed gives the same run.
/// </summary>
public sealed class MonkeyPlayer : IDisposable
{
    /// <summary>Share of decisions that hand the taps to the autoplay player, on a calm level.</summary>
    public const double CalmAutoplayShare = 0.85;
    /// <summary>Share of decisions that hand the taps to the autoplay player, on a wild level.</summary>
    public const double WildAutoplayShare = 0.35;
    /// <summary>Share of levels played wild.</summary>
    public const double WildLevelShare = 0.3;

    public int Seed { get; }
    public int Presses { get; private set; }
    public int Frames { get; private set; }
    public int LevelsWon => checks.LevelsWon;
    public int LevelsLost => checks.LevelsLost;
    /// <summary>What broke and where, once a rule was broken; null while all is well.</summary>
    public string? Violation { get; private set; }
    /// <summary>Every press the monkey made, for a replay by hand (name of the target and frame).</summary>
    private readonly Action<string>? trace;

    private readonly GameHost host;
    private readonly AutoPlayer autoplayer;
    private readonly MonkeyChecks checks;
    private readonly Random random;
    private int wait;
    private int autoplayFor;
    private Vector2? release;
    private Vector2? secondPress;
    private int secondPressIn;
    private bool wild;
    private int levelStarts;
    private SampleAdOverlay? adSeen;
    private bool watchAd;
    private readonly List<(string Name, Vector2 At, int Weight)> targets = new();

    /// <param name="host">the game it plays, the one <paramref name="autoplayer"/> plays too</param>
    /// <param name="trace">hears every press</param>
    public MonkeyPlayer(GameHost host, AutoPlayer autoplayer, int seed, Action<string>? trace = null)
    {
        // Its taps and the autoplayer's must land in one game.
        if (autoplayer.Host != host) throw new ArgumentException("the autoplay player plays another game", nameof(autoplayer));
        this.host = host;
        this.autoplayer = autoplayer;
        this.trace = trace;
        Seed = seed;
        random = new Random(seed);
        checks = new MonkeyChecks(host);
    }

    /// <summary>The monkey over the game's own data.</summary>
    public static MonkeyPlayer ForGame(GameHost host, int seed, Action<string>? trace = null) => new(host, AutoPlayer.ForGame(host), seed, trace);

    public MonkeyChecks Checks => checks;

    public void Dispose() => checks.Dispose();

    /// <summary>Sets the game's input for the coming frame.</summary>
    public void BeforeFrame()
    {
        // The services looked up below are those of the thread's game: make it this one.
        host.MakeCurrent();
        var input = host.Input;
        if (checks.LevelStarts != levelStarts)
        {
            levelStarts = checks.LevelStarts;
            wild = random.NextDouble() < WildLevelShare;
        }
        if (release is { } r)
        {
            // A press is held for one frame and let go on the next.
            input.Set(r, false);
            release = null;
            return;
        }
        if (secondPress is { } again && --secondPressIn <= 0)
        {
            secondPress = null;
            Press(input, again, "the same spot again");
            return;
        }
        if (HandleAd(input)) return;
        if (autoplayFor > 0)
        {
            autoplayFor--;
            autoplayer.BeforeFrame();
            if (input.PointerPressed) Presses++;
            return;
        }
        input.Set(input.PointerPosition, false);
        if (InTransition() && random.NextDouble() < 0.05)
        {
            // an impatient press while a cover, a popup or the dialog is on its way in or out
            CarelessPress(input);
            return;
        }
        if (wait > 0) { wait--; return; }
        wait = random.Next(1, 30);
        if (random.NextDouble() < (wild ? WildAutoplayShare : CalmAutoplayShare))
        {
            autoplayFor = random.Next(60, 600);
            return;
        }
        CarelessPress(input);
    }

    /// <summary>Checks the frame just run; false once a rule is broken (see <see cref="Violation"/>).</summary>
    public bool AfterFrame()
    {
        Frames++;
        if (Violation != null) return false;
        var breach = checks.AfterFrame();
        if (breach == null) return true;
        Violation = $"{breach} (seed {Seed}, frame {Frames})";
        return false;
    }

    /// <summary>The closing line of a run.</summary>
    public string Summary() =>
        $"monkey: levels won {LevelsWon}, lost {LevelsLost}, presses {Presses}, frames {Frames}, violations {(Violation == null ? 0 : 1)}";

    private bool InTransition()
    {
        var play = GameplayManager.InstanceOrNull;
        var popups = PopupManager.InstanceOrNull;
        if (play == null || popups == null) return false;
        if (play.LoadingScreen is { ActiveInHierarchy: true }) return true;
        if (popups.CurrentState != PopupManager.State.Ready) return true;
        if (popups.GetTopScreen() is PopupWin { ShowerRunning: true }) return true;
        foreach (var p in host.Scene.FindAll<PopupBase>(false))
            if (p.IsDismissFading) return true;
        // the give-up dialog scaling in or out
        var a = play.GiveUpDialog.Alpha;
        if (a > 0f && play.GiveUpDialogPanel is { } body && body.LocalScale.X is > 0.01f and < 0.99f) return true;
        return false;
    }

    // A full-screen sample ad takes every tap: it is closed at once or watched to its end, by a coin flip.
    private bool HandleAd(InputState input)
    {
        var ad = host.Scene.FindFirst<SampleAdOverlay>();
        if (ad == null) { adSeen = null; return false; }
        if (ad != adSeen)
        {
            adSeen = ad;
            watchAd = random.NextDouble() < 0.5;
        }
        if (watchAd && !ad.Watched) { input.Set(input.PointerPosition, false); return true; }
        Press(input, Centre(ad.CloseButton), "the ad's close button");
        return true;
    }

    private void CarelessPress(InputState input)
    {
        CollectTargets();
        if (random.NextDouble() < 0.04)
        {
            trace?.Invoke($"frame {Frames}: Esc");
            input.Set(input.PointerPosition, false, new[] { Key.Escape });
            return;
        }
        if (targets.Count == 0) return;
        var total = 0;
        foreach (var t in targets) total += t.Weight;
        var pick = random.Next(total);
        foreach (var t in targets)
        {
            pick -= t.Weight;
            if (pick >= 0) continue;
            Press(input, t.At, t.Name);
            if (random.NextDouble() < 0.15)
            {
                // a second press on the same spot, one frame after the first is let go
                secondPress = t.At;
                secondPressIn = 1;
            }
            return;
        }
    }

    private void Press(InputState input, Vector2 at, string name)
    {
        input.Set(at, true);
        release = at;
        Presses++;
        trace?.Invoke($"frame {Frames}: press {name} at {at}");
    }

    // Everything on screen a finger could press now, visible or covered: the UI's own hit test
    // decides what a press reaches, as it does for a player.
    private void CollectTargets()
    {
        targets.Clear();
        var scene = host.Scene;
        var camera = GameplayManager.InstanceOrNull?.Cam ?? Camera2D.Main;
        var lot = ParkingLotManager.InstanceOrNull;
        if (lot != null && camera != null)
        {
            foreach (var c in lot.CarsInGame)
                targets.Add(($"car {c.Color} {c.Size}", camera.WorldToScreen(c.Transform.Position), wild ? 8 : 3));
            foreach (var s in lot.ParkingSpaces)
                if (s.GameObject.ActiveInHierarchy) targets.Add(($"space {s.CurrentStatus}", camera.WorldToScreen(s.Transform.Position), 2));
            if (lot.VipParkingSpace is { } vip && vip.GameObject.ActiveInHierarchy)
                targets.Add(($"vip space {vip.CurrentStatus}", camera.WorldToScreen(vip.Transform.Position), 2));
        }
        foreach (var b in scene.FindAll<BoosterBase>(false))
            Add(b.Button, $"booster {b.Type}", wild ? 10 : 4);
        if (PopupManager.InstanceOrNull?.GetTopScreen() is PopupBase top)
        {
            Add(top.CloseButton, $"{top.ScreenId} close", 8);
            switch (top)
            {
                case PopupWin w: Add(w.NextButton, "win next", 8); break;
                case PopupLose l: Add(l.ReplayButton, "lose replay", 8); break;
                case PopupOutOfSpace o: Add(o.BuyButton, "revive buy", 6); Add(o.AdsButton, "revive ad", 6); break;
                case PopupBooster b: Add(b.BuyButton, "booster buy", 6); Add(b.AdsButton, "booster ad", 6); break;
                case PopupSetting s:
                    Add(s.HomeButton, "settings home", 6);
                    Add(s.PolicyButton, "settings policy", 2);
                    foreach (var t in s.GameObject.GetComponentsInChildren<SettingButton>()) Add(t.Button, "settings " + t.GameObject.Name, 2);
                    break;
            }
        }
        if (scene.FindFirst<UIIngame>() is { } hud)
        {
            Add(hud.ReplayButton, "in-level replay", 3);
            Add(hud.SettingButton, "in-level settings", 3);
        }
        if (scene.FindFirst<GameUiRoot>() is { } ui)
        {
            Add(ui.SureYes, "give up", 6);
            Add(ui.SureNo, "keep playing", 6);
            if (ui.Refill.IsShow)
            {
                Add(ui.Refill.BuyButton, "refill buy", 4);
                Add(ui.Refill.AdsButton, "refill ad", 4);
                Add(ui.Refill.CloseButton, "refill close", 4);
            }
        }
        if (scene.FindFirst<HomeScreen>() is { } home)
        {
            Add(home.PlayButton, "home play", 6);
            Add(home.SettingButton, "home settings", 1);
        }
        if (scene.FindFirst<PowerInfoDialog>() is { } info) Add(info.OkButton, "booster info ok", 6);
    }

    private void Add(UiButton? button, string name, int weight)
    {
        if (button == null || !button.GameObject.ActiveInHierarchy) return;
        targets.Add((name, Centre(button), weight));
    }

    private static Vector2 Centre(UiButton button)
    {
        var r = button.Rect.ScreenRect;
        return new Vector2(r.X + r.W / 2, r.Y + r.H / 2);
    }
}
