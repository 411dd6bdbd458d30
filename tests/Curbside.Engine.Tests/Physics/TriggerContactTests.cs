/*
 * Checks when trigger contacts begin, end and come back as colliders move, change layer rules, are
 * switched off or are destroyed. Tests place overlapping or approaching shapes, run frames so that
 * the physics takes steps, and compare the ContactLog entries with the host's ContactCount. Log
 * counts are cumulative within a test, so later assertions include the earlier enters.
 */
using System.Numerics;

namespace Curbside.Engine.Tests.Physics;

public class TriggerContactTests
{
    /// <summary>
    /// The rows mix movers with and without a body, and put the trigger now on one side, now on the
    /// other, since neither should change the outcome.
    /// </summary>
    public static TheoryData<string, string, bool, bool> Pairs => new()
    {
        // mover shape, standing shape, mover has a kinematic body, trigger on the mover (else on the standing one)
        { "box", "edge", false, true },
        { "box", "edge", true, true },
        { "box", "box", false, false },
        { "box", "box", true, false },
        { "circle", "box", false, true },
        { "circle", "box", true, false },
        { "box", "circle", true, true },
        { "circle", "edge", false, false },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void A_driven_collider_crossing_a_standing_one_begins_and_ends_one_contact(string moverShape, string standingShape, bool kinematic, bool triggerOnMover)
    {
        using var host = new GameHost(1);
        GameHost.RethrowCallbackErrors = true;
        var standing = new GameObject("standing");
        standing.Transform.Position = new Vector3(3, 0, 0);
        // The negation makes exactly one of the two a trigger, which is enough for both logs to
        // hear of the contact.
        var standingCol = Shapes.Add(standing, standingShape, !triggerOnMover);
        var standingLog = standing.AddComponent<ContactLog>();

        var mover = new GameObject("mover");
        var moverCol = Shapes.Add(mover, moverShape, triggerOnMover);
        if (kinematic) mover.AddComponent<Rigidbody2D>().Kind = BodyKind.Kinematic;
        var moverLog = mover.AddComponent<ContactLog>();
        mover.AddComponent<Slide>();

        // Before reaching it: nothing.
        host.Run(30);
        // The earliest possible touch is at x = 2, where two half widths of 0.5 close the gap to
        // 3.
        Assert.True(mover.Transform.Position.X < 1.9f);
        Assert.Empty(moverLog.Events);

        // The result is not used: if time runs out, the Enters check that follows fails.
        host.RunUntil(() => moverLog.Events.Count > 0, 3f);
        Assert.Equal(1, moverLog.Enters(standingCol));
        Assert.Equal(1, standingLog.Enters(moverCol));
        var x = mover.Transform.Position.X;
        // A box or circle is met at x = 2 and the edge at 2.5; the margin leaves room for the
        // contact being noticed a step late.
        Assert.InRange(x, 1.9f, 2.6f);

        host.Run(120);
        // The shapes part at x = 4 at the latest (3 + 0.5 + 0.5), so beyond 5 the contact must
        // have ended.
        Assert.True(mover.Transform.Position.X > 5f);
        Assert.Equal(new[] { "enter", "exit" }, moverLog.Events.Select(e => e.Kind));
        Assert.Equal(new[] { "enter", "exit" }, standingLog.Events.Select(e => e.Kind));
        Assert.Equal(moverCol, standingLog.Events[1].Other);
        Assert.Equal(0, host.Physics.ContactCount);
    }

    [Fact]
    public void Two_solid_colliders_make_no_contact_and_ignored_layers_never_meet()
    {
        using var host = new GameHost(1);
        var a = Shapes.Box("a", Vector2.Zero, Vector2.One, trigger: false, layer: 1);
        var b = Shapes.Box("b", new Vector2(0.5f, 0), Vector2.One, trigger: false, layer: 1);
        var c = Shapes.Box("c", new Vector2(0.2f, 0), Vector2.One, trigger: true, layer: 2);
        var log = a.AddComponent<ContactLog>();
        // With layers 1 and 2 kept apart, the only overlap left is a with b, and both are solid.
        host.Physics.IgnoreLayerCollision(1, 2);
        host.Run(5);
        Assert.Empty(log.Events);

        // Passing false lifts the rule, and the overlap with c must then be found although no
        // shape has moved.
        host.Physics.IgnoreLayerCollision(1, 2, false);
        host.Run(5);
        Assert.Equal(1, log.Enters(c.GetComponent<Collider2D>()!));
        Assert.Equal(0, log.Enters(b.GetComponent<Collider2D>()!));
    }

    [Theory]
    [InlineData("collider")]
    [InlineData("object")]
    public void Switching_a_collider_off_and_on_reports_its_overlaps_again_at_the_next_step(string how)
    {
        using var host = new GameHost(1);
        GameHost.RethrowCallbackErrors = true;
        var plate = Shapes.Box("plate", Vector2.Zero, new Vector2(2, 1));
        var plateLog = plate.AddComponent<ContactLog>();
        var guest = new GameObject("guest");
        var circle = guest.AddComponent<CircleCollider2D>();
        circle.Radius = 0.3f;
        circle.IsTrigger = true;
        var guestLog = guest.AddComponent<ContactLog>();
        host.Run(3);
        Assert.Equal(1, guestLog.Enters(plate.GetComponent<Collider2D>()!));

        // Either the collider alone or its whole object is switched; both ways must give the same
        // counts.
        void Off() { if (how == "collider") circle.Enabled = false; else guest.SetActive(false); }
        void On() { if (how == "collider") circle.Enabled = true; else guest.SetActive(true); }

        // Off and on again between two steps, as a re-arm does.
        Off();
        On();
        host.Run(3);
        // The overlap never stopped geometrically, yet the switch counts as a new contact, so each
        // side hears a second enter.
        Assert.Equal(2, guestLog.Enters(plate.GetComponent<Collider2D>()!));
        Assert.Equal(2, plateLog.Enters(circle));

        // Off for a while: the contact is over without exit callbacks, and comes back when on.
        Off();
        host.Run(5);
        Assert.Equal(0, host.Physics.ContactCount);
        // Zero over the whole test so far, so the quick switch above gave no exit either.
        Assert.Equal(0, guestLog.Exits(plate.GetComponent<Collider2D>()!));
        On();
        host.Run(2);
        Assert.Equal(3, guestLog.Enters(plate.GetComponent<Collider2D>()!));
        Assert.Equal(3, plateLog.Enters(circle));
    }

    [Fact]
    public void A_destroyed_collider_leaves_contacts_and_queries()
    {
        using var host = new GameHost(1);
        var wall = Shapes.Box("wall", Vector2.Zero, Vector2.One, trigger: true);
        var car = Shapes.Box("car", new Vector2(0.4f, 0), Vector2.One);
        host.Run(2);
        Assert.Equal(1, host.Physics.ContactCount);
        // The wall's left side is at -0.5 and the car's at -0.1, so the ray meets the wall first
        // and the car only once the wall is gone.
        Assert.Same(wall.GetComponent<Collider2D>(), Physics2D.Raycast(new Vector2(-5, 0), Vector2.UnitX).Collider);

        GameObject.Destroy(wall);
        host.Run(2);
        Assert.Equal(0, host.Physics.ContactCount);
        Assert.Same(car.GetComponent<Collider2D>(), Physics2D.Raycast(new Vector2(-5, 0), Vector2.UnitX).Collider);
        // The car spans x -0.1 to 0.9 and so still covers the origin.
        Assert.Same(car.GetComponent<Collider2D>(), Physics2D.OverlapPoint(new Vector2(0, 0)));
    }
}
