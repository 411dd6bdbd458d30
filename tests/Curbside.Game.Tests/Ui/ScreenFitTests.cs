/*
 * Checks how the camera and the canvas adapt to the shape of the screen. Each case builds a
 * GameHost of a given pixel size, adds the component under test, steps one frame so that it takes
 * effect, and reads the result.
 */
using Curbside.Engine;

namespace Curbside.Game.Tests.Ui;

public class ScreenFitTests
{
    /// <summary>
    /// The visible width is what stays fixed on narrow screens: size 13 at 1080 x 1920 gives a
    /// half-width of 13 * 1080 / 1920 = 7.3125, and at 1080 x 2400 that needs 7.3125 * 2400 / 1080
    /// = 16.25. The wider 1536 x 2048 keeps 13.
    /// </summary>
    [Theory]
    [InlineData(1080, 2400, 16.25f, 0f)]
    [InlineData(1080, 1920, 13f, 0f)]
    [InlineData(1536, 2048, 13f, 1f)]
    public void Camera_widens_on_narrow_screens_and_canvas_matches_by_aspect(int w, int h, float size, float match)
    {
        using var host = new GameHost(0, w, h);
        var cam = new GameObject("cam");
        var c = cam.AddComponent<Camera2D>();
        cam.AddComponent(new MatchWidthCamera { Cam = c });
        var canvasObj = new GameObject("canvas");
        var canvas = canvasObj.AddComponent<Canvas>();
        // Starts at a value no case expects, so a passing check means the scaler wrote the result.
        canvas.MatchWidthOrHeight = 0.5f;
        canvasObj.AddComponent<SetCanvasScaler>();
        host.Step(0.016f);
        Assert.Equal(size, c.OrthographicSize, 3);
        Assert.Equal(match, canvas.MatchWidthOrHeight);
    }

    // The banner's strip (130 units of a 1080 x 1920 screen, scaled as its canvas) never covers the play field:
    // the waiting area's bottom edge shows above it, and the top of the field stays where it was, on every shape.
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(540, 960)]
    [InlineData(337, 600)]
    [InlineData(1080, 2400)]
    [InlineData(1536, 2048)]
    public void The_play_field_ends_above_the_banner(int w, int h)
    {
        const float reserve = 130f, keepBottom = -12.75f;
        using var host = new GameHost(0, w, h);
        var cam = new GameObject("cam");
        cam.Transform.Position = new System.Numerics.Vector3(0, 0, -10);
        var c = cam.AddComponent<Camera2D>();
        c.MakeMain();
        var fit = cam.AddComponent(new MatchWidthCamera { Cam = c });
        fit.KeepAboveBanner(reserve, keepBottom);
        host.Step(0.016f);

        // The canvas scale is the geometric mean of the width and height ratios. At 540 x 960 both
        // are 0.5, so the strip is 65 pixels and its top lies at 895.
        var bannerTop = h - reserve * MathF.Sqrt(w / 1080f * (h / 1920f));
        var bottom = c.WorldToScreen(new System.Numerics.Vector3(0, keepBottom, 0)).Y;
        Assert.InRange(bottom, 0, bannerTop + 0.5f);
        // Framing with a reserve of 0 gives the top edge to compare with; the camera's actual top
        // is its Y plus its orthographic size.
        var (unreserved, _) = MatchWidthCamera.Frame(w, h, 0, keepBottom);
        Assert.Equal(unreserved, c.Transform.Position.Y + c.OrthographicSize, 3);
    }
}
