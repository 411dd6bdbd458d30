using System.Numerics;

namespace Curbside.Engine;

/// <summary>
/// One frame's input: the primary pointer in screen pixels (origin top-left of the game frame, y down),
/// keys pressed this frame and text typed this frame.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> pressed = new();
    private readonly HashSet<Key> held = new();
    private readonly List<TextEdit> edits = new();

    public Vector2 PointerPosition { get; private set; }
    public bool PointerDown { get; private set; }
    /// <summary>A press began this frame. With <see cref="PointerReleased"/> also true and the pointer up, the
    /// press and its release both came since the last frame (a quick tap): one tap, not none.</summary>
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }
    public string TypedText { get; private set; } = "";

    /// <summary>Typed text and editing keys in the order they came, every key press kept (three quick
    /// Backspaces are three).</summary>
    public IReadOnlyList<TextEdit> TextEdits => edits;

    public bool KeyPressed(Key key) => pressed.Contains(key);
    public bool KeyHeld(Key key) => held.Contains(key);

    /// <summary>Sets the snapshot for the coming frame.</summary>
    /// <param name="tapped">a press and its release both came since the last frame; with <paramref name="down"/>
    /// false the frame sees a press and a release, at <paramref name="pointer"/>.</param>
    /// <param name="textEdits">the frame's typing in order; when null it is the typed text followed by the
    /// pressed keys.</param>
    public void Set(Vector2 pointer, bool down, IReadOnlyList<Key>? keysPressed = null, string typed = "", IReadOnlyList<Key>? keysHeld = null,
        bool tapped = false, IReadOnlyList<TextEdit>? textEdits = null)
    {
        var wasDown = PointerDown;
        PointerPressed = down && !wasDown || tapped && !down;
        PointerReleased = !down && (wasDown || tapped);
        PointerDown = down;
        PointerPosition = pointer;
        pressed.Clear();
        // set every frame: index loops, so the interfaces box no enumerators
        if (keysPressed != null) for (var i = 0; i < keysPressed.Count; i++) pressed.Add(keysPressed[i]);
        held.Clear();
        if (keysHeld != null) for (var i = 0; i < keysHeld.Count; i++) held.Add(keysHeld[i]);
        TypedText = typed;
        edits.Clear();
        if (textEdits != null)
        {
            var all = typed.Length == 0 ? null : new System.Text.StringBuilder(typed);
            for (var i = 0; i < textEdits.Count; i++)
            {
                var e = textEdits[i];
                edits.Add(e);
                if (e.Key != Key.None) pressed.Add(e.Key);
                else if (e.Text.Length > 0) (all ??= new System.Text.StringBuilder()).Append(e.Text);
            }
            TypedText = all?.ToString() ?? "";
        }
        else
        {
            if (typed.Length > 0) edits.Add(TextEdit.Typed(typed));
            foreach (var k in pressed) edits.Add(TextEdit.Pressed(k));
        }
    }

    /// <summary>A frame with no new input: the pointer stays where it was, up.</summary>
    public void Idle() => Set(PointerPosition, false);
}
