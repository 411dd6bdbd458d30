/*
 * Follows a car through its three journeys: from a tap to a parking space, into a blocker and
 * back, and away once it is full. Each test starts a level with cars at chosen places, calls
 * OnClick or the fixture's Magnet, and then moves time on while comparing flags, colliders,
 * positions and recorded events. A free car reserves its space during the tap itself, while a
 * blocked one reserves nothing and ends where it stood. Passengers are fakes whose Seated flag the
 * tests set by hand to hold back or allow the departure.
 */
using System.Numerics;
using Curbside.Engine;
using static Curbside.Game.Tests.Board.BoardFixture;

namespace Curbside.Game.Tests.Board;

public class MotionTests
{
    [Fact]
    public void A_free_car_drives_out_follows_the_road_and_parks_in_the_first_space()
    {
        using var f = new BoardFixture();
        f.Start(new[] { C(ObjectColor.Red, Direction.Left, CarSize.Small4Slots, -2, 0) });
        var car = f.CarAt(0);
        var first = f.Lot.ParkingSpaces[0];
        var facings = new List<Direction>();

        car.OnClick();
        Assert.Same(first, car.ParkingSpace);
        // The space is busy before the car gets there, so a second car tapped during the drive
        // cannot choose it too.
        Assert.Equal(ParkingSpaceStatus.Busy, first.CurrentStatus);
        Assert.True(car.IsMoving);
        Assert.Equal(new[] { ("move", car) }, f.Events);
        Assert.False(car.StaticCollider.Enabled);
        // On the road only the sub collider is on. The body, footprint and touch area are off, so
        // the car cannot be tapped again.
        Assert.True(car.SubCollider.Enabled && !car.PolygonCollider.Enabled && !car.TouchArea.Enabled);

        // The condition also works as a recorder: while waiting it notes the facing whenever it
        // differs from the last one, so a long straight gives a single entry.
        var parked = f.RunUntil(() =>
        {
            if (facings.Count == 0 || facings[^1] != car.CarData.Direction) facings.Add(car.CarData.Direction);
            return f.Lot.CarsInParking.Contains(car);
        }, 8f);

        Assert.True(parked);
        // Out to the left kerb, up the left lane, right along the top lane, then the turn into the space.
        Assert.Equal(new[] { Direction.Left, Direction.Top, Direction.Right, Direction.TopLeft }, facings);
        var s = first.Transform.Position;
        // Only X and Y are compared; the depth of a parked car is not part of this rule.
        Assert.Equal(new Vector2(s.X, s.Y), car.Transform.Position.XY());
        Assert.Equal(new Vector3(Car.ParkedScale), car.Transform.LocalScale);
        Assert.Equal(0, car.Transform.LocalAngle);
        Assert.True(car.CarAnimator.GetBool(Car.Phase2ParamName));
        Assert.False(car.IsMoving);
        // The whole list is compared, so a repeated "move" or "park" would fail as well.
        Assert.Equal(new[] { ("move", car), ("park", car) }, f.Events);
    }

    [Theory]
    // a car and a van keep the usual parked size; a bus at that size would poke out of the bay,
    // unless the level draws its cars smaller
    [InlineData(CarSize.Small4Slots, 0f, true)]
    [InlineData(CarSize.Medium6Slots, 0f, true)]
    [InlineData(CarSize.Big10Slots, 0f, false)]
    [InlineData(CarSize.Big10Slots, 0.8f, true)]
    public void A_parked_car_of_any_size_stands_upright_inside_its_bay(CarSize size, float levelScale, bool usualScale)
    {
        using var f = new BoardFixture();
        f.Start(new[] { C(ObjectColor.Red, Direction.TopRight, size, 0, -2) }, scale: levelScale);
        var car = f.CarAt(0);
        car.OnClick();
        Assert.True(f.RunUntil(() => f.Lot.CarsInParking.Contains(car), 10f));

        var bay = car.ParkingSpace!;
        // The scale may be negative on a mirrored car, so its absolute value is used. One factor
        // serves both axes.
        var footprint = car.CarDisplay.Size * MathF.Abs(car.Transform.LossyScale.X);
        Assert.Equal(0, car.Transform.LocalAngle);
        Assert.True(car.Transform.LocalScale.X > 0, "a parked car is not mirrored");
        // The lower bounds keep a car shrunk to almost nothing from passing as one that fits its
        // bay.
        Assert.InRange(footprint.X, 0.5f, bay.Size.X);
        Assert.InRange(footprint.Y, 1f, bay.Size.Y);
        // Works in both directions: a bus at the usual size fails its row just as a small car at
        // another size fails its own.
        Assert.Equal(usualScale, car.Transform.LocalScale.X == Car.ParkedScale);
        Assert.Equal(bay.Transform.Position.XY(), car.Transform.Position.XY());
    }

    [Fact]
    public void A_bump_whose_blocker_leaves_the_line_ends_back_at_the_standing_place()
    {
        using var f = new BoardFixture();
        // Red faces up from (1, -2) and blue stands across its line at (1.2, 4), far enough for
        // the bump to last until the magnet takes blue away.
        f.Start(new[]
        {
            C(ObjectColor.Red, Direction.Top, CarSize.Small4Slots, 1, -2),
            C(ObjectColor.Blue, Direction.Left, CarSize.Small4Slots, 1.2f, 4),
        });
        var car = f.CarAt(0);
        var blocker = f.CarAt(1);
        var home = car.Transform.Position;

        car.OnClick();
        Assert.True(car.IsBlocking);
        // The car about to be hit refuses taps from the start of the bump, not only from the
        // moment of contact.
        Assert.False(blocker.CanClick);
        // The blocker is pulled off the line by the magnet before the bump reaches it.
        f.Magnet(blocker);
        Assert.True(f.RunUntil(() => !car.IsMovingToWall, 3f));
        // The run towards the blocker ends first; the touch area comes back only when the car has
        // returned to its place.
        Assert.True(f.RunUntil(() => car.TouchArea.Enabled, 3f));

        Assert.Equal(home, car.Transform.Position);
        Assert.Null(car.ParkingSpace);
        Assert.False(car.IsMoving);
        Assert.True(car.CanClick && blocker.CanClick);
        Assert.DoesNotContain(car, f.Lot.CarsInParking);
        Assert.Equal(4, f.Lot.GetEmptySpaceLeft()); // only the magnet's space is taken
        // A bump raises no event for the car, neither at the tap nor on its return.
        Assert.DoesNotContain(f.Events, e => e.Car == car);
    }

    [Fact]
    public void A_bump_into_an_obstacle_returns_and_shakes_nothing()
    {
        using var f = new BoardFixture();
        f.Start(new[] { C(ObjectColor.Red, Direction.Top, CarSize.Small4Slots, 1, -2) });
        var wall = f.Obstacle(new Vector2(1, 3), new Vector2(3, 0.5f));
        // The wall is added after the level has started, so the host is run briefly before the tap
        // looks for what is in the way.
        f.Seconds(0.05f);
        var car = f.CarAt(0);
        var home = car.Transform.Position;
        car.OnClick();
        // The blocker is the obstacle's own object, here one without a car.
        Assert.Same(wall, car.BlockObj);
        Assert.True(f.RunUntil(() => car.TouchArea.Enabled, 3f));
        Assert.Equal(home, car.Transform.Position);
        Assert.Equal(new Vector3(1, 3, 0), wall.Transform.Position);
        Assert.Equal(5, f.Lot.GetEmptySpaceLeft());
    }

    // The player sees what stopped the car: the car or the obstacle (a garage's body under its drawing) that the
    // bump met is marked red from the moment of the hit, for a moment only; nothing is marked before the hit.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void What_a_bump_meets_is_marked_for_a_moment(bool blockerIsCar)
    {
        using var f = new BoardFixture();
        var cars = new List<CarData> { C(ObjectColor.Red, Direction.Top, CarSize.Small4Slots, 1, -2) };
        if (blockerIsCar) cars.Add(C(ObjectColor.Blue, Direction.Left, CarSize.Small4Slots, 1.2f, 3));
        f.Start(cars.ToArray());
        GameObject marked;
        if (blockerIsCar) marked = f.CarAt(1).GameObject;
        else
        {
            // The sprite sits on the parent and the collider on a child in the obstacle layer. The
            // bump meets the child, but the mark has to appear on the parent.
            marked = GameObject.Create("Garage", null, new Vector3(1, 3, 0));
            marked.AddComponent<SpriteDisplay>();
            var body = new GameObject("Body", marked.Transform) { Layer = Layers.Obstacle };
            var c = body.AddComponent<PolygonCollider2D>();
            c.IsTrigger = true;
            c.SetBox(new Vector2(3, 0.5f));
            f.Seconds(0.05f);
        }
        var car = f.CarAt(0);

        car.OnClick();
        Assert.True(car.IsBlocking);
        // The flash component is not there until the hit, so null is the right test for "not yet
        // marked".
        Assert.Null(marked.GetComponent<BlockerFlash>());
        Assert.True(f.RunUntil(() => marked.GetComponent<BlockerFlash>() is { Level: > 0 }, 3f), "the blocker was never marked");
        var looks = marked.GetComponent<LookController>()!;
        Assert.True(looks.GetFloat(BlockerFlash.Param) > 0);
        // The mark belongs to what was hit; the moving car gets none.
        Assert.Null(car.GameObject.GetComponent<BlockerFlash>());

        // The look value is what must return to 0; whether the component remains is left open.
        f.Seconds(BlockerFlash.Seconds + 0.05f);
        Assert.Equal(0f, looks.GetFloat(BlockerFlash.Param));
    }

    [Fact]
    public void A_full_car_leaves_only_when_every_passenger_sits_and_then_after_0_3_s()
    {
        using var f = new BoardFixture();
        f.Start(new[] { C(ObjectColor.Red, Direction.Top, CarSize.Small4Slots, 1, 0) });
        var car = f.CarAt(0);
        f.Magnet(car);
        var guests = f.Fill(car, seated: false);
        Assert.True(car.IsFull());
        // With no seat free the position is zero, so callers need IsFull to tell a full car from a
        // seat at the origin.
        Assert.Equal(Vector3.Zero, car.GetFreeSlotPos());

        // All but the last passenger sit. One second is well beyond the 0.3 s delay, so a full car
        // alone does not start the departure.
        for (var i = 0; i < guests.Count - 1; i++) guests[i].Seated = true;
        f.Seconds(1f);
        Assert.DoesNotContain(f.Events, e => e.Event == "away");

        guests[^1].Seated = true;
        // The two waits bracket the delay: nothing at 0.25 s, gone by 0.35 s.
        f.Seconds(0.25f);
        Assert.DoesNotContain(f.Events, e => e.Event == "away");
        f.Seconds(0.1f);
        Assert.Contains(("away", car), f.Events);
        Assert.All(guests, g => Assert.True(g.Removed));
        Assert.Empty(car.Guests);
        // The space is free as soon as the car sets off, not when it leaves the board some time
        // later.
        Assert.Equal(ParkingSpaceStatus.Empty, f.Lot.ParkingSpaces[0].CurrentStatus);
        Assert.True(f.RunUntil(() => !car.GameObject.ActiveInHierarchy, 5f), "the car never left the board");
    }

    [Fact]
    public void Seats_are_taken_in_order_and_the_capacity_is_the_seat_list()
    {
        using var f = new BoardFixture();
        f.Start(new[] { C(ObjectColor.Red, Direction.Top, CarSize.Big10Slots, 1, 0) });
        var car = f.CarAt(0);
        var seats = BoardCatalog.Current.Cars.GetCarSlot(CarSize.Big10Slots)!.SlotPositions;
        Assert.Equal(seats.Count, car.Slot);
        var g = new GameObject("g").AddComponent<FakeGuest>();
        // The free seat follows the number of guests: none gives seat 0, and one added gives seat
        // 1.
        Assert.Equal(new Vector3(seats[0].X, seats[0].Y, 0), car.GetFreeSlotPos());
        car.AddGuest(g);
        Assert.Equal(new Vector3(seats[1].X, seats[1].Y, 0), car.GetFreeSlotPos());
    }
}
