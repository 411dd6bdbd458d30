namespace Curbside.Game.Tests.Boosters;

public class SortWalkTests
{
    [Fact]
    public void The_sort_sends_no_passenger_who_cannot_walk()
    {
        using var w = new SceneWorld(SceneWorld.SimpleLevel());
        var guests = w.Scene.Guests;
        // Every waiting passenger is hidden for now, as the layers below the open ones are.
        foreach (var g in guests.GuestInLine) g.GameObject.SetActive(false);
        var red = w.Lot.CarsInGame.First(c => c.Color == ObjectColor.Red);
        w.Tap(red);
        Assert.True(w.RunUntil(() => w.Lot.CarsInParking.Contains(red) && guests.RunningPasses == 0, 10f));
        Assert.Empty(red.Guests);
        var waiting = guests.GuestInLine.Count;

        guests.SortingGuest();
        w.Seconds(2f);

        // The head of the line is red now but hidden: it stays, and the car waits for no one.
        Assert.Equal(ObjectColor.Red, guests.GuestInLine[0].Color);
        Assert.Equal(waiting, guests.GuestInLine.Count);
        Assert.Empty(red.Guests);
    }
}
