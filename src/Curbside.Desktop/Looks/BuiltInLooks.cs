using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Curbside.Desktop.Looks;

/// <summary>The looks the program itself needs: the icons that texts place inline.</summary>
public static class BuiltInLooks
{
    public static void Register(LookRegistry looks)
    {
        looks.Register("icon/coin", new CoinIcon());
        looks.Register("icon/heart", new HeartIcon());
        looks.Register("icon/star", new StarIcon());
    }
}

/// <summary>A gold coin with a rim and a shine, cached once.</summary>
public sealed class CoinIcon : IPreparedLook
{
    private CachedLook? cached;

    public void Prepare(LookCache cache) => cached = cache.Render("icon/coin", Vector2.One, () =>
    {
        Paint.Circle(new Vector2(0, 0.04f), 0.48f, Paint.Hex("#b8730f"));
        Paint.Circle(Vector2.Zero, 0.48f, Paint.Hex("#e89b12"));
        Paint.Circle(Vector2.Zero, 0.38f, Paint.Hex("#ffc93a"));
        Paint.Ring(Vector2.Zero, 0.26f, 0.31f, Paint.Hex("#e89b12"));
        Raylib.DrawRectangleRec(new Rectangle(-0.05f, -0.17f, 0.1f, 0.34f), Paint.Hex("#e89b12"));
        Paint.Circle(new Vector2(-0.17f, -0.2f), 0.07f, new RColor(255, 255, 255, 200));
    });

    public void Draw(in LookContext ctx)
    {
        if (cached != null) ctx.DrawCached(cached, Vector2.Zero, ctx.Size, ctx.TintColor);
        else Paint.Circle(Vector2.Zero, ctx.Size.X / 2, ctx.Tinted(new Engine.Color(1f, 0.79f, 0.23f)));
    }
}

public sealed class HeartIcon : ILook
{
    public void Draw(in LookContext ctx)
    {
        var s = ctx.Size.X;
        var red = ctx.Tinted(Engine.Color.FromHex("#ff4d6d"));
        var dark = ctx.Tinted(Engine.Color.FromHex("#c9184a"));
        DrawHeart(s, dark, 0.04f * s);
        DrawHeart(s * 0.92f, red, 0);
        Paint.Circle(new Vector2(-0.2f * s, -0.17f * s), 0.07f * s, Paint.Fade(RColor.White, ctx.Tint.A * 0.8f), 12);
    }

    private static void DrawHeart(float s, RColor c, float dy)
    {
        var r = 0.26f * s;
        Paint.Circle(new Vector2(-0.22f * s, -0.12f * s + dy), r, c, 24);
        Paint.Circle(new Vector2(0.22f * s, -0.12f * s + dy), r, c, 24);
        Raylib.DrawTriangle(new Vector2(-0.47f * s, -0.04f * s + dy), new Vector2(0, 0.46f * s + dy), new Vector2(0.47f * s, -0.04f * s + dy), c);
        Raylib.DrawRectangleRec(new Rectangle(-0.22f * s, -0.2f * s + dy, 0.44f * s, 0.2f * s), c);
    }
}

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
            var a = -MathF.PI / 2 - i * MathF.PI / 5;
            var r = i % 2 == 0 ? s : s * 0.45f;
            pts[i + 1] = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        Raylib.DrawTriangleFan(pts, pts.Length, c);
    }
}
