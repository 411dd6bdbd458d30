using System.Numerics;

namespace Curbside.Desktop.Looks;

/// <summary>
/// The waiting area's backdrop (LookIds.WaitingArea): a raised pavement of light tiles with a kerb, on
/// which the plates stand. Fills the display's Size.
/// </summary>
public sealed class WaitingAreaLook : ILook
{
    public void Draw(in LookContext ctx)
    {
        var s = ctx.Size;
        var a = ctx.Tint.A;
        var r = MathF.Min(0.6f, MathF.Min(s.X, s.Y) * 0.12f);
        // kerb, tiles
        Shapes.Stack(ctx, 0.15f, 0.2f, Tone.Alpha(Tone.Black, 0.25f * a),
        [
            (new RoundBox(Vector2.Zero, s, r, 12), ctx.Tinted(Engine.Color.FromHex("#a9b3c4"))),
            (new RoundBox(new Vector2(0, -0.06f), s - new Vector2(0.24f), MathF.Max(0, r - 0.12f), 12), ctx.Tinted(Engine.Color.FromHex("#e8ecf2"))),
        ]);
        // paving joints
        var inner = s - new Vector2(0.5f);
        var line = Tone.Alpha(Paint.Hex("#c9d1dd"), a);
        var step = 1.0f;
        for (var x = -inner.X / 2 + step; x < inner.X / 2 - 0.1f; x += step)
            Raylib_cs.Raylib.DrawRectangleRec(new Raylib_cs.Rectangle(x - 0.02f, -inner.Y / 2, 0.04f, inner.Y), line);
        for (var y = -inner.Y / 2 + step; y < inner.Y / 2 - 0.1f; y += step)
            Raylib_cs.Raylib.DrawRectangleRec(new Raylib_cs.Rectangle(-inner.X / 2, y - 0.02f, inner.X, 0.04f), line);
    }
}
