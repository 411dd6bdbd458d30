/*
 * Measures what a frame costs in a synthetic scene built straight on the engine, with no game
 * code. The scene is filled first, then 300 warm-up frames run, then 1,000 steps are timed one by
 * one, and last the draw list is collected 1,000 times on the unchanged scene. Fixed random seeds
 * give the same collider layout on each run.
 */
using System.Collections;
using System.Diagnostics;
using System.Numerics;
using Curbside.Engine;

namespace Curbside.Bench;

/// <summary>A headless frame of a busy scene: colliders, sprites, tweens and routines.</summary>
public static class EngineFrameBench
{
    private sealed class Spinner : Component
    {
        protected override void Update() => Transform.LocalAngle += 30f * GameTime.Delta;
    }

    private sealed class Waiter : Component
    {
        /// <summary>
        /// The same wait object is yielded on each pass, so the loop itself creates no new one per
        /// frame. It resumes when the frame count is a multiple of 3.
        /// </summary>
        public IEnumerator Loop()
        {
            var wait = new WaitUntil(() => GameTime.FrameCount % 3 == 0);
            while (true)
            {
                yield return null;
                yield return wait;
            }
        }
    }

    [Bench("engine-frame")]
    public static void Run()
    {
        using var host = new GameHost(3);
        var random = new Random(3);
        var movers = new List<Transform>();
        for (var i = 0; i < 300; i++)
        {
            // Layers 0 to 4 get 60 colliders each, and 100 of the 300 are triggers.
            var go = new GameObject("collider" + i) { Layer = i % 5 };
            go.Transform.Position = new Vector3(random.NextSingle() * 14 - 7, random.NextSingle() * 26 - 13, 0);
            var c = go.AddComponent<PolygonCollider2D>();
            c.SetBox(new Vector2(0.9f, 1.8f));
            c.IsTrigger = i % 3 == 0;
            if (i < 40) movers.Add(go.Transform);
        }
        for (var i = 0; i < 500; i++)
        {
            var go = new GameObject("sprite" + i);
            var s = go.AddComponent<SpriteDisplay>();
            s.Look = "car/small";
            s.SortingOrder = i % 20;
            if (i % 5 == 0) go.AddComponent<Spinner>();
        }
        for (var i = 0; i < 100; i++)
        {
            // The 100 tweens share 40 movers, so movers 0 to 19 carry three tweens each and the
            // rest two.
            var t = movers[i % movers.Count];
            Tweens.Move(t, t.Position + new Vector3(1, 1, 0), 1f + i % 7 * 0.1f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
        }
        var holder = new GameObject("routines").AddComponent<Waiter>();
        for (var i = 0; i < 50; i++) holder.StartRoutine(holder.Loop());
        var queue = new RenderQueue();

        const float dt = 1f / 60f;
        for (var i = 0; i < 300; i++) { host.Input.Idle(); host.Step(dt); queue.Collect(host); }

        // The list has its full capacity before counting starts, and timestamps are plain numbers,
        // so taking samples adds nothing to the allocation figure.
        var samples = new List<double>(1000);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            host.Input.Idle();
            host.Step(dt);
            samples.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        samples.Sort();
        Console.WriteLine($"   step: 300 colliders, 500 sprites, 100 tweens, 50 routines: median {samples[500]:F3} ms, p95 {samples[950]:F3} ms");
        Console.WriteLine($"   allocated over 1,000 steady frames: {allocated} bytes ({allocated / 1000.0:F1} per frame)");

        before = GC.GetAllocatedBytesForCurrentThread();
        var t1 = Stopwatch.GetTimestamp();
        // No step runs between collects, so this is the cost of the list alone; the total is
        // divided by 1,000.
        for (var i = 0; i < 1000; i++) queue.Collect(host);
        Console.WriteLine($"   draw list of 500 sprites: {Stopwatch.GetElapsedTime(t1).TotalMilliseconds / 1000:F3} ms per collect, {(GC.GetAllocatedBytesForCurrentThread() - before) / 1000.0:F1} bytes per collect");
    }
}
