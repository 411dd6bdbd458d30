/*
 * Checks how a 540 by 960 frame is fitted into a window: Fit works out scale and offsets, and the
 * layout then converts points between window and frame.
 */
using System.Numerics;
using Curbside.Desktop.Rendering;

namespace Curbside.Desktop.Tests;

public class FrameLayoutTests
{
    [Theory]
    // exact fit, larger portrait, landscape (bars left and right), tall thin (bars top and bottom)
    [InlineData(540, 960, 0f, 0f, 1f)]
    [InlineData(1080, 1920, 0f, 0f, 2f)]
    [InlineData(800, 600, 231f, 0f, 0.625f)]
    [InlineData(540, 1200, 0f, 120f, 1f)]
    [InlineData(270, 960, 0f, 240f, 0.5f)]
    public void TheFrameKeepsItsShapeAndIsCentred(int w, int h, float ox, float oy, float scale)
    {
        // For 800 by 600 the height decides: 600 / 960 = 0.625. The frame is then 337.5 wide,
        // leaving 462.5, and half of that, 231.25, becomes the whole pixel 231.
        var l = FrameLayout.Fit(w, h, 540, 960);
        Assert.Equal((ox, oy), (l.OffsetX, l.OffsetY));
        Assert.Equal(scale, l.Scale, 4);
        Assert.Equal(540f / 960f, l.Width / l.Height, 4);
        Assert.True(l.Width <= w + 0.01f && l.Height <= h + 0.01f);
    }

    [Fact]
    public void PointerMapsToFramePixelsAndBarsAreOutside()
    {
        var l = FrameLayout.Fit(800, 600, 540, 960);
        // the window centre is the frame centre (within the pixel the offset is rounded to)
        Assert.True(Vector2.Distance(new Vector2(270, 480), l.WindowToFrame(new Vector2(400, 300))) < 1f / l.Scale);
        var back = l.FrameToWindow(l.WindowToFrame(new Vector2(321, 123)));
        Assert.True(Vector2.Distance(new Vector2(321, 123), back) < 1e-3f);
        Assert.True(l.Contains(new Vector2(400, 300)));
        // The frame covers x from 231 to 568.5 here, so 100 and 700 fall in the bars.
        Assert.False(l.Contains(new Vector2(100, 300)));
        Assert.False(l.Contains(new Vector2(700, 300)));
    }

    [Fact]
    public void AZeroSizedWindowDoesNotDivideByZero()
    {
        var l = FrameLayout.Fit(0, 0, 540, 960);
        // A scale of 0 would make the mapping back to the frame divide by zero, so an empty window
        // gets 1.
        Assert.Equal(1f, l.Scale);
        Assert.True(float.IsFinite(l.WindowToFrame(new Vector2(10, 10)).X));
    }
}
