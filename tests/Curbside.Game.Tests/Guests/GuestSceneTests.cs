using System.Numerics;
using Curbside.Engine;
using Curbside.Game;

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
        core.Host.Run(30);
        var guests = scene.Guests;
        Assert.Equal(0, guests.CurrentBoardIndex);
        Assert.Equal(4, guests.guestInLine.Count);
        Assert.All(guests.guestInLine, g => Assert.Same(g.POS_Obj, g.Transform.Parent?.GameObject));
        // The home screen covers the level until the player presses play.
        GameplayManager.Instance!.Home_Screen_Play_BTN();
        Assert.True(core.Host.RunUntil(() => !Shared.isBlockInteract.Value && GameplayManager.Instance!.TapsAllowed(), 5f));
        var lot = ParkingLotManager.Instance!;
        var car = lot.carsInGame[0];
        GameplayManager.Instance!.TapAt(car.Transform.Position.XY());
        Assert.True(core.Host.RunUntil(() => lot.carsInParking.Contains(car), 10f), "the car never parked");
        Assert.True(core.Host.RunUntil(() => guests.guestInLine.Count == 0, 5f), "the passengers never left the line");
        Assert.True(core.Host.RunUntil(() => GameplayManager.Instance!.isOver, 10f), "the level was not won");
        Assert.Empty(guests.guestList);
    }
}
