/*
 * Draws one stretchable UI piece per instance, chosen by the look id given at construction and
 * matched again on each Draw. Shapes are centred on the origin and layered back to front, so
 * reordering the calls in a case hides parts. Offsets, insets and radii are fractions of the
 * shorter side, which keeps corners and rims in proportion when a piece is stretched. An id
 * without a case draws nothing.
 */
using System.Numerics;
using Raylib_cs;

namespace Curbside.Desktop.Looks;

/// <summary>Simple stretchable UI pieces drawn live.</summary>
public sealed class UiShapeLook : ILook
{
    private readonly string id;

    public UiShapeLook(string id) => this.id = id;

    public void Draw(in LookContext ctx)
    {
        var s = ctx.Size;
        // Shadows, highlights and other untinted layers multiply by this alone, so they fade with
        // the piece but keep their own colour.
        var a = ctx.Tint.A;
        // Being no longer than either side, m keeps the reduced sizes below from going negative: a
        // highlight s.X - 0.7m wide is at least 0.3m.
        var m = MathF.Min(s.X, s.Y);
        switch (id)
        {
            case UiLookIds.Backdrop:
                Shapes.RoundRect(Vector2.Zero, s, 0, ctx.Tinted(new Engine.Color(0.05f, 0.07f, 0.14f, 0.72f)), 4);
                break;
            case UiLookIds.Card:
                Shapes.RoundRect(Vector2.Zero, s, m * 0.2f, ctx.Tinted(Engine.Color.FromHex("#e6d6bd")), 12);
                // Shift and shrink cancel at the bottom edge: with m = 100 the darker base shows 8
                // at the top, 3 at each side and 0 below, so the card looks sunken.
                Shapes.RoundRect(new Vector2(0, m * 0.04f), s - new Vector2(m * 0.06f, m * 0.08f), m * 0.17f, ctx.Tinted(Engine.Color.FromHex("#fbf1e1")), 12);
                break;
            case UiLookIds.Pill:
                Shapes.RoundRect(new Vector2(0, m * 0.06f), s, m / 2, Tone.Alpha(Tone.Black, 0.2f * a), 14);
                Shapes.RoundRect(Vector2.Zero, s, m / 2, ctx.Tinted(new Engine.Color(0.1f, 0.13f, 0.25f, 0.78f)), 14);
                Shapes.RoundRect(new Vector2(0, -m * 0.2f), new Vector2(s.X - m * 0.6f, m * 0.16f), m * 0.08f, Tone.Alpha(Tone.White, 0.12f * a), 8);
                break;
            case UiLookIds.BarBack:
                Shapes.RoundRect(Vector2.Zero, s, m / 2, ctx.Tinted(Engine.Color.FromHex("#1f2a4d")), 14);
                Shapes.RoundRect(new Vector2(0, m * 0.05f), s - new Vector2(m * 0.16f), m * 0.42f, ctx.Tinted(Engine.Color.FromHex("#3a4670")), 14);
                break;
            case UiLookIds.BarFill:
            {
                // Alpha is forced to 1 while mixing the colour, because each layer below applies a
                // itself.
                var c = Tone.Multiply(Paint.Hex("#5bd14a"), Paint.ToRaylib(ctx.Tint with { A = 1 }));
                Shapes.RoundRect(Vector2.Zero, s, m / 2, Tone.Alpha(Tone.Scale(c, 0.75f), a), 14);
                Shapes.RoundRect(new Vector2(0, -m * 0.05f), s - new Vector2(m * 0.12f, m * 0.2f), m * 0.4f, Tone.Alpha(c, a), 14);
                Shapes.RoundRect(new Vector2(0, -m * 0.2f), new Vector2(s.X - m * 0.7f, m * 0.16f), m * 0.08f, Tone.Alpha(Tone.White, 0.4f * a), 8);
                break;
            }
            case UiLookIds.ToggleOn:
            case UiLookIds.ToggleOff:
            {
                var on = id == UiLookIds.ToggleOn;
                var track = on ? Paint.Hex("#45c945") : Paint.Hex("#9aa3b2");
                Shapes.RoundRect(new Vector2(0, m * 0.06f), s, m / 2, Tone.Alpha(Tone.Scale(track, 0.6f), a), 14);
                Shapes.RoundRect(Vector2.Zero, s, m / 2, Tone.Alpha(track, a), 14);
                // The knob's centre stops half a side from the end: at 100 by 40 it sits at x = 30
                // or -30, and its radius of 16 leaves a margin of 4.
                var knob = new Vector2((on ? 1 : -1) * (s.X / 2 - m / 2), 0);
                Paint.Circle(knob + new Vector2(0, m * 0.05f), m * 0.4f, Tone.Alpha(Tone.Black, 0.2f * a), 28);
                Paint.Circle(knob, m * 0.4f, Tone.Alpha(Tone.White, a), 28);
                Paint.Circle(knob, m * 0.3f, Tone.Alpha(Paint.Hex("#eef1f5"), a), 28);
                break;
            }
            case UiLookIds.Badge:
                Paint.Circle(Vector2.Zero, m / 2, Tone.Alpha(Tone.White, a), 28);
                Paint.Circle(Vector2.Zero, m * 0.4f, ctx.Tinted(Engine.Color.FromHex("#ff3b30")), 28);
                Paint.Circle(new Vector2(-m * 0.12f, -m * 0.14f), m * 0.08f, Tone.Alpha(Tone.White, 0.6f * a), 12);
                break;
            case UiLookIds.Slot:
                Paint.Circle(new Vector2(0, m * 0.05f), m / 2, Tone.Alpha(Tone.Black, 0.25f * a), 36);
                Paint.Circle(Vector2.Zero, m / 2, ctx.Tinted(Engine.Color.FromHex("#2e3d6e")), 36);
                Paint.Circle(Vector2.Zero, m * 0.44f, ctx.Tinted(Engine.Color.FromHex("#e8f0ff")), 36);
                // Sweeping 0 to 180 degrees shades just one half of the inner disc.
                Raylib.DrawCircleSector(Vector2.Zero, m * 0.44f, 0, 180, 32, ctx.Tinted(Engine.Color.FromHex("#cddaf2")));
                break;
        }
    }
}
