/*
 * Paints the UI kit: buttons, panels, ribbons, bars, toggles and icons, each built from flat
 * layers laid back to front, so the order of the draw calls is the order of the layers. Looks work
 * round 0,0 with y down and take their proportions from ctx.Size; most split the tint into an
 * opaque colour and a separate alpha. Icons.Register wraps each drawing in an IconLook, which adds
 * it to the atlas, and files it under its id. PanelLook can likewise use a card added by BakeCard.
 * Until a baked picture is Ready, both fall back to drawing the shapes live.
 */
using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Curbside.Desktop.Looks;

/// <summary>Look ids of the UI kit: put them in UiImage.Look (or a SpriteDisplay's Look). Buttons, panels
/// and bars stretch to any rect; icons are square and keep their shape. A rich-text
/// &lt;sprite name=X&gt; draws "icon/X", so &lt;sprite name=coin&gt; is <see cref="Coin"/>.</summary>
public static class UiLookIds
{
    // chunky rounded buttons with a bottom shadow, any size
    public const string ButtonGreen = "ui/button/green";
    public const string ButtonBlue = "ui/button/blue";
    public const string ButtonRed = "ui/button/red";
    public const string ButtonYellow = "ui/button/yellow";
    public const string ButtonPurple = "ui/button/purple";
    /// <summary>A disabled or unaffordable button.</summary>
    public const string ButtonGrey = "ui/button/grey";
    /// <summary>A round icon button (settings, close): a disc in the button style; tint it.</summary>
    public const string ButtonRound = "ui/button/round";

    /// <summary>Popup card with a header ribbon across its top (<see cref="PanelGeometry"/>).</summary>
    public const string Panel = "ui/panel";
    /// <summary>The same card without a ribbon.</summary>
    public const string PanelPlain = "ui/panel/plain";
    public const string Ribbon = "ui/ribbon";
    /// <summary>The dark see-through screen behind a popup.</summary>
    public const string Backdrop = "ui/backdrop";
    /// <summary>An inset box inside a panel (a row, a price tag, a reward).</summary>
    public const string Card = "ui/card";
    /// <summary>The dark pill behind a HUD counter (coins, lives, level).</summary>
    public const string Pill = "ui/pill";
    public const string BarBack = "ui/bar/back";
    public const string BarFill = "ui/bar/fill";
    /// <summary>
    /// Both toggle ids reach the same case of UiShapeLook, which compares the id again to choose
    /// the track colour and the knob's side.
    /// </summary>
    public const string ToggleOn = "ui/toggle/on";
    public const string ToggleOff = "ui/toggle/off";
    /// <summary>A red notification dot.</summary>
    public const string Badge = "ui/badge";
    /// <summary>The round tile a booster icon sits on.</summary>
    public const string Slot = "ui/slot";

    /// <summary>
    /// The part after "icon/" is what rich text names, so renaming one of these values also breaks
    /// the sprite tags that use it.
    /// </summary>
    public const string Coin = "icon/coin";
    public const string Heart = "icon/heart";
    public const string Star = "icon/star";
    public const string BoosterSort = "icon/booster/sort";
    public const string BoosterShuffle = "icon/booster/shuffle";
    public const string BoosterVip = "icon/booster/vip";
    public const string BoosterMagnet = "icon/booster/magnet";
    public const string Ad = "icon/ad";
    public const string Lock = "icon/lock";
    public const string Settings = "icon/settings";
    public const string Home = "icon/home";
    public const string Replay = "icon/replay";
    public const string Close = "icon/close";
    public const string Music = "icon/music";
    public const string Sound = "icon/sound";
    public const string Vibrate = "icon/vibrate";
    public const string Plus = "icon/plus";
    public const string Check = "icon/check";
    public const string Play = "icon/play";
    /// <summary>A red slash to lay over music, sound or vibrate when switched off.</summary>
    public const string Off = "icon/off";
    public const string Infinity = "icon/infinity";

    /// <summary>
    /// The coloured rectangular buttons; ButtonRound is left out because RoundButtonLook draws it
    /// and takes its colour from the tint alone.
    /// </summary>
    public static readonly string[] Buttons = { ButtonGreen, ButtonBlue, ButtonRed, ButtonYellow, ButtonPurple, ButtonGrey };
    /// <summary>
    /// Holds the same ids that Icons.Register adds, but nothing ties the two lists together: a new
    /// icon has to be entered in both.
    /// </summary>
    public static readonly string[] Icons =
    {
        Coin, Heart, Star, BoosterSort, BoosterShuffle, BoosterVip, BoosterMagnet, Ad, Lock, Settings, Home, Replay,
        Close, Music, Sound, Vibrate, Plus, Check, Play, Off, Infinity,
    };
}

/// <summary>Where the ribbon of <see cref="UiLookIds.Panel"/> sits, for placing the title over it.</summary>
public static class PanelGeometry
{
    /// <summary>Ribbon height for a panel of this size.</summary>
    public static float RibbonHeight(Vector2 panel) => MathF.Min(panel.Y * 0.15f, panel.X * 0.2f);

    /// <summary>Ribbon centre from the panel's centre (y down, as on screen).</summary>
    public static Vector2 RibbonCenter(Vector2 panel) => new(0, -panel.Y / 2 + RibbonHeight(panel) * 0.3f);

    /// <summary>
    /// Width of the band only. RibbonLook's tails stick out another 0.55 of the ribbon's height at
    /// each end: a 10 by 14 panel has a ribbon 2 high and 8.6 wide, and with its tails it spans
    /// 10.8, so 0.4 hangs over each side of the panel.
    /// </summary>
    public static float RibbonWidth(Vector2 panel) => panel.X * 0.86f;
}

/// <summary>A chunky rounded button: darker rim, lighter top half, a gloss and a shadow under it.</summary>
public sealed class ButtonLook : ILook
{
    /// <summary>
    /// The face colour under a white tint; the shades for rim, side and highlight are worked out
    /// from it at each draw.
    /// </summary>
    private readonly RColor color;

    public ButtonLook(string hex) => color = Paint.Hex(hex);

    public void Draw(in LookContext ctx)
    {
        var s = ctx.Size;
        var a = ctx.Tint.A;
        // The tint goes in as an opaque colour and its alpha travels separately, because
        // Tone.Alpha overwrites a colour's alpha and each layer needs its own share of the fade.
        var c = Tone.Multiply(color, Paint.ToRaylib(ctx.Tint with { A = 1 }));
        Draw(s, c, a);
    }

    /// <summary>
    /// Every measure follows from the height, so a wider button gets longer but keeps its corners
    /// and rim. A 200 by 60 button has radius 20.4, drop 6, rim 3, a face of 200 by 54 and an inner
    /// face of 194 by 48.
    /// </summary>
    public static void Draw(Vector2 s, RColor c, float a)
    {
        var h = s.Y;
        // Half the width caps the radius, so a button narrower than it is tall does not get
        // corners larger than itself.
        var r = MathF.Min(h * 0.34f, s.X / 2);
        var drop = h * 0.1f;
        var rim = MathF.Max(h * 0.05f, 0.5f * h / 60f);
        // The face gives up the drop in height and moves up by half of it. In the 60-high example
        // it covers -30 to 24, leaving the bottom 6 for the darker side.
        var face = s - new Vector2(0, drop);
        var faceC = new Vector2(0, -drop / 2);
        // The shadow keeps the full size and is moved down by 0.9 of the drop, so it spills past
        // the rect: by 5.4 at height 60.
        Shapes.RoundRect(new Vector2(0, drop * 0.9f), s, r, Tone.Alpha(Tone.Black, 0.25f * a), 12);
        // The same face moved down to the rect's bottom edge (-24 to 30 in the example); only its
        // lowest strip stays visible and reads as the button's thickness.
        Shapes.RoundRect(new Vector2(0, drop / 2), face, r, Tone.Alpha(Tone.Scale(c, 0.55f), a), 12);
        Shapes.RoundRect(faceC, face, r, Tone.Alpha(Tone.Scale(c, 0.72f), a), 12);
        var inner = face - new Vector2(rim * 2);
        // The radius shrinks by the rim to keep the inner corner parallel to the outer one, and
        // stops at 0 for a rim wider than the radius.
        Shapes.RoundRect(faceC, inner, MathF.Max(0, r - rim), Tone.Alpha(c, a), 12);
        // lighter upper half and a gloss streak
        var top = new Vector2(inner.X - rim, inner.Y * 0.5f);
        // Covers half the inner height but starts a little below its top: with inner height 48 it
        // is 24 high and begins 2.4 down. Its radius is held to half its own height.
        Shapes.RoundRect(faceC + new Vector2(0, -inner.Y * 0.2f), top, MathF.Min(r * 0.8f, top.Y / 2), Tone.Alpha(Tone.Mix(c, Tone.White, 0.22f), a), 12);
        var gloss = new Vector2(MathF.Min(inner.X * 0.22f, h * 0.5f), h * 0.1f);
        // The streak's left end sits half a corner radius in from the inner edge, which keeps it
        // off the rounded corner.
        Shapes.RoundRect(faceC + new Vector2(-inner.X / 2 + gloss.X / 2 + r * 0.5f, -inner.Y * 0.3f), gloss, gloss.Y / 2, Tone.Alpha(Tone.White, 0.55f * a), 8);
    }
}

/// <summary>A round button face; the tint gives its colour.</summary>
public sealed class RoundButtonLook : ILook
{
    public void Draw(in LookContext ctx)
    {
        // The shorter side gives the diameter, so the button stays round and centred in an oblong
        // rect.
        var d = MathF.Min(ctx.Size.X, ctx.Size.Y);
        var c = Paint.ToRaylib(ctx.Tint with { A = 1 });
        var a = ctx.Tint.A;
        var r = d / 2;
        var drop = d * 0.07f;
        Paint.Circle(new Vector2(0, drop), r, Tone.Alpha(Tone.Black, 0.25f * a), 40);
        // This side disc and the rim disc above it are both smaller than r by half the drop, so
        // the pair ends exactly at the rect's bottom. With d = 100 the drop is 7, the radius 46.5
        // and the centre 3.5 down, which gives 50.
        Paint.Circle(new Vector2(0, drop * 0.5f), r - drop * 0.5f, Tone.Alpha(Tone.Scale(c, 0.55f), a), 40);
        Paint.Circle(Vector2.Zero, r - drop * 0.5f, Tone.Alpha(Tone.Scale(c, 0.72f), a), 40);
        Paint.Circle(Vector2.Zero, r * 0.86f, Tone.Alpha(c, a), 40);
        // With y down, angles 180 to 360 are the upper half, so this is the lighter top of the
        // face.
        Raylib.DrawCircleSector(Vector2.Zero, r * 0.8f, 180, 360, 32, Tone.Alpha(Tone.Mix(c, Tone.White, 0.2f), a));
        Paint.Circle(new Vector2(-r * 0.35f, -r * 0.45f), r * 0.12f, Tone.Alpha(Tone.White, 0.6f * a), 16);
    }
}

/// <summary>A popup card: a navy rim, a cream body with a lighter top and, optionally, a ribbon header.
/// With a baked card (<see cref="BakeCard"/>) it is drawn as a nine-slice of that one picture, so its soft
/// shadow and stacked layers cost each pixel once instead of ten times.</summary>
public sealed class PanelLook : ILook
{
    // the card is baked for a panel this many units across its shorter side; every size in it scales with that side
    private const float BakeSide = 10f;
    // room round the card for its shadow, and the depth of the corner art inward from the card's edge, both per unit of the shorter side
    private const float Margin = 0.08f;
    /// <summary>
    /// Has to stay above the 0.08 corner radius that DrawCard uses; otherwise part of the rounding
    /// would fall into the stretched strips and be pulled out of shape.
    /// </summary>
    private const float Corner = 0.12f;
    // a short straight run between the corners: that is the part that stretches
    private const float BakeCardSide = 2 * Corner * BakeSide + 0.4f;
    private readonly bool ribbon;
    /// <summary>
    /// Null when the panel was made without a baked card; it is then drawn from shapes at every
    /// call.
    /// </summary>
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
        // Lowers the card's top edge to the ribbon's centre line, so the ribbon straddles it. A 10
        // by 14 panel has a ribbon 2 high and top = 0.6: the card is 13.4 high and starts at -6.4,
        // which is also RibbonCenter's y. The ribbon itself then rises 0.4 above the panel's rect.
        var top = ribbon ? PanelGeometry.RibbonHeight(s) * 0.3f : 0;
        var cardSize = new Vector2(s.X, s.Y - top);
        var cardC = new Vector2(0, top / 2);
        // The height test makes sure the upper and lower corner rows fit without the middle row
        // turning negative. The width needs no test, as it is never below m. A card that is
        // missing or not yet baked goes to the shapes below.
        if (card is { Ready: true } && cardSize.Y >= 2 * Corner * m) DrawSliced(card, cardC, cardSize, m, ctx.TintColor);
        else
        {
            // A local copy, because a lambda cannot capture an in parameter.
            var tint = ctx.Tint;
            // The shadow's 0.45 matches the alpha of 115 out of 255 used in BakeCard; change the
            // two together, or the panel's shadow will jump when the baked card takes over.
            DrawCard(cardC, cardSize, m, hex => Paint.ToRaylib(Engine.Color.Multiply(Engine.Color.FromHex(hex), tint)), Tone.Alpha(Tone.Black, 0.45f * a));
        }
        // Drawn after the card, whose top edge it has to cover.
        if (ribbon) RibbonLook.Draw(PanelGeometry.RibbonCenter(s), new Vector2(PanelGeometry.RibbonWidth(s), PanelGeometry.RibbonHeight(s)),
            Tone.Multiply(Paint.Hex("#ff6a3d"), Paint.ToRaylib(ctx.Tint with { A = 1 })), a);
    }

    /// <summary>
    /// Here m is the shorter side of the whole panel, not of this card. That lets BakeCard draw a
    /// card only 2.8 units across with the radius and rim of a 10-unit panel. The paint callback
    /// decides the tint: baking passes the plain colours, the live path multiplies them by the
    /// tint.
    /// </summary>
    private static void DrawCard(Vector2 cardC, Vector2 card, float m, Func<string, RColor> paint, RColor shadow)
    {
        var r = m * 0.08f;
        var rim = m * 0.022f;
        // The layers run from soft shadow through a darker lower edge and the navy rim to the
        // cream body; at m = 10 the shadow lies 0.3 down and the lower edge 0.15.
        Shapes.SoftRect(cardC + new Vector2(0, m * 0.03f), card, r, m * 0.04f, shadow, 6);
        Shapes.RoundRect(cardC + new Vector2(0, m * 0.015f), card, r, paint("#1f2a4d"), 14);
        Shapes.RoundRect(cardC, card, r, paint("#2e3d6e"), 14);
        var body = card - new Vector2(rim * 2);
        Shapes.RoundRect(cardC, body, r - rim, paint("#f4e9d8"), 14);
        // Smaller than the body and moved up, so the darker cream shows mainly along the bottom:
        // 0.2 of the rim is left at the top and 1.4 at the bottom.
        Shapes.RoundRect(cardC + new Vector2(0, -rim * 0.6f), body - new Vector2(rim * 0.8f, rim * 1.6f), r - rim * 1.2f, paint("#fff8ec"), 14);
    }

    /// <summary>The baked card over <paramref name="card"/> (plus its shadow's margin): the corners at their
    /// baked shape, the edges and the middle stretched.</summary>
    private static void DrawSliced(AtlasSprite sprite, Vector2 cardC, Vector2 card, float m, RColor tint)
    {
        var src = sprite.Source;
        // Width of a corner slice in baked units, shadow margin included: (0.08 + 0.12) x 10 = 2.
        // The whole picture is 2.8 + 1.6 = 4.4 units wide, so each corner takes 2 of 4.4 and a 0.4
        // strip is left to stretch.
        var edgeUnits = (Margin + Corner) * BakeSide;
        var srcEdge = edgeUnits * src.Width / sprite.Size.X;
        // The same slice at the panel's own scale. Because source and target corners both follow
        // the shorter side, corners are scaled evenly and keep their shape.
        var dstEdge = (Margin + Corner) * m;
        // The target includes the shadow margin on every side: a 20 by 30 card with m = 20 fills
        // 23.2 by 33.2, with corners of 4 and a middle of 15.2 by 25.2.
        var outer = card + new Vector2(2 * Margin * m);
        var x0 = cardC.X - outer.X / 2;
        var y0 = cardC.Y - outer.Y / 2;
        // Four cut positions per axis, in pixels of the atlas page here and in panel units below.
        // Slice i runs from entry i to i + 1, so neighbouring slices share an edge and leave no
        // gap. The single srcEdge serves both axes because the baked picture is square.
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

/// <summary>A header ribbon: a band with folded, notched ends; the tint gives its colour.</summary>
public sealed class RibbonLook : ILook
{
    /// <summary>
    /// The tint multiplies the base orange, so white leaves the ribbon orange.
    /// </summary>
    public void Draw(in LookContext ctx) => Draw(Vector2.Zero, ctx.Size, Tone.Multiply(Paint.Hex("#ff6a3d"), Paint.ToRaylib(ctx.Tint with { A = 1 })), ctx.Tint.A);

    /// <summary>
    /// Static so that PanelLook can place a ribbon off centre. s is the size of the band alone; the
    /// tails reach 0.55 h beyond each end and 0.62 h below the centre. The alpha of color is
    /// ignored in favour of a.
    /// </summary>
    public static void Draw(Vector2 c, Vector2 s, RColor color, float a)
    {
        var h = s.Y;
        var w = s.X;
        var dark = Tone.Alpha(Tone.Scale(color, 0.62f), a);
        var fold = Tone.Alpha(Tone.Scale(color, 0.45f), a);
        // tails behind the band, lower and notched
        Span<Vector2> tail = stackalloc Vector2[5];
        Span<Vector2> tuck = stackalloc Vector2[3];
        // Runs exactly twice, with side -1 and then 1. Mirroring x also reverses the order of the
        // points round the shape, so Shapes.Poly gets both windings.
        for (var side = -1f; side <= 1f; side += 2f)
        {
            // For a 400 by 100 band the right tail starts at x = 175, hidden behind the band, and
            // ends at 255, with its notch cut back to 225.
            var x0 = c.X + side * (w / 2 - h * 0.25f);
            var x1 = c.X + side * (w / 2 + h * 0.55f);
            tail[0] = new(x0, c.Y - h * 0.22f);
            tail[1] = new(x1, c.Y - h * 0.22f);
            tail[2] = new(x1 - side * h * 0.3f, c.Y + h * 0.2f);
            tail[3] = new(x1, c.Y + h * 0.62f);
            tail[4] = new(x0, c.Y + h * 0.62f);
            // The notch makes the tail concave, so a centre is passed from which every corner lies
            // in a straight line inside the shape: x = 195 in the example, between the hidden end
            // and the notch.
            Shapes.Poly(tail, new Vector2(x0 + side * h * 0.2f, c.Y + h * 0.2f), dark);
            // A small triangle hanging under the band's lower edge, darker than the tail, which
            // reads as the cloth folding back.
            tuck[0] = new(x0, c.Y + h * 0.5f);
            tuck[1] = new(x0 - side * h * 0.25f, c.Y + h * 0.5f);
            tuck[2] = new(x0, c.Y + h * 0.72f);
            Shapes.Poly(tuck, fold);
        }
        // The band comes after the tails to hide their inner ends; this darker copy, 0.06 h lower,
        // leaves a thin edge under it.
        Shapes.RoundRect(c + new Vector2(0, h * 0.06f), new Vector2(w, h), h * 0.18f, Tone.Alpha(Tone.Scale(color, 0.7f), a), 10);
        Shapes.RoundRect(c, new Vector2(w, h), h * 0.18f, Tone.Alpha(color, a), 10);
        Shapes.RoundRect(c + new Vector2(0, -h * 0.22f), new Vector2(w - h * 0.4f, h * 0.22f), h * 0.11f, Tone.Alpha(Tone.Mix(color, Tone.White, 0.25f), a), 8);
    }
}

/// <summary>Simple stretchable UI pieces drawn live.</summary>
public sealed class UiShapeLook : ILook
{
    /// <summary>
    /// Compared with the UiLookIds constants at each draw; an id with no case draws nothing.
    /// </summary>
    private readonly string id;

    public UiShapeLook(string id) => this.id = id;

    public void Draw(in LookContext ctx)
    {
        var s = ctx.Size;
        var a = ctx.Tint.A;
        // Rims and radii follow the shorter side, so stretching a piece lengthens only its
        // straight run, and a radius of m / 2 gives it fully round ends.
        var m = MathF.Min(s.X, s.Y);
        switch (id)
        {
            case UiLookIds.Backdrop:
                Shapes.RoundRect(Vector2.Zero, s, 0, ctx.Tinted(new Engine.Color(0.05f, 0.07f, 0.14f, 0.72f)), 4);
                break;
            case UiLookIds.Card:
                Shapes.RoundRect(Vector2.Zero, s, m * 0.2f, ctx.Tinted(Engine.Color.FromHex("#e6d6bd")), 12);
                // The lighter box is moved down by half of what it loses in height, so it meets
                // the bottom edge and leaves 0.08 m of the darker one along the top. That strip
                // makes the card look sunk in.
                Shapes.RoundRect(new Vector2(0, m * 0.04f), s - new Vector2(m * 0.06f, m * 0.08f), m * 0.17f, ctx.Tinted(Engine.Color.FromHex("#fbf1e1")), 12);
                break;
            case UiLookIds.Pill:
                Shapes.RoundRect(new Vector2(0, m * 0.06f), s, m / 2, Tone.Alpha(Tone.Black, 0.2f * a), 14);
                Shapes.RoundRect(Vector2.Zero, s, m / 2, ctx.Tinted(new Engine.Color(0.1f, 0.13f, 0.25f, 0.78f)), 14);
                // m is never more than s.X, so the streak is at least 0.4 m wide even on a square
                // pill.
                Shapes.RoundRect(new Vector2(0, -m * 0.2f), new Vector2(s.X - m * 0.6f, m * 0.16f), m * 0.08f, Tone.Alpha(Tone.White, 0.12f * a), 8);
                break;
            case UiLookIds.BarBack:
                Shapes.RoundRect(Vector2.Zero, s, m / 2, ctx.Tinted(Engine.Color.FromHex("#1f2a4d")), 14);
                // Inset by 0.08 m and lowered by 0.05 m, leaving 0.13 m of dark at the top against
                // 0.03 m at the bottom, like a groove in shade.
                Shapes.RoundRect(new Vector2(0, m * 0.05f), s - new Vector2(m * 0.16f), m * 0.42f, ctx.Tinted(Engine.Color.FromHex("#3a4670")), 14);
                break;
            case UiLookIds.BarFill:
            {
                var c = Tone.Multiply(Paint.Hex("#5bd14a"), Paint.ToRaylib(ctx.Tint with { A = 1 }));
                Shapes.RoundRect(Vector2.Zero, s, m / 2, Tone.Alpha(Tone.Scale(c, 0.75f), a), 14);
                Shapes.RoundRect(new Vector2(0, -m * 0.05f), s - new Vector2(m * 0.12f, m * 0.2f), m * 0.4f, Tone.Alpha(c, a), 14);
                // Even when the fill is narrower than it is high, m shrinks with it and the streak
                // keeps a width of 0.3 m.
                Shapes.RoundRect(new Vector2(0, -m * 0.2f), new Vector2(s.X - m * 0.7f, m * 0.16f), m * 0.08f, Tone.Alpha(Tone.White, 0.4f * a), 8);
                break;
            }
            case UiLookIds.ToggleOn:
            case UiLookIds.ToggleOff:
            {
                var on = id == UiLookIds.ToggleOn;
                // Only the tint's alpha is used for the toggles, so the green and grey that tell
                // on from off do not change with the tint.
                var track = on ? Paint.Hex("#45c945") : Paint.Hex("#9aa3b2");
                Shapes.RoundRect(new Vector2(0, m * 0.06f), s, m / 2, Tone.Alpha(Tone.Scale(track, 0.6f), a), 14);
                Shapes.RoundRect(Vector2.Zero, s, m / 2, Tone.Alpha(track, a), 14);
                // Puts the knob's centre on the centre of the track's round end: a 100 by 50
                // toggle has it at x = 25 when on and -25 when off, and the radius of 20 leaves an
                // even margin of 5.
                var knob = new Vector2((on ? 1 : -1) * (s.X / 2 - m / 2), 0);
                Paint.Circle(knob + new Vector2(0, m * 0.05f), m * 0.4f, Tone.Alpha(Tone.Black, 0.2f * a), 28);
                Paint.Circle(knob, m * 0.4f, Tone.Alpha(Tone.White, a), 28);
                Paint.Circle(knob, m * 0.3f, Tone.Alpha(Paint.Hex("#eef1f5"), a), 28);
                break;
            }
            case UiLookIds.Badge:
                // The white disc shows as a ring 0.1 m wide round the red one; it fades with the
                // tint but does not take its colour.
                Paint.Circle(Vector2.Zero, m / 2, Tone.Alpha(Tone.White, a), 28);
                Paint.Circle(Vector2.Zero, m * 0.4f, ctx.Tinted(Engine.Color.FromHex("#ff3b30")), 28);
                Paint.Circle(new Vector2(-m * 0.12f, -m * 0.14f), m * 0.08f, Tone.Alpha(Tone.White, 0.6f * a), 12);
                break;
            case UiLookIds.Slot:
                Paint.Circle(new Vector2(0, m * 0.05f), m / 2, Tone.Alpha(Tone.Black, 0.25f * a), 36);
                Paint.Circle(Vector2.Zero, m / 2, ctx.Tinted(Engine.Color.FromHex("#2e3d6e")), 36);
                Paint.Circle(Vector2.Zero, m * 0.44f, ctx.Tinted(Engine.Color.FromHex("#e8f0ff")), 36);
                // Angles 0 to 180 are the lower half with y down, so this shades the bottom of the
                // tile.
                Raylib.DrawCircleSector(Vector2.Zero, m * 0.44f, 0, 180, 32, ctx.Tinted(Engine.Color.FromHex("#cddaf2")));
                break;
        }
    }
}

/// <summary>A square icon baked once at a good resolution and drawn at any size.</summary>
public sealed class IconLook : ILook
{
    /// <summary>
    /// The baked picture's side for an icon of side 1: a margin of 0.1 all round holds the shadows
    /// and outlines that leave the unit box.
    /// </summary>
    private const float Canvas = 1.2f;
    /// <summary>
    /// Kept after baking, because sizes beyond the baked resolution are drawn from it again.
    /// </summary>
    private readonly Action draw;

    public IconLook(string key, Action draw, LookAtlas atlas)
    {
        this.draw = draw;
        // Hands the drawing over for baking; DrawAt checks Ready before relying on the picture at
        // its own scale.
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
        // Baked pixels per unit. If a 1.2 picture took 240 pixels, this would be 200, and the test
        // below would use the picture up to 220 shown pixels, a tenth beyond its own resolution.
        var baked = Baked.Size.X > 0 ? MathF.Abs(Baked.Source.Width) / Baked.Size.X : 0;
        if (Baked.Ready && shown <= baked * 1.1f)
        {
            // The picture carries its margin, so it is drawn 1.2 times the asked size to make the
            // icon itself come out at size.
            LookAtlas.Draw(Baked, center, new Vector2(size * Canvas), tint);
            return;
        }
        // Maps the unit box onto the target, so that draw can keep its fixed coordinates; the pop
        // at the end must match this push, or later drawing would be moved and scaled too.
        Rlgl.PushMatrix();
        Rlgl.Translatef(center.X, center.Y, 0);
        Rlgl.Scalef(size, size, 1);
        // The drawing paints in fixed colours and cannot take a tint, so live shapes are used only
        // for opaque white. With another tint the picture is stretched instead, and if it is not
        // ready the shapes appear in their own colours.
        if (tint.R == 255 && tint.G == 255 && tint.B == 255 && tint.A == 255) draw();
        else if (Baked.Ready) LookAtlas.Draw(Baked, Vector2.Zero, new Vector2(Canvas), tint);
        else draw();
        Rlgl.PopMatrix();
    }
}

/// <summary>The icon drawings, each in a unit box centred on 0,0 (y down).</summary>
public static class Icons
{
    private static readonly RColor Outline = new(32, 40, 68, 255);
    /// <summary>
    /// Doubles as a marker: the glyph callbacks compare their colour with it to know that they are
    /// in the shadow pass and must shift. It has to stay different from Outline and white.
    /// </summary>
    private static readonly RColor Shadow = new(0, 0, 0, 70);

    /// <summary>
    /// Makes one IconLook per icon and stores that same object both in the registry and in made,
    /// where the caller can find it by id to reach DrawAt or Baked.
    /// </summary>
    public static void Register(LookRegistry looks, LookAtlas atlas, Dictionary<string, IconLook> made)
    {
        void Add(string id, Action draw)
        {
            var icon = new IconLook(id, draw, atlas);
            made[id] = icon;
            looks.Register(id, icon);
        }
        Add(UiLookIds.Coin, Coin);
        Add(UiLookIds.Heart, Heart);
        Add(UiLookIds.Star, Star);
        Add(UiLookIds.BoosterSort, BoosterSort);
        Add(UiLookIds.BoosterShuffle, BoosterShuffle);
        // Crown and Padlock take a place, size and colours or alpha because other looks draw them
        // too, so a lambda fixes those for the icon.
        Add(UiLookIds.BoosterVip, () => Crown(new Vector2(0, 0.04f), 0.9f, Paint.Hex("#ffcf3a"), Paint.Hex("#b37a00")));
        Add(UiLookIds.BoosterMagnet, Magnet);
        Add(UiLookIds.Ad, Ad);
        Add(UiLookIds.Lock, () => Padlock(Vector2.Zero, 0.92f, 1));
        Add(UiLookIds.Settings, Gear);
        Add(UiLookIds.Home, Home);
        Add(UiLookIds.Replay, Replay);
        Add(UiLookIds.Close, Close);
        Add(UiLookIds.Music, Music);
        Add(UiLookIds.Sound, Sound);
        Add(UiLookIds.Vibrate, Vibrate);
        Add(UiLookIds.Plus, Plus);
        Add(UiLookIds.Check, Check);
        Add(UiLookIds.Play, Play);
        Add(UiLookIds.Off, Off);
        Add(UiLookIds.Infinity, Infinity);
    }

    public static void Coin()
    {
        // Shadow, dark edge, rim, face, then the embossed ring and star; each disc is smaller or
        // shifted so that the one below still shows.
        Paint.Circle(new Vector2(0.02f, 0.05f), 0.46f, Shadow, 40);
        Paint.Circle(new Vector2(0, 0.035f), 0.45f, Paint.Hex("#b86a00"), 40);
        Paint.Circle(Vector2.Zero, 0.45f, Paint.Hex("#e8920c"), 40);
        Paint.Circle(Vector2.Zero, 0.39f, Paint.Hex("#ffc531"), 40);
        Paint.Ring(Vector2.Zero, 0.29f, 0.33f, Paint.Hex("#eda21a"), 40);
        // The darker, slightly larger star lies 0.015 lower and gives the pale one above it a
        // raised edge.
        Shapes.Star(new Vector2(0, 0.015f), 0.2f, 0.09f, 5, Paint.Hex("#e8920c"));
        Shapes.Star(Vector2.Zero, 0.19f, 0.085f, 5, Paint.Hex("#fff0a8"));
        Paint.Circle(new Vector2(-0.18f, -0.2f), 0.07f, Tone.Alpha(Tone.White, 0.75f), 16);
    }

    public static void Heart()
    {
        Shapes.Heart(new Vector2(0.02f, 0.05f), 0.98f, Shadow);
        // The dark heart is a little larger and lower than the red one, which leaves a thick lower
        // edge; the paler heart on top is moved up to light the upper part.
        Shapes.Heart(new Vector2(0, 0.03f), 0.98f, Paint.Hex("#b3123b"));
        Shapes.Heart(Vector2.Zero, 0.92f, Paint.Hex("#ff3d68"));
        Shapes.Heart(new Vector2(0, -0.04f), 0.72f, Paint.Hex("#ff6b8a"));
        Shapes.Ellipse(new Vector2(-0.2f, -0.17f), 0.09f, 0.06f, Tone.Alpha(Tone.White, 0.8f), 16);
    }

    public static void Star()
    {
        Shapes.Star(new Vector2(0.02f, 0.07f), 0.52f, 0.25f, 5, Shadow);
        Shapes.Star(new Vector2(0, 0.04f), 0.52f, 0.25f, 5, Paint.Hex("#c47a00"));
        // The same layering as the heart: what remains of the larger, lower star is the dark edge.
        Shapes.Star(Vector2.Zero, 0.48f, 0.22f, 5, Paint.Hex("#ffc21a"));
        Shapes.Star(new Vector2(0, -0.02f), 0.32f, 0.15f, 5, Paint.Hex("#ffdc5c"));
        Paint.Circle(new Vector2(-0.1f, -0.12f), 0.05f, Tone.Alpha(Tone.White, 0.85f), 12);
    }

    private static void Person(Vector2 feet, float h, ColorSwatch sw)
    {
        // feet is the bottom centre and h the full height without outline: the body takes the
        // lowest 0.56 h, and the head spans 0.48 h to 1 h, overlapping it. The outline adds a
        // fixed 0.02 on each side whatever h is.
        Shapes.RoundRect(feet + new Vector2(0, -h * 0.28f), new Vector2(h * 0.62f, h * 0.56f) + new Vector2(0.04f), h * 0.3f, Outline, 12);
        Shapes.RoundRect(feet + new Vector2(0, -h * 0.28f), new Vector2(h * 0.62f, h * 0.56f), h * 0.28f, sw.Base, 12);
        Paint.Circle(feet + new Vector2(0, -h * 0.74f), h * 0.26f + 0.02f, Outline, 24);
        Paint.Circle(feet + new Vector2(0, -h * 0.74f), h * 0.26f, Tone.Mix(sw.Base, sw.Light, 0.5f), 24);
    }

    public static void BoosterSort()
    {
        // three passengers put in colour order under a swapping arrow
        Person(new Vector2(-0.3f, 0.44f), 0.5f, Palette.Of(Game.ObjectColor.Red));
        Person(new Vector2(0.0f, 0.44f), 0.5f, Palette.Of(Game.ObjectColor.Yellow));
        Person(new Vector2(0.3f, 0.44f), 0.5f, Palette.Of(Game.ObjectColor.Blue));
        var green = Paint.Hex("#45d163");
        var centre = new Vector2(0, -0.1f);
        // With y down, angles from just past pi to just short of a full turn run over the top from
        // left to right. The wider dark arc under the green one forms the outline.
        Shapes.Arc(centre, 0.34f, 0.16f, MathF.PI + 0.35f, MathF.Tau - 0.5f, Outline);
        Shapes.Arc(centre, 0.34f, 0.09f, MathF.PI + 0.35f, MathF.Tau - 0.5f, green);
        // the head carries the arc on round its end, pointing down and to the right
        var end = -0.5f;
        // Continues from the arc's end at -0.5 by 0.55 radians on the same circle, about 0.187
        // units, which is close to the head's length of 0.19; the head's back therefore meets the
        // arc.
        var tip = centre + new Vector2(MathF.Cos(end + 0.55f), MathF.Sin(end + 0.55f)) * 0.34f;
        // The circle's tangent halfway along that stretch, in the direction of growing angle, so
        // the head follows the bend.
        var along = Vector2.Normalize(new Vector2(-MathF.Sin(end + 0.3f), MathF.Cos(end + 0.3f)));
        ArrowHead(tip, along, 0.19f, Outline, 0.06f);
        ArrowHead(tip, along, 0.19f, green, 0f);
    }

    /// <summary>A filled triangle pointing along <paramref name="dir"/> with its tip at <paramref name="tip"/>,
    /// grown by <paramref name="grow"/> on every side (for an outline drawn under it). Either winding shows.</summary>
    public static void ArrowHead(Vector2 tip, Vector2 dir, float size, RColor color, float grow)
    {
        // The perpendicular to dir. dir must have length 1, since size and grow are measured along
        // both vectors.
        var n = new Vector2(-dir.Y, dir.X);
        // The sharp tip is pushed out by 1.8 grow, more than the back's 1, because an even border
        // needs extra length at a point. With size 0.19 and grow 0.06 the tip moves 0.108 forward,
        // the back lies 0.25 behind the original tip and half the width is 0.214.
        var a = tip + dir * grow * 1.8f;
        var back = tip - dir * (size + grow);
        var b = back + n * (size * 0.62f + grow * 1.6f);
        var c = back - n * (size * 0.62f + grow * 1.6f);
        // raylib culls triangles of one winding by default, so drawing both orders shows the head
        // whichever way dir turns it.
        Raylib.DrawTriangle(a, b, c, color);
        Raylib.DrawTriangle(a, c, b, color);
    }

    public static void BoosterShuffle()
    {
        // two arrows that swap lanes, crossing in the middle: the cars' colours change places
        var orange = Paint.Hex("#ff9f1a");
        const float y = 0.22f, x0 = -0.42f, x1 = -0.16f, x2 = 0.14f, x3 = 0.24f;
        // The outline pass covers both arrows before the orange pass begins, so no dark line cuts
        // across where they meet.
        foreach (var (w, c, grow) in new[] { (0.21f, Outline, 0.07f), (0.11f, orange, 0f) })
        {
            foreach (var side in new[] { -1f, 1f })
            {
                // Each arrow runs level in its own lane, slants through the middle and leaves
                // level in the other lane: with side = -1 it starts at the upper left and ends at
                // the lower right.
                Shapes.Stroke(new Vector2(x0, side * y), new Vector2(x1, side * y), w, c);
                Shapes.Stroke(new Vector2(x1, side * y), new Vector2(x2, -side * y), w, c);
                Shapes.Stroke(new Vector2(x2, -side * y), new Vector2(x3, -side * y), w, c);
                // With no grow the head reaches back from 0.47 to 0.25, just past the stroke's end
                // at 0.24.
                ArrowHead(new Vector2(0.47f, -side * y), new Vector2(1, 0), 0.22f, c, grow);
            }
        }
    }

    /// <summary>
    /// Lengths are fractions of size measured from c, so the same drawing serves the booster icon
    /// and the VIP bay.
    /// </summary>
    public static void Crown(Vector2 c, float size, RColor gold, RColor dark)
    {
        var s = size;
        Span<Vector2> shape = stackalloc Vector2[]
        {
            c + new Vector2(-0.42f * s, 0.26f * s), c + new Vector2(-0.46f * s, -0.22f * s), c + new Vector2(-0.2f * s, 0.0f * s),
            c + new Vector2(0, -0.34f * s), c + new Vector2(0.2f * s, 0.0f * s), c + new Vector2(0.46f * s, -0.22f * s), c + new Vector2(0.42f * s, 0.26f * s),
        };
        Span<Vector2> outline = stackalloc Vector2[shape.Length];
        // The crown is concave between its points, so Shapes.Poly gets a centre low in the body.
        // The outline comes from pushing every corner 12% away from that same hub, which makes the
        // border widest at the far points.
        var hub = c + new Vector2(0, 0.1f * s);
        for (var i = 0; i < shape.Length; i++) outline[i] = hub + (shape[i] - hub) * 1.12f;
        Shapes.Poly(outline, hub, dark);
        Shapes.Poly(shape, hub, gold);
        Shapes.RoundRect(c + new Vector2(0, 0.26f * s), new Vector2(0.92f * s, 0.16f * s), 0.06f * s, dark, 6);
        Shapes.RoundRect(c + new Vector2(0, 0.24f * s), new Vector2(0.84f * s, 0.1f * s), 0.04f * s, Tone.Mix(gold, Tone.White, 0.3f), 6);
        // One ball 0.02 above each point; the middle point is taller, so x == 0 selects its
        // greater height.
        foreach (var x in new[] { -0.46f, 0f, 0.46f })
            Paint.Circle(c + new Vector2(x * s, x == 0 ? -0.36f * s : -0.24f * s), 0.07f * s, Tone.Mix(gold, Tone.White, 0.4f), 12);
        Paint.Circle(c + new Vector2(0, 0.07f * s), 0.08f * s, Paint.Hex("#ff3d68"), 16);
        Paint.Circle(c + new Vector2(-0.22f * s, 0.12f * s), 0.05f * s, Paint.Hex("#3dd6ff"), 12);
        Paint.Circle(c + new Vector2(0.22f * s, 0.12f * s), 0.05f * s, Paint.Hex("#3dd6ff"), 12);
    }

    public static void Magnet()
    {
        var red = Paint.Hex("#ff3b3b");
        var c = new Vector2(0, -0.05f);
        // All the outline parts come first and all the red ones after, so bend and legs merge
        // without a dark seam. The angles pi to a full turn give the upper half, and the leg
        // centres at 0.27 match the arc's radius.
        Shapes.Arc(c, 0.27f, 0.3f, MathF.PI, MathF.Tau, Outline, false);
        Shapes.RoundRect(new Vector2(-0.27f, 0.12f), new Vector2(0.3f, 0.36f), 0.04f, Outline, 6);
        Shapes.RoundRect(new Vector2(0.27f, 0.12f), new Vector2(0.3f, 0.36f), 0.04f, Outline, 6);
        Shapes.Arc(c, 0.27f, 0.2f, MathF.PI, MathF.Tau, red, false);
        Shapes.RoundRect(new Vector2(-0.27f, 0.07f), new Vector2(0.2f, 0.26f), 0.02f, red, 6);
        Shapes.RoundRect(new Vector2(0.27f, 0.07f), new Vector2(0.2f, 0.26f), 0.02f, red, 6);
        Shapes.RoundRect(new Vector2(-0.27f, 0.26f), new Vector2(0.2f, 0.1f), 0.02f, Paint.Hex("#e9eef5"), 6);
        Shapes.RoundRect(new Vector2(0.27f, 0.26f), new Vector2(0.2f, 0.1f), 0.02f, Paint.Hex("#e9eef5"), 6);
        // Covers only the upper left of the bend, as a shine.
        Shapes.Arc(c, 0.3f, 0.04f, MathF.PI + 0.5f, MathF.PI + 1.2f, Tone.Alpha(Tone.White, 0.6f));
        // pull lines
        foreach (var x in new[] { -0.27f, 0.27f })
        {
            Shapes.Stroke(new Vector2(x - 0.06f, 0.4f), new Vector2(x - 0.09f, 0.5f), 0.04f, Paint.Hex("#ffd84d"));
            Shapes.Stroke(new Vector2(x + 0.06f, 0.4f), new Vector2(x + 0.09f, 0.5f), 0.04f, Paint.Hex("#ffd84d"));
        }
    }

    public static void Ad()
    {
        Shapes.RoundRect(new Vector2(0.02f, 0.06f), new Vector2(0.96f, 0.74f), 0.16f, Shadow, 10);
        Shapes.RoundRect(new Vector2(0, 0.03f), new Vector2(0.96f, 0.74f), 0.16f, Paint.Hex("#1c7a3c"), 10);
        Shapes.RoundRect(Vector2.Zero, new Vector2(0.96f, 0.74f), 0.16f, Paint.Hex("#2fbf5a"), 10);
        // film holes along the top and bottom
        for (var i = 0; i < 5; i++)
        {
            // Five holes centred on 0: x = -0.32, -0.16, 0, 0.16 and 0.32.
            var x = -0.32f + i * 0.16f;
            Shapes.RoundRect(new Vector2(x, -0.28f), new Vector2(0.08f, 0.06f), 0.02f, Paint.Hex("#1c7a3c"), 4);
            Shapes.RoundRect(new Vector2(x, 0.28f), new Vector2(0.08f, 0.06f), 0.02f, Paint.Hex("#1c7a3c"), 4);
        }
        Span<Vector2> tri = stackalloc Vector2[] { new(-0.11f, -0.17f), new(0.19f, 0), new(-0.11f, 0.17f) };
        Shapes.Poly(tri, Tone.White);
    }

    /// <summary>
    /// Centred on c with every length scaled by size. alpha reaches each layer through Tone.Alpha,
    /// and the soft shadow uses a quarter of it.
    /// </summary>
    public static void Padlock(Vector2 c, float size, float alpha)
    {
        var s = size;
        var steel = Tone.Alpha(Paint.Hex("#c7ced9"), alpha);
        var steelDark = Tone.Alpha(Paint.Hex("#6b7486"), alpha);
        // Dark arc and legs form the shackle's outline; the steel arc over them is 0.09 wide
        // against 0.15, so 0.03 of dark shows on each side.
        Shapes.Arc(c + new Vector2(0, -0.12f * s), 0.22f * s, 0.15f * s, MathF.PI, MathF.Tau, steelDark, false);
        Shapes.RoundRect(c + new Vector2(-0.22f * s, -0.04f * s), new Vector2(0.15f * s, 0.18f * s), 0.02f * s, steelDark, 4);
        Shapes.RoundRect(c + new Vector2(0.22f * s, -0.04f * s), new Vector2(0.15f * s, 0.18f * s), 0.02f * s, steelDark, 4);
        Shapes.Arc(c + new Vector2(0, -0.12f * s), 0.22f * s, 0.09f * s, MathF.PI, MathF.Tau, steel, false);
        // The body comes after the shackle and hides its feet: they end at 0.05 s, well below the
        // body's top at -0.1 s.
        Shapes.RoundRect(c + new Vector2(0, 0.2f * s), new Vector2(0.78f * s, 0.56f * s), 0.12f * s, Tone.Alpha(Tone.Black, 0.25f * alpha), 10);
        Shapes.RoundRect(c + new Vector2(0, 0.17f * s), new Vector2(0.76f * s, 0.54f * s), 0.12f * s, Tone.Alpha(Paint.Hex("#b87400"), alpha), 10);
        Shapes.RoundRect(c + new Vector2(0, 0.15f * s), new Vector2(0.68f * s, 0.46f * s), 0.09f * s, Tone.Alpha(Paint.Hex("#ffc21a"), alpha), 10);
        Shapes.RoundRect(c + new Vector2(0, 0.04f * s), new Vector2(0.6f * s, 0.12f * s), 0.05f * s, Tone.Alpha(Paint.Hex("#ffdc66"), alpha), 6);
        // Disc and short bar overlap to make the keyhole.
        Paint.Circle(c + new Vector2(0, 0.13f * s), 0.07f * s, Tone.Alpha(Paint.Hex("#6b4300"), alpha), 16);
        Shapes.RoundRect(c + new Vector2(0, 0.22f * s), new Vector2(0.05f * s, 0.14f * s), 0.02f * s, Tone.Alpha(Paint.Hex("#6b4300"), alpha), 4);
    }

    // white glyphs: drawn once in the outline colour, thicker, then in white
    private static void WhiteGlyph(Action<float, RColor> glyph)
    {
        // Three passes, widest first. grow is the extra on each side, so callbacks add it once to
        // a radius and twice to a full width: a 0.2 stroke is drawn 0.34, then 0.3, then 0.2 wide.
        glyph(0.07f, Shadow);
        glyph(0.05f, Outline);
        glyph(0, Tone.White);
    }

    public static void Gear()
    {
        WhiteGlyph((grow, c) =>
        {
            // The shadow pass alone is shifted down and to the right; outline and white stay on
            // the same centre.
            var offset = c.Equals(Shadow) ? new Vector2(0.02f, 0.05f) : Vector2.Zero;
            Rlgl.PushMatrix();
            Rlgl.Translatef(offset.X, offset.Y, 0);
            for (var i = 0; i < 8; i++)
            {
                // Pushed and popped for each tooth, so that every angle is counted from the
                // unrotated gear; without it the rotations would add up.
                Rlgl.PushMatrix();
                Rlgl.Rotatef(i * 45f, 0, 0, 1);
                // A tooth reaches from 0.23 to 0.45 from the centre, so its root lies under the
                // disc of radius 0.32 and no gap can show.
                Shapes.RoundRect(new Vector2(0, -0.34f), new Vector2(0.2f + grow * 2, 0.22f + grow * 2), 0.05f, c, 6);
                Rlgl.PopMatrix();
            }
            Paint.Circle(Vector2.Zero, 0.32f + grow, c, 40);
            Rlgl.PopMatrix();
        });
        // The hub is painted after all three passes, since inside the callback the next pass would
        // cover it.
        Paint.Circle(Vector2.Zero, 0.15f, Outline, 32);
        Paint.Circle(Vector2.Zero, 0.11f, Paint.Hex("#9aa6bd"), 32);
    }

    public static void Home()
    {
        Span<Vector2> roof = stackalloc Vector2[] { new(0, -0.44f), new(0.48f, -0.02f), new(-0.48f, -0.02f) };
        Span<Vector2> roofOut = stackalloc Vector2[] { new(0, -0.52f), new(0.56f, 0.02f), new(-0.56f, 0.02f) };
        Shapes.RoundRect(new Vector2(0.02f, 0.24f), new Vector2(0.74f, 0.52f), 0.08f, Shadow, 8);
        Shapes.RoundRect(new Vector2(0, 0.2f), new Vector2(0.72f, 0.5f), 0.08f, Outline, 8);
        Shapes.RoundRect(new Vector2(0, 0.19f), new Vector2(0.62f, 0.42f), 0.05f, Tone.White, 8);
        // The chimney comes before the roof, which then covers its foot.
        Shapes.RoundRect(new Vector2(0.22f, -0.3f), new Vector2(0.12f, 0.22f), 0.02f, Outline, 4);
        Shapes.Poly(roofOut, Outline);
        Shapes.Poly(roof, Paint.Hex("#ff5a4a"));
        Shapes.RoundRect(new Vector2(0, 0.27f), new Vector2(0.18f, 0.26f), 0.05f, Paint.Hex("#3a86ff"), 6);
    }

    public static void Replay()
    {
        WhiteGlyph((grow, c) =>
        {
            var o = c.Equals(Shadow) ? new Vector2(0.02f, 0.05f) : Vector2.Zero;
            const float from = -MathF.PI * 0.3f;
            // Sweeps from -54 to 225 degrees, which leaves a gap of 81 degrees at the top for the
            // arrow head.
            Shapes.Arc(o, 0.28f, 0.13f + grow * 2, from, MathF.PI * 1.25f, c);
            // the head at the open end, pointing on round the circle (anticlockwise on screen)
            var n = new Vector2(MathF.Cos(from), MathF.Sin(from));
            // The tangent for falling angles, away from the arc's body and into the gap.
            var t = new Vector2(n.Y, -n.X);
            var at = o + n * 0.28f;
            // Enlarges the head about the arc's end in place of adding grow to its corners: 1.25
            // for the outline and 1.35 for the shadow.
            var g = 1 + grow * 5;
            Span<Vector2> head = stackalloc Vector2[] { at + t * 0.2f * g, at - t * 0.06f * g + n * 0.2f * g, at - t * 0.06f * g - n * 0.2f * g };
            Shapes.Poly(head, c);
        });
    }

    public static void Close()
    {
        WhiteGlyph((grow, c) =>
        {
            var o = c.Equals(Shadow) ? new Vector2(0.02f, 0.05f) : Vector2.Zero;
            Shapes.Stroke(o + new Vector2(-0.26f, -0.26f), o + new Vector2(0.26f, 0.26f), 0.2f + grow * 2, c);
            Shapes.Stroke(o + new Vector2(0.26f, -0.26f), o + new Vector2(-0.26f, 0.26f), 0.2f + grow * 2, c);
        });
    }

    public static void Music()
    {
        WhiteGlyph((grow, c) =>
        {
            var o = c.Equals(Shadow) ? new Vector2(0.02f, 0.05f) : Vector2.Zero;
            // The right note sits 0.07 higher than the left, and its stem 0.06 higher, to suit the
            // slanting beam.
            Shapes.Ellipse(o + new Vector2(-0.22f, 0.27f), 0.14f + grow, 0.11f + grow, c);
            Shapes.Ellipse(o + new Vector2(0.22f, 0.2f), 0.14f + grow, 0.11f + grow, c);
            Shapes.RoundRect(o + new Vector2(-0.11f, -0.06f), new Vector2(0.07f + grow * 2, 0.62f + grow * 2), 0.03f, c, 4);
            Shapes.RoundRect(o + new Vector2(0.33f, -0.12f), new Vector2(0.07f + grow * 2, 0.62f + grow * 2), 0.03f, c, 4);
            // The beam's ends lie on the outer edges of the stems: -0.11 - 0.035 = -0.145 and 0.33
            // + 0.035 = 0.365, so changing a stem's place or width means changing these too.
            Span<Vector2> beam = stackalloc Vector2[] { o + new Vector2(-0.145f - grow, -0.26f - grow), o + new Vector2(0.365f + grow, -0.38f - grow), o + new Vector2(0.365f + grow, -0.24f + grow), o + new Vector2(-0.145f - grow, -0.12f + grow) };
            Shapes.Poly(beam, c);
        });
    }

    public static void Sound()
    {
        WhiteGlyph((grow, c) =>
        {
            var o = c.Equals(Shadow) ? new Vector2(0.02f, 0.05f) : Vector2.Zero;
            Shapes.RoundRect(o + new Vector2(-0.3f, 0), new Vector2(0.18f + grow * 2, 0.26f + grow * 2), 0.04f, c, 4);
            // The wide end grows by 1.5 grow, more than the narrow one, to keep the border along
            // the slanting sides from thinning.
            Span<Vector2> cone = stackalloc Vector2[] { o + new Vector2(-0.26f, -0.13f - grow), o + new Vector2(0.02f + grow, -0.34f - grow * 1.5f), o + new Vector2(0.02f + grow, 0.34f + grow * 1.5f), o + new Vector2(-0.26f, 0.13f + grow) };
            Shapes.Poly(cone, c);
            // Two sound waves round one centre, opening 0.8 radians above and below the axis to
            // the right.
            Shapes.Arc(o + new Vector2(0.06f, 0), 0.16f, 0.07f + grow * 2, -0.8f, 0.8f, c);
            Shapes.Arc(o + new Vector2(0.06f, 0), 0.31f, 0.07f + grow * 2, -0.8f, 0.8f, c);
        });
    }

    public static void Vibrate()
    {
        WhiteGlyph((grow, c) =>
        {
            var o = c.Equals(Shadow) ? new Vector2(0.02f, 0.05f) : Vector2.Zero;
            Shapes.RoundRect(o, new Vector2(0.36f + grow * 2, 0.66f + grow * 2), 0.08f, c, 8);
            for (var side = -1f; side <= 1f; side += 2f)
            {
                // Three joined strokes zigzag between x and 0.07 further out; side mirrors them to
                // the other edge of the phone.
                var x = side * 0.33f;
                Shapes.Stroke(o + new Vector2(x, -0.2f), o + new Vector2(x + side * 0.07f, -0.07f), 0.06f + grow * 2, c);
                Shapes.Stroke(o + new Vector2(x + side * 0.07f, -0.07f), o + new Vector2(x, 0.06f), 0.06f + grow * 2, c);
                Shapes.Stroke(o + new Vector2(x, 0.06f), o + new Vector2(x + side * 0.07f, 0.19f), 0.06f + grow * 2, c);
            }
        });
        // Screen and button go on after the passes in fixed colours; the button at 0.27 sits
        // between the screen's end at 0.23 and the body's at 0.33.
        Shapes.RoundRect(Vector2.Zero, new Vector2(0.24f, 0.46f), 0.04f, Paint.Hex("#5b8def"), 6);
        Paint.Circle(new Vector2(0, 0.27f), 0.03f, Outline, 8);
    }

    public static void Plus()
    {
        Paint.Circle(new Vector2(0.02f, 0.06f), 0.46f, Shadow, 36);
        Paint.Circle(new Vector2(0, 0.035f), 0.46f, Paint.Hex("#1f8a2e"), 36);
        Paint.Circle(Vector2.Zero, 0.46f, Paint.Hex("#2c9e3a"), 36);
        Paint.Circle(Vector2.Zero, 0.4f, Paint.Hex("#4cd35a"), 36);
        // Two crossed bars make the sign. The green disc gives enough contrast, so no outline
        // passes are needed.
        Shapes.RoundRect(Vector2.Zero, new Vector2(0.5f, 0.16f), 0.06f, Tone.White, 6);
        Shapes.RoundRect(Vector2.Zero, new Vector2(0.16f, 0.5f), 0.06f, Tone.White, 6);
        Paint.Circle(new Vector2(-0.2f, -0.2f), 0.06f, Tone.Alpha(Tone.White, 0.6f), 12);
    }

    public static void Check()
    {
        WhiteGlyph((grow, c) =>
        {
            var o = c.Equals(Shadow) ? new Vector2(0.02f, 0.05f) : Vector2.Zero;
            // Both strokes share the point (-0.08, 0.24), which joins them at the bottom of the
            // tick.
            Shapes.Stroke(o + new Vector2(-0.3f, 0.02f), o + new Vector2(-0.08f, 0.24f), 0.18f + grow * 2, c);
            Shapes.Stroke(o + new Vector2(-0.08f, 0.24f), o + new Vector2(0.32f, -0.24f), 0.18f + grow * 2, c);
        });
    }

    public static void Play()
    {
        WhiteGlyph((grow, c) =>
        {
            var o = c.Equals(Shadow) ? new Vector2(0.02f, 0.05f) : Vector2.Zero;
            Span<Vector2> tri = stackalloc Vector2[] { o + new Vector2(-0.24f, -0.34f), o + new Vector2(0.36f, 0), o + new Vector2(-0.24f, 0.34f) };
            // Grown by scaling about the centroid, 1.175 for the outline and 1.245 for the shadow.
            // The centroid is taken from the shifted points, so it moves with the shadow.
            Shapes.Poly(tri, Shapes.Centroid(tri), 1 + grow * 3.5f, c);
        });
    }

    public static void Off()
    {
        // The wider white stroke leaves a 0.045 edge on each side of the red, which separates the
        // slash from the icon beneath it.
        Shapes.Stroke(new Vector2(-0.34f, -0.34f), new Vector2(0.34f, 0.34f), 0.22f, Tone.White);
        Shapes.Stroke(new Vector2(-0.34f, -0.34f), new Vector2(0.34f, 0.34f), 0.13f, Paint.Hex("#ff3b30"));
    }

    public static void Infinity()
    {
        WhiteGlyph((grow, c) =>
        {
            var o = c.Equals(Shadow) ? new Vector2(0.02f, 0.05f) : Vector2.Zero;
            // grow widens the ring both ways, so the hole shrinks from 0.1 to 0.03 in the shadow
            // pass; a grow of 0.1 or more would close it. Each ring reaches 0.05 past the middle,
            // which joins the two loops.
            Paint.Ring(o + new Vector2(-0.19f, 0), 0.1f - grow, 0.24f + grow, c, 32);
            Paint.Ring(o + new Vector2(0.19f, 0), 0.1f - grow, 0.24f + grow, c, 32);
        });
    }
}
