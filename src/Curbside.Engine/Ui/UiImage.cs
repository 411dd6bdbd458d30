namespace Curbside.Engine;

/// <summary>A picture drawn by its look id, optionally filled part way (progress bars, timers).</summary>
public sealed class UiImage : UiElement
{
    private float fill = 1f;

    /// <summary>Look id the desktop program knows how to draw, e.g. "ui/button_green". Empty: a plain rectangle of <see cref="UiElement.Color"/>.</summary>
    public string Look { get; set; } = "";

    /// <summary>Shown part, 0..1; 1 draws the whole image.</summary>
    public float FillAmount
    {
        get => fill;
        set => fill = MathUtil.Clamp01(value);
    }

    /// <summary>How a partial fill grows: from the left, from the bottom, or clockwise from the top.</summary>
    public UiFillMethod FillMethod { get; set; } = UiFillMethod.Horizontal;

    /// <summary>Grow from the other end (right, top, or counter-clockwise).</summary>
    public bool FillReversed { get; set; }

    /// <summary>Keeps the look's width/height ratio inside the rect; needs <see cref="NativeAspect"/>.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>The look's own width/height ratio, 0 when unknown.</summary>
    public float NativeAspect { get; set; }

    /// <summary>The rect the picture occupies within a given element rect.</summary>
    public RectF DrawRect(RectF rect) => PreserveAspect && NativeAspect > 0 ? rect.FitAspect(NativeAspect) : rect;
}
