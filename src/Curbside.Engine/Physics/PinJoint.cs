using System.Numerics;

namespace Curbside.Engine;

/// <summary>Holds a body at a point of the world; remove it and the body is free there.</summary>
public sealed class PinJoint
{
    internal PinJoint(Rigidbody2D body, Vector2 anchor) { Body = body; Anchor = anchor; }
    public Rigidbody2D Body { get; }
    public Vector2 Anchor { get; }
    public bool Removed { get; internal set; }
    internal object? Native;
    public void Remove() => Body.Host.Physics.RemovePin(this);
}
