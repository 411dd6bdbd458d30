using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Curbside.Desktop.Looks;

/// <summary>A square icon baked once at a good resolution and drawn at any size.</summary>
public sealed class IconLook : ILook
{
    private const float Canvas = 1.2f;
    private readonly Action draw;

    public IconLook(string key, Action draw, LookAtlas atlas)
    {
        this.draw = draw;
        Baked = atlas.Add("kit/" + key, new Vector2(Canvas), draw);
    }

    public AtlasSprite Baked { get; }

    public void Draw(in LookContext ctx) => DrawAt(ctx, Vector2.Zero, MathF.Min(ctx.Size.X, ctx.Size.Y), ctx.TintColor);

    /// <summary>Draws the icon centred on a point, <paramref name="size"/> across.</summary>
    public void DrawAt(in LookContext ctx, Vector2 center, float size, RColor tint)
    {
        // the baked copy serves up to its own resolution; a bigger icon (a popup's picture at 1080x1920)
        // is drawn as shapes at the size it is shown, so it stays sharp
        var shown = size * ctx.PixelsPerUnit * MathF.Max(MathF.Abs(ctx.Scale.X), MathF.Abs(ctx.Scale.Y));
        var baked = Baked.Size.X > 0 ? MathF.Abs(Baked.Source.Width) / Baked.Size.X : 0;
        if (Baked.Ready && shown <= baked * 1.1f)
        {
            LookAtlas.Draw(Baked, center, new Vector2(size * Canvas), tint);
            return;
        }
        Rlgl.PushMatrix();
        Rlgl.Translatef(center.X, center.Y, 0);
        Rlgl.Scalef(size, size, 1);
        if (tint.R == 255 && tint.G == 255 && tint.B == 255 && tint.A == 255) draw();
        else if (Baked.Ready) LookAtlas.Draw(Baked, Vector2.Zero, new Vector2(Canvas), tint);
        else draw();
        Rlgl.PopMatrix();
    }
}
