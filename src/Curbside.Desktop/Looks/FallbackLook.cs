using System.Numerics;
using EColor = Curbside.Engine.Color;

namespace Curbside.Desktop.Looks;

/// <summary>Stands in for any look not yet drawn: a tinted rounded rectangle of the display's size
/// with a darker rim.</summary>
public sealed class FallbackLook : ILook
{
    public void Draw(in LookContext ctx)
    {
        var s = ctx.Size;
        var r = MathF.Min(s.X, s.Y) * 0.2f;
        Paint.RoundedRect(Vector2.Zero, s, r, ctx.Tinted(new EColor(0.62f, 0.62f, 0.66f)));
        var inset = MathF.Min(s.X, s.Y) * 0.12f;
        Paint.RoundedRect(Vector2.Zero, new Vector2(s.X - inset, s.Y - inset), r * 0.8f, ctx.Tinted(new EColor(0.85f, 0.85f, 0.88f)));
    }
}
