using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Curbside.Desktop.Looks;

/// <summary>
/// The first level's pointing hand: a white cartoon glove whose index finger points up-left, at the
/// top-left corner of the look, where the tutorial puts the car it means.
/// </summary>
public sealed class HandLook : ILook
{
    private static readonly RColor Outline = new(40, 44, 60, 255);
    private static readonly RColor Glove = new(255, 255, 255, 255);
    private static readonly RColor Shade = new(214, 222, 236, 255);
    private static readonly RColor Cuff = new(255, 196, 64, 255);

    public void Draw(in LookContext ctx)
    {
        var s = MathF.Min(ctx.Size.X, ctx.Size.Y);
        var a = ctx.Tint.A;
        Rlgl.PushMatrix();
        Rlgl.Scalef(s * 1.5f, s * 1.5f, 1);
        // soft shadow, then the hand turned so the finger points up-left
        Shapes.SoftCircle(new Vector2(0.08f, 0.18f), 0.3f, 0.12f, new RColor((byte)0, (byte)0, (byte)0, (byte)(60 * a)));
        Rlgl.Rotatef(-35, 0, 0, 1);
        Part(new Vector2(-0.07f, -0.2f), new Vector2(0.17f, 0.52f), 0.085f, a);   // index finger
        Part(new Vector2(0.06f, 0.1f), new Vector2(0.42f, 0.36f), 0.13f, a);      // palm and folded fingers
        Part(new Vector2(-0.2f, 0.1f), new Vector2(0.16f, 0.26f), 0.08f, a);      // thumb
        Rlgl.PushMatrix();
        Rlgl.Translatef(0.08f, 0.36f, 0);
        Shapes.RoundRect(Vector2.Zero, new Vector2(0.42f, 0.16f), 0.05f, Fade(Outline, a));
        Shapes.RoundRect(Vector2.Zero, new Vector2(0.37f, 0.11f), 0.04f, Fade(Cuff, a));
        Rlgl.PopMatrix();
        // knuckle creases
        for (var i = 0; i < 2; i++)
            Shapes.Stroke(new Vector2(0.02f + i * 0.1f, -0.02f), new Vector2(0.02f + i * 0.1f, 0.06f), 0.018f, Fade(Shade, a));
        Rlgl.PopMatrix();
    }

    private static void Part(Vector2 c, Vector2 size, float r, float a)
    {
        Shapes.RoundRect(c, size + new Vector2(0.05f), r + 0.025f, Fade(Outline, a));
        Shapes.RoundRect(c, size, r, Fade(Glove, a));
        Shapes.RoundRect(c + new Vector2(size.X * 0.18f, 0), new Vector2(size.X * 0.4f, size.Y * 0.8f), r * 0.6f, Fade(Shade, a * 0.5f));
    }

    private static RColor Fade(RColor c, float a) => new(c.R, c.G, c.B, (byte)Math.Clamp(c.A * a, 0, 255));
}
