/*
 * Paints a button as stacked rounded rectangles proportioned mainly from its height; the instance
 * Draw tints the stored colour and leaves the shapes to the static one.
 */
using System.Numerics;
using RColor = Raylib_cs.Color;

namespace Curbside.Desktop.Looks;

/// <summary>A chunky rounded button: darker rim, lighter top half, a gloss and a shadow under it.</summary>
public sealed class ButtonLook : ILook
{
    private readonly RColor color;

    public ButtonLook(string hex) => color = Paint.Hex(hex);

    public void Draw(in LookContext ctx)
    {
        var s = ctx.Size;
        var a = ctx.Tint.A;
        // Alpha is left out of the colour and passed separately, because each layer multiplies it
        // into its own opacity.
        var c = Tone.Multiply(color, Paint.ToRaylib(ctx.Tint with { A = 1 }));
        Draw(s, c, a);
    }

    public static void Draw(Vector2 s, RColor c, float a)
    {
        var h = s.Y;
        var r = MathF.Min(h * 0.34f, s.X / 2);
        var drop = h * 0.1f;
        var rim = MathF.Max(h * 0.05f, 0.5f * h / 60f);
        // At h = 60 drop is 6: the face spans -30 to 24, and the darker copy 6 lower shows as an
        // edge down to 30.
        var face = s - new Vector2(0, drop);
        var faceC = new Vector2(0, -drop / 2);
        Shapes.RoundRect(new Vector2(0, drop * 0.9f), s, r, Tone.Alpha(Tone.Black, 0.25f * a), 12);
        Shapes.RoundRect(new Vector2(0, drop / 2), face, r, Tone.Alpha(Tone.Scale(c, 0.55f), a), 12);
        Shapes.RoundRect(faceC, face, r, Tone.Alpha(Tone.Scale(c, 0.72f), a), 12);
        var inner = face - new Vector2(rim * 2);
        // The radius shrinks with the rim to keep the band even round corners, stopping at 0 on
        // very narrow buttons.
        Shapes.RoundRect(faceC, inner, MathF.Max(0, r - rim), Tone.Alpha(c, a), 12);
        // lighter upper half and a gloss streak
        var top = new Vector2(inner.X - rim, inner.Y * 0.5f);
        Shapes.RoundRect(faceC + new Vector2(0, -inner.Y * 0.2f), top, MathF.Min(r * 0.8f, top.Y / 2), Tone.Alpha(Tone.Mix(c, Tone.White, 0.22f), a), 12);
        var gloss = new Vector2(MathF.Min(inner.X * 0.22f, h * 0.5f), h * 0.1f);
        Shapes.RoundRect(faceC + new Vector2(-inner.X / 2 + gloss.X / 2 + r * 0.5f, -inner.Y * 0.3f), gloss, gloss.Y / 2, Tone.Alpha(Tone.White, 0.55f * a), 8);
    }
}
