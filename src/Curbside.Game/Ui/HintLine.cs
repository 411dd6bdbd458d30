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
    public UiText? Text { get; private set; }
    public CanvasGroup? Group { get; private set; }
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

    /// <summary>Where the line stands: over the road between the parking row and the lot, where it
    /// covers neither a bay nor a car waiting on the lot.</summary>
    public static Vector2 Spot(BoardLayout layout)
    {
        var lot = layout.LotBounds;
        var lotTop = lot.Center.Y + lot.Size.Y / 2;
        var rowBottom = float.MaxValue;
        foreach (var s in layout.ParkingSpaces)
            if (s != null) rowBottom = MathF.Min(rowBottom, s.Position.Y - layout.SpaceSize.Y / 2);
        if (rowBottom == float.MaxValue) rowBottom = lotTop + 1.7f;
        return new Vector2(lot.Center.X, (lotTop + rowBottom) / 2);
    }

    /// <summary>The line on a canvas of its own, pinned over the road above the lot (or, without a
    /// layout, at the same place on the usual screen).</summary>
    public static HintLine Build(Transform parent, string name, int order, BoardLayout? layout = null)
    {
        var canvas = NewCanvas(parent, name, order);
        var root = Node("Line", canvas.Transform, active: false);
        Place(root, new Vector2(0.5f, 0), new Vector2(0, 430), new Vector2(1000, 100));
        if (layout != null) root.AddComponent<WorldPinnedRect>().PinTo(Spot(layout));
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
