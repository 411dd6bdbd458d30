using Curbside.Engine;

namespace Curbside.Game;

/// <summary>The home screen over the level: the level, lives and coins, and the play button.</summary>
public sealed class HomeScreen : Component
{
    public UiText? LivesCount { get; internal set; }
    public UiText? LivesTime { get; internal set; }
    public UiButton? PlayButton { get; internal set; }
    public UiButton? SettingButton { get; internal set; }
    public Curbside.Sdk.CPButton? Promotion { get; internal set; }
    /// <summary>The display's top bar, hidden while this screen is up.</summary>
    public HiddenUnderHome? TopBar { get; internal set; }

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
