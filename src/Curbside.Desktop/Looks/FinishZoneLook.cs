using System.Numerics;

namespace Curbside.Desktop.Looks;

/// <summary>
/// The finish zone below the waiting area (LookIds.FinishZone): the kerb where passengers line up to
/// board, a yellow-edged strip with painted footprints. Fills the display's Size.
/// </summary>
public sealed class FinishZoneLook : ILook
{
    public void Draw(in LookContext ctx)
    {
        var s = ctx.Size;
        var a = ctx.Tint.A;
        var r = MathF.Min(s.X, s.Y) * 0.3f;
        Shapes.SoftRect(new Vector2(0, 0.1f), s, r, 0.15f, Tone.Alpha(Tone.Black, 0.22f * a), 5);
        Shapes.RoundRect(Vector2.Zero, s, r, ctx.Tinted(Engine.Color.FromHex("#f2b705")), 12);
        Shapes.RoundRect(Vector2.Zero, s - new Vector2(0.16f), MathF.Max(0, r - 0.08f), ctx.Tinted(Engine.Color.FromHex("#4a5a73")), 12);
        // a dashed line along the middle
        var dash = Tone.Alpha(Paint.Hex("#ffe066"), 0.85f * a);
        var w = s.X - 0.6f;
        for (var x = -w / 2; x < w / 2; x += 0.7f)
            Shapes.RoundRect(new Vector2(x + 0.2f, 0), new Vector2(0.4f, 0.09f), 0.045f, dash, 4);
    }
}
