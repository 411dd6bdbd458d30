using System.Numerics;
using Curbside.Game;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Curbside.Desktop.Looks;

/// <summary>
/// The loading covers' backdrop ("ui/loading"): fills its whole rect edge to edge (the covers stretch over
/// the frame, so nothing of the game shows at the corners) with a sky gradient in the tint's colour and
/// a road with dashed lines across its lower part.
/// </summary>
public sealed class LoadingBackdropLook : IOpaqueLook
{
    public const string Id = "ui/loading";

    public void Draw(in LookContext ctx)
    {
        var s = ctx.Size;
        var a = ctx.Tint.A;
        var c = Paint.ToRaylib(ctx.Tint with { A = 1 });
        var top = Tone.Alpha(Tone.Mix(c, Tone.White, 0.18f), a);
        var bottom = Tone.Alpha(Tone.Scale(c, 0.62f), a);
        var x0 = -s.X / 2;
        var y0 = -s.Y / 2;
        Raylib.DrawRectangleGradientV((int)MathF.Floor(x0), (int)MathF.Floor(y0), (int)MathF.Ceiling(s.X) + 1, (int)MathF.Ceiling(s.Y) + 1, top, bottom);
        // a road across the bottom, under the progress bar, with its kerbs and lane dashes
        var roadY = s.Y * 0.37f;
        var roadH = s.Y * 0.11f;
        Raylib.DrawRectangleRec(new Rectangle(x0, roadY - roadH / 2 - s.Y * 0.008f, s.X, roadH + s.Y * 0.016f), Tone.Alpha(Paint.Hex("#dfe6f0"), 0.5f * a));
        Raylib.DrawRectangleRec(new Rectangle(x0, roadY - roadH / 2, s.X, roadH), Tone.Alpha(Paint.Hex("#2d3548"), 0.55f * a));
        var dash = s.X * 0.07f;
        for (var x = x0 + dash * 0.5f; x < s.X / 2; x += dash * 2)
            Raylib.DrawRectangleRec(new Rectangle(x, roadY - s.Y * 0.004f, dash, s.Y * 0.008f), Tone.Alpha(Tone.White, 0.6f * a));
    }
}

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
