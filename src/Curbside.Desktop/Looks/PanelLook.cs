using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Curbside.Desktop.Looks;

/// <summary>A popup card: a navy rim, a cream body with a lighter top and, optionally, a ribbon header.
/// With a baked card (<see cref="BakeCard"/>) it is drawn as a nine-slice of that one picture, so its soft
/// shadow and stacked layers cost each pixel once instead of ten times.</summary>
public sealed class PanelLook : ILook
{
    // the card is baked for a panel this many units across its shorter side; every size in it scales with that side
    private const float BakeSide = 10f;
    // room round the card for its shadow, and the depth of the corner art inward from the card's edge, both per unit of the shorter side
    private const float Margin = 0.08f;
    private const float Corner = 0.12f;
    // a short straight run between the corners: that is the part that stretches
    private const float BakeCardSide = 2 * Corner * BakeSide + 0.4f;
    private readonly bool ribbon;
    private readonly AtlasSprite? card;

    public PanelLook(bool ribbon, AtlasSprite? card = null)
    {
        this.ribbon = ribbon;
        this.card = card;
    }

    /// <summary>Adds the card picture that panels of any size share.</summary>
    public static AtlasSprite BakeCard(LookAtlas atlas) =>
        atlas.Add("kit/panel", new Vector2(BakeCardSide + 2 * Margin * BakeSide), () =>
            DrawCard(Vector2.Zero, new Vector2(BakeCardSide), BakeSide, Paint.Hex, new RColor(0, 0, 0, 115)));

    public void Draw(in LookContext ctx)
    {
        var s = ctx.Size;
        var a = ctx.Tint.A;
        var m = MathF.Min(s.X, s.Y);
        var top = ribbon ? PanelGeometry.RibbonHeight(s) * 0.3f : 0;
        var cardSize = new Vector2(s.X, s.Y - top);
        var cardC = new Vector2(0, top / 2);
        if (card is { Ready: true } && cardSize.Y >= 2 * Corner * m) DrawSliced(card, cardC, cardSize, m, ctx.TintColor);
        else
        {
            var tint = ctx.Tint;
            DrawCard(cardC, cardSize, m, hex => Paint.ToRaylib(Engine.Color.Multiply(Engine.Color.FromHex(hex), tint)), Tone.Alpha(Tone.Black, 0.45f * a));
        }
        if (ribbon) RibbonLook.Draw(PanelGeometry.RibbonCenter(s), new Vector2(PanelGeometry.RibbonWidth(s), PanelGeometry.RibbonHeight(s)),
            Tone.Multiply(Paint.Hex("#ff6a3d"), Paint.ToRaylib(ctx.Tint with { A = 1 })), a);
    }

    private static void DrawCard(Vector2 cardC, Vector2 card, float m, Func<string, RColor> paint, RColor shadow)
    {
        var r = m * 0.08f;
        var rim = m * 0.022f;
        Shapes.SoftRect(cardC + new Vector2(0, m * 0.03f), card, r, m * 0.04f, shadow, 6);
        Shapes.RoundRect(cardC + new Vector2(0, m * 0.015f), card, r, paint("#1f2a4d"), 14);
        Shapes.RoundRect(cardC, card, r, paint("#2e3d6e"), 14);
        var body = card - new Vector2(rim * 2);
        Shapes.RoundRect(cardC, body, r - rim, paint("#f4e9d8"), 14);
        Shapes.RoundRect(cardC + new Vector2(0, -rim * 0.6f), body - new Vector2(rim * 0.8f, rim * 1.6f), r - rim * 1.2f, paint("#fff8ec"), 14);
    }

    /// <summary>The baked card over <paramref name="card"/> (plus its shadow's margin): the corners at their
    /// baked shape, the edges and the middle stretched.</summary>
    private static void DrawSliced(AtlasSprite sprite, Vector2 cardC, Vector2 card, float m, RColor tint)
    {
        var src = sprite.Source;
        var edgeUnits = (Margin + Corner) * BakeSide;
        var srcEdge = edgeUnits * src.Width / sprite.Size.X;
        var dstEdge = (Margin + Corner) * m;
        var outer = card + new Vector2(2 * Margin * m);
        var x0 = cardC.X - outer.X / 2;
        var y0 = cardC.Y - outer.Y / 2;
        Span<float> sx = stackalloc float[] { src.X, src.X + srcEdge, src.X + src.Width - srcEdge, src.X + src.Width };
        Span<float> sy = stackalloc float[] { src.Y, src.Y + srcEdge, src.Y + src.Height - srcEdge, src.Y + src.Height };
        Span<float> dx = stackalloc float[] { x0, x0 + dstEdge, x0 + outer.X - dstEdge, x0 + outer.X };
        Span<float> dy = stackalloc float[] { y0, y0 + dstEdge, y0 + outer.Y - dstEdge, y0 + outer.Y };
        for (var j = 0; j < 3; j++)
        for (var i = 0; i < 3; i++)
            Raylib.DrawTexturePro(sprite.Page, new Rectangle(sx[i], sy[j], sx[i + 1] - sx[i], sy[j + 1] - sy[j]),
                new Rectangle(dx[i], dy[j], dx[i + 1] - dx[i], dy[j + 1] - dy[j]), Vector2.Zero, 0, tint);
    }
}
