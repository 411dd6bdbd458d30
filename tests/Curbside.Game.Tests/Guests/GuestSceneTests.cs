/*
 * Plays a one-car level in the full headless scene from the home screen to the win, so that
 * tapping, parking, boarding and the win check are tested together. Each stage waits on a
 * condition with a time limit, and the later ones carry a message naming the stage that stalled.
 */
using Curbside.Engine;

namespace Curbside.Game.Tests.Guests;

public class GuestSceneTests
{
    [Fact]
    public void In_the_game_scene_a_tapped_car_parks_takes_its_passengers_from_the_board_and_wins_the_level()
    {
        using var core = new Curbside.Game.Tests.Core.CoreFixture();
        var dir = core.WriteLevels(1, _ => Curbside.Game.Tests.Core.CoreFixture.OneCarLevel(5));
        var scene = GameScene.Build(core.Host, new GameSceneOptions { Headless = true });
        DataManager.Instance!.SetLevelPathCustom(dir);
        // The level folder is set before these frames run, as the line and board read below come
        // from that level.
        core.Host.Run(30);
        var guests = scene.Guests;
        Assert.Equal(0, guests.CurrentBoardIndex);
        Assert.Equal(4, guests.GuestInLine.Count);
        Assert.All(guests.GuestInLine, g => Assert.Same(g.WaitingPosition, g.Transform.Parent?.GameObject));
        // The home screen covers the level until the player presses play.
        GameplayManager.Instance!.PlayFromHome();
        // The tap must wait until input is unblocked and the controller accepts taps, since an
        // earlier one could be ignored.
        Assert.True(core.Host.RunUntil(() => !Shared.IsBlockInteract.Value && GameplayManager.Instance!.TapsAllowed(), 5f));
        var lot = ParkingLotManager.Instance!;
        var car = lot.CarsInGame[0];
        GameplayManager.Instance!.TapAt(car.Transform.Position.XY());
        Assert.True(core.Host.RunUntil(() => lot.CarsInParking.Contains(car), 10f), "the car never parked");
        Assert.True(core.Host.RunUntil(() => guests.GuestInLine.Count == 0, 5f), "the passengers never left the line");
        Assert.True(core.Host.RunUntil(() => GameplayManager.Instance!.IsOver, 10f), "the level was not won");
        Assert.Empty(guests.GuestList);
    }
}
