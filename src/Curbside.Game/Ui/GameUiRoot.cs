using Curbside.Engine;

namespace Curbside.Game;

/// <summary>The built UI: references for the scene, the controller wiring and the Esc key.</summary>
public sealed class GameUiRoot : Component
{
    public UiTuning Tuning { get; init; } = new();
    public LivesManager Lives { get; init; } = null!;
    public PopupManager Popups { get; init; } = null!;
    public LivesView LivesView { get; init; } = null!;
    public CoinCounter HudCoin { get; init; } = null!;
    public UIIngame Hud { get; init; } = null!;
    public HomeScreen Home { get; init; } = null!;
    public PopupRefillLives Refill { get; init; } = null!;
    public GameObject BlackMask { get; init; } = null!;
    /// <summary>The display's top bar: restart, lives, level, coins and settings.</summary>
    public HiddenUnderHome TopBar { get; init; } = null!;
    public Transform CoinIcon { get; init; } = null!;
    public CanvasGroup SureGroup { get; init; } = null!;
    public GameObject SureMask { get; init; } = null!;
    public Transform SureDialog { get; init; } = null!;
    public UiButton SureYes { get; init; } = null!;
    public UiButton SureNo { get; init; } = null!;
    public GameplayManager? Wired { get; private set; }
    /// <summary>Panels built elsewhere that Esc closes; asked first, in order, before the popups.</summary>
    public readonly List<Func<bool>> BackHandlers = new();

    /// <summary>Hands the controller its home screen, give-up dialog and refill panel, and binds their buttons.</summary>
    public void Wire(GameplayManager play)
    {
        if (Wired == play) return;
        Wired = play;
        var group = SureGroup;
        var refill = Refill.CanvasGroup;
        play.AttachUi(Home.GameObject, SureDialog, SureMask, g =>
        {
            group.Alpha = g.Alpha;
            group.Interactable = g.Interactable;
            group.BlocksRaycasts = g.BlocksRaycasts;
        }, () => refill.Alpha, Tuning.LoopLevel);
        SureYes.OnClick.RemoveAllListeners();
        SureNo.OnClick.RemoveAllListeners();
        // the click sound comes with every button press
        SureYes.OnClick.AddListener(play.LifeLoseButton);
        SureNo.OnClick.AddListener(play.CloseGiveUpDialog);
        Home.PlayButton!.OnClick.RemoveAllListeners();
        Home.PlayButton.OnClick.AddListener(play.PlayFromHome);
    }

    protected override void Start()
    {
        if (Wired == null && GameplayManager.InstanceOrNull is { } play) Wire(play);
    }

    protected override void Update()
    {
        if (GameInput.KeyPressed(Key.Escape)) Back();
    }

    /// <summary>What Esc does: the close or cancel button of whatever is on top.</summary>
    public bool Back()
    {
        if (Host.Ui.FocusedInput != null) return false;
        foreach (var handler in BackHandlers) if (handler()) return true;
        if (SureGroup.Alpha >= 1f && SureGroup.Interactable) return SureNo.Click();
        if (Refill.IsShow) return Refill.CloseButton?.Click() ?? false;
        if (Popups.GetTopScreen() is PopupBase top && top.CloseButton != null && Popups.CurrentState == PopupManager.State.Ready)
            return top.CloseButton.Click();
        return false;
    }
}
