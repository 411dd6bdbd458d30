using System.Numerics;
using Curbside.Engine;

namespace Curbside.Game;

/// <summary>
/// The first level's guide: a hand beside the car of the waiting line's next colour that could leave
/// now. While it runs only that car takes taps; when no such car is found it ends.
/// </summary>
public sealed class TutorialManager : ListeningSingleton<TutorialManager>
{
    public const string HandLook = "tutorial/hand";
    public static readonly Vector3 HandOffset = new(1.444f, -1.122f, 0);
    /// <summary>Game-time wait after the marked car sets off, so the hand moves once it is under way.</summary>
    public const float NextCheckDelay = 0.35f;

    /// <summary>How long the line after a tap on another car stays before the step's line returns.</summary>
    public const float WrongCarSeconds = 2.5f;

    public HandTutAnimation? HandTutorial;
    /// <summary>The step's line of text; optional.</summary>
    public HintLine? Line;
    /// <summary>One line per step, the last one serving every later step.</summary>
    public string[] StepTexts = { "Tap the car the hand points at." };
    public string WrongCarText = "Not that one: tap the car the hand points at.";
    public IntVariable CurrentLevel = null!;
    public GameEvent OnCheckTutorial = null!;
    public bool IsTutorial;
    public int ColorIndex;

    private DelayedCall? pendingCheck;
    private readonly EventHandler onMoveToParkingSpace;
    private Func<bool>? isRunning;

    public TutorialManager() => onMoveToParkingSpace = CarOnMoveToParkingSpace;

    /// <summary>Whether the guide runs on a level: the first one only.</summary>
    public static bool RunsOn(int level) => level <= 1;

    /// <summary>The car the hand points at, or null.</summary>
    public Car? TutCar { get; private set; }

    public bool IsHandShown => HandTutorial != null && HandTutorial.GameObject.ActiveSelf;

    /// <summary>The manager with its hand, subscribed at once: the first level may start before its first frame.</summary>
    public static TutorialManager Create(Transform parent, UiTuning? tuning = null, BoardLayout? layout = null)
    {
        var go = new GameObject("TutorialManager", parent);
        go.SetActive(false);
        var tut = go.AddComponent<TutorialManager>();
        var hand = new GameObject("HandTut", go.Transform);
        var sprite = new GameObject("Hand", hand.Transform);
        var display = sprite.AddComponent<SpriteDisplay>();
        display.Look = HandLook;
        display.Size = new Vector2(1.6f, 1.6f);
        // Over the lifted cars and the parked ones.
        display.SortingOrder = 450;
        var anim = hand.AddComponent<HandTutAnimation>();
        anim.Sprite = sprite.Transform;
        hand.SetActive(false);
        tut.HandTutorial = anim;
        tut.Line = HintLine.Build(go.Transform, "TutorialLine", GameUi.HudOrder + 1, layout);
        if (tuning != null)
        {
            var steps = new List<string>();
            for (var i = 1; tuning.Texts.TryGetValue("tutorialStep" + i, out var t) && t.Length > 0; i++) steps.Add(t);
            if (steps.Count > 0) tut.StepTexts = steps.ToArray();
            tut.WrongCarText = tuning.Text("tutorialWrongCar", tut.WrongCarText);
        }
        go.SetActive(true);
        return tut;
    }

    protected override void Awake()
    {
        CurrentLevel ??= Shared.CurrentLevel;
        OnCheckTutorial ??= Shared.OnCheckTutorial;
    }

    protected override void Detach()
    {
        OnCheckTutorial.Unsubscribe(OnCheckTutorialEvent);
        Car.OnMoveToParkingSpace -= onMoveToParkingSpace;
        var hooks = BoardHooks.Current;
        if (hooks.IsTutorialRunning == isRunning) hooks.IsTutorialRunning = null;
        pendingCheck?.Cancel();
        pendingCheck = null;
    }

    protected override void Attach()
    {
        OnCheckTutorial.Subscribe(OnCheckTutorialEvent);
        Car.OnMoveToParkingSpace += onMoveToParkingSpace;
        isRunning ??= () => IsTutorial;
        BoardHooks.Current.IsTutorialRunning = isRunning;
    }

    private void OnCheckTutorialEvent()
    {
        // A new waiting line replaces a check still pending from the last one.
        pendingCheck?.Cancel();
        pendingCheck = null;
        OnCheckTutorialRaised();
    }

    public void OnCheckTutorialRaised()
    {
        pendingCheck = null;
        HideHand();
        if (!RunsOn(CurrentLevel.Value))
        {
            Line?.Hide();
            return;
        }
        if (IsTutorial) ColorIndex++;
        else
        {
            IsTutorial = true;
            ColorIndex = 0;
        }
        var car = ParkingLotManager.InstanceOrNull?.GetTutCar(ColorIndex);
        if (car == null)
        {
            IsTutorial = false;
            TutCar = null;
            Line?.Hide();
            return;
        }
        car.IsTutorialCar = true;
        TutCar = car;
        if (StepTexts.Length > 0) Line?.Show(StepTexts[Math.Min(ColorIndex, StepTexts.Length - 1)]);
        if (HandTutorial == null) return;
        HandTutorial.Transform.Position = car.Transform.Position + HandOffset;
        HandTutorial.GameObject.SetActive(true);
        HandTutorial.Restart();
    }

    private void CarOnMoveToParkingSpace(object? sender, EventArgs e)
    {
        if (!IsTutorial) return;
        HideHand();
        pendingCheck?.Cancel();
        pendingCheck = Host.Routines.Delay(NextCheckDelay, OnCheckTutorialRaised, realTime: false);
    }

    private void HideHand() => HandTutorial?.GameObject.SetActive(false);

    /// <summary>A tap on a car. While the tutorial holds the other cars still, the hand reaches for
    /// its car and the line says why nothing moved, so the game never looks frozen.</summary>
    public void NoteTap(Car car)
    {
        if (!IsTutorial || car == TutCar || car.IsTutorialCar || !IsHandShown) return;
        HandTutorial?.Nudge();
        Line?.Flash(WrongCarText, WrongCarSeconds);
    }
}

/// <summary>The hand's tap: it presses towards the car and lifts again, from the start on each restart.</summary>
public sealed class HandTutAnimation : Component
{
    public Transform? Sprite;
    public float Period = 0.9f;
    /// <summary>How far the hand travels towards the car on each press, in world units.</summary>
    public float Reach = 0.35f;
    public float Time { get; private set; }
    /// <summary>Seconds left of the bigger, quicker presses after a tap on the wrong car.</summary>
    public float NudgeLeft { get; private set; }
    public const float NudgeSeconds = 1.2f;

    private static readonly Vector3 Towards = Vector3.Normalize(new Vector3(-1.444f, 1.122f, 0));

    public void Restart()
    {
        Time = 0;
        NudgeLeft = 0;
        Pose();
    }

    /// <summary>Presses harder and faster for a moment, starting from rest.</summary>
    public void Nudge()
    {
        NudgeLeft = NudgeSeconds;
        Time = 0;
    }

    protected override void Update()
    {
        var nudging = NudgeLeft > 0;
        Time += GameTime.Delta * (nudging ? 2.2f : 1f);
        if (nudging) NudgeLeft = MathF.Max(0, NudgeLeft - GameTime.Delta);
        Pose();
        // the home screen covers the level: the hand waits under it rather than pointing through it
        if (Sprite != null)
        {
            var show = GameplayManager.InstanceOrNull?.HomeScreen is not { ActiveInHierarchy: true };
            if (Sprite.GameObject.ActiveSelf != show) Sprite.GameObject.SetActive(show);
        }
    }

    private void Pose()
    {
        if (Sprite == null) return;
        // 0 at rest, 1 fully pressed.
        var press = 0.5f - 0.5f * MathF.Cos(Time / Period * MathF.Tau);
        var reach = NudgeLeft > 0 ? Reach * 2.2f : Reach;
        Sprite.LocalPosition = Towards * (reach * press);
        var s = (NudgeLeft > 0 ? 1.2f : 1f) - 0.12f * press;
        Sprite.LocalScale = new Vector3(s, s, 1);
    }
}
