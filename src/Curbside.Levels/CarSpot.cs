using System.Numerics;
using Curbside.Game;

namespace Curbside.Levels;

/// <summary>A place in a formation for one car: its centre, the line its body lies along, its size.</summary>
public readonly record struct CarSpot(Vector2 At, CarAxis Axis, CarSize Size);
