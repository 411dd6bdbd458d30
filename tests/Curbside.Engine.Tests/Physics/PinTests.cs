/*
 * Checks how rigid bodies behave when held by pins, released, freed of gravity or destroyed. Each
 * test builds plates from Shapes, adds a Rigidbody2D, pins it at world points with AddPin, and
 * runs frames between changes so the simulation can respond before positions and angles are read.
 * Plates made of triggers are held to the same motion as solid ones.
 */
using System.Numerics;

namespace Curbside.Engine.Tests.Physics;

public class PinTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_plate_holds_on_two_pins_swings_on_one_and_falls_onto_the_finish_with_none(bool triggerPlate)
    {
        using var host = new GameHost(1);
        GameHost.RethrowCallbackErrors = true;
        var finish = Shapes.Box("finish", new Vector2(0, -8), new Vector2(20, 1), trigger: true);
        finish.Tag = "Finish";
        var finishCol = finish.GetComponent<Collider2D>()!;

        var plate = Shapes.Box("plate", new Vector2(0, 0), new Vector2(3, 1), trigger: triggerPlate);
        var body = plate.AddComponent<Rigidbody2D>();
        var plateLog = plate.AddComponent<ContactLog>();
        // The plate is 3 wide, so pins at -1.2 and 1.2 sit just inside its ends and balance its
        // weight.
        var left = body.AddPin(new Vector2(-1.2f, 0));
        var right = body.AddPin(new Vector2(1.2f, 0));

        host.Run(60);
        Assert.Equal(0f, plate.Transform.Position.X, 1);
        Assert.Equal(0f, plate.Transform.Position.Y, 1);
        Assert.Equal(0f, plate.Transform.Angle, 0);

        right.Remove();
        Assert.True(right.Removed);
        Assert.Single(body.Pins);
        // The centre of mass lies to the right of the remaining pin, so the plate turns clockwise,
        // which is a negative angle.
        host.Run(40);
        // Swinging about the left pin: turned down, the pinned point still where it was.
        Assert.InRange(plate.Transform.Angle, -100f, -20f);
        var pinned = plate.Transform.TransformPoint(new Vector2(-1.2f, 0));
        Assert.True(Vector2.Distance(pinned, new Vector2(-1.2f, 0)) < 0.1f, $"pinned point drifted to {pinned}");
        // The finish's top is at -7.5, while a corner swinging about the pin reaches down only
        // about 2.75.
        Assert.Empty(plateLog.Events);

        left.Remove();
        Assert.True(host.RunUntil(() => plateLog.Enters(finishCol) > 0, 5f), "the plate never reached the finish");
        Assert.Equal("Finish", plateLog.Events[0].Other.Tag);
        // The plate's corners lie about 1.58 from its centre, so touching the top at -7.5 puts the
        // centre below -5.9.
        Assert.True(plate.Transform.Position.Y < -5f);
        Assert.True(body.Velocity.Y < -5f);
    }

    // Trigger shapes give a body the same mass, centre and inertia as solid ones: a plate of triggers (or of
    // a solid and a trigger half), shaped off its origin, swings on its pin and tumbles away exactly as the
    // solid plate beside it.
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    public void A_plate_of_trigger_shapes_swings_and_falls_as_the_same_plate_of_solid_shapes(bool leftTrigger, bool rightTrigger)
    {
        using var host = new GameHost(1);
        (GameObject plate, Rigidbody2D body, PinJoint pin) Make(float x, bool left, bool right)
        {
            var plate = new GameObject("plate");
            plate.Transform.Position = new Vector3(x, 0, 0);
            // Each half is 1.5 wide, so they span -0.6 to 0.9 and 0.9 to 2.4: together a 3 by 1
            // plate centred at (0.9, 0.3) from its origin.
            foreach (var (dx, trigger) in new[] { (0.15f, left), (1.65f, right) })
            {
                var half = Shapes.Box("half", Vector2.Zero, new Vector2(1.5f, 1), trigger);
                half.Transform.SetParent(plate.Transform, false);
                half.Transform.LocalPosition = new Vector3(dx, 0.3f, 0);
            }
            var body = plate.AddComponent<Rigidbody2D>();
            // The pin sits 1.3 to the left of the plate's centre, so gravity makes it swing.
            return (plate, body, body.AddPin(new Vector2(x - 0.4f, 0)));
        }
        var solid = Make(0, false, false);
        // Standing 100 units away keeps the two plates from touching; the comparison below takes
        // the offset off again.
        var trigger = Make(100, leftTrigger, rightTrigger);
        host.Run(30);
        foreach (var p in new[] { solid, trigger }) p.pin.Remove();
        host.Run(1);
        // Given to both plates a frame after the pins went, so they tumble from free fall with the
        // same spin.
        foreach (var p in new[] { solid, trigger }) p.body.AngularVelocity = 70f;
        for (var frame = 0; frame < 90; frame++)
        {
            // Comparing after each frame names the first one on which the two plates part.
            host.Run(1);
            var s = solid.plate.Transform;
            var t = trigger.plate.Transform;
            // within what placing one of them at x = 100 costs in float precision
            Assert.True(MathF.Abs(s.Position.X - (t.Position.X - 100)) < 1e-3f && MathF.Abs(s.Position.Y - t.Position.Y) < 1e-3f
                && MathF.Abs(s.Angle - t.Angle) < 1e-2f, $"frame {frame}: solid at {s.Position}, {s.Angle}; trigger at {t.Position}, {t.Angle}");
        }
        Assert.True(solid.plate.Transform.Position.Y < -5f, "the plates never fell");
    }

    [Fact]
    public void Gravity_scale_zero_floats_and_a_destroyed_body_leaves_the_world()
    {
        using var host = new GameHost(1);
        var floating = Shapes.Box("floating", new Vector2(5, 0), Vector2.One);
        floating.AddComponent<Rigidbody2D>().GravityScale = 0;
        var falling = Shapes.Box("falling", new Vector2(0, 0), Vector2.One);
        var body = falling.AddComponent<Rigidbody2D>();
        // Pinned above its centre, the box hangs at rest instead of falling.
        var pin = body.AddPin(new Vector2(0, 0.4f));
        host.Run(30);
        Assert.Equal(0f, floating.Transform.Position.Y, 3);
        Assert.Equal(0f, falling.Transform.Position.Y, 1);

        GameObject.Destroy(falling);
        host.Run(30);
        // Destroying the object also takes its pin, and the point it covered becomes empty; the
        // floating box spans x 4.5 to 5.5 and cannot answer there.
        Assert.True(pin.Removed);
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0, 0)));
        Assert.Equal(0f, floating.Transform.Position.Y, 3);
    }
}
