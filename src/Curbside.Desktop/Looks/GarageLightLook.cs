using System.Numerics;

namespace Curbside.Desktop.Looks;

/// <summary>The garage's coloured light (LookIds.GarageLight, tint = the colour of the car inside): a
/// lamp with a glow that breathes.</summary>
public sealed class GarageLightLook : ILook
{
    public void Draw(in LookContext ctx)
    {
        var r = MathF.Min(ctx.Size.X, ctx.Size.Y) / 2;
        var c = Paint.ToRaylib(ctx.Tint with { A = 1 });
        var a = ctx.Tint.A;
        var pulse = 0.5f + 0.5f * MathF.Sin(ctx.Time * 4f);
        Shapes.SoftCircle(Vector2.Zero, r * 0.9f, r * (0.35f + 0.15f * pulse), Tone.Alpha(c, (0.45f + 0.2f * pulse) * a), 6);
        Paint.Circle(Vector2.Zero, r * 0.82f, Tone.Alpha(Tone.Scale(c, 0.6f), a), 32);
        Paint.Circle(Vector2.Zero, r * 0.68f, Tone.Alpha(c, a), 32);
        Paint.Circle(Vector2.Zero, r * 0.42f, Tone.Alpha(Tone.Mix(c, Tone.White, 0.45f), a), 28);
        Paint.Circle(new Vector2(-r * 0.24f, -r * 0.26f), r * 0.16f, Tone.Alpha(Tone.White, 0.85f * a), 16);
    }
}
