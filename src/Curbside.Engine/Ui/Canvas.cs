using System.Numerics;

namespace Curbside.Engine;

/// <summary>
/// Root of a UI tree: the objects under it (its Transform children) are laid out in reference units and
/// scaled to the host's screen. The scale factor blends between matching the screen's width and its height
/// on a log scale, so a 0.5 blend of a screen twice as wide and equally tall scales by sqrt(2).
/// </summary>
public sealed class Canvas : Component
{
    private Vector2 referenceResolution = new(1080, 1920);
    private float match;

    /// <summary>The screen size the layout was authored for.</summary>
    public Vector2 ReferenceResolution
    {
        get => referenceResolution;
        set
        {
            if (value.X <= 0 || value.Y <= 0) throw new ArgumentOutOfRangeException(nameof(value), $"reference resolution {value} must be positive");
            referenceResolution = value;
        }
    }

    /// <summary>0 fits the reference width to the screen width, 1 fits the heights, between blends.</summary>
    public float MatchWidthOrHeight
    {
        get => match;
        set => match = MathUtil.Clamp01(value);
    }

    /// <summary>Canvases draw in increasing order and the highest takes the pointer first.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Registration order, the tie-break between canvases of the same sorting order.</summary>
    internal int Sequence;

    /// <summary>Screen pixels per reference unit for the host's current screen size.</summary>
    public float ScaleFactor => ComputeScaleFactor(Host.ScreenWidth, Host.ScreenHeight);

    public float ComputeScaleFactor(float screenWidth, float screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0) return 1f;
        var logW = MathF.Log2(screenWidth / referenceResolution.X);
        var logH = MathF.Log2(screenHeight / referenceResolution.Y);
        return MathF.Pow(2f, MathUtil.Lerp(logW, logH, match));
    }

    /// <summary>The canvas's own rect: the whole screen.</summary>
    public RectF ScreenRect => new(0, 0, Host.ScreenWidth, Host.ScreenHeight);

    /// <summary>The screen's size in reference units.</summary>
    public Vector2 Size
    {
        get
        {
            var s = ScaleFactor;
            return new Vector2(Host.ScreenWidth / s, Host.ScreenHeight / s);
        }
    }

    protected internal override void OnEnable() => Host.Ui.Register(this);
    protected internal override void OnDisable() => Host.Ui.Unregister(this);
}
