namespace Curbside.Desktop.Looks;

/// <summary>How densely the atlas is baked for a window: enough for the window's pixels and no more.</summary>
public static class AtlasDensity
{
    /// <summary>Sharp at the game's usual 37 to 80 world pixels a unit and at the UI's largest icons.</summary>
    public const float Largest = 100f;
    private const float Smallest = 25f;
    private const float Step = 12.5f;

    /// <summary>The board's drawings at the frame's own size: the board is drawn at about 37 frame pixels
    /// a unit and nothing on it at more than 1.25 times that. They are most of the atlas, and baked at
    /// half the icons' density they take a quarter of the room.</summary>
    public const float BoardLargest = 50f;

    /// <summary>Frame pixels a unit the board is drawn at: the camera shows 26 units over the frame's 960 pixels.</summary>
    public const float BoardDrawn = 960f / 26f;

    /// <summary>The share of the board's density a drawing on it needs when it is drawn at most
    /// <paramref name="reach"/> times the board's usual scale (0: the most anything on the board needs).</summary>
    public static float BoardShare(float reach) => reach > 0 ? Math.Clamp(reach * BoardDrawn / BoardLargest, 0.05f, 1f) : 1f;

    /// <summary>Pixels a unit for a window that shows the frame at <paramref name="scale"/> window pixels a frame pixel;
    /// in steps, so nearby window sizes share one cached bake.</summary>
    public static float ForScale(float scale) => Stepped(Largest, scale, Smallest);

    /// <summary>Pixels a unit for the board's drawings in such a window; at most <see cref="ForScale"/>.</summary>
    public static float ForBoard(float scale) => Math.Min(Stepped(BoardLargest, scale, Step), ForScale(scale));

    private static float Stepped(float atFrameSize, float scale, float smallest)
    {
        if (!(scale > 0)) return atFrameSize;
        var d = MathF.Ceiling(atFrameSize * scale / Step) * Step;
        return Math.Clamp(d, smallest, Largest);
    }
}
