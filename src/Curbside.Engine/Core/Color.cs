/*
 * An immutable colour value with blending, tinting and hex parsing. Each operation returns a new
 * colour and does not clamp the channels, so results stay in 0..1 only when the inputs do.
 */
using System.Globalization;

namespace Curbside.Engine;

/// <summary>A colour with float channels in 0..1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Gray = new(0.5f, 0.5f, 0.5f);

    public Color WithAlpha(float a) => new(R, G, B, a);

    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    public static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>Reads "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Color FromHex(string hex)
    {
        // Read in place: looks call this while drawing every frame, so it must not allocate.
        var s = hex.AsSpan().TrimStart('#');
        // Counts the digits left after trimming leading # signs, so "RRGGBB" without one is
        // accepted too.
        if (s.Length != 6 && s.Length != 8) throw new FormatException($"colour \"{hex}\" is not #RRGGBB or #RRGGBBAA");
        return new Color(Channel(s, 0), Channel(s, 2), Channel(s, 4), s.Length == 8 ? Channel(s, 6) : 1f);
    }

    /// <summary>
    /// Turns the two hex digits at i into 0..1: "80" is 128, and 128 / 255 is about 0.502. A
    /// non-hex digit throws FormatException.
    /// </summary>
    private static float Channel(ReadOnlySpan<char> s, int i) =>
        int.Parse(s.Slice(i, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture) / 255f;

    public Color Darker(float f = 0.7f) => new(R * f, G * f, B * f, A);
    /// <summary>
    /// Moves each channel the fraction f of its way to 1, so 0.5 with f 0.4 becomes 0.7; alpha is
    /// kept.
    /// </summary>
    public Color Lighter(float f = 0.4f) => new(R + (1 - R) * f, G + (1 - G) * f, B + (1 - B) * f, A);
}
