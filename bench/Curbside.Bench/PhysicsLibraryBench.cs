/*
 * Plays one level twice and prints only the second run. Each frame Play steps the game first,
 * reads from the engine's statistics how many fixed steps that took, and then has BareWorld take
 * as many with the colliders where the game has just left them. BareWorld holds a Mirror for each
 * collider it has met, with the state last handed to the library, and passes on only what differs.
 * Both sides end up as ticks and steps, which Play turns into microseconds per step.
 */
using System.Diagnostics;
using System.Numerics;
using Curbside.Engine;
using Curbside.Game;
using Curbside.Levels;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;
using Path = System.IO.Path;

namespace Curbside.Bench;

/// <summary>
/// The engine's physics step in level 60 played by the autoplay player, against the bare physics
/// library tracking the same trigger pairs in the same run: every live collider of the game mirrored
/// as a sensor on a body of its own, moved to where the game put it, woken when it moved (so the
/// library skips what did not move, as it would in a game written straight against it), with the
/// game's layer rules and "not the same object, not the same body" as its contact filter.
/// </summary>
public static class PhysicsLibraryBench
{
    private const float Dt = 1f / 60f;

    /// <summary>
    /// What the library was last told about one collider. Step compares Position, Angle and Enabled
    /// with the game; Scale and Layer record what the fixtures were built from and are set in
    /// Shape.
    /// </summary>
    private sealed class Mirror
    {
        public Body Body = null!;
        public Vector2 Position;
        public float Angle;
        public Vector3 Scale;
        public int Layer;
        public bool Enabled;
    }

    private sealed class BareWorld
    {
        /// <summary>
        /// Without gravity, and with sensors that push nothing, bodies stay where the game puts
        /// them and the library's work is to track overlaps.
        /// </summary>
        private readonly World world = new(new AVector2(0, 0));
        /// <summary>
        /// Keyed by reference, so two colliders can't share a mirror through an Equals of their
        /// own. Entries stay for the life of the world: a destroyed collider keeps its body,
        /// switched off.
        /// </summary>
        private readonly Dictionary<Collider2D, Mirror> mirrors = new(ReferenceEqualityComparer.Instance);
        private readonly List<Collider2D> scratch = new();
        private readonly List<Vector2> outline = new();
        /// <summary>
        /// Stopwatch ticks of the timed section of Step, to be divided by Steps.
        /// </summary>
        public long Ticks;
        public long Steps;

        public BareWorld()
        {
            // The casts rely on Make setting the Tag before Shape adds the first fixture. A pair
            // needs at least one trigger; two solid colliders are refused.
            world.ContactManager.ContactFilter = (a, b) =>
            {
                var ca = (Collider2D)a.Body.Tag;
                var cb = (Collider2D)b.Body.Tag;
                if (!ca.IsTrigger && !cb.IsTrigger) return false;
                if (ca.GameObject == cb.GameObject) return false;
                // The null test has to come first: two colliders without a body would otherwise
                // compare equal and be refused as parts of the same one.
                var ba = ca.AttachedBody;
                return ba == null || ba != cb.AttachedBody;
            };
        }

        /// <summary>Brings the mirror up to the game's colliders (untimed: finding them is the game's side),
        /// then moves and steps the library (timed).</summary>
        public void Step(SceneGraph scene, int steps)
        {
            scratch.Clear();
            scene.CollectAll(scratch);
            foreach (var c in scratch)
                if (!mirrors.ContainsKey(c) && c.IsActiveAndEnabled) mirrors[c] = Make(c);
            var t0 = Stopwatch.GetTimestamp();
            foreach (var (c, m) in mirrors)
            {
                // A missing AttachedBody passes this pattern; only a body that is present with
                // Simulated false switches the mirror off.
                var on = !c.GameObject.IsDestroyed && c.IsActiveAndEnabled && c.AttachedBody is not { Simulated: false };
                if (on != m.Enabled) { m.Body.Enabled = on; m.Enabled = on; }
                if (!on) continue;
                var t = c.Transform;
                var p = t.Position.XY();
                // The comparison is exact, so the smallest move counts. While a mirror is off its
                // stored position stays as it was, so a collider that moved meanwhile is caught up
                // here once it is on again.
                if (p != m.Position || t.Angle != m.Angle)
                {
                    m.Body.SetTransform(new AVector2(p.X, p.Y), t.Angle * MathUtil.Deg2Rad);
                    m.Body.Awake = true;
                    m.Position = p;
                    m.Angle = t.Angle;
                }
            }
            // Positions are set once and then stepped as often as the engine stepped in this
            // frame, so the two totals cover the same number of steps.
            for (var i = 0; i < steps; i++) world.Step(0.02f);
            Ticks += Stopwatch.GetTimestamp() - t0;
            Steps += steps;
            // A collider that grew or shrank (a parking car) gets its fixtures anew, untimed.
            foreach (var (c, m) in mirrors)
                if (m.Enabled && (c.Transform.LossyScale != m.Scale || c.Layer != m.Layer)) Shape(c, m);
        }

        /// <summary>
        /// The contact list is a ring with the list object as its head, so the walk starts at Next
        /// and ends on coming back to it. A contact can exist while only the bounding boxes
        /// overlap, hence the IsTouching test.
        /// </summary>
        public int TouchingContacts()
        {
            var n = 0;
            for (var k = world.ContactList.Next; k != world.ContactList; k = k.Next)
                if (k.IsTouching) n++;
            return n;
        }

        private Mirror Make(Collider2D c)
        {
            var t = c.Transform;
            // Dynamic, although the game does the moving: the library makes no contact between two
            // bodies when neither is dynamic.
            var body = world.CreateBody(new AVector2(t.Position.X, t.Position.Y), t.Angle * MathUtil.Deg2Rad, BodyType.Dynamic);
            body.IgnoreGravity = true;
            body.SleepingAllowed = true;
            body.Tag = c;
            var m = new Mirror { Body = body, Position = t.Position.XY(), Angle = t.Angle, Enabled = true };
            Shape(c, m);
            return m;
        }

        /// <summary>
        /// Replaces the body's fixtures with ones built from the collider's current world outline,
        /// for a new mirror and again after a change of scale or layer. Both are recorded here,
        /// which stops Step from rebuilding each time. When Step calls it, the library has already
        /// stepped, so the new shape counts from the next call.
        /// </summary>
        private void Shape(Collider2D c, Mirror m)
        {
            // Walks a copy, because Remove changes the list.
            foreach (var f in m.Body.FixtureList.ToArray()) m.Body.Remove(f);
            var t = c.Transform;
            m.Scale = t.LossyScale;
            m.Layer = c.Layer;
            var at = t.Position.XY();
            var turn = Matrix3x2.CreateRotation(-t.Angle * MathUtil.Deg2Rad);
            // Takes a world point into the body's frame by undoing its position, then its angle.
            // With the body at (2, 0) turned by 90 degrees, (2, 1) becomes (0, 1) and then (1, 0).
            // Scale isn't undone, which is why a change of scale needs new fixtures.
            AVector2 Local(Vector2 w)
            {
                var l = Vector2.Transform(w - at, turn);
                return new AVector2(l.X, l.Y);
            }
            c.GetWorldOutline(outline);
            if (c is CircleCollider2D)
            {
                // Radius and centre come from the bounds: from (1, 1) to (3, 3) gives radius 1
                // around (2, 2).
                var (min, max) = c.Bounds;
                var centre = (min + max) / 2;
                Add(new CircleShape((max.X - min.X) / 2, 1f) { Position = Local(centre) });
            }
            else if (c is EdgeCollider2D)
            {
                // Neighbouring points make the segments, so n points give at most n - 1. The limit
                // is on the squared length and drops segments of 0.00001 or shorter.
                for (var i = 0; i + 1 < outline.Count; i++)
                    if (Vector2.DistanceSquared(outline[i], outline[i + 1]) > 1e-10f) Add(new EdgeShape(Local(outline[i]), Local(outline[i + 1])));
            }
            else if (outline.Count >= 3)
            {
                var verts = new Vertices(outline.Count);
                foreach (var p in outline) verts.Add(Local(p));
                // A negative area means clockwise points, while the library works with
                // counter-clockwise ones; this has to be settled before the outline is tested and
                // split.
                if (verts.GetSignedArea() < 0) verts.Reverse();
                var pieces = verts.IsConvex() && verts.Count <= nkast.Aether.Physics2D.Settings.MaxPolygonVertices
                    ? new List<Vertices> { verts }
                    : Triangulate.ConvexPartition(verts, TriangulationAlgorithm.Bayazit, true, 0.001f, false);
                // Splitting can leave slivers; pieces with hardly any area would make no usable
                // polygon.
                foreach (var piece in pieces)
                    if (piece.Count >= 3 && MathF.Abs(piece.GetSignedArea()) > 1e-6f) Add(new PolygonShape(piece, 1f));
            }

            void Add(Shape shape)
            {
                var f = m.Body.CreateFixture(shape);
                f.IsSensor = true;
                // Layer n becomes bit n, so layer 3 gives category 8.
                f.CollisionCategories = (Category)(1 << (c.Layer & 31));
                var mask = 0;
                // Sets a bit for each layer that isn't ignored; with only layer 2 ignored, all
                // bits but the one worth 4 are set. The rules are read when a fixture is made, so
                // a later change to them reaches only fixtures built after it.
                for (var other = 0; other < 32; other++)
                    if (!Physics2D.GetIgnoreLayerCollision(c.Layer & 31, other)) mask |= 1 << other;
                f.CollidesWith = (Category)mask;
            }
        }
    }

    [Bench("physics-vs-library")]
    public static void Run()
    {
        using var root = new BenchFolder("bench-physics");
        // Once to warm the code up, then measured.
        Play(Path.Combine(root.Path, "warm-up"), print: false);
        // A folder of its own lets this run start from a fresh save, not from what the warm-up
        // left.
        Play(Path.Combine(root.Path, "measured"), print: true);
    }

    private static void Play(string folder, bool print)
    {
        Directory.CreateDirectory(folder);
        using var host = new GameHost(0);
        AppInfo.Platform = RuntimePlatform.Headless;
        AppInfo.DataFolder = folder;
        Prefs.Open(folder);
        Log.MinimumLevel = LogLevel.Error;
        // A save that stands at level 60, as after winning 59 levels.
        var record = PlayerData.CreateAt(60);
        Prefs.SetString(DataManager.PlayerDataKey, Json.ToJson(record));
        Prefs.SetInt(GameplayManager.DisplayLevelKey, 59);
        GameScene.Build(host, new GameSceneOptions { Headless = true });
        var player = AutoPlayer.ForGame(host);
        host.MakeCurrent();
        var level = 0;
        // Noted when a level starts, for the report; it stays 0 if none does.
        Shared.OnStartLevel.Subscribe(() => level = DataManager.InstanceOrNull?.PlayerData.SaveLevelData.CurrentLevel ?? 0);
        var bare = new BareWorld();
        var engineTicks = 0L;
        var engineSteps = 0L;
        var contactsSampled = 0;
        var engineFrames = new List<double>();
        var bareFrames = new List<double>();
        long engineContacts = 0, bareContacts = 0;
        // Ends with the first level won or lost, or after 36000 frames, ten minutes of game time.
        for (var frame = 0; frame < 60 * 60 * 10 && player.LevelsWon + player.LevelsLost == 0; frame++)
        {
            player.BeforeFrame();
            var before = host.Physics.Statistics;
            host.Step(Dt);
            var after = host.Physics.Statistics;
            // The statistics are running totals, so the difference is this frame's share. A frame
            // of 1/60 s is shorter than a step of 0.02 s, so some frames have none; they are
            // skipped below, which also avoids dividing by zero.
            var steps = (int)(after.FixedSteps - before.FixedSteps);
            engineTicks += after.StepTicks - before.StepTicks;
            engineSteps += steps;
            if (steps == 0) continue;
            var bareBefore = bare.Ticks;
            bare.Step(host.Scene, steps);
            // Ticks to microseconds per step: 200 ticks at 10 million a second over 2 steps give
            // 10 us.
            engineFrames.Add((after.StepTicks - before.StepTicks) * 1e6 / Stopwatch.Frequency / steps);
            bareFrames.Add((bare.Ticks - bareBefore) * 1e6 / Stopwatch.Frequency / steps);
            if (frame % 31 == 0)
            {
                contactsSampled++;
                engineContacts += host.Physics.ContactCount;
                bareContacts += bare.TouchingContacts();
            }
        }
        if (!print) return;
        var s = host.Physics.Statistics;
        // Divides by at least 1, so a run without steps doesn't divide by zero.
        double PerStep(long ticks, long steps) => ticks * 1e6 / Stopwatch.Frequency / Math.Max(1, steps);
        var engine = PerStep(engineTicks, engineSteps);
        var library = PerStep(bare.Ticks, bare.Steps);
        Console.WriteLine($"   level {level}, {engineSteps} fixed steps, {(player.LevelsWon > 0 ? "won" : "not won")}");
        Console.WriteLine($"   engine physics step: mean {engine:F2} us, median {Program.MedianMicros(engineFrames):F2} us; bare library tracking the same triggers: mean {library:F2} us, median {Program.MedianMicros(bareFrames):F2} us");
        Console.WriteLine($"   engine / library: {engine / library:F2} (means), {Program.MedianMicros(engineFrames) / Program.MedianMicros(bareFrames):F2} (medians)");
        Console.WriteLine($"   contacts in force (mean of {contactsSampled} samples): engine {engineContacts / (double)Math.Max(1, contactsSampled):F1}, library {bareContacts / (double)Math.Max(1, contactsSampled):F1}");
        Console.WriteLine($"   engine: {s.PairsTested} pairs tested, {s.PairsReused} taken over unmoved; library stepped {s.LibrarySteps} times, skipped {s.LibraryStepsSkipped} with every body asleep");
    }
}
