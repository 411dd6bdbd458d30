using System.Numerics;

namespace Curbside.Engine;

/// <summary>A 2D collider on its object's layer. Local shape, placed by the object's transform.</summary>
public abstract class Collider2D : Component
{
    public bool IsTrigger { get; set; }
    /// <summary>Offset of the shape in the object's local space.</summary>
    public Vector2 Offset { get; set; }
    public int Layer => GameObject.Layer;
    public string Tag => GameObject.Tag;
    /// <summary>The rigid body that carries this collider, if any (on this object or a parent).</summary>
    public Rigidbody2D? AttachedBody => GetComponentInParent<Rigidbody2D>();

    /// <summary>True when the world point lies inside the shape.</summary>
    public abstract bool OverlapPoint(Vector2 worldPoint);

    /// <summary>The shape's outline in world space (a circle as a polygon).</summary>
    public abstract void GetWorldOutline(List<Vector2> into);

    /// <summary>World bounds of the shape (min, max).</summary>
    public (Vector2 Min, Vector2 Max) Bounds
    {
        get
        {
            PhysicsGeometry.Refresh(this);
            return (new Vector2(Shape.MinX, Shape.MinY), new Vector2(Shape.MaxX, Shape.MaxY));
        }
    }

    /// <summary>The point of the shape nearest to a world point (the point itself when inside).</summary>
    public Vector2 ClosestPoint(Vector2 worldPoint) => PhysicsGeometry.ClosestPoint(this, worldPoint);

    // World-space shape, rebuilt when the transform or the local shape changes.
    internal readonly ShapeCache Shape = new();
    // Bumped on every disable: contacts recorded before it are over, even if the collider is back on by the next step.
    internal int EnableEpoch;
    // The collider's fixtures in the simulation, when it is solid.
    internal NativeCollider? Native;

    protected internal override void OnDisable() => EnableEpoch++;

    private protected override void LiveChanged(bool live) => Host.Physics.ColliderLive(this, live);

    // Pair reuse: what the last contact search saw of this collider.
    internal int SeenWorldVersion = -1;
    internal int SeenEpoch = -1;
    internal int SeenLayer = -1;
    internal bool SeenTrigger;
    internal Rigidbody2D? SeenBody;
    internal int LiveStep = -1;
    internal bool Moved;
}
