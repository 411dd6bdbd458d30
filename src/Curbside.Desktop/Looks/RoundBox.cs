using System.Numerics;

namespace Curbside.Desktop.Looks;

/// <summary>A rounded rectangle as <see cref="Shapes.RoundRect(Vector2, Vector2, float, Raylib_cs.Color, int)"/>
/// draws it, in local units: a layer to draw, or one drawn later that hides what lies under it.</summary>
public readonly record struct RoundBox(Vector2 Center, Vector2 Size, float Radius, int Segments);
