using System.Numerics;

namespace Curbside.Engine.Tests.Ui;

public class UiPointerTests
{
    private static readonly Vector2 Centre = new(540, 960);
    private static readonly Vector2 TopCorner = new(50, 50);
    private static readonly Vector2 BottomCorner = new(50, 1800);

    // Screen 1080x1920 at scale 1. A low canvas covers the top half and a bit with "under"; a high canvas, made first
    // so only its sorting order puts it on top, holds a full-screen "mask" in a group, with two overlapping
    // images in the middle and a label over them that is no raycast target.
    [Theory]
    [InlineData(1f, true, "centre", "second")]
    [InlineData(1f, true, "top", "mask")]
    [InlineData(0f, true, "top", "mask")]      // invisible but blocking: input masks rely on it
    [InlineData(0f, true, "centre", "second")]
    [InlineData(1f, false, "centre", "under")] // the whole group is skipped
    [InlineData(1f, false, "top", "under")]
    [InlineData(1f, false, "bottom", null)]
    public void Pointer_goes_to_the_top_most_raycast_target(float groupAlpha, bool groupBlocks, string where, string? expected)
    {
        using var host = new GameHost(0, 1080, 1920);
        var log = new List<string>();
        var high = Ui.Canvas("high", order: 1);
        var low = Ui.Canvas("low", order: 0);
        var under = Ui.Image("under", low, 0, 0, 1080, 1000);
        var mask = Ui.FullImage("mask", high);
        var group = mask.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = groupAlpha;
        group.BlocksRaycasts = groupBlocks;
        var first = Ui.Image("first", mask, 340, 760, 400, 400);
        var second = Ui.Image("second", mask, 440, 860, 200, 200);
        var label = new GameObject("label", mask.Transform).AddComponent<UiText>();
        label.Rect.Stretch();
        foreach (var c in new Component[] { under, mask, first, second, label })
            c.GameObject.AddComponent(new PointerRecorder { Log = log });

        var at = where switch { "centre" => Centre, "top" => TopCorner, _ => BottomCorner };
        Assert.Equal(expected, host.Ui.HitTest(at)?.Name);
        Assert.Equal(expected != null, host.Ui.IsPointerOverUi(at));

        Ui.Press(host, at);
        Assert.Equal(expected != null, host.Ui.PointerConsumedThisFrame);
        // Only the target takes the press; entering it also enters its ancestors.
        Assert.Equal(expected == null ? Array.Empty<string>() : new[] { $"{expected}:down" }, log.Where(l => l.EndsWith(":down")));
        if (expected != null) Assert.Equal($"{expected}:enter", log[0]);
        if (expected == "second") Assert.Contains("mask:enter", log);
        Ui.Release(host, at);
        Assert.False(host.Ui.PointerConsumedThisFrame);
    }

    // Two handlers side by side; a click needs the press and the release on the same one.
    [Theory]
    [InlineData("a", "a", "a:enter a:down a:up a:click")]
    [InlineData("a", "b", "a:enter a:down a:exit b:enter a:up")]
    [InlineData("a", "none", "a:enter a:down a:exit a:up")]
    [InlineData("none", "a", "a:enter")]
    public void A_click_needs_press_and_release_on_the_same_element(string pressOn, string releaseOn, string expected)
    {
        using var host = new GameHost(0, 1080, 1920);
        var log = new List<string>();
        var canvas = Ui.Canvas("canvas");
        Ui.Image("a", canvas, 0, 0, 500, 500).GameObject.AddComponent(new PointerRecorder { Log = log });
        Ui.Image("b", canvas, 580, 0, 500, 500).GameObject.AddComponent(new PointerRecorder { Log = log });
        Vector2 At(string n) => n switch { "a" => new(100, 100), "b" => new(700, 100), _ => new(540, 1500) };

        Ui.Press(host, At(pressOn));
        host.Input.Set(At(releaseOn), true); // move while held
        host.Step(1f / 60f);
        Ui.Release(host, At(releaseOn));

        Assert.Equal(expected, string.Join(' ', log));
    }

    // A press and its release read in one frame are one whole tap, wherever they land, and the frame after
    // sees neither again.
    [Theory]
    [InlineData("a", "a:enter a:down a:up a:click", true)]
    [InlineData("none", "", false)]
    public void A_press_and_release_in_one_frame_is_one_tap(string on, string expected, bool consumed)
    {
        using var host = new GameHost(0, 1080, 1920);
        var log = new List<string>();
        var canvas = Ui.Canvas("canvas");
        Ui.Image("a", canvas, 0, 0, 500, 500).GameObject.AddComponent(new PointerRecorder { Log = log });
        var at = on == "a" ? new Vector2(100, 100) : new Vector2(540, 1500);

        Ui.QuickTap(host, at);
        Assert.True(host.Input.PointerPressed && host.Input.PointerReleased && !host.Input.PointerDown);
        Assert.Equal(consumed, host.Ui.PointerConsumedThisFrame);
        Assert.Null(host.Ui.PressTarget);
        host.Input.Idle();
        host.Step(1f / 60f);

        Assert.Equal(expected, string.Join(' ', log));
        Assert.False(host.Input.PointerPressed || host.Input.PointerReleased);
    }

    [Fact]
    public void Quick_taps_click_a_button_once_each_and_focus_a_field()
    {
        using var host = new GameHost(0, 1080, 1920);
        var canvas = Ui.Canvas("canvas");
        var button = Ui.Image("button", canvas, 0, 0, 500, 500).GameObject.AddComponent<UiButton>();
        var field = Ui.Image("field", canvas, 0, 600, 500, 100).GameObject.AddComponent<UiTextInput>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        Ui.QuickTap(host, new Vector2(100, 100));
        Ui.QuickTap(host, new Vector2(100, 100));
        Assert.Equal(2, clicks);
        Assert.False(button.IsPressed);
        Ui.QuickTap(host, new Vector2(100, 650));
        Assert.True(field.IsFocused);
    }

    // A tap on a button's child picture bubbles to the button, which acts only when it and every group above are interactable.
    [Theory]
    [InlineData(true, true, true, 1)]
    [InlineData(false, true, true, 0)]
    [InlineData(true, false, true, 0)]
    [InlineData(true, false, false, 1)] // a group that ignores its parents is not held back by them
    public void Button_clicks_bubble_up_and_respect_interactable(bool buttonInteractable, bool outerInteractable, bool innerGroupUsesParents, int expectedClicks)
    {
        using var host = new GameHost(0, 1080, 1920);
        var canvas = Ui.Canvas("canvas");
        var panel = Ui.FullImage("panel", canvas);
        panel.RaycastTarget = false;
        panel.GameObject.AddComponent<CanvasGroup>().Interactable = outerInteractable;
        var inner = new GameObject("inner", panel.Transform).AddComponent<UiRect>().Stretch();
        inner.GameObject.AddComponent<CanvasGroup>().IgnoreParentGroups = !innerGroupUsesParents;
        var buttonObj = new GameObject("button", inner.Transform);
        buttonObj.AddComponent<UiRect>().Place(Vector2.Zero, Vector2.Zero, new Vector2(100, 100), new Vector2(300, 120));
        var button = buttonObj.AddComponent<UiButton>();
        button.Interactable = buttonInteractable;
        var icon = Ui.Image("icon", button, 10, 10, 50, 50);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        Ui.Press(host, new Vector2(120, 120));
        Assert.Same(icon.GameObject, host.Ui.PressTarget);
        Assert.Equal(expectedClicks == 1, button.IsPressed);
        Ui.Release(host, new Vector2(120, 120));

        Assert.Equal(expectedClicks, clicks);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void Removing_all_listeners_keeps_those_wired_at_build()
    {
        using var host = new GameHost(0, 1080, 1920);
        var canvas = Ui.Canvas("canvas");
        var button = Ui.FullImage("button", canvas).GameObject.AddComponent<UiButton>();
        var calls = new List<string>();
        button.OnClick.AddPersistentListener(() => calls.Add("built"));
        void Runtime() => calls.Add("runtime");
        button.OnClick.AddListener(Runtime);
        button.OnClick.AddListener(() => calls.Add("other"));

        Ui.Tap(host, Centre);
        Assert.Equal(new[] { "built", "runtime", "other" }, calls);

        calls.Clear();
        button.OnClick.RemoveListener(Runtime);
        Ui.Tap(host, Centre);
        Assert.Equal(new[] { "built", "other" }, calls);

        calls.Clear();
        button.OnClick.RemoveAllListeners();
        button.OnClick.RemoveListener(Runtime);
        Ui.Tap(host, Centre);
        Assert.Equal(new[] { "built" }, calls);
    }
}
