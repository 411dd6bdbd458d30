using System.Numerics;

namespace Curbside.Desktop.Rendering;

/// <summary>Where the game's fixed-size frame sits in a window of any size: scaled uniformly to fit,
/// centred, the rest left as bars. Frame pixels are the game's screen coordinates.</summary>
public readonly record struct FrameLayout(float OffsetX, float OffsetY, float Scale, int FrameWidth, int FrameHeight)
{
    public static FrameLayout Fit(int windowWidth, int windowHeight, int frameWidth, int frameHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0 || frameWidth <= 0 || frameHeight <= 0)
            return new FrameLayout(0, 0, 1, Math.Max(frameWidth, 1), Math.Max(frameHeight, 1));
        var scale = Math.Min((float)windowWidth / frameWidth, (float)windowHeight / frameHeight);
        var w = frameWidth * scale;
        var h = frameHeight * scale;
        // whole pixels, so the frame edge and the bars do not shimmer
        return new FrameLayout(MathF.Floor((windowWidth - w) / 2f), MathF.Floor((windowHeight - h) / 2f), scale, frameWidth, frameHeight);
    }

    public float Width => FrameWidth * Scale;
    public float Height => FrameHeight * Scale;

    public Vector2 WindowToFrame(Vector2 window) => new((window.X - OffsetX) / Scale, (window.Y - OffsetY) / Scale);
    public Vector2 FrameToWindow(Vector2 frame) => new(OffsetX + frame.X * Scale, OffsetY + frame.Y * Scale);

    /// <summary>True when a window point falls on the frame rather than on a bar.</summary>
    public bool Contains(Vector2 window)
    {
        var f = WindowToFrame(window);
        return f.X >= 0 && f.Y >= 0 && f.X < FrameWidth && f.Y < FrameHeight;
    }
}
