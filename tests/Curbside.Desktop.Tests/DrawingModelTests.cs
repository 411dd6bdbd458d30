/*
 * Checks drawing logic that needs no window: the clip rectangle of a partly filled image, and the
 * registry that maps ids to looks and prepares them. The registry tests register looks, call
 * PrepareNew with a cache and then read how often each CountingLook was prepared.
 */
using Curbside.Desktop.Looks;
using Curbside.Desktop.Rendering;
using Curbside.Engine;

namespace Curbside.Desktop.Tests;

public class DrawingModelTests
{
    [Theory]
    // horizontal grows from the left (reversed: from the right), vertical from the bottom (reversed: from the top)
    [InlineData(UiFillMethod.Horizontal, false, 10f, 20f, 25f, 40f)]
    [InlineData(UiFillMethod.Horizontal, true, 85f, 20f, 25f, 40f)]
    [InlineData(UiFillMethod.Vertical, false, 10f, 50f, 100f, 10f)]
    [InlineData(UiFillMethod.Vertical, true, 10f, 20f, 100f, 10f)]
    public void LinearFillsShowTheRightPart(UiFillMethod method, bool reversed, float x, float y, float w, float h)
    {
        // A quarter of the 100 by 40 rectangle at (10, 20) is 25 wide or 10 high. Reversed
        // horizontal starts at 10 + 100 - 25 = 85; plain vertical starts at 20 + 40 - 10 = 50, as
        // y grows downwards.
        var r = UiRenderer.FillClip(new RectF(10, 20, 100, 40), 0.25f, method, reversed);
        Assert.Equal(new RectF(x, y, w, h), r);
    }

    private sealed class CountingLook : IPreparedLook
    {
        public int Prepared;
        public bool Throw;
        public void Prepare(LookCache cache)
        {
            // Counting comes before the throw, so a failed attempt is counted and a retry would
            // show as 2.
            Prepared++;
            if (Throw) throw new InvalidOperationException("broken");
        }
        public void Draw(in LookContext ctx) { }
    }

    [Fact]
    public void LooksArePreparedOnceAndABrokenOneDoesNotStopTheOthers()
    {
        var registry = new LookRegistry();
        var broken = new CountingLook { Throw = true };
        var good = new CountingLook();
        registry.Register("a", broken);
        registry.Register("b", good);
        registry.Register("b2", good);
        using var cache = new LookCache();
        registry.PrepareNew(cache);
        registry.PrepareNew(cache);
        // The good look has two ids and went through two calls, yet counts 1; the broken one is
        // not tried again.
        Assert.Equal((1, 1), (broken.Prepared, good.Prepared));

        // a look registered later is prepared at the next call
        var late = new CountingLook();
        registry.Register("c", late);
        registry.PrepareNew(cache);
        Assert.Equal(1, late.Prepared);
    }

    [Fact]
    public void UnknownIdsResolveToTheFallback()
    {
        var registry = new LookRegistry();
        var car = new CountingLook();
        registry.Register("car/small", car);
        Assert.Same(car, registry.Resolve("car/small", registry.Fallback));
        Assert.Same(registry.Fallback, registry.Resolve("car/huge", registry.Fallback));
        Assert.IsType<BurstLook>(registry.Resolve("fx/none", registry.ParticleFallback));
    }
}
