using System.Numerics;
using Curbside.Game;
using Raylib_cs;

namespace Curbside.Desktop.Looks;

/// <summary>
/// The game's logo ("loading/1", "loading/2"): a parking bay seen from above with a car standing in it
/// and a passenger walking up, on a rounded badge. Square; the second picture has the car just pulling in.
/// </summary>
public sealed class LoadingLogoLook : ILook
{
    public static readonly string[] Ids = { "loading/1", "loading/2" };
    private readonly bool pullingIn;

    public LoadingLogoLook(bool pullingIn) => this.pullingIn = pullingIn;

    public void Draw(in LookContext ctx)
    {
        var m = MathF.Min(ctx.Size.X, ctx.Size.Y);
        var a = ctx.Tint.A;
        DrawLogo(m, a, pullingIn);
    }

    /// <summary>The logo centred on 0,0, <paramref name="m"/> across.</summary>
    public static void DrawLogo(float m, float a, bool pullingIn)
    {
        // the badge: a navy rim round an asphalt square
        Shapes.RoundRect(new Vector2(0, m * 0.03f), new Vector2(m * 0.92f), m * 0.2f, Tone.Alpha(Tone.Black, 0.25f * a), 14);
        Shapes.RoundRect(Vector2.Zero, new Vector2(m * 0.92f), m * 0.2f, Tone.Alpha(Paint.Hex("#1f2a4d"), a), 14);
        Shapes.RoundRect(Vector2.Zero, new Vector2(m * 0.84f), m * 0.17f, Tone.Alpha(Paint.Hex("#56637c"), a), 14);
        // the bay: two side lines and the back line, painted white
        var line = Tone.Alpha(Tone.White, 0.95f * a);
        var w = m * 0.035f;
        var bayW = m * 0.4f;
        var top = -m * 0.3f;
        var bottom = m * 0.26f;
        Raylib.DrawRectangleRec(new Rectangle(-bayW / 2 - w / 2, top, w, bottom - top), line);
        Raylib.DrawRectangleRec(new Rectangle(bayW / 2 - w / 2, top, w, bottom - top), line);
        Raylib.DrawRectangleRec(new Rectangle(-bayW / 2 - w / 2, top - w / 2, bayW + w, w), line);
        // the car, nose into the bay
        var body = CarGeometry.BodySize(CarSize.Small4Slots);
        var k = m * 0.46f / body.Y;
        Rlgl.PushMatrix();
        Rlgl.Translatef(0, pullingIn ? m * 0.1f : -m * 0.02f, 0);
        Rlgl.Scalef(k, k, 1);
        CarLook.DrawCar(CarSize.Small4Slots, body, Palette.Of(ObjectColor.Red), false);
        Rlgl.PopMatrix();
        // a passenger coming to board, beside the bay
        Rlgl.PushMatrix();
        Rlgl.Translatef(m * 0.3f, m * 0.13f, 0);
        Rlgl.Scalef(m * 0.26f, m * 0.26f, 1);
        GuestLook.DrawStanding(Palette.Of(ObjectColor.Yellow));
        Rlgl.PopMatrix();
    }
}
