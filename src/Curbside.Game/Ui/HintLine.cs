using System.Numerics;
using Curbside.Engine;
using static Curbside.Game.UiKit;

namespace Curbside.Game;

/// <summary>
/// One short line of advice over the top of the lot (what the tutorial asks, what a booster waits
/// for). It never takes a tap, and it waits under the home screen rather than showing through it.
/// </summary>
public sealed class HintLine : Component
{
    public UiText? Text;
    public CanvasGroup? Group;
    private string wanted = "", flash = "";
    private float flashLeft;
    private bool applied, homeWasUp;
    private string appliedText = "";

    /// <summary>The line the player sees now; empty when none shows.</summary>
    public string Shown => applied ? appliedText : "";

    /// <summary>Shows the line until it is replaced or hidden.</summary>
    public void Show(string text)
    {
        wanted = text ?? "";
        Apply();
    }

    public void Hide()
    {
        wanted = "";
        flashLeft = 0;
        Apply();
    }

    /// <summary>Shows a line for a moment, then the steady one again.</summary>
    public void Flash(string text, float seconds)
    {
        flash = text ?? "";
        flashLeft = seconds;
        Apply();
    }

    protected override void OnEnable() => Apply();

    protected override void Update()
    {
        var changed = false;
        if (flashLeft > 0)
        {
            flashLeft -= GameTime.UnscaledDelta;
            if (flashLeft <= 0) changed = true;
        }
        if (HomeUp != homeWasUp) changed = true;
        if (changed) Apply();
    }

    private static bool HomeUp => GameplayManager.InstanceOrNull?.HomeScreen is { ActiveInHierarchy: true };

    private void Apply()
    {
        homeWasUp = HomeUp;
        var text = flashLeft > 0 ? flash : wanted;
        var visible = text.Length > 0 && !homeWasUp;
        applied = visible;
        appliedText = text;
        if (Text != null && visible) Text.Text = text;
        if (Group != null)
        {
            Group.Alpha = visible ? 1f : 0f;
            Group.Interactable = false;
            Group.BlocksRaycasts = false;
        }
    }

    /// <summary>The line on a canvas of its own, across the top of the lot.</summary>
    public static HintLine Build(Transform parent, string name, int order)
    {
        var canvas = NewCanvas(parent, name, order);
        var root = Node("Line", canvas.Transform, active: false);
        Place(root, new Vector2(0.5f, 0), new Vector2(0, 430), new Vector2(1000, 100));
        var bg = root.AddComponent<UiImage>();
        bg.Look = UiLookIds.Pill;
        bg.Color = Dark;
        bg.RaycastTarget = false;
        var line = root.AddComponent<HintLine>();
        line.Group = root.AddComponent<CanvasGroup>();
        line.Text = Label(root.Transform, "Text", "", 42, new Vector2(0.5f, 0.5f), new Vector2(0, -2), new Vector2(940, 90), bold: true);
        root.SetActive(true);
        return line;
    }
}
