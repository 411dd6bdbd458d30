/*
 * Drives the engine's scene layer through small hand-stepped games: a test creates a GameHost,
 * makes objects that land in the current host's scene, advances frames with Step or Run, then
 * checks the outcome. The host comes first because new objects and the static lookups go to the
 * current one. Probe and Recorder turn callbacks into lists of words, so that order and repetition
 * can be compared in one assertion. The observable variable is tested without a host.
 */
using System.Collections;
using System.Numerics;

namespace Curbside.Engine.Tests.Core;

public class SceneTests
{
    /// <summary>
    /// Nothing clears Calls, so its entries add up over the component's whole life, including reuse
    /// by a pool.
    /// </summary>
    private sealed class Probe : Component
    {
        public readonly List<string> Calls = new();
        protected internal override void Awake() => Calls.Add("awake");
        protected internal override void OnEnable() => Calls.Add("enable");
        protected internal override void Start() => Calls.Add("start");
        protected internal override void Update() => Calls.Add("update");
        protected internal override void OnDisable() => Calls.Add("disable");
        protected internal override void OnDestroy() => Calls.Add("destroy");
    }

    [Fact]
    public void Lifecycle_runs_in_order_and_destroy_waits_for_the_end_of_the_frame()
    {
        using var host = new GameHost();
        var go = new GameObject("a");
        var p = go.AddComponent<Probe>();
        // Awake and OnEnable run inside AddComponent, before any frame; Start waits for the first
        // Step and comes just ahead of Update.
        Assert.Equal(new[] { "awake", "enable" }, p.Calls);
        host.Step(0.016f);
        Assert.Equal(new[] { "awake", "enable", "start", "update" }, p.Calls);
        GameObject.Destroy(go);
        // Destroy only schedules the removal. The object still gets an Update in the next Step,
        // hence the second "update" ahead of "disable" and "destroy".
        Assert.False(go.IsDestroyed);
        host.Step(0.016f);
        Assert.True(go.IsDestroyed);
        Assert.Equal(new[] { "awake", "enable", "start", "update", "update", "disable", "destroy" }, p.Calls);
    }

    [Fact]
    public void A_host_is_current_only_on_its_own_thread()
    {
        using var host = new GameHost(seed: 5);
        new GameObject("here");
        var camera = new GameObject("camera").AddComponent<Camera2D>();
        // Starts out as the host, so a null afterwards can only have been written by the other
        // thread; Join makes sure that write is done before the check.
        GameHost? seenThere = host;
        var other = new Thread(() => seenThere = GameHost.Current);
        other.Start();
        other.Join();
        // Another thread neither sees this game nor reaches its scene through the facades.
        Assert.Null(seenThere);
        Assert.Same(host, GameHost.Current);
        Assert.NotNull(GameObject.Find("here"));

        // Two games on one thread: the one stepped last is the one the facades see, each with its own camera.
        using var second = new GameHost(seed: 6);
        // This camera belongs to the second game, because creating a host makes it the current
        // one.
        var secondCamera = new GameObject("camera").AddComponent<Camera2D>();
        host.Step(0.016f);
        Assert.Same(host, GameHost.Current);
        Assert.NotNull(GameObject.Find("here"));
        Assert.Same(camera, Camera2D.Main);
        second.Step(0.016f);
        Assert.Null(GameObject.Find("here"));
        Assert.Same(secondCamera, Camera2D.Main);
        Assert.Same(camera, host.MainCamera);
        // Disposing the current host leaves none current, though the first is still alive. The
        // using declaration disposes it again at the end, so Dispose must bear a second call.
        second.Dispose();
        Assert.Null(GameHost.Current);
    }

    [Fact]
    public void Parenting_keeps_world_placement_and_mirrors_with_negative_scale()
    {
        using var host = new GameHost();
        var parent = new GameObject("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.LocalAngle = 90;
        var child = new GameObject("c", parent.Transform);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        // Local (1, 0) turned by 90 degrees is (0, 1); adding the parent's (10, 0) gives (10, 1).
        AssertNear(new Vector3(10, 1, 0), child.Transform.Position);
        child.Transform.Detach();
        AssertNear(new Vector3(10, 1, 0), child.Transform.Position);
        // The 90 degrees were inherited from the parent; after Detach the child has to hold them
        // itself.
        Assert.Equal(90, child.Transform.Angle, 3);

        var mirrored = new GameObject("m");
        mirrored.Transform.LocalScale = new Vector3(-1, 1, 1);
        AssertNear(new Vector3(-2, 3, 0), mirrored.Transform.TransformPoint(new Vector3(2, 3, 0)));
    }

    [Fact]
    public void Deactivating_stops_routines_and_first_active_lookup_skips_inactive()
    {
        using var host = new GameHost();
        var a = new GameObject("a").AddComponent<Probe>();
        var b = new GameObject("b").AddComponent<Probe>();
        var ticks = 0;
        IEnumerator Body() { while (true) { ticks++; yield return null; } }
        var r = a.StartRoutine(Body());
        host.Run(3);
        // StartRoutine runs the body to its first yield at once, which is one tick, and the three
        // frames add three more.
        Assert.Equal(4, ticks);
        a.GameObject.SetActive(false);
        host.Run(3);
        Assert.Equal(4, ticks);
        Assert.False(r.IsRunning);
        Assert.Same(b, GameObject.FindFirst<Probe>());
    }

    [Fact]
    public void Scaled_waits_stand_still_at_time_scale_zero_while_real_waits_go_on()
    {
        using var host = new GameHost();
        var c = new GameObject("a").AddComponent<Probe>();
        bool scaled = false, real = false;
        IEnumerator S() { yield return new WaitSeconds(0.5f); scaled = true; }
        IEnumerator R() { yield return new WaitRealSeconds(0.5f); real = true; }
        c.StartRoutine(S());
        c.StartRoutine(R());
        host.TimeScale = 0;
        // These frames outlast 0.5 seconds of real time, but at scale zero no scaled time builds
        // up.
        host.Run(60);
        Assert.True(real);
        Assert.False(scaled);
        host.TimeScale = 1;
        // The scaled wait has made no progress so far, so these 40 frames alone must cover its 0.5
        // seconds.
        host.Run(40);
        Assert.True(scaled);
    }

    [Fact]
    public void Observable_subscriber_reads_previous_value_inside_notification()
    {
        var v = new BoolVariable("isSelectingVipCar", true);
        var seen = new List<(bool now, bool before)>();
        // PreviousValue is read during the notification, so it must be stored before subscribers
        // are called. The single entry expected below also shows that subscribing does not report
        // the starting value.
        v.Subscribe(x => seen.Add((x, v.PreviousValue)));
        v.Value = false;
        Assert.Equal(new[] { (false, true) }, seen);
    }

    [Fact]
    public void Pool_reuse_runs_enable_again_at_the_new_place()
    {
        using var host = new GameHost();
        var built = 0;
        // Counting inside the factory tells a newly built object from a reused one.
        var template = new Template("probe", parent => { built++; var g = new GameObject("probe", parent); g.AddComponent<Probe>(); return g; });
        var pool = new ObjectPool();
        var first = pool.Take(template, new Vector3(1, 2, 0));
        pool.Return(first);
        var second = pool.Take(template, new Vector3(5, 5, 0));
        Assert.Same(first, second);
        Assert.Equal(1, built);
        // One enable comes from building the object and one from the second Take.
        Assert.Equal(2, second.GetComponent<Probe>()!.Calls.Count(c => c == "enable"));
        Assert.Equal(new Vector3(5, 5, 0), second.Transform.Position);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        // Turning by an angle can leave rounding errors in floats, so exact equality would be too
        // strict.
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}

/// <summary>The per-frame pass visits only live components, in creation order, and callbacks may
/// switch others on and off while it runs.</summary>
public class UpdatePassTests
{
    private sealed class Recorder : Component
    {
        public List<string>? Log;
        public Action? OnUpdate;
        protected internal override void Update()
        {
            // The name is logged before the hook runs, so the switcher precedes whatever its hook
            // sets off. Log must be set before the first Update, which Make does right after
            // adding the component.
            Log!.Add(Name);
            OnUpdate?.Invoke();
        }
    }

    [Fact]
    public void Components_switched_on_or_off_during_the_pass_are_called_when_the_pass_reaches_them_as_they_then_are()
    {
        using var host = new GameHost();
        var log = new List<string>();
        Recorder Make(string name)
        {
            var r = new GameObject(name).AddComponent<Recorder>();
            r.Log = log;
            return r;
        }
        var earlier = Make("earlier");
        var switcher = Make("switcher");
        var later = Make("later");
        var stopped = Make("stopped");
        host.Run(1);
        earlier.GameObject.SetActive(false);
        later.GameObject.SetActive(false);
        host.Run(1);
        log.Clear();
        switcher.OnUpdate = () =>
        {
            earlier.GameObject.SetActive(true);
            later.GameObject.SetActive(true);
            stopped.Enabled = false;
            Make("made in the pass");
            // Clears itself so that the next pass does not switch things again and make another
            // object.
            switcher.OnUpdate = null;
        };
        host.Run(1);
        // The pass had already gone by "earlier"; it reaches "later" once that is on and "stopped"
        // once that is off, and the new object waits for the next pass.
        Assert.Equal(new[] { "switcher", "later" }, log);
        log.Clear();
        host.Run(1);
        // Being switched off and on does not cost "earlier" its first place in the order.
        Assert.Equal(new[] { "earlier", "switcher", "later", "made in the pass" }, log);
    }

    private interface IMarker { }
    private sealed class Marked : Component, IMarker { }

    [Fact]
    public void Lookups_by_type_see_components_added_after_the_first_lookup_and_not_destroyed_ones()
    {
        using var host = new GameHost();
        // Asked before a match exists on purpose: a lookup that kept this empty answer would miss
        // the components added next.
        Assert.Null(GameObject.FindFirst<IMarker>());
        var first = new GameObject("first").AddComponent<Marked>();
        var second = new GameObject("second").AddComponent<Marked>();
        Assert.Same(first, GameObject.FindFirst<IMarker>());
        Assert.Equal(2, GameObject.FindAll<Component>().OfType<Marked>().Count());
        GameObject.Destroy(first.GameObject);
        // Destruction takes effect within a frame, so one must pass before the lookups leave the
        // object out.
        host.Run(1);
        Assert.Same(second, GameObject.FindFirst<Marked>());
        Assert.Single(GameObject.FindAll<IMarker>(includeInactive: true));
    }
}
