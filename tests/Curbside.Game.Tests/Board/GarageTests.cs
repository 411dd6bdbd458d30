/*
 * Runs a level's garages through BoardFixture. A garage keeps its waiting cars in GarageInfo.Cars
 * and moves the next one into Lot.CarsInGame when its exit is clear. The first release happens
 * while the level starts; later ones follow a car setting off or the end of a VIP selection. The
 * remaining tests cover a direction without a garage form and a restart that reuses pooled
 * objects.
 */
using System.Numerics;
using static Curbside.Game.Tests.Board.BoardFixture;

namespace Curbside.Game.Tests.Board;

public class GarageTests
{
    [Fact]
    public void A_bus_uses_the_ten_seat_exit_and_the_next_small_car_the_small_one()
    {
        using var f = new BoardFixture();
        f.Start(Array.Empty<CarData>(), new[]
        {
            G(Direction.Top, 2, -2, C(ObjectColor.Red, Direction.Top, CarSize.Big10Slots, 0, 0), C(ObjectColor.Blue, Direction.Top, CarSize.Small4Slots, 0, 0)),
        });
        var garage = f.Lot.Garages[0];
        // Two cars were queued and the bus left during Start, so the count shows the one still
        // inside and the light shows its colour.
        Assert.Equal("1", garage.CarCount.Text);
        Assert.Equal((int)ObjectColor.Blue, garage.CarLight.Variant);
        var bus = f.CarAt(0);
        Assert.True(f.RunUntil(() => bus.CanClick, 3f));
        f.Seconds(0.3f); // the car has grown to full size
        Assert.Equal(garage.Entrance10Slot.Transform.Position, bus.Transform.Position);
        Assert.Equal(Vector3.One, bus.Transform.LocalScale);

        // The bus still stands in the small exit's area too: nothing is released until it sets off.
        garage.CheckMoveCar();
        Assert.Single(f.Lot.CarsInGame);
        bus.OnClick();
        // No time passes between the tap and this query: the bus setting off releases the next car
        // within the same call.
        var small = f.Lot.CarsInGame.Single(c => c != bus);
        Assert.True(f.RunUntil(() => small.CanClick, 3f));
        Assert.Equal(garage.Entrance4Slot.Transform.Position, small.Transform.Position);
        Assert.Equal("0", garage.CarCount.Text);
        // With the queue empty the count stays visible as "0" but the light is switched off.
        Assert.False(garage.CarLight.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(Direction.Top)]
    [InlineData(Direction.TopRight)]
    [InlineData(Direction.Right)]
    [InlineData(Direction.Left)]
    [InlineData(Direction.TopLeft)]
    public void Every_garage_form_releases_its_car_onto_a_clear_lot(Direction facing)
    {
        using var f = new BoardFixture();
        f.Start(Array.Empty<CarData>(), new[] { G(facing, 0, 0, C(ObjectColor.Blue, facing, CarSize.Small4Slots, 0, 0)) });
        var garage = f.Lot.Garages[0];
        // No frame has run since Start, so the release belongs to building the level and not to a
        // later update.
        Assert.Empty(garage.GarageInfo.Cars);
        Assert.Single(f.Lot.CarsInGame);
    }

    [Fact]
    public void Garages_check_again_when_a_booster_selection_ends()
    {
        using var f = new BoardFixture();
        // A board car stands in the garage's exit.
        f.Start(new[] { C(ObjectColor.Red, Direction.Top, CarSize.Small4Slots, 2, 0) }, new[]
        {
            G(Direction.Top, 2, -2, C(ObjectColor.Blue, Direction.Top, CarSize.Small4Slots, 0, 0)),
        });
        var garage = f.Lot.Garages[0];
        // The blue car is still queued because the red one blocks the exit.
        Assert.Single(garage.GarageInfo.Cars);

        Shared.IsSelectingVipCar.Value = true;
        var car = f.CarAt(0);
        var arrived = false;
        car.MoveToVipParking(() => arrived = true);
        Assert.True(f.RunUntil(() => arrived, 3f));
        // The exit is clear by now, so only the selection flag can still be holding the blue car
        // back.
        f.Seconds(0.2f);
        Assert.Single(garage.GarageInfo.Cars); // the selection is still on

        Shared.IsSelectingVipCar.Value = false;
        // Clearing the flag triggers the check by itself; no time has to pass. The red car in the
        // VIP space still counts as in the game, hence two cars below.
        Assert.Empty(garage.GarageInfo.Cars);
        Assert.Equal(2, f.Lot.CarsInGame.Count);
    }

    [Fact]
    public void A_garage_facing_a_missing_form_ends_the_garages_of_the_level()
    {
        using var f = new BoardFixture();
        f.Start(Array.Empty<CarData>(), new[]
        {
            G(Direction.Down, 2, -2, C(ObjectColor.Blue, Direction.Down, CarSize.Small4Slots, 0, 0)),
            G(Direction.Left, -2, -2, C(ObjectColor.Blue, Direction.Left, CarSize.Small4Slots, 0, 0)),
        });
        f.Seconds(0.5f);
        // The second garage has a valid form but is not built either: a missing form stops the
        // building of garages instead of skipping one entry.
        Assert.Empty(f.Lot.Garages);
        Assert.Empty(f.Lot.CarsInGame);
    }

    [Fact]
    public void A_replay_returns_cars_and_garages_to_the_pool_and_rebuilds()
    {
        using var f = new BoardFixture();
        var cars = new[] { C(ObjectColor.Red, Direction.Left, CarSize.Small4Slots, -2, 0) };
        f.Start(cars, new[] { G(Direction.Left, 4, 4, C(ObjectColor.Blue, Direction.Left, CarSize.Small4Slots, 0, 0)) });
        var first = f.CarAt(0);
        // The tap reserves a space and sets the car driving, so the restart below hits it in
        // mid-route.
        first.OnClick();
        f.Seconds(0.3f);
        f.Start(new[] { C(ObjectColor.Green, Direction.Top, CarSize.Small4Slots, 1, 1) });
        Assert.Single(f.Lot.CarsInGame);
        Assert.Empty(f.Lot.Garages);
        Assert.Empty(f.Lot.CarsInParking);
        var again = f.CarAt(0);
        Assert.Equal(ObjectColor.Green, again.Color);
        // These are the flags the drive had changed; a reused car must have them back at rest.
        Assert.True(again.CanClick && !again.IsMoving && again.TouchArea.Enabled);
        // Five free spaces mean the reservation of the interrupted drive is gone as well.
        Assert.Equal(5, f.Lot.GetEmptySpaceLeft());
        // Searching the container as well as the list catches a car that was dropped from
        // CarsInGame but left on the board.
        Assert.Single(f.Lot.CarContainer.GameObject.GetComponentsInChildren<Car>());
    }
}
