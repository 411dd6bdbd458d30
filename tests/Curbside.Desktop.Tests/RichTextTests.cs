/*
 * Checks how RichText splits marked-up text into sprite, line-break and text runs, comparing most
 * cases through a compact string form and the nested colours directly on the runs.
 */
using Curbside.Desktop.Rendering;
using EColor = Curbside.Engine.Color;

namespace Curbside.Desktop.Tests;

public class RichTextTests
{
    private static string Show(string text) => string.Join("|", RichText.Parse(text).Select(r => r.Kind switch
    {
        RunKind.Sprite => $"[{r.Text}]",
        RunKind.LineBreak => "\\n",
        _ => r.Color is { } c ? $"{r.Text}@{c.R:F1},{c.G:F1},{c.B:F1}" : r.Text,
    }));

    /// <summary>
    /// Bold and size tags vanish without splitting the run, and a stray closing colour tag is
    /// dropped, while a malformed or unclosed tag stays as literal text.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("<sprite name=coin> 120", "[coin]| 120")]
    [InlineData("x<sprite name=\"heart\">y", "x|[heart]|y")]
    [InlineData("<sprite=star>", "[star]")]
    [InlineData("<sprite name = 'coin' >", "[coin]")]
    [InlineData("a\nb", "a|\\n|b")]
    [InlineData("a\r\nb", "a|\\n|b")]
    [InlineData("<color=#ff0000>red</color> not", "red@1.0,0.0,0.0| not")]
    [InlineData("<b>bold</b>", "bold")]
    [InlineData("<size=40>big</size>", "big")]
    // not markup: kept as text
    [InlineData("1 < 2 > 0", "1 < 2 > 0")]
    [InlineData("<sprite>", "<sprite>")]
    [InlineData("<sprite name=>", "<sprite name=>")]
    [InlineData("<color=red>x", "<color=red>x")]
    [InlineData("<unclosed", "<unclosed")]
    [InlineData("</color>x", "x")]
    public void MarkupIsRead(string text, string expected) => Assert.Equal(expected, Show(text));

    [Fact]
    public void NestedColoursReturnToTheOuterOne()
    {
        // The first closing tag returns c to red; the second leaves d with a null colour, not
        // white.
        var runs = RichText.Parse("<color=#ff0000>a<color=#00ff00>b</color>c</color>d");
        Assert.Equal(new EColor?[] { new EColor(1, 0, 0), new EColor(0, 1, 0), new EColor(1, 0, 0), null }, runs.Select(r => r.Color).ToArray());
    }

    [Fact]
    public void PlainDropsIconsAndTags() => Assert.Equal("Buy 5\nnow", RichText.Plain("Buy <sprite name=coin>5\n<color=#ffffff>now</color>"));
}
