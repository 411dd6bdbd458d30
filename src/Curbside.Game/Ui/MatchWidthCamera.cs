using Curbside.Engine;

namespace Curbside.Game;

/// <summary>Widens the camera on screens narrower than 9:16 so the whole board stays in view.</summary>
public sealed class MatchWidthCamera : Component
{
    public const float DefaultRatio = 0.5625f;
    public const float DefaultCameraSize = 13.0f;
    /// <summary>The camera it fits; the one on its own object when not given.</summary>
    public Camera2D? Cam { get => cam; init => cam = value; }
    private Camera2D? cam;
    /// <summary>Height kept free at the bottom of the screen for the banner, in reference units of a
    /// 1080 x 1920 screen (scaled as the banner's canvas is); 0 for none.</summary>
    public float BannerReserve { get; private set; }
    /// <summary>The lowest world line that must show above the banner (the waiting area's bottom edge).</summary>
    public float KeepBottom { get; private set; } = -DefaultCameraSize;

    /// <summary>Set by the scene once the board is laid out: the banner's strip and the line that must show above it.</summary>
    public void KeepAboveBanner(float bannerReserve, float keepBottom)
    {
        BannerReserve = bannerReserve;
        KeepBottom = keepBottom;
    }

    protected override void Start() => Fit();

    public void Fit()
    {
        cam ??= GetComponent<Camera2D>();
        if (cam == null || Host.ScreenHeight == 0) return;
        var (size, y) = Frame(Host.ScreenWidth, Host.ScreenHeight, BannerReserve, KeepBottom);
        cam.OrthographicSize = size;
        var p = cam.Transform.Position;
        cam.Transform.Position = new System.Numerics.Vector3(p.X, y, p.Z);
    }

    /// <summary>The camera's size and height for a screen: the whole lot's width on narrow screens, the top
    /// edge where it always is, and when the banner would cover the bottom of the play field, the view
    /// widened downwards until that bottom line clears the banner.</summary>
    public static (float Size, float Y) Frame(float width, float height, float bannerReserve, float keepBottom)
    {
        var aspect = width / height;
        var size = aspect < DefaultRatio ? DefaultRatio / aspect * DefaultCameraSize : DefaultCameraSize;
        if (bannerReserve <= 0) return (size, 0f);
        // the banner's canvas matches width and height half and half
        var banner = bannerReserve * MathF.Sqrt(width / 1080f * (height / 1920f)) / height;
        var top = size;
        var bottomAboveBanner = top - 2 * size * (1 - banner);
        if (bottomAboveBanner <= keepBottom || banner >= 0.5f) return (size, 0f);
        var widened = (top - keepBottom) / (2 * (1 - banner));
        return (widened, top - widened);
    }
}
