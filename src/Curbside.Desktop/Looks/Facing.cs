using System.Numerics;
using Curbside.Game;

namespace Curbside.Desktop.Looks;

/// <summary>Turning looks toward a facing. Looks are drawn facing local up (-y in the drawing space).</summary>
public static class Facing
{
    /// <summary>The facing vector of a direction (y up), the diagonals at the angle the board drives them.</summary>
    public static Vector2 Vector(Direction d) => Car.TryGetVector(d, out var v) ? v : new Vector2(0, 1);

    /// <summary>Degrees to turn the drawing so that local up points along a local vector (y up).</summary>
    public static float LocalTurn(Vector2 localUp) => MathF.Atan2(localUp.X, localUp.Y) * 180f / MathF.PI;

    /// <summary>Degrees to turn the drawing so the look faces a world direction (y up) on screen,
    /// undoing the transform's own angle and any mirroring.</summary>
    public static float TurnToWorld(in LookContext ctx, Vector2 world)
    {
        // world y up -> screen y down, then back through the transform's turn and scale
        var screen = new Vector2(world.X, -world.Y);
        var a = ctx.Angle * MathF.PI / 180f;
        var (s, c) = MathF.SinCos(a);
        var v = new Vector2(c * screen.X - s * screen.Y, s * screen.X + c * screen.Y);
        var sx = ctx.Scale.X * (ctx.FlipX ? -1 : 1);
        var sy = ctx.Scale.Y * (ctx.FlipY ? -1 : 1);
        if (sx < 0) v.X = -v.X;
        if (sy < 0) v.Y = -v.Y;
        return MathF.Atan2(v.X, -v.Y) * 180f / MathF.PI;
    }

    /// <summary>Turns and mirrors the drawing space back so what is drawn next stands upright and
    /// unmirrored on screen (the transform's scale is kept).</summary>
    public static void Upright(in LookContext ctx)
    {
        var sx = ctx.Scale.X * (ctx.FlipX ? -1 : 1);
        var sy = ctx.Scale.Y * (ctx.FlipY ? -1 : 1);
        var mirrored = sx * sy < 0;
        Raylib_cs.Rlgl.Rotatef(mirrored ? -ctx.Angle : ctx.Angle, 0, 0, 1);
        Raylib_cs.Rlgl.Scalef(sx < 0 ? -1 : 1, sy < 0 ? -1 : 1, 1);
    }

    /// <summary>Turns a vector of the drawing space by degrees (the same sense as Rlgl.Rotatef).</summary>
    public static Vector2 Rotate(Vector2 v, float degrees)
    {
        if (degrees == 0) return v;
        var (s, c) = MathF.SinCos(degrees * MathF.PI / 180f);
        return new Vector2(c * v.X - s * v.Y, s * v.X + c * v.Y);
    }
}
