/*
 * Gives the UI tests short ways to build canvases and images, to play pointer input and to record
 * pointer events. The input helpers set the pointer state and then step the host by one frame, so
 * the UI has already reacted when they return. Press and Release can be called apart to move the
 * pointer in between.
 */
using System.Numerics;

namespace Curbside.Engine.Tests.Ui;

/// <summary>Logs every pointer event its object receives as "name:event".</summary>
internal sealed class PointerRecorder : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    /// <summary>
    /// Settable so that several recorders can share one list, which then shows the order of events
    /// across objects.
    /// </summary>
    public List<string> Log { get; set; } = new();
    public void OnPointerEnter(PointerEventData e) => Log.Add($"{Name}:enter");
    public void OnPointerExit(PointerEventData e) => Log.Add($"{Name}:exit");
    public void OnPointerDown(PointerEventData e) => Log.Add($"{Name}:down");
    public void OnPointerUp(PointerEventData e) => Log.Add($"{Name}:up");
    public void OnPointerClick(PointerEventData e) => Log.Add($"{Name}:click");
}

internal static class Ui
{
    public static Canvas Canvas(string name, int order = 0)
    {
        var c = new GameObject(name).AddComponent<Canvas>();
        c.SortingOrder = order;
        return c;
    }

    /// <summary>An image at a rect given in reference units from the parent's top-left corner.</summary>
    public static UiImage Image(string name, Component parent, float x, float y, float w, float h)
    {
        var img = new GameObject(name, parent.Transform).AddComponent<UiImage>();
        img.Rect.Place(Vector2.Zero, Vector2.Zero, new Vector2(x, y), new Vector2(w, h));
        return img;
    }

    public static UiImage FullImage(string name, Component parent)
    {
        var img = new GameObject(name, parent.Transform).AddComponent<UiImage>();
        img.Rect.Stretch();
        return img;
    }

    public static void Press(GameHost host, Vector2 at)
    {
        host.Input.Set(at, true);
        host.Step(1f / 60f);
    }

    public static void Release(GameHost host, Vector2 at)
    {
        host.Input.Set(at, false);
        host.Step(1f / 60f);
    }

    /// <summary>A tap whose press and release both came before the frame: one frame sees both.</summary>
    public static void QuickTap(GameHost host, Vector2 at)
    {
        host.Input.Set(at, false, tapped: true);
        host.Step(1f / 60f);
    }

    /// <summary>
    /// Takes two frames, the press in one and the release in the next, unlike QuickTap, which puts
    /// both into a single frame.
    /// </summary>
    public static void Tap(GameHost host, Vector2 at)
    {
        Press(host, at);
        Release(host, at);
    }
}
