using System.Numerics;
using Curbside.Desktop.Looks;

namespace Curbside.Desktop.Tests;

public class AtlasPackingTests
{
    private static AtlasSprite Drawing(string name, float w, float h, float detail = 1) =>
        new(name, new Vector2(w, h), () => { }) { Detail = detail };

    private static AtlasSprite Corner(float w, float h) => new("font", new Vector2(w, h), () => { }) { Guest = 0 };

    public static TheoryData<string, AtlasSprite[]> Sets() => new()
    {
        // the font takes the corner and is taller than anything beside it
        { "font and cars", [Corner(10.3f, 10.3f), .. Enumerable.Range(0, 40).Select(i => Drawing($"car{i}", 1.8f, 3.9f, 0.5f)), .. Enumerable.Range(0, 20).Select(i => Drawing($"icon{i}", 1.3f, 1.3f))] },
        // a drawing wider than the room beside the corner once the page is narrow
        { "wide beside the corner", [Corner(10.3f, 10.3f), Drawing("panel", 9.5f, 4.4f), Drawing("bar", 12f, 1f), .. Enumerable.Range(0, 30).Select(i => Drawing($"guest{i}", 1.1f, 1.1f, 0.5f))] },
        { "no corner", Enumerable.Range(0, 60).Select(i => Drawing($"d{i}", 0.5f + i % 7 * 0.4f, 0.6f + i % 5 * 0.5f, i % 2 == 0 ? 0.5f : 1)).ToArray() },
    };

    [Theory]
    [MemberData(nameof(Sets))]
    public void EveryDrawingGetsItsOwnRoomOnAPage(string set, AtlasSprite[] sprites)
    {
        var (pages, width) = LookAtlas.PackTightest(sprites.ToList());

        Assert.True(width <= LookAtlas.PageUnits + 0.001f, set);
        Assert.Equal(sprites.Length, pages.Sum(p => p.Count));
        foreach (var page in pages)
        {
            foreach (var s in page)
            {
                Assert.True(s.Cell.X >= 0 && s.Cell.Y >= 0, $"{set}: {s.Name} at {s.Cell}");
                Assert.True(s.Cell.X + s.CellSize.X <= width + 0.001f, $"{set}: {s.Name} runs off the page's side");
                Assert.True(s.Cell.Y + s.CellSize.Y <= LookAtlas.PageUnits + 0.001f, $"{set}: {s.Name} runs off the page's foot");
            }
            for (var i = 0; i < page.Count; i++)
                for (var j = i + 1; j < page.Count; j++)
                {
                    var (a, b) = (page[i], page[j]);
                    var apart = a.Cell.X + a.CellSize.X <= b.Cell.X + 0.001f || b.Cell.X + b.CellSize.X <= a.Cell.X + 0.001f
                        || a.Cell.Y + a.CellSize.Y <= b.Cell.Y + 0.001f || b.Cell.Y + b.CellSize.Y <= a.Cell.Y + 0.001f;
                    Assert.True(apart, $"{set}: {a.Name} and {b.Name} overlap");
                }
        }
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
        Assert.Equal(new byte[] { 3, 3, 3, 3, 114, 114, 114, 114 }, into);

        var copy = new byte[4 * 2 * 4];
        fixed (byte* f = from)
        fixed (byte* o = copy)
            LookAtlas.Shrink(f, 4, 2, 1, o, 4, 2);
        Assert.Equal(from.Skip(16).Concat(from.Take(16)).ToArray(), copy);
    }
}
