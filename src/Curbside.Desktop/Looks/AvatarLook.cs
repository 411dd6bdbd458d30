/*
 * Paints round portraits from a table of faces and hands them to the look registry. Register wraps
 * each row in an IconLook whose drawing calls Draw with that row, so another portrait in the
 * existing styles takes a row, not new drawing code. Draw works from back to front, since later
 * shapes cover earlier ones: frame, hair behind the head, shoulders, head, hair in front, then the
 * features. Hair is therefore split over two places, and a new style may need both.
 */
using System.Numerics;
using RColor = Raylib_cs.Color;

namespace Curbside.Desktop.Looks;

/// <summary>
/// The profile pictures (avatar/0 to avatar/7): a round portrait, each with its own backdrop, skin,
/// hair and shirt, so the player and the opponent never look alike. Drawn in a unit box, y down.
/// </summary>
public static class AvatarLooks
{
    public const string Prefix = "avatar/";
    /// <summary>
    /// Register goes by the length of Faces, not by this number, so the two must change together.
    /// </summary>
    public const int Count = 8;

    private enum Hair { Short, Long, Bun, Cap, Curly, Spiky, Bob, Bald }

    private readonly record struct Face(string Backdrop, string Skin, string HairColour, string Shirt, Hair Hair, bool Glasses);

    /// <summary>
    /// A row's position is its number in the registered name: the cap, at index 3, is avatar/3, so
    /// moving a row puts another face behind that name.
    /// </summary>
    private static readonly Face[] Faces =
    {
        new("#4c9bf0", "#f2c9a0", "#4a2e1a", "#ffcf3a", Hair.Short, false),
        new("#f0694c", "#c98b5e", "#1d1410", "#2f8cff", Hair.Long, false),
        new("#4cc26a", "#f6d2b4", "#e0a43a", "#9b5cff", Hair.Bun, false),
        new("#f2b92c", "#8d5a3b", "#17110d", "#ff4b4b", Hair.Cap, false),
        new("#a065e8", "#f2c9a0", "#b5471f", "#3fca3f", Hair.Curly, true),
        new("#2cc1c9", "#e2ac7f", "#26323f", "#ff8a3d", Hair.Spiky, false),
        new("#ee5fa7", "#6b4330", "#0f0b09", "#ffe08a", Hair.Bob, false),
        new("#8a8f9c", "#f3cfb0", "#9aa0aa", "#2e3d6e", Hair.Bald, true),
    };

    public static void Register(LookRegistry looks, LookAtlas atlas)
    {
        for (var i = 0; i < Faces.Length; i++)
        {
            // Declared inside the loop so each lambda keeps its own face; one that read Faces[i]
            // after the loop would find i at 8, past the end.
            var face = Faces[i];
            looks.Register(Prefix + i, new IconLook("avatar" + i, () => Draw(face), atlas));
        }
    }

    private static void Draw(Face f)
    {
        var outline = new RColor(32, 40, 68, 255);
        var skin = Paint.Hex(f.Skin);
        var hair = Paint.Hex(f.HairColour);
        var shirt = Paint.Hex(f.Shirt);
        // The white disc reaches 0.5 and the backdrop 0.45, leaving a white ring 0.05 wide; the
        // shadow, 0.025 lower, shows only as a sliver beneath.
        Paint.Circle(new Vector2(0, 0.025f), 0.5f, new RColor(0, 0, 0, 60), 48);
        Paint.Circle(Vector2.Zero, 0.5f, Paint.Hex("#ffffff"), 48);
        Paint.Circle(Vector2.Zero, 0.45f, Paint.Hex(f.Backdrop), 48);

        // long hair and the bob fall behind the shoulders and the face
        if (f.Hair == Hair.Long) Shapes.RoundRect(new Vector2(0, 0.02f), new Vector2(0.5f, 0.5f), 0.2f, hair);
        if (f.Hair == Hair.Bob) Shapes.RoundRect(new Vector2(0, -0.04f), new Vector2(0.5f, 0.38f), 0.18f, hair);
        // The bun ends at -0.33 + 0.1 = -0.23, just where the head begins; the front hair drawn
        // later covers the join.
        if (f.Hair == Hair.Bun) Paint.Circle(new Vector2(0, -0.33f), 0.1f, hair, 24);

        // shoulders, inside the round frame
        Shapes.Ellipse(new Vector2(0, 0.34f), 0.27f, 0.13f, shirt);
        Shapes.RoundRect(new Vector2(0, 0.2f), new Vector2(0.1f, 0.1f), 0.03f, skin);
        // head and ears
        Paint.Circle(new Vector2(-0.19f, -0.03f), 0.045f, skin, 16);
        Paint.Circle(new Vector2(0.19f, -0.03f), 0.045f, skin, 16);
        Paint.Circle(new Vector2(0, -0.04f), 0.19f, skin, 36);

        switch (f.Hair)
        {
            case Hair.Short:
            case Hair.Long:
            case Hair.Bun:
            case Hair.Bob:
                Shapes.Ellipse(new Vector2(0, -0.17f), 0.2f, 0.1f, hair);
                Shapes.Ellipse(new Vector2(-0.07f, -0.13f), 0.1f, 0.05f, hair);
                break;
            case Hair.Cap:
                Shapes.Ellipse(new Vector2(0, -0.17f), 0.2f, 0.11f, Paint.Hex("#2f8cff"));
                Shapes.RoundRect(new Vector2(0.1f, -0.12f), new Vector2(0.26f, 0.05f), 0.025f, Paint.Hex("#1f5fbf"));
                break;
            case Hair.Curly:
                // Seven curls from 1.05 to 1.95 pi: with y down these angles lie above the centre,
                // so k = 3 (1.5 pi) sits on the crown at y = -0.21.
                for (var k = 0; k < 7; k++)
                {
                    var a = MathF.PI * (1.05f + k * 0.15f);
                    Paint.Circle(new Vector2(MathF.Cos(a) * 0.17f, -0.06f + MathF.Sin(a) * 0.15f), 0.065f, hair, 16);
                }
                break;
            case Hair.Spiky:
                // Spikes are 0.11 wide but 0.075 apart, so their feet overlap without gaps.
                for (var k = -2; k <= 2; k++)
                    Shapes.Poly(new[] { new Vector2(k * 0.075f - 0.05f, -0.14f), new Vector2(k * 0.075f + 0.01f, -0.29f), new Vector2(k * 0.075f + 0.06f, -0.14f) }, hair);
                Shapes.Ellipse(new Vector2(0, -0.16f), 0.18f, 0.06f, hair);
                break;
            case Hair.Bald:
                Shapes.Ellipse(new Vector2(-0.17f, -0.08f), 0.035f, 0.06f, hair);
                Shapes.Ellipse(new Vector2(0.17f, -0.08f), 0.035f, 0.06f, hair);
                break;
        }

        // eyes, cheeks and a smile
        Paint.Circle(new Vector2(-0.07f, -0.03f), 0.025f, outline, 12);
        Paint.Circle(new Vector2(0.07f, -0.03f), 0.025f, outline, 12);
        Paint.Circle(new Vector2(-0.12f, 0.04f), 0.03f, new RColor(255, 120, 120, 90), 12);
        Paint.Circle(new Vector2(0.12f, 0.04f), 0.03f, new RColor(255, 120, 120, 90), 12);
        // With y down, angles between 0 and pi run below the centre, which turns the mouth up at
        // its ends.
        Shapes.Arc(new Vector2(0, 0.02f), 0.065f, 0.022f, 0.35f, MathF.PI - 0.35f, outline);
        if (f.Glasses)
        {
            Paint.Ring(new Vector2(-0.07f, -0.03f), 0.045f, 0.062f, outline, 20);
            Paint.Ring(new Vector2(0.07f, -0.03f), 0.045f, 0.062f, outline, 20);
            Shapes.Stroke(new Vector2(-0.025f, -0.035f), new Vector2(0.025f, -0.035f), 0.015f, outline);
        }
    }
}
