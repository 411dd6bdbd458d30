using Curbside.Engine;
using Curbside.Game;

namespace Curbside.Game.Tests.Ui;

public class ScreenFitTests
{
    [Theory]
    [InlineData(1080, 2400, 16.25f, 0f)]
    [InlineData(1080, 1920, 13f, 0f)]
    [InlineData(1536, 2048, 13f, 1f)]
    public void Camera_widens_on_narrow_screens_and_canvas_matches_by_aspect(int w, int h, float size, float match)
    {
        using var host = new GameHost(0, w, h);
        var cam = new GameObject("cam");
        var c = cam.AddComponent<Camera2D>();
        cam.AddComponent<MatchWidthCamera>().Cam = c;
        var canvasObj = new GameObject("canvas");
        var canvas = canvasObj.AddComponent<Canvas>();
        canvas.MatchWidthOrHeight = 0.5f;
        canvasObj.AddComponent<SetCanvasScaler>();
        host.Step(0.016f);
        Assert.Equal(size, c.OrthographicSize, 3);
        Assert.Equal(match, canvas.MatchWidthOrHeight);
    }
}
