/*
 * Paints a coin once through the cache and then reuses that picture, stretched to whatever size
 * and tint Draw is asked for; until Prepare has run, Draw shows a plain gold disc instead.
 */
using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Curbside.Desktop.Looks;

/// <summary>A gold coin with a rim and a shine, cached once.</summary>
public sealed class CoinIcon : IPreparedLook
{
    private CachedLook? cached;

    /// <summary>
    /// The art fills a one-unit square centred on zero, since Draw stretches it to the full size.
    /// </summary>
    public void Prepare(LookCache cache) => cached = cache.Render("icon/coin", Vector2.One, () =>
    {
        Paint.Circle(new Vector2(0, 0.04f), 0.48f, Paint.Hex("#b8730f"));
        Paint.Circle(Vector2.Zero, 0.48f, Paint.Hex("#e89b12"));
        Paint.Circle(Vector2.Zero, 0.38f, Paint.Hex("#ffc93a"));
        Paint.Ring(Vector2.Zero, 0.26f, 0.31f, Paint.Hex("#e89b12"));
        Raylib.DrawRectangleRec(new Rectangle(-0.05f, -0.17f, 0.1f, 0.34f), Paint.Hex("#e89b12"));
        Paint.Circle(new Vector2(-0.17f, -0.2f), 0.07f, new RColor(255, 255, 255, 200));
    });

    public void Draw(in LookContext ctx)
    {
        // The fallback takes its diameter from the width alone.
        if (cached != null) ctx.DrawCached(cached, Vector2.Zero, ctx.Size, ctx.TintColor);
        else Paint.Circle(Vector2.Zero, ctx.Size.X / 2, ctx.Tinted(new Engine.Color(1f, 0.79f, 0.23f)));
    }
}
