using System.Numerics;
using RColor = Raylib_cs.Color;

namespace Curbside.Desktop.Looks;

/// <summary>
/// A garage (LookIds.Garage) seen from above, its door at local up. Its Variant is the Direction its door
/// faces in the world (the board's five forms: Top, TopLeft, TopRight, Left, Right); the look turns
/// itself to it, so the transform needs no turn. Fills the display's Size (drawn for 2.2 x 2.2 units);
/// baked once. The count label is a WorldText on the roof, behind the lamp; the coloured light is its
/// own display (LookIds.GarageLight) over the lamp plate above the door.
/// </summary>
public sealed class GarageLook : ILook
{
    public static readonly Vector2 ArtSize = new(2.2f, 2.2f);
    /// <summary>Where the light and the count sit on the drawn roof, in local world units (+y toward the door).</summary>
    public static readonly Vector2 LightOffset = new(0, 0.62f);
    public static readonly Vector2 LabelOffset = new(0, -0.3f);
    private const float Margin = 0.25f;
    private readonly AtlasSprite cached;

    public GarageLook(LookAtlas atlas) => cached = atlas.Add("garage", ArtSize + new Vector2(Margin * 2), () => DrawGarage(ArtSize), onBoard: true);

    public void Draw(in LookContext ctx)
    {
        var k = new Vector2(ctx.Size.X / ArtSize.X, ctx.Size.Y / ArtSize.Y);
        var turn = ctx.Variant is > 0 and < 8 ? Facing.TurnToWorld(ctx, Facing.Vector((Game.Direction)ctx.Variant)) : 0f;
        Raylib_cs.Rlgl.PushMatrix();
        if (turn != 0) Raylib_cs.Rlgl.Rotatef(turn, 0, 0, 1);
        // the garage stopped a tapped car: a red border round it and a red wash over it
        var blocked = Math.Clamp(ctx.GetFloat(Game.BlockerFlash.Param), 0, 1);
        var a = (int)(255 * blocked * ctx.Tint.A);
        if (blocked > 0) Shapes.RoundRect(Vector2.Zero, ctx.Size + new Vector2(0.3f), 0.4f, new RColor(235, 30, 45, a), 12);
        if (cached.Ready) LookAtlas.Draw(cached, Vector2.Zero, cached.Size * k, ctx.TintColor);
        else DrawGarage(ctx.Size);
        if (blocked > 0) Shapes.RoundRect(Vector2.Zero, ctx.Size - new Vector2(0.1f), 0.26f, new RColor(255, 40, 50, a / 3), 12);
        Raylib_cs.Rlgl.PopMatrix();
    }

    public static void DrawGarage(Vector2 s)
    {
        var w = s.X;
        var h = s.Y;
        Shapes.SoftRect(new Vector2(0.08f, 0.14f), s, 0.3f, 0.2f, Tone.Alpha(Tone.Black, 0.4f), 8);
        // concrete apron in front of the door
        Shapes.RimRect(Vector2.Zero, s, 0.28f, 0.06f, Paint.Hex("#7d8799"), Paint.Hex("#c3cad5"), 12);
        // the building: walls and a ridged roof behind the door
        var bodyC = new Vector2(0, h * 0.1f);
        var bodyS = new Vector2(w - 0.14f, h * 0.8f - 0.07f);
        Shapes.RimRect(bodyC, bodyS, 0.22f, 0.08f, Paint.Hex("#8c2f2a"), Paint.Hex("#e2554a"), 12);
        var ridge = Paint.Hex("#c9443b");
        for (var i = 0; i < 5; i++)
        {
            var x = -bodyS.X / 2 + 0.3f + i * (bodyS.X - 0.6f) / 4;
            Shapes.RoundRect(new Vector2(x, bodyC.Y + 0.05f), new Vector2(0.09f, bodyS.Y - 0.3f), 0.045f, ridge, 4);
        }
        Shapes.RoundRect(new Vector2(0, bodyC.Y - bodyS.Y / 2 + 0.14f), new Vector2(bodyS.X - 0.26f, 0.07f), 0.035f, Tone.Alpha(Tone.White, 0.35f), 4);
        // the door: a dark opening with a half-raised shutter and a hazard-striped sill
        var doorC = new Vector2(0, -h / 2 + 0.26f);
        var doorS = new Vector2(w * 0.7f, 0.34f);
        Shapes.RoundRect(doorC, doorS + new Vector2(0.1f, 0.08f), 0.08f, Paint.Hex("#5d2420"), 8);
        Shapes.RoundRect(doorC, doorS, 0.06f, Paint.Hex("#1d2230"), 8);
        Shapes.RoundRect(doorC + new Vector2(0, 0.08f), new Vector2(doorS.X - 0.04f, 0.14f), 0.03f, Paint.Hex("#9aa4b5"), 4);
        Shapes.RoundRect(doorC + new Vector2(0, 0.08f), new Vector2(doorS.X - 0.04f, 0.03f), 0.015f, Paint.Hex("#6f7a8c"), 4);
        var sillY = -h / 2 + 0.07f;
        Shapes.RoundRect(new Vector2(0, sillY), new Vector2(doorS.X, 0.09f), 0.03f, Paint.Hex("#2a2d36"), 4);
        var stripes = 8;
        Span<Vector2> p = stackalloc Vector2[4];
        for (var i = 0; i < stripes; i++)
        {
            var x0 = -doorS.X / 2 + i * doorS.X / stripes;
            p[0] = new(x0 + 0.03f, sillY + 0.045f);
            p[1] = new(x0 + doorS.X / stripes * 0.5f + 0.03f, sillY - 0.045f);
            p[2] = new(x0 + doorS.X / stripes * 0.5f + 0.1f, sillY - 0.045f);
            p[3] = new(x0 + 0.1f, sillY + 0.045f);
            Shapes.Poly(p, Paint.Hex("#ffc21a"));
        }
        // a round plate for the light and a dark pill for the count
        Paint.Circle(new Vector2(LightOffset.X, -LightOffset.Y + 0.03f), 0.38f, Tone.Alpha(Tone.Black, 0.3f), 32);
        Paint.Circle(new Vector2(LightOffset.X, -LightOffset.Y), 0.38f, Paint.Hex("#5d2420"), 32);
        Paint.Circle(new Vector2(LightOffset.X, -LightOffset.Y), 0.32f, Paint.Hex("#2b2f3c"), 32);
        Shapes.RoundRect(new Vector2(LabelOffset.X, -LabelOffset.Y), new Vector2(1.0f, 0.6f), 0.3f, Tone.Alpha(Paint.Hex("#2b1513"), 0.6f), 10);
    }
}
