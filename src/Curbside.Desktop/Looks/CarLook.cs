// Car looks (LookIds.CarSmall, CarMedium, CarBig) and the roof arrow (LookIds.CarArrow).
//
// What a car display sets:
//   Variant            the colour, (int)ObjectColor; anything out of range draws a neutral grey car
//   Size               the body in world units; CarGeometry.BodySize gives the size the art is drawn for
//   Color              tint; white draws the car as painted (alpha fades it)
//   transform angle    the facing: the art faces local up, the transform turns it to any direction
// LookController parameters it reads (the names the board's Car sets):
//   float "Horizontal", "Vertical"   the facing vector in world space (y up; diagonals need not be unit).
//                      When set, the look turns itself to face it, whatever the transform's angle and
//                      mirroring (the board mirrors right-facing cars with a negative x scale). When
//                      both are 0 the car faces local up and the transform turns it. The transform's
//                      angle tilts the facing further (the turn into and out of a bay).
//   bool "Phase2"      (or "parked") roof off, seats showing, upright along the transform: a car in a
//                      bay taking passengers on
//   float "flash"      0..1, a white glow over the body (a tap that cannot move the car, a hint)
//   float "blocked"    0..1, a red halo round the body and a red wash over it: this car stopped a tapped one
// The roof arrow is its own display (LookIds.CarArrow), a child of the car; its Variant is a Direction
// in the car's local space (0 or unset: local up).

using System.Numerics;
using Curbside.Game;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Curbside.Desktop.Looks;

/// <summary>A car of one size in every colour, roof on or off: each state is baked once in greys and
/// tinted by the car's colour, under its glass, wheels and lights (see <see cref="TintedSprite"/>), with a
/// shared soft shadow.</summary>
public sealed class CarLook : ILook
{
    private const float Margin = 0.12f;
    private const float ShadowBlur = 0.22f;
    // how far the blocker's red halo reaches past the body, in the art's units
    private const float HaloWidth = 0.13f;
    // shadow falls down and to the right on screen whatever the car's facing
    private static readonly Vector2 ShadowOffset = new(0.07f, 0.16f);

    // How large each picture is drawn at most, as a multiple of the board's scale: a car on the board at
    // the level's scale (at most 1), in its space at the parked scale; the shadow under both, the blocker's
    // glow a little past the body. A picture baked for no more than that takes half the room.
    private const float OnBoard = 1f;
    private const float Parked = Car.ParkedScale;
    private const float Glow = 1.12f;
    // the shadow and the glow are soft all over: half the pixels a unit show the same blur
    private const float Soft = 0.5f;

    private readonly CarSize size;
    // [0] the usual shading, [1] the colours shaded apart (black's lighter rim)
    private readonly TintedSprite[] closed = new TintedSprite[2];
    private readonly TintedSprite[] open = new TintedSprite[2];
    private readonly AtlasSprite shadow;
    private readonly AtlasSprite glow;
    private readonly AtlasSprite halo;
    private readonly AtlasSprite[] badges = new AtlasSprite[Palette.Count + 1];

    public CarLook(CarSize size, LookAtlas atlas)
    {
        this.size = size;
        var body = CarGeometry.BodySize(size);
        var tex = body + new Vector2(Margin * 2);
        var key = "car/" + size;
        for (var shade = 0; shade < 2; shade++)
        {
            var like = shade == 0 ? ObjectColor.Blue : ObjectColor.Black;
            closed[shade] = atlas.AddTinted($"{key}/{like}", tex, c => DrawCar(size, body, Palette.ShadedLike(like, c), false), onBoard: true, reach: OnBoard);
            open[shade] = atlas.AddTinted($"{key}/{like}/parked", tex, c => DrawCar(size, body, Palette.ShadedLike(like, c), true), onBoard: true, reach: Parked);
        }
        for (var i = 0; i <= Palette.Count; i++)
        {
            var swatch = i < Palette.Count ? Palette.Of(i) : Palette.Neutral;
            var badge = CarGeometry.Layout(size).SymbolSize * body.Y;
            badges[i] = atlas.Add($"{key}/{swatch.Name}/badge", new Vector2(badge + 0.16f), () => DrawBadge(swatch, badge), onBoard: true, reach: OnBoard);
        }
        var l = CarGeometry.Layout(size);
        var sTex = body + new Vector2(ShadowBlur * 2 + 0.1f);
        shadow = atlas.Add(key + "/shadow", sTex, () =>
            Shapes.SoftRect(Vector2.Zero, body - new Vector2(0.04f), l.Radius * body.X, ShadowBlur, new RColor(0, 0, 0, 255), 10), onBoard: true, reach: Parked * Soft);
        glow = atlas.Add(key + "/glow", sTex, () =>
            Shapes.SoftRect(Vector2.Zero, body, l.Radius * body.X, ShadowBlur, new RColor(255, 255, 255, 255), 10), onBoard: true, reach: Glow * Soft);
        // a crisp plate a little larger than the body: drawn under the car, it shows as a border
        halo = atlas.Add(key + "/halo", sTex, () =>
            Shapes.RoundRect(Vector2.Zero, body + new Vector2(HaloWidth * 2), l.Radius * body.X + HaloWidth, new RColor(255, 255, 255, 255), 12), onBoard: true, reach: OnBoard);
    }

    public void Draw(in LookContext ctx)
    {
        var body = CarGeometry.BodySize(size);
        var k = new Vector2(ctx.Size.X / body.X, ctx.Size.Y / body.Y);
        var index = ctx.Variant >= 0 && ctx.Variant < Palette.Count ? ctx.Variant : Palette.Count;
        var parked = ctx.GetBool("Phase2") || ctx.GetBool("parked");
        var alpha = ctx.Tint.A;
        var swatch = index < Palette.Count ? Palette.Of(index) : Palette.Neutral;
        var shade = Palette.ShadedApart(swatch.Color) ? 1 : 0;
        var art = parked ? open[shade] : closed[shade];
        if (!art.Ready || !shadow.Ready)
        {
            FallbackDraw(ctx, index, parked);
            return;
        }
        var turn = Turn(ctx, parked);
        var offset = Facing.Rotate(LocalScreenOffset(ctx, ShadowOffset), -turn);
        Rlgl.PushMatrix();
        if (turn != 0) Rlgl.Rotatef(turn, 0, 0, 1);
        LookAtlas.Draw(shadow, offset, shadow.Size * k, new RColor(0, 0, 0, (int)(105 * alpha)));
        // the car that stopped a tapped one: a red halo round its body, then a red wash over it
        var blocked = Math.Clamp(ctx.GetFloat(BlockerFlash.Param), 0, 1);
        if (blocked > 0 && glow.Ready && halo.Ready)
        {
            LookAtlas.Draw(glow, Vector2.Zero, glow.Size * k * 1.12f, new RColor(255, 40, 50, (int)(200 * blocked * alpha)));
            LookAtlas.Draw(halo, Vector2.Zero, halo.Size * k, new RColor(235, 25, 40, (int)(255 * blocked * alpha)));
        }
        art.Draw(Vector2.Zero, art.Body.Size * k, swatch.Base, ctx.TintColor);
        if (blocked > 0 && glow.Ready)
            LookAtlas.Draw(glow, Vector2.Zero, glow.Size * k * 0.9f, new RColor(255, 40, 50, (int)(150 * blocked * alpha)));
        var flash = Math.Clamp(ctx.GetFloat("flash"), 0, 1);
        if (flash > 0 && glow.Ready)
        {
            Rendering.ColorMapShader.BeginAdditive();
            LookAtlas.Draw(glow, Vector2.Zero, glow.Size * k, new RColor(255, 255, 255, (int)(150 * flash * alpha)));
            Rendering.ColorMapShader.EndAdditive();
        }
        Rlgl.PopMatrix();

        // the symbol stays upright on screen whichever way the car faces, so it reads at a glance
        if (!parked && badges[index].Ready)
        {
            var l = CarGeometry.Layout(size);
            var at = Facing.Rotate(new Vector2(0, l.SymbolY * body.Y * k.Y), turn);
            Rlgl.PushMatrix();
            Rlgl.Translatef(at.X, at.Y, 0);
            Facing.Upright(ctx);
            var kk = MathF.Min(k.X, k.Y);
            LookAtlas.Draw(badges[index], Vector2.Zero, badges[index].Size * kk, ctx.TintColor);
            Rlgl.PopMatrix();
        }
    }

    /// <summary>Degrees the art turns in its drawing space. A parked car stands upright along its bay
    /// whatever its last facing (its seats are laid out upright); otherwise the car faces its facing
    /// vector turned by the transform's own angle, as a sprite picked by facing and then tilted would
    /// (a car turning into or out of its bay is tilted by the board).</summary>
    public static float Turn(in LookContext ctx, bool parked)
    {
        var facing = parked ? new Vector2(0, 1) : new Vector2(ctx.GetFloat("Horizontal"), ctx.GetFloat("Vertical"));
        if (facing.LengthSquared() <= 1e-6f) return 0f;
        var (s, c) = MathF.SinCos(ctx.Angle * MathF.PI / 180f);
        var world = new Vector2(c * facing.X - s * facing.Y, s * facing.X + c * facing.Y);
        return Facing.TurnToWorld(ctx, world);
    }

    /// <summary>The colour's symbol on a white badge: readable on every colour.</summary>
    public static void DrawBadge(ColorSwatch sw, float badge)
    {
        Paint.Circle(new Vector2(0, 0.03f), badge * 0.5f + 0.03f, Tone.Alpha(Tone.Black, 0.25f), 32);
        Paint.Circle(Vector2.Zero, badge * 0.5f + 0.03f, sw.Dark, 32);
        Paint.Circle(Vector2.Zero, badge * 0.5f, Tone.White, 32);
        Shapes.Symbol(sw.Symbol, Vector2.Zero, badge * 0.64f, SymbolInk(sw));
    }

    /// <summary>A screen-space offset (world units, y down) turned into the look's local drawing space,
    /// so a shadow falls the same way whatever the object's facing.</summary>
    public static Vector2 LocalScreenOffset(in LookContext ctx, Vector2 screenOffset)
    {
        var a = ctx.Angle * MathF.PI / 180f;
        var (s, c) = MathF.SinCos(a);
        var v = new Vector2(c * screenOffset.X - s * screenOffset.Y, s * screenOffset.X + c * screenOffset.Y);
        var sx = ctx.Scale.X * (ctx.FlipX ? -1 : 1);
        var sy = ctx.Scale.Y * (ctx.FlipY ? -1 : 1);
        return new Vector2(sx == 0 ? 0 : v.X / sx, sy == 0 ? 0 : v.Y / sy);
    }

    private void FallbackDraw(in LookContext ctx, int index, bool parked)
    {
        // drawn live until the textures exist (the first frame of a look registered late)
        var body = CarGeometry.BodySize(size);
        Rlgl.PushMatrix();
        Rlgl.Scalef(ctx.Size.X / body.X, ctx.Size.Y / body.Y, 1);
        var sw = index < Palette.Count ? Palette.Of(index) : Palette.Neutral;
        DrawCar(size, body, sw, parked);
        if (!parked)
        {
            var l = CarGeometry.Layout(size);
            Rlgl.Translatef(0, l.SymbolY * body.Y, 0);
            DrawBadge(sw, l.SymbolSize * body.Y);
        }
        Rlgl.PopMatrix();
    }

    private static readonly RColor Glass = Paint.Hex("#2c4068");
    private static readonly RColor GlassShine = Paint.Hex("#5b79ab");
    private static readonly RColor Tyre = Paint.Hex("#262a33");
    private static readonly RColor Headlight = Paint.Hex("#fff6c4");
    private static readonly RColor Taillight = Paint.Hex("#ff3b47");
    private static readonly RColor SeatColor = Paint.Hex("#eef1f6");
    private static readonly RColor SeatBack = Paint.Hex("#c3cad6");

    /// <summary>The colour a symbol is drawn in on white: the colour itself, darkened where it is pale.</summary>
    public static RColor SymbolInk(ColorSwatch sw) =>
        sw.Color is ObjectColor.Yellow or ObjectColor.Grey or ObjectColor.OceanBlue ? sw.Dark : sw.Color == ObjectColor.None ? Paint.Hex("#6b7280") : sw.Base;

    /// <summary>Draws a car facing up, centred, its body filling <paramref name="body"/>.</summary>
    public static void DrawCar(CarSize size, Vector2 body, ColorSwatch sw, bool parked)
    {
        var l = CarGeometry.Layout(size);
        var w = body.X;
        var len = body.Y;
        var radius = l.Radius * w;
        var rim = 0.055f;

        // wheels stick out a little past the body
        foreach (var wy in l.WheelY)
            for (var side = -1f; side <= 1f; side += 2f)
                Shapes.RoundRect(new Vector2(side * (w / 2 - 0.04f), wy * len), new Vector2(0.22f, l.WheelL * len), 0.08f, Tyre, 6);

        // body with a darker rim and a lighter raised middle
        Shapes.RoundRect(Vector2.Zero, body, radius, sw.Dark, 12);
        Shapes.RoundRect(Vector2.Zero, body - new Vector2(rim * 2), radius - rim, sw.Base, 12);
        // light from the upper left: a bright edge on the left, a shaded one on the right
        Shapes.RoundRect(new Vector2(w * 0.06f, 0), body - new Vector2(rim * 2 + w * 0.12f, rim * 2 + 0.04f), radius - rim, Tone.Mix(sw.Base, sw.Dark, 0.28f), 12);
        Shapes.RoundRect(new Vector2(-w * 0.02f, 0), body - new Vector2(rim * 2 + w * 0.16f, rim * 2 + 0.08f), radius - rim - 0.02f, sw.Base, 12);
        Shapes.RoundRect(new Vector2(-w / 2 + rim + 0.07f, 0), new Vector2(0.05f, len * 0.5f), 0.025f, Tone.Alpha(Tone.White, 0.35f), 6);

        // lights
        var lightW = size == CarSize.Small4Slots ? 0.24f * w : 0.2f * w;
        var front = -len / 2 + rim + 0.06f;
        var back = len / 2 - rim - 0.05f;
        for (var side = -1f; side <= 1f; side += 2f)
        {
            Shapes.RoundRect(new Vector2(side * (w / 2 - rim - lightW / 2 - 0.03f), front), new Vector2(lightW, 0.1f), 0.05f, Headlight, 6);
            Shapes.RoundRect(new Vector2(side * (w / 2 - rim - lightW / 2 - 0.03f), back), new Vector2(lightW * 0.9f, 0.08f), 0.04f, Taillight, 6);
        }
        if (size == CarSize.Big10Slots)
        {
            // bumper strip and a destination sign over the windscreen
            Shapes.RoundRect(new Vector2(0, front - 0.005f), new Vector2(w * 0.3f, 0.06f), 0.03f, sw.Dark, 6);
        }

        // glass: windscreen in front, rear window behind, side windows along the roof
        var glassC = new Vector2(0, l.GlassY * len);
        var glassS = new Vector2(l.GlassW * w, l.GlassL * len);
        Shapes.RoundRect(glassC, glassS + new Vector2(0.06f), radius * 0.7f + 0.03f, sw.Dark, 12);
        Shapes.RoundRect(glassC, glassS, radius * 0.7f, Glass, 12);
        var screenTop = glassC.Y - glassS.Y / 2;
        // a diagonal shine across the windscreen
        Span<Vector2> shine = stackalloc Vector2[]
        {
            new(-glassS.X * 0.28f, screenTop + 0.05f), new(-glassS.X * 0.08f, screenTop + 0.05f),
            new(-glassS.X * 0.3f, screenTop + 0.2f), new(-glassS.X * 0.42f, screenTop + 0.17f),
        };
        Shapes.Poly(shine, Tone.Alpha(GlassShine, 0.9f));

        var roofC = new Vector2(0, l.RoofY * len);
        var roofS = new Vector2(l.RoofW * w, l.RoofL * len);
        if (!parked)
        {
            if (size == CarSize.Big10Slots)
            {
                // window pillars along the bus's sides
                var n = 6;
                for (var i = 1; i < n; i++)
                {
                    var y = roofC.Y - roofS.Y / 2 + roofS.Y * i / n;
                    Shapes.RoundRect(new Vector2(0, y), new Vector2(glassS.X, 0.06f), 0.02f, sw.Dark, 4);
                }
            }
            Shapes.RimRect(roofC, roofS, MathF.Max(radius * 0.7f, roofS.X * 0.3f), 0.04f, sw.Dark, Tone.Mix(sw.Base, sw.Light, 0.45f), 12);
            Shapes.RoundRect(roofC + new Vector2(-roofS.X * 0.32f, 0), new Vector2(roofS.X * 0.1f, roofS.Y * 0.7f), roofS.X * 0.05f, Tone.Alpha(Tone.White, 0.3f), 8);
            if (size == CarSize.Medium6Slots)
            {
                for (var i = 0; i < 3; i++)
                {
                    var y = roofC.Y + roofS.Y * (0.18f + i * 0.1f);
                    Shapes.RoundRect(new Vector2(0, y), new Vector2(roofS.X * 0.7f, 0.035f), 0.017f, Tone.Alpha(sw.Dark, 0.55f), 4);
                }
            }
            if (size == CarSize.Big10Slots)
            {
                // air-conditioning box at the back of the roof
                var ac = new Vector2(0, roofC.Y + roofS.Y * 0.36f);
                Shapes.RimRect(ac, new Vector2(roofS.X * 0.6f, 0.42f), 0.1f, 0.035f, Paint.Hex("#8d97a8"), Paint.Hex("#e3e8ef"), 8);
                for (var i = -1; i <= 1; i++)
                    Shapes.RoundRect(ac + new Vector2(i * roofS.X * 0.17f, 0), new Vector2(0.05f, 0.28f), 0.02f, Paint.Hex("#aab3c2"), 4);
            }
            // the symbol badge is drawn over the baked car, upright on screen (see Draw)
        }
        else
        {
            // roof off: the floor and the seats the passengers sit in
            var floor = Tone.Mix(sw.Dark, Paint.Hex("#2a2f3b"), 0.55f);
            Shapes.RimRect(roofC, roofS + new Vector2(0.04f, 0.04f), radius * 0.55f, 0.05f, sw.Dark, floor, 12);
            var seatL = size == CarSize.Small4Slots ? 0.22f : 0.2f;
            foreach (var rowY in l.SeatRows)
                for (var side = -1f; side <= 1f; side += 2f)
                {
                    var c = new Vector2(side * l.SeatX * w, rowY * len);
                    Shapes.RoundRect(c + new Vector2(0, 0.07f), new Vector2(0.4f, seatL + 0.06f), 0.09f, SeatBack, 8);
                    Shapes.RoundRect(c, new Vector2(0.36f, seatL), 0.08f, SeatColor, 8);
                }
        }
    }
}
