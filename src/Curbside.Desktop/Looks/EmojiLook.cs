/*
 * Draws six faces in speech bubbles and picks one by the display's variant. The constructor gives
 * the atlas one drawing callback per face and keeps the returned sprites in an array indexed by
 * face number. Draw wraps the variant into that range, uses the sprite once it is ready and paints
 * the shapes directly until then. Both ways go through DrawEmoji, so they show the same face.
 */
using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Curbside.Desktop.Looks;

/// <summary>
/// The emoji a passenger shows over its head (LookIds.Emoji, Variant = emoji index): a speech bubble
/// with a face. 0 happy, 1 in love, 2 angry, 3 sad, 4 surprised, 5 laughing; other indices wrap.
/// </summary>
public sealed class EmojiLook : ILook
{
    public const int Count = 6;
    private readonly AtlasSprite[] baked = new AtlasSprite[Count];

    public EmojiLook(LookAtlas atlas)
    {
        for (var i = 0; i < Count; i++)
        {
            // A for loop shares one i among its lambdas, so a callback run after the loop would
            // see 6 and draw the laughing default for every face; n is new on each pass.
            var n = i;
            // The 1.1 canvas reaches 0.55 from the centre, just enough for the tail's tip at y
            // 0.54. A longer tail needs a larger canvas here and the same factor in Draw.
            baked[i] = atlas.Add("guest/emoji/" + i, new Vector2(1.1f), () => DrawEmoji(n), onBoard: true);
        }
    }

    public void Draw(in LookContext ctx)
    {
        // C# remainders keep the sign, so Count is added before the second one: -1 gives 5 and 7
        // gives 1.
        var i = ((ctx.Variant % Count) + Count) % Count;
        if (baked[i].Ready) LookAtlas.Draw(baked[i], Vector2.Zero, ctx.Size * 1.1f, ctx.TintColor);
        else DrawEmoji(i);
    }

    private static readonly RColor Ink = Paint.Hex("#3b2a1a");

    public static void DrawEmoji(int kind)
    {
        // bubble
        var bubble = Tone.White;
        Paint.Circle(new Vector2(0.02f, 0.04f), 0.47f, Tone.Alpha(Tone.Black, 0.22f), 36);
        Paint.Circle(Vector2.Zero, 0.47f, Paint.Hex("#cfd6e4"), 36);
        Paint.Circle(Vector2.Zero, 0.43f, bubble, 36);
        Span<Vector2> tail = stackalloc Vector2[] { new(-0.12f, 0.36f), new(0.1f, 0.38f), new(-0.02f, 0.54f) };
        Shapes.Poly(tail, Paint.Hex("#cfd6e4"));
        // Starts inside the white disc and is painted over the grey tail, so the bubble opens into
        // the tail and only a grey edge remains.
        Span<Vector2> tailIn = stackalloc Vector2[] { new(-0.08f, 0.34f), new(0.07f, 0.36f), new(-0.015f, 0.47f) };
        Shapes.Poly(tailIn, bubble);
        // face
        var face = kind == 2 ? Paint.Hex("#ff7043") : Paint.Hex("#ffcc33");
        Paint.Circle(Vector2.Zero, 0.33f, Tone.Scale(face, 0.8f), 36);
        Paint.Circle(Vector2.Zero, 0.3f, face, 36);
        Paint.Circle(new Vector2(-0.1f, -0.14f), 0.06f, Tone.Alpha(Tone.White, 0.5f), 12);
        switch (kind)
        {
            case 0: // happy
                Eyes(0.04f);
                Shapes.Arc(new Vector2(0, 0.02f), 0.15f, 0.05f, 0.35f, MathF.PI - 0.35f, Ink);
                break;
            case 1: // in love
                Shapes.Heart(new Vector2(-0.11f, -0.05f), 0.16f, Paint.Hex("#ff2d55"));
                Shapes.Heart(new Vector2(0.11f, -0.05f), 0.16f, Paint.Hex("#ff2d55"));
                Shapes.Arc(new Vector2(0, 0.05f), 0.12f, 0.045f, 0.4f, MathF.PI - 0.4f, Ink);
                break;
            case 2: // angry
                Shapes.Stroke(new Vector2(-0.18f, -0.13f), new Vector2(-0.05f, -0.07f), 0.045f, Ink);
                Shapes.Stroke(new Vector2(0.18f, -0.13f), new Vector2(0.05f, -0.07f), 0.045f, Ink);
                Eyes(0.045f, 0.0f);
                Shapes.Arc(new Vector2(0, 0.2f), 0.11f, 0.045f, MathF.PI + 0.5f, MathF.Tau - 0.5f, Ink);
                break;
            case 3: // sad
                Eyes(0.04f);
                Shapes.Arc(new Vector2(0, 0.21f), 0.11f, 0.045f, MathF.PI + 0.5f, MathF.Tau - 0.5f, Ink);
                Shapes.Drop(new Vector2(0.16f, 0.06f), 0.13f, Paint.Hex("#4fc3f7"));
                break;
            case 4: // surprised
                Eyes(0.05f);
                Shapes.Ellipse(new Vector2(0, 0.13f), 0.06f, 0.075f, Ink, 20);
                break;
            default: // laughing
                Shapes.Arc(new Vector2(-0.1f, -0.04f), 0.05f, 0.035f, MathF.PI + 0.3f, MathF.Tau - 0.3f, Ink);
                Shapes.Arc(new Vector2(0.1f, -0.04f), 0.05f, 0.035f, MathF.PI + 0.3f, MathF.Tau - 0.3f, Ink);
                // Raylib takes degrees here, while Shapes.Arc is given radians. With y down, 0 to
                // 180 is the lower half, an open mouth.
                Raylib.DrawCircleSector(new Vector2(0, 0.04f), 0.16f, 0, 180, 24, Ink);
                Raylib.DrawCircleSector(new Vector2(0, 0.1f), 0.08f, 20, 160, 16, Paint.Hex("#ff6b81"));
                break;
        }
    }

    private static void Eyes(float r, float y = -0.06f)
    {
        Shapes.Ellipse(new Vector2(-0.1f, y), r * 0.8f, r, Ink, 14);
        Shapes.Ellipse(new Vector2(0.1f, y), r * 0.8f, r, Ink, 14);
    }
}
