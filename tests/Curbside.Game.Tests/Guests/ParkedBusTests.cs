using System.Globalization;
using Curbside.Engine;
using Curbside.Game.Tests.Boosters;

namespace Curbside.Game.Tests.Guests;

public class ParkedBusTests
{
    // A bus parks smaller than the usual 1.2 so it fits its bay; the punch of each boarding passenger
    // must bring it back to that size, not to 1.2, or it overhangs the bay from the first passenger on.
    // The bus is tapped as a quick tap sends it: the press and the release in one frame.
    [Fact]
    public void A_parked_bus_keeps_its_bay_fit_size_while_passengers_board()
    {
        var level = "{\"carDatas\":[{\"eColor\":" + (int)ObjectColor.Red + ",\"direction\":" + (int)Direction.Top
            + ",\"size\":" + (int)CarSize.Big10Slots + ",\"position\":{\"x\":0,\"y\":0}}],\"guestDatas\":[{\"eColor\":"
            + (int)ObjectColor.Red + ",\"number\":10}]}";
        using var w = new SceneWorld(level);
        var bus = w.Lot.CarsInGame.Single();
        var screen = Camera2D.Main!.WorldToScreen(bus.Transform.Position);
        w.Host.Input.Set(screen, false, tapped: true);
        w.Host.Step(SceneWorld.Dt);
        Assert.True(bus.IsMoving, "the quick tap did not reach the bus");

        Assert.True(w.RunUntil(() => w.Lot.CarsInParking.Contains(bus)));
        var parked = bus.Transform.LocalScale.X;
        Assert.True(parked < Car.ParkedScale, $"the bus parked at {parked.ToString(CultureInfo.InvariantCulture)}");
        Assert.True(w.RunUntil(() => bus.Guests.Count > 0));
        // Between the punches the bus rests at one size for a frame or more: that size is the parked one.
        var rests = 0;
        var last = bus.Transform.LocalScale.X;
        while (!bus.IsFull() || bus.Guests.Any(g => g is Guest { IsInCar: false }))
        {
            w.Host.Run(1, SceneWorld.Dt);
            var now = bus.Transform.LocalScale.X;
            if (now == last)
            {
                rests++;
                Assert.Equal(parked, now, 4);
            }
            last = now;
            if (rests > 200) break;
        }
        Assert.True(rests > 0, "the bus never stood still between the punches");
    }
}
