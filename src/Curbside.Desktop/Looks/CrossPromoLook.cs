/*
 * Draws one of three small animated scenes on a white rounded card. Draw turns the "frame" float
 * into a loop position t from 0 up to 1, paints the card, hands the inner panel's size to the
 * chosen scene, then puts the play badge on top. The scenes keep no state: positions are worked
 * out afresh from t, as fractions of the panel centred on zero with y down. Colours go through C,
 * which applies the tint's alpha.
 */
using System.Numerics;
using RColor = Raylib_cs.Color;

namespace Curbside.Desktop.Looks;

/// <summary>
/// The cross-promotion clips: short looping scenes drawn from the float "frame" (48 frames a loop),
/// one per advertised game, inside a rounded screen with a play badge.
/// </summary>
public sealed class CrossPromoLook : ILook
{
    /// <summary>
    /// BusStop is also the scene drawn for a value the switch in Draw does not name.
    /// </summary>
    public enum Clip { Harbour, Shelves, BusStop }

    private const float FramesPerLoop = 48f;
    private readonly Clip clip;

    public CrossPromoLook(Clip clip) { this.clip = clip; }

    public void Draw(in LookContext ctx)
    {
        var w = ctx.Size.X;
        var h = ctx.Size.Y;
        // The remainder wraps the count, so frame 60 gives 12 / 48 = 0.25, the same picture as
        // frame 12.
        var t = ctx.GetFloat("frame") % FramesPerLoop / FramesPerLoop;
        var a = ctx.Tint.A;
        Shapes.RoundRect(new Vector2(0, h * 0.03f), new Vector2(w, h), h * 0.12f, C(0, 0, 0, 70, a));
        Shapes.RoundRect(Vector2.Zero, new Vector2(w, h), h * 0.12f, C(255, 255, 255, 255, a));
        // Both margins are measured from the height, 0.04 h on each side, so the white border is
        // equally wide all round whatever the card's proportions.
        var inner = new Vector2(w - h * 0.08f, h * 0.92f);
        switch (clip)
        {
            case Clip.Harbour: Harbour(inner, t, a); break;
            case Clip.Shelves: Shelves(inner, t, a); break;
            default: BusStop(inner, t, a); break;
        }
        // play badge in the corner
        var badge = new Vector2(inner.X / 2 - h * 0.14f, -inner.Y / 2 + h * 0.14f);
        Shapes.Ellipse(badge, h * 0.1f, h * 0.1f, C(230, 60, 70, 255, a));
        Span<Vector2> tri = stackalloc Vector2[] { badge + new Vector2(-h * 0.03f, -h * 0.05f), badge + new Vector2(h * 0.055f, 0), badge + new Vector2(-h * 0.03f, h * 0.05f) };
        Shapes.Poly(tri, C(255, 255, 255, 255, a));
    }

    private static void Harbour(Vector2 s, float t, float a)
    {
        Shapes.RoundRect(new Vector2(0, -s.Y * 0.2f), new Vector2(s.X, s.Y * 0.6f), s.Y * 0.1f, C(120, 200, 245, 255, a));
        Shapes.RoundRect(new Vector2(0, s.Y * 0.25f), new Vector2(s.X, s.Y * 0.5f), s.Y * 0.1f, C(40, 120, 210, 255, a));
        for (var i = 0; i < 3; i++)
        {
            // The three boats run a third of a loop apart, from -0.6 to 0.6 of the width. The hull
            // is 0.16 wide, so at either end it lies wholly past the panel's edge at 0.5, where
            // the wrap happens.
            var x = -s.X / 2 + ((t + i / 3f) % 1f) * s.X * 1.2f - s.X * 0.1f;
            // Two whole waves a loop, so the height at the end meets the height at the start; keep
            // the factor on t whole.
            var bob = MathF.Sin((t * 2 + i * 0.3f) * MathF.Tau) * s.Y * 0.03f;
            var c = i switch { 0 => C(240, 80, 70, 255, a), 1 => C(250, 200, 60, 255, a), _ => C(90, 200, 110, 255, a) };
            Shapes.RoundRect(new Vector2(x, s.Y * 0.05f + bob), new Vector2(s.X * 0.16f, s.Y * 0.1f), s.Y * 0.04f, c);
            Shapes.RoundRect(new Vector2(x, -s.Y * 0.04f + bob), new Vector2(s.X * 0.07f, s.Y * 0.09f), s.Y * 0.02f, C(255, 255, 255, 255, a));
        }
        for (var i = 0; i < 5; i++)
        {
            var x = -s.X / 2 + ((i / 5f + t * 0.5f) % 1f) * s.X;
            Shapes.Stroke(new Vector2(x, s.Y * 0.3f), new Vector2(x + s.X * 0.06f, s.Y * 0.3f), s.Y * 0.015f, C(255, 255, 255, 150, a));
        }
    }

    private static void Shelves(Vector2 s, float t, float a)
    {
        Shapes.RoundRect(Vector2.Zero, s, s.Y * 0.1f, C(250, 232, 200, 255, a));
        for (var row = 0; row < 3; row++)
        {
            var y = -s.Y * 0.3f + row * s.Y * 0.3f;
            Shapes.RoundRect(new Vector2(0, y + s.Y * 0.1f), new Vector2(s.X * 0.9f, s.Y * 0.035f), s.Y * 0.01f, C(160, 110, 70, 255, a));
            for (var k = 0; k < 4; k++)
            {
                // Each item has its own head start, so the hops ripple over the shelves: row 1,
                // item 2 starts at 0.47 and hops when t reaches 0.53.
                var phase = (t + row * 0.21f + k * 0.13f) % 1f;
                // An item moves only in the first fifth of its phase, along half a sine wave: it
                // leaves the shelf at 0, peaks at phase 0.1 and is back down at 0.2 without a
                // jump.
                var lift = phase < 0.2f ? MathF.Sin(phase / 0.2f * MathF.PI) * s.Y * 0.05f : 0;
                var x = -s.X * 0.33f + k * s.X * 0.22f;
                var c = ((row + k) % 4) switch { 0 => C(240, 80, 90, 255, a), 1 => C(70, 150, 240, 255, a), 2 => C(250, 190, 50, 255, a), _ => C(120, 200, 90, 255, a) };
                Shapes.RoundRect(new Vector2(x, y + s.Y * 0.02f - lift), new Vector2(s.X * 0.12f, s.Y * 0.13f), s.Y * 0.03f, c);
            }
        }
    }

    private static void BusStop(Vector2 s, float t, float a)
    {
        Shapes.RoundRect(Vector2.Zero, s, s.Y * 0.1f, C(110, 190, 100, 255, a));
        Shapes.RoundRect(new Vector2(0, s.Y * 0.12f), new Vector2(s.X, s.Y * 0.3f), 0, C(70, 78, 96, 255, a));
        for (var i = 0; i < 6; i++)
        {
            var x = -s.X / 2 + (i + 0.5f) * s.X / 6;
            Shapes.Stroke(new Vector2(x - s.X * 0.03f, s.Y * 0.12f), new Vector2(x + s.X * 0.03f, s.Y * 0.12f), s.Y * 0.02f, C(255, 255, 255, 200, a));
        }
        // The bus centre goes from -0.7 to 0.7 of the width; with a half length of 0.17 it starts
        // and ends just beyond the panel, so its return to the left happens off the scene.
        var bx = -s.X * 0.7f + t * s.X * 1.4f;
        Shapes.RoundRect(new Vector2(bx, s.Y * 0.06f), new Vector2(s.X * 0.34f, s.Y * 0.2f), s.Y * 0.05f, C(250, 190, 40, 255, a));
        for (var k = 0; k < 3; k++)
            Shapes.RoundRect(new Vector2(bx - s.X * 0.1f + k * s.X * 0.1f, s.Y * 0.02f), new Vector2(s.X * 0.07f, s.Y * 0.07f), s.Y * 0.015f, C(180, 225, 250, 255, a));
        for (var k = 0; k < 4; k++)
        {
            // The absolute sine makes four hops a loop, each passenger a quarter hop after the
            // last. It repeats every half wave, so a whole number of hops closes the loop.
            var hop = MathF.Abs(MathF.Sin((t * 4 + k * 0.25f) * MathF.PI)) * s.Y * 0.04f;
            var c = k % 2 == 0 ? C(240, 90, 120, 255, a) : C(80, 140, 240, 255, a);
            Shapes.Ellipse(new Vector2(-s.X * 0.3f + k * s.X * 0.12f, -s.Y * 0.22f - hop), s.Y * 0.05f, s.Y * 0.05f, c);
        }
    }

    /// <summary>
    /// Scales the alpha by the tint's, so 70 at half tint becomes 35, and clamps it before the cast
    /// because a byte would wrap. Red, green and blue are not clamped: callers must pass 0 to 255.
    /// </summary>
    private static RColor C(int r, int g, int b, int alpha, float a) => new((byte)r, (byte)g, (byte)b, (byte)Math.Clamp(alpha * a, 0, 255));
}
