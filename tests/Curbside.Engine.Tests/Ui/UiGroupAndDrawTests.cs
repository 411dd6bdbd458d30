/*
 * Checks how canvas groups pass alpha and interactability down the tree, and what the UI puts into
 * its draw list. The tests build small trees with the Ui helpers, then ask the groups, the buttons
 * or host.Ui for the combined result. Being drawn and catching the pointer are separate questions:
 * a group at alpha zero leaves the draw list but blocks the pointer until it is switched off.
 */
namespace Curbside.Engine.Tests.Ui;

public class UiGroupAndDrawTests
{
    [Theory]
    [InlineData(0.5f, 0.5f, false, true, true, 0.25f, true)]
    [InlineData(0.5f, 0.8f, true, true, true, 0.8f, true)]     // ignoring parents: only its own alpha
    [InlineData(1f, 1f, false, false, true, 1f, false)]        // an outer lock reaches down
    [InlineData(1f, 1f, true, false, true, 1f, true)]          // ...unless the inner group ignores it
    [InlineData(1f, 1f, false, true, false, 1f, false)]
    public void Nested_groups_multiply_alpha_and_and_interactable(float outerAlpha, float innerAlpha, bool innerIgnoresParents,
        bool outerInteractable, bool innerInteractable, float expectedAlpha, bool expectedInteractable)
    {
        using var host = new GameHost(0, 1080, 1920);
        var canvas = Ui.Canvas("canvas");
        var outer = Ui.FullImage("outer", canvas);
        var og = outer.GameObject.AddComponent<CanvasGroup>();
        og.Alpha = outerAlpha;
        og.Interactable = outerInteractable;
        var inner = Ui.FullImage("inner", outer);
        var ig = inner.GameObject.AddComponent<CanvasGroup>();
        ig.Alpha = innerAlpha;
        ig.Interactable = innerInteractable;
        ig.IgnoreParentGroups = innerIgnoresParents;
        var leaf = Ui.Image("leaf", inner, 0, 0, 10, 10);
        leaf.Color = new Color(1, 1, 1, 0.5f);
        var button = leaf.GameObject.AddComponent<UiButton>();

        Assert.Equal(expectedAlpha, ig.EffectiveAlpha, 4);
        Assert.Equal(expectedInteractable, button.IsInteractable());

        var items = new List<UiDrawItem>();
        host.Ui.CollectDrawList(items);
        // The full-screen images of both groups may be listed too, so the leaf is picked out;
        // Single also fails if it is missing or listed twice.
        var drawn = items.Single(i => i.Element == leaf);
        Assert.Equal(expectedAlpha, drawn.Alpha, 4);
        // Alpha holds the product of the groups alone, while the colour also includes the leaf's
        // own 0.5: groups of 0.5 and 0.5 give 0.25, and the drawn colour 0.125.
        Assert.Equal(expectedAlpha * 0.5f, drawn.Color.A, 4);
    }

    [Fact]
    public void Draw_list_walks_canvases_by_order_then_parents_before_children_and_leaves_out_hidden_parts()
    {
        using var host = new GameHost(0, 1080, 1920);
        // The canvas with the higher order is made first, so creation order alone would give the
        // wrong list.
        var top = Ui.Canvas("top", order: 5);
        var bottom = Ui.Canvas("bottom", order: -1);
        var popup = Ui.FullImage("popup", top);
        Ui.Image("title", popup, 0, 0, 10, 10);
        var text = new GameObject("caption", popup.Transform).AddComponent<UiText>();
        text.Text = "hi";
        Ui.FullImage("hud", bottom);
        var fadedMask = Ui.FullImage("faded", bottom);
        fadedMask.GameObject.AddComponent<CanvasGroup>().Alpha = 0f;
        var closed = Ui.FullImage("closed", top);
        // Three ways of hiding are covered: a group at alpha zero, an inactive object and a
        // disabled component.
        closed.GameObject.SetActive(false);
        var off = Ui.FullImage("off", top);
        off.Enabled = false;

        var items = new List<UiDrawItem>();
        host.Ui.CollectDrawList(items);

        Assert.Equal(new[] { "hud", "popup", "title", "caption" }, items.Select(i => i.Element.Name));
        Assert.Equal(new[] { "bottom", "top", "top", "top" }, items.Select(i => i.Canvas.Name));
    }

    [Fact]
    public void A_group_fading_out_stays_blocking_until_it_is_switched_off()
    {
        using var host = new GameHost(0, 1080, 1920);
        var canvas = Ui.Canvas("canvas");
        var panel = Ui.FullImage("panel", canvas);
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        group.FadeTo(0f, 0.5f).OnComplete(() => group.SetVisible(false));

        // 15 frames are half of the 0.5 s fade. The next 30 pass its end, where the completion
        // callback hides the group and the pointer no longer meets it.
        host.Run(15);
        Assert.InRange(group.Alpha, 0.01f, 0.99f);
        Assert.True(host.Ui.IsPointerOverUi(new System.Numerics.Vector2(10, 10)));
        host.Run(30);
        Assert.Equal(0f, group.Alpha);
        Assert.False(host.Ui.IsPointerOverUi(new System.Numerics.Vector2(10, 10)));
    }
}
