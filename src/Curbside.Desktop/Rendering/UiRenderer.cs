using System.Numerics;
using Curbside.Desktop.Looks;
using Curbside.Engine;
using Raylib_cs;
using EColor = Curbside.Engine.Color;

namespace Curbside.Desktop.Rendering;

/// <summary>
/// Draws the canvases over the world, in frame pixels, from the UI system's draw list. Images are drawn
/// by their look in a local space of reference units (so a 300x100 button look has Size 300x100 whatever
/// the screen); texts in the bold font with inline icons. Controls show their state: a pressed control
/// and everything under it shrink a little about its centre, a disabled one is dimmed, a focused text
/// field shows a blinking caret.
/// Full-frame translucent backdrops (a popup's, the home screen's) are not drawn as layers: what lies
/// under them is drawn through their colour map instead (<see cref="ColorMap"/>), which gives the same
/// pixels for none of the backdrops' fragments.
/// </summary>
public sealed class UiRenderer
{
    public const float PressScale = 0.94f;
    private readonly LookRegistry looks;
    private readonly TextRenderer text;
    private readonly List<UiDrawItem> items = new();
    // for each item of the draw list, the map of the backdrops above it, or whether it is one
    private readonly List<(ColorMap Map, bool Folded)> plan = new();
    private ColorMap worldMap = ColorMap.Identity;
    private readonly HashSet<string> failedLooks = new();
    private int firstShown;

    public UiRenderer(LookRegistry looks, TextRenderer text)
    {
        this.looks = looks;
        this.text = text;
    }

    public int DrawnCount { get; private set; }

    /// <summary>Backdrops are folded into what lies under them (true) or drawn as layers over it.</summary>
    public bool FoldBackdrops { get; set; } = !BackdropCheck.Layered;

    /// <summary>Takes this frame's draw list. True when an opaque cover (a loading screen) fills the whole
    /// frame: then the world under it is hidden and need not be drawn, nor the UI beneath the cover.</summary>
    public bool Collect(GameHost host)
    {
        host.Ui.CollectDrawList(items);
        firstShown = 0;
        var frame = new RectF(0, 0, host.ScreenWidth, host.ScreenHeight);
        var covered = false;
        for (var i = items.Count - 1; i >= 0; i--)
        {
            if (!Covers(items[i], frame)) continue;
            firstShown = i;
            covered = true;
            break;
        }
        Plan(host, frame, covered);
        return covered;
    }

    /// <summary>Finds the full-frame backdrops over the shown items and the map each item is drawn with.</summary>
    private void Plan(GameHost host, RectF frame, bool covered)
    {
        plan.Clear();
        for (var i = 0; i < items.Count; i++) plan.Add((ColorMap.Identity, false));
        worldMap = ColorMap.Identity;
        // the maps are exact only over an opaque picture: the cover, or the world's ground
        if (!FoldBackdrops || !covered && WorldRenderer.Background(host).A < 1) return;
        var above = ColorMap.Identity;
        for (var i = items.Count - 1; i >= firstShown; i--)
        {
            if (IsBackdrop(items[i], frame, out var color) && ColorMapShader.Available)
            {
                plan[i] = (above, true);
                above = ColorMap.Layer(color).Then(above);
            }
            else plan[i] = (above, false);
        }
        worldMap = above;
    }

    /// <summary>A plain image over the whole frame, drawn as one flat colour: the colour it would be drawn in.</summary>
    private static bool IsBackdrop(in UiDrawItem item, RectF frame, out Raylib_cs.Color color)
    {
        color = default;
        if (item.Element is not UiImage image || image.Look.Length > 0 || item.Angle != 0 || image.FillAmount < 1) return false;
        var state = ControlState(image, out _, out var pressed);
        if (pressed) return false;
        var r = image.DrawRect(item.Rect);
        if (r.X > frame.X || r.Y > frame.Y || r.Right < frame.Right || r.Bottom < frame.Bottom) return false;
        var c = item.Color;
        if (state == UiSelectState.Disabled) c = new EColor(c.R * 0.6f, c.G * 0.6f, c.B * 0.6f, c.A);
        color = Paint.ToRaylib(c);
        return true;
    }

    /// <summary>Sets the map the world is drawn with, under every backdrop; call before drawing the world.</summary>
    public void BeginWorld() => ColorMapShader.Set(worldMap);

    private bool Covers(in UiDrawItem item, RectF frame)
    {
        if (item.Element is not UiImage image || item.Angle != 0 || image.FillAmount < 1 || item.Color.A < 1) return false;
        if (image.Look.Length > 0 && looks.Resolve(image.Look, looks.Fallback) is not IOpaqueLook) return false;
        ControlState(image, out _, out var pressed);
        if (pressed) return false;
        var r = image.DrawRect(item.Rect);
        return r.X <= frame.X && r.Y <= frame.Y && r.Right >= frame.Right && r.Bottom >= frame.Bottom;
    }

    /// <summary>Draws in a space of frame pixels the list <see cref="Collect"/> took; <paramref name="layout"/>
    /// places the frame in the window (for clipping).</summary>
    public void Draw(GameHost host, in FrameLayout layout)
    {
        DrawnCount = 0;
        var time = host.UnscaledTime;
        for (var i = firstShown; i < items.Count; i++)
        {
            var item = items[i];
            var rect = item.Rect;
            if (rect.W <= 0 || rect.H <= 0 || plan[i].Folded) continue;
            ColorMapShader.Set(plan[i].Map);
            var state = ControlState(item.Element, out var pressedCentre, out var pressed);
            Rlgl.PushMatrix();
            try
            {
                if (pressed)
                {
                    Rlgl.Translatef(pressedCentre.X, pressedCentre.Y, 0);
                    Rlgl.Scalef(PressScale, PressScale, 1);
                    Rlgl.Translatef(-pressedCentre.X, -pressedCentre.Y, 0);
                }
                if (item.Angle != 0)
                {
                    var c = rect.Center;
                    Rlgl.Translatef(c.X, c.Y, 0);
                    // UI angles turn counter-clockwise like the world's
                    Rlgl.Rotatef(-item.Angle, 0, 0, 1);
                    Rlgl.Translatef(-c.X, -c.Y, 0);
                }
                var color = item.Color;
                if (state == UiSelectState.Disabled) color = new EColor(color.R * 0.6f, color.G * 0.6f, color.B * 0.6f, color.A);
                switch (item.Element)
                {
                    case UiImage image:
                        DrawImage(image, item, rect, color, time, layout, pressed ? (pressedCentre, PressScale) : null);
                        break;
                    case UiText label:
                        DrawText(host, label, item, rect, color, time);
                        break;
                }
            }
            finally { Rlgl.PopMatrix(); }
            DrawnCount++;
        }
        ColorMapShader.Set(ColorMap.Identity);
    }

    /// <summary>The state of the control whose graphic this is, and whether it or a control above it is pressed.</summary>
    private static UiSelectState ControlState(UiElement element, out Vector2 pressedCentre, out bool pressed)
    {
        pressed = false;
        pressedCentre = default;
        var state = UiSelectState.Normal;
        var own = element.GameObject.GetComponent<UiSelectable>();
        if (own != null && own.TargetGraphic == element) state = own.State;
        for (var t = element.Transform; t != null; t = t.Parent)
        {
            var s = t.GameObject.GetComponent<UiSelectable>();
            if (s == null || !s.IsPressed) continue;
            pressed = true;
            pressedCentre = s.Rect.ScreenRect.Center;
            break;
        }
        return state;
    }

    private void DrawImage(UiImage image, in UiDrawItem item, RectF rect, EColor color, float time, in FrameLayout layout, (Vector2 Centre, float Scale)? press)
    {
        var r = image.DrawRect(rect);
        var fill = image.FillAmount;
        if (fill <= 0) return;
        var clip = fill < 1 && image.FillMethod != UiFillMethod.Radial;
        if (clip) BeginClip(FillClip(r, fill, image.FillMethod, image.FillReversed), layout, press);
        try
        {
            if (image.Look.Length == 0)
            {
                var c = Paint.ToRaylib(color);
                if (fill < 1 && image.FillMethod == UiFillMethod.Radial) DrawPie(r, fill, image.FillReversed, c);
                else Raylib.DrawRectangleRec(new Rectangle(r.X, r.Y, r.W, r.H), c);
                return;
            }
            var unit = item.UnitScale;
            var size = new Vector2(r.W / MathF.Max(unit.X, 1e-6f), r.H / MathF.Max(unit.Y, 1e-6f));
            var look = looks.Resolve(image.Look, looks.Fallback);
            var ctx = new LookContext(image.Look, image, r.Center, item.Angle, Vector2.One, false, false, size, color, 0,
                image.GetComponent<LookController>(), unit.Y, time, 0, 0, 0, fill, image.FillMethod, image.FillReversed);
            Rlgl.PushMatrix();
            Rlgl.Translatef(r.Center.X, r.Center.Y, 0);
            Rlgl.Scalef(unit.X, unit.Y, 1);
            try { look.Draw(in ctx); }
            catch (Exception e)
            {
                if (failedLooks.Add(image.Look)) Log.Error($"look \"{image.Look}\" failed to draw: {e.Message}");
            }
            finally { Rlgl.PopMatrix(); }
        }
        finally
        {
            if (clip) EndClip(layout);
        }
    }

    private void DrawText(GameHost host, UiText label, in UiDrawItem item, RectF rect, EColor color, float time)
    {
        var size = item.FontPixels(label.FontSize);
        var min = label.MinFontSize > 0 ? item.FontPixels(label.MinFontSize) : 0;
        var end = text.Draw(label.Runs, rect, size, color, label.Alignment, label.WordWrap, min, time);
        // the caret of a focused field, after its text (or at the start while the placeholder shows)
        if (host.Ui.FocusedInput is { } input && input.TextLabel == label && ((int)(time * 2) & 1) == 0)
        {
            var x = label.Text.Length == 0 ? CaretStart(rect, label.Alignment) : end.X;
            var y = label.Text.Length == 0 ? rect.Center.Y - size / 2 : end.Y;
            Raylib.DrawRectangleRec(new Rectangle(x + 1, y, MathF.Max(2, size * 0.08f), size), Paint.ToRaylib(color));
        }
    }

    private static float CaretStart(RectF rect, UiTextAlign a) => a switch
    {
        UiTextAlign.TopLeft or UiTextAlign.Left or UiTextAlign.BottomLeft => rect.X,
        UiTextAlign.TopRight or UiTextAlign.Right or UiTextAlign.BottomRight => rect.Right - 2,
        _ => rect.Center.X,
    };

    /// <summary>The shown part of a linear fill.</summary>
    public static RectF FillClip(RectF r, float fill, UiFillMethod method, bool reversed)
    {
        if (method == UiFillMethod.Vertical)
        {
            var h = r.H * fill;
            // vertical fills grow from the bottom; reversed from the top
            return reversed ? new RectF(r.X, r.Y, r.W, h) : new RectF(r.X, r.Bottom - h, r.W, h);
        }
        var w = r.W * fill;
        return reversed ? new RectF(r.Right - w, r.Y, w, r.H) : new RectF(r.X, r.Y, w, r.H);
    }

    private static void DrawPie(RectF r, float fill, bool reversed, Raylib_cs.Color c)
    {
        // clockwise from the top; reversed runs counter-clockwise
        var radius = MathF.Min(r.W, r.H) / 2;
        var sweep = 360f * fill;
        float start = -90, end = -90 + sweep;
        if (reversed) (start, end) = (-90 - sweep, -90);
        Raylib.DrawCircleSector(r.Center, radius, start, end, 48, c);
    }

    private static void BeginClip(RectF frameRect, in FrameLayout layout, (Vector2 Centre, float Scale)? press)
    {
        var r = frameRect;
        if (press is { } p)
        {
            r = new RectF(p.Centre.X + (r.X - p.Centre.X) * p.Scale, p.Centre.Y + (r.Y - p.Centre.Y) * p.Scale, r.W * p.Scale, r.H * p.Scale);
        }
        var tl = layout.FrameToWindow(r.Position);
        var w = r.W * layout.Scale;
        var h = r.H * layout.Scale;
        // stays inside the frame: the bars are never drawn on
        var x0 = MathF.Max(tl.X, layout.OffsetX);
        var y0 = MathF.Max(tl.Y, layout.OffsetY);
        var x1 = MathF.Min(tl.X + w, layout.OffsetX + layout.Width);
        var y1 = MathF.Min(tl.Y + h, layout.OffsetY + layout.Height);
        var clip = new Rectangle((int)MathF.Round(x0), (int)MathF.Round(y0), Math.Max(0, (int)MathF.Round(x1 - x0)), Math.Max(0, (int)MathF.Round(y1 - y0)));
        DrawBatch.SetClip(clip);
        Raylib.BeginScissorMode((int)clip.X, (int)clip.Y, (int)clip.Width, (int)clip.Height);
    }

    private static void EndClip(in FrameLayout layout)
    {
        var frame = new Rectangle((int)layout.OffsetX, (int)layout.OffsetY, (int)MathF.Ceiling(layout.Width), (int)MathF.Ceiling(layout.Height));
        DrawBatch.SetClip(frame);
        Raylib.BeginScissorMode((int)frame.X, (int)frame.Y, (int)frame.Width, (int)frame.Height);
    }
}
