using System.Numerics;

namespace Curbside.Engine;

/// <summary>Makes its object a physics body. Without one a collider is a static body.
/// Dynamic: moved by the simulation (gravity, pins, collisions with solid colliders), its transform written back
/// every fixed step; moving its transform teleports it. Kinematic: follows its transform. A disabled or
/// unsimulated body takes its colliders out of contacts and queries.</summary>
public sealed class Rigidbody2D : Component
{
    public BodyKind Kind { get; set; } = BodyKind.Dynamic;
    public float GravityScale { get; set; } = 1f;
    /// <summary>World units per second (dynamic bodies).</summary>
    public Vector2 Velocity { get; set; }
    /// <summary>Degrees per second, counter-clockwise (dynamic bodies).</summary>
    public float AngularVelocity { get; set; }
    /// <summary>Total mass, spread over the body's polygons and circles by area.</summary>
    public float Mass { get; set; } = 1f;
    /// <summary>Takes part in the simulation.</summary>
    public bool Simulated { get; set; } = true;

    /// <summary>Pins currently holding the body.</summary>
    public IReadOnlyList<PinJoint> Pins => PinList;

    internal readonly List<PinJoint> PinList = new();
    internal NativeBody? Native;

    private protected override void LiveChanged(bool live) => Host.Physics.BodyLive(this, live);

    /// <summary>Pins the body at a world point to the world; the returned pin can be removed.</summary>
    public PinJoint AddPin(Vector2 worldPoint) => Host.Physics.AddPin(this, worldPoint);
}
