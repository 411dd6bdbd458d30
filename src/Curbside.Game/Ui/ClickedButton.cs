/*
 * Answers pointer events on a button with a sound on click and a short scale change on hover,
 * press, release and exit. All scaling, including the highlight started by
 * ButtonHighLightAnimation, goes through ScaleTo, so the latest request replaces the one in
 * progress.
 */
using System.Collections;
using System.Numerics;
using Curbside.Engine;

namespace Curbside.Game;

/// <summary>Button feedback: a click sound, hover and press scaling, and a pulsing highlight.</summary>
public sealed class ClickedButton : Component, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    public UiButton? Button { get; private set; }
    public KeySound Key { get; init; } = KeySound.None;
    public Vector3 HoverScale { get; init; } = new(1.1f, 1.1f, 1.1f);
    public Vector3 ClickScale { get; init; } = new(0.9f, 0.9f, 0.9f);
    public Vector3 DefaultScale { get; init; } = Vector3.One;
    public bool IsScale { get; init; } = true;
    public float Duration { get; init; } = 0.09f;

    protected override void Awake() => Button ??= GetComponent<UiButton>();

    public void OnPointerClick(PointerEventData e) => SoundManager.InstanceOrNull?.PlaySound(Key);
    public void OnPointerEnter(PointerEventData e) { if (IsScale) ScaleTo(HoverScale); }
    public void OnPointerDown(PointerEventData e) { if (IsScale) ScaleTo(ClickScale); }
    public void OnPointerUp(PointerEventData e) { if (IsScale) ScaleTo(DefaultScale); }
    public void OnPointerExit(PointerEventData e) { if (IsScale) ScaleTo(DefaultScale); }

    private void ScaleTo(Vector3 s)
    {
        // Two scale tweens on one transform would fight over its size, so the old one goes first.
        Tweens.Kill(Transform);
        // Unscaled time keeps the feedback moving while the game is paused.
        Tweens.Scale(Transform, s, Duration).SetUnscaled();
    }

    public void ButtonHighLightAnimation()
    {
        if (!GameObject.ActiveInHierarchy) return;
        StartRoutine(HighLight());
    }

    private IEnumerator HighLight()
    {
        // Three pulses, ending on the default scale so the button is not left enlarged. IsScale is
        // not consulted here.
        var targets = new[] { HoverScale, DefaultScale, HoverScale, DefaultScale, HoverScale, DefaultScale };
        foreach (var t in targets)
        {
            ScaleTo(t);
            // Longer than the default Duration of 0.09, so each step settles before the next.
            yield return new WaitSeconds(0.5f);
        }
    }
}
