using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Curbside.Desktop.Looks;

/// <summary>
/// A passenger (LookIds.Passenger standing, LookIds.PassengerSeated in a car seat): a small round figure
/// in its colour (Variant = (int)ObjectColor) with a darker outline and the colour's symbol. Standing ones
/// are seen from the front and a little above, their feet at the bottom of the display; seated ones from
/// straight above. Baked per colour; the tint's alpha fades them.
/// LookController: float "bob" 0..1 squashes the standing figure a little (a walk or a hop).
/// </summary>
public sealed class GuestLook : ILook
{
    /// <summary>Look parameter: the passenger still stands under a plate and cannot leave yet.</summary>
    public const string CoveredParam = Game.Guest.CoveredParam;
    private readonly bool seated;
    private readonly AtlasSprite[] baked = new AtlasSprite[Palette.Count + 1];
    private readonly AtlasSprite[] covered = new AtlasSprite[Palette.Count + 1];
    private static readonly Vector2 Canvas = new(1.1f, 1.1f);
    // A seated passenger is drawn at most this share of the board's scale: its display (3 units) at the
    // seated scale with its settle (0.19 + 0.05), in a car at the parked scale with its boarding punch
    // (1.2 x 1.1). It needs fewer pixels than one standing in the line, which hops to 1.24.
    private const float SeatedReach = 3f * (0.19f + 0.05f) * 1.2f * 1.1f;

    public GuestLook(bool seated, LookAtlas atlas)
    {
        this.seated = seated;
        for (var i = 0; i <= Palette.Count; i++)
        {
            var sw = i < Palette.Count ? Palette.Of(i) : Palette.Neutral;
            baked[i] = atlas.Add((seated ? "guest/seated/" : "guest/standing/") + sw.Name, Canvas, () =>
            {
                if (seated) DrawSeated(sw);
                else DrawStanding(sw);
            }, onBoard: true, reach: seated ? SeatedReach : 0);
            if (!seated) covered[i] = atlas.Add("guest/covered/" + sw.Name, Canvas, () => DrawCovered(sw), onBoard: true);
        }
    }

    public void Draw(in LookContext ctx)
    {
        var index = ctx.Variant >= 0 && ctx.Variant < Palette.Count ? ctx.Variant : Palette.Count;
        var k = ctx.Size;
        var bob = seated ? 0 : Math.Clamp(ctx.GetFloat("bob"), 0, 1);
        var squash = new Vector2(1 + 0.06f * bob, 1 - 0.08f * bob);
        var isCovered = !seated && ctx.GetBool(CoveredParam);
        var art = isCovered ? covered[index] : baked[index];
        var sw = index < Palette.Count ? Palette.Of(index) : Palette.Neutral;
        if (!art.Ready)
        {
            Rlgl.PushMatrix();
            Rlgl.Scalef(k.X, k.Y, 1);
            if (seated) DrawSeated(sw);
            else if (isCovered) DrawCovered(sw);
            else DrawStanding(sw);
            Rlgl.PopMatrix();
            return;
        }
        var size = Canvas * k * squash;
        // squash about the feet, not the middle
        var shift = new Vector2(0, (Canvas.Y * k.Y - size.Y) * 0.45f);
        LookAtlas.Draw(art, shift, size, ctx.TintColor);
    }

    /// <summary>A figure one unit tall, feet at +0.5.</summary>
    public static void DrawStanding(ColorSwatch sw)
    {
        var outline = Tone.Scale(sw.Dark, 0.85f);
        Shapes.Ellipse(new Vector2(0, 0.44f), 0.3f, 0.08f, Tone.Alpha(Tone.Black, 0.28f));
        // body: a pawn, round at the bottom with sloping shoulders
        var bodyC = new Vector2(0, 0.17f);
        void Body(float grow, RColor c)
        {
            Shapes.Ellipse(new Vector2(0, 0.24f), 0.31f + grow, 0.2f + grow, c, 32);
            Shapes.RoundRect(new Vector2(0, 0.12f), new Vector2(0.62f + grow * 2, 0.34f + grow * 2), 0.16f + grow, c, 10);
            Shapes.Ellipse(new Vector2(0, 0.0f), 0.24f + grow, 0.16f + grow, c, 28);
        }
        Body(0.045f, outline);
        Body(0, sw.Base);
        Shapes.Ellipse(new Vector2(0.13f, 0.24f), 0.11f, 0.14f, Tone.Alpha(Tone.Black, 0.1f), 20);
        // the symbol on the chest
        Shapes.OutlinedSymbol(sw.Symbol, bodyC + new Vector2(0, 0.05f), 0.27f, Tone.White, outline, 0.025f);
        // head
        var headC = new Vector2(0, -0.24f);
        Paint.Circle(headC, 0.25f, outline, 36);
        Paint.Circle(headC, 0.205f, Tone.Mix(sw.Base, sw.Light, 0.55f), 36);
        // face: eyes and cheeks
        var eye = Paint.Hex("#252a36");
        Shapes.Ellipse(headC + new Vector2(-0.075f, 0.0f), 0.032f, 0.045f, eye, 14);
        Shapes.Ellipse(headC + new Vector2(0.075f, 0.0f), 0.032f, 0.045f, eye, 14);
        Paint.Circle(headC + new Vector2(-0.065f, -0.015f), 0.012f, Tone.White, 8);
        Paint.Circle(headC + new Vector2(0.085f, -0.015f), 0.012f, Tone.White, 8);
        Shapes.Ellipse(headC + new Vector2(-0.13f, 0.07f), 0.035f, 0.022f, Tone.Alpha(Paint.Hex("#ff6b81"), 0.5f), 12);
        Shapes.Ellipse(headC + new Vector2(0.13f, 0.07f), 0.035f, 0.022f, Tone.Alpha(Paint.Hex("#ff6b81"), 0.5f), 12);
        Paint.Circle(headC + new Vector2(-0.08f, -0.11f), 0.045f, Tone.Alpha(Tone.White, 0.6f), 12);
    }

    /// <summary>A passenger who cannot leave yet, one unit tall like <see cref="DrawStanding"/>: a dark
    /// see-through silhouette under its plate, edged and marked in its colour so the coming colours can be
    /// read, with a padlock on its head. No colour is drawn this way, so it is never taken for the grey or
    /// the black passengers.</summary>
    public static void DrawCovered(ColorSwatch sw)
    {
        var shade = Tone.Alpha(Paint.Hex("#1b2131"), 0.62f);
        var edge = sw.Color is Game.ObjectColor.Black or Game.ObjectColor.Grey or Game.ObjectColor.None ? Paint.Hex("#dfe4ec") : sw.Base;
        void Body(float grow, RColor c)
        {
            Shapes.Ellipse(new Vector2(0, 0.24f), 0.31f + grow, 0.2f + grow, c, 32);
            Shapes.RoundRect(new Vector2(0, 0.12f), new Vector2(0.62f + grow * 2, 0.34f + grow * 2), 0.16f + grow, c, 10);
            Shapes.Ellipse(new Vector2(0, 0.0f), 0.24f + grow, 0.16f + grow, c, 28);
            Paint.Circle(new Vector2(0, -0.24f), 0.25f + grow, c, 36);
        }
        // a dashed-looking edge: the colour's ring with the shade over it, then the colour's symbol
        Body(0.04f, Tone.Alpha(edge, 0.95f));
        Body(0, Tone.Alpha(Paint.Hex("#2a3042"), 1f));
        Body(-0.005f, shade);
        Shapes.Symbol(sw.Symbol, new Vector2(0, 0.22f), 0.24f, Tone.Alpha(edge, 0.95f));
        Icons.Padlock(new Vector2(0, -0.27f), 0.36f, 1f);
    }

    /// <summary>A seated figure seen from above, one unit across.</summary>
    public static void DrawSeated(ColorSwatch sw)
    {
        var outline = Tone.Scale(sw.Dark, 0.85f);
        // shoulders behind the head
        Shapes.Ellipse(new Vector2(0, 0.14f), 0.45f, 0.27f, outline, 32);
        Shapes.Ellipse(new Vector2(0, 0.14f), 0.4f, 0.22f, sw.Base, 32);
        Paint.Circle(new Vector2(0, -0.05f), 0.34f, outline, 36);
        Paint.Circle(new Vector2(0, -0.05f), 0.29f, Tone.Mix(sw.Base, sw.Light, 0.5f), 36);
        Shapes.OutlinedSymbol(sw.Symbol, new Vector2(0, -0.05f), 0.3f, Tone.White, outline, 0.03f);
        Paint.Circle(new Vector2(-0.12f, -0.2f), 0.05f, Tone.Alpha(Tone.White, 0.55f), 12);
    }
}
