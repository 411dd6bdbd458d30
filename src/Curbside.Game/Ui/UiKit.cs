/*
 * Builds the game's UI objects in code, from bare nodes up to labelled buttons and dialogs. Most
 * builders follow one path: Node makes an object with a UiRect, Place or Stretch lays it out, and
 * the image, text or button component is added and filled in. Button and DialogPanel compose their
 * parts from Image and Label. The class holds no state beyond its fixed colours.
 */
using System.Numerics;
using Curbside.Engine;

namespace Curbside.Game;

/// <summary>Small helpers that build UI objects in code.</summary>
public static class UiKit
{
    public static readonly Color Ink = new(0.16f, 0.18f, 0.3f);
    public static readonly Color Cream = new(1f, 0.98f, 0.93f);
    public static readonly Color Gold = new(1f, 0.8f, 0.2f);
    public static readonly Color Green = new(0.3f, 0.78f, 0.35f);
    public static readonly Color Blue = new(0.25f, 0.6f, 0.95f);
    public static readonly Color Red = new(0.93f, 0.33f, 0.3f);
    public static readonly Color Dark = new(0.1f, 0.12f, 0.2f, 0.85f);

    public static GameObject Node(string name, Transform parent, bool active = true)
    {
        var go = new GameObject(name, parent);
        // Switched off before the UiRect goes on, so components added here and by the caller join
        // an inactive object.
        if (!active) go.SetActive(false);
        go.AddComponent<UiRect>();
        return go;
    }

    /// <summary>A canvas drawn at the given order; tall screens fit the width, wide ones the height.</summary>
    public static Canvas NewCanvas(Transform parent, string name, int order)
    {
        var go = new GameObject(name, parent);
        var c = go.AddComponent<Canvas>();
        c.SortingOrder = order;
        // Needs the Canvas on the same object, because its Start looks it up there to set the
        // width or height match.
        go.AddComponent<SetCanvasScaler>();
        return c;
    }

    /// <summary>
    /// Reuses an existing rect, so Place works both on nodes from Node and on objects made without
    /// one.
    /// </summary>
    public static UiRect RectOf(GameObject go) => go.GetComponent<UiRect>() ?? go.AddComponent<UiRect>();

    /// <summary>A dialog's body centred in its parent: the panel image, which takes taps so they never fall
    /// through, and the ribbon with the title across its top.</summary>
    public static GameObject DialogPanel(Transform parent, string name, Vector2 size, string title, float titleSize = 72, Vector2? ribbon = null)
    {
        var body = Node(name, parent);
        Place(body, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        var bg = body.AddComponent<UiImage>();
        bg.Look = UiLookIds.Panel;
        bg.RaycastTarget = true;
        var band = ribbon ?? new Vector2(760, 150);
        var look = Image(body.Transform, "Ribbon", UiLookIds.Ribbon, Color.White, new Vector2(0.5f, 0), new Vector2(0, 10), band);
        // The title box is 60 narrower and 30 lower than the ribbon: 700 by 120 for the default
        // 760 by 150.
        Label(look.Transform, "Title", title, titleSize, new Vector2(0.5f, 0.5f), new Vector2(0, -4), band - new Vector2(60, 30), bold: true);
        return body;
    }

    /// <summary>A fixed-size rect placed by its centre at an anchor point of the parent.</summary>
    public static UiRect Place(GameObject go, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var r = RectOf(go);
        // The pivot is fixed at the middle, so offset runs from the anchor point to the rect's
        // centre, not to a corner.
        r.Place(anchor, new Vector2(0.5f, 0.5f), offset, size);
        return r;
    }

    public static UiImage Stretch(Transform parent, string name, Color color, string look = "", bool raycast = true)
    {
        var go = Node(name, parent);
        RectOf(go).Stretch();
        var img = go.AddComponent<UiImage>();
        img.Look = look;
        img.Color = color;
        img.RaycastTarget = raycast;
        return img;
    }

    public static UiImage Image(Transform parent, string name, string look, Color color, Vector2 anchor, Vector2 offset, Vector2 size, bool raycast = false)
    {
        var go = Node(name, parent);
        Place(go, anchor, offset, size);
        var img = go.AddComponent<UiImage>();
        img.Look = look;
        img.Color = color;
        img.RaycastTarget = raycast;
        return img;
    }

    public static UiText Label(Transform parent, string name, string text, float fontSize, Vector2 anchor, Vector2 offset, Vector2 size,
        bool bold = false, Color? color = null, UiTextAlign align = UiTextAlign.Center)
    {
        var go = Node(name, parent);
        Place(go, anchor, offset, size);
        var t = go.AddComponent<UiText>();
        t.Text = text;
        t.FontSize = fontSize;
        t.Bold = bold;
        t.Color = color ?? Color.White;
        t.Alignment = align;
        // Sets the lower size limit to 60% of the requested one, so 72 gives 43.2.
        t.MinFontSize = fontSize * 0.6f;
        return t;
    }

    /// <summary>A chunky button with a bold label; the renderer shows its press scale.</summary>
    public static UiButton Button(Transform parent, string name, string look, Color tint, string text, float fontSize,
        Vector2 anchor, Vector2 offset, Vector2 size, string icon = "")
    {
        var go = Node(name, parent);
        Place(go, anchor, offset, size);
        var bg = go.AddComponent<UiImage>();
        bg.Look = look;
        bg.Color = tint;
        var b = go.AddComponent<UiButton>();
        b.TargetGraphic = bg;
        if (icon.Length > 0)
        {
            // The icon is a square scaled from the shorter side, slightly larger when it stands
            // alone. A 400 by 120 button gives 66 with text and 74.4 without.
            var side = MathF.Min(size.X, size.Y) * (text.Length > 0 ? 0.55f : 0.62f);
            // Beside text, the icon's left edge sits 28 in from the button's left edge: for width
            // 400 and side 66 the centre is at -139. Alone, it is centred.
            var ix = text.Length > 0 ? -size.X / 2 + side * 0.5f + 28 : 0;
            Image(go.Transform, "Icon", icon, Color.White, new Vector2(0.5f, 0.5f), new Vector2(ix, 0), new Vector2(side, side));
        }
        if (text.Length > 0)
        {
            var shift = icon.Length > 0 ? MathF.Min(size.X, size.Y) * 0.3f : 0;
            // The label moves right by shift and narrows by twice that, which keeps its right edge
            // 20 from the button's. At 400 by 120 with an icon, shift is 36 and the width 288,
            // spanning -108 to 180.
            Label(go.Transform, "Label", text, fontSize, new Vector2(0.5f, 0.5f), new Vector2(shift, -2), new Vector2(size.X - 40 - shift * 2, size.Y - 16), bold: true);
        }
        return b;
    }

    /// <summary>
    /// Relies on the child name "Label" that Button gives its text; a button built with empty text
    /// has no such child and yields null.
    /// </summary>
    public static UiText? LabelOf(UiButton b) => b.Transform.Find("Label")?.GameObject.GetComponent<UiText>();

    /// <summary>An ease that overshoots a little and settles, for pop-ins.</summary>
    public static float OutBack(float t)
    {
        // Starts at 0 for t = 0 and ends at 1 for t = 1, peaking near 1.1 around t = 0.58. The
        // result passes 1, so callers must not treat it as a fraction.
        const float c1 = 1.70158f, c3 = c1 + 1f;
        var u = t - 1f;
        return 1f + c3 * u * u * u + c1 * u * u;
    }
}
