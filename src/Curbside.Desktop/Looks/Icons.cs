/*
 * Draws the user interface icons as layered shapes and ties each drawing to its id through an
 * IconLook. Register passes the drawings on as actions, which IconLook gives to the atlas to bake
 * and may run again itself for a large icon, so a drawing must give the same picture each time and
 * leave the matrix stack as it found it. Later shapes cover earlier ones, so shadows and dark
 * edges come before fills. The plain white glyphs share WhiteGlyph, which runs one drawing three
 * times.
 */
using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Curbside.Desktop.Looks;

/// <summary>The icon drawings, each in a unit box centred on 0,0 (y down).</summary>
public static class Icons
{
    private static readonly RColor Outline = new(32, 40, 68, 255);
    /// <summary>
    /// The glyph drawings compare their colour with this value to know they are in the shadow pass,
    /// so it must stay different from Outline and white.
    /// </summary>
    private static readonly RColor Shadow = new(0, 0, 0, 70);

    /// <summary>
    /// Puts the same IconLook object in both looks and made, so a holder of made can call DrawAt,
    /// which ILook doesn't offer.
    /// </summary>
    public static void Register(LookRegistry looks, LookAtlas atlas, Dictionary<string, IconLook> made)
    {
        void Add(string id, Action draw)
        {
            var icon = new IconLook(id, draw, atlas);
            made[id] = icon;
            looks.Register(id, icon);
        }
        Add(UiLookIds.Coin, Coin);
        Add(UiLookIds.Heart, Heart);
        Add(UiLookIds.Star, Star);
        Add(UiLookIds.BoosterSort, BoosterSort);
        Add(UiLookIds.BoosterShuffle, BoosterShuffle);
        // With its balls and band the crown spans -0.43 to 0.34 of its size, so the 0.04 shift
        // centres it: about -0.35 to 0.35.
        Add(UiLookIds.BoosterVip, () => Crown(new Vector2(0, 0.04f), 0.9f, Paint.Hex("#ffcf3a"), Paint.Hex("#b37a00")));
        Add(UiLookIds.BoosterMagnet, Magnet);
        Add(UiLookIds.Ad, Ad);
        Add(UiLookIds.Lock, () => Padlock(Vector2.Zero, 0.92f, 1));
        Add(UiLookIds.Settings, Gear);
        Add(UiLookIds.Home, Home);
        Add(UiLookIds.Replay, Replay);
        Add(UiLookIds.Close, Close);
        Add(UiLookIds.Music, Music);
        Add(UiLookIds.Sound, Sound);
        Add(UiLookIds.Vibrate, Vibrate);
        Add(UiLookIds.Plus, Plus);
        Add(UiLookIds.Check, Check);
        Add(UiLookIds.Play, Play);
        Add(UiLookIds.Off, Off);
        Add(UiLookIds.Infinity, Infinity);
    }

    public static void Coin()
    {
        Paint.Circle(new Vector2(0.02f, 0.05f), 0.46f, Shadow, 40);
        Paint.Circle(new Vector2(0, 0.035f), 0.45f, Paint.Hex("#b86a00"), 40);
        Paint.Circle(Vector2.Zero, 0.45f, Paint.Hex("#e8920c"), 40);
        Paint.Circle(Vector2.Zero, 0.39f, Paint.Hex("#ffc531"), 40);
        Paint.Ring(Vector2.Zero, 0.29f, 0.33f, Paint.Hex("#eda21a"), 40);
        Shapes.Star(new Vector2(0, 0.015f), 0.2f, 0.09f, 5, Paint.Hex("#e8920c"));
        Shapes.Star(Vector2.Zero, 0.19f, 0.085f, 5, Paint.Hex("#fff0a8"));
        Paint.Circle(new Vector2(-0.18f, -0.2f), 0.07f, Tone.Alpha(Tone.White, 0.75f), 16);
    }

    public static void Heart()
    {
        Shapes.Heart(new Vector2(0.02f, 0.05f), 0.98f, Shadow);
        Shapes.Heart(new Vector2(0, 0.03f), 0.98f, Paint.Hex("#b3123b"));
        Shapes.Heart(Vector2.Zero, 0.92f, Paint.Hex("#ff3d68"));
        Shapes.Heart(new Vector2(0, -0.04f), 0.72f, Paint.Hex("#ff6b8a"));
        Shapes.Ellipse(new Vector2(-0.2f, -0.17f), 0.09f, 0.06f, Tone.Alpha(Tone.White, 0.8f), 16);
    }

    public static void Star()
    {
        Shapes.Star(new Vector2(0.02f, 0.07f), 0.52f, 0.25f, 5, Shadow);
        // Both radii exceed the face's 0.48 and 0.22, so the edge follows points and notches
        // alike.
        Shapes.Star(new Vector2(0, 0.04f), 0.52f, 0.25f, 5, Paint.Hex("#c47a00"));
        Shapes.Star(Vector2.Zero, 0.48f, 0.22f, 5, Paint.Hex("#ffc21a"));
        Shapes.Star(new Vector2(0, -0.02f), 0.32f, 0.15f, 5, Paint.Hex("#ffdc5c"));
        Paint.Circle(new Vector2(-0.1f, -0.12f), 0.05f, Tone.Alpha(Tone.White, 0.85f), 12);
    }

    /// <summary>
    /// A figure h tall: the body rises from the feet to 0.56h and the head spans 0.48h to h, so
    /// they overlap without a gap. The border is a fixed 0.02 a side, whatever h is.
    /// </summary>
    private static void Person(Vector2 feet, float h, ColorSwatch sw)
    {
        Shapes.RoundRect(feet + new Vector2(0, -h * 0.28f), new Vector2(h * 0.62f, h * 0.56f) + new Vector2(0.04f), h * 0.3f, Outline, 12);
        Shapes.RoundRect(feet + new Vector2(0, -h * 0.28f), new Vector2(h * 0.62f, h * 0.56f), h * 0.28f, sw.Base, 12);
        Paint.Circle(feet + new Vector2(0, -h * 0.74f), h * 0.26f + 0.02f, Outline, 24);
        Paint.Circle(feet + new Vector2(0, -h * 0.74f), h * 0.26f, Tone.Mix(sw.Base, sw.Light, 0.5f), 24);
    }

    public static void BoosterSort()
    {
        // three passengers put in colour order under a swapping arrow
        Person(new Vector2(-0.3f, 0.44f), 0.5f, Palette.Of(Game.ObjectColor.Red));
        Person(new Vector2(0.0f, 0.44f), 0.5f, Palette.Of(Game.ObjectColor.Yellow));
        Person(new Vector2(0.3f, 0.44f), 0.5f, Palette.Of(Game.ObjectColor.Blue));
        var green = Paint.Hex("#45d163");
        var centre = new Vector2(0, -0.1f);
        // With y down, angles from pi to tau pass over the top of the circle. Widths of 0.16 and
        // 0.09 leave a dark border of 0.035 a side.
        Shapes.Arc(centre, 0.34f, 0.16f, MathF.PI + 0.35f, MathF.Tau - 0.5f, Outline);
        Shapes.Arc(centre, 0.34f, 0.09f, MathF.PI + 0.35f, MathF.Tau - 0.5f, green);
        // the head carries the arc on round its end, pointing down and to the right
        var end = -0.5f;
        // The tip lies 0.55 radians past the arc's end, at about (0.34, -0.08). Going back 0.19
        // along the head gives (0.30, -0.27), almost the arc's end at (0.30, -0.26), so the two
        // join. Another head size needs another angle.
        var tip = centre + new Vector2(MathF.Cos(end + 0.55f), MathF.Sin(end + 0.55f)) * 0.34f;
        // The tangent is taken about halfway between the arc's end and the tip; the one at the tip
        // itself would swing the base off the arc.
        var along = Vector2.Normalize(new Vector2(-MathF.Sin(end + 0.3f), MathF.Cos(end + 0.3f)));
        ArrowHead(tip, along, 0.19f, Outline, 0.06f);
        ArrowHead(tip, along, 0.19f, green, 0f);
    }

    /// <summary>A filled triangle pointing along <paramref name="dir"/> with its tip at <paramref name="tip"/>,
    /// grown by <paramref name="grow"/> on every side (for an outline drawn under it). Either winding shows.</summary>
    public static void ArrowHead(Vector2 tip, Vector2 dir, float size, RColor color, float grow)
    {
        // Perpendicular to dir and just as long, so dir must be a unit vector for size and grow to
        // be true distances.
        var n = new Vector2(-dir.Y, dir.X);
        // A border reaches further at a sharp corner, hence the 1.8. For grow 0.06 the tip moves
        // 0.108 and the base 0.06.
        var a = tip + dir * grow * 1.8f;
        var back = tip - dir * (size + grow);
        var b = back + n * (size * 0.62f + grow * 1.6f);
        var c = back - n * (size * 0.62f + grow * 1.6f);
        // With culling on, raylib shows a triangle from one side alone, and a mirrored drawing
        // space swaps the sides, so both orders are drawn.
        Raylib.DrawTriangle(a, b, c, color);
        Raylib.DrawTriangle(a, c, b, color);
    }

    public static void BoosterShuffle()
    {
        // two arrows that swap lanes, crossing in the middle: the cars' colours change places
        var orange = Paint.Hex("#ff9f1a");
        // The strokes run flat from x0 to x1, cross over to x2 and run flat to x3, just short of
        // the head's base at 0.47 - 0.22 = 0.25.
        const float y = 0.22f, x0 = -0.42f, x1 = -0.16f, x2 = 0.14f, x3 = 0.24f;
        // Both dark arrows are finished before either orange one starts; otherwise the second
        // arrow's border would cut across the first at the crossing.
        foreach (var (w, c, grow) in new[] { (0.21f, Outline, 0.07f), (0.11f, orange, 0f) })
        {
            foreach (var side in new[] { -1f, 1f })
            {
                Shapes.Stroke(new Vector2(x0, side * y), new Vector2(x1, side * y), w, c);
                Shapes.Stroke(new Vector2(x1, side * y), new Vector2(x2, -side * y), w, c);
                Shapes.Stroke(new Vector2(x2, -side * y), new Vector2(x3, -side * y), w, c);
                // In the dark pass the tip reaches 0.47 + 1.8 * 0.07 = 0.596, just inside the 0.6
                // half width of the canvas IconLook bakes on.
                ArrowHead(new Vector2(0.47f, -side * y), new Vector2(1, 0), 0.22f, c, grow);
            }
        }
    }

    public static void Crown(Vector2 c, float size, RColor gold, RColor dark)
    {
        var s = size;
        Span<Vector2> shape = stackalloc Vector2[]
        {
            c + new Vector2(-0.42f * s, 0.26f * s), c + new Vector2(-0.46f * s, -0.22f * s), c + new Vector2(-0.2f * s, 0.0f * s),
            c + new Vector2(0, -0.34f * s), c + new Vector2(0.2f * s, 0.0f * s), c + new Vector2(0.46f * s, -0.22f * s), c + new Vector2(0.42f * s, 0.26f * s),
        };
        Span<Vector2> outline = stackalloc Vector2[shape.Length];
        var hub = c + new Vector2(0, 0.1f * s);
        // Scaling about the hub makes the border wider further out: at size 1 the middle point
        // moves 0.053 and the inner notches about 0.027.
        for (var i = 0; i < shape.Length; i++) outline[i] = hub + (shape[i] - hub) * 1.12f;
        Shapes.Poly(outline, hub, dark);
        Shapes.Poly(shape, hub, gold);
        Shapes.RoundRect(c + new Vector2(0, 0.26f * s), new Vector2(0.92f * s, 0.16f * s), 0.06f * s, dark, 6);
        Shapes.RoundRect(c + new Vector2(0, 0.24f * s), new Vector2(0.84f * s, 0.1f * s), 0.04f * s, Tone.Mix(gold, Tone.White, 0.3f), 6);
        foreach (var x in new[] { -0.46f, 0f, 0.46f })
            Paint.Circle(c + new Vector2(x * s, x == 0 ? -0.36f * s : -0.24f * s), 0.07f * s, Tone.Mix(gold, Tone.White, 0.4f), 12);
        Paint.Circle(c + new Vector2(0, 0.07f * s), 0.08f * s, Paint.Hex("#ff3d68"), 16);
        Paint.Circle(c + new Vector2(-0.22f * s, 0.12f * s), 0.05f * s, Paint.Hex("#3dd6ff"), 12);
        Paint.Circle(c + new Vector2(0.22f * s, 0.12f * s), 0.05f * s, Paint.Hex("#3dd6ff"), 12);
    }

    public static void Magnet()
    {
        var red = Paint.Hex("#ff3b3b");
        var c = new Vector2(0, -0.05f);
        // Arc and legs share the 0.27 offset and the widths 0.3 dark and 0.2 red, so they form one
        // horseshoe. The legs start 0.01 above the arc's ends, which hides the seam.
        Shapes.Arc(c, 0.27f, 0.3f, MathF.PI, MathF.Tau, Outline, false);
        Shapes.RoundRect(new Vector2(-0.27f, 0.12f), new Vector2(0.3f, 0.36f), 0.04f, Outline, 6);
        Shapes.RoundRect(new Vector2(0.27f, 0.12f), new Vector2(0.3f, 0.36f), 0.04f, Outline, 6);
        Shapes.Arc(c, 0.27f, 0.2f, MathF.PI, MathF.Tau, red, false);
        Shapes.RoundRect(new Vector2(-0.27f, 0.07f), new Vector2(0.2f, 0.26f), 0.02f, red, 6);
        Shapes.RoundRect(new Vector2(0.27f, 0.07f), new Vector2(0.2f, 0.26f), 0.02f, red, 6);
        Shapes.RoundRect(new Vector2(-0.27f, 0.26f), new Vector2(0.2f, 0.1f), 0.02f, Paint.Hex("#e9eef5"), 6);
        Shapes.RoundRect(new Vector2(0.27f, 0.26f), new Vector2(0.2f, 0.1f), 0.02f, Paint.Hex("#e9eef5"), 6);
        Shapes.Arc(c, 0.3f, 0.04f, MathF.PI + 0.5f, MathF.PI + 1.2f, Tone.Alpha(Tone.White, 0.6f));
        // pull lines
        foreach (var x in new[] { -0.27f, 0.27f })
        {
            Shapes.Stroke(new Vector2(x - 0.06f, 0.4f), new Vector2(x - 0.09f, 0.5f), 0.04f, Paint.Hex("#ffd84d"));
            Shapes.Stroke(new Vector2(x + 0.06f, 0.4f), new Vector2(x + 0.09f, 0.5f), 0.04f, Paint.Hex("#ffd84d"));
        }
    }

    public static void Ad()
    {
        Shapes.RoundRect(new Vector2(0.02f, 0.06f), new Vector2(0.96f, 0.74f), 0.16f, Shadow, 10);
        Shapes.RoundRect(new Vector2(0, 0.03f), new Vector2(0.96f, 0.74f), 0.16f, Paint.Hex("#1c7a3c"), 10);
        Shapes.RoundRect(Vector2.Zero, new Vector2(0.96f, 0.74f), 0.16f, Paint.Hex("#2fbf5a"), 10);
        // film holes along the top and bottom
        for (var i = 0; i < 5; i++)
        {
            var x = -0.32f + i * 0.16f;
            Shapes.RoundRect(new Vector2(x, -0.28f), new Vector2(0.08f, 0.06f), 0.02f, Paint.Hex("#1c7a3c"), 4);
            Shapes.RoundRect(new Vector2(x, 0.28f), new Vector2(0.08f, 0.06f), 0.02f, Paint.Hex("#1c7a3c"), 4);
        }
        // The corners' mean x is -0.01, so the triangle looks centred; equal reach to left and
        // right would make it seem shifted left.
        Span<Vector2> tri = stackalloc Vector2[] { new(-0.11f, -0.17f), new(0.19f, 0), new(-0.11f, 0.17f) };
        Shapes.Poly(tri, Tone.White);
    }

    /// <summary>
    /// The opacity of each layer is multiplied by alpha on its own, so below 1 the lower layers
    /// show through the upper ones.
    /// </summary>
    public static void Padlock(Vector2 c, float size, float alpha)
    {
        var s = size;
        var steel = Tone.Alpha(Paint.Hex("#c7ced9"), alpha);
        var steelDark = Tone.Alpha(Paint.Hex("#6b7486"), alpha);
        // The shackle comes before the body, whose top edge at -0.1 then hides the lower ends of
        // the legs.
        Shapes.Arc(c + new Vector2(0, -0.12f * s), 0.22f * s, 0.15f * s, MathF.PI, MathF.Tau, steelDark, false);
        Shapes.RoundRect(c + new Vector2(-0.22f * s, -0.04f * s), new Vector2(0.15f * s, 0.18f * s), 0.02f * s, steelDark, 4);
        Shapes.RoundRect(c + new Vector2(0.22f * s, -0.04f * s), new Vector2(0.15f * s, 0.18f * s), 0.02f * s, steelDark, 4);
        Shapes.Arc(c + new Vector2(0, -0.12f * s), 0.22f * s, 0.09f * s, MathF.PI, MathF.Tau, steel, false);
        Shapes.RoundRect(c + new Vector2(0, 0.2f * s), new Vector2(0.78f * s, 0.56f * s), 0.12f * s, Tone.Alpha(Tone.Black, 0.25f * alpha), 10);
        Shapes.RoundRect(c + new Vector2(0, 0.17f * s), new Vector2(0.76f * s, 0.54f * s), 0.12f * s, Tone.Alpha(Paint.Hex("#b87400"), alpha), 10);
        Shapes.RoundRect(c + new Vector2(0, 0.15f * s), new Vector2(0.68f * s, 0.46f * s), 0.09f * s, Tone.Alpha(Paint.Hex("#ffc21a"), alpha), 10);
        Shapes.RoundRect(c + new Vector2(0, 0.04f * s), new Vector2(0.6f * s, 0.12f * s), 0.05f * s, Tone.Alpha(Paint.Hex("#ffdc66"), alpha), 6);
        Paint.Circle(c + new Vector2(0, 0.13f * s), 0.07f * s, Tone.Alpha(Paint.Hex("#6b4300"), alpha), 16);
        Shapes.RoundRect(c + new Vector2(0, 0.22f * s), new Vector2(0.05f * s, 0.14f * s), 0.02f * s, Tone.Alpha(Paint.Hex("#6b4300"), alpha), 4);
    }

    // white glyphs: drawn once in the outline colour, thicker, then in white
    private static void WhiteGlyph(Action<float, RColor> glyph)
    {
        // The opaque outline must follow the shadow and white must come last, leaving a border. A
        // glyph adds grow on each side of a shape: once to a radius, twice to a width.
        glyph(0.07f, Shadow);
        glyph(0.05f, Outline);
        glyph(0, Tone.White);
    }

    public static void Gear()
    {
        WhiteGlyph((grow, c) =>
        {
            // The shadow is moved through the matrix because the teeth turn about the origin, so
            // the move has to be set before the turns.
            var offset = c.Equals(Shadow) ? new Vector2(0.02f, 0.05f) : Vector2.Zero;
            Rlgl.PushMatrix();
            Rlgl.Translatef(offset.X, offset.Y, 0);
            for (var i = 0; i < 8; i++)
            {
                // Push and pop keep the turns from adding up. Each tooth spans 0.23 to 0.45 from
                // the centre, so the 0.32 disc covers its root.
                Rlgl.PushMatrix();
                Rlgl.Rotatef(i * 45f, 0, 0, 1);
                Shapes.RoundRect(new Vector2(0, -0.34f), new Vector2(0.2f + grow * 2, 0.22f + grow * 2), 0.05f, c, 6);
                Rlgl.PopMatrix();
            }
            Paint.Circle(Vector2.Zero, 0.32f + grow, c, 40);
            Rlgl.PopMatrix();
        });
        Paint.Circle(Vector2.Zero, 0.15f, Outline, 32);
        Paint.Circle(Vector2.Zero, 0.11f, Paint.Hex("#9aa6bd"), 32);
    }

    public static void Home()
    {
        Span<Vector2> roof = stackalloc Vector2[] { new(0, -0.44f), new(0.48f, -0.02f), new(-0.48f, -0.02f) };
        Span<Vector2> roofOut = stackalloc Vector2[] { new(0, -0.52f), new(0.56f, 0.02f), new(-0.56f, 0.02f) };
        Shapes.RoundRect(new Vector2(0.02f, 0.24f), new Vector2(0.74f, 0.52f), 0.08f, Shadow, 8);
        Shapes.RoundRect(new Vector2(0, 0.2f), new Vector2(0.72f, 0.5f), 0.08f, Outline, 8);
        Shapes.RoundRect(new Vector2(0, 0.19f), new Vector2(0.62f, 0.42f), 0.05f, Tone.White, 8);
        // Drawn before the roof, which hides the chimney's foot.
        Shapes.RoundRect(new Vector2(0.22f, -0.3f), new Vector2(0.12f, 0.22f), 0.02f, Outline, 4);
        // The eaves at 0.02 cover the wall's top edge, so the roof must follow the wall. The
        // corners at 0.56 leave the unit box but stay within the baked canvas.
        Shapes.Poly(roofOut, Outline);
        Shapes.Poly(roof, Paint.Hex("#ff5a4a"));
        Shapes.RoundRect(new Vector2(0, 0.27f), new Vector2(0.18f, 0.26f), 0.05f, Paint.Hex("#3a86ff"), 6);
    }

    public static void Replay()
    {
        WhiteGlyph((grow, c) =>
        {
            var o = c.Equals(Shadow) ? new Vector2(0.02f, 0.05f) : Vector2.Zero;
            const float from = -MathF.PI * 0.3f;
            // Runs clockwise on screen from -54 to 225 degrees, leaving a gap of 81 degrees at the
            // top for the head.
            Shapes.Arc(o, 0.28f, 0.13f + grow * 2, from, MathF.PI * 1.25f, c);
            // the head at the open end, pointing on round the circle (anticlockwise on screen)
            var n = new Vector2(MathF.Cos(from), MathF.Sin(from));
            // A quarter turn of n, about (0.59, -0.81), gives (-0.81, -0.59): up and left, into
            // the gap.
            var t = new Vector2(n.Y, -n.X);
            var at = o + n * 0.28f;
            // The head is scaled about its anchor instead of widened: in the outline pass by 1.25,
            // which takes its tip from 0.2 to 0.25 ahead.
            var g = 1 + grow * 5;
            Span<Vector2> head = stackalloc Vector2[] { at + t * 0.2f * g, at - t * 0.06f * g + n * 0.2f * g, at - t * 0.06f * g - n * 0.2f * g };
            Shapes.Poly(head, c);
        });
    }

    public static void Close()
    {
        WhiteGlyph((grow, c) =>
        {
            var o = c.Equals(Shadow) ? new Vector2(0.02f, 0.05f) : Vector2.Zero;
            Shapes.Stroke(o + new Vector2(-0.26f, -0.26f), o + new Vector2(0.26f, 0.26f), 0.2f + grow * 2, c);
            Shapes.Stroke(o + new Vector2(0.26f, -0.26f), o + new Vector2(-0.26f, 0.26f), 0.2f + grow * 2, c);
        });
    }

    public static void Music()
    {
        WhiteGlyph((grow, c) =>
        {
            var o = c.Equals(Shadow) ? new Vector2(0.02f, 0.05f) : Vector2.Zero;
            Shapes.Ellipse(o + new Vector2(-0.22f, 0.27f), 0.14f + grow, 0.11f + grow, c);
            Shapes.Ellipse(o + new Vector2(0.22f, 0.2f), 0.14f + grow, 0.11f + grow, c);
            Shapes.RoundRect(o + new Vector2(-0.11f, -0.06f), new Vector2(0.07f + grow * 2, 0.62f + grow * 2), 0.03f, c, 4);
            Shapes.RoundRect(o + new Vector2(0.33f, -0.12f), new Vector2(0.07f + grow * 2, 0.62f + grow * 2), 0.03f, c, 4);
            // The ends -0.145 and 0.365 are the stems' outer edges, and grow moves them as it
            // moves the stems, so the beam stays flush in each pass.
            Span<Vector2> beam = stackalloc Vector2[] { o + new Vector2(-0.145f - grow, -0.26f - grow), o + new Vector2(0.365f + grow, -0.38f - grow), o + new Vector2(0.365f + grow, -0.24f + grow), o + new Vector2(-0.145f - grow, -0.12f + grow) };
            Shapes.Poly(beam, c);
        });
    }

    public static void Sound()
    {
        WhiteGlyph((grow, c) =>
        {
            var o = c.Equals(Shadow) ? new Vector2(0.02f, 0.05f) : Vector2.Zero;
            Shapes.RoundRect(o + new Vector2(-0.3f, 0), new Vector2(0.18f + grow * 2, 0.26f + grow * 2), 0.04f, c, 4);
            // The narrow end matches the box's half height of 0.13 and starts inside it, so its x
            // needs no grow.
            Span<Vector2> cone = stackalloc Vector2[] { o + new Vector2(-0.26f, -0.13f - grow), o + new Vector2(0.02f + grow, -0.34f - grow * 1.5f), o + new Vector2(0.02f + grow, 0.34f + grow * 1.5f), o + new Vector2(-0.26f, 0.13f + grow) };
            Shapes.Poly(cone, c);
            // Angle 0 points right. In the outline pass the two bands are 0.17 wide and overlap,
            // which fills the gap between the white waves.
            Shapes.Arc(o + new Vector2(0.06f, 0), 0.16f, 0.07f + grow * 2, -0.8f, 0.8f, c);
            Shapes.Arc(o + new Vector2(0.06f, 0), 0.31f, 0.07f + grow * 2, -0.8f, 0.8f, c);
        });
    }

    public static void Vibrate()
    {
        WhiteGlyph((grow, c) =>
        {
            var o = c.Equals(Shadow) ? new Vector2(0.02f, 0.05f) : Vector2.Zero;
            Shapes.RoundRect(o, new Vector2(0.36f + grow * 2, 0.66f + grow * 2), 0.08f, c, 8);
            for (var side = -1f; side <= 1f; side += 2f)
            {
                var x = side * 0.33f;
                Shapes.Stroke(o + new Vector2(x, -0.2f), o + new Vector2(x + side * 0.07f, -0.07f), 0.06f + grow * 2, c);
                Shapes.Stroke(o + new Vector2(x + side * 0.07f, -0.07f), o + new Vector2(x, 0.06f), 0.06f + grow * 2, c);
                Shapes.Stroke(o + new Vector2(x, 0.06f), o + new Vector2(x + side * 0.07f, 0.19f), 0.06f + grow * 2, c);
            }
        });
        // Drawn once, over the finished white body. The screen ends at 0.23 and the body at 0.33,
        // leaving a strip for the button.
        Shapes.RoundRect(Vector2.Zero, new Vector2(0.24f, 0.46f), 0.04f, Paint.Hex("#5b8def"), 6);
        Paint.Circle(new Vector2(0, 0.27f), 0.03f, Outline, 8);
    }

    public static void Plus()
    {
        Paint.Circle(new Vector2(0.02f, 0.06f), 0.46f, Shadow, 36);
        Paint.Circle(new Vector2(0, 0.035f), 0.46f, Paint.Hex("#1f8a2e"), 36);
        Paint.Circle(Vector2.Zero, 0.46f, Paint.Hex("#2c9e3a"), 36);
        Paint.Circle(Vector2.Zero, 0.4f, Paint.Hex("#4cd35a"), 36);
        Shapes.RoundRect(Vector2.Zero, new Vector2(0.5f, 0.16f), 0.06f, Tone.White, 6);
        Shapes.RoundRect(Vector2.Zero, new Vector2(0.16f, 0.5f), 0.06f, Tone.White, 6);
        Paint.Circle(new Vector2(-0.2f, -0.2f), 0.06f, Tone.Alpha(Tone.White, 0.6f), 12);
    }

    public static void Check()
    {
        WhiteGlyph((grow, c) =>
        {
            var o = c.Equals(Shadow) ? new Vector2(0.02f, 0.05f) : Vector2.Zero;
            Shapes.Stroke(o + new Vector2(-0.3f, 0.02f), o + new Vector2(-0.08f, 0.24f), 0.18f + grow * 2, c);
            Shapes.Stroke(o + new Vector2(-0.08f, 0.24f), o + new Vector2(0.32f, -0.24f), 0.18f + grow * 2, c);
        });
    }

    public static void Play()
    {
        WhiteGlyph((grow, c) =>
        {
            var o = c.Equals(Shadow) ? new Vector2(0.02f, 0.05f) : Vector2.Zero;
            Span<Vector2> tri = stackalloc Vector2[] { o + new Vector2(-0.24f, -0.34f), o + new Vector2(0.36f, 0), o + new Vector2(-0.24f, 0.34f) };
            // Scaling about the centroid, (-0.04, 0), gives the three sides nearly equal borders:
            // the outline factor of 1.175 adds about 0.035.
            Shapes.Poly(tri, Shapes.Centroid(tri), 1 + grow * 3.5f, c);
        });
    }

    public static void Off()
    {
        // White is the lower, wider layer here, with 0.045 showing on each side of the red, so
        // WhiteGlyph's order wouldn't serve.
        Shapes.Stroke(new Vector2(-0.34f, -0.34f), new Vector2(0.34f, 0.34f), 0.22f, Tone.White);
        Shapes.Stroke(new Vector2(-0.34f, -0.34f), new Vector2(0.34f, 0.34f), 0.13f, Paint.Hex("#ff3b30"));
    }

    public static void Infinity()
    {
        WhiteGlyph((grow, c) =>
        {
            var o = c.Equals(Shadow) ? new Vector2(0.02f, 0.05f) : Vector2.Zero;
            // The hole shrinks as the ring grows, so grow must stay below 0.1; the shadow pass
            // leaves 0.03. Each ring reaches 0.05 past the middle, so the two join.
            Paint.Ring(o + new Vector2(-0.19f, 0), 0.1f - grow, 0.24f + grow, c, 32);
            Paint.Ring(o + new Vector2(0.19f, 0), 0.1f - grow, 0.24f + grow, c, 32);
        });
    }
}
