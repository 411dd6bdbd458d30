using Curbside.Desktop.Hosting;
using Curbside.Engine;

namespace Curbside.Desktop.Tests;

public class TypingOrderTests
{
    // One poll's typing: the order of the presses (B a Backspace, C a character key), the characters and the
    // keys the window library queued apart. What the field receives, B for a Backspace, K for Enter.
    [Theory]
    [InlineData("BCC", "xy", "B", "Bxy")]      // a Backspace and the next letters in one poll keep their order
    [InlineData("CBC", "xy", "B", "xBy")]
    [InlineData("CCBB", "xy", "BB", "xyBB")]
    [InlineData("BCK", "x", "BK", "BxK")]      // keys that are neither stay after, in their order
    [InlineData("", "xy", "B", "xyB")]         // no order seen: the characters first
    [InlineData("BC", "xy", "B", "xyB")]       // an order that disagrees with the characters is not trusted
    [InlineData("C", "x", "B", "xB")]          // nor one that missed a Backspace the library kept
    [InlineData("BBBC", "x", "B", "BBBx")]     // Backspaces the library dropped as a key repeat still count
    public void A_polls_typing_is_put_back_in_order(string order, string chars, string keys, string expected)
    {
        var into = new List<TextEdit>();
        var orderList = order.Where(o => o != 'K').ToList();
        var keyList = keys.Select(k => k == 'B' ? Key.Backspace : Key.Enter).ToList();
        TypingOrder.Merge(orderList, chars.Select(c => c.ToString()).ToList(), keyList, into);
        var got = string.Concat(into.Select(e => e.Key == Key.None ? e.Text : e.Key == Key.Backspace ? "B" : "K"));
        Assert.Equal(expected, got);
    }
}
