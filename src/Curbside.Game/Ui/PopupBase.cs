using System.Numerics;
using Curbside.Engine;

namespace Curbside.Game;

/// <summary>
/// Base of every popup on the stack: an optional pop-in over a darkening backdrop, a close button, and
/// Dismiss, the one way a popup closes itself.
/// </summary>
public abstract class PopupBase : View
{
    public bool ShowEffect;
    public Transform? TargetTween;
    public float Duration = 0.2f;
    /// <summary>Normalised time to scale progress during the pop-in.</summary>
    public Func<float, float> IntroCurve = static t => t;
    public float BlackMaskStartValue;
    public float BlackMaskEndValue = 0.85f;
    public UiImage? BlackMask;
    public UiButton? CloseButton;
    protected IntVariable CurrentLevel = null!;

    public bool IsShowEffect => ShowEffect;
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
                Tweens.Scale(TargetTween, Vector3.One, Duration).SetEase(IntroCurve).SetUnscaled().OnComplete(OnShowEffectFinish);
            }
            if (BlackMask != null)
            {
                Tweens.Kill(BlackMask);
                BlackMask.Color = Color.Black.WithAlpha(BlackMaskStartValue);
                BlackMask.FadeTo(BlackMaskEndValue, Duration).SetUnscaled();
            }
        }
        PushFinished();
    }

    public virtual void OnShowEffectFinish() { }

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
            BlackMask.FadeTo(BlackMaskStartValue, Duration).OnComplete(() =>
            {
                IsDismissFading = false;
                var manager = PopupManager.InstanceOrNull;
                if (manager != null) manager.Despawn(this);
                else GameObject.Destroy(GameObject);
            });
        }
        PopupManager.InstanceOrNull?.QueuePop();
    }

    /// <summary>True when the ad bridge exists; rewarded offers are hidden without it.</summary>
    protected static bool AdsAvailable => GameAds.Instance != null;
}

/// <summary>A panel outside the stack, shown and hidden by hand with a bouncy scale-in and a squash-out.</summary>
public abstract class BasePopup : ShownPanel
{
    public Transform RootTrans = null!;

    public override void ShowView()
    {
        SetShown(true);
        Tweens.Kill(RootTrans);
        RootTrans.LocalScale = new Vector3(0.55f);
        Tweens.Scale(RootTrans, 0.9f, 0.25f).SetEase(Ease.OutBounce);
    }

    public override void HideView()
    {
        Tweens.Kill(RootTrans);
        Tweens.Scale(RootTrans, 1.15f, 0.05f).SetEase(Ease.OutQuart).OnComplete(() =>
            Tweens.Scale(RootTrans, 0.85f, 0.15f).SetEase(Ease.Linear).OnComplete(() =>
            {
                SetShown(false);
            }));
    }
}

/// <summary>A panel shown and hidden by a short cross-fade.</summary>
public abstract class BaseView : ShownPanel
{
    public override void ShowView()
    {
        Tweens.Kill(CanvasGroup);
        CanvasGroup.Alpha = 0f;
        CanvasGroup.FadeTo(1f, 0.1f).SetEase(Ease.Linear).OnComplete(() => SetShown(true));
    }

    public override void HideView()
    {
        Tweens.Kill(CanvasGroup);
        CanvasGroup.FadeTo(0f, 0.1f).SetEase(Ease.Linear).OnComplete(() => SetShown(false));
    }
}

/// <summary>What the panels outside the stack share: the canvas group they show through, the shown
/// flag, and the start and frame hooks their kinds override.</summary>
public abstract class ShownPanel : Component
{
    public CanvasGroup CanvasGroup = null!;
    public bool IsShow;

    protected override void Start() => OnStart();
    protected override void Update() => OnUpdate();

    protected virtual void OnStart() { }
    protected virtual void OnUpdate() { }
    public abstract void InitView();
    public abstract void ShowView();
    public virtual void ShowView(string content) => ShowView();
    public abstract void HideView();

    /// <summary>The end state of a show or hide: fully visible and taking taps, or gone.</summary>
    protected void SetShown(bool shown)
    {
        CanvasGroup.SetVisible(shown);
        IsShow = shown;
    }
}
