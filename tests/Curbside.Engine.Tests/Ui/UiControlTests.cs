/*
 * Exercises the text input, slider and toggle controls through simulated pointer and keyboard
 * input. Each test builds a canvas on a 1080x1920 host, where one reference unit is one pixel, so
 * rects and pointer positions use the same numbers. Input.Set only prepares the input; the
 * following Step lets the controls act on it. Listeners collect the reported values in lists,
 * which show the order of events as well as their number.
 */
using System.Numerics;

namespace Curbside.Engine.Tests.Ui;

public class UiControlTests
{
    [Fact]
    public void Text_input_focuses_on_click_takes_typing_and_reports_the_end_of_each_edit()
    {
        using var host = new GameHost(0, 1080, 1920);
        var canvas = Ui.Canvas("canvas");
        var field = Ui.Image("field", canvas, 0, 0, 600, 100).GameObject.AddComponent<UiTextInput>();
        field.CharacterLimit = 5;
        field.Placeholder = "Your name";
        var label = new GameObject("label", field.Transform).AddComponent<UiText>();
        field.TextLabel = label;
        var ends = new List<string>();
        field.OnEndEdit.AddListener(ends.Add);

        // Typing before focus goes nowhere.
        host.Input.Set(new Vector2(900, 900), false, typed: "zz");
        host.Step(1f / 60f);
        Assert.Equal("", field.Text);
        // An empty field without focus shows its placeholder, while Text itself stays empty.
        Assert.Equal("Your name", field.DisplayText);

        Ui.Tap(host, new Vector2(100, 50));
        Assert.True(field.IsFocused);
        // Dropping the tab leaves \"Bob<b>x\", seven characters, which the limit of five cuts to
        // \"Bob<b\".
        host.Input.Set(new Vector2(100, 50), false, typed: "Bo\tb<b>x");
        host.Step(1f / 60f);
        Assert.Equal("Bob<b", field.Text); // control characters dropped, cut at the limit
        Assert.Equal("Bob<b", label.Text);
        // The field turns rich text off on its label, so that typed angle brackets are shown as
        // they are and not read as markup.
        Assert.False(label.RichText);
        host.Input.Set(new Vector2(100, 50), false, new[] { Key.Backspace });
        host.Step(1f / 60f);
        host.Input.Set(new Vector2(100, 50), false, new[] { Key.Enter });
        host.Step(1f / 60f);
        Assert.False(field.IsFocused);
        Assert.Equal(new[] { "Bob<" }, ends);

        // Tapping elsewhere also ends an edit.
        Ui.Tap(host, new Vector2(100, 50));
        // Focusing again keeps the old text and typing appends to it. This edit ends by a tap
        // outside the field, and its listener call carries the new text.
        host.Input.Set(new Vector2(100, 50), false, typed: "!");
        host.Step(1f / 60f);
        Ui.Tap(host, new Vector2(900, 1500));
        Assert.False(field.IsFocused);
        Assert.Equal(new[] { "Bob<", "Bob<!" }, ends);
    }

    // Several key events in one frame are all kept, in order; typing past the limit is told, not silently lost.
    [Theory]
    [InlineData("Robert", "BBB", "Rob", false)]
    [InlineData("Robert", "BxB", "Rober", false)]
    [InlineData("", "B", "", false)]
    [InlineData("Rob", "xxxxxx", "Robxxx", true)]
    [InlineData("Robxxx", "Bx", "Robxxx", false)]
    public void Every_edit_of_a_frame_counts_in_order(string start, string edits, string expected, bool limitHit)
    {
        using var host = new GameHost(0, 1080, 1920);
        var canvas = Ui.Canvas("canvas");
        var field = Ui.Image("field", canvas, 0, 0, 600, 100).GameObject.AddComponent<UiTextInput>();
        field.CharacterLimit = 6;
        // Set before the tap, so the edits below work on text that was already there when the
        // field got focus.
        field.Text = start;
        Ui.Tap(host, new Vector2(100, 50));
        Assert.True(field.IsFocused);

        // B is a Backspace, any other letter a typed character
        var list = edits.Select(c => c == 'B' ? TextEdit.Pressed(Key.Backspace) : TextEdit.Typed(c.ToString())).ToList();
        host.Input.Set(new Vector2(100, 50), false, textEdits: list);
        host.Step(1f / 60f);

        // Order matters for \"BxB\" on \"Robert\": it goes Rober, Roberx, Rober, whereas doing
        // both backspaces first would leave \"Robex\".
        Assert.Equal(expected, field.Text);
        // LimitHit reports that a typed character was refused in this frame, AtLimit only that the
        // field is full. \"Bx\" on a full field frees a place and fills it again, so AtLimit is
        // true and LimitHit false.
        Assert.Equal(limitHit, field.LimitHit);
        Assert.Equal(field.Text.Length >= field.CharacterLimit, field.AtLimit);
    }

    [Fact]
    public void Slider_follows_the_pointer_while_held_and_stays_in_range()
    {
        using var host = new GameHost(0, 1080, 1920);
        var canvas = Ui.Canvas("canvas");
        var slider = Ui.Image("track", canvas, 100, 100, 800, 50).GameObject.AddComponent<UiSlider>();
        slider.Min = 0;
        slider.Max = 10;
        slider.WholeNumbers = true;
        var fill = new GameObject("fill", slider.Transform).AddComponent<UiRect>();
        slider.FillRect = fill;
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);

        Ui.Press(host, new Vector2(300, 125));      // a quarter along
        host.Input.Set(new Vector2(700, 130), true); // drag to three quarters
        host.Step(1f / 60f);
        host.Input.Set(new Vector2(2000, 130), true); // past the end
        host.Step(1f / 60f);
        Ui.Release(host, new Vector2(2000, 130));
        host.Input.Set(new Vector2(100, 125), false); // moving without a press changes nothing
        host.Step(1f / 60f);

        // The track runs from 100 to 900, so 300 is 2.5 of 10 and 700 is 7.5. Rounding halves to
        // even would turn 2.5 into 2. The release and the later move add no entry because the
        // value did not change.
        Assert.Equal(new[] { 3f, 8f, 10f }, seen); // a half step rounds up
        Assert.Equal(10f, slider.Value);
        // At the maximum the fill covers the whole track.
        Assert.Equal(new RectF(100, 100, 800, 50), fill.ScreenRect);
    }

    [Fact]
    public void Toggles_in_a_group_keep_one_on()
    {
        using var host = new GameHost(0, 1080, 1920);
        var canvas = Ui.Canvas("canvas");
        var group = canvas.GameObject.AddComponent<UiToggleGroup>();
        var a = Ui.Image("a", canvas, 0, 0, 100, 100).GameObject.AddComponent<UiToggle>();
        var b = Ui.Image("b", canvas, 200, 0, 100, 100).GameObject.AddComponent<UiToggle>();
        var mark = Ui.Image("mark", b, 0, 0, 50, 50);
        b.Checkmark = mark;
        // Switched on before the listeners are added, so this change is not in the list.
        a.IsOn = true;
        a.Group = group;
        b.Group = group;
        var changes = new List<string>();
        a.OnValueChanged.AddListener(v => changes.Add($"a={v}"));
        b.OnValueChanged.AddListener(v => changes.Add($"b={v}"));

        Ui.Tap(host, new Vector2(250, 50));
        Assert.True(b.IsOn && !a.IsOn && mark.Enabled);
        Ui.Tap(host, new Vector2(250, 50)); // the one that is on stays on
        Assert.True(b.IsOn);
        // The toggle that loses its place reports before the one that takes it, and the second tap
        // reports nothing.
        Assert.Equal(new[] { "a=False", "b=True" }, changes);
    }
}
