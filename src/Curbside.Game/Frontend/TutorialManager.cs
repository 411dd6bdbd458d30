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

    public TutorialHand? HandTutorial { get; private set; }
    /// <summary>The step's line of text; optional.</summary>
    public HintLine? Line { get; private set; }
    /// <summary>One line per step, the last one serving every later step.</summary>
    public string[] StepTexts { get; private set; } = { "Tap the car the hand points at." };
    public string WrongCarText { get; private set; } = "Not that one: tap the car the hand points at.";
    public IntVariable CurrentLevel { get; private set; } = null!;
    public GameEvent OnCheckTutorial { get; private set; } = null!;
    public bool IsTutorial { get; private set; }
    public int ColorIndex { get; private set; }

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
        var anim = hand.AddComponent(new TutorialHand { Sprite = sprite.Transform });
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
        if (isRunning != null) BoardHooks.Current.UnwireIsTutorialRunning(isRunning);
        pendingCheck?.Cancel();
        pendingCheck = null;
    }

    protected override void Attach()
    {
        OnCheckTutorial.Subscribe(OnCheckTutorialEvent);
        Car.OnMoveToParkingSpace += onMoveToParkingSpace;
        isRunning ??= () => IsTutorial;
        BoardHooks.Current.WireIsTutorialRunning(isRunning);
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
