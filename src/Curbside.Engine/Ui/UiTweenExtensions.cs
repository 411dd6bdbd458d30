/*
 * Wraps Tweens calls with a getter, a setter and the animated part as last argument. KillTweens
 * passes that same part to Tweens.Kill, so a tween made without it would not be matched.
 */
namespace Curbside.Engine;

/// <summary>Tween shorthands for UI parts; Kill(part) stops them.</summary>
public static class UiTweenExtensions
{
    public static Tween FadeTo(this CanvasGroup g, float alpha, float duration) =>
        Tweens.FadeTo(() => g.Alpha, a => g.Alpha = a, alpha, duration, g);

    /// <summary>
    /// Replaces only the alpha of the colour read at that step, leaving red, green and blue alone.
    /// </summary>
    public static Tween FadeTo(this UiElement e, float alpha, float duration) =>
        Tweens.FadeTo(() => e.Color.A, a => e.Color = e.Color.WithAlpha(a), alpha, duration, e);

    public static Tween ColorTo(this UiElement e, Color to, float duration) =>
        Tweens.ColorTo(() => e.Color, c => e.Color = c, to, duration, e);

    public static Tween FillTo(this UiImage img, float amount, float duration) =>
        Tweens.FadeTo(() => img.FillAmount, f => img.FillAmount = f, amount, duration, img);

    public static int KillTweens(this CanvasGroup g, bool complete = false) => Tweens.Kill(g, complete);
    public static int KillTweens(this UiElement e, bool complete = false) => Tweens.Kill(e, complete);
}
