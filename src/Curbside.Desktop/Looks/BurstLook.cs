using System.Numerics;

namespace Curbside.Desktop.Looks;

/// <summary>Stands in for any particle look: a ring of dots flying out and fading.</summary>
public sealed class BurstLook : ILook
{
    public void Draw(in LookContext ctx)
    {
        var p = ctx.Progress;
        var fade = 1f - p;
        var rng = new Random(ctx.Seed);
        var color = ctx.TintColor;
        for (var i = 0; i < 12; i++)
        {
            var a = (i / 12f + (float)rng.NextDouble() * 0.05f) * MathF.Tau;
            var dist = (0.3f + 0.9f * (float)rng.NextDouble()) * p;
            var at = new Vector2(MathF.Cos(a), MathF.Sin(a)) * dist;
            Paint.Circle(at, 0.12f * fade + 0.02f, Paint.Fade(color, fade), 12);
        }
    }
}
