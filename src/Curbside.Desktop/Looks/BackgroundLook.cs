using System.Numerics;
using Raylib_cs;

namespace Curbside.Desktop.Looks;

/// <summary>
/// The ground round everything (LookIds.Background): mown grass in stripes with round bushes, trees and
/// flowers, stretched over the display's Size. It lies in the ground layer, which is baked once per
/// window size, so it is drawn as shapes only then.
/// </summary>
public sealed class BackgroundLook : ILook
{
    public static readonly Vector2 ArtSize = new(16f, 28f);

    public void Draw(in LookContext ctx)
    {
        Rlgl.PushMatrix();
        Rlgl.Scalef(ctx.Size.X / ArtSize.X, ctx.Size.Y / ArtSize.Y, 1);
        DrawGround(ArtSize);
        Rlgl.PopMatrix();
    }

    public static void DrawGround(Vector2 s)
    {
        // Mown stripes with the grass between them, each band drawn once rather than the stripes over a
        // full rectangle: the ground is baked pixel by pixel on a software rasterizer. The bands share
        // their edges exactly (the library draws a rectangle to y + height), so no pixel changes.
        var grass = Paint.Hex("#7ac760");
        var stripe = Paint.Hex("#84cf69");
        var left = -s.X / 2;
        var right = left + s.X;
        var bottom = -s.Y / 2 + s.Y;
        for (var y = -s.Y / 2; y < s.Y / 2; y += 2.4f)
        {
            Raylib.DrawRectangleRec(new Rectangle(left, y, s.X, 1.2f), stripe);
            var gapTop = y + 1.2f;
            var next = y + 2.4f;
            // after the last stripe the grass runs to the bottom, where the full rectangle ended
            var gapBottom = next < s.Y / 2 ? MathF.Min(next, bottom) : bottom;
            if (gapTop < gapBottom)
                Shapes.Quad(new Vector2(left, gapTop), new Vector2(left, gapBottom), new Vector2(right, gapBottom), new Vector2(right, gapTop), grass);
        }
        var rng = new Random(77);
        float R() => (float)rng.NextDouble();
        // tufts and flowers everywhere (the middle is covered by the lot)
        for (var i = 0; i < 160; i++)
        {
            var p = new Vector2((R() - 0.5f) * s.X, (R() - 0.5f) * s.Y);
            if (i % 5 == 0)
            {
                var petal = i % 3 == 0 ? Paint.Hex("#ffffff") : i % 3 == 1 ? Paint.Hex("#ffd84d") : Paint.Hex("#ff8fb8");
                for (var k = 0; k < 5; k++)
                {
                    var ang = k * MathF.Tau / 5;
                    Paint.Circle(p + new Vector2(MathF.Cos(ang), MathF.Sin(ang)) * 0.09f, 0.07f, petal, 10);
                }
                Paint.Circle(p, 0.06f, Paint.Hex("#ffb020"), 10);
            }
            else
            {
                var tuft = Paint.Hex("#5fae4a");
                Paint.Circle(p, 0.09f, tuft, 8);
                Paint.Circle(p + new Vector2(0.12f, 0.03f), 0.07f, tuft, 8);
            }
        }
        // bushes and trees round the edges
        for (var i = 0; i < 26; i++)
        {
            var side = i % 4;
            var t = (R() - 0.5f);
            var p = side switch
            {
                0 => new Vector2(-s.X / 2 + 0.6f + R() * 0.6f, t * s.Y),
                1 => new Vector2(s.X / 2 - 0.6f - R() * 0.6f, t * s.Y),
                2 => new Vector2(t * s.X, -s.Y / 2 + 0.6f + R() * 0.5f),
                _ => new Vector2(t * s.X, s.Y / 2 - 0.6f - R() * 0.5f),
            };
            var size = 0.45f + R() * 0.45f;
            if (i % 3 == 0) Tree(p, size * 1.3f);
            else Bush(p, size);
        }
    }

    public static void Bush(Vector2 p, float r)
    {
        Shapes.Ellipse(p + new Vector2(0.1f * r, 0.35f * r), r * 1.25f, r * 0.55f, Tone.Alpha(Tone.Black, 0.18f), 24);
        var dark = Paint.Hex("#3f8f3a");
        var mid = Paint.Hex("#55ad45");
        var light = Paint.Hex("#7fd05d");
        Paint.Circle(p + new Vector2(-0.5f * r, 0.05f * r), r * 0.62f, dark, 24);
        Paint.Circle(p + new Vector2(0.5f * r, 0.05f * r), r * 0.62f, dark, 24);
        Paint.Circle(p + new Vector2(0, -0.2f * r), r * 0.72f, dark, 24);
        Paint.Circle(p + new Vector2(-0.5f * r, 0.0f), r * 0.52f, mid, 24);
        Paint.Circle(p + new Vector2(0.5f * r, 0.0f), r * 0.52f, mid, 24);
        Paint.Circle(p + new Vector2(0, -0.25f * r), r * 0.62f, mid, 24);
        Paint.Circle(p + new Vector2(-0.2f * r, -0.45f * r), r * 0.22f, light, 16);
    }

    public static void Tree(Vector2 p, float r)
    {
        Shapes.Ellipse(p + new Vector2(0.2f * r, 0.3f * r), r * 1.05f, r * 0.8f, Tone.Alpha(Tone.Black, 0.2f), 28);
        Paint.Circle(p, r, Paint.Hex("#2f7d36"), 32);
        Paint.Circle(p + new Vector2(-0.06f * r, -0.06f * r), r * 0.86f, Paint.Hex("#46a044"), 32);
        Paint.Circle(p + new Vector2(-0.25f * r, -0.25f * r), r * 0.45f, Paint.Hex("#63bb52"), 24);
        Paint.Circle(p + new Vector2(-0.35f * r, -0.35f * r), r * 0.15f, Paint.Hex("#8ad96b"), 16);
    }
}
