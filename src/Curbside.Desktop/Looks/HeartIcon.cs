/*
 * Draws a red heart over a darker one, both through DrawHeart, scaled to the look's width alone.
 */
using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Curbside.Desktop.Looks;

public sealed class HeartIcon : ILook
{
    public void Draw(in LookContext ctx)
    {
        var s = ctx.Size.X;
        var red = ctx.Tinted(Engine.Color.FromHex("#ff4d6d"));
        var dark = ctx.Tinted(Engine.Color.FromHex("#c9184a"));
        // The dark heart goes first, larger and 0.04 of the width lower, so a rim shows below the
        // red.
        DrawHeart(s, dark, 0.04f * s);
        DrawHeart(s * 0.92f, red, 0);
        Paint.Circle(new Vector2(-0.2f * s, -0.17f * s), 0.07f * s, Paint.Fade(RColor.White, ctx.Tint.A * 0.8f), 12);
    }

    private static void DrawHeart(float s, RColor c, float dy)
    {
        var r = 0.26f * s;
        Paint.Circle(new Vector2(-0.22f * s, -0.12f * s + dy), r, c, 24);
        Paint.Circle(new Vector2(0.22f * s, -0.12f * s + dy), r, c, 24);
        // Left, bottom, right: raylib expects a triangle's corners anticlockwise on screen.
        Raylib.DrawTriangle(new Vector2(-0.47f * s, -0.04f * s + dy), new Vector2(0, 0.46f * s + dy), new Vector2(0.47f * s, -0.04f * s + dy), c);
        Raylib.DrawRectangleRec(new Rectangle(-0.22f * s, -0.2f * s + dy, 0.44f * s, 0.2f * s), c);
    }
}
