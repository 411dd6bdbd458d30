namespace Curbside.Engine;

/// <summary>Something a UI renderer draws inside its object's rect: an image or a text.</summary>
public abstract class UiElement : Component
{
    private UiRect? rect;

    /// <summary>Tint (images) or text colour; its alpha multiplies the groups' alpha.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer can land on this element.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The object's rect; added when missing so every element can be placed.</summary>
    public UiRect Rect => rect ??= GameObject.GetComponent<UiRect>() ?? GameObject.AddComponent<UiRect>();

    public RectF ScreenRect => Rect.ScreenRect;

    protected internal override void Awake() => _ = Rect;
}

public enum UiFillMethod { Horizontal, Vertical, Radial }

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

public enum UiTextAlign
{
    TopLeft, Top, TopRight,
    Left, Center, Right,
    BottomLeft, Bottom, BottomRight,
}

/// <summary>A label. With rich text on, the renderer lays out <see cref="Runs"/> instead of the raw text.</summary>
public sealed class UiText : UiElement
{
    private string text = "";
    private bool richText = true;
    private IReadOnlyList<RichRun>? runs;

    public UiText() { RaycastTarget = false; }

    public string Text
    {
        get => text;
        set
        {
            value ??= "";
            if (value == text) return;
            text = value;
            runs = null;
        }
    }

    /// <summary>Line height in reference units.</summary>
    public float FontSize { get; set; } = 36f;
    public UiTextAlign Alignment { get; set; } = UiTextAlign.Center;
    public bool Bold { get; set; }
    /// <summary>Break lines at the rect's width; off keeps one line per newline.</summary>
    public bool WordWrap { get; set; } = true;
    /// <summary>Shrink the font (down to this size) so the text fits its rect; 0 keeps <see cref="FontSize"/>.</summary>
    public float MinFontSize { get; set; }

    public bool RichText
    {
        get => richText;
        set
        {
            if (value == richText) return;
            richText = value;
            runs = null;
        }
    }

    /// <summary>The text split into styled pieces and icons, parsed once per change of text.</summary>
    public IReadOnlyList<RichRun> Runs => runs ??= richText ? Engine.RichText.Parse(text) : Engine.RichText.Plain(text);

    /// <summary>The text without markup, icons left out.</summary>
    public string PlainText => richText ? Engine.RichText.StripTags(text) : text;
}
