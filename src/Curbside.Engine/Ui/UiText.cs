namespace Curbside.Engine;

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
