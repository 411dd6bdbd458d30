/*
 * Covers the parking lot: the state of its spaces, the warning on the last free one, coins and the
 * win when cars leave, the colour shuffle and the VIP selection. BoardFixture starts a level from
 * the given cars and garages and records car events. Magnet parks a car without the drive, Fill
 * seats its passengers, and Seconds or RunUntil moves time on. Tests and board talk through the
 * values in Shared, such as the coins, the selection flag and the interaction block.
 * BoardSceneTests at the end takes the longer way, building the real scene from level files and a
 * saved player.
 */
using System.Numerics;
using Curbside.Engine;
using static Curbside.Game.Tests.Board.BoardFixture;

namespace Curbside.Game.Tests.Board;

public class LotTests
{
    /// <summary>
    /// Reads the row in list order, so the expected arrays below are matched by index as well as by
    /// status.
    /// </summary>
    private static ParkingSpaceStatus[] Statuses(ParkingLotManager lot) => lot.ParkingSpaces.Select(s => s.CurrentStatus).ToArray();

    [Fact]
    public void A_level_opens_five_spaces_and_hides_the_locked_vip_space()
    {
        using var f = new BoardFixture();
        // Both changes are made before Start, so the test shows that starting a level resets the
        // spaces and does not merely leave them as built.
        f.Lot.ParkingSpaces[6].Unlock();
        f.Lot.VipParkingSpace.UnlockVip();
        f.Start(Array.Empty<CarData>());
        var l = ParkingSpaceStatus.Lock;
        var e = ParkingSpaceStatus.Empty;
        Assert.Equal(new[] { e, e, e, e, e, l, l }, Statuses(f.Lot));
        Assert.False(f.Lot.VipParkingSpace.GameObject.ActiveSelf);
        Assert.Equal(l, f.Lot.VipParkingSpace.CurrentStatus);
        // Index 5 is the first locked space after the five open ones.
        Assert.True(f.Lot.ParkingSpaces[5].ParkingLock.ActiveSelf);
        Assert.False(f.Lot.IsMaxSpace());
    }

    /// <summary>
    /// Names the three calls that Apply can make, so that a test row and the loop over earlier
    /// states can pick them by value.
    /// </summary>
    public enum SpaceChange { Lock, Unlock, UnlockVip }

    // Only the lock overlay carries the tap area, so a space that shows the wrong overlay answers taps it should not.
    [Theory]
    [InlineData(SpaceChange.Lock, ParkingSpaceStatus.Lock, true, false, false)]
    [InlineData(SpaceChange.Unlock, ParkingSpaceStatus.Empty, false, true, false)]
    [InlineData(SpaceChange.UnlockVip, ParkingSpaceStatus.Empty, false, false, true)]
    public void A_space_shows_the_one_overlay_of_its_state(SpaceChange change, ParkingSpaceStatus status, bool locked, bool open, bool vip)
    {
        using var f = new BoardFixture();
        f.Start(Array.Empty<CarData>());
        // from each of the other two states, so every overlay has to be switched both ways
        var space = f.Lot.ParkingSpaces[0];
        // For Lock this runs Unlock then Lock, and after that UnlockVip then Lock, all on the same
        // space.
        foreach (var before in Enum.GetValues<SpaceChange>().Where(c => c != change))
        {
            Apply(space, before);
            Apply(space, change);
            // Unlock and UnlockVip both end in Empty, so the status cannot tell them apart; only
            // the overlays do.
            Assert.Equal((status, locked, open, vip), (space.CurrentStatus, space.ParkingLock.ActiveSelf, space.ParkingOpen.ActiveSelf, space.ParkingVip.ActiveSelf));
        }
    }

    /// <summary>
    /// The last branch takes every value other than Lock and Unlock, so a new SpaceChange member
    /// needs its own branch or it would run UnlockVip.
    /// </summary>
    private static void Apply(ParkingSpace space, SpaceChange change)
    {
        if (change == SpaceChange.Lock) space.Lock();
        else if (change == SpaceChange.Unlock) space.Unlock();
        else space.UnlockVip();
    }

    [Fact]
    public void A_vip_space_listed_in_the_row_is_skipped()
    {
        using var f = new BoardFixture();
        // The row now has eight entries with the VIP space at index 2, and the ordinary spaces
        // behind it move up by one.
        f.Lot.ParkingSpaces.Insert(2, f.Lot.VipParkingSpace);
        f.Start(Array.Empty<CarData>());
        var l = ParkingSpaceStatus.Lock;
        var e = ParkingSpaceStatus.Empty;
        // The VIP entry uses up one of the five opening positions: indexes 0 to 4 are handled as
        // the open ones, but only four ordinary spaces open.
        Assert.Equal(new[] { e, e, l, e, e, l, l, l }, Statuses(f.Lot));
        Assert.False(f.Lot.VipParkingSpace.GameObject.ActiveSelf);
        f.Lot.UnlockNextSpace();
        // The next unlock passes over the locked VIP space at index 2 and takes the first locked
        // ordinary one, at index 5.
        Assert.Equal(e, f.Lot.ParkingSpaces[5].CurrentStatus);
        Assert.Equal(l, f.Lot.ParkingSpaces[2].CurrentStatus);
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
        // Three of the five open spaces are taken without a car, leaving indexes 3 and 4. The
        // first magnet takes 3, so 4 is the last free one.
        for (var i = 0; i < 3; i++) f.Lot.ParkingSpaces[i].ChangeSpaceStatus(ParkingSpaceStatus.Busy);

        f.Magnet(f.CarAt(0));
        var last = f.Lot.ParkingSpaces[4];
        Assert.True(last.IsWarning);
        Assert.Equal(1, f.Lot.ParkingSpaces.Count(s => s.IsWarning));
        // The blink is a tween, so the colour moves away from white only once time has passed.
        f.Seconds(0.3f);
        Assert.NotEqual(Color.White, last.Display.Color);
        Assert.Equal(0, f.CheckLoseCalls);

        f.Magnet(f.CarAt(1));
        // Taking the space stops the warning within the same call, and the colour is white again
        // before any frame runs.
        Assert.False(last.IsWarning);
        Assert.Equal(Color.White, last.Display.Color);
        f.Seconds(0.3f);
        // Checked a second time after 0.3 s: a blink still running would have tinted the space
        // again by now.
        Assert.Equal(Color.White, last.Display.Color);
        Assert.Equal(1, f.CheckLoseCalls);
        // Three spaces are reserved by no car: not every busy space holds its car.
        Assert.False(f.Lot.IsFullSpace());
    }

    [Fact]
    public void Warning_twice_runs_one_blink_and_stopping_leaves_white()
    {
        using var f = new BoardFixture();
        f.Start(Array.Empty<CarData>());
        var s = f.Lot.ParkingSpaces[0];
        s.Warning();
        s.Warning();
        // The count covers the whole host, so the level is started without cars to keep other
        // tweens out of it.
        Assert.Equal(1, f.Host.Tweens.Count);
        f.Seconds(0.25f);
        s.StopWarning();
        // No time passes after StopWarning, so it has to set white itself in addition to ending
        // the tween.
        Assert.Equal(Color.White, s.Display.Color);
        Assert.Equal(0, f.Host.Tweens.Count);
    }

    /// <summary>
    /// The expected coins divided by the seats give the rate: 10/4 = 2.5 at level 5, 16/4 = 4 at
    /// level 6, 30/6 = 5 at level 8 and 70/10 = 7 at level 12.
    /// </summary>
    [Theory]
    [InlineData(5, CarSize.Small4Slots, 10)]
    [InlineData(6, CarSize.Small4Slots, 16)]
    [InlineData(8, CarSize.Medium6Slots, 30)]
    [InlineData(12, CarSize.Big10Slots, 70)]
    public void A_departing_car_pays_its_seats_times_the_level_rate(int shownLevel, CarSize size, int coins)
    {
        using var f = new BoardFixture();
        // The stored number is one below the level shown, so 4 is saved for level 5. It has to be
        // in place before the cars leave.
        Prefs.SetInt(GameplayManager.DisplayLevelKey, shownLevel - 1);
        // The second car stays on the board, so the first one leaving does not empty the lot and
        // win the level.
        f.Start(new[] { C(ObjectColor.Red, Direction.Top, size, 1, 0), C(ObjectColor.Red, Direction.Top, size, -3, 0) });
        var car = f.CarAt(0);
        f.Magnet(car);
        var before = Shared.Coin.Value;
        f.Fill(car, seated: true);
        Assert.True(f.RunUntil(() => f.Events.Any(e => e.Event == "away"), 2f));
        // The coins are already paid, and the car is already out of both lists, when the "away"
        // event is seen; the drive to the exit is still to come.
        Assert.Equal(before + coins, Shared.Coin.Value);
        Assert.DoesNotContain(car, f.Lot.CarsInGame);
        Assert.DoesNotContain(car, f.Lot.CarsInParking);
    }

    [Fact]
    public void The_win_waits_for_garage_cars_and_its_popup_for_the_last_car_to_reach_the_exit()
    {
        using var f = new BoardFixture();
        // The garage holds two cars; the first stands in its exit, so the second stays inside.
        f.Start(new[] { C(ObjectColor.Red, Direction.Top, CarSize.Small4Slots, -2, 0) },
            new[] { G(Direction.Top, 3, -1, C(ObjectColor.Blue, Direction.Top, CarSize.Small4Slots, 0, 0), C(ObjectColor.Green, Direction.Top, CarSize.Small4Slots, 0, 0)) });
        Assert.Equal(2, f.Lot.CarsInGame.Count);
        // Blue was released during Start and now blocks the exit for green, which stays queued.
        Assert.Single(f.Lot.Garages[0].GarageInfo.Cars);
        var level = Shared.CurrentLevel.Value;

        var first = f.CarAt(0);
        f.Magnet(first);
        f.Fill(first, seated: true);
        Assert.True(f.RunUntil(() => !first.GameObject.ActiveInHierarchy, 5f));
        // Blue on the board and green in the garage both still count, so the first departure must
        // not end the level.
        Assert.False(f.Play.IsOver);
        Assert.Equal(level, Shared.CurrentLevel.Value);

        // The released car drives off; the garage lets its last car out; both leave.
        var released = f.CarAt(0);
        released.OnClick();
        Assert.True(released.IsMoving, $"blocked by {released.BlockObj} canClick {released.CanClick} space {f.Lot.GetEmptySpaceLeft()}");
        Assert.True(f.RunUntil(() => f.Lot.CarsInParking.Contains(released), 8f));
        // Green came out once blue had cleared the exit. Single throws if it did not, or if a
        // further car is in play.
        var lastCar = f.Lot.CarsInGame.Single(c => c != released);
        f.Fill(released, seated: true);
        Assert.True(f.RunUntil(() => !released.GameObject.ActiveInHierarchy, 5f));
        Assert.False(f.Play.IsOver);

        Assert.True(f.RunUntil(() => lastCar.CanClick, 3f));
        f.Magnet(lastCar);
        f.Fill(lastCar, seated: true);
        // The level is over, and the level number raised, as soon as the last car sets off; only
        // the popup waits for the exit.
        Assert.True(f.RunUntil(() => f.Play.IsOver, 2f));
        Assert.True(lastCar.IsLastCar);
        Assert.Equal(level + 1, Shared.CurrentLevel.Value);
        // Still driving off: the win popup (which frees taps) waits for the exit.
        Assert.True(lastCar.GameObject.ActiveInHierarchy);
        Assert.True(Shared.IsBlockInteract.Value);
        Assert.True(f.RunUntil(() => !lastCar.GameObject.ActiveInHierarchy, 5f));
        Assert.False(Shared.IsBlockInteract.Value);
        // The car leaves the board at the lot's entrance point, so that is where its last position
        // must be.
        var exit = f.Lot.ParkingEntrance.Position;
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
        // The parked blue car is taken out of the shuffle. The idle small cars left are red, red
        // and blue, and the ten-seat car has no other of its size to swap with.
        var parked = f.CarAt(0);
        f.Magnet(parked);

        f.Lot.RandomCarColor();
        Assert.True(Shared.IsBlockInteract.Value);
        // Taps stay blocked while the shuffle plays: still at 0.9 s, no longer at 1.2 s.
        f.Seconds(0.9f);
        Assert.True(Shared.IsBlockInteract.Value);
        f.Seconds(0.3f);
        Assert.False(Shared.IsBlockInteract.Value);
        Assert.Equal(3, f.Lot.RandomColorCount);

        // Both sides are sorted because the order after a shuffle is random; only the set of
        // colours, duplicates included, is fixed.
        var small = f.Lot.CarsInGame.Where(c => c != parked && c.Size == CarSize.Small4Slots).Select(c => c.Color).OrderBy(c => c);
        Assert.Equal(new[] { ObjectColor.Red, ObjectColor.Red, ObjectColor.Blue }.OrderBy(c => c), small);
        Assert.Equal(ObjectColor.Green, f.CarAt(4).Color);
        Assert.Equal(ObjectColor.Blue, parked.Color);
        // The colour is held by the car, by its data and by the drawn variant, and a shuffle must
        // change all three together.
        Assert.Equal(f.CarAt(1).Color, f.CarAt(1).CarData.EColor);
        Assert.Equal((int)f.CarAt(1).Color, f.CarAt(1).CarDisplay.Variant);
    }

    [Fact]
    public void The_vip_selection_opens_the_vip_space_and_lifts_only_idle_cars()
    {
        using var f = new BoardFixture();
        f.Start(new[] { C(ObjectColor.Red, Direction.Top, CarSize.Small4Slots, 1, 0), C(ObjectColor.Blue, Direction.Top, CarSize.Small4Slots, -2, 0) });
        var parked = f.CarAt(1);
        f.Magnet(parked);
        Shared.IsSelectingVipCar.Value = true;
        var vip = f.Lot.VipParkingSpace;
        // Setting the flag is enough to open the space; no frame has run in between.
        Assert.True(vip.GameObject.ActiveSelf);
        Assert.Equal(ParkingSpaceStatus.Empty, vip.CurrentStatus);
        Assert.True(vip.SortingGroup!.Enabled);
        Assert.True(f.CarAt(0).SortingGroup.Enabled);
        // A car that is already parked cannot be picked, so it is not raised above the rest.
        Assert.False(parked.SortingGroup.Enabled);

        var car = f.CarAt(0);
        car.MoveToVipParking(() => Shared.IsSelectingVipCar.Value = false);
        Assert.True(f.RunUntil(() => f.Lot.CarsInParking.Contains(car), 3f));
        Assert.Same(vip, car.ParkingSpace);
        Assert.False(car.SortingGroup.Enabled);
        Assert.Equal(vip.Transform.Position.XY(), car.Transform.Position.XY());
        // Neither the magnet nor the VIP route raises "move"; each raises one "park", which gives
        // the two counted below.
        Assert.DoesNotContain(f.Events, e => e.Event == "move");
        Assert.Equal(2, f.Events.Count(e => e.Event == "park"));
    }
}

/// <summary>
/// Builds the whole game scene instead of the fixture, so it also covers loading the saved player,
/// reading the level file and the first level start.
/// </summary>
public class BoardSceneTests
{
    [Fact]
    public void The_game_scene_builds_the_board_and_sets_it_up_on_the_first_level_start()
    {
        using var core = new Curbside.Game.Tests.Core.CoreFixture();
        var starts = 0;
        // Subscribed before the scene is built, so that the first start cannot be missed.
        Shared.OnStartLevel.Subscribe(() => starts++);
        // Twelve passengers: the second level's board holds them.
        var dir = core.WriteLevels(2, _ => "{\"carDatas\":[{\"eColor\":5,\"direction\":6,\"size\":1,\"position\":{\"x\":-2,\"y\":0}},{\"eColor\":0,\"direction\":0,\"size\":1,\"position\":{\"x\":2,\"y\":0}}],\"guestDatas\":[{\"eColor\":5,\"number\":6},{\"eColor\":0,\"number\":6}]}");
        // The record naming level 2 is stored before Build, so that the game starts on that level
        // and not on a new player's first one.
        var record = PlayerData.CreateNew();
        record.RealLevel = 2;
        record.SaveLevelData.CurrentLevel = 2;
        Prefs.SetString(DataManager.PlayerDataKey, Json.ToJson(record));
        GameScene.Build(core.Host, new GameSceneOptions { Headless = true });
        // The folder is set after Build and before the run, so the level comes from the files
        // written above.
        DataManager.Instance!.SetLevelPathCustom(dir);
        core.Host.Run(30);
        var lot = ParkingLotManager.Instance!;
        // Only a lower bound is checked, so a repeated start during the run does not fail the
        // test.
        Assert.True(starts >= 1);
        Assert.Equal(7, lot.ParkingSpaces.Count);
        Assert.Equal(5, lot.GetEmptySpaceLeft());
        Assert.False(lot.VipParkingSpace.GameObject.ActiveSelf);
        Assert.Equal(2, lot.CarsInGame.Count);
        Assert.Equal(new Vector3(-2, 0, 0), lot.CarsInGame[0].Transform.Position);
        // Size 1 in the JSON is the six-seat car; two of them match the twelve passengers.
        Assert.Equal(CarSize.Medium6Slots, lot.CarsInGame[1].Size);
    }
}
