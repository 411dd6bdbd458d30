/*
 * Checks how RichText.Parse splits markup into runs, and how UiText exposes those runs. Describe
 * turns a run list into one compact string, so each parsing case compares a single line of text,
 * and an empty list becomes an empty string.
 */
namespace Curbside.Engine.Tests.Ui;

public class RichTextTests
{
    // Runs written as "{icon}" or "[style]text", style letters: b bold, i italic, #RRGGBB colour, s=n absolute size, x=n size factor.
    [Theory]
    [InlineData("<sprite name=coin> 120", "{coin}|[] 120")]
    [InlineData("<sprite name=\"heart\" tint=1>x<sprite=coin>", "{heart}|[]x|{coin}")]
    [InlineData("Win <color=#FFCC00><b>40</b> coins</color>!", "[]Win |[b #FFCC00]40|[#FFCC00] coins|[]!")]
    [InlineData("<size=40>big <size=50%>half</size></size><size=150%>more</size>", "[s=40]big |[s=20]half|[x=1.5]more")]
    [InlineData("<b><i>both</i></b> plain", "[b i]both|[] plain")]
    [InlineData("line<br>two", "[]line\ntwo")]
    [InlineData("a < b and <wave>c</wave> <color=nope>d", "[]a < b and <wave>c</wave> <color=nope>d")]
    [InlineData("<sprite> <color=red>r</color></color></b>", "[]<sprite> |[#FF0000]r")]
    [InlineData("", "")]
    public void Markup_is_split_into_styled_runs_and_icons(string markup, string expected)
    {
        // A percentage size inside an absolute one is resolved at once, 50% of 40 giving 20;
        // without one it stays a factor. Unknown tags and bad values remain as text, while surplus
        // closing tags vanish.
        Assert.Equal(expected, Describe(RichText.Parse(markup)));
    }

    [Fact]
    public void Label_caches_runs_and_reports_the_plain_text()
    {
        using var host = new GameHost();
        var label = new GameObject("price").AddComponent<UiText>();
        label.Text = "<sprite name=coin> 300";
        var runs = label.Runs;
        Assert.Same(runs, label.Runs);
        Assert.Equal(" 300", label.PlainText);
        // Switching rich text off must also discard the cached runs, or the old icon run would be
        // returned.
        label.RichText = false;
        Assert.Equal("[]<sprite name=coin> 300", Describe(label.Runs));
    }

    private static string Describe(IReadOnlyList<RichRun> runs) => string.Join("|", runs.Select(r =>
    {
        if (r.IsSprite) return "{" + r.Sprite + "}";
        var style = new List<string>();
        if (r.Bold) style.Add("b");
        if (r.Italic) style.Add("i");
        // Rounds before the cast because a cast truncates: a channel stored slightly under 204/255
        // would otherwise print as CB instead of CC.
        if (r.Color is { } c) style.Add($"#{(int)MathF.Round(c.R * 255):X2}{(int)MathF.Round(c.G * 255):X2}{(int)MathF.Round(c.B * 255):X2}");
        if (r.Size is { } s) style.Add($"s={s:0.##}");
        if (r.SizeScale != 1f) style.Add($"x={r.SizeScale:0.##}");
        return "[" + string.Join(' ', style) + "]" + r.Text;
    }));
}
