using Curbside.Engine;
using Curbside.Game;

namespace Curbside.Game.Tests.Boosters;

public class SortWalkTests
{
    [Fact]
    public void The_sort_sends_no_passenger_who_cannot_walk()
    {
        using var w = new SceneWorld(SceneWorld.SimpleLevel());
        var guests = w.Scene.Guests;
        // Every waiting passenger is hidden for now, as the layers below the open ones are.
        foreach (var g in guests.guestInLine) g.GameObject.SetActive(false);
        var red = w.Lot.carsInGame.First(c => c.Color == ObjectColor.Red);
        w.Tap(red);
        Assert.True(w.RunUntil(() => w.Lot.carsInParking.Contains(red) && guests.RunningPasses == 0, 10f));
        Assert.Empty(red.guests);
        var waiting = guests.guestInLine.Count;

        guests.SortingGuest();
        w.Seconds(2f);

        // The head of the line is red now but hidden: it stays, and the car waits for no one.
        Assert.Equal(ObjectColor.Red, guests.guestInLine[0].Color);
        Assert.Equal(waiting, guests.guestInLine.Count);
        Assert.Empty(red.guests);
    }
}
