using System.Numerics;

namespace Curbside.Engine;

/// <summary>
/// Placement of a UI object inside its parent's rect. Everything is top-left based with y down, like the
/// screen: anchor (0,0) is the parent's top-left corner, (1,1) its bottom-right; pivot (0,0) is this rect's
/// top-left. Offsets and sizes are in reference units and scale with the canvas.
/// The Transform takes part too: its local position adds to the anchored position (in reference units,
/// so local-move tweens move UI), and its local scale scales this rect and its whole subtree about the
/// pivot (pop-in animations). Rotation is left to the renderer (see <see cref="UiDrawItem.Angle"/>).
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    /// <summary>Pivot's offset from the anchor point (or from the anchor box's pivot point when stretched).</summary>
    public Vector2 AnchoredPosition { get; set; }
    /// <summary>Size added to the anchor box; with equal anchors it is the size.</summary>
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>Fills the parent, with optional inset margins in reference units.</summary>
    public UiRect Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-(left + right), -(top + bottom));
        AnchoredPosition = new Vector2((left - right) * 0.5f, (top - bottom) * 0.5f);
        return this;
    }

    public UiRect SetAnchors(Vector2 min, Vector2 max)
    {
        AnchorMin = min;
        AnchorMax = max;
        return this;
    }

    /// <summary>Anchors and pivot both at one point of the parent, e.g. (1,0) for the top-right corner.</summary>
    public UiRect SetAnchors(Vector2 point, bool alsoPivot = true)
    {
        AnchorMin = point;
        AnchorMax = point;
        if (alsoPivot) Pivot = point;
        return this;
    }

    /// <summary>Sets everything of a fixed-size rect at once.</summary>
    public UiRect Place(Vector2 anchor, Vector2 pivot, Vector2 anchoredPosition, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot;
        AnchoredPosition = anchoredPosition;
        SizeDelta = size;
        return this;
    }

    /// <summary>The rect on screen, in pixels, as the renderer and the pointer see it.</summary>
    public RectF ScreenRect
    {
        get
        {
            Resolve(Transform, out var rect, out _);
            return rect;
        }
    }

    /// <summary>Screen pixels per reference unit along x and y here, canvas scale times the transform scales.</summary>
    public Vector2 UnitScale
    {
        get
        {
            Resolve(Transform, out _, out var unit);
            return unit;
        }
    }

    public bool ContainsScreenPoint(Vector2 screen) => ScreenRect.Contains(screen);

    /// <summary>Places this rect inside a parent rect whose unit scale is given; returns this rect's unit scale.</summary>
    internal RectF Layout(in RectF parent, Vector2 parentUnit, out Vector2 unit)
    {
        var ax0 = parent.X + parent.W * AnchorMin.X;
        var ax1 = parent.X + parent.W * AnchorMax.X;
        var ay0 = parent.Y + parent.H * AnchorMin.Y;
        var ay1 = parent.Y + parent.H * AnchorMax.Y;
        var lp = Transform.LocalPosition;
        var w = ax1 - ax0 + SizeDelta.X * parentUnit.X;
        var h = ay1 - ay0 + SizeDelta.Y * parentUnit.Y;
        var px = ax0 + (ax1 - ax0) * Pivot.X + (AnchoredPosition.X + lp.X) * parentUnit.X;
        var py = ay0 + (ay1 - ay0) * Pivot.Y + (AnchoredPosition.Y + lp.Y) * parentUnit.Y;
        var ls = Transform.LocalScale;
        w *= ls.X;
        h *= ls.Y;
        unit = new Vector2(parentUnit.X * MathF.Abs(ls.X), parentUnit.Y * MathF.Abs(ls.Y));
        var x0 = px - w * Pivot.X;
        var y0 = py - h * Pivot.Y;
        return RectF.FromCorners(x0, y0, x0 + w, y0 + h);
    }

    /// <summary>
    /// The rect and unit scale of any transform in a UI tree, walking up to its canvas. Objects without a
    /// UiRect take their parent's rect, scaled about its centre by their own scale.
    /// </summary>
    internal static void Resolve(Transform t, out RectF rect, out Vector2 unit)
    {
        var go = t.GameObject;
        var canvas = go.GetComponent<Canvas>();
        var parent = t.Parent;
        if ((canvas != null && canvas.IsActiveAndEnabled) || parent == null)
        {
            // A canvas (or a loose root) covers the screen.
            var host = go.Host;
            rect = new RectF(0, 0, host.ScreenWidth, host.ScreenHeight);
            var s = canvas?.ScaleFactor ?? 1f;
            unit = new Vector2(s, s);
            return;
        }
        Resolve(parent, out var pr, out var pu);
        Apply(go, pr, pu, out rect, out unit);
    }

    internal static void Apply(GameObject go, in RectF parentRect, Vector2 parentUnit, out RectF rect, out Vector2 unit)
    {
        var r = go.GetComponent<UiRect>();
        if (r != null)
        {
            rect = r.Layout(parentRect, parentUnit, out unit);
            return;
        }
        var ls = go.Transform.LocalScale;
        if (ls.X == 1f && ls.Y == 1f)
        {
            rect = parentRect;
            unit = parentUnit;
            return;
        }
        var c = parentRect.Center;
        var hw = parentRect.W * ls.X * 0.5f;
        var hh = parentRect.H * ls.Y * 0.5f;
        rect = RectF.FromCorners(c.X - hw, c.Y - hh, c.X + hw, c.Y + hh);
        unit = new Vector2(parentUnit.X * MathF.Abs(ls.X), parentUnit.Y * MathF.Abs(ls.Y));
    }
}
