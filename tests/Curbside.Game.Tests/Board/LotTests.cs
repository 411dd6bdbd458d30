using System.Numerics;
using Curbside.Engine;
using Curbside.Game;
using static Curbside.Game.Tests.Board.BoardFixture;

namespace Curbside.Game.Tests.Board;

public class LotTests
{
    private static ParkingSpaceStatus[] Statuses(ParkingLotManager lot) => lot.parkingSpaces.Select(s => s.CurrentStatus).ToArray();

    [Fact]
    public void A_level_opens_five_spaces_and_hides_the_locked_vip_space()
    {
        using var f = new BoardFixture();
        f.Lot.parkingSpaces[6].Unlock();
        f.Lot.vipParkingSpace.UnlockVip();
        f.Start(Array.Empty<CarData>());
        var L = ParkingSpaceStatus.Lock;
        var E = ParkingSpaceStatus.Empty;
        Assert.Equal(new[] { E, E, E, E, E, L, L }, Statuses(f.Lot));
        Assert.False(f.Lot.vipParkingSpace.GameObject.ActiveSelf);
        Assert.Equal(L, f.Lot.vipParkingSpace.CurrentStatus);
        Assert.True(f.Lot.parkingSpaces[5].parkingLock.ActiveSelf);
        Assert.False(f.Lot.IsMaxSpace());
    }

    [Fact]
    public void A_vip_space_listed_in_the_row_is_skipped()
    {
        using var f = new BoardFixture();
        f.Lot.parkingSpaces.Insert(2, f.Lot.vipParkingSpace);
        f.Start(Array.Empty<CarData>());
        var L = ParkingSpaceStatus.Lock;
        var E = ParkingSpaceStatus.Empty;
        Assert.Equal(new[] { E, E, L, E, E, L, L, L }, Statuses(f.Lot));
        Assert.False(f.Lot.vipParkingSpace.GameObject.ActiveSelf);
        f.Lot.UnlockNextSpace();
        Assert.Equal(E, f.Lot.parkingSpaces[5].CurrentStatus);
        Assert.Equal(L, f.Lot.parkingSpaces[2].CurrentStatus);
    }

    [Fact]
    public void The_last_free_space_blinks_and_taking_it_stops_warnings_and_checks_the_loss()
    {
        using var f = new BoardFixture();
        f.Start(new[]
        {
            C(ObjectColor.Red, Direction.Top, CarSize.Small4Slots, -2, 0),
            C(ObjectColor.Blue, Direction.Top, CarSize.Small4Slots, 2, 0),
        });
        for (var i = 0; i < 3; i++) f.Lot.parkingSpaces[i].ChangeSpaceStatus(ParkingSpaceStatus.Busy);

        f.Magnet(f.CarAt(0));
        var last = f.Lot.parkingSpaces[4];
        Assert.True(last.isWarning);
        Assert.Equal(1, f.Lot.parkingSpaces.Count(s => s.isWarning));
        f.Seconds(0.3f);
        Assert.NotEqual(Color.White, last.display.Color);
        Assert.Equal(0, f.CheckLoseCalls);

        f.Magnet(f.CarAt(1));
        Assert.False(last.isWarning);
        Assert.Equal(Color.White, last.display.Color);
        f.Seconds(0.3f);
        Assert.Equal(Color.White, last.display.Color);
        Assert.Equal(1, f.CheckLoseCalls);
        // Three spaces are reserved by no car: not every busy space holds its car.
        Assert.False(f.Lot.IsFullSpace());
    }

    [Fact]
    public void Warning_twice_runs_one_blink_and_stopping_leaves_white()
    {
        using var f = new BoardFixture();
        f.Start(Array.Empty<CarData>());
        var s = f.Lot.parkingSpaces[0];
        s.Warning();
        s.Warning();
        Assert.Equal(1, f.Host.Tweens.Count);
        f.Seconds(0.25f);
        s.StopWarning();
        Assert.Equal(Color.White, s.display.Color);
        Assert.Equal(0, f.Host.Tweens.Count);
    }

    [Theory]
    [InlineData(5, CarSize.Small4Slots, 10)]
    [InlineData(6, CarSize.Small4Slots, 16)]
    [InlineData(8, CarSize.Medium6Slots, 30)]
    [InlineData(12, CarSize.Big10Slots, 70)]
    public void A_departing_car_pays_its_seats_times_the_level_rate(int shownLevel, CarSize size, int coins)
    {
        using var f = new BoardFixture();
        Prefs.SetInt(GameplayManager.DISPLAY_LEVEL_KEY, shownLevel - 1);
        f.Start(new[] { C(ObjectColor.Red, Direction.Top, size, 1, 0), C(ObjectColor.Red, Direction.Top, size, -3, 0) });
        var car = f.CarAt(0);
        f.Magnet(car);
        var before = Shared.coin.Value;
        f.Fill(car, seated: true);
        Assert.True(f.RunUntil(() => f.Events.Any(e => e.Event == "away"), 2f));
        Assert.Equal(before + coins, Shared.coin.Value);
        Assert.DoesNotContain(car, f.Lot.carsInGame);
        Assert.DoesNotContain(car, f.Lot.carsInParking);
    }

    [Fact]
    public void The_win_waits_for_garage_cars_and_its_popup_for_the_last_car_to_reach_the_exit()
    {
        using var f = new BoardFixture();
        // The garage holds two cars; the first stands in its exit, so the second stays inside.
        f.Start(new[] { C(ObjectColor.Red, Direction.Top, CarSize.Small4Slots, -2, 0) },
            new[] { G(Direction.Top, 3, -1, C(ObjectColor.Blue, Direction.Top, CarSize.Small4Slots, 0, 0), C(ObjectColor.Green, Direction.Top, CarSize.Small4Slots, 0, 0)) });
        Assert.Equal(2, f.Lot.carsInGame.Count);
        Assert.Single(f.Lot.garages[0].GarageInfo.cars);
        var level = Shared.currentLevel.Value;

        var first = f.CarAt(0);
        f.Magnet(first);
        f.Fill(first, seated: true);
        Assert.True(f.RunUntil(() => !first.GameObject.ActiveInHierarchy, 5f));
        Assert.False(f.Play.isOver);
        Assert.Equal(level, Shared.currentLevel.Value);

        // The released car drives off; the garage lets its last car out; both leave.
        var released = f.CarAt(0);
        released.OnClick();
        Assert.True(released.IsMoving, $"blocked by {released.BlockObj} canClick {released.CanClick} space {f.Lot.GetEmptySpaceLeft()}");
        Assert.True(f.RunUntil(() => f.Lot.carsInParking.Contains(released), 8f));
        var lastCar = f.Lot.carsInGame.Single(c => c != released);
        f.Fill(released, seated: true);
        Assert.True(f.RunUntil(() => !released.GameObject.ActiveInHierarchy, 5f));
        Assert.False(f.Play.isOver);

        Assert.True(f.RunUntil(() => lastCar.CanClick, 3f));
        f.Magnet(lastCar);
        f.Fill(lastCar, seated: true);
        Assert.True(f.RunUntil(() => f.Play.isOver, 2f));
        Assert.True(lastCar.isLastCar);
        Assert.Equal(level + 1, Shared.currentLevel.Value);
        // Still driving off: the win popup (which frees taps) waits for the exit.
        Assert.True(lastCar.GameObject.ActiveInHierarchy);
        Assert.True(Shared.isBlockInteract.Value);
        Assert.True(f.RunUntil(() => !lastCar.GameObject.ActiveInHierarchy, 5f));
        Assert.False(Shared.isBlockInteract.Value);
        var exit = f.Lot.parkingEntrance.Position;
        Assert.Equal(new Vector2(exit.X, exit.Y), lastCar.Transform.Position.XY());
    }

    [Fact]
    public void The_shuffle_permutes_the_colours_of_idle_cars_within_each_size()
    {
        using var f = new BoardFixture();
        f.Start(new[]
        {
            C(ObjectColor.Blue, Direction.Top, CarSize.Small4Slots, 4, -2),
            C(ObjectColor.Red, Direction.Top, CarSize.Small4Slots, -4, 0),
            C(ObjectColor.Red, Direction.Top, CarSize.Small4Slots, -2, 0),
            C(ObjectColor.Blue, Direction.Top, CarSize.Small4Slots, 0, 0),
            C(ObjectColor.Green, Direction.Top, CarSize.Big10Slots, 2, 0),
        });
        var parked = f.CarAt(0);
        f.Magnet(parked);

        f.Lot.RandomCarColor();
        Assert.True(Shared.isBlockInteract.Value);
        f.Seconds(0.9f);
        Assert.True(Shared.isBlockInteract.Value);
        f.Seconds(0.3f);
        Assert.False(Shared.isBlockInteract.Value);
        Assert.Equal(3, f.Lot.randomColorCount);

        var small = f.Lot.carsInGame.Where(c => c != parked && c.Size == CarSize.Small4Slots).Select(c => c.Color).OrderBy(c => c);
        Assert.Equal(new[] { ObjectColor.Red, ObjectColor.Red, ObjectColor.Blue }.OrderBy(c => c), small);
        Assert.Equal(ObjectColor.Green, f.CarAt(4).Color);
        Assert.Equal(ObjectColor.Blue, parked.Color);
        Assert.Equal(f.CarAt(1).Color, f.CarAt(1).CarData.eColor);
        Assert.Equal((int)f.CarAt(1).Color, f.CarAt(1).carDisplay.Variant);
    }

    [Fact]
    public void The_vip_selection_opens_the_vip_space_and_lifts_only_idle_cars()
    {
        using var f = new BoardFixture();
        f.Start(new[] { C(ObjectColor.Red, Direction.Top, CarSize.Small4Slots, 1, 0), C(ObjectColor.Blue, Direction.Top, CarSize.Small4Slots, -2, 0) });
        var parked = f.CarAt(1);
        f.Magnet(parked);
        Shared.isSelectingVipCar.Value = true;
        var vip = f.Lot.vipParkingSpace;
        Assert.True(vip.GameObject.ActiveSelf);
        Assert.Equal(ParkingSpaceStatus.Empty, vip.CurrentStatus);
        Assert.True(vip.sortingGroup!.Enabled);
        Assert.True(f.CarAt(0).sortingGroup.Enabled);
        Assert.False(parked.sortingGroup.Enabled);

        var car = f.CarAt(0);
        car.MoveToVipParking(() => Shared.isSelectingVipCar.Value = false);
        Assert.True(f.RunUntil(() => f.Lot.carsInParking.Contains(car), 3f));
        Assert.Same(vip, car.ParkingSpace);
        Assert.False(car.sortingGroup.Enabled);
        Assert.Equal(vip.Transform.Position.XY(), car.Transform.Position.XY());
        Assert.DoesNotContain(f.Events, e => e.Event == "move");
        Assert.Equal(2, f.Events.Count(e => e.Event == "park"));
    }
}

public class BoardSceneTests
{
    [Fact]
    public void The_game_scene_builds_the_board_and_sets_it_up_on_the_first_level_start()
    {
        using var core = new Curbside.Game.Tests.Core.CoreFixture();
        var starts = 0;
        Shared.OnStartLevel.Subscribe(() => starts++);
        // Fourteen passengers: the second level's board holds them.
        var dir = core.WriteLevels(2, _ => "{\"carDatas\":[{\"eColor\":5,\"direction\":6,\"size\":0,\"position\":{\"x\":-2,\"y\":0}},{\"eColor\":0,\"direction\":0,\"size\":2,\"position\":{\"x\":2,\"y\":0}}],\"guestDatas\":[{\"eColor\":5,\"number\":4},{\"eColor\":0,\"number\":10}]}");
        var record = PlayerData.CreateNew();
        record.realLevel = 2;
        record.saveLevelData.currentLevel = 2;
        Prefs.SetString(DataManager.PLAYERDATA_KEY, Json.ToJson(record));
        GameScene.Build(core.Host, new GameSceneOptions { Headless = true });
        DataManager.Instance!.SetLevelPathCustom(dir);
        core.Host.Run(30);
        var lot = ParkingLotManager.Instance!;
        Assert.True(starts >= 1);
        Assert.Equal(7, lot.parkingSpaces.Count);
        Assert.Equal(5, lot.GetEmptySpaceLeft());
        Assert.False(lot.vipParkingSpace.GameObject.ActiveSelf);
        Assert.Equal(2, lot.carsInGame.Count);
        Assert.Equal(new Vector3(-2, 0, 0), lot.carsInGame[0].Transform.Position);
        Assert.Equal(CarSize.Big10Slots, lot.carsInGame[1].Size);
    }
}
