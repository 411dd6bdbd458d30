using Curbside.Engine;

namespace Curbside.Game;

/// <summary>Matches the canvas to height on wide screens, to width on narrow ones.</summary>
public sealed class SetCanvasScaler : Component
{
    protected override void Start()
    {
        var canvas = GetComponent<Canvas>();
        if (canvas == null || Host.ScreenHeight == 0) return;
        canvas.MatchWidthOrHeight = (float)Host.ScreenWidth / Host.ScreenHeight >= 0.6f ? 1f : 0f;
    }
}
