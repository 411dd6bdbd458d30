/*
 * Wires the settings popup's policy, cheat and home buttons. Going home passes through the give-up
 * dialog first: HomeAction is handed over as its callback and restarts the level only once leaving
 * is confirmed. The home button is checked again on every update, so it follows the home screen's
 * state while the popup is open.
 */
using Curbside.Engine;

namespace Curbside.Game;

/// <summary>Settings: music, sound and vibration switches, policy, the cheat entry and the way home.</summary>
public sealed class PopupSetting : PopupBase
{
    public UiButton? PolicyButton { get; private set; }
    public UiButton? CheatButton { get; private set; }
    public UiButton? HomeButton { get; private set; }

    /// <summary>Set by the template's builder.</summary>
    public void Bind(UiButton policy, UiButton cheat, UiButton home)
    {
        PolicyButton = policy;
        CheatButton = cheat;
        HomeButton = home;
    }

    public override void OnSetup()
    {
        base.OnSetup();
        CheatButton?.OnClick.AddListener(() => CheatManager.InstanceOrNull?.OnClick());
        PolicyButton?.OnClick.AddListener(() =>
        {
            if (!IsOnStack) return;
            Dismiss();
            PopupManager.InstanceOrNull?.QueuePush(PopupConfig.PopupPolicy);
        });
        HomeButton?.OnClick.AddListener(ButtonHome);
        RefreshHomeButton();
    }

    protected override void Update() => RefreshHomeButton();

    /// <summary>No way home from the home screen itself.</summary>
    private void RefreshHomeButton()
    {
        var play = GameplayManager.InstanceOrNull;
        if (play == null || HomeButton == null) return;
        // A missing home screen counts as not shown, which leaves the button usable.
        HomeButton.Interactable = !(play.HomeScreen?.ActiveSelf ?? false);
    }

    public void ButtonHome() => PopupRules.AskToLeave(HomeAction);

    private void HomeAction()
    {
        var play = GameplayManager.InstanceOrNull;
        if (play != null)
        {
            play.MarkOver();
            play.Replay();
        }
        // The popup may already be gone when this callback runs, and a destroyed one must not be
        // dismissed.
        if (!GameObject.IsDestroyed) Dismiss();
    }
}
