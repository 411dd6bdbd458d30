using System.Numerics;

namespace Curbside.Engine;

/// <summary>
/// The host's canvases: pointer routing at the start of each frame, hit tests for the game, focus of text
/// fields, and the draw list for the renderer. Canvases draw by sorting order, then in the order they were
/// enabled; inside a canvas parents draw before children and later siblings on top. The pointer goes to the
/// top-most raycast target, skipping subtrees whose canvas group lets it through. A canvas inside another
/// canvas is drawn and tested on its own, by its own sorting order, over the whole screen.
/// </summary>
public sealed class UiSystem
{
    private readonly List<Canvas> canvases = new();
    private readonly List<Canvas> ordered = new();
    private readonly PointerEventData data = new();
    private int nextSequence;
    private GameObject? hovered;
    private GameObject? pressHandler;
    private GameObject? clickHandler;
    private GameObject? dragHandler;
    private Vector2 lastPointer;
    private bool hasLastPointer;

    /// <summary>True when this frame's press landed on a UI raycast target; world taps should be ignored then.</summary>
    public bool PointerConsumedThisFrame { get; private set; }

    /// <summary>Raised when a press clicks an interactable button (not for clicks made from code), so
    /// the game can give every button the same click sound.</summary>
    public event Action<UiButton>? ButtonPressed;

    internal void RaiseButtonPressed(UiButton button)
    {
        if (Log.MinimumLevel <= LogLevel.Debug) Log.Debug($"ui: button {button.Name} clicked");
        ButtonPressed?.Invoke(button);
    }

    /// <summary>The raycast target under the pointer as of this frame.</summary>
    public GameObject? Hovered => hovered;

    /// <summary>The raycast target the current press landed on, until release.</summary>
    public GameObject? PressTarget { get; private set; }

    public UiTextInput? FocusedInput { get; private set; }

    /// <summary>Enabled canvases, in the order they were enabled.</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    internal void Register(Canvas c)
    {
        if (canvases.Contains(c)) return;
        c.Sequence = nextSequence++;
        canvases.Add(c);
    }

    internal void Unregister(Canvas c) => canvases.Remove(c);

    /// <summary>Top-level canvases, back to front. The list is reused; copy it to keep it.</summary>
    public IReadOnlyList<Canvas> OrderedCanvases()
    {
        ordered.Clear();
        foreach (var c in canvases)
            if (c.IsActiveAndEnabled && !c.GameObject.IsDestroyed) ordered.Add(c);
        // Insertion sort: few canvases, already sorted most frames, and no allocation.
        for (var i = 1; i < ordered.Count; i++)
        {
            var c = ordered[i];
            var j = i - 1;
            while (j >= 0 && Before(c, ordered[j]))
            {
                ordered[j + 1] = ordered[j];
                j--;
            }
            ordered[j + 1] = c;
        }
        return ordered;
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.SortingOrder != b.SortingOrder ? a.SortingOrder < b.SortingOrder : a.Sequence < b.Sequence;

    // ---------------------------------------------------------------- hit testing

    public bool IsPointerOverUi(Vector2 screen) => HitTest(screen) != null;

    /// <summary>The top-most raycast target at a screen point, or null.</summary>
    public GameObject? HitTest(Vector2 screen)
    {
        var list = OrderedCanvases();
        for (var i = list.Count - 1; i >= 0; i--)
        {
            var c = list[i];
            var parent = c.Transform.Parent;
            var blocks = parent == null || CanvasGroup.IsBlockingRaycasts(parent);
            var s = c.ScaleFactor;
            var hit = HitNode(c.Transform, true, c.ScreenRect, new Vector2(s, s), blocks, screen);
            if (hit != null) return hit;
        }
        return null;
    }

    private static GameObject? HitNode(Transform t, bool root, in RectF parentRect, Vector2 parentUnit, bool parentBlocks, Vector2 p)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return null;
        RectF rect;
        Vector2 unit;
        if (root) { rect = parentRect; unit = parentUnit; }
        else
        {
            if (HasActiveCanvas(go)) return null; // a nested canvas is tested on its own
            UiRect.Apply(go, parentRect, parentUnit, out rect, out unit);
        }
        var blocks = parentBlocks;
        var comps = go.Components;
        var target = false;
        for (var i = 0; i < comps.Count; i++)
        {
            var comp = comps[i];
            if (!comp.IsActiveAndEnabled) continue;
            if (comp is CanvasGroup g) blocks = g.IgnoreParentGroups ? g.BlocksRaycasts : blocks && g.BlocksRaycasts;
            else if (comp is UiElement e) target |= e.RaycastTarget;
            else if (comp is UiSelectable) target = true;
        }
        // Children draw over their parent, the last sibling on top: test them first, last first.
        for (var i = t.ChildCount - 1; i >= 0; i--)
        {
            var hit = HitNode(t.GetChild(i), false, rect, unit, blocks, p);
            if (hit != null) return hit;
        }
        return blocks && target && rect.Contains(p) ? go : null;
    }

    private static bool HasActiveCanvas(GameObject go)
    {
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is Canvas c && c.IsActiveAndEnabled) return true;
        return false;
    }

    // ---------------------------------------------------------------- drawing

    /// <summary>Fills the list with every visible element of every canvas, back to front.</summary>
    public void CollectDrawList(List<UiDrawItem> into)
    {
        into.Clear();
        var list = OrderedCanvases();
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            var parent = c.Transform.Parent;
            var alpha = parent == null ? 1f : CanvasGroup.GetEffectiveAlpha(parent);
            var s = c.ScaleFactor;
            DrawNode(c.Transform, true, c.ScreenRect, new Vector2(s, s), alpha, 0f, c, into);
        }
    }

    private static void DrawNode(Transform t, bool root, in RectF parentRect, Vector2 parentUnit, float parentAlpha, float parentAngle, Canvas canvas, List<UiDrawItem> into)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        RectF rect;
        Vector2 unit;
        float angle;
        if (root) { rect = parentRect; unit = parentUnit; angle = 0f; }
        else
        {
            if (HasActiveCanvas(go)) return;
            UiRect.Apply(go, parentRect, parentUnit, out rect, out unit);
            angle = parentAngle + t.LocalAngle;
        }
        var alpha = parentAlpha;
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is CanvasGroup g && g.IsActiveAndEnabled)
                alpha = g.IgnoreParentGroups ? g.Alpha : alpha * g.Alpha;
        if (alpha > 0f)
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is UiElement e && e.IsActiveAndEnabled)
                    into.Add(new UiDrawItem(e, canvas, rect, alpha, unit, angle));
        // Walked even when invisible: a child group may ignore its parents' alpha.
        for (var i = 0; i < t.ChildCount; i++)
            DrawNode(t.GetChild(i), false, rect, unit, alpha, angle, canvas, into);
    }

    // ---------------------------------------------------------------- pointer

    internal void ProcessPointer(GameHost host)
    {
        var input = host.Input;
        var p = input.PointerPosition;
        PointerConsumedThisFrame = false;
        var target = HitTest(p);
        data.Delta = hasLastPointer ? p - lastPointer : Vector2.Zero;
        lastPointer = p;
        hasLastPointer = true;
        data.Position = p;
        data.Target = target;

        if (target != hovered)
        {
            var old = hovered;
            hovered = target;
            SendHoverChange(old, target);
        }

        if (input.PointerPressed)
        {
            PointerConsumedThisFrame = target != null;
            data.PressPosition = p;
            data.PressTarget = target;
            data.IsPressed = true;
            PressTarget = target;
            // A press outside the focused field ends its edit.
            var focused = FocusedInput;
            if (focused != null && (target == null || !target.Transform.IsChildOf(focused.Transform))) SetFocus(null);
            pressHandler = clickHandler = dragHandler = null;
            if (target != null)
            {
                clickHandler = FindHandler<IPointerClickHandler>(target);
                dragHandler = FindHandler<IDragHandler>(target);
                var down = FindHandler<IPointerDownHandler>(target);
                pressHandler = down ?? clickHandler;
                if (down != null) Send<IPointerDownHandler>(down, data, static (h, e) => h.OnPointerDown(e));
            }
        }
        else if (input.PointerDown)
        {
            if (dragHandler != null) Send<IDragHandler>(dragHandler, data, static (h, e) => h.OnDrag(e));
        }
        // A quick tap brings its press and its release in one frame: both are handled, in that order.
        if (input.PointerReleased)
        {
            data.IsPressed = false;
            if (pressHandler != null) Send<IPointerUpHandler>(pressHandler, data, static (h, e) => h.OnPointerUp(e));
            // A click needs the release over the same handler that took the press.
            if (clickHandler != null && target != null && FindHandler<IPointerClickHandler>(target) == clickHandler)
                Send<IPointerClickHandler>(clickHandler, data, static (h, e) => h.OnPointerClick(e));
            pressHandler = clickHandler = dragHandler = null;
            PressTarget = null;
            data.PressTarget = null;
        }

        var f = FocusedInput;
        if (f != null)
        {
            if (!f.IsActiveAndEnabled) SetFocus(null);
            else
            {
                try { f.ProcessKeys(input); }
                catch (Exception e) when (!GameHost.RethrowCallbackErrors) { Log.Error($"text input {f.Name}: {e}"); }
            }
        }
    }

    /// <summary>Moves keyboard focus; the field that loses it reports the end of its edit.</summary>
    internal void SetFocus(UiTextInput? input)
    {
        var old = FocusedInput;
        if (old == input) return;
        FocusedInput = input;
        if (old != null)
        {
            try { old.EditEnded(); }
            catch (Exception e) when (!GameHost.RethrowCallbackErrors) { Log.Error($"end of edit of {old.Name}: {e}"); }
        }
    }

    // Exit for the objects left (deepest first), enter for the objects entered, none for the shared ancestors.
    private void SendHoverChange(GameObject? old, GameObject? now)
    {
        if (old != null)
            for (var t = old.Transform; t != null; t = t.Parent)
            {
                if (now != null && now.Transform.IsChildOf(t)) break;
                Send<IPointerExitHandler>(t.GameObject, data, static (h, e) => h.OnPointerExit(e));
            }
        if (now != null)
            for (var t = now.Transform; t != null; t = t.Parent)
            {
                if (old != null && old.Transform.IsChildOf(t)) break;
                Send<IPointerEnterHandler>(t.GameObject, data, static (h, e) => h.OnPointerEnter(e));
            }
    }

    /// <summary>The nearest object at or above the target with an active handler of this kind.</summary>
    private static GameObject? FindHandler<T>(GameObject target) where T : class
    {
        for (var t = target.Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is T && comps[i].IsActiveAndEnabled) return t.GameObject;
        }
        return null;
    }

    /// <summary>Calls every active handler of this kind on one object.</summary>
    private static void Send<T>(GameObject go, PointerEventData e, Action<T, PointerEventData> call) where T : class
    {
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is not T h || !c.IsActiveAndEnabled) continue;
            try { call(h, e); }
            catch (Exception ex) when (!GameHost.RethrowCallbackErrors)
            {
                Log.Error($"{typeof(T).Name} of {c.GetType().Name} on {go.Name}: {ex}");
            }
        }
    }
}
