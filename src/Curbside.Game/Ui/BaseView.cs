/*
 * Fades a panel's CanvasGroup in or out, stopping any running fade first and calling SetShown when
 * the new one completes.
 */
using Curbside.Engine;

namespace Curbside.Game;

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
        // Alpha is not reset first, unlike in ShowView.
        CanvasGroup.FadeTo(0f, 0.1f).SetEase(Ease.Linear).OnComplete(() => SetShown(false));
    }
}
