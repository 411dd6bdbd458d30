using System.Numerics;
using RColor = Raylib_cs.Color;

namespace Curbside.Desktop.Looks;

/// <summary>A drawing whose paint is one colour in many shades, baked once for every colour: <see cref="Body"/>
/// in greys, drawn tinted by the colour, and <see cref="Overlay"/>, the parts that keep their own paint (and
/// the lightening toward white), drawn over it untinted. Drawn in turn they give what the drawing painted in
/// that colour gives.</summary>
public sealed class TintedSprite
{
    internal TintedSprite(AtlasSprite body, AtlasSprite overlay, Vector2 size)
    {
        Body = body;
        Overlay = overlay;
        HalfSize = size;
    }

    public AtlasSprite Body { get; }
    public AtlasSprite Overlay { get; }
    internal Vector2 HalfSize { get; }
    // how far right of the body's picture the overlay's is baked, in whole page pixels
    internal int Shift;

    public bool Ready => Body.Ready && Overlay.Ready;

    /// <summary>Draws it in <paramref name="color"/>; <paramref name="fade"/> fades both parts.</summary>
    public void Draw(Vector2 center, Vector2 size, RColor color, RColor fade)
    {
        LookAtlas.Draw(Body, center, size, Tone.Multiply(color, fade));
        LookAtlas.Draw(Overlay, center, size, fade);
    }

    /// <summary>Splits the two pictures baked side by side (the drawing in white on the left, in black on the
    /// right) into the grey body and the overlay. The drawing's pixels are affine in the colour (premultiplied:
    /// black + colour x (white - black)), so the overlay takes the black picture and the body the difference,
    /// a grey, under it.</summary>
    internal static unsafe void Split(byte* pixels, int pageW, int x0, int y0, int w, int h, int shift)
    {
        for (var y = y0; y < y0 + h; y++)
        {
            var row = pixels + (long)y * pageW * 4;
            for (var x = x0; x < x0 + w; x++)
            {
                byte* white = row + x * 4, black = row + (x + shift) * 4;
                var a = white[3] / 255f;
                float u0 = black[0] / 255f * a, u1 = black[1] / 255f * a, u2 = black[2] / 255f * a;
                var g = ((white[0] - black[0]) + (white[1] - black[1]) + (white[2] - black[2])) / (3 * 255f) * a;
                g = Math.Clamp(g, 0, a);
                // the overlay as faint as its paint allows, the rest of the coverage to the body
                var a2 = Math.Min(MathF.Max(u0, MathF.Max(u1, u2)), a - g);
                var a1 = a2 >= 1 ? 0 : (a - a2) / (1 - a2);
                var grey = a - a2 <= 1e-5f ? 0 : g / (a - a2);
                white[0] = white[1] = white[2] = ToByte(grey);
                white[3] = ToByte(a1);
                if (a2 <= 1e-5f) black[0] = black[1] = black[2] = black[3] = 0;
                else
                {
                    black[0] = ToByte(u0 / a2);
                    black[1] = ToByte(u1 / a2);
                    black[2] = ToByte(u2 / a2);
                    black[3] = ToByte(a2);
                }
            }
        }
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
