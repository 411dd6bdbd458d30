using System.Numerics;
using Curbside.Engine;
using Raylib_cs;
using EColor = Curbside.Engine.Color;
using RColor = Raylib_cs.Color;

namespace Curbside.Desktop.Looks;

/// <summary>A look that paints every pixel of its rect opaquely while its tint is opaque: whatever lies
/// under such a rect need not be drawn at all.</summary>
public interface IOpaqueLook : ILook
{
}
