namespace Curbside.Engine;

/// <summary>One edit of a text field, in the order it was typed: typed text, or an editing key (Backspace).</summary>
public readonly record struct TextEdit(string Text, Key Key)
{
    public static TextEdit Typed(string text) => new(text, Key.None);
    public static TextEdit Pressed(Key key) => new("", key);
}
