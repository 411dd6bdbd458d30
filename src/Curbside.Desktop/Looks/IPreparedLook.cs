using System.Numerics;
using Curbside.Engine;
using Raylib_cs;
using EColor = Curbside.Engine.Color;
using RColor = Raylib_cs.Color;

namespace Curbside.Desktop.Looks;

/// <summary>A look that renders shapes into cached textures once, before it is first drawn. Prepare runs
/// outside any drawing pass, with the window open.</summary>
public interface IPreparedLook : ILook
{
    void Prepare(LookCache cache);
}
