using System.Numerics;
using Curbside.Game;

namespace Curbside.Levels;

/// <summary>One garage of the model: where it stands, its body, and its queue as car indices of the model.</summary>
public sealed record GarageSlot
{
    public Direction Direction { get; init; }
    public Vector2 Position { get; init; }
    public Vector2[] Body { get; init; } = Array.Empty<Vector2>();
    public int[] Queue { get; init; } = Array.Empty<int>();
}
