using System.Numerics;

namespace Curbside.Engine;

// Public surface of the physics module: colliders, bodies, pins and the queries.

public enum BodyKind { Static, Kinematic, Dynamic }

/// <summary>Layer masks: bit n is layer n.</summary>
public static class LayerMask
{
    public const int All = ~0;
    public static int Of(params int[] layers)
    {
        var m = 0;
        foreach (var l in layers) m |= 1 << l;
        return m;
    }
    public static bool Contains(int mask, int layer) => (mask & (1 << layer)) != 0;
}

/// <summary>The nearest hit of a ray cast; Collider is null when nothing was hit.</summary>
public readonly record struct RaycastHit2D(Collider2D? Collider, Vector2 Point, float Distance, Vector2 Normal)
{
    public bool Hit => Collider != null;
    public static readonly RaycastHit2D None = new(null, default, float.PositiveInfinity, default);
}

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

public sealed class PolygonCollider2D : Collider2D
{
    private Vector2[][] paths = { Array.Empty<Vector2>() };
    /// <summary>Convex or concave outline in local space, counter-clockwise or clockwise (path 0).
    /// Assign a new array to change it: edits inside the array are not seen.</summary>
    public Vector2[] Points { get => paths.Length > 0 ? paths[0] : Array.Empty<Vector2>(); set => SetPath(0, value); }
    internal int ShapeVersion;

    /// <summary>Number of separate outlines; the shape is their union.</summary>
    public int PathCount
    {
        get => paths.Length;
        set
        {
            value = Math.Max(0, value);
            if (value == paths.Length) return;
            var old = paths;
            paths = new Vector2[value][];
            for (var i = 0; i < value; i++) paths[i] = i < old.Length ? old[i] : Array.Empty<Vector2>();
            ShapeVersion++;
        }
    }

    public Vector2[] GetPath(int index) => paths[index];

    public void SetPath(int index, Vector2[] points)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (index < 0) throw new ArgumentOutOfRangeException(nameof(index));
        if (index >= paths.Length) PathCount = index + 1;
        paths[index] = points;
        ShapeVersion++;
    }

    public override bool OverlapPoint(Vector2 worldPoint) => PhysicsGeometry.PolygonContains(this, worldPoint);
    public override void GetWorldOutline(List<Vector2> into) => PhysicsGeometry.PolygonOutline(this, into);

    public void SetBox(Vector2 size, Vector2 center = default)
    {
        var h = size / 2;
        Points = new[] { center + new Vector2(-h.X, -h.Y), center + new Vector2(h.X, -h.Y), center + new Vector2(h.X, h.Y), center + new Vector2(-h.X, h.Y) };
    }
}

public sealed class CircleCollider2D : Collider2D
{
    private float radius = 0.5f;
    public float Radius { get => radius; set { radius = value; ShapeVersion++; } }
    internal int ShapeVersion;
    public override bool OverlapPoint(Vector2 worldPoint) => PhysicsGeometry.CircleContains(this, worldPoint);
    public override void GetWorldOutline(List<Vector2> into) => PhysicsGeometry.CircleOutline(this, into);
}

/// <summary>An open chain of segments (road edges).</summary>
public sealed class EdgeCollider2D : Collider2D
{
    private Vector2[] points = Array.Empty<Vector2>();
    public Vector2[] Points { get => points; set { points = value; ShapeVersion++; } }
    internal int ShapeVersion;
    public override bool OverlapPoint(Vector2 worldPoint) => false;
    public override void GetWorldOutline(List<Vector2> into) => PhysicsGeometry.EdgeOutline(this, into);
}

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

/// <summary>Counters of a physics world since it was made.</summary>
public struct PhysicsStatistics
{
    public long FixedSteps;
    /// <summary>Fixed steps in which the simulation library stepped its dynamic bodies.</summary>
    public long LibrarySteps;
    /// <summary>Fixed steps with dynamic bodies, all asleep and untouched, in which the library was not stepped.</summary>
    public long LibraryStepsSkipped;
    /// <summary>Pairs whose overlap was tested, and pairs taken over from the last step because neither shape moved.</summary>
    public long PairsTested;
    public long PairsReused;
    /// <summary>Time spent in the fixed steps' physics, in <see cref="System.Diagnostics.Stopwatch"/> ticks.</summary>
    public long StepTicks;
}

/// <summary>Queries against the running host's world.</summary>
public static class Physics2D
{
    public static Vector2 Gravity
    {
        get => GameHost.Current?.Physics.Gravity ?? new Vector2(0, -9.81f);
        set { if (GameHost.Current != null) GameHost.Current.Physics.Gravity = value; }
    }

    /// <summary>Nearest collider hit along the ray on the mask, triggers included, leaving out the ignored ones.</summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = LayerMask.All, IReadOnlyList<Collider2D>? ignore = null)
        => GameHost.Current?.Physics.Raycast(origin, direction, distance, layerMask, ignore) ?? RaycastHit2D.None;

    /// <summary>Stops (or restores) contacts and collisions between two layers.</summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
        => GameHost.Current?.Physics.IgnoreLayerCollision(layerA, layerB, ignore);

    public static bool GetIgnoreLayerCollision(int layerA, int layerB)
        => GameHost.Current?.Physics.GetIgnoreLayerCollision(layerA, layerB) ?? false;

    /// <summary>The top-most (last created) enabled collider under the point on the mask.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = LayerMask.All)
        => GameHost.Current?.Physics.OverlapPoint(point, layerMask);

    /// <summary>Every enabled collider on the mask overlapping the given one, triggers included.</summary>
    public static int OverlapCollider(Collider2D collider, int layerMask, List<Collider2D> results)
        => GameHost.Current?.Physics.OverlapCollider(collider, layerMask, results) ?? 0;
}
