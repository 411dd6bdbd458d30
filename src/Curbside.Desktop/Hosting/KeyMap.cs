/*
 * Pairs raylib keys with engine keys in one array, built once when the class is initialised;
 * callers either walk all the pairs through the span or have TryMap search them in order for one
 * key.
 */
using Curbside.Engine;
using Raylib_cs;

namespace Curbside.Desktop.Hosting;

/// <summary>Raylib's keys to the engine's.</summary>
public static class KeyMap
{
    private static readonly (KeyboardKey From, Key To)[] table = Build();

    // a span: the window walks this on every poll, and a span's foreach boxes no enumerator
    public static ReadOnlySpan<(KeyboardKey From, Key To)> Table => table;

    public static bool TryMap(KeyboardKey from, out Key to)
    {
        foreach (var (f, t) in table)
            if (f == from) { to = t; return true; }
        // A key without a pair gives Key.None together with false.
        to = Key.None;
        return false;
    }

    private static (KeyboardKey, Key)[] Build()
    {
        var list = new List<(KeyboardKey, Key)>();
        // Adding i needs both enums to number these runs consecutively: i = 2 pairs A + 2, which
        // is C, on both sides.
        for (var i = 0; i < 26; i++) list.Add((KeyboardKey.A + i, Key.A + i));
        for (var i = 0; i < 10; i++) list.Add((KeyboardKey.Zero + i, Key.D0 + i));
        for (var i = 0; i < 12; i++) list.Add((KeyboardKey.F1 + i, Key.F1 + i));
        list.Add((KeyboardKey.Escape, Key.Escape));
        list.Add((KeyboardKey.Enter, Key.Enter));
        // Second source for Key.Enter, so a walk meets that target twice.
        list.Add((KeyboardKey.KpEnter, Key.Enter));
        list.Add((KeyboardKey.Backspace, Key.Backspace));
        list.Add((KeyboardKey.Space, Key.Space));
        list.Add((KeyboardKey.Tab, Key.Tab));
        list.Add((KeyboardKey.Delete, Key.Delete));
        list.Add((KeyboardKey.Left, Key.Left));
        list.Add((KeyboardKey.Right, Key.Right));
        list.Add((KeyboardKey.Up, Key.Up));
        list.Add((KeyboardKey.Down, Key.Down));
        return list.ToArray();
    }
}
