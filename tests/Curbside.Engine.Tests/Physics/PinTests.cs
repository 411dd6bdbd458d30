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
        var left = body.AddPin(new Vector2(-1.2f, 0));
        var right = body.AddPin(new Vector2(1.2f, 0));

        host.Run(60);
        Assert.Equal(0f, plate.Transform.Position.X, 1);
        Assert.Equal(0f, plate.Transform.Position.Y, 1);
        Assert.Equal(0f, plate.Transform.Angle, 0);

        right.Remove();
        Assert.True(right.Removed);
        Assert.Single(body.Pins);
        host.Run(40);
        // Swinging about the left pin: turned down, the pinned point still where it was.
        Assert.InRange(plate.Transform.Angle, -100f, -20f);
        var pinned = plate.Transform.TransformPoint(new Vector2(-1.2f, 0));
        Assert.True(Vector2.Distance(pinned, new Vector2(-1.2f, 0)) < 0.1f, $"pinned point drifted to {pinned}");
        Assert.Empty(plateLog.Events);

        left.Remove();
        Assert.True(host.RunUntil(() => plateLog.Enters(finishCol) > 0, 5f), "the plate never reached the finish");
        Assert.Equal("Finish", plateLog.Events[0].Other.Tag);
        Assert.True(plate.Transform.Position.Y < -5f);
        Assert.True(body.Velocity.Y < -5f);
    }

    [Fact]
    public void Gravity_scale_zero_floats_and_a_destroyed_body_leaves_the_world()
    {
        using var host = new GameHost(1);
        var floating = Shapes.Box("floating", new Vector2(5, 0), Vector2.One);
        floating.AddComponent<Rigidbody2D>().GravityScale = 0;
        var falling = Shapes.Box("falling", new Vector2(0, 0), Vector2.One);
        var body = falling.AddComponent<Rigidbody2D>();
        var pin = body.AddPin(new Vector2(0, 0.4f));
        host.Run(30);
        Assert.Equal(0f, floating.Transform.Position.Y, 3);
        Assert.Equal(0f, falling.Transform.Position.Y, 1);

        GameObject.Destroy(falling);
        host.Run(30);
        Assert.True(pin.Removed);
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0, 0)));
        Assert.Equal(0f, floating.Transform.Position.Y, 3);
    }
}
