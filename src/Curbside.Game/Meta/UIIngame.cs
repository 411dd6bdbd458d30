/*
 * Keeps the level labels of the top bar and the home screen in step with
 * GameplayManager.ShownLevel, and routes the bar's two buttons to the leave prompt and the
 * settings popup. Bind has to come before Awake, which attaches the handlers and fetches the
 * shared level-start event that OnEnable subscribes to. Labels are written in Start and again at
 * each level start while enabled, so labels bound after Start wait for the next ShowLevel.
 */
using System.Globalization;
using Curbside.Engine;

namespace Curbside.Game;

/// <summary>The in-level display: level labels, the give-up-and-replay button and the settings button.</summary>
public sealed class UIIngame : Component
{
    public UiButton? ReplayButton { get; private set; }
    public UiButton? SettingButton { get; private set; }
    public UiText? LevelText { get; private set; }
    public UiText? LevelText2 { get; private set; }
    public UiText[] LevelSelectText { get; private set; } = Array.Empty<UiText>();

    /// <summary>Set by the builder before the display wakes: the top bar's buttons and level label.</summary>
    public void Bind(UiButton replay, UiButton settings, UiText level)
    {
        ReplayButton = replay;
        SettingButton = settings;
        LevelText = level;
    }

    /// <summary>Set by the builder: the home screen's level labels, kept with the bar's.</summary>
    public void BindHome(UiText[] levelRow, UiText level)
    {
        LevelSelectText = levelRow;
        LevelText2 = level;
    }

    private IntVariable currentLevel = null!;
    private GameEvent onStartLevel = null!;
    /// <summary>
    /// Pairs each subscription with one removal, so repeated enables cannot make a level start run
    /// the handler twice.
    /// </summary>
    private bool subscribed;

    protected override void Awake()
    {
        currentLevel = Shared.CurrentLevel;
        onStartLevel = Shared.OnStartLevel;
        ReplayButton?.OnClick.AddPersistentListener(OnReplayPressed);
        SettingButton?.OnClick.AddPersistentListener(OnSettingPressed);
    }

    protected override void OnEnable()
    {
        if (subscribed) return;
        subscribed = true;
        onStartLevel.Subscribe(OnLevelStarted);
    }

    protected override void OnDisable()
    {
        if (!subscribed) return;
        subscribed = false;
        onStartLevel.Unsubscribe(OnLevelStarted);
    }

    /// <summary>
    /// Fills the labels without waiting for a level-start event.
    /// </summary>
    protected override void Start() => ShowLevel();

    /// <summary>
    /// ReplayAction is handed over as the callback, so the press alone restarts nothing.
    /// </summary>
    private static void OnReplayPressed() => PopupRules.AskToLeave(ReplayAction);

    private static void OnSettingPressed() => PopupManager.InstanceOrNull?.QueuePush(PopupConfig.PopupSetting);

    /// <summary>Run once the player confirmed and a life was spent.</summary>
    public static void ReplayAction()
    {
        var play = GameplayManager.InstanceOrNull;
        if (play == null) return;
        // With no lives manager this counts as one life, so the replay goes ahead without
        // MarkOver.
        var stored = LivesManager.Instance?.GetCurrentLive() ?? 1;
        // The count is read after the life was spent: going from 1 to 0 marks the game over before
        // Replay is called, while going from 2 to 1 just replays.
        if (stored <= 0) play.MarkOver();
        play.Replay();
    }

    private void OnLevelStarted()
    {
        ShowLevel();
    }

    public void ShowLevel()
    {
        var n = GameplayManager.ShownLevel;
        var text = "Level " + n.ToString(CultureInfo.InvariantCulture);
        if (LevelText != null) LevelText.Text = text;
        if (LevelText2 != null) LevelText2.Text = text;
        // The row counts up from the shown level: at level 12, three labels read 12, 13 and 14.
        for (var i = 0; i < LevelSelectText.Length; i++)
            LevelSelectText[i].Text = (n + i).ToString(CultureInfo.InvariantCulture);
    }
}
