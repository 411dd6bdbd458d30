using Curbside.Engine;

namespace Curbside.Desktop.Hosting;

/// <summary>
/// Puts one poll's typing back in order. The window library hands over the characters and the key presses
/// of a poll in two queues; when the order of the presses is known (<see cref="QuickPresses.KeyOrder"/>)
/// and agrees with the characters (and has at least the Backspaces the library queued), Backspaces and
/// characters are interleaved as they were typed. Otherwise the characters come first, then the keys.
/// </summary>
internal static class TypingOrder
{
    /// <param name="order">'B' for a Backspace, 'C' for a key that typed a character, in the order pressed.</param>
    public static void Merge(IReadOnlyList<char> order, IReadOnlyList<string> chars, IReadOnlyList<Key> keys, List<TextEdit> into)
    {
        // Called on every poll, mostly with nothing queued: index loops, so the interfaces box no enumerators.
        if (order.Count == 0 && chars.Count == 0 && keys.Count == 0) return;
        var backspaces = 0;
        for (var i = 0; i < keys.Count; i++) if (keys[i] == Key.Backspace) backspaces++;
        var b = 0;
        var c = 0;
        for (var i = 0; i < order.Count; i++)
        {
            if (order[i] == 'B') b++;
            else if (order[i] == 'C') c++;
        }
        // The look can see more Backspaces than the library kept: presses of one key that come within a few
        // milliseconds are taken by the library for the keyboard's own repeat and dropped. Those count too.
        if (order.Count == 0 || b < backspaces || c != chars.Count)
        {
            for (var i = 0; i < chars.Count; i++) into.Add(TextEdit.Typed(chars[i]));
            for (var i = 0; i < keys.Count; i++) into.Add(TextEdit.Pressed(keys[i]));
            return;
        }
        var next = 0;
        for (var i = 0; i < order.Count; i++)
        {
            if (order[i] == 'B') into.Add(TextEdit.Pressed(Key.Backspace));
            else if (order[i] == 'C') into.Add(TextEdit.Typed(chars[next++]));
        }
        for (var i = 0; i < keys.Count; i++)
            if (keys[i] != Key.Backspace) into.Add(TextEdit.Pressed(keys[i]));
    }
}
