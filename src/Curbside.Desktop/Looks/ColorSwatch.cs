using Curbside.Game;
using RColor = Raylib_cs.Color;

namespace Curbside.Desktop.Looks;

/// <summary>One game colour as the looks paint it.</summary>
public sealed record ColorSwatch(ObjectColor Color, string Name, RColor Base, RColor Dark, RColor Light, ColorSymbol Symbol);
