using System.Numerics;
using Curbside.Engine;

namespace Curbside.Game;

/// <summary>Keeps a UI rect over a point of the world, so it stays beside the board on every screen shape.</summary>
public sealed class WorldPinnedRect : Component
{
    /// <summary>The world point it keeps over.</summary>
    public Vector2 World { get; private set; }
    public Camera2D? Cam { get; private set; }
    private UiRect? rect;
    private Canvas? canvas;

    /// <summary>Pins the rect over a world point, seen through a camera (the main one when none).</summary>
    public void PinTo(Vector2 world, Camera2D? camera = null)
    {
        World = world;
        Cam = camera;
    }

    protected override void Awake() => rect = GetComponent<UiRect>();

    protected override void OnEnable() => Apply();

    protected override void Update() => Apply();

    public void Apply()
    {
        var camera = Cam ?? Camera2D.Main;
        if (rect == null || camera == null || Host.ScreenHeight == 0) return;
        canvas ??= FindCanvas();
        var scale = canvas?.ScaleFactor ?? 1f;
        if (scale <= 0) return;
        var screen = camera.WorldToScreen(new Vector3(World, 0));
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.AnchoredPosition = screen / scale;
    }

    private Canvas? FindCanvas()
    {
        for (var t = Transform.Parent; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<Canvas>();
            if (c != null) return c;
        }
        return null;
    }
}
