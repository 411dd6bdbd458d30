using System.Numerics;

namespace Curbside.Game;

/// <summary>The shape of one car kind as the game's rays and overlap tests see it.</summary>
public sealed class CarShape
{
    /// <summary>Body outline in the car's local space (before mirroring).</summary>
    public Vector2[] Touch { get; init; } = Array.Empty<Vector2>();
    public int Seats { get; init; }
}
