namespace Curbside.Engine;

/// <summary>
/// One piece of a rich-text label: a stretch of text in one style, or an inline icon (<see cref="Sprite"/> set,
/// <see cref="Text"/> empty). Colour null means the label's own colour; size is either absolute
/// (<see cref="Size"/>, reference units) or a factor of the label's size.
/// </summary>
public readonly record struct RichRun(string Text, string? Sprite, Color? Color, float? Size, float SizeScale, bool Bold, bool Italic)
{
    public bool IsSprite => Sprite != null;

    /// <summary>The run's font size for a label of the given size.</summary>
    public float ResolveSize(float labelSize) => Size ?? labelSize * SizeScale;

    public static RichRun Plain(string text) => new(text, null, null, null, 1f, false, false);
    public static RichRun Icon(string name) => new("", name, null, null, 1f, false, false);
}
