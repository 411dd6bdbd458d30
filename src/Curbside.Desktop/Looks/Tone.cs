/*
 * Shades, blends and fades 8-bit colours for the looks, which derive rims and highlights from one
 * base colour.
 */
using RColor = Raylib_cs.Color;

namespace Curbside.Desktop.Looks;

/// <summary>Colour arithmetic on Raylib colours.</summary>
public static class Tone
{
    /// <summary>
    /// Alpha is kept; a factor over 1 saturates, so 200 x 1.5 gives 255.
    /// </summary>
    public static RColor Scale(RColor c, float f) => new(
        (byte)Math.Clamp(c.R * f, 0, 255), (byte)Math.Clamp(c.G * f, 0, 255), (byte)Math.Clamp(c.B * f, 0, 255), c.A);

    public static RColor Mix(RColor a, RColor b, float t) => new(
        (byte)Math.Clamp(a.R + (b.R - a.R) * t, 0, 255), (byte)Math.Clamp(a.G + (b.G - a.G) * t, 0, 255),
        (byte)Math.Clamp(a.B + (b.B - a.B) * t, 0, 255), (byte)Math.Clamp(a.A + (b.A - a.A) * t, 0, 255));

    /// <summary>
    /// Replaces the alpha instead of multiplying it, so callers pass the whole fade: 0.25f * a,
    /// say, for a shadow.
    /// </summary>
    public static RColor Alpha(RColor c, float a) => new(c.R, c.G, c.B, (byte)Math.Clamp(a * 255f, 0, 255));

    /// <summary>Multiplies two colours channel by channel (a tint over a base).</summary>
    public static RColor Multiply(RColor a, RColor b) => new(
        (byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));

    public static readonly RColor White = new(255, 255, 255, 255);
    public static readonly RColor Black = new(0, 0, 0, 255);
    public static readonly RColor Clear = new(0, 0, 0, 0);
}
