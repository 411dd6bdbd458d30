/*
 * Forwards input reads to the current host, looked up again on each read, or to one shared
 * InputState while no host is running.
 */
using System.Numerics;

namespace Curbside.Engine;

/// <summary>The running host's input.</summary>
public static class GameInput
{
    private static readonly InputState empty = new();
    public static InputState State => GameHost.Current?.Input ?? empty;
    public static bool PointerPressed => State.PointerPressed;
    public static Vector2 PointerPosition => State.PointerPosition;
    public static bool KeyPressed(Key k) => State.KeyPressed(k);
}
