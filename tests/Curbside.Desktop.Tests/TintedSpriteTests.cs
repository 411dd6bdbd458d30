using Curbside.Desktop.Looks;

namespace Curbside.Desktop.Tests;

/// <summary>A tinted drawing (grey body tinted, overlay drawn over it) must composite to what the drawing
/// painted in that colour composites to, on any background.</summary>
public class TintedSpriteTests
{
    // one pixel of a drawing: a coat of the base colour scaled by Shade with coverage BodyA, under a fixed
    // paint (Paint, PaintA); Lift mixes the coat toward white (a highlight) before the paint goes on
    public sealed record Pixel(string Name, float Shade, float BodyA, float Lift, float[] Paint, float PaintA);

    public static TheoryData<Pixel> Pixels() => new()
    {
        new Pixel("plain body", 1f, 1f, 0f, [0, 0, 0], 0f),
        new Pixel("dark rim", 0.68f, 1f, 0f, [0, 0, 0], 0f),
        new Pixel("opaque glass", 1f, 1f, 0f, [0.17f, 0.25f, 0.41f], 1f),
        new Pixel("roof lightened toward white", 1f, 1f, 0.144f, [0, 0, 0], 0f),
        new Pixel("half-clear paint on the rim", 0.68f, 1f, 0f, [0.16f, 0.18f, 0.23f], 0.55f),
        new Pixel("soft edge of the body", 0.68f, 0.4f, 0f, [0, 0, 0], 0f),
        new Pixel("soft edge of a wheel past the body", 1f, 0f, 0f, [0.15f, 0.16f, 0.2f], 0.3f),
        new Pixel("empty", 1f, 0f, 0f, [0, 0, 0], 0f),
    };

    private static readonly float[][] Colors =
    [
        [0.18f, 0.42f, 1f], [1f, 0.83f, 0.1f], [0.23f, 0.25f, 0.31f], [0.79f, 0.81f, 0.85f], [1f, 1f, 1f], [0f, 0f, 0f],
    ];

    // the drawing's straight colour and alpha, painted on a clear page
    private static (float[] Rgb, float A) Paint(Pixel p, float[] baseColor)
    {
        var a = p.PaintA + p.BodyA * (1 - p.PaintA);
        var rgb = new float[3];
        for (var c = 0; c < 3; c++)
        {
            var coat = baseColor[c] * p.Shade * (1 - p.Lift) + p.Lift;
            var premult = p.Paint[c] * p.PaintA + coat * p.BodyA * (1 - p.PaintA);
            rgb[c] = a <= 0 ? 0 : premult / a;
        }
        return (rgb, a);
    }

    private static byte B(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255), 0, 255);

    private static float[] Over(float[] under, float[] rgb, float a) =>
        [rgb[0] * a + under[0] * (1 - a), rgb[1] * a + under[1] * (1 - a), rgb[2] * a + under[2] * (1 - a)];

    [Theory]
    [MemberData(nameof(Pixels))]
    public unsafe void TheTwoPartsDrawTheDrawingInEveryColour(Pixel p)
    {
        var white = Paint(p, [1, 1, 1]);
        var black = Paint(p, [0, 0, 0]);
        // the white picture at x 0, the black one 3 pixels to its right
        var page = new byte[4 * 4];
        page[0] = B(white.Rgb[0]); page[1] = B(white.Rgb[1]); page[2] = B(white.Rgb[2]); page[3] = B(white.A);
        page[12] = B(black.Rgb[0]); page[13] = B(black.Rgb[1]); page[14] = B(black.Rgb[2]); page[15] = B(black.A);
        fixed (byte* px = page) TintedSprite.Split(px, 4, 0, 0, 1, 1, 3);

        Assert.True(page[0] == page[1] && page[1] == page[2], $"{p.Name}: the body is not grey");
        var background = new[] { 0.37f, 0.42f, 0.52f };
        foreach (var color in Colors)
        {
            var (rgb, a) = Paint(p, color);
            var expected = Over(background, rgb, a);
            var body = new[] { color[0] * page[0] / 255f, color[1] * page[1] / 255f, color[2] * page[2] / 255f };
            var got = Over(Over(background, body, page[3] / 255f), [page[12] / 255f, page[13] / 255f, page[14] / 255f], page[15] / 255f);
            for (var c = 0; c < 3; c++)
                Assert.True(MathF.Abs(expected[c] - got[c]) <= 3 / 255f,
                    $"{p.Name} in ({string.Join(", ", color)}): channel {c} is {got[c] * 255:F1}, painted {expected[c] * 255:F1}");
        }
    }
}
