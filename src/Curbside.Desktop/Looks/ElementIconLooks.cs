using System.Numerics;
using RColor = Raylib_cs.Color;

namespace Curbside.Desktop.Looks;

/// <summary>
/// The pictures of the board's elements in their one-time explanations: a garage with a car nosing
/// out, a bus seen from above, and two stacked plates. Each in a unit box centred on 0,0, y down.
/// </summary>
public static class ElementIconLooks
{
    private static readonly RColor Outline = new(32, 40, 68, 255);
    private static readonly RColor Shadow = new(0, 0, 0, 70);

    public static void Register(LookRegistry looks, LookAtlas atlas)
    {
        looks.Register(Game.BoardElements.GarageIcon, new IconLook("element-garage", Garage, atlas));
        looks.Register(Game.BoardElements.BusIcon, new IconLook("element-bus", Bus, atlas));
        looks.Register(Game.BoardElements.LayersIcon, new IconLook("element-layers", Layers, atlas));
    }

    private static void Garage()
    {
        Shapes.RoundRect(new Vector2(0.02f, 0.06f), new Vector2(0.86f, 0.7f), 0.08f, Shadow);
        // the building and its roof
        Shapes.RoundRect(new Vector2(0, 0.04f), new Vector2(0.84f, 0.66f), 0.08f, Outline);
        Shapes.RoundRect(new Vector2(0, 0.04f), new Vector2(0.76f, 0.58f), 0.06f, Paint.Hex("#e85d4a"));
        Shapes.Poly(new[] { new Vector2(-0.5f, -0.24f), new Vector2(0, -0.46f), new Vector2(0.5f, -0.24f) }, Outline);
        Shapes.Poly(new[] { new Vector2(-0.42f, -0.25f), new Vector2(0, -0.4f), new Vector2(0.42f, -0.25f) }, Paint.Hex("#ff8a6a"));
        // the open door, and a car's front coming out of it
        Shapes.RoundRect(new Vector2(0, 0.1f), new Vector2(0.54f, 0.46f), 0.04f, Paint.Hex("#2e3d6e"));
        for (var i = 0; i < 3; i++)
            Shapes.RoundRect(new Vector2(0, -0.08f + i * 0.05f), new Vector2(0.54f, 0.025f), 0.01f, Paint.Hex("#8a94a6"));
        Shapes.RoundRect(new Vector2(0, 0.26f), new Vector2(0.4f, 0.3f), 0.09f, Outline);
        Shapes.RoundRect(new Vector2(0, 0.26f), new Vector2(0.34f, 0.25f), 0.07f, Paint.Hex("#3f8cff"));
        Shapes.RoundRect(new Vector2(0, 0.2f), new Vector2(0.24f, 0.08f), 0.03f, Paint.Hex("#bfe3ff"));
        Paint.Circle(new Vector2(-0.11f, 0.33f), 0.03f, Paint.Hex("#fff3a0"), 12);
        Paint.Circle(new Vector2(0.11f, 0.33f), 0.03f, Paint.Hex("#fff3a0"), 12);
    }

    private static void Bus()
    {
        Shapes.RoundRect(new Vector2(0.03f, 0.04f), new Vector2(0.5f, 0.96f), 0.14f, Shadow);
        Shapes.RoundRect(Vector2.Zero, new Vector2(0.5f, 0.96f), 0.14f, Outline);
        Shapes.RoundRect(Vector2.Zero, new Vector2(0.43f, 0.89f), 0.11f, Paint.Hex("#ffbf1a"));
        // windscreen, roof and the ten seats in two rows
        Shapes.RoundRect(new Vector2(0, -0.34f), new Vector2(0.34f, 0.1f), 0.04f, Paint.Hex("#bfe3ff"));
        Shapes.RoundRect(new Vector2(0, 0.06f), new Vector2(0.34f, 0.64f), 0.06f, Paint.Hex("#ffd95a"));
        for (var row = 0; row < 5; row++)
        for (var side = -1; side <= 1; side += 2)
            Shapes.RoundRect(new Vector2(side * 0.085f, -0.19f + row * 0.12f), new Vector2(0.12f, 0.085f), 0.03f, Paint.Hex("#c47a00"));
        Paint.Circle(new Vector2(-0.14f, -0.43f), 0.03f, Paint.Hex("#fff3a0"), 12);
        Paint.Circle(new Vector2(0.14f, -0.43f), 0.03f, Paint.Hex("#fff3a0"), 12);
    }

    private static void Layers()
    {
        // the lower plate, greyed as the game shows a covered layer
        Plate(new Vector2(0.1f, 0.12f), Paint.Hex("#8a94a6"), Paint.Hex("#5b6478"));
        // the upper plate over it, in colour
        Plate(new Vector2(-0.1f, -0.1f), Paint.Hex("#82b1ff"), Paint.Hex("#2f6fd6"));
    }

    private static void Plate(Vector2 c, RColor fill, RColor rim)
    {
        Shapes.RoundRect(c + new Vector2(0.02f, 0.04f), new Vector2(0.7f, 0.5f), 0.1f, Shadow);
        Shapes.RoundRect(c, new Vector2(0.7f, 0.5f), 0.1f, rim);
        Shapes.RoundRect(c, new Vector2(0.62f, 0.42f), 0.08f, fill);
        foreach (var d in new[] { new Vector2(-0.25f, -0.15f), new Vector2(0.25f, -0.15f), new Vector2(-0.25f, 0.15f), new Vector2(0.25f, 0.15f) })
        {
            Paint.Circle(c + d, 0.045f, Outline, 14);
            Paint.Circle(c + d, 0.03f, Paint.Hex("#d5dbe4"), 14);
        }
    }
}
