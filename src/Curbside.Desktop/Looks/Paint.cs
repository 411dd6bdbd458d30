/*
 * Converts engine colours to raylib's byte colours and draws basic filled shapes in the current
 * transform, keeping no state between calls.
 */
using System.Numerics;
using Raylib_cs;
using EColor = Curbside.Engine.Color;
using RColor = Raylib_cs.Color;

namespace Curbside.Desktop.Looks;

/// <summary>Colour helpers shared by looks.</summary>
public static class Paint
{
    /// <summary>
    /// The cast truncates, so adding 0.5 first rounds to nearest: 0.5 becomes 128. Clamping keeps
    /// channels outside 0..1 from overflowing the byte.
    /// </summary>
    public static RColor ToRaylib(EColor c) => new(
        (byte)Math.Clamp(c.R * 255f + 0.5f, 0, 255), (byte)Math.Clamp(c.G * 255f + 0.5f, 0, 255),
        (byte)Math.Clamp(c.B * 255f + 0.5f, 0, 255), (byte)Math.Clamp(c.A * 255f + 0.5f, 0, 255));

    public static RColor Hex(string hex) => ToRaylib(EColor.FromHex(hex));

    /// <summary>
    /// Scales the alpha already there instead of replacing it, and truncates: 255 at 0.5 gives 127.
    /// </summary>
    public static RColor Fade(RColor c, float alpha) => new(c.R, c.G, c.B, (byte)Math.Clamp(c.A * alpha, 0, 255));

    /// <summary>A rounded rectangle in local units; the radius is in units, not a ratio.</summary>
    public static void RoundedRect(Vector2 center, Vector2 size, float radius, RColor color, int segments = 8)
    {
        var shortest = MathF.Min(size.X, size.Y);
        // Raylib measures roundness against half the shorter side: radius 0.5 on a 4 by 2 box
        // gives 0.5. An empty box skips the division.
        var roundness = shortest <= 0 ? 0 : Math.Clamp(2f * radius / shortest, 0f, 1f);
        Raylib.DrawRectangleRounded(new Rectangle(center.X - size.X / 2, center.Y - size.Y / 2, size.X, size.Y), roundness, segments, color);
    }

    /// <summary>
    /// A full-turn sector lets the caller choose the segment count.
    /// </summary>
    public static void Circle(Vector2 center, float radius, RColor color, int segments = 32) =>
        Raylib.DrawCircleSector(center, radius, 0, 360, segments, color);

    public static void Ring(Vector2 center, float inner, float outer, RColor color, int segments = 32) =>
        Raylib.DrawRing(center, inner, outer, 0, 360, segments, color);
}
