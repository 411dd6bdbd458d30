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
        var backspaces = 0;
        foreach (var k in keys) if (k == Key.Backspace) backspaces++;
        var b = 0;
        var c = 0;
        foreach (var o in order)
        {
            if (o == 'B') b++;
            else if (o == 'C') c++;
        }
        // The look can see more Backspaces than the library kept: presses of one key that come within a few
        // milliseconds are taken by the library for the keyboard's own repeat and dropped. Those count too.
        if (order.Count == 0 || b < backspaces || c != chars.Count)
        {
            foreach (var ch in chars) into.Add(TextEdit.Typed(ch));
            foreach (var k in keys) into.Add(TextEdit.Pressed(k));
            return;
        }
        var next = 0;
        foreach (var o in order)
        {
            if (o == 'B') into.Add(TextEdit.Pressed(Key.Backspace));
            else if (o == 'C') into.Add(TextEdit.Typed(chars[next++]));
        }
        foreach (var k in keys)
            if (k != Key.Backspace) into.Add(TextEdit.Pressed(k));
    }
}
