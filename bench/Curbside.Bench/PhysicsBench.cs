/*
 * Fills a world with 200 car-shaped colliders and prints the median cost of a ray cast and of a
 * frame with a fixed step. The ray casts come first, while the cars stand still; the second part
 * adds a falling plate to the same world and drives some of the cars. In both parts the first 10
 * rounds are warm-up and give no sample.
 */
using System.Diagnostics;
using System.Numerics;
using Curbside.Engine;

namespace Curbside.Bench;

/// <summary>Ray casts and fixed steps of the physics world among a car park's worth of polygon colliders.</summary>
public static class PhysicsBench
{
    private const int Colliders = 200;

    [Bench("physics")]
    public static void Run()
    {
        using var host = new GameHost(7);
        // The fixed seed gives the same layout and the same rays in each run, so that figures of
        // two runs can be compared.
        var random = new Random(7);
        var cars = new List<PolygonCollider2D>();
        for (var i = 0; i < Colliders; i++)
        {
            var go = new GameObject("car" + i) { Layer = i % 4 };
            go.Transform.Position = new Vector3(random.NextSingle() * 40 - 20, random.NextSingle() * 40 - 20, 0);
            go.Transform.Angle = random.NextSingle() * 360;
            var c = go.AddComponent<PolygonCollider2D>();
            // A car-like outline with rounded corners: 8 points.
            c.Points = new[]
            {
                new Vector2(-0.4f, -0.9f), new Vector2(0.4f, -0.9f), new Vector2(0.5f, -0.8f), new Vector2(0.5f, 0.8f),
                new Vector2(0.4f, 0.9f), new Vector2(-0.4f, 0.9f), new Vector2(-0.5f, 0.8f), new Vector2(-0.5f, -0.8f),
            };
            c.IsTrigger = i % 2 == 0;
            cars.Add(c);
        }
        host.Run(2);

        // Ray casts from random points in random directions, leaving out the caster.
        const int casts = 2000;
        // Origins, directions and ignore lists are made before the clock starts, so the timed loop
        // holds little but the casts. A ray starts at its caster's position, which lies inside the
        // caster's own outline, hence the one-element ignore list.
        var origins = new Vector2[casts];
        var dirs = new Vector2[casts];
        var casters = new Collider2D[casts][];
        for (var i = 0; i < casts; i++)
        {
            var caster = cars[random.Next(cars.Count)];
            origins[i] = caster.Transform.Position.XY();
            var a = random.NextSingle() * MathF.Tau;
            dirs[i] = new Vector2(MathF.Cos(a), MathF.Sin(a));
            casters[i] = new Collider2D[] { caster };
        }
        var hits = 0;
        var samples = new List<double>();
        for (var round = 0; round < 60; round++)
        {
            var sw = Stopwatch.StartNew();
            for (var i = 0; i < casts; i++)
                if (Physics2D.Raycast(origins[i], dirs[i], float.PositiveInfinity, LayerMask.All, casters[i]).Hit) hits++;
            sw.Stop();
            // Milliseconds of a round become microseconds per cast: a round of 4 ms gives 4 * 1000
            // / 2000 = 2 us.
            if (round >= 10) samples.Add(sw.Elapsed.TotalMilliseconds * 1000.0 / casts);
        }
        var rayMicros = Program.MedianMicros(samples);
        // Hits were counted in the warm-up rounds too, so the share is taken over all 60 rounds,
        // 120000 casts.
        Console.WriteLine($"   ray cast among {Colliders} polygon colliders: {rayMicros:F2} us median (target < 10 us); {hits / 60.0 / casts:P0} hit");

        // Fixed steps with a quarter of the cars driving (moved by transform each frame) and one falling plate.
        var plate = new GameObject("plate");
        plate.Transform.Position = new Vector3(0, 30, 0);
        plate.AddComponent<PolygonCollider2D>().SetBox(new Vector2(3, 1));
        plate.AddComponent<Rigidbody2D>();
        // Every fourth car makes 200 / 4 = 50 movers: those on layer 0, which are triggers because
        // their index is even.
        var movers = cars.Where((_, i) => i % 4 == 0).Select(c => c.Transform).ToArray();
        host.Run(5);
        var stepSamples = new List<double>();
        long allocated = 0;
        var frames = 0;
        for (var round = 0; round < 40; round++)
        {
            // Counts what this thread allocates and no other. It is read outside the stopwatch, so
            // reading it adds nothing to the time.
            var before = GC.GetAllocatedBytesForCurrentThread();
            var sw = Stopwatch.StartNew();
            for (var f = 0; f < 50; f++)
            {
                // Over 40 rounds of 50 frames each mover drifts 2000 * 0.01 = 20 units to the
                // right, so the set of overlapping pairs keeps changing.
                foreach (var t in movers) t.Position += new Vector3(0.01f, 0, 0);
                host.Input.Idle();
                // The printed line speaks of one fixed step per frame, which rests on this frame
                // time; change them together.
                host.Step(0.02f);
            }
            sw.Stop();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (round >= 10)
            {
                stepSamples.Add(sw.Elapsed.TotalMilliseconds * 1000.0 / 50);
                allocated += bytes;
                frames += 50;
            }
        }
        Console.WriteLine($"   frame with one fixed step, {Colliders} colliders ({movers.Length} moving, 1 dynamic body): {Program.MedianMicros(stepSamples):F1} us median, {allocated / (double)frames:F1} bytes allocated per frame; {host.Physics.ContactCount} contacts");
    }
}
