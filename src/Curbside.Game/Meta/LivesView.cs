using Curbside.Engine;

namespace Curbside.Game;

/// <summary>The lives count and the time to the next life; opens the refill panel; carries the lives test controls.</summary>
public sealed class LivesView : BaseView
{
    public UiText? LifeCountText { get; init; }
    public UiText? LifeFullText { get; init; }
    public UiButton? AddLiveButton { get; init; }
    public GameObject? PlusButtonObject { get; init; }
    public PopupRefillLives? FillLivesPopup { get; private set; }
    /// <summary>The C key spends a life; only for testers, so it waits for the cheat password.</summary>
    public bool KeyboardTestControls { get; private set; }

    private static LivesManager? Lives => LivesManager.Instance;

    protected override void Awake()
    {
        AddLiveButton?.OnClick.AddPersistentListener(ShowFillLives);
    }

    protected override void OnStart()
    {
        InitView();
        OnLivesChanged();
        OnTimeToNextLifeChanged();
    }

    protected override void OnUpdate()
    {
        if (!KeyboardTestControls || !GameInput.KeyPressed(Key.C)) return;
        // Typing a C into a text field is not a test command.
        if (Host.Ui.FocusedInput != null) return;
        OnButtonConsumePressed();
    }

    /// <summary>Set by the builder: the refill panel the plus button opens.</summary>
    public void Bind(PopupRefillLives refill) => FillLivesPopup = refill;

    /// <summary>A tester gave the cheat password: the lives test keys work from now on.</summary>
    public void EnableKeyboardTestControls() => KeyboardTestControls = true;

    public override void InitView()
    {
        var stored = Lives?.GetCurrentLive() ?? 0;
        if (AddLiveButton == null) return;
        if (stored >= PopupRefillLives.FullAt) AddLiveButton.Interactable = false;
        else
        {
            AddLiveButton.Interactable = true;
            PlusButtonObject?.SetActive(true);
        }
    }

    public void ShowFillLives()
    {
        if (FillLivesPopup != null)
        {
            FillLivesPopup.InitView();
            FillLivesPopup.ShowView();
        }
        InitView();
    }

    public void OnLivesChanged()
    {
        var l = Lives;
        if (l != null && LifeCountText != null) LifeCountText.Text = l.LivesText;
    }

    public void OnTimeToNextLifeChanged()
    {
        var l = Lives;
        if (l == null) return;
        var text = l.RemainingTimeString;
        if (LifeFullText != null) LifeFullText.Text = text;
        if (FillLivesPopup?.TextTime != null) FillLivesPopup.TextTime.Text = text;
    }

    // ---- test controls ----

    public void OnButtonConsumePressed()
    {
        var l = Lives;
        if (l == null) return;
        Log.Info(l.ConsumeLife() ? "A life was consumed and the player can continue!" : "Not enough lives to play!");
    }

    public void OnButtonGiveOnePressed() => Lives?.GiveOneLife();

    public void OnButtonFillPressed() => Lives?.FillLives();

    public void OnButtonInfinitePressed() => Lives?.GiveInfinite(LivesManager.LargestGrantMinutes);

    public void OnButtonIncreaseMaxPressed()
    {
        var l = Lives;
        if (l == null) return;
        l.AddLifeSlots(1, false);
        Log.Info($"Max lives is now {l.MaxLives}");
    }

    public void OnButtonResetPressed()
    {
        var l = Lives;
        if (l == null) return;
        l.ResetPrefs();
        OnLivesChanged();
        OnTimeToNextLifeChanged();
        Log.Info($"Max lives is now {l.MaxLives}");
    }
}
