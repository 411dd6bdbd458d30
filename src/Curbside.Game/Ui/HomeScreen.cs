using Curbside.Engine;

namespace Curbside.Game;

/// <summary>The home screen over the level: the level, lives and coins, and the play button.</summary>
public sealed class HomeScreen : Component
{
    public UiText? LivesCount { get; private set; }
    public UiText? LivesTime { get; private set; }
    public UiButton? PlayButton { get; private set; }
    public UiButton? SettingButton { get; private set; }
    public Curbside.Sdk.CPButton? Promotion { get; private set; }
    /// <summary>The display's top bar, hidden while this screen is up.</summary>
    public HiddenUnderHome? TopBar { get; private set; }

    /// <summary>Set by the builder before the screen wakes: the parts it made.</summary>
    public void Bind(UiText livesCount, UiText livesTime, UiButton play, UiButton settings, Curbside.Sdk.CPButton? promotion, HiddenUnderHome topBar)
    {
        LivesCount = livesCount;
        LivesTime = livesTime;
        PlayButton = play;
        SettingButton = settings;
        Promotion = promotion;
        TopBar = topBar;
    }

    protected override void Awake()
    {
        SettingButton?.OnClick.AddPersistentListener(() => PopupManager.InstanceOrNull?.QueuePush(PopupConfig.PopupSetting));
    }

    protected override void OnEnable()
    {
        TopBar?.Show(false);
        Refresh();
    }

    protected override void OnDisable() => TopBar?.Show(true);

    public void Refresh()
    {
        var l = LivesManager.Instance;
        if (l == null) return;
        if (LivesCount != null) LivesCount.Text = l.LivesText;
        if (LivesTime != null) LivesTime.Text = l.RemainingTimeString;
    }
}
