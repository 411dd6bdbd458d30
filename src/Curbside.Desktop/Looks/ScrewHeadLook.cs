/*
 * Draws a screw head from a picture registered with the atlas at construction, or straight from
 * the same drawing routine while that picture is not ready.
 */
using System.Numerics;

namespace Curbside.Desktop.Looks;

/// <summary>A metal screw head (LookIds.ScrewHead): a steel disc with a cross slot and a shine, baked once.</summary>
public sealed class ScrewHeadLook : ILook
{
    private readonly AtlasSprite cached;

    /// <summary>
    /// The 1.2 unit box leaves room for the shadow, which reaches 0.08 + 0.48 = 0.56 down, inside
    /// the half box of 0.6.
    /// </summary>
    public ScrewHeadLook(LookAtlas atlas) => cached = atlas.Add("plate/screw", new Vector2(1.2f), DrawScrew, onBoard: true);

    public static void DrawScrew()
    {
        Paint.Circle(new Vector2(0.04f, 0.08f), 0.48f, Tone.Alpha(Tone.Black, 0.3f), 36);
        Paint.Circle(Vector2.Zero, 0.48f, Paint.Hex("#5c6577"), 36);
        Paint.Circle(Vector2.Zero, 0.42f, Paint.Hex("#b9c2cf"), 36);
        Paint.Circle(new Vector2(-0.04f, -0.05f), 0.34f, Paint.Hex("#e2e7ee"), 36);
        var slot = Paint.Hex("#4a5263");
        Shapes.RoundRect(Vector2.Zero, new Vector2(0.5f, 0.11f), 0.05f, slot, 6);
        Shapes.RoundRect(Vector2.Zero, new Vector2(0.11f, 0.5f), 0.05f, slot, 6);
        Paint.Circle(new Vector2(-0.17f, -0.19f), 0.07f, Tone.Alpha(Tone.White, 0.85f), 16);
    }

    public void Draw(in LookContext ctx)
    {
        // Scaled by the same 1.2 as the baked box, so the steel disc spans 0.96 of Size.
        if (cached.Ready) LookAtlas.Draw(cached, Vector2.Zero, ctx.Size * 1.2f, ctx.TintColor);
        else DrawScrew();
    }
}
