using System.Numerics;

namespace Curbside.Engine;

/// <summary>
/// One element to draw: where, how opaque its groups make it, and the unit scale for font sizes and
/// borders. Items come in draw order (back to front).
/// </summary>
public readonly record struct UiDrawItem(UiElement Element, Canvas Canvas, RectF Rect, float Alpha, Vector2 UnitScale, float Angle)
{
    /// <summary>The element's colour with the groups' alpha applied.</summary>
    public Color Color => Element.Color.WithAlpha(Element.Color.A * Alpha);

    /// <summary>A text's line height in screen pixels.</summary>
    public float FontPixels(float referenceSize) => referenceSize * UnitScale.Y;
}
