/*
 * Turns pointer positions along a track into a clamped number and mirrors that number in the
 * anchors of optional fill and handle rects. A press or drag becomes a 0..1 fraction, which is
 * mapped onto the range and passed to Set. Writes from code and changes of the bounds end in Set
 * too, so clamping, redrawing and notification happen in one place.
 */
using System.Numerics;

namespace Curbside.Engine;

/// <summary>A value between <see cref="Min"/> and <see cref="Max"/>, set by pressing and dragging along its track.</summary>
public sealed class UiSlider : UiSelectable, IDragHandler
{
    private float min;
    private float max = 1f;
    private float value;
    private UiRect? fillRect;
    private UiRect? handleRect;

    public UiEvent<float> OnValueChanged { get; } = new();

    public float Min { get => min; set { min = value; Set(this.value, true); } }
    public float Max { get => max; set { max = value; Set(this.value, true); } }
    public bool WholeNumbers { get; set; }
    public UiSliderDirection Direction { get; set; } = UiSliderDirection.LeftToRight;

    /// <summary>The rect the pointer is measured against; by default the slider's own.</summary>
    public UiRect? TrackRect { get; set; }

    /// <summary>Stretched from the start of the track to the value.</summary>
    public UiRect? FillRect { get => fillRect; set { fillRect = value; UpdateVisuals(); } }

    /// <summary>Anchored at the value along the track.</summary>
    public UiRect? HandleRect { get => handleRect; set { handleRect = value; UpdateVisuals(); } }

    public float Value
    {
        get => value;
        set => Set(value, true);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    public float NormalizedValue
    {
        // An empty or inverted range reads as 0, which avoids dividing by zero.
        get => max > min ? (value - min) / (max - min) : 0f;
        set => Value = MathUtil.Lerp(min, max, MathUtil.Clamp01(value));
    }

    private float Clamp(float v)
    {
        // Math.Clamp throws when its lower bound exceeds the upper, which can happen between
        // setting Min and Max: Min = 5 while max is still 1 clamps to 1..5.
        var lo = MathF.Min(min, max);
        var hi = MathF.Max(min, max);
        v = Math.Clamp(v, lo, hi);
        return WholeNumbers ? MathF.Round(v, MidpointRounding.AwayFromZero) : v;
    }

    private void Set(float v, bool notify)
    {
        if (float.IsNaN(v)) return;
        v = Clamp(v);
        // An unchanged value still needs a redraw, because a bound may have moved: value 5 sits at
        // 0.5 of 0..10 but at 0.25 of 0..20.
        if (v == value) { UpdateVisuals(); return; }
        value = v;
        UpdateVisuals();
        // Runs last, so listeners see the stored value and updated rects.
        if (notify) OnValueChanged.Invoke(v);
    }

    private void UpdateVisuals()
    {
        // With y down, BottomToTop flips the fraction: at 0.25 the fill spans y anchors 0.75 to 1.
        var n = NormalizedValue;
        if (fillRect != null)
        {
            (fillRect.AnchorMin, fillRect.AnchorMax) = Direction switch
            {
                UiSliderDirection.LeftToRight => (Vector2.Zero, new Vector2(n, 1)),
                UiSliderDirection.RightToLeft => (new Vector2(1 - n, 0), Vector2.One),
                UiSliderDirection.BottomToTop => (new Vector2(0, 1 - n), Vector2.One),
                _ => (Vector2.Zero, new Vector2(1, n)),
            };
            // With no extra size or offset, the fill matches its anchor box exactly.
            fillRect.SizeDelta = Vector2.Zero;
            fillRect.AnchoredPosition = Vector2.Zero;
        }
        if (handleRect != null)
        {
            (handleRect.AnchorMin, handleRect.AnchorMax) = Direction switch
            {
                UiSliderDirection.LeftToRight => (new Vector2(n, 0), new Vector2(n, 1)),
                UiSliderDirection.RightToLeft => (new Vector2(1 - n, 0), new Vector2(1 - n, 1)),
                UiSliderDirection.BottomToTop => (new Vector2(0, 1 - n), new Vector2(1, 1 - n)),
                _ => (new Vector2(0, n), new Vector2(1, n)),
            };
        }
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (IsInteractable()) SetFromPointer(e.Position);
    }

    public void OnDrag(PointerEventData e)
    {
        // The press must have begun while the slider was interactable.
        if (IsPointerDown && IsInteractable()) SetFromPointer(e.Position);
    }

    private void SetFromPointer(Vector2 p)
    {
        var r = (TrackRect ?? Rect).ScreenRect;
        float t = Direction switch
        {
            UiSliderDirection.LeftToRight => r.W > 0 ? (p.X - r.X) / r.W : 0,
            UiSliderDirection.RightToLeft => r.W > 0 ? (r.Right - p.X) / r.W : 0,
            UiSliderDirection.BottomToTop => r.H > 0 ? (r.Bottom - p.Y) / r.H : 0,
            _ => r.H > 0 ? (p.Y - r.Y) / r.H : 0,
        };
        // Positions past the track's ends give fractions outside 0..1, which the setter clamps.
        NormalizedValue = t;
    }
}
