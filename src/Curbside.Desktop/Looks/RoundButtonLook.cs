/*
 * Paints a round button as stacked discs from the shadow up, sized by the shorter side and
 * coloured by the tint, whose alpha fades each layer.
 */
using System.Numerics;
using Raylib_cs;

namespace Curbside.Desktop.Looks;

/// <summary>A round button face; the tint gives its colour.</summary>
public sealed class RoundButtonLook : ILook
{
    public void Draw(in LookContext ctx)
    {
        var d = MathF.Min(ctx.Size.X, ctx.Size.Y);
        var c = Paint.ToRaylib(ctx.Tint with { A = 1 });
        var a = ctx.Tint.A;
        var r = d / 2;
        var drop = d * 0.07f;
        Paint.Circle(new Vector2(0, drop), r, Tone.Alpha(Tone.Black, 0.25f * a), 40);
        // Shrunk by as much as it is lowered, so its bottom still touches r: for d = 1, 0.035 +
        // 0.465 = 0.5.
        Paint.Circle(new Vector2(0, drop * 0.5f), r - drop * 0.5f, Tone.Alpha(Tone.Scale(c, 0.55f), a), 40);
        Paint.Circle(Vector2.Zero, r - drop * 0.5f, Tone.Alpha(Tone.Scale(c, 0.72f), a), 40);
        Paint.Circle(Vector2.Zero, r * 0.86f, Tone.Alpha(c, a), 40);
        // With y down, 180 to 360 degrees is the upper half.
        Raylib.DrawCircleSector(Vector2.Zero, r * 0.8f, 180, 360, 32, Tone.Alpha(Tone.Mix(c, Tone.White, 0.2f), a));
        Paint.Circle(new Vector2(-r * 0.35f, -r * 0.45f), r * 0.12f, Tone.Alpha(Tone.White, 0.6f * a), 16);
    }
}
