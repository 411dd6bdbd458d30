using System.Numerics;
using RColor = Raylib_cs.Color;

namespace Curbside.Desktop.Rendering;

/// <summary>
/// What translucent flat layers over a picture do to its colours: rgb -> rgb * Scale + Add, alpha left
/// alone. A layer of colour c at alpha a over an opaque picture is rgb -> rgb * (1 - a) + c * a, and such
/// maps compose, so drawing everything under the layers with their map applied gives the same pixels as
/// drawing it and then the layers, without the layers' full-frame fragments.
/// </summary>
public readonly record struct ColorMap(float Scale, Vector3 Add)
{
    public static readonly ColorMap Identity = new(1, Vector3.Zero);

    public bool IsIdentity => Scale == 1 && Add == Vector3.Zero;

    /// <summary>The map of one flat layer, from the 8-bit colour the layer would be drawn with.</summary>
    public static ColorMap Layer(RColor c)
    {
        var a = c.A / 255f;
        return new ColorMap(1 - a, new Vector3(c.R, c.G, c.B) / 255f * a);
    }

    /// <summary>This map, then <paramref name="over"/> (a layer drawn above).</summary>
    public ColorMap Then(ColorMap over) => new(Scale * over.Scale, Add * over.Scale + over.Add);
}
