/*
 * Tests how the waiting line feeds parked cars, which screw board a level plays on, when a full
 * row of spaces loses the level, and what the sorting booster does to the line. A GuestWorld is
 * built from board layouts and colour runs; Start raises the level start, which fills the line,
 * and cars are then parked by hand. The tests call the guest manager's steps, such as CheckLine,
 * CheckLose or SortingGuest, directly and use Run to step the host at 60 frames a second past the
 * walks and delays. Line contents, seats and the game-over flag are read afterwards.
 */
using System.Numerics;
using Curbside.Engine;

namespace Curbside.Game.Tests.Guests;

public class BoardingTests
{
    private const ObjectColor R = ObjectColor.Red, B = ObjectColor.Blue, G = ObjectColor.Green;

    /// <summary>
    /// Fuller means more seats already assigned, as both cars have six: 3 against 1 picks the
    /// first, 1 against 3 the second, and 2 against 2 the first again.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 0)]
    [InlineData(1, 3, 1)]
    [InlineData(2, 2, 0)]
    public void The_next_passenger_boards_the_fuller_car_of_its_colour_the_earlier_on_a_tie(int firstAssigned, int secondAssigned, int expected)
    {
        using var w = new GuestWorld(GuestWorld.Stack(1, 1), (R, 1)).Start();
        var cars = new[] { w.ParkedCar(R, 6, firstAssigned), w.ParkedCar(R, 6, secondAssigned) };
        var guest = w.Guests.GuestInLine[0];
        w.Guests.CheckLine();
        w.Run(0.5f);
        Assert.Contains(guest, cars[expected].Guests);
        Assert.DoesNotContain(guest, cars[1 - expected].Guests);
        Assert.Empty(w.Guests.GuestInLine);
    }

    [Fact]
    public void A_full_car_or_a_car_of_another_colour_takes_nobody()
    {
        // The full car has the right colour with 4 of 4 seats taken, and the blue one has 4 free
        // seats but the wrong colour, so each fails for one reason only.
        using var w = new GuestWorld(GuestWorld.Stack(2), (R, 2)).Start();
        var full = w.ParkedCar(R, 4, 4);
        var blue = w.ParkedCar(B, 4);
        w.Guests.CheckLine();
        w.Run(1f);
        Assert.Equal(4, full.Guests.Count);
        Assert.Empty(blue.Guests);
        Assert.Equal(2, w.Guests.GuestInLine.Count);
    }

    [Fact]
    public void Passengers_beyond_the_waiting_positions_stay_at_the_entrance_and_never_board()
    {
        // The board has 2 + 2 = 4 positions for six passengers. The car's ten seats leave room for
        // everyone, so only the missing positions can hold the last two back.
        using var w = new GuestWorld(GuestWorld.Stack(2, 2), (R, 6)).Start();
        var car = w.ParkedCar(R, 10);
        var extra = w.Guests.GuestInLine.GetRange(4, 2);
        w.Guests.CheckLine();
        w.Run(3f);
        Assert.Equal(4, car.Guests.Count);
        Assert.Equal(extra, w.Guests.GuestInLine);
        foreach (var g in extra)
        {
            Assert.False(g.IsUncovered);
            Assert.Equal(WaitingArea.EntrancePosition, g.Transform.Position);
        }
    }

    /// <summary>
    /// The board index is the level less one: with three boards, level 3 plays on index 2, while
    /// levels 4 and 40 are past the end and take 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(3, 2)]
    [InlineData(4, 0)]
    [InlineData(40, 0)]
    public void A_level_plays_on_its_own_board_or_on_board_0_beyond_the_boards(int level, int expectedBoard)
    {
        var boards = new List<ScrewBoardLayout?> { GuestWorld.Stack(1, 1), GuestWorld.Stack(2, 1), GuestWorld.Stack(3, 1) };
        using var w = new GuestWorld(boards, level, (R, 2));
        w.Start();
        Assert.Equal(expectedBoard, w.Guests.CurrentBoardIndex);
        var board = w.Guests.Board[expectedBoard]!;
        Assert.True(board.ActiveSelf);
        Assert.True(w.Guests.GuestInLine[0].Transform.IsChildOf(board.Transform));
        foreach (var other in w.Guests.Board)
            if (other != null && other != board) Assert.False(other.ActiveSelf);
    }

    [Fact]
    public void Only_the_board_in_play_stays_built_so_a_long_session_does_not_grow_the_scene()
    {
        // The boards are alike and the line stays four long, so a changed component count can come
        // only from objects left over or missing, not from a different level.
        var boards = new List<ScrewBoardLayout?> { GuestWorld.Stack(2, 2), GuestWorld.Stack(2, 2), GuestWorld.Stack(2, 2) };
        using var w = new GuestWorld(boards, 1, (R, 4));
        w.Start();
        var first = w.Guests.CurrentBoard!.GameObject;
        var components = w.F.Host.Scene.ComponentCount;
        foreach (var level in new[] { 2, 3, 1, 1, 2 })
        {
            w.Data.PlayerData.SaveLevelData.CurrentLevel = level;
            w.Start();
            Assert.Equal(components, w.F.Host.Scene.ComponentCount);
            // Entries of boards that are not in play must be empty, not merely inactive.
            foreach (var other in w.Guests.Board)
                Assert.True(other == null || other == w.Guests.CurrentBoard!.GameObject);
        }
        Assert.True(first.IsDestroyed);
        // A replay keeps its board.
        var current = w.Guests.CurrentBoard!.GameObject;
        w.Start();
        Assert.Same(current, w.Guests.CurrentBoard!.GameObject);
    }

    [Fact]
    public void A_board_that_cannot_be_read_leaves_its_level_on_board_0()
    {
        // Level 2 would use index 1, whose layout is null, so the fallback to board 0 covers a gap
        // within the list as well as levels past its end.
        var boards = new List<ScrewBoardLayout?> { GuestWorld.Stack(2, 2), null };
        using var w = new GuestWorld(boards, 2, (R, 3));
        w.Start();
        Assert.True(w.Guests.Board[0]!.ActiveSelf);
        Assert.True(w.Guests.GuestInLine[0].Transform.IsChildOf(w.Guests.Board[0]!.Transform));
    }

    /// <summary>
    /// What happens one second into the wait, while the loss check is still pending.
    /// </summary>
    public enum LateChange { None, SpaceFreed, CarStillDrivingIn, ParkedCarFull }

    [Theory]
    [InlineData(LateChange.None, true)]
    [InlineData(LateChange.SpaceFreed, false)]
    [InlineData(LateChange.CarStillDrivingIn, false)]
    [InlineData(LateChange.ParkedCarFull, false)]
    public void The_level_is_lost_2_6_s_after_the_last_space_fills_unless_something_changed(LateChange change, bool lost)
    {
        // The one passenger is green and the cars are red, so nobody boards and only the chosen
        // change can affect the outcome.
        using var w = new GuestWorld(GuestWorld.Stack(1), (G, 1)).Start();
        var open = w.OpenSpaces();
        var cars = new List<Car>();
        // The first car has 3 of its 4 seats taken, so a single late passenger fills it. With no
        // change it still has a free seat, and the level is lost all the same.
        for (var i = 0; i < open.Count; i++) cars.Add(w.ParkedCar(R, 4, i == 0 ? 3 : 0));
        w.Guests.CheckLose();
        w.Run(1f);
        switch (change)
        {
            case LateChange.SpaceFreed: open[0].ChangeSpaceStatus(ParkingSpaceStatus.Empty); break;
            // The space stays busy while the car leaves the parked list, which is how a car on its
            // way to its space looks to the check.
            case LateChange.CarStillDrivingIn: w.Lot.CarsInParking.Remove(cars[1]); break;
            case LateChange.ParkedCarFull: cars[0].Guests.Add(new GameObject("late").AddComponent<Curbside.Game.Tests.Board.FakeGuest>()); break;
        }
        w.Run(1.5f);
        // The check at about 1 + 1.5 = 2.5 s falls before the 2.6 s delay ends, and the next at
        // about 2.7 s falls after it.
        Assert.False(w.Play.IsOver);
        w.Run(0.2f);
        Assert.Equal(lost, w.Play.IsOver);
    }

    /// <summary>
    /// Parks an empty red car in each open space. With a green passenger waiting, this is a full
    /// row that cannot serve the line.
    /// </summary>
    private static void Fill(GuestWorld w)
    {
        foreach (var _ in w.OpenSpaces()) w.ParkedCar(R, 4);
    }

    [Fact]
    public void The_loss_check_runs_on_real_time_while_the_game_is_paused()
    {
        using var w = new GuestWorld(GuestWorld.Stack(1), (G, 1)).Start();
        Fill(w);
        w.Guests.CheckLose();
        // A scale of 0 stops scaled game time, so a delay counted in it would never run out. The
        // 2.7 s run below passes the 2.6 s delay only in real time.
        GameTime.Scale = 0;
        w.Run(2.7f);
        Assert.True(w.Play.IsOver);
    }

    [Fact]
    public void A_new_level_start_cancels_a_pending_loss_check()
    {
        using var w = new GuestWorld(GuestWorld.Stack(1), (G, 1)).Start();
        Fill(w);
        w.Guests.CheckLose();
        w.Run(1f);
        Shared.OnStartLevel.Raise();
        // The row is filled again so that free spaces cannot be the reason why no loss follows.
        // The old check would have come due within the 2 s run below, since 1 + 2 = 3 s is past
        // 2.6 s.
        Fill(w);
        w.Run(2f);
        Assert.False(w.Play.IsOver);
    }

    [Fact]
    public void The_sorting_booster_brings_the_needed_colour_forward_and_sends_its_first_passenger()
    {
        using var w = new GuestWorld(GuestWorld.Stack(4), (R, 1), (B, 1), (R, 1), (G, 1)).Start();
        var blue = w.ParkedCar(B, 4, 2);
        // A copy in the old order, needed because SortingGuest takes the first passenger out of
        // the live line.
        var line = new List<Guest>(w.Guests.GuestInLine);
        w.Guests.SortingGuest();
        // The copy keeps its order, yet its colours now read in sorted order: the booster
        // recolours passengers where they stand instead of moving them. The first one, now blue,
        // then boards the blue car and leaves red, red, green.
        Assert.Equal(new[] { B, R, R, G }, line.ConvertAll(g => g.Color));
        Assert.Contains(line[0], blue.Guests);
        Assert.Equal(new[] { R, R, G }, w.LineColours());
    }

    [Fact]
    public void The_sorting_booster_on_an_empty_line_sends_nobody()
    {
        using var w = new GuestWorld(GuestWorld.Stack(1)).Start();
        var car = w.ParkedCar(B, 4);
        w.Guests.SortingGuest();
        Assert.Empty(car.Guests);
    }

    /// <summary>
    /// Pulled colours queue up behind those pulled before them. In the first case two blues go to
    /// the front, then the one green follows them, and the rest keep their order: red, red, blue. A
    /// count above what the line holds, such as 4 greens, takes what is there, and a colour missing
    /// from the line changes nothing.
    /// </summary>
    public static IEnumerable<object[]> SortCases() => new[]
    {
        // need, then movable; a colour in both is pulled twice
        new object[] { new[] { R, B, R, G, B, B }, new[] { (B, 2) }, new[] { (G, 4) }, new[] { B, B, G, R, R, B } },
        new object[] { new[] { R, B, R, G, B, B }, new[] { (R, 1) }, new[] { (R, 4) }, new[] { R, R, B, G, B, B } },
        new object[] { new[] { R, G }, new[] { (B, 3) }, Array.Empty<(ObjectColor, int)>(), new[] { R, G } },
    };

    [Theory]
    [MemberData(nameof(SortCases))]
    public void Sorting_pulls_wanted_colours_to_the_front_in_map_order(ObjectColor[] line, (ObjectColor, int)[] need, (ObjectColor, int)[] movable, ObjectColor[] expected)
    {
        Assert.Equal(expected, GuestManager.SortColours(new List<ObjectColor>(line), need, movable));
    }

    [Fact]
    public void Two_passengers_sent_in_one_frame_take_consecutive_seats_whatever_order_they_arrive_in()
    {
        using var w = new GuestWorld(GuestWorld.Stack(2), (R, 2)).Start();
        var car = w.ParkedCar(R, 4);
        var first = w.Guests.GuestInLine[0];
        var second = w.Guests.GuestInLine[1];
        // The second one starts nearer the door and arrives first.
        var door = car.Entrance.Position;
        first.Transform.Detach();
        // About 15 units from the door against 0.5 for the second passenger, so the one sent first
        // surely arrives last.
        first.Transform.Position = new Vector3(door.X - 14, door.Y - 6, 0);
        second.Transform.Detach();
        second.Transform.Position = new Vector3(door.X - 0.5f, door.Y, 0);
        // Each seat is read just before its passenger is sent. Sending adds the passenger to the
        // car's list at once, so the next call already gives another seat; assigning seats on
        // arrival would swap the two here.
        var seat0 = car.GetFreeSlotPos();
        w.Guests.CheckMoveToCar(first, car);
        var seat1 = car.GetFreeSlotPos();
        w.Guests.CheckMoveToCar(second, car);
        Assert.NotEqual(seat0, seat1);
        Assert.Equal(new ICarPassenger[] { first, second }, car.Guests);
        w.Run(0.6f);
        Assert.True(second.IsInCar);
        Assert.False(first.IsInCar);
        w.Run(3f);
        Assert.True(first.IsInCar);
        Assert.Equal(car.Transform, first.Transform.Parent);
        // Seats are positions relative to the car, so they are compared with the local position
        // once the passenger is the car's child.
        Assert.Equal(seat0, first.Transform.LocalPosition);
        Assert.Equal(seat1, second.Transform.LocalPosition);
    }

    [Fact]
    public void Sending_a_passenger_vacates_its_waiting_position()
    {
        using var w = new GuestWorld(GuestWorld.Stack(1), (R, 1)).Start();
        var car = w.ParkedCar(R, 4);
        var g = w.Guests.GuestInLine[0];
        var pos = g.WaitingPosition!;
        w.Guests.CheckMoveToCar(g, car);
        // No frames are run after the send: the position is switched off, the passenger detached
        // and the walk flagged within the call itself.
        Assert.False(pos.ActiveSelf);
        Assert.Null(g.Transform.Parent);
        Assert.True(g.IsMovingToCar);
    }

    [Fact]
    public void Placed_passengers_no_longer_walk_so_the_emoji_routine_shows_emojis()
    {
        using var w = new GuestWorld(GuestWorld.Stack(3), (R, 3));
        // The world's own timing of 100, 100 keeps emojis out of short runs. These small values
        // are set before Start, so they are in force when the level begins.
        w.Guests.SetEmojiTiming(0.2f, 0.3f);
        w.Start();
        Assert.All(w.Guests.GuestInLine, g => Assert.False(g.IsMovingInLine));
        w.Run(2f);
        Assert.NotEmpty(w.Emojis);
    }

    [Fact]
    public void A_walking_passenger_shows_no_emoji()
    {
        using var w = new GuestWorld(GuestWorld.Stack(1), (R, 1)).Start();
        var g = w.Guests.GuestInLine[0];
        g.MoveTo(new Vector3(3, 0, 0));
        g.ShowEmoji();
        Assert.Empty(w.Emojis);
    }

    [Fact]
    public void A_new_level_returns_every_passenger_to_the_pool_and_builds_the_new_line()
    {
        using var w = new GuestWorld(GuestWorld.Stack(2, 2), (R, 4)).Start();
        // Copied because the live list is expected to hold the new level's passengers after the
        // second start.
        var old = new List<Guest>(w.Guests.GuestList);
        w.Data.LevelData!.GuestDatas = new List<GuestData> { new() { EColor = B, Number = 3 } };
        w.Start();
        Assert.Equal(3, w.Guests.GuestList.Count);
        Assert.All(w.Guests.GuestInLine, g => Assert.Equal(B, g.Color));
        var pool = w.F.Host.Service<GamePools>().Pool;
        // Four passengers go back to the pool and three are taken out again, which leaves one
        // free. More than one would mean that new objects were made instead of reusing the old
        // ones.
        Assert.Equal(1, pool.FreeCount(w.Guests.GuestTemplate));
        Assert.All(old, g => Assert.True(w.Guests.GuestList.Contains(g) || !g.GameObject.ActiveInHierarchy));
    }
}
