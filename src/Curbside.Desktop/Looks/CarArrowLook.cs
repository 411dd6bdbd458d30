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

/// <summary>The white roof arrow showing the facing; it points local up.</summary>
public sealed class CarArrowLook : ILook
{
    private readonly AtlasSprite cached;

    public CarArrowLook(LookAtlas atlas) => cached = atlas.Add("car/arrow", new Vector2(1.2f), () => DrawArrow(Vector2.One), onBoard: true);

    public static void DrawArrow(Vector2 size)
    {
        var s = size * 0.92f;
        Shapes.Arrow(new Vector2(0.03f, 0.06f), s + new Vector2(0.2f), new RColor(0, 0, 0, 70));
        Shapes.Arrow(Vector2.Zero, s + new Vector2(0.16f), new RColor(40, 48, 70, 150));
        Shapes.Arrow(Vector2.Zero, s, Tone.White);
    }

    public void Draw(in LookContext ctx)
    {
        var turn = ctx.Variant is > 0 and < 8 ? Facing.LocalTurn(Facing.Vector((Direction)ctx.Variant)) : 0f;
        Rlgl.PushMatrix();
        if (turn != 0) Rlgl.Rotatef(turn, 0, 0, 1);
        if (cached.Ready) LookAtlas.Draw(cached, Vector2.Zero, ctx.Size * 1.2f, ctx.TintColor);
        else DrawArrow(ctx.Size);
        Rlgl.PopMatrix();
    }
}
