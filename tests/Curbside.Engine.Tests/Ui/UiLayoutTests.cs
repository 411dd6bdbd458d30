/*
 * Checks the screen rects that come out of anchors, pivots, canvas scaling and transform scale.
 * Each test builds a small tree of UiRects on a host of a given screen size and compares
 * ScreenRect with values worked out by hand. Coordinates start at the top-left corner with y
 * growing downwards, so an anchor of (1, 0) is the top-right corner.
 */
using System.Numerics;

namespace Curbside.Engine.Tests.Ui;

public class UiLayoutTests
{
    // Reference 1080x1920. A 200x100 badge in the top-right corner, 20 in and 40 down; a bar along the
    // bottom 150 tall; a label filling the badge with 10 margins.
    [Theory]
    [InlineData(540, 960, 0f, 0.5f, 430f, 20f, 100f, 50f, 885f, 75f)]
    [InlineData(1080, 2400, 0f, 1f, 860f, 40f, 200f, 100f, 2250f, 150f)]
    [InlineData(1080, 2400, 1f, 1.25f, 805f, 50f, 250f, 125f, 2212.5f, 187.5f)]
    public void Anchors_pivot_and_scaler_place_rects_on_any_screen(int sw, int sh, float match, float scale,
        float bx, float by, float bw, float bh, float barY, float barH)
    {
        using var host = new GameHost(0, sw, sh);
        var canvas = Ui.Canvas("canvas");
        // Zero takes the scale from the width, one from the height: 1080x2400 gives 1080 / 1080 =
        // 1 or 2400 / 1920 = 1.25.
        canvas.MatchWidthOrHeight = match;
        Assert.Equal(scale, canvas.ScaleFactor, 4);

        var badge = new GameObject("badge", canvas.Transform).AddComponent<UiRect>();
        // The expected rects need the pivot in the same corner as the anchor: at scale 1 the right
        // edge is at 1080 - 20 = 1060, and the left one at 860.
        badge.SetAnchors(new Vector2(1, 0));
        badge.AnchoredPosition = new Vector2(-20, 40);
        badge.SizeDelta = new Vector2(200, 100);
        var label = new GameObject("label", badge.Transform).AddComponent<UiText>();
        label.Rect.Stretch(10, 10, 10, 10);
        var bar = new GameObject("bar", canvas.Transform).AddComponent<UiRect>();
        bar.SetAnchors(new Vector2(0, 1), Vector2.One);
        bar.Pivot = new Vector2(0.5f, 1);
        // With the anchors stretched across the width, the zero is added to the full canvas width,
        // while 150 is the whole height.
        bar.SizeDelta = new Vector2(0, 150);

        AssertRect(new RectF(bx, by, bw, bh), badge.ScreenRect);
        AssertRect(new RectF(bx + 10 * scale, by + 10 * scale, bw - 20 * scale, bh - 20 * scale), label.ScreenRect);
        AssertRect(new RectF(0, barY, sw, barH), bar.ScreenRect);
    }

    [Fact]
    public void Transform_scale_shrinks_the_subtree_about_the_pivot_and_local_position_offsets_it()
    {
        using var host = new GameHost(0, 1080, 1920);
        var canvas = Ui.Canvas("canvas");
        var panel = new GameObject("panel", canvas.Transform).AddComponent<UiRect>();
        panel.SizeDelta = new Vector2(400, 200); // centred in the screen
        var corner = new GameObject("corner", panel.Transform).AddComponent<UiRect>();
        corner.Place(Vector2.Zero, Vector2.Zero, new Vector2(20, 10), new Vector2(40, 40));

        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        // The panel spans 340 to 740 by 860 to 1060, and halving it about its centre (540, 960)
        // puts its corner at (440, 910). The child's offset of (20, 10) shrinks to (10, 5) along
        // with its size.
        AssertRect(new RectF(440, 910, 200, 100), panel.ScreenRect);
        AssertRect(new RectF(450, 915, 20, 20), corner.ScreenRect);

        panel.Transform.LocalPosition = new Vector3(100, -50, 0);
        // The offset moves the panel by its full 100 and -50 pixels, not halved by the panel's own
        // scale.
        AssertRect(new RectF(540, 860, 200, 100), panel.ScreenRect);
        AssertRect(new RectF(550, 865, 20, 20), corner.ScreenRect);

        // The draw list sees the same rects as the hit test and the rect itself.
        var img = corner.GameObject.AddComponent<UiImage>();
        var items = new List<UiDrawItem>();
        host.Ui.CollectDrawList(items);
        // The panel and the corner's bare UiRect draw nothing, so only the image is listed.
        var item = Assert.Single(items);
        Assert.Same(img, item.Element);
        AssertRect(corner.ScreenRect, item.Rect);
        Assert.Equal(0.5f, item.UnitScale.Y, 4);
    }

    private static void AssertRect(RectF expected, RectF actual)
    {
        // Allows a hundredth of a pixel, since scaled rects carry floating-point error.
        Assert.True(MathF.Abs(expected.X - actual.X) < 0.01f && MathF.Abs(expected.Y - actual.Y) < 0.01f
            && MathF.Abs(expected.W - actual.W) < 0.01f && MathF.Abs(expected.H - actual.H) < 0.01f,
            $"expected {expected}, got {actual}");
    }
}
