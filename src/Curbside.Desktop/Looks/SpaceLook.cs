using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Curbside.Desktop.Looks;

/// <summary>
/// A parking bay in the row (LookIds.SpaceOpen, SpaceLocked, SpaceVip), filling the display's Size, its
/// entrance at local up. The tint colours the paint: white as painted, a red tint for the warning when
/// the row is nearly full. Locked bays carry a padlock; the VIP bay is golden with a crown.
/// </summary>
public sealed class SpaceLook : ILook
{
    private readonly SpaceKind kind;

    public SpaceLook(SpaceKind kind) => this.kind = kind;

    public void Draw(in LookContext ctx)
    {
        var s = ctx.Size;
        var a = ctx.Tint.A;
        var tint = Paint.ToRaylib(ctx.Tint with { A = 1 });
        var line = 0.12f;
        var r = MathF.Min(s.X, s.Y) * 0.16f;
        RColor floor, paint;
        switch (kind)
        {
            case SpaceKind.Vip:
                floor = Paint.Hex("#6b5424");
                paint = Paint.Hex("#ffcf3a");
                break;
            case SpaceKind.Locked:
                floor = Paint.Hex("#4a5265");
                paint = Paint.Hex("#aab2c0");
                break;
            default:
                floor = Paint.Hex("#475672");
                paint = Paint.Hex("#ffffff");
                break;
        }
        floor = Tone.Alpha(Tone.Multiply(floor, Tone.Mix(Tone.White, tint, 0.5f)), a);
        paint = Tone.Alpha(Tone.Multiply(paint, tint), a);

        // floor, then the painted U: both sides and the far end, open at the entrance
        Shapes.RoundRect(Vector2.Zero, s, r, floor, 10);
        Shapes.RoundRect(new Vector2(-s.X / 2 + line / 2, 0.02f), new Vector2(line, s.Y - 0.04f), line / 2, paint, 4);
        Shapes.RoundRect(new Vector2(s.X / 2 - line / 2, 0.02f), new Vector2(line, s.Y - 0.04f), line / 2, paint, 4);
        Shapes.RoundRect(new Vector2(0, s.Y / 2 - line / 2), new Vector2(s.X, line), line / 2, paint, 4);
        // entrance marks at the open end
        Shapes.RoundRect(new Vector2(0, -s.Y / 2 + 0.1f), new Vector2(s.X * 0.5f, 0.06f), 0.03f, Tone.Alpha(paint, 0.45f * a), 4);

        var icon = MathF.Min(s.X * 0.62f, s.Y * 0.4f);
        switch (kind)
        {
            case SpaceKind.Locked:
                // hatching behind a padlock
                Rlgl.PushMatrix();
                Span<Vector2> stripe = stackalloc Vector2[4];
                var hatch = Tone.Alpha(Paint.Hex("#3d4456"), 0.9f * a);
                for (var y = -s.Y / 2 + 0.3f; y < s.Y / 2 - 0.2f; y += 0.45f)
                {
                    var y0 = y;
                    stripe[0] = new(-s.X / 2 + line, y0);
                    stripe[1] = new(-s.X / 2 + line, y0 + 0.16f);
                    stripe[2] = new(s.X / 2 - line, y0 + 0.16f + s.X * 0.35f);
                    stripe[3] = new(s.X / 2 - line, y0 + s.X * 0.35f);
                    if (y0 + 0.16f + s.X * 0.35f < s.Y / 2 - line) Shapes.Poly(stripe, hatch);
                }
                Rlgl.PopMatrix();
                Icons.Padlock(Vector2.Zero, icon, a);
                break;
            case SpaceKind.Vip:
                Icons.Crown(new Vector2(0, -0.05f), icon, Tone.Alpha(Paint.Hex("#ffcf3a"), a), Tone.Alpha(Paint.Hex("#b37a00"), a));
                Shapes.Star(new Vector2(-s.X * 0.25f, icon * 0.62f), icon * 0.13f, icon * 0.06f, 5, Tone.Alpha(Paint.Hex("#ffe27a"), a));
                Shapes.Star(new Vector2(s.X * 0.25f, icon * 0.62f), icon * 0.13f, icon * 0.06f, 5, Tone.Alpha(Paint.Hex("#ffe27a"), a));
                break;
        }
    }
}
