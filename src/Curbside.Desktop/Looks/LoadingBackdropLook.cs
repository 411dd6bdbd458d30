using Raylib_cs;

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
