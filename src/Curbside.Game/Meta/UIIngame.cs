using System.Globalization;
using Curbside.Engine;

namespace Curbside.Game;

/// <summary>The in-level display: level labels, the give-up-and-replay button and the settings button.</summary>
public sealed class UIIngame : Component
{
    public UiButton? replayBtn;
    public UiButton? settingBtn;
    public UiText? levelText;
    public UiText? levelText_2;
    public UiText[] LVL_SEL_Text = Array.Empty<UiText>();
    public List<GameObject> objects = new();
    private IntVariable currentLevel = null!;
    private GameEvent OnStartLevel = null!;
    private bool subscribed;

    protected override void Awake()
    {
        currentLevel = Shared.currentLevel;
        OnStartLevel = Shared.OnStartLevel;
        replayBtn?.OnClick.AddPersistentListener(OnReplayPressed);
        settingBtn?.OnClick.AddPersistentListener(OnSettingPressed);
    }

    protected override void OnEnable()
    {
        if (subscribed) return;
        subscribed = true;
        OnStartLevel.Subscribe(OnLevelStarted);
    }

    protected override void OnDisable()
    {
        if (!subscribed) return;
        subscribed = false;
        OnStartLevel.Unsubscribe(OnLevelStarted);
    }

    protected override void Start() => ShowLevel();

    private void OnReplayPressed()
    {
        var play = GameplayManager.InstanceOrNull;
        if (play == null) return;
        play.IS_HOME_BTN_CLICK = true;
        GameplayManager.onHOME_cLICK = ReplayAction;
        play.AreYouSure();
    }

    private static void OnSettingPressed() => PopupManager.InstanceOrNull?.QueuePush(PopupConfig.PopupSetting);

    /// <summary>Run once the player confirmed and a life was spent.</summary>
    public static void ReplayAction()
    {
        var play = GameplayManager.InstanceOrNull;
        if (play == null) return;
        var stored = LivesManager.instance?.GetCurrentLive() ?? 1;
        if (stored <= 0) play.isOver = true;
        play.Replay();
    }

    private void OnLevelStarted()
    {
        ShowLevel();
        var show = currentLevel.Value > 1;
        foreach (var o in objects) o.SetActive(show);
    }

    public void ShowLevel()
    {
        var n = GameplayManager.ShownLevel;
        var text = "Level " + n.ToString(CultureInfo.InvariantCulture);
        if (levelText != null) levelText.Text = text;
        if (levelText_2 != null) levelText_2.Text = text;
        for (var i = 0; i < LVL_SEL_Text.Length; i++)
            LVL_SEL_Text[i].Text = (n + i).ToString(CultureInfo.InvariantCulture);
    }
}
