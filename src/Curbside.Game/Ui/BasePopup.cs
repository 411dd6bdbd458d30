using System.Numerics;
using Curbside.Engine;

namespace Curbside.Game;

/// <summary>A panel outside the stack, shown and hidden by hand with a bouncy scale-in and a squash-out.</summary>
public abstract class BasePopup : ShownPanel
{
    public Transform RootTrans { get; init; } = null!;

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
