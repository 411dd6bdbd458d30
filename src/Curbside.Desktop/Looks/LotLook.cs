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
        Shapes.SoftRect(new Vector2(0, 0.12f), s, r, 0.2f, Tone.Alpha(Tone.Black, 0.3f * a), 5);
        Shapes.RoundRect(Vector2.Zero, s, r, ctx.Tinted(Engine.Color.FromHex("#8a94a6")), 12);
        Shapes.RoundRect(new Vector2(0, -0.04f), s - new Vector2(0.1f), r, ctx.Tinted(Engine.Color.FromHex("#d5dbe4")), 12);
        var kerb = 0.32f;
        var inner = s - new Vector2(kerb * 2);
        var ir = MathF.Max(0.1f, r - kerb);
        Shapes.RoundRect(Vector2.Zero, inner, ir, ctx.Tinted(Engine.Color.FromHex("#5b6b86")), 12);
        Shapes.RoundRect(new Vector2(0, 0.06f), inner - new Vector2(0.24f), MathF.Max(0.05f, ir - 0.12f), ctx.Tinted(Engine.Color.FromHex("#60708c")), 12);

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

/// <summary>
/// The road round the lot (LookIds.Road): a darker asphalt band with kerbs and a dashed white lane line,
/// filling the display's Size. The lot is drawn over its middle. LookController float "width" sets the
/// band's width (default 2.2 units).
/// </summary>
public sealed class RoadLook : ILook
{
    public void Draw(in LookContext ctx)
    {
        var s = ctx.Size;
        var a = ctx.Tint.A;
        var band = ctx.GetFloat("width") is > 0 and var wv ? wv : 2.2f;
        var r = MathF.Min(2.2f, MathF.Min(s.X, s.Y) * 0.2f);
        Shapes.SoftRect(new Vector2(0, 0.15f), s, r, 0.25f, Tone.Alpha(Tone.Black, 0.3f * a), 5);
        Shapes.RoundRect(Vector2.Zero, s, r, ctx.Tinted(Engine.Color.FromHex("#8a94a6")), 14);
        Shapes.RoundRect(new Vector2(0, -0.04f), s - new Vector2(0.1f), r, ctx.Tinted(Engine.Color.FromHex("#e4e8ee")), 14);
        Shapes.RoundRect(Vector2.Zero, s - new Vector2(0.5f), MathF.Max(0.1f, r - 0.25f), ctx.Tinted(Engine.Color.FromHex("#48556d")), 14);
        // dashed lane line through the middle of the band, round the corners too
        var lane = s - new Vector2(0.5f + band, 0.5f + band);
        var lr = MathF.Max(0.2f, r - 0.25f - band / 2);
        var dash = Tone.Alpha(Paint.Hex("#f4f6f9"), 0.85f * a);
        DashedRoundedRect(lane, lr, 0.55f, 0.45f, 0.1f, dash);
    }

    /// <summary>Dashes along the outline of a rounded rectangle.</summary>
    private static void DashedRoundedRect(Vector2 size, float radius, float dashLen, float gap, float width, RColor color)
    {
        var hx = size.X / 2 - radius;
        var hy = size.Y / 2 - radius;
        if (hx < 0 || hy < 0) return;
        var straightX = hx * 2;
        var straightY = hy * 2;
        var arc = MathF.PI / 2 * radius;
        var perimeter = 2 * straightX + 2 * straightY + 4 * arc;
        var step = dashLen + gap;
        Vector2 At(float d)
        {
            d %= perimeter;
            // top edge left to right, then the top-right corner, the right edge, and so on clockwise
            if (d < straightX) return new Vector2(-hx + d, -size.Y / 2);
            d -= straightX;
            if (d < arc) { var t = d / radius - MathF.PI / 2; return new Vector2(hx, -hy) + new Vector2(MathF.Cos(t), MathF.Sin(t)) * radius; }
            d -= arc;
            if (d < straightY) return new Vector2(size.X / 2, -hy + d);
            d -= straightY;
            if (d < arc) { var t = d / radius; return new Vector2(hx, hy) + new Vector2(MathF.Cos(t), MathF.Sin(t)) * radius; }
            d -= arc;
            if (d < straightX) return new Vector2(hx - d, size.Y / 2);
            d -= straightX;
            if (d < arc) { var t = d / radius + MathF.PI / 2; return new Vector2(-hx, hy) + new Vector2(MathF.Cos(t), MathF.Sin(t)) * radius; }
            d -= arc;
            if (d < straightY) return new Vector2(-size.X / 2, hy - d);
            d -= straightY;
            { var t = d / radius + MathF.PI; return new Vector2(-hx, -hy) + new Vector2(MathF.Cos(t), MathF.Sin(t)) * radius; }
        }
        var n = (int)(perimeter / step);
        var adj = perimeter / Math.Max(1, n);
        for (var i = 0; i < n; i++)
        {
            var d0 = i * adj;
            var p0 = At(d0);
            var p1 = At(d0 + dashLen * adj / step);
            var mid = At(d0 + dashLen * adj / step / 2);
            Raylib.DrawLineEx(p0, mid, width, color);
            Raylib.DrawLineEx(mid, p1, width, color);
        }
    }
}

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
        Raylib.DrawRectangleRec(new Rectangle(-s.X / 2, -s.Y / 2, s.X, s.Y), Paint.Hex("#7ac760"));
        var stripe = Paint.Hex("#84cf69");
        for (var y = -s.Y / 2; y < s.Y / 2; y += 2.4f)
            Raylib.DrawRectangleRec(new Rectangle(-s.X / 2, y, s.X, 1.2f), stripe);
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
