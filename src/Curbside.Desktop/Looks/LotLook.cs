using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Curbside.Desktop.Looks;

/// <summary>
/// The car park (LookIds.Lot): blue-grey asphalt inside a concrete kerb, faint painted bays and white
/// arrows, filling the display's Size. Drawn live (a few dozen shapes) since its size comes from the
/// scene layout.
/// </summary>
public sealed class LotLook : ILook
{
    public static readonly RColor Asphalt = Paint.Hex("#5b6b86");
    public static readonly RColor Kerb = Paint.Hex("#d5dbe4");
    public static readonly RColor KerbEdge = Paint.Hex("#8a94a6");

    public void Draw(in LookContext ctx)
    {
        var s = ctx.Size;
        var a = ctx.Tint.A;
        var r = MathF.Min(0.9f, MathF.Min(s.X, s.Y) * 0.1f);
        var kerb = 0.32f;
        var inner = s - new Vector2(kerb * 2);
        var ir = MathF.Max(0.1f, r - kerb);
        // kerb edge, kerb, asphalt, its lighter middle
        Shapes.Stack(ctx, 0.12f, 0.2f, Tone.Alpha(Tone.Black, 0.3f * a),
        [
            (new RoundBox(Vector2.Zero, s, r, 12), ctx.Tinted(Engine.Color.FromHex("#8a94a6"))),
            (new RoundBox(new Vector2(0, -0.04f), s - new Vector2(0.1f), r, 12), ctx.Tinted(Engine.Color.FromHex("#d5dbe4"))),
            (new RoundBox(Vector2.Zero, inner, ir, 12), ctx.Tinted(Engine.Color.FromHex("#5b6b86"))),
            (new RoundBox(new Vector2(0, 0.06f), inner - new Vector2(0.24f), MathF.Max(0.05f, ir - 0.12f), 12), ctx.Tinted(Engine.Color.FromHex("#60708c"))),
        ]);

        // painted bay lines along the top and bottom edges, faint so the cars stand out
        var paint = Tone.Alpha(Tone.White, 0.28f * a);
        var bay = 1.6f;
        var bays = Math.Max(1, (int)(inner.X / bay));
        var w = inner.X / bays;
        var depth = MathF.Min(1.4f, inner.Y * 0.16f);
        for (var i = 1; i < bays; i++)
        {
            var x = -inner.X / 2 + i * w;
            Raylib.DrawRectangleRec(new Rectangle(x - 0.04f, -inner.Y / 2 + 0.15f, 0.08f, depth), paint);
            Raylib.DrawRectangleRec(new Rectangle(x - 0.04f, inner.Y / 2 - 0.15f - depth, 0.08f, depth), paint);
        }
        // lane arrows down the middle, and speckles of grit
        var arrow = Tone.Alpha(Tone.White, 0.22f * a);
        var ay = inner.Y * 0.5f - depth - 0.9f;
        if (ay > 0.8f)
        {
            Rlgl.PushMatrix();
            Rlgl.Translatef(-inner.X * 0.32f, 0, 0);
            Shapes.Arrow(new Vector2(0, 0), new Vector2(0.7f, 1.0f), arrow);
            Rlgl.PopMatrix();
            Rlgl.PushMatrix();
            Rlgl.Translatef(inner.X * 0.32f, 0, 0);
            Rlgl.Rotatef(180, 0, 0, 1);
            Shapes.Arrow(new Vector2(0, 0), new Vector2(0.7f, 1.0f), arrow);
            Rlgl.PopMatrix();
        }
        var grit = Tone.Alpha(Paint.Hex("#4e5d77"), 0.7f * a);
        var light = Tone.Alpha(Paint.Hex("#71819c"), 0.6f * a);
        var rng = new Random(1234);
        for (var i = 0; i < 70; i++)
        {
            var p = new Vector2(((float)rng.NextDouble() - 0.5f) * (inner.X - 0.6f), ((float)rng.NextDouble() - 0.5f) * (inner.Y - 0.6f));
            Paint.Circle(p, 0.03f + 0.05f * (float)rng.NextDouble(), i % 2 == 0 ? grit : light, 8);
        }
    }
}
