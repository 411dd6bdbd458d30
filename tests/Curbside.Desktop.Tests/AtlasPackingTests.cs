/*
 * Checks the atlas at three levels: whole sprite sets through LookAtlas.PackTightest, bare boxes
 * through AtlasPacker.Tightest, and raw pixels through LookAtlas.Shrink. Sprites are sized in
 * units and multiplied by a density to get pixels, while the packer tests give their boxes
 * directly as whole numbers. The sprites' draw callbacks are empty, so only size, detail and guest
 * value matter here.
 */
using System.Numerics;
using Curbside.Desktop.Looks;

namespace Curbside.Desktop.Tests;

public class AtlasPackingTests
{
    private static AtlasSprite Drawing(string name, float w, float h, float detail = 1) =>
        new(name, new Vector2(w, h), () => { }) { Detail = detail };

    /// <summary>
    /// Guest 0 puts the font under the GuestAlign check below.
    /// </summary>
    private static AtlasSprite Font(float w, float h) => new("font", new Vector2(w, h), () => { }) { Guest = 0 };

    /// <summary>
    /// Dividing by the density makes the patch WhiteBlock pixels a side once scaled, so pass the
    /// same density as the set uses.
    /// </summary>
    private static AtlasSprite White(float density) => new("white", new Vector2(LookAtlas.WhiteBlock / density), () => { }) { Guest = LookAtlas.White };

    /// <summary>
    /// Each row is a label, a density and its sprites. Names are unique within a row, because the
    /// test sorts by them to compare input with output.
    /// </summary>
    public static TheoryData<string, float, AtlasSprite[]> Sets() => new()
    {
        // the font is taller than anything beside it
        { "font and cars", 100, [White(100), Font(10.26f, 7.14f), .. Enumerable.Range(0, 40).Select(i => Drawing($"car{i}", 1.8f, 3.9f, 0.5f)), .. Enumerable.Range(0, 20).Select(i => Drawing($"icon{i}", 1.3f, 1.3f))] },
        // sizes that are no whole number of pixels at a low density
        { "odd sizes at a low density", 25, [White(25), .. Enumerable.Range(0, 60).Select(i => Drawing($"d{i}", 0.53f + i % 7 * 0.41f, 0.61f + i % 5 * 0.47f, i % 2 == 0 ? 0.5f : 1))] },
        { "wider than the font's side room", 100, [Font(10.3f, 10.3f), Drawing("panel", 9.5f, 4.4f), Drawing("bar", 12f, 1f), .. Enumerable.Range(0, 30).Select(i => Drawing($"guest{i}", 1.1f, 1.1f, 0.5f))] },
        // sixteen of these fill a page (fifteen beside the patch): the rest go on to two more
        { "more than a page holds", 100, [.. Enumerable.Range(0, 40).Select(i => Drawing($"big{i}", 10f, 10f)), White(100)] },
    };

    [Theory]
    [MemberData(nameof(Sets))]
    public void EveryCellHasItsOwnPaddedRoomOnWholePixels(string set, float density, AtlasSprite[] sprites)
    {
        var pages = LookAtlas.PackTightest(sprites.ToList(), density);

        // Padding rounds up and the page side rounds down, so both limits are the stricter whole
        // pixel.
        var pad = (int)MathF.Ceiling(LookAtlas.Padding * density);
        var side = (int)MathF.Floor(LookAtlas.PageUnits * density);
        // Catches a sprite that was lost, or placed twice, across the pages.
        Assert.Equal(sprites.OrderBy(s => s.Name), pages.SelectMany(p => p.Items).OrderBy(s => s.Name));
        // 15 beside the patch, 16 on the next page and the last 9 make 40. The check hangs on the
        // label's text, so renaming the set would silently skip it.
        if (set == "more than a page holds") Assert.Equal(3, pages.Count);
        foreach (var (page, n) in pages.Select((p, n) => (p, n)))
        {
            Assert.True(page.W <= side && page.H <= side, $"{set}: page {n} is {page.W}x{page.H}");
            var rooms = new List<(AtlasSprite S, int X, int Y, int W, int H)>();
            foreach (var s in page.Items)
            {
                // Back from units to pixels. Float error is allowed for twice: positions may be
                // 0.001 off a whole pixel, and sizes lose 0.01 before rounding up, so a product a
                // hair over 180 doesn't become 181.
                var (x, y) = (s.Cell.X * density, s.Cell.Y * density);
                Assert.True(MathF.Abs(x - MathF.Round(x)) < 1e-3f && MathF.Abs(y - MathF.Round(y)) < 1e-3f, $"{set}: {s.Name} at {x},{y} px is off the pixel grid");
                (AtlasSprite S, int X, int Y, int W, int H) room = (s, (int)MathF.Round(x), (int)MathF.Round(y), (int)MathF.Ceiling(s.CellSize.X * density - 0.01f), (int)MathF.Ceiling(s.CellSize.Y * density - 0.01f));
                rooms.Add(room);
                // The white patch must be on the first page and on a WhiteBlock multiple. It may
                // touch the page edge, unlike the others, but still needs the gap to its
                // neighbours checked below.
                if (s.Guest == LookAtlas.White)
                {
                    Assert.Equal(0, n);
                    Assert.True(room.X % LookAtlas.WhiteBlock == 0 && room.Y % LookAtlas.WhiteBlock == 0, $"{set}: the white patch at {room.X},{room.Y}");
                    Assert.True(room.X + room.W <= page.W && room.Y + room.H <= page.H, $"{set}: the white patch runs off page {n}");
                }
                else
                {
                    if (s.Guest >= 0)
                        Assert.True(room.X % LookAtlas.GuestAlign == 0 && room.Y % LookAtlas.GuestAlign == 0, $"{set}: {s.Name} at {room.X},{room.Y} is not aligned");
                    Assert.True(room.X >= pad && room.Y >= pad && room.X + room.W + pad <= page.W && room.Y + room.H + pad <= page.H,
                        $"{set}: {s.Name} at {room.X},{room.Y} ({room.W}x{room.H}) is not {pad} px inside page {n} of {page.W}x{page.H}");
                }
            }
            for (var i = 0; i < rooms.Count; i++)
                for (var j = i + 1; j < rooms.Count; j++)
                {
                    var (a, b) = (rooms[i], rooms[j]);
                    // A gap of pad along one axis is enough. With a pad of 2, a room ending at x =
                    // 10 clears one starting at 12, but one starting at 11 needs a vertical gap
                    // instead.
                    var apart = a.X + a.W + pad <= b.X || b.X + b.W + pad <= a.X || a.Y + a.H + pad <= b.Y || b.Y + b.H + pad <= a.Y;
                    Assert.True(apart, $"{set}: {a.S.Name} and {b.S.Name} are nearer than {pad} px");
                }
        }
    }

    [Fact]
    public void TheGapsBesideATallBoxAreFilled()
    {
        // one tall box and three wide ones make a 400x300 block exactly; shelves the tall box's height
        // would leave two thirds of the room beside it empty
        var boxes = new AtlasPacker.Size[] { new(300, 100), new(100, 300), new(300, 100), new(300, 100) };

        var packing = AtlasPacker.Tightest(boxes, maxSide: 1000, step: 100);

        Assert.Equal(400, packing.Width);
        Assert.Equal([300], packing.Heights);
        // The areas add up to 3 × 30,000 + 30,000 = 120,000, the whole page, so no pixel is
        // wasted: the wide boxes stack to 300 beside the tall one.
        Assert.Equal(400 * 300, packing.Pixels);
    }

    [Fact]
    public void ABoxLargerThanAPageIsCutToOneAndTheRestStillPacked()
    {
        var boxes = new AtlasPacker.Size[] { new(50, 50), new(5000, 80), new(50, 50) };

        var packing = AtlasPacker.Tightest(boxes, maxSide: 1000, step: 100);

        Assert.Equal(1000, packing.Width);
        // The oversized box keeps its place in the input order, so its spot is at index 1; cut to
        // 1000 wide, it fills the full width down to 80.
        Assert.Equal(new AtlasPacker.Spot(0, 0, 0), packing.Spots[1]);
        var (a, b) = (packing.Spots[0], packing.Spots[2]);
        Assert.True(a.Y >= 80 && b.Y >= 80 && (Math.Abs(a.X - b.X) >= 50 || Math.Abs(a.Y - b.Y) >= 50), $"{a} and {b}");
        // 80 + 50 = 130 on a single page means the small boxes share one row; stacked, they would
        // need 180.
        Assert.Equal([130], packing.Heights);
    }

    [Fact]
    public unsafe void TheBakeIsTurnedUprightAndAveragedInBlocks()
    {
        // a 4x2 render target, stored bottom row first; each 2x2 block becomes one pixel
        byte[] from =
        [
            // bottom row (y = 1 upright)
            0, 0, 0, 0,  4, 4, 4, 4,   100, 100, 100, 100,  100, 100, 100, 100,
            // top row (y = 0 upright)
            8, 8, 8, 8,  0, 0, 0, 0,   255, 255, 255, 255,  0, 0, 0, 0,
        ];
        var into = new byte[2 * 4];
        fixed (byte* f = from)
        fixed (byte* o = into)
            LookAtlas.Shrink(f, 4, 2, 2, o, 2, 1);
        // Left block: (8 + 0 + 0 + 4) / 4 = 3. Right block: (255 + 0 + 100 + 100) / 4 = 113.75,
        // which must round to 114 rather than be truncated.
        Assert.Equal(new byte[] { 3, 3, 3, 3, 114, 114, 114, 114 }, into);

        var copy = new byte[4 * 2 * 4];
        fixed (byte* f = from)
        fixed (byte* o = copy)
            LookAtlas.Shrink(f, 4, 2, 1, o, 4, 2);
        // A block size of 1 averages nothing, leaving only the flip: the two 16-byte rows (4
        // pixels of 4 bytes) change places.
        Assert.Equal(from.Skip(16).Concat(from.Take(16)).ToArray(), copy);
    }
}
