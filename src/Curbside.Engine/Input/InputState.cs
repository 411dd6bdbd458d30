using System.Numerics;

namespace Curbside.Engine;

public enum Key
{
    None, A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,
    Escape, Enter, Backspace, Space, Tab, Delete, Left, Right, Up, Down,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
}

/// <summary>
/// One frame's input: the primary pointer in screen pixels (origin top-left of the game frame, y down),
/// keys pressed this frame and text typed this frame.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> pressed = new();
    private readonly HashSet<Key> held = new();

    public Vector2 PointerPosition { get; private set; }
    public bool PointerDown { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }
    public string TypedText { get; private set; } = "";

    public bool KeyPressed(Key key) => pressed.Contains(key);
    public bool KeyHeld(Key key) => held.Contains(key);

    /// <summary>Sets the snapshot for the coming frame.</summary>
    public void Set(Vector2 pointer, bool down, IEnumerable<Key>? keysPressed = null, string typed = "", IEnumerable<Key>? keysHeld = null)
    {
        PointerPressed = down && !PointerDown;
        PointerReleased = !down && PointerDown;
        PointerDown = down;
        PointerPosition = pointer;
        pressed.Clear();
        if (keysPressed != null) foreach (var k in keysPressed) pressed.Add(k);
        held.Clear();
        if (keysHeld != null) foreach (var k in keysHeld) held.Add(k);
        TypedText = typed;
    }

    /// <summary>A frame with no new input: the pointer stays where it was, up.</summary>
    public void Idle() => Set(PointerPosition, false);
}

/// <summary>The running host's input.</summary>
public static class GameInput
{
    private static readonly InputState empty = new();
    public static InputState State => GameHost.Current?.Input ?? empty;
    public static bool PointerPressed => State.PointerPressed;
    public static Vector2 PointerPosition => State.PointerPosition;
    public static bool KeyPressed(Key k) => State.KeyPressed(k);
}
