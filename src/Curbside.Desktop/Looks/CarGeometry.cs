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

namespace Curbside.Desktop.Looks;

/// <summary>Where things sit on the drawn cars, in the car's local world units (origin at its centre,
/// +y toward the front). Catalogues of seats and arrow offsets can be taken from here so passengers and
/// arrows land on the art.</summary>
public static class CarGeometry
{
    public static Vector2 BodySize(CarSize size) => size switch
    {
        CarSize.Small4Slots => new Vector2(1.2f, 2.0f),
        CarSize.Medium6Slots => new Vector2(1.4f, 2.7f),
        _ => new Vector2(1.55f, 3.66f),
    };

    /// <summary>Recommended size of the roof arrow display.</summary>
    public static Vector2 ArrowSize(CarSize size) => size switch
    {
        CarSize.Small4Slots => new Vector2(0.5f, 0.5f),
        CarSize.Medium6Slots => new Vector2(0.62f, 0.62f),
        _ => new Vector2(0.7f, 0.7f),
    };

    /// <summary>The roof arrow's place: at the front, over the windscreen, clear of the symbol badge behind it
    /// (so both read on the smallest car of the densest board).</summary>
    public static Vector2 ArrowOffset(CarSize size) => new(0, -Layout(size).ArrowY * BodySize(size).Y);

    /// <summary>Seat centres in boarding order (front row first, left before right).</summary>
    public static Vector2[] Seats(CarSize size)
    {
        var l = Layout(size);
        var body = BodySize(size);
        var seats = new Vector2[l.SeatRows.Length * 2];
        for (var r = 0; r < l.SeatRows.Length; r++)
        {
            seats[r * 2] = new Vector2(-l.SeatX * body.X, -l.SeatRows[r] * body.Y);
            seats[r * 2 + 1] = new Vector2(l.SeatX * body.X, -l.SeatRows[r] * body.Y);
        }
        return seats;
    }

    /// <summary>Recommended size of a seated passenger display.</summary>
    public static float SeatedPassengerSize(CarSize size) => size == CarSize.Small4Slots ? 0.46f : 0.5f;

    /// <summary>Proportions of one car kind, as fractions of the body's width (x) and length (y), in the
    /// drawing space (y down, front at -y).</summary>
    internal sealed record CarLayout(
        float Radius, float GlassW, float GlassL, float GlassY, float RoofW, float RoofL, float RoofY,
        float ArrowY, float SymbolY, float SymbolSize, float[] WheelY, float WheelL, float SeatX, float[] SeatRows);

    internal static CarLayout Layout(CarSize size) => size switch
    {
        CarSize.Small4Slots => new CarLayout(0.44f, 0.8f, 0.68f, 0.04f, 0.72f, 0.46f, 0.07f,
            -0.2435f, 0.22f, 0.3f, new[] { -0.29f, 0.29f }, 0.19f, 0.222f, new[] { -0.133f, 0.167f }),
        CarSize.Medium6Slots => new CarLayout(0.3f, 0.86f, 0.84f, 0.02f, 0.78f, 0.7f, 0.04f,
            -0.2654f, 0.15f, 0.24f, new[] { -0.31f, 0.3f }, 0.15f, 0.22f, new[] { -0.237f, 0f, 0.237f }),
        _ => new CarLayout(0.2f, 0.88f, 0.92f, 0.0f, 0.8f, 0.87f, 0.0f,
            -0.284f, 0.1f, 0.17f, new[] { -0.32f, 0.27f, 0.36f }, 0.11f, 0.227f, new[] { -0.346f, -0.173f, 0f, 0.173f, 0.346f }),
    };
}
