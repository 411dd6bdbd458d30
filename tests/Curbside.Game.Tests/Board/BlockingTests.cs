/*
 * Checks which object stops a tapped car, how the bump plays out and when a car may leave. The
 * tests set up a small level through BoardFixture, where the CarAt index follows the order of the
 * list given to Start, then call OnClick or CanMove. The blocker is known as soon as OnClick
 * returns, while the drive to it and back needs frames. Two tests look below that, at the front
 * points picked by Helper.GetFrontPointsCollider and the ray points of a mirrored car.
 */
using System.Numerics;
using Curbside.Engine;
using static Curbside.Game.Tests.Board.BoardFixture;

namespace Curbside.Game.Tests.Board;

public class BlockingTests
{
    // A bus facing up casts its rays from x = -0.55 (front-left corner), +0.55 and 0. A small car facing up
    // is 0.9 wide, so at these x it crosses exactly one of the three ray lines.
    [Theory]
    [InlineData(-0.8f)] // only the left corner's ray
    [InlineData(0.8f)]  // only the right corner's ray
    [InlineData(0f)]    // only the midpoint's ray
    public void A_car_far_ahead_on_any_ray_blocks_and_is_shaken_back(float blockerX)
    {
        using var f = new BoardFixture();
        // For blockerX = -0.8 the blocker spans -1.25 to -0.35 measured from the bus, which holds
        // -0.55 but neither 0 nor +0.55; 0.8 mirrors this, and 0 spans -0.45 to 0.45.
        f.Start(new[]
        {
            C(ObjectColor.Red, Direction.Top, CarSize.Big10Slots, 1, -2.5f),
            C(ObjectColor.Blue, Direction.Top, CarSize.Small4Slots, 1 + blockerX, 5.5f),
        });
        var car = f.CarAt(0);
        var blocker = f.CarAt(1);
        var home = car.Transform.Position;

        car.OnClick();

        Assert.True(car.IsBlocking);
        Assert.Same(blocker.GameObject, car.BlockObj);
        Assert.False(blocker.CanClick);
        Assert.Null(car.ParkingSpace);
        Assert.Empty(f.Events);

        Assert.True(f.RunUntil(() => !car.IsMovingToWall, 3f), "the bump never met the blocker");
        // The blocker's lower edge is at 5.5 - 0.75 = 4.75 and the car starts at -2.5, so passing
        // 2 shows a real drive towards it.
        Assert.True(car.Transform.Position.Y > 2f, "the car turned back before reaching the far blocker");
        Assert.True(f.RunUntil(() => car.CanClick && blocker.CanClick && car.TouchArea.Enabled, 3f));
        Assert.Equal(home, car.Transform.Position);
        Assert.Equal(blocker.InitPos, blocker.Transform.Position);
        Assert.False(car.IsFootprintDetached);
        Assert.Equal(5, f.Lot.GetEmptySpaceLeft());
    }

    [Theory]
    [InlineData(0f, 1)]     // equal distances: the first ray point (front-left) wins
    [InlineData(-0.2f, 2)]  // the right-hand blocker nearer: it wins
    public void Equal_distances_go_to_the_earlier_ray_point(float rightOffset, int expected)
    {
        using var f = new BoardFixture();
        // The left blocker spans x -0.25 to 0.65 and meets the ray at 1 - 0.55 = 0.45; the right
        // one spans 1.35 to 2.25 and meets 1.55. Neither crosses the middle ray at 1. The offset
        // lowers the right edge from 2.25 to 2.05.
        f.Start(new[]
        {
            C(ObjectColor.Red, Direction.Top, CarSize.Big10Slots, 1, -2.5f),
            C(ObjectColor.Blue, Direction.Top, CarSize.Small4Slots, 0.2f, 3f),
            C(ObjectColor.Blue, Direction.Top, CarSize.Small4Slots, 1.8f, 3f + rightOffset),
        });
        f.CarAt(0).OnClick();
        Assert.Same(f.CarAt(expected).GameObject, f.CarAt(0).BlockObj);
    }

    [Theory]
    [InlineData(0f, true)]      // car and obstacle face the ray at the same distance: the car layer wins
    [InlineData(-0.2f, false)]  // the obstacle nearer: it wins, and no car is frozen
    public void At_one_ray_point_the_car_layer_wins_a_tie(float obstacleOffset, bool carWins)
    {
        using var f = new BoardFixture();
        // The blocker's lower edge is at y = 3 - 0.75; the obstacle's at the same height (plus the offset).
        f.Start(new[]
        {
            C(ObjectColor.Red, Direction.Top, CarSize.Big10Slots, 1, -2.5f),
            C(ObjectColor.Blue, Direction.Top, CarSize.Small4Slots, 0.2f, 3f),
        });
        // Adding half the height puts the lower edge at 2.25, or 2.05 with the offset. The width
        // of 2.4 covers x -0.2 to 2.2, so the obstacle also meets the left ray at 0.45, where it
        // competes with the car.
        var obstacle = f.Obstacle(new Vector2(1f, 2.25f + 0.5f + obstacleOffset), new Vector2(2.4f, 1f));
        f.Seconds(0.05f);
        var car = f.CarAt(0);
        car.OnClick();
        Assert.Same(carWins ? f.CarAt(1).GameObject : obstacle, car.BlockObj);
        Assert.Equal(!carWins, f.CarAt(1).CanClick);
    }

    [Fact]
    public void A_car_facing_top_right_casts_from_its_right_most_points()
    {
        using var f = new BoardFixture();
        f.Start(new[] { C(ObjectColor.Red, Direction.TopRight, CarSize.Medium6Slots, 0, 0) });
        var car = f.CarAt(0);
        Assert.True(car.Transform.LocalScale.X < 0, "a right-facing car is mirrored");

        var local = car.PolygonCollider.Points;
        var front = Helper.GetFrontPointsCollider(car.PolygonCollider, Direction.TopRight);
        // Mirroring flips local x, so the two points with the least local x are the right-most in
        // the world. Both sides are sorted by y because the order within the pair is not under
        // test.
        var byX = local.OrderBy(p => p.X).ToArray();
        Assert.Equal(new[] { byX[0], byX[1] }.OrderByDescending(p => p.Y), front.OrderByDescending(p => p.Y));

        var rays = car.ComputeRayPoints().ToArray();
        var worldOthers = local.Except(front).Select(p => car.Transform.TransformPoint(p));
        foreach (var w in worldOthers)
        {
            Assert.True(rays[0].X > w.X);
            Assert.True(rays[1].X > w.X);
        }
        Assert.Equal((rays[0] + rays[1]) / 2, rays[2]);
    }

    /// <summary>
    /// Expected values are indices into the points set below. For Down, points 2 and 3 share the
    /// least y of -1, so stored order decides.
    /// </summary>
    [Theory]
    [InlineData(Direction.Top, 0, 1)]        // two share the greatest y: stored order kept
    [InlineData(Direction.TopRight, 0, 2)]   // least x, ties by greatest y
    [InlineData(Direction.DownLeft, 2, 0)]   // least x, ties by least y
    [InlineData(Direction.Down, 2, 3)]
    public void Front_points_sort_stably_by_the_facing_key(Direction d, int first, int second)
    {
        var go = new GameHost(0);
        try
        {
            var c = new GameObject("c").AddComponent<PolygonCollider2D>();
            c.Points = new[] { new Vector2(-1, 1), new Vector2(1, 1), new Vector2(-1, -1), new Vector2(1, -1) };
            // points: 0 (-1, 1), 1 (1, 1), 2 (-1, -1), 3 (1, -1)
            var front = Helper.GetFrontPointsCollider(c, d);
            Assert.Equal(new[] { c.Points[first], c.Points[second] }, front);
        }
        finally { go.Dispose(); }
    }

    [Fact]
    public void A_tap_with_no_free_space_only_shows_the_toast()
    {
        using var f = new BoardFixture();
        f.Start(new[] { C(ObjectColor.Red, Direction.Top, CarSize.Small4Slots, 1, 0) });
        foreach (var s in f.Lot.ParkingSpaces) s.Lock();
        var car = f.CarAt(0);
        var pos = car.Transform.Position;

        car.OnClick();
        // Half a second of frames gives a move or bump started by mistake time to show in the
        // position.
        f.Seconds(0.5f);

        Assert.Equal(new[] { Car.NoEmptySpaceText }, f.Toasts);
        Assert.Equal(pos, car.Transform.Position);
        Assert.True(car.CanClick && car.TouchArea.Enabled && car.PolygonCollider.Enabled && car.Arrow.GameObject.ActiveSelf);
        Assert.False(car.IsMovingToWall || car.IsMoving || car.IsFootprintDetached);
    }

    [Fact]
    public void CanMove_ignores_obstacles_but_not_cars()
    {
        using var f = new BoardFixture();
        f.Start(new[] { C(ObjectColor.Red, Direction.Top, CarSize.Small4Slots, 1, 0) });
        f.Obstacle(new Vector2(1, 4), new Vector2(2, 1));
        f.Seconds(0.05f);
        Assert.True(f.CarAt(0).CanMove());
        // The collider is checked after both answers, because asking must not leave the car's own
        // collider switched off.
        Assert.True(f.CarAt(0).PolygonCollider.Enabled);

        // Starting again replaces the cars, so CarAt(0) is a new car here. The blue one faces
        // left, so its length lies across the red car's path at x = 1.
        f.Start(new[]
        {
            C(ObjectColor.Red, Direction.Top, CarSize.Small4Slots, 1, 0),
            C(ObjectColor.Blue, Direction.Left, CarSize.Small4Slots, 1.3f, 6f),
        });
        Assert.False(f.CarAt(0).CanMove());
        Assert.True(f.CarAt(0).PolygonCollider.Enabled);
    }
}
