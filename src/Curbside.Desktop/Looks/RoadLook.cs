using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Curbside.Desktop.Looks;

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
        // edge, kerb, asphalt
        Shapes.Stack(ctx, 0.15f, 0.25f, Tone.Alpha(Tone.Black, 0.3f * a),
        [
            (new RoundBox(Vector2.Zero, s, r, 14), ctx.Tinted(Engine.Color.FromHex("#8a94a6"))),
            (new RoundBox(new Vector2(0, -0.04f), s - new Vector2(0.1f), r, 14), ctx.Tinted(Engine.Color.FromHex("#e4e8ee"))),
            (new RoundBox(Vector2.Zero, s - new Vector2(0.5f), MathF.Max(0.1f, r - 0.25f), 14), ctx.Tinted(Engine.Color.FromHex("#48556d"))),
        ]);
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
