/*
 * Paints a header ribbon back to front, tails and folds first so that the band covers their inner
 * ends, through a static Draw that the look's own Draw and PanelLook share.
 */
using System.Numerics;
using RColor = Raylib_cs.Color;

namespace Curbside.Desktop.Looks;

/// <summary>A header ribbon: a band with folded, notched ends; the tint gives its colour.</summary>
public sealed class RibbonLook : ILook
{
    public void Draw(in LookContext ctx) => Draw(Vector2.Zero, ctx.Size, Tone.Multiply(Paint.Hex("#ff6a3d"), Paint.ToRaylib(ctx.Tint with { A = 1 })), ctx.Tint.A);

    public static void Draw(Vector2 c, Vector2 s, RColor color, float a)
    {
        var h = s.Y;
        var w = s.X;
        var dark = Tone.Alpha(Tone.Scale(color, 0.62f), a);
        var fold = Tone.Alpha(Tone.Scale(color, 0.45f), a);
        // tails behind the band, lower and notched
        Span<Vector2> tail = stackalloc Vector2[5];
        Span<Vector2> tuck = stackalloc Vector2[3];
        for (var side = -1f; side <= 1f; side += 2f)
        {
            var x0 = c.X + side * (w / 2 - h * 0.25f);
            // The tails reach past the given size: with w = 4 and h = 1 the band ends at 2, while
            // a tail runs from 1.75 to 2.55.
            var x1 = c.X + side * (w / 2 + h * 0.55f);
            tail[0] = new(x0, c.Y - h * 0.22f);
            tail[1] = new(x1, c.Y - h * 0.22f);
            tail[2] = new(x1 - side * h * 0.3f, c.Y + h * 0.2f);
            tail[3] = new(x1, c.Y + h * 0.62f);
            tail[4] = new(x0, c.Y + h * 0.62f);
            // The notch makes this outline concave, so the fan needs a hub that sees every corner:
            // 0.2h out from x0, short of the notch tip at 0.5h.
            Shapes.Poly(tail, new Vector2(x0 + side * h * 0.2f, c.Y + h * 0.2f), dark);
            tuck[0] = new(x0, c.Y + h * 0.5f);
            tuck[1] = new(x0 - side * h * 0.25f, c.Y + h * 0.5f);
            tuck[2] = new(x0, c.Y + h * 0.72f);
            Shapes.Poly(tuck, fold);
        }
        Shapes.RoundRect(c + new Vector2(0, h * 0.06f), new Vector2(w, h), h * 0.18f, Tone.Alpha(Tone.Scale(color, 0.7f), a), 10);
        Shapes.RoundRect(c, new Vector2(w, h), h * 0.18f, Tone.Alpha(color, a), 10);
        Shapes.RoundRect(c + new Vector2(0, -h * 0.22f), new Vector2(w - h * 0.4f, h * 0.22f), h * 0.11f, Tone.Alpha(Tone.Mix(color, Tone.White, 0.25f), a), 8);
    }
}
