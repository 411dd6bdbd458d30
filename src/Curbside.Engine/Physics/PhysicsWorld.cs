using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;
using AetherSettings = nkast.Aether.Physics2D.Settings;

namespace Curbside.Engine;

/// <summary>
/// The physics world of a host.
/// Trigger contacts are found by our own shape tests every fixed step, for every pair of enabled colliders
/// of which at least one is a trigger, whatever moves them (tweens, transforms, bodies): the simulation
/// library only reports contacts when a dynamic body takes part, which would miss tweened cars against
/// standing road edges. Dynamic bodies, their collisions with solid colliders and the pins are simulated
/// by Aether.Physics2D; static and kinematic colliders follow their transforms into it every step.
/// A collider that is disabled, deactivated or destroyed ends its contacts without exit callbacks; once it
/// is enabled again its current overlaps are reported as new contacts at the next fixed step.
/// Colliders of one object, or of one body, never touch each other.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly GameHost? host;
    private readonly World world;
    private Body? ground;
    private Vector2 gravity = new(0, -9.81f);

    // Every collider and body of the scene, refreshed when components come or go, for releasing the destroyed ones.
    private readonly List<Collider2D> allColliders = new();
    private readonly List<Rigidbody2D> allBodies = new();
    private int listVersion = -1;
    // The per-step work visits only these: enabled, on active objects, in creation order.
    private readonly LiveComponents<Collider2D> colliders = new();
    private readonly LiveComponents<Rigidbody2D> bodies = new();
    // Those that stopped being live since the last step; they leave the simulation at the next one.
    private readonly List<Collider2D> leftColliders = new();
    private readonly List<Rigidbody2D> leftBodies = new();
    private bool[] live = Array.Empty<bool>();
    // Something the library would react to changed this step (a fixture, a pin, a body switched on or off).
    private bool simulationChanged;
    private int stepNumber;
    private int seenMatrixVersion = -1;
    private bool seenContactsBetweenSolids;

    private readonly int[] layerMasks = new int[32];
    private int matrixVersion;

    // Broad phase scratch.
    private int[] order = Array.Empty<int>();
    private float[] orderKey = Array.Empty<float>();

    private List<ContactRecord> contacts = new();
    private List<ContactRecord> found = new();
    private readonly List<ContactRecord> pendingEnter = new();
    private readonly List<ContactRecord> pendingExit = new();

    public PhysicsWorld() : this(null) { }

    internal PhysicsWorld(GameHost? host)
    {
        this.host = host;
        world = new World(new AVector2(gravity.X, gravity.Y));
        Array.Fill(layerMasks, ~0);
    }

    public Vector2 Gravity
    {
        get => gravity;
        set { gravity = value; world.Gravity = new AVector2(value.X, value.Y); }
    }

    /// <summary>Also report overlaps between two solid colliders as trigger contacts (off: a trigger must take part).</summary>
    public bool ContactsBetweenSolids { get; set; }

    /// <summary>Number of trigger contacts in force after the last fixed step.</summary>
    public int ContactCount => contacts.Count;

    // ---- layers ----

    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        if (ignore)
        {
            layerMasks[layerA] &= ~(1 << layerB);
            layerMasks[layerB] &= ~(1 << layerA);
        }
        else
        {
            layerMasks[layerA] |= 1 << layerB;
            layerMasks[layerB] |= 1 << layerA;
        }
        matrixVersion++;
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        return (layerMasks[layerA] & (1 << layerB)) == 0;
    }

    /// <summary>The layers that a layer meets, as a mask.</summary>
    public int GetLayerCollisionMask(int layer)
    {
        CheckLayer(layer);
        return layerMasks[layer];
    }

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "a layer is 0..31");
    }

    private bool LayersMeet(int a, int b) => (layerMasks[a & 31] & (1 << (b & 31))) != 0;

    // ---- bookkeeping ----

    private SceneGraph? Scene => (host ?? GameHost.Current)?.Scene;

    internal void ColliderLive(Collider2D c, bool isLive)
    {
        if (isLive) colliders.Add(c);
        else
        {
            colliders.Remove(c);
            if (c.Native != null) leftColliders.Add(c);
        }
    }

    internal void BodyLive(Rigidbody2D b, bool isLive)
    {
        if (isLive) bodies.Add(b);
        else
        {
            bodies.Remove(b);
            if (b.Native != null) leftBodies.Add(b);
        }
    }

    /// <summary>Releases the simulation's side of destroyed colliders and bodies when components came or went.</summary>
    private void EnsureLists()
    {
        var scene = Scene;
        if (scene == null || scene.ComponentVersion == listVersion) return;
        listVersion = scene.ComponentVersion;
        foreach (var c in allColliders)
            if (c.Destroyed) ReleaseCollider(c);
        foreach (var b in allBodies)
            if (b.Destroyed) ReleaseBody(b, forget: true);
        allColliders.Clear();
        scene.CollectAll(allColliders);
        allBodies.Clear();
        scene.CollectAll(allBodies);
        if (contacts.Count > 0) contacts.RemoveAll(static r => r.A.Destroyed || r.B.Destroyed);
    }

    /// <summary>What stopped being live leaves the simulation: its body switched off, its fixtures removed.</summary>
    private void FlushLeft()
    {
        foreach (var rb in leftBodies)
        {
            if (rb.Destroyed || rb.IsActiveAndEnabled) continue;
            LeaveSimulation(rb);
        }
        leftBodies.Clear();
        foreach (var c in leftColliders)
        {
            if (c.Destroyed || c.IsActiveAndEnabled) continue;
            LeaveSimulation(c);
        }
        leftColliders.Clear();
    }

    /// <summary>Takes a body out of the step: a static one keeps no simulated body, any other is switched off.</summary>
    private void LeaveSimulation(Rigidbody2D rb)
    {
        if (rb.Kind == BodyKind.Static) { if (rb.Native != null) ReleaseBody(rb, forget: false); }
        else if (rb.Native != null && rb.Native.Body.Enabled) { rb.Native.Body.Enabled = false; simulationChanged = true; }
    }

    private void LeaveSimulation(Collider2D c)
    {
        if (c.Native != null && c.Native.Fixtures.Count > 0)
        {
            if (c.Native.MassOf != null) c.Native.MassOf.MassDirty = true;
            ClearFixtures(c.Native);
            simulationChanged = true;
        }
        if (c.Native?.OwnBody != null && c.Native.OwnBody.Enabled) { c.Native.OwnBody.Enabled = false; simulationChanged = true; }
    }

    internal void ForgetDestroyed() => EnsureLists();

    /// <summary>Enabled, on an active object, and its body (if any) takes part. The shape must be refreshed.</summary>
    private static bool IsLive(Collider2D c)
    {
        if (!c.IsActiveAndEnabled) return false;
        var b = c.Shape.Body;
        return b == null || (b.Simulated && b.IsActiveAndEnabled);
    }

    // ---- the fixed step ----

    internal void Step(float dt)
    {
        var t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        stepNumber++;
        EnsureLists();
        FlushLeft();
        var anyDynamic = SyncBodies();
        var n = colliders.Count;
        if (live.Length < n) live = new bool[Math.Max(n, live.Length * 2)];
        for (var i = 0; i < n; i++)
        {
            var c = colliders[i];
            PhysicsGeometry.Refresh(c);
            live[i] = IsLive(c);
        }
        SyncFixtures();
        if (anyDynamic && dt > 0)
        {
            // With every body asleep and nothing new for the library to see, its step would change nothing.
            if (simulationChanged || AnyAwake())
            {
                ApplyGravityScale();
                var l0 = System.Diagnostics.Stopwatch.GetTimestamp();
                world.Step(dt);
                statistics.LibraryTicks += System.Diagnostics.Stopwatch.GetTimestamp() - l0;
                statistics.LibraryContacts = world.ContactCount;
                statistics.LibrarySteps++;
                if (WriteBack())
                    for (var i = 0; i < n; i++) PhysicsGeometry.Refresh(colliders[i]);
            }
            else statistics.LibraryStepsSkipped++;
        }
        simulationChanged = false;
        FindContacts();
        statistics.FixedSteps++;
        statistics.StepTicks += System.Diagnostics.Stopwatch.GetTimestamp() - t0;
    }

    private bool AnyAwake()
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var nb = bodies[i].Native;
            if (nb != null && bodies[i].Kind == BodyKind.Dynamic && nb.Body.Enabled && nb.Body.Awake) return true;
        }
        return false;
    }

    private PhysicsStatistics statistics;

    /// <summary>Counters since the world was made, for benchmarks and tests.</summary>
    public PhysicsStatistics Statistics => statistics;

    /// <summary>Creates, enables and places the simulated bodies. True when a dynamic body takes part.</summary>
    private bool SyncBodies()
    {
        var anyDynamic = false;
        for (var bi = 0; bi < bodies.Count; bi++)
        {
            var rb = bodies[bi];
            if (rb.Kind == BodyKind.Static || !(rb.Simulated && rb.IsActiveAndEnabled))
            {
                LeaveSimulation(rb);
                continue;
            }
            var nb = EnsureBody(rb);
            var body = nb.Body;
            if (!body.Enabled) { body.Enabled = true; simulationChanged = true; }
            var type = rb.Kind == BodyKind.Dynamic ? BodyType.Dynamic : BodyType.Kinematic;
            if (body.BodyType != type) { body.BodyType = type; nb.MassDirty = true; simulationChanged = true; }
            var t = rb.Transform;
            var pos = t.Position.XY();
            var angle = t.Angle;
            if (pos != nb.LastPosition || angle != nb.LastAngle)
            {
                // Moved by the game (or first placed): the simulation follows the transform.
                body.SetTransform(new AVector2(pos.X, pos.Y), angle * MathUtil.Deg2Rad);
                body.Awake = true;
                nb.LastPosition = pos;
                nb.LastAngle = angle;
                nb.LastBodyPosition = body.Position;
                nb.LastBodyRotation = body.Rotation;
            }
            if (rb.Kind == BodyKind.Dynamic)
            {
                anyDynamic = true;
                if (rb.Velocity != nb.LastVelocity)
                {
                    body.LinearVelocity = new AVector2(rb.Velocity.X, rb.Velocity.Y);
                    body.Awake = true;
                    nb.LastVelocity = rb.Velocity;
                }
                if (rb.AngularVelocity != nb.LastAngularVelocity)
                {
                    body.AngularVelocity = rb.AngularVelocity * MathUtil.Deg2Rad;
                    body.Awake = true;
                    nb.LastAngularVelocity = rb.AngularVelocity;
                }
                var ignore = rb.GravityScale == 0f;
                if (body.IgnoreGravity != ignore) { body.IgnoreGravity = ignore; body.Awake = true; }
            }
            foreach (var pin in rb.PinList)
                if (pin.Native == null) CreateJoint(rb, pin);
        }
        return anyDynamic;
    }

    private NativeBody EnsureBody(Rigidbody2D rb)
    {
        if (rb.Native != null) return rb.Native;
        var t = rb.Transform;
        var pos = t.Position.XY();
        var type = rb.Kind == BodyKind.Dynamic ? BodyType.Dynamic : BodyType.Kinematic;
        var body = world.CreateBody(new AVector2(pos.X, pos.Y), t.Angle * MathUtil.Deg2Rad, type);
        body.Tag = rb;
        body.SleepingAllowed = true;
        simulationChanged = true;
        var nb = new NativeBody(body)
        {
            LastPosition = pos,
            LastAngle = t.Angle,
            LastBodyPosition = body.Position,
            LastBodyRotation = body.Rotation,
            MassDirty = true,
        };
        rb.Native = nb;
        return nb;
    }

    /// <summary>The switched-off dynamic body that carries a body's trigger shapes, only to weigh them.</summary>
    private Body MassTwin(NativeBody nb)
    {
        if (nb.Twin != null) return nb.Twin;
        var twin = world.CreateBody(AVector2.Zero, 0, BodyType.Dynamic);
        twin.Enabled = false;
        twin.Tag = nb.Body.Tag;
        nb.Twin = twin;
        return twin;
    }

    private void CreateJoint(Rigidbody2D rb, PinJoint pin)
    {
        ground ??= world.CreateBody(new AVector2(0, 0), 0, BodyType.Static);
        var joint = new RevoluteJoint(ground, rb.Native!.Body, new AVector2(pin.Anchor.X, pin.Anchor.Y), true);
        world.Add(joint);
        simulationChanged = true;
        pin.Native = joint;
        rb.Native.Body.Awake = true;
    }

    /// <summary>Puts the solid colliders' shapes into the simulation, on their body or on a static body of their own.</summary>
    private void SyncFixtures()
    {
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            var s = c.Shape;
            var rb = s.Body;
            var onBody = rb != null && rb.Kind != BodyKind.Static;
            var onDynamic = onBody && rb!.Kind == BodyKind.Dynamic;
            // Triggers stay out of the simulation, except on a dynamic body, where they give it mass (a plate of
            // trigger shapes must still swing on a pin). Their shapes go on the body's mass twin, a switched-off
            // body that only weighs them: a sensor meets nothing in the library, and kept off the live body it
            // costs no broad-phase work while it moves. Edge chains carry no mass.
            var want = live[i] && (onDynamic ? s.ShapeKind != ShapeCache.Kind.Edge : !c.IsTrigger);
            if (onBody && rb!.Native == null) want = false;
            if (!want)
            {
                LeaveSimulation(c);
                continue;
            }
            var nc = c.Native ??= new NativeCollider();
            Body carrier;
            Vector2 framePos;
            float frameAngle;
            var bodyVersion = -1;
            if (onBody)
            {
                carrier = onDynamic && c.IsTrigger ? MassTwin(rb!.Native!) : rb!.Native!.Body;
                nc.MassOf = onDynamic && c.IsTrigger ? rb!.Native : null;
                var bt = rb.Transform;
                framePos = bt.Position.XY();
                frameAngle = bt.Angle;
                bodyVersion = bt.Version;
                if (nc.OwnBody != null && nc.OwnBody.Enabled) nc.OwnBody.Enabled = false;
            }
            else
            {
                if (nc.OwnBody == null)
                {
                    nc.OwnBody = world.CreateBody(new AVector2(s.T.X, s.T.Y), s.Angle * MathUtil.Deg2Rad, BodyType.Static);
                    nc.OwnBody.Tag = c;
                    nc.OwnPosition = s.T;
                    nc.OwnAngle = s.Angle;
                }
                carrier = nc.OwnBody;
                if (!carrier.Enabled) { carrier.Enabled = true; simulationChanged = true; }
                framePos = s.T;
                frameAngle = s.Angle;
                if (nc.OwnPosition != s.T || nc.OwnAngle != s.Angle)
                {
                    carrier.SetTransform(new AVector2(s.T.X, s.T.Y), s.Angle * MathUtil.Deg2Rad);
                    simulationChanged = true;
                    nc.OwnPosition = s.T;
                    nc.OwnAngle = s.Angle;
                }
            }

            var rebuild = nc.Carrier != carrier || nc.Fixtures.Count == 0 || nc.ShapeVersion != s.ShapeVersion || nc.Offset != s.Offset;
            if (!rebuild && (nc.SeenTransformVersion != s.TransformVersion || nc.SeenBodyVersion != bodyVersion))
            {
                nc.SeenTransformVersion = s.TransformVersion;
                nc.SeenBodyVersion = bodyVersion;
                RelativeFrame(s, framePos, frameAngle, out var k, out var kt);
                rebuild = !Near(k, nc.K) || Vector2.DistanceSquared(kt, nc.KT) > 1e-8f;
            }
            if (rebuild)
            {
                RelativeFrame(s, framePos, frameAngle, out nc.K, out nc.KT);
                nc.SeenTransformVersion = s.TransformVersion;
                nc.SeenBodyVersion = bodyVersion;
                nc.ShapeVersion = s.ShapeVersion;
                nc.Offset = s.Offset;
                BuildFixtures(c, nc, carrier);
                simulationChanged = true;
                if (onBody) rb!.Native!.MassDirty = true;
                nc.FilterLayer = -1;
            }
            var layer = c.Layer & 31;
            if (nc.FilterLayer != layer || nc.FilterMatrixVersion != matrixVersion || nc.Sensor != c.IsTrigger)
            {
                nc.FilterLayer = layer;
                nc.FilterMatrixVersion = matrixVersion;
                nc.Sensor = c.IsTrigger;
                simulationChanged = true;
                foreach (var f in nc.Fixtures)
                {
                    f.IsSensor = c.IsTrigger;
                    f.CollisionCategories = (Category)(1 << layer);
                    // A sensor meets nothing in the simulation: its contacts are ours.
                    f.CollidesWith = c.IsTrigger ? Category.None : (Category)layerMasks[layer];
                }
            }
        }
        for (var bi = 0; bi < bodies.Count; bi++)
        {
            var rb = bodies[bi];
            var nb = rb.Native;
            if (nb == null || rb.Kind != BodyKind.Dynamic) continue;
            if (!nb.MassDirty && nb.AppliedMass == rb.Mass) continue;
            nb.MassDirty = false;
            nb.AppliedMass = rb.Mass;
            var body = nb.Body;
            body.ResetMassData();
            var twin = nb.Twin;
            if (twin != null && twin.FixtureList.Count > 0)
            {
                twin.ResetMassData();
                if (body.FixtureList.Count == 0)
                {
                    // Trigger shapes only: the body weighs what its twin weighs.
                    body.LocalCenter = twin.LocalCenter;
                    body.Mass = twin.Mass;
                    body.Inertia = twin.Inertia;
                }
                else
                {
                    // Solid and trigger shapes: the two bodies' mass data added up (inertia about the origin).
                    var ms = body.Mass;
                    var mt = twin.Mass;
                    var inertia = body.Inertia + twin.Inertia;
                    body.LocalCenter = (body.LocalCenter * ms + twin.LocalCenter * mt) / (ms + mt);
                    body.Mass = ms + mt;
                    body.Inertia = inertia;
                }
            }
            var mass = MathF.Max(rb.Mass, 1e-4f);
            var m0 = body.Mass;
            var i0 = body.Inertia;
            body.Mass = mass;
            if (m0 > 0 && i0 > 0) body.Inertia = i0 * mass / m0;
        }
    }

    private static bool Near(Matrix3x2 a, Matrix3x2 b) =>
        MathF.Abs(a.M11 - b.M11) < 1e-4f && MathF.Abs(a.M12 - b.M12) < 1e-4f && MathF.Abs(a.M21 - b.M21) < 1e-4f && MathF.Abs(a.M22 - b.M22) < 1e-4f;

    /// <summary>The collider's local-to-frame map: frame-local = K * local + KT (K's rows in M11/M12, M21/M22).</summary>
    private static void RelativeFrame(ShapeCache s, Vector2 framePos, float frameAngleDeg, out Matrix3x2 k, out Vector2 kt)
    {
        var r = -frameAngleDeg * MathUtil.Deg2Rad;
        var c = MathF.Cos(r);
        var sn = MathF.Sin(r);
        k = new Matrix3x2(c * s.M00 - sn * s.M10, c * s.M01 - sn * s.M11, sn * s.M00 + c * s.M10, sn * s.M01 + c * s.M11, 0, 0);
        var d = s.T - framePos;
        kt = new Vector2(c * d.X - sn * d.Y, sn * d.X + c * d.Y);
    }

    private static AVector2 ToFrame(NativeCollider nc, Vector2 p) =>
        new(nc.K.M11 * p.X + nc.K.M12 * p.Y + nc.KT.X, nc.K.M21 * p.X + nc.K.M22 * p.Y + nc.KT.Y);

    private static void ClearFixtures(NativeCollider nc)
    {
        foreach (var f in nc.Fixtures) f.Body?.Remove(f);
        nc.Fixtures.Clear();
        nc.Carrier = null;
    }

    private static void BuildFixtures(Collider2D c, NativeCollider nc, Body carrier)
    {
        ClearFixtures(nc);
        nc.Carrier = carrier;
        var s = c.Shape;
        switch (s.ShapeKind)
        {
            case ShapeCache.Kind.Circle:
            {
                var scale = MathF.Max(MathF.Sqrt(nc.K.M11 * nc.K.M11 + nc.K.M21 * nc.K.M21), MathF.Sqrt(nc.K.M12 * nc.K.M12 + nc.K.M22 * nc.K.M22));
                var radius = MathF.Abs(s.LocalRadius) * scale;
                if (radius < 1e-4f) return;
                var shape = new CircleShape(radius, 1f) { Position = ToFrame(nc, s.Local[0]) };
                Add(shape);
                break;
            }
            case ShapeCache.Kind.Edge:
                for (var i = 0; i + 1 < s.VertexCount; i++)
                {
                    var a = ToFrame(nc, s.Local[i]);
                    var b = ToFrame(nc, s.Local[i + 1]);
                    if ((a - b).LengthSquared() < 1e-10f) continue;
                    Add(new EdgeShape(a, b));
                }
                break;
            default:
                for (var p = 0; p < s.PieceCount; p++)
                {
                    var start = s.PieceStart[p];
                    var n = s.PieceLength[p];
                    // The library holds at most 8 vertices per polygon: fan larger convex pieces.
                    if (n <= AetherSettings.MaxPolygonVertices) AddPolygon(start, 0, n);
                    else
                        for (var first = 1; first < n - 1; first += AetherSettings.MaxPolygonVertices - 2)
                            AddPolygon(start, first, Math.Min(AetherSettings.MaxPolygonVertices - 1, n - first));
                }
                break;
        }

        void AddPolygon(int start, int first, int count)
        {
            var verts = new Vertices(count + 1);
            if (first > 0) verts.Add(ToFrame(nc, s.Local[s.PieceIndex[start]]));
            for (var i = 0; i < count; i++) verts.Add(ToFrame(nc, s.Local[s.PieceIndex[start + first + i]]));
            if (verts.Count < 3) return;
            var area = verts.GetSignedArea();
            if (MathF.Abs(area) < 1e-6f) return;
            if (area < 0) verts.Reverse();
            Add(new PolygonShape(verts, 1f));
        }

        void Add(Shape shape)
        {
            var f = carrier.CreateFixture(shape);
            f.Tag = c;
            nc.Fixtures.Add(f);
        }
    }

    private void ApplyGravityScale()
    {
        for (var bi = 0; bi < bodies.Count; bi++)
        {
            var rb = bodies[bi];
            var nb = rb.Native;
            if (nb == null || rb.Kind != BodyKind.Dynamic || !nb.Body.Enabled) continue;
            var extra = rb.GravityScale - 1f;
            if (extra == 0f || rb.GravityScale == 0f || !nb.Body.Awake) continue;
            var body = nb.Body;
            body.ApplyForce(new AVector2(gravity.X * extra * body.Mass, gravity.Y * extra * body.Mass));
        }
    }

    /// <summary>Dynamic bodies' new placement and velocity go back to their transforms. True when one moved.</summary>
    private bool WriteBack()
    {
        var moved = false;
        for (var bi = 0; bi < bodies.Count; bi++)
        {
            var rb = bodies[bi];
            var nb = rb.Native;
            if (nb == null || rb.Kind != BodyKind.Dynamic || !nb.Body.Enabled) continue;
            var body = nb.Body;
            var p = body.Position;
            var rot = body.Rotation;
            if (p != nb.LastBodyPosition || rot != nb.LastBodyRotation)
            {
                moved = true;
                nb.LastBodyPosition = p;
                nb.LastBodyRotation = rot;
                var t = rb.Transform;
                t.Position = new Vector3(p.X, p.Y, t.Position.Z);
                t.Angle = rot * MathUtil.Rad2Deg;
                nb.LastPosition = t.Position.XY();
                nb.LastAngle = t.Angle;
            }
            var v = body.LinearVelocity;
            rb.Velocity = new Vector2(v.X, v.Y);
            nb.LastVelocity = rb.Velocity;
            rb.AngularVelocity = body.AngularVelocity * MathUtil.Rad2Deg;
            nb.LastAngularVelocity = rb.AngularVelocity;
        }
        return moved;
    }

    private void ReleaseCollider(Collider2D c)
    {
        var nc = c.Native;
        if (nc == null) return;
        ClearFixtures(nc);
        if (nc.OwnBody != null) world.Remove(nc.OwnBody);
        nc.OwnBody = null;
        c.Native = null;
        simulationChanged = true;
    }

    private void ReleaseBody(Rigidbody2D rb, bool forget)
    {
        var nb = rb.Native;
        if (nb != null)
        {
            foreach (var c in allColliders)
                if (c.Native != null && c.Native.Carrier != null && (c.Native.Carrier == nb.Body || c.Native.Carrier == nb.Twin))
                {
                    c.Native.Fixtures.Clear();
                    c.Native.Carrier = null;
                    c.Native.MassOf = null;
                }
            // Removing the body takes its fixtures and joints with it.
            world.Remove(nb.Body);
            if (nb.Twin != null) world.Remove(nb.Twin);
            rb.Native = null;
            simulationChanged = true;
        }
        foreach (var pin in rb.PinList) pin.Native = null;
        if (forget)
        {
            foreach (var pin in rb.PinList) pin.Removed = true;
            rb.PinList.Clear();
        }
    }

    // ---- pins ----

    internal PinJoint AddPin(Rigidbody2D body, Vector2 worldPoint)
    {
        var pin = new PinJoint(body, worldPoint);
        if (body.Destroyed) { pin.Removed = true; return pin; }
        // The joint itself is made at the next fixed step, once the body stands where the game placed it.
        body.PinList.Add(pin);
        return pin;
    }

    internal void RemovePin(PinJoint pin)
    {
        if (pin.Removed) return;
        pin.Removed = true;
        pin.Body.PinList.Remove(pin);
        if (pin.Native is Joint joint)
        {
            world.Remove(joint);
            simulationChanged = true;
            if (pin.Body.Native != null) pin.Body.Native.Body.Awake = true;
        }
        pin.Native = null;
    }

    // ---- contacts ----

    // Per live collider of this step, by its place among the live ones: index, bounds, moved.
    private int[] liveIndex = Array.Empty<int>();
    private float[] boundsMinX = Array.Empty<float>(), boundsMinY = Array.Empty<float>(), boundsMaxX = Array.Empty<float>(), boundsMaxY = Array.Empty<float>();
    private bool[] movedAt = Array.Empty<bool>();
    private int[] movedList = Array.Empty<int>();
    private readonly List<ContactRecord> tested = new();
    private List<ContactRecord> merged = new();

    // Pairs where neither shape moved keep last step's answer; only pairs with a moved (or newly live)
    // shape are tested. A few movers are tested against every live shape's bounds; many, by a sorted sweep.
    private void FindContacts()
    {
        found.Clear();
        tested.Clear();
        var count = colliders.Count;
        if (liveIndex.Length < count)
        {
            var size = Math.Max(count, liveIndex.Length * 2);
            liveIndex = new int[size];
            boundsMinX = new float[size]; boundsMinY = new float[size]; boundsMaxX = new float[size]; boundsMaxY = new float[size];
            movedAt = new bool[size];
            movedList = new int[size];
            order = new int[size];
            orderKey = new float[size];
        }
        var everything = matrixVersion != seenMatrixVersion || ContactsBetweenSolids != seenContactsBetweenSolids;
        seenMatrixVersion = matrixVersion;
        seenContactsBetweenSolids = ContactsBetweenSolids;
        var n = 0;
        var movedCount = 0;
        for (var i = 0; i < count; i++)
        {
            if (!live[i]) continue;
            var c = colliders[i];
            var sh = c.Shape;
            var moved = everything || c.LiveStep != stepNumber - 1 || c.SeenWorldVersion != sh.WorldVersion || c.SeenEpoch != c.EnableEpoch
                || c.SeenLayer != c.Layer || c.SeenTrigger != c.IsTrigger || c.SeenBody != sh.Body;
            c.Moved = moved;
            c.LiveStep = stepNumber;
            c.SeenWorldVersion = sh.WorldVersion;
            c.SeenEpoch = c.EnableEpoch;
            c.SeenLayer = c.Layer;
            c.SeenTrigger = c.IsTrigger;
            c.SeenBody = sh.Body;
            liveIndex[n] = i;
            boundsMinX[n] = sh.MinX; boundsMinY[n] = sh.MinY; boundsMaxX[n] = sh.MaxX; boundsMaxY[n] = sh.MaxY;
            movedAt[n] = moved;
            if (moved) movedList[movedCount++] = n;
            n++;
        }
        foreach (var old in contacts)
            if (old.A.LiveStep == stepNumber && old.B.LiveStep == stepNumber && !old.A.Moved && !old.B.Moved)
                found.Add(old);
        statistics.PairsReused += found.Count;

        if (movedCount > 0 && movedCount <= 16)
        {
            for (var k = 0; k < movedCount; k++)
            {
                var pa = movedList[k];
                var a = colliders[liveIndex[pa]];
                float minX = boundsMinX[pa], minY = boundsMinY[pa], maxX = boundsMaxX[pa], maxY = boundsMaxY[pa];
                for (var pb = 0; pb < n; pb++)
                {
                    // a pair of two movers is tested once, from the first of them
                    if (pb == pa || (movedAt[pb] && pb < pa)) continue;
                    if (!(minX < boundsMaxX[pb] && boundsMinX[pb] < maxX && minY < boundsMaxY[pb] && boundsMinY[pb] < maxY)) continue;
                    TestPair(a, colliders[liveIndex[pb]]);
                }
            }
        }
        else if (movedCount > 0) SweepByLayer(n);
        if (tested.Count > 0)
        {
            // A cached static comparison: sorting through an IComparer would allocate a delegate every step.
            System.Runtime.InteropServices.CollectionsMarshal.AsSpan(tested).Sort(ContactRecord.CompareKeys);
            merged.Clear();
            int x = 0, y = 0;
            while (x < found.Count || y < tested.Count)
            {
                if (y == tested.Count || (x < found.Count && found[x].Key < tested[y].Key)) merged.Add(found[x++]);
                else merged.Add(tested[y++]);
            }
            (found, merged) = (merged, found);
        }

        // Merge with the contacts of the last step; both lists are sorted by pair.
        pendingEnter.Clear();
        pendingExit.Clear();
        int p = 0, q = 0;
        while (p < contacts.Count || q < found.Count)
        {
            var cmp = p == contacts.Count ? 1 : q == found.Count ? -1 : contacts[p].Key.CompareTo(found[q].Key);
            if (cmp == 0)
            {
                var old = contacts[p];
                var now = found[q];
                // A disable in between ends the old contact: the pair begins afresh.
                if (old.EpochA != now.EpochA || old.EpochB != now.EpochB) pendingEnter.Add(now);
                p++; q++;
            }
            else if (cmp < 0)
            {
                var old = contacts[p++];
                if (old.EpochA == old.A.EnableEpoch && old.EpochB == old.B.EnableEpoch && IsLive(old.A) && IsLive(old.B))
                    pendingExit.Add(old);
            }
            else pendingEnter.Add(found[q++]);
        }
        (contacts, found) = (found, contacts);
    }

    // Per layer, its live shapes in order of their left edge: byLayer[layerStart[l] .. layerStart[l + 1]).
    private int[] byLayer = Array.Empty<int>();
    private readonly int[] layerStart = new int[33];
    private readonly int[] layerMoved = new int[32];

    // Many movers: a sweep along x for each pair of layers that meet and hold a mover, so that shapes of
    // layers that never meet (plates falling past each other) are not even looked at.
    private void SweepByLayer(int n)
    {
        if (byLayer.Length < n) byLayer = new int[order.Length];
        for (var k = 0; k < n; k++)
        {
            order[k] = k;
            orderKey[k] = boundsMinX[k];
        }
        orderKey.AsSpan(0, n).Sort(order.AsSpan(0, n));
        Array.Clear(layerStart);
        Array.Clear(layerMoved);
        for (var k = 0; k < n; k++)
        {
            var l = colliders[liveIndex[k]].Layer & 31;
            layerStart[l + 1]++;
            if (movedAt[k]) layerMoved[l]++;
        }
        for (var l = 0; l < 32; l++) layerStart[l + 1] += layerStart[l];
        Span<int> fill = stackalloc int[32];
        for (var l = 0; l < 32; l++) fill[l] = layerStart[l];
        // in left-edge order within each layer
        for (var i = 0; i < n; i++)
        {
            var k = order[i];
            byLayer[fill[colliders[liveIndex[k]].Layer & 31]++] = k;
        }
        for (var la = 0; la < 32; la++)
        {
            if (layerStart[la + 1] == layerStart[la]) continue;
            for (var lb = la; lb < 32; lb++)
            {
                if (layerStart[lb + 1] == layerStart[lb] || (layerMoved[la] == 0 && layerMoved[lb] == 0) || !LayersMeet(la, lb)) continue;
                if (la == lb) SweepWithin(layerStart[la], layerStart[la + 1]);
                else SweepAcross(layerStart[la], layerStart[la + 1], layerStart[lb], layerStart[lb + 1]);
            }
        }
    }

    // The same bounds test the few-movers path makes, along y: the sweep has only sorted out x.
    private bool OverlapY(int p, int q) => boundsMinY[p] < boundsMaxY[q] && boundsMinY[q] < boundsMaxY[p];

    private void SweepWithin(int start, int end)
    {
        for (var i = start; i < end; i++)
        {
            var pa = byLayer[i];
            var maxX = boundsMaxX[pa];
            for (var j = i + 1; j < end; j++)
            {
                var pb = byLayer[j];
                if (boundsMinX[pb] >= maxX) break;
                if ((!movedAt[pa] && !movedAt[pb]) || !OverlapY(pa, pb)) continue;
                TestPair(colliders[liveIndex[pa]], colliders[liveIndex[pb]]);
            }
        }
    }

    // Two lists in left-edge order: whichever shape starts first is tested against the other list's
    // shapes that start before it ends, so each pair that overlaps along x is met once.
    private void SweepAcross(int a, int aEnd, int b, int bEnd)
    {
        while (a < aEnd && b < bEnd)
        {
            var pa = byLayer[a];
            var pb = byLayer[b];
            if (boundsMinX[pa] <= boundsMinX[pb])
            {
                var maxX = boundsMaxX[pa];
                for (var j = b; j < bEnd; j++)
                {
                    var q = byLayer[j];
                    if (boundsMinX[q] >= maxX) break;
                    if ((movedAt[pa] || movedAt[q]) && OverlapY(pa, q)) TestPair(colliders[liveIndex[pa]], colliders[liveIndex[q]]);
                }
                a++;
            }
            else
            {
                var maxX = boundsMaxX[pb];
                for (var j = a; j < aEnd; j++)
                {
                    var q = byLayer[j];
                    if (boundsMinX[q] >= maxX) break;
                    if ((movedAt[pb] || movedAt[q]) && OverlapY(pb, q)) TestPair(colliders[liveIndex[pb]], colliders[liveIndex[q]]);
                }
                b++;
            }
        }
    }

    private void TestPair(Collider2D a, Collider2D b)
    {
        if (!MayTouch(a, b)) return;
        statistics.PairsTested++;
        if (!PhysicsGeometry.Overlap(a.Shape, b.Shape)) return;
        tested.Add(a.Order < b.Order ? new ContactRecord(a, b) : new ContactRecord(b, a));
    }

    private bool MayTouch(Collider2D a, Collider2D b)
    {
        if (!a.IsTrigger && !b.IsTrigger && !ContactsBetweenSolids) return false;
        if (a.GameObject == b.GameObject) return false;
        var ba = a.Shape.Body;
        if (ba != null && ba == b.Shape.Body) return false;
        return LayersMeet(a.Layer, b.Layer);
    }

    internal void DispatchContacts()
    {
        foreach (var r in pendingExit)
        {
            Deliver(r.A.GameObject, r.B, enter: false);
            Deliver(r.B.GameObject, r.A, enter: false);
        }
        foreach (var r in pendingEnter)
        {
            // A callback before this one may have switched either collider off.
            if (!r.A.IsActiveAndEnabled || !r.B.IsActiveAndEnabled) continue;
            Deliver(r.A.GameObject, r.B, enter: true);
            Deliver(r.B.GameObject, r.A, enter: true);
        }
        pendingExit.Clear();
        pendingEnter.Clear();
    }

    private static void Deliver(GameObject go, Collider2D other, bool enter)
    {
        var list = go.Components;
        for (var i = 0; i < list.Count; i++)
        {
            if (!go.ActiveInHierarchy) return;
            var c = list[i];
            if (c.Destroyed) continue;
            try
            {
                if (enter) c.OnTriggerEnter(other);
                else c.OnTriggerExit(other);
            }
            catch (Exception e) when (!GameHost.RethrowCallbackErrors)
            {
                Log.Error($"{(enter ? "OnTriggerEnter" : "OnTriggerExit")} of {c.GetType().Name} on {go.Name}: {e}");
            }
        }
    }

    // ---- queries ----

    internal RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask, IReadOnlyList<Collider2D>? ignore)
    {
        EnsureLists();
        var len = direction.Length();
        if (len < 1e-12f || !(distance >= 0) || float.IsNaN(origin.X) || float.IsNaN(origin.Y)) return RaycastHit2D.None;
        var d = direction / len;
        var invD = new Vector2(1f / d.X, 1f / d.Y);
        Collider2D? best = null;
        var bestT = float.PositiveInfinity;
        var bestN = default(Vector2);
        var limit = distance;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if ((layerMask & (1 << (c.Layer & 31))) == 0) continue;
            var s = PhysicsGeometry.Refresh(c);
            if (!IsLive(c)) continue;
            if (!PhysicsGeometry.RayHitsBounds(s, origin, invD, limit)) continue;
            if (ignore != null && Ignored(ignore, c)) continue;
            if (!PhysicsGeometry.Raycast(s, origin, d, limit, out var t, out var nrm) || t >= bestT) continue;
            best = c;
            bestT = t;
            bestN = nrm;
            limit = t;
        }
        return best == null ? RaycastHit2D.None : new RaycastHit2D(best, origin + d * bestT, bestT, bestN);
    }

    private static bool Ignored(IReadOnlyList<Collider2D> ignore, Collider2D c)
    {
        for (var i = 0; i < ignore.Count; i++)
            if (ReferenceEquals(ignore[i], c)) return true;
        return false;
    }

    internal Collider2D? OverlapPoint(Vector2 point, int layerMask)
    {
        EnsureLists();
        for (var i = colliders.Count - 1; i >= 0; i--)
        {
            var c = colliders[i];
            if ((layerMask & (1 << (c.Layer & 31))) == 0) continue;
            PhysicsGeometry.Refresh(c);
            if (IsLive(c) && PhysicsGeometry.Contains(c, point)) return c;
        }
        return null;
    }

    internal int OverlapCollider(Collider2D collider, int layerMask, List<Collider2D> results)
    {
        results.Clear();
        EnsureLists();
        var s = PhysicsGeometry.Refresh(collider);
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (ReferenceEquals(c, collider) || (layerMask & (1 << (c.Layer & 31))) == 0) continue;
            var o = PhysicsGeometry.Refresh(c);
            if (IsLive(c) && PhysicsGeometry.Overlap(s, o)) results.Add(c);
        }
        return results.Count;
    }
}

/// <summary>A pair of overlapping colliders, the lower creation order first.</summary>
internal readonly struct ContactRecord
{
    internal ContactRecord(Collider2D a, Collider2D b)
    {
        A = a;
        B = b;
        Key = ((long)a.Order << 32) | (uint)b.Order;
        EpochA = a.EnableEpoch;
        EpochB = b.EnableEpoch;
    }

    internal readonly Collider2D A, B;
    internal readonly long Key;
    internal readonly int EpochA, EpochB;

    internal static readonly Comparison<ContactRecord> CompareKeys = static (x, y) => x.Key.CompareTo(y.Key);
}

/// <summary>A collider's fixtures in the simulation and the placement they were built for.</summary>
internal sealed class NativeCollider
{
    internal Body? Carrier;
    internal Body? OwnBody;
    /// <summary>The body whose mass these fixtures make up, when they lie on its mass twin.</summary>
    internal NativeBody? MassOf;
    internal Vector2 OwnPosition;
    internal float OwnAngle;
    internal readonly List<Fixture> Fixtures = new();
    internal Matrix3x2 K;
    internal Vector2 KT;
    internal int ShapeVersion = -1;
    internal Vector2 Offset;
    internal int SeenTransformVersion = -1;
    internal int SeenBodyVersion = -1;
    internal int FilterLayer = -1;
    internal int FilterMatrixVersion = -1;
    internal bool Sensor;
}

internal sealed class NativeBody
{
    internal NativeBody(Body body) { Body = body; }
    internal readonly Body Body;
    /// <summary>Carries the body's trigger shapes, switched off, for their mass only.</summary>
    internal Body? Twin;
    internal Vector2 LastPosition;
    internal float LastAngle;
    internal AVector2 LastBodyPosition;
    internal float LastBodyRotation;
    internal Vector2 LastVelocity;
    internal float LastAngularVelocity;
    internal float AppliedMass = float.NaN;
    internal bool MassDirty;
}
