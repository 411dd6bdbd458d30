using System.Numerics;

namespace Curbside.Engine.Tests.Physics;

/// <summary>Contacts between shapes that did not move are carried over from the last step, and the
/// simulation library is left alone while every body sleeps: the reported contacts must not change.</summary>
public class PairReuseTests
{
    // Few movers are tested against every shape; many take the sorted sweep. Both must agree.
    [Theory]
    [InlineData(3)]
    [InlineData(40)]
    public void Each_mover_meets_its_own_gate_once_while_standing_overlaps_keep_their_one_contact(int movers)
    {
        using var host = new GameHost(1);
        GameHost.RethrowCallbackErrors = true;
        // Two standing triggers that overlap for good, far from the lanes.
        var left = Shapes.Box("left", new Vector2(-50, 0), Vector2.One, trigger: true);
        var right = Shapes.Box("right", new Vector2(-49.6f, 0), Vector2.One, trigger: true);
        var standingLog = left.AddComponent<ContactLog>();
        var lanes = new List<(ContactLog log, Collider2D gate)>();
        for (var i = 0; i < movers; i++)
        {
            var y = i * 3f;
            var gate = Shapes.Box("gate" + i, new Vector2(2, y), new Vector2(0.5f, 1), trigger: true);
            var car = Shapes.Box("car" + i, new Vector2(-2, y), new Vector2(0.5f, 1));
            car.AddComponent<Slide>().Speed = 2f;
            lanes.Add((car.AddComponent<ContactLog>(), gate.GetComponent<Collider2D>()!));
        }
        host.Run(180);
        foreach (var (log, gate) in lanes)
        {
            Assert.Equal(1, log.Enters(gate));
            Assert.Equal(1, log.Exits(gate));
            Assert.Equal(2, log.Events.Count);
        }
        var other = right.GetComponent<Collider2D>()!;
        Assert.Equal(1, standingLog.Enters(other));
        Assert.Equal(0, standingLog.Exits(other));
        Assert.True(host.Physics.Statistics.PairsReused > 0);
    }

    // The sweep goes by pairs of layers: a mover meets the gate of another layer once, and never a shape of
    // a layer it ignores, however they overlap (its twin riding along with it, a ghost on its lane).
    [Theory]
    [InlineData(3)]
    [InlineData(40)]
    public void Movers_meet_the_gates_of_another_layer_and_nothing_of_a_layer_they_ignore(int movers)
    {
        using var host = new GameHost(1);
        GameHost.RethrowCallbackErrors = true;
        host.Physics.IgnoreLayerCollision(1, 1);
        host.Physics.IgnoreLayerCollision(1, 3);
        var lanes = new List<(ContactLog car, ContactLog twin, ContactLog ghost, Collider2D gate)>();
        for (var i = 0; i < movers; i++)
        {
            var y = i * 3f;
            var gate = Shapes.Box("gate" + i, new Vector2(2, y), new Vector2(0.5f, 1), trigger: true, layer: 2);
            var ghost = Shapes.Box("ghost" + i, new Vector2(0, y), new Vector2(0.5f, 1), trigger: true, layer: 3);
            var car = Shapes.Box("car" + i, new Vector2(-2, y), new Vector2(0.5f, 1), trigger: true, layer: 1);
            var twin = Shapes.Box("twin" + i, new Vector2(-2.2f, y), new Vector2(0.5f, 1), trigger: true, layer: 1);
            car.AddComponent<Slide>().Speed = 2f;
            twin.AddComponent<Slide>().Speed = 2f;
            lanes.Add((car.AddComponent<ContactLog>(), twin.AddComponent<ContactLog>(), ghost.AddComponent<ContactLog>(), gate.GetComponent<Collider2D>()!));
        }
        host.Run(180);
        foreach (var (car, twin, ghost, gate) in lanes)
        {
            Assert.Equal(1, car.Enters(gate));
            Assert.Equal(1, car.Exits(gate));
            Assert.Equal(2, car.Events.Count);
            Assert.Equal(1, twin.Enters(gate));
            Assert.Equal(2, twin.Events.Count);
            Assert.Empty(ghost.Events);
        }
    }

    // Neither shape moves, yet what may touch changed: the pair must be looked at again.
    [Theory]
    [InlineData("layer")]
    [InlineData("trigger")]
    public void A_standing_pair_ends_its_contact_when_its_layer_or_trigger_flag_changes(string change)
    {
        using var host = new GameHost(1);
        GameHost.RethrowCallbackErrors = true;
        host.Physics.IgnoreLayerCollision(0, 3);
        var sensor = Shapes.Box("sensor", Vector2.Zero, Vector2.One, trigger: true);
        var wall = Shapes.Box("wall", new Vector2(0.5f, 0), Vector2.One);
        var log = wall.AddComponent<ContactLog>();
        var collider = sensor.GetComponent<Collider2D>()!;
        host.Run(10);
        Assert.Equal(1, log.Enters(collider));
        if (change == "layer") sensor.Layer = 3;
        else collider.IsTrigger = false;
        host.Run(3);
        Assert.Equal(1, log.Exits(collider));
        Assert.Equal(0, host.Physics.ContactCount);
    }

    [Fact]
    public void A_body_asleep_on_its_pin_is_not_stepped_and_falls_once_the_pin_goes()
    {
        using var host = new GameHost(1);
        GameHost.RethrowCallbackErrors = true;
        var plate = Shapes.Box("plate", new Vector2(0, 5), new Vector2(2, 1), trigger: true);
        var body = plate.AddComponent<Rigidbody2D>();
        // Held at its centre it has nothing to swing about, so it comes to rest and sleeps.
        var pin = body.AddPin(new Vector2(0, 5));
        host.Run(120);
        var skipped = host.Physics.Statistics.LibraryStepsSkipped;
        host.Run(60);
        Assert.True(host.Physics.Statistics.LibraryStepsSkipped >= skipped + 40, $"skipped {host.Physics.Statistics.LibraryStepsSkipped - skipped} of 50 steps");
        Assert.Equal(5f, plate.Transform.Position.Y, 3);
        pin.Remove();
        host.Run(30);
        Assert.True(plate.Transform.Position.Y < 4.5f, $"at {plate.Transform.Position.Y}");
    }
}
