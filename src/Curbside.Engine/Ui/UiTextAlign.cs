/*
 * Placement choices for a label's text, which starts out at Center.
 */
namespace Curbside.Engine;

public enum UiTextAlign
{
    TopLeft, Top, TopRight,
    Left, Center, Right,
    BottomLeft, Bottom, BottomRight,
}
