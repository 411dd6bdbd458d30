using System.Numerics;
using Curbside.Engine;
using static Curbside.Game.UiKit;

namespace Curbside.Game;

/// <summary>Keeps a UI rect over a point of the world, so it stays beside the board on every screen shape.</summary>
public sealed class WorldPinnedRect : Component
{
    public Vector2 World;
    public Camera2D? Cam;
    private UiRect? rect;
    private Canvas? canvas;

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
