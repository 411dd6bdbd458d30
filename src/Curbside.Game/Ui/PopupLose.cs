/*
 * Closes a lost level: setup switches the game to the lose screen and wires the button, whose
 * press restarts the level, dismisses the popup and then asks for an interstitial ad.
 */
using Curbside.Engine;

namespace Curbside.Game;

/// <summary>Level failed: replay.</summary>
public sealed class PopupLose : PopupBase
{
    public UiButton? ReplayButton { get; private set; }

    /// <summary>Set by the template's builder.</summary>
    public void Bind(UiButton replay) => ReplayButton = replay;

    public override void OnSetup()
    {
        base.OnSetup();
        PopupRules.SetScreen(EScreen.Lose);
        ReplayButton?.OnClick.AddListener(OnReplay);
    }

    public void OnReplay()
    {
        if (!IsOnStack) return;
        GameplayManager.InstanceOrNull?.Replay();
        Dismiss();
        Log.Info("Replay");
        PopupRules.ShowInterstitial();
    }
}
