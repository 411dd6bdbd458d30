using System.Numerics;
using Curbside.Engine;

namespace Curbside.Game;

/// <summary>
/// Base of every popup on the stack: an optional pop-in over a darkening backdrop, a close button, and
/// Dismiss, the one way a popup closes itself.
/// </summary>
public abstract class PopupBase : View
{
    /// <summary>The backdrop's alpha before the pop-in and after the dismiss fade.</summary>
    private const float BackdropHiddenAlpha = 0f;

    public bool ShowEffect { get; private set; }
    public Transform? TargetTween { get; private set; }
    public float Duration { get; private set; } = 0.2f;
    /// <summary>Normalised time to scale progress during the pop-in.</summary>
    public Func<float, float> IntroCurve { get; private set; } = static t => t;
    public float BlackMaskEndValue { get; private set; } = 0.85f;
    public UiImage? BlackMask { get; private set; }
    public UiButton? CloseButton { get; private set; }
    protected IntVariable CurrentLevel = null!;

    /// <summary>Set by the template's builder: the pop-in over the backdrop, and the close button if it has one.</summary>
    public void BindFrame(UiImage backdrop, float backdropAlpha, Transform panel, float duration, Func<float, float> introCurve, UiButton? close)
    {
        ShowEffect = true;
        BlackMask = backdrop;
        BlackMaskEndValue = backdropAlpha;
        TargetTween = panel;
        Duration = duration;
        IntroCurve = introCurve;
        CloseButton = close;
    }

    /// <summary>The dismiss fade is running; it despawns the popup when it ends.</summary>
    public bool IsDismissFading { get; private set; }

    /// <summary>On the stack now; a popup already popped (a second press of its button) closes nothing.</summary>
    protected bool IsOnStack => PopupManager.InstanceOrNull is not { } m || m.GetScreen(ScreenId) == this;

    protected override void Awake() => CurrentLevel = Shared.CurrentLevel;

    public override void OnSetup()
    {
        CloseButton?.OnClick.AddListener(() => Dismiss());
    }

    public override void OnPush(Data? data)
    {
        var group = GetComponent<CanvasGroup>();
        if (group != null) group.Interactable = true;
        if (ShowEffect)
        {
            if (TargetTween != null)
            {
                Tweens.Kill(TargetTween);
                TargetTween.LocalScale = Vector3.Zero;
                Tweens.Scale(TargetTween, Vector3.One, Duration).SetEase(IntroCurve).SetUnscaled();
            }
            if (BlackMask != null)
            {
                Tweens.Kill(BlackMask);
                BlackMask.Color = Color.Black.WithAlpha(BackdropHiddenAlpha);
                BlackMask.FadeTo(BlackMaskEndValue, Duration).SetUnscaled();
            }
        }
        PushFinished();
    }

    public override void OnFocus() { }
    public override void OnFocusLost() { }

    public override void OnPop() => PopFinished();

    public virtual void Dismiss()
    {
        if (!IsOnStack) return;
        // Its buttons stay on screen during the fade but take no more presses.
        var group = GetComponent<CanvasGroup>();
        if (group != null) group.Interactable = false;
        if (ShowEffect && BlackMask != null)
        {
            if (TargetTween != null)
            {
                Tweens.Kill(TargetTween);
                TargetTween.LocalScale = Vector3.Zero;
            }
            Tweens.Kill(BlackMask);
            BlackMask.Color = Color.Black.WithAlpha(BlackMaskEndValue);
            IsDismissFading = true;
            // Scaled time: the fade waits while another popup keeps the game paused.
            BlackMask.FadeTo(BackdropHiddenAlpha, Duration).OnComplete(() =>
            {
                IsDismissFading = false;
                var manager = PopupManager.InstanceOrNull;
                if (manager != null) manager.Despawn(this);
                else GameObject.Destroy(GameObject);
            });
        }
        PopupManager.InstanceOrNull?.QueuePop();
    }

}
