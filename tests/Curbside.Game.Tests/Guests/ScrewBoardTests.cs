using System.Text;
using Curbside.Engine;
using Curbside.Game;

namespace Curbside.Game.Tests.Guests;

public class ScrewBoardTests
{
    private const ObjectColor R = ObjectColor.Red;

    // Each layer in opening order: O open, G greyed, H hidden, R retired (cleared, out of play).
    private static string States(Screw_POS_Script board)
    {
        var sb = new StringBuilder();
        foreach (var l in board.Order_Lyr)
        {
            var inPlay = board.Current_Layer_Obj.Contains(l);
            sb.Append(!l.GameObject.ActiveSelf ? 'H' : !inPlay ? 'R' : l.IS_Active ? 'O' : 'G');
        }
        return sb.ToString();
    }

    private static void Clear(Layer_Object layer)
    {
        foreach (var g in layer._Plate_Guest) g.POS_Obj!.SetActive(false);
    }

    [Theory]
    [InlineData(4, "OOGH", "ROOG", "RROO", "RROO")]
    [InlineData(2, "OO", "OO", "OO", "OO")]
    [InlineData(5, "OOGHH", "ROOGH", "RROOG", "RRROO")]
    public void Clearing_an_open_layer_opens_the_greyed_one_and_greys_the_next(int layers, string atStart, string afterOne, string afterTwo, string afterThree)
    {
        var perLayer = Enumerable.Repeat(2, layers).ToArray();
        using var w = new GuestWorld(GuestWorld.Apart(perLayer), (R, 2 * layers)).Start();
        var board = w.Guests.CurrentBoard!;
        Assert.Equal(atStart, States(board));
        var expected = new[] { afterOne, afterTwo, afterThree };
        for (var step = 0; step < 3; step++)
        {
            Clear(board.Current_Layer_Obj[0]);
            w.Run(0.65f);
            Assert.Equal(expected[step], States(board));
        }
    }

    [Fact]
    public void Greyed_passengers_are_hidden_and_covered_until_their_layer_opens()
    {
        using var w = new GuestWorld(GuestWorld.Apart(2, 2, 2), (R, 6)).Start();
        var board = w.Guests.CurrentBoard!;
        var greyed = board.Order_Lyr[2];
        Assert.All(greyed._Plate_Guest, g => { Assert.False(g.GameObject.ActiveSelf); Assert.False(g.Is_Screw_Visible); });
        Assert.Equal(4, w.Guests.Unlock_Guest_Screw.Count);
        Clear(board.Order_Lyr[0]);
        w.Run(0.65f);
        Assert.All(greyed._Plate_Guest, g => { Assert.True(g.GameObject.ActiveSelf); Assert.True(g.Is_Screw_Visible); });
        Assert.Equal(2, greyed._Plate_Guest.Length);
    }

    [Fact]
    public void A_retired_layer_starts_a_boarding_pass_for_the_passengers_it_opened()
    {
        using var w = new GuestWorld(GuestWorld.Apart(1, 1, 1), (ObjectColor.Blue, 2), (R, 1)).Start();
        var car = w.ParkedCar(R, 4);
        var deepest = w.Guests.guestInLine[2];
        Assert.False(deepest.GameObject.ActiveSelf);
        Clear(w.Guests.CurrentBoard!.Order_Lyr[0]);
        w.Run(1f);
        Assert.Contains(deepest, car.guests);
    }

    [Fact]
    public void A_board_deactivated_at_a_later_level_start_stops_its_clear_test()
    {
        var boards = new List<ScrewBoardLayout?> { GuestWorld.Stack(1, 1, 1), GuestWorld.Stack(1, 1, 1) };
        using var w = new GuestWorld(boards, 1, (R, 3));
        w.Start();
        var first = w.Guests.CurrentBoard!;
        w.Data.playerData.saveLevelData.currentLevel = 2;
        w.Start();
        Clear(first.Order_Lyr[0]);
        w.Run(1f);
        Assert.Equal(3, first.Current_Layer_Obj.Count);
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 1)]
    public void A_passenger_under_two_plates_is_uncovered_when_the_first_plate_it_met_leaves(int firstMet, int secondMet)
    {
        using var w = new GuestWorld(GuestWorld.Stack(1, 1, 1), (R, 3)).Start();
        var board = w.Guests.CurrentBoard!;
        // The bottom layer is greyed on a three-layer board; open it by hand for the test.
        board.All_Layer_Obj[0].IS_Active = true;
        board.All_Layer_Obj[0].Wait_For_Call();
        var guest = board.All_Layer_Obj[0]._Plate_Guest[0];
        guest.Is_Screw_Visible = true;
        guest.Screw_Depedency_SET();
        Collider2D CoverOf(int layer) => board.All_Layer_Obj[layer].All_Plate_Obj[0].cover!.GetComponent<PolygonCollider2D>()!;
        guest.CoverEnter(CoverOf(firstMet));
        guest.CoverEnter(CoverOf(secondMet));
        Assert.False(guest.Is_Screw_Visible);
        Assert.Equal($"Plate_{firstMet}_0", guest.Object_STR);
        guest.CoverExit(CoverOf(secondMet));
        Assert.False(guest.Is_Screw_Visible);
        guest.CoverExit(CoverOf(firstMet));
        Assert.True(guest.Is_Screw_Visible);
    }

    [Fact]
    public void A_plate_of_a_lower_or_the_same_layer_never_covers()
    {
        using var w = new GuestWorld(GuestWorld.Stack(1, 1), (R, 2)).Start();
        var board = w.Guests.CurrentBoard!;
        var top = board.All_Layer_Obj[1]._Plate_Guest[0];
        Assert.True(top.Is_Screw_Visible);
        top.CoverEnter(board.All_Layer_Obj[0].All_Plate_Obj[0].cover!.GetComponent<PolygonCollider2D>()!);
        top.CoverEnter(board.All_Layer_Obj[1].All_Plate_Obj[0].cover!.GetComponent<PolygonCollider2D>()!);
        Assert.True(top.Is_Screw_Visible);
    }

    [Fact]
    public void An_uncovered_passenger_with_a_waiting_car_asks_for_a_boarding_pass()
    {
        using var w = new GuestWorld(GuestWorld.Stack(1, 1), (ObjectColor.Blue, 1), (R, 1)).Start();
        var board = w.Guests.CurrentBoard!;
        var lower = board.All_Layer_Obj[0]._Plate_Guest[0];
        var cover = board.All_Layer_Obj[1].All_Plate_Obj[0].cover!.GetComponent<PolygonCollider2D>()!;
        lower.CoverEnter(cover);
        var car = w.ParkedCar(R, 4);
        w.Run(1f);
        Assert.Empty(car.guests);
        lower.CoverExit(cover);
        w.Run(1f);
        Assert.Contains(lower, car.guests);
    }

    [Fact]
    public void Every_plate_returns_to_its_starting_pose_at_the_next_level_start()
    {
        using var w = new GuestWorld(GuestWorld.Stack(2, 2), (R, 4)).Start();
        var plate = w.Guests.CurrentBoard!.All_Layer_Obj[0].All_Plate_Obj[0];
        var start = plate.Transform.LocalPosition;
        plate.Transform.LocalPosition += new System.Numerics.Vector3(3, -7, 0);
        plate.Transform.LocalAngle = 40;
        plate.body!.Velocity = new System.Numerics.Vector2(0, -5);
        Shared.OnStartLevel.Raise();
        Assert.Equal(start, plate.Transform.LocalPosition);
        Assert.Equal(0, plate.Transform.LocalAngle);
        Assert.Equal(System.Numerics.Vector2.Zero, plate.body.Velocity);
        Assert.False(plate.IsBroken);
    }

    [Fact]
    public void A_plate_is_pinned_at_each_occupied_position_and_lets_go_as_its_passengers_leave()
    {
        using var w = new GuestWorld(GuestWorld.Stack(3), (R, 2)).Start();
        var plate = w.Guests.CurrentBoard!.All_Layer_Obj[0].All_Plate_Obj[0];
        Assert.Equal(2, plate.PinCount);
        var car = w.ParkedCar(R, 4);
        w.Guests.CheckMoveToCar(w.Guests.guestInLine[0], car);
        Assert.Equal(1, plate.PinCount);
        w.Guests.CheckMoveToCar(w.Guests.guestInLine[0], car);
        Assert.Equal(0, plate.PinCount);
        w.Start();
        Assert.Equal(2, plate.PinCount);
    }
}
