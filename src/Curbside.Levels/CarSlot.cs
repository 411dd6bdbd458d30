using System.Numerics;
using Curbside.Game;

namespace Curbside.Levels;

/// <summary>One car of the model: a car of the board or one queued in a garage.</summary>
public sealed record CarSlot
{
    public int Index { get; init; }
    public ObjectColor Color { get; init; }
    public CarSize Size { get; init; }
    public Direction Direction { get; init; }
    public int Seats { get; init; }
    /// <summary>Where it stands: its board place, or the garage exit it drives to.</summary>
    public Vector2 Position { get; init; }
    public Vector2[] Outline { get; init; } = Array.Empty<Vector2>();
    public Vector2[] Rays { get; init; } = Array.Empty<Vector2>();
    /// <summary>The garage it comes from, or -1 for a board car; and its place in that queue.</summary>
    public int Garage { get; init; } = -1;
    public int QueueIndex { get; init; } = -1;
    /// <summary>Cars whose body one of its rays meets: it cannot leave while any of them stands.</summary>
    public UInt128 BlockedBy { get; init; }
    /// <summary>A ray meets a garage body: it can never leave.</summary>
    public bool Walled { get; init; }
    /// <summary>For garage cars: the standing cars that keep the garage from releasing it.</summary>
    public UInt128 ExitBlockedBy { get; init; }
    /// <summary>For garage cars: another garage's body lies in the exit area, so the garage never releases it.</summary>
    public bool ExitWalled { get; init; }
    public Vector2[] ExitArea { get; init; } = Array.Empty<Vector2>();
}
