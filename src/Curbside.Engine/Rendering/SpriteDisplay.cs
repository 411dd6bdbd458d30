using System.Numerics;

namespace Curbside.Engine;

/// <summary>
/// Something drawn in the world by a named look. The desktop program keeps a registry of looks drawn
/// in code; the engine only knows the name, tint, size and order.
/// </summary>
public class SpriteDisplay : Component
{
    /// <summary>Look id, e.g. "car/small".</summary>
    public string Look { get; set; } = "";
    /// <summary>Tint; white leaves the look as drawn.</summary>
    public Color Color { get; set; } = Color.White;
    public float Alpha { get => Color.A; set => Color = Color.WithAlpha(value); }
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }
    /// <summary>Size in world units before the transform's scale.</summary>
    public Vector2 Size { get; set; } = Vector2.One;
    public int SortingLayer { get; set; }
    public int SortingOrder { get; set; }
    /// <summary>Free-form variant the look may read (a colour index, a direction...).</summary>
    public int Variant { get; set; }
}
