using System.Numerics;
using RColor = Raylib_cs.Color;

namespace Curbside.Desktop.Looks;

/// <summary>
/// A screw plate (LookIds.Plate): an opaque rounded plate in the tint's colour with a darker rim and a lit
/// top edge, over a drop shadow, filling the display's Size. Opaque so overlapping plates read as a stack,
/// the upper one on top, rather than mixing their colours. Drawn live because plates come in many sizes,
/// and kept to a few rounded shapes since a board shows dozens of them. Variant 1 is a plate of the layer
/// waiting below the open ones: a darker slate plate that reads as "next", lower down; variant 2 a plate
/// of the lower of the two open layers, its colour a shade darker. The grey plate
/// (LookIds.PlateGrey) draws that way whatever its variant.
/// </summary>
public sealed class PlateLook : ILook
{
    private static readonly RColor CoveredFill = Paint.Hex("#8d97aa");
    private static readonly RColor CoveredRim = Paint.Hex("#5a647a");
    private readonly bool grey;

    public PlateLook(bool grey) => this.grey = grey;

    public void Draw(in LookContext ctx)
    {
        var s = ctx.Size;
        var r = MathF.Min(s.X, s.Y) * 0.22f;
        var a = ctx.Tint.A;
        RColor fill, rim, lit;
        var lower = grey || ctx.Variant == Game.ScrewPlate.CoveredVariant;
        if (lower)
        {
            // the covered layer's tint is a dark grey; only its fade (alpha) is taken
            fill = Tone.Alpha(CoveredFill, a);
            rim = Tone.Alpha(CoveredRim, a);
            lit = Tone.Alpha(Tone.Mix(CoveredFill, Tone.White, 0.25f), a);
        }
        else
        {
            var c = Paint.ToRaylib(ctx.Tint with { A = 1 });
            // the lower of the two open layers lies in the upper one's shade
            if (ctx.Variant == Game.ScrewPlate.LowerOpenVariant) c = Tone.Scale(c, 0.8f);
            fill = Tone.Alpha(Tone.Mix(c, Tone.White, 0.12f), a);
            rim = Tone.Alpha(Tone.Scale(c, 0.62f), a);
            lit = Tone.Alpha(Tone.Mix(c, Tone.White, 0.45f), a);
        }
        var rimW = MathF.Min(s.X, s.Y) * 0.07f + 0.02f;
        // the shadow the plate casts on what lies below: deeper for the raised open plates
        var drop = lower ? new Vector2(0.05f, 0.1f) : new Vector2(0.08f, 0.17f);
        // only its edges show past the plate, so only they are drawn (a board holds dozens of plates)
        var shade = Tone.Alpha(Tone.Black, (lower ? 0.25f : 0.35f) * a);
        var edge = MathF.Max(r, drop.Y) * 2;
        Shapes.RoundRect(new Vector2(drop.X, (s.Y - edge) / 2 + drop.Y), new Vector2(s.X, edge), r, shade, 8);
        Shapes.RoundRect(new Vector2((s.X - edge) / 2 + drop.X, drop.Y - edge / 2), new Vector2(edge, s.Y - edge), MathF.Min(r, edge / 2), shade, 8);
        Shapes.RoundRect(Vector2.Zero, s, r, rim, 10);
        Shapes.RoundRect(Vector2.Zero, s - new Vector2(rimW * 2), MathF.Max(0, r - rimW), fill, 10);
        // a thin lit strip along the top edge (small, so it adds few pixels to a board of dozens of plates)
        var strip = new Vector2(MathF.Max(0, s.X - rimW * 2 - r * 1.4f), rimW * 0.7f);
        if (strip.X > 0) Shapes.RoundRect(new Vector2(0, -s.Y / 2 + rimW * 1.45f), strip, strip.Y / 2, lit, 6);
    }
}
