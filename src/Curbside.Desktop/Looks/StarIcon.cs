/*
 * Draws a five-pointed star, gold under a white tint, as one triangle fan.
 */
using System.Numerics;
using Raylib_cs;

namespace Curbside.Desktop.Looks;

public sealed class StarIcon : ILook
{
    public void Draw(in LookContext ctx)
    {
        var s = ctx.Size.X / 2;
        var c = ctx.Tinted(Engine.Color.FromHex("#ffd43b"));
        var pts = new Vector2[12];
        pts[0] = Vector2.Zero;
        for (var i = 0; i <= 10; i++)
        {
            // Falling angles wind counterclockwise on screen, as raylib needs; i = 10 repeats the
            // first tip to close the fan.
            var a = -MathF.PI / 2 - i * MathF.PI / 5;
            var r = i % 2 == 0 ? s : s * 0.45f;
            pts[i + 1] = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        Raylib.DrawTriangleFan(pts, pts.Length, c);
    }
}
