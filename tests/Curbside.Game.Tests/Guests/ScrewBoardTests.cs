/*
 * Runs whole screw boards in a GuestWorld and checks when layers open, when plates cover the
 * passengers below and when that sets off boarding. A test picks a layout, a line of passengers by
 * colour and often a parked car, then drives the board with Clear, CheckLine or cover contacts
 * made by hand. AllLayers counts from the bottom and LayersTopDown from the top, so index 0 means
 * opposite ends of the same board. Where a test calls Run, timed and physics work gets its chance;
 * where it does not, the effect has to come within the call itself.
 */
using System.Text;
using Curbside.Engine;

namespace Curbside.Game.Tests.Guests;

public class ScrewBoardTests
{
    private const ObjectColor R = ObjectColor.Red;

    // Each layer in opening order: O open on top, o open under the other open layer (drawn a shade darker),
    // G greyed, H hidden, R retired (cleared, out of play).
    private static string States(ScrewBoard board)
    {
        var sb = new StringBuilder();
        foreach (var l in board.LayersTopDown)
        {
            var inPlay = board.CurrentLayers.Contains(l);
            // All is true for an empty array, so the length test keeps a layer without plates from
            // reading as the darker one.
            var lower = l.Plates.Length > 0 && l.Plates.All(p => p.PlateDisplay.Variant == ScrewPlate.LowerOpenVariant);
            // The order decides: a hidden layer reads H whether or not it is in play, and a
            // cleared one reads R whatever its IsOpen says.
            sb.Append(!l.GameObject.ActiveSelf ? 'H' : !inPlay ? 'R' : l.IsOpen ? (lower ? 'o' : 'O') : 'G');
        }
        return sb.ToString();
    }

    /// <summary>
    /// Empties a layer without any car, by switching off the waiting positions of its passengers.
    /// The board reacts as time passes, so callers follow this with Run.
    /// </summary>
    private static void Clear(PlateLayer layer)
    {
        foreach (var g in layer.Passengers) g.WaitingPosition!.SetActive(false);
    }

    /// <summary>
    /// With four layers, clearing the top turns OoGH into ROoG: the cleared layer retires, the
    /// darker one turns bright, the greyed one opens and the hidden one shows greyed. Once just two
    /// layers are left there is nothing to open, so a cleared layer stays in play and reads O, as
    /// in RROO and in the whole two-layer case.
    /// </summary>
    [Theory]
    [InlineData(4, "OoGH", "ROoG", "RROo", "RROO")]
    [InlineData(2, "Oo", "OO", "OO", "OO")]
    [InlineData(5, "OoGHH", "ROoGH", "RROoG", "RRROo")]
    public void Clearing_an_open_layer_opens_the_greyed_one_and_greys_the_next(int layers, string atStart, string afterOne, string afterTwo, string afterThree)
    {
        var perLayer = Enumerable.Repeat(2, layers).ToArray();
        using var w = new GuestWorld(GuestWorld.Apart(perLayer), (R, 2 * layers)).Start();
        var board = w.Guests.CurrentBoard!;
        Assert.Equal(atStart, States(board));
        var expected = new[] { afterOne, afterTwo, afterThree };
        for (var step = 0; step < 3; step++)
        {
            // The first of CurrentLayers is the topmost layer still in play, so the index stays 0
            // while the retired layers drop out from the front.
            Clear(board.CurrentLayers[0]);
            w.Run(0.65f);
            Assert.Equal(expected[step], States(board));
        }
    }

    [Fact]
    public void Greyed_passengers_are_hidden_and_covered_until_their_layer_opens()
    {
        using var w = new GuestWorld(GuestWorld.Apart(2, 2, 2), (R, 6)).Start();
        var board = w.Guests.CurrentBoard!;
        var greyed = board.LayersTopDown[2];
        Assert.All(greyed.Passengers, g => { Assert.False(g.GameObject.ActiveSelf); Assert.False(g.IsUncovered); });
        // Two open layers of two passengers each make four; the greyed layer's two do not count
        // yet.
        Assert.Equal(4, w.Guests.UncoveredPassengers.Count);
        Clear(board.LayersTopDown[0]);
        w.Run(0.65f);
        Assert.All(greyed.Passengers, g => { Assert.True(g.GameObject.ActiveSelf); Assert.True(g.IsUncovered); });
        Assert.Equal(2, greyed.Passengers.Length);
    }

    [Fact]
    public void A_retired_layer_starts_a_boarding_pass_for_the_passengers_it_opened()
    {
        using var w = new GuestWorld(GuestWorld.Apart(1, 1, 1), (ObjectColor.Blue, 2), (R, 1)).Start();
        var car = w.ParkedCar(R, 4);
        // The line follows the opening order, so the third guest is the red one on the bottom
        // layer. No blue car is parked and CheckLine is not called, so it can board just through
        // the pass that the retiring layer starts.
        var deepest = w.Guests.GuestInLine[2];
        Assert.False(deepest.GameObject.ActiveSelf);
        Clear(w.Guests.CurrentBoard!.LayersTopDown[0]);
        w.Run(1f);
        Assert.Contains(deepest, car.Guests);
    }

    [Fact]
    public void A_board_deactivated_at_a_later_level_start_stops_its_clear_test()
    {
        var boards = new List<ScrewBoardLayout?> { GuestWorld.Stack(1, 1, 1), GuestWorld.Stack(1, 1, 1) };
        using var w = new GuestWorld(boards, 1, (R, 3));
        w.Start();
        var first = w.Guests.CurrentBoard!;
        w.Data.PlayerData.SaveLevelData.CurrentLevel = 2;
        w.Start();
        Clear(first.LayersTopDown[0]);
        w.Run(1f);
        // All three layers of the first board were in play at its start. A clear test still
        // running would have retired the emptied top one and left two.
        Assert.Equal(3, first.CurrentLayers.Count);
    }

    [Fact]
    public void A_passenger_under_two_plates_holds_the_first_on_the_board_and_is_uncovered_when_it_leaves()
    {
        using var w = new GuestWorld(GuestWorld.Stack(1, 1, 1), (R, 3)).Start();
        var board = w.Guests.CurrentBoard!;
        // The bottom layer is greyed on a three-layer board; open it by hand for the test.
        board.AllLayers[0].IsOpen = true;
        // IsOpen is set by hand here, so Refresh has to be called to carry the change over to the
        // layer.
        board.AllLayers[0].Refresh();
        var guest = board.AllLayers[0].Passengers[0];
        // Forced to true so that the false below can come from nothing but RecheckCover.
        guest.IsUncovered = true;
        // the test runs at once, without waiting for the physics step
        guest.RecheckCover();
        Assert.False(guest.IsUncovered);
        // The name gives layer and plate: the middle layer's plate is taken, not the top one's,
        // because it comes first on the board counted from the bottom.
        Assert.Equal("Plate_1_0", guest.CoveringPlateName);
        Collider2D CoverOf(int layer) => board.AllLayers[layer].Plates[0].Cover!.GetComponent<PolygonCollider2D>()!;
        // the contacts the physics reports later change nothing
        guest.CoverEnter(CoverOf(2));
        guest.CoverEnter(CoverOf(1));
        Assert.Equal("Plate_1_0", guest.CoveringPlateName);
        // Leaving the top plate frees nobody while the middle one still lies over the passenger;
        // leaving that one does.
        guest.CoverExit(CoverOf(2));
        Assert.False(guest.IsUncovered);
        guest.CoverExit(CoverOf(1));
        Assert.True(guest.IsUncovered);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_plate_that_lets_go_uncovers_its_passengers_at_once_and_they_board_before_the_next_frame(bool coveredFirstInLine)
    {
        var layout = GuestWorld.Stack(1, 1);
        // with the covered passenger first in line the pass has gone by it when it comes free: another pass follows
        if (coveredFirstInLine) { layout.Layers[0].Plates[0].Positions[0].Line = 0; layout.Layers[1].Plates[0].Positions[0].Line = 1; }
        using var w = new GuestWorld(layout, (R, 2)).Start();
        var (top, below) = coveredFirstInLine ? (w.Guests.GuestInLine[1], w.Guests.GuestInLine[0]) : (w.Guests.GuestInLine[0], w.Guests.GuestInLine[1]);
        Assert.False(below.IsUncovered);
        var car = w.ParkedCar(R, 4);
        // no frame passes: the pass decides at once, and the plate's letting go needs no physics step
        w.Guests.CheckLine();
        // The boarding order is the same in both cases, because the lower passenger cannot leave
        // before the top one has let the plate go.
        Assert.Equal(new[] { top, below }, car.Guests.Cast<Guest>());
        Assert.Empty(w.Guests.GuestInLine);
        // Zero also shows that the follow-up pass has ended, not just the first one.
        Assert.Equal(0, w.Guests.RunningPasses);
    }

    [Fact]
    public void A_passenger_of_a_layer_that_just_opened_stays_covered_by_a_plate_still_held_over_it()
    {
        // opening order: blue on top, green below it, red at the bottom (greyed at first)
        using var w = new GuestWorld(GuestWorld.Stack(1, 1, 1), (ObjectColor.Blue, 1), (ObjectColor.Green, 1), (R, 1)).Start();
        var (green, red) = (w.Guests.GuestInLine[1], w.Guests.GuestInLine[2]);
        var redCar = w.ParkedCar(R, 4);
        w.ParkedCar(ObjectColor.Blue, 4);
        w.Guests.CheckLine();
        Assert.True(green.IsUncovered);
        // the top layer is cleared: the red layer opens under the green plate, which still holds its passenger
        w.Run(1f);
        Assert.True(red.GameObject.ActiveSelf);
        Assert.False(red.IsUncovered);
        Assert.Empty(redCar.Guests);
        w.ParkedCar(ObjectColor.Green, 4);
        w.Guests.CheckLine();
        // No Run stands between CheckLine and this check: green boards, its plate lets go, red is
        // uncovered and boards, all inside the one call.
        Assert.Contains(red, redCar.Guests.Cast<Guest>());
    }

    [Fact]
    public void A_plate_of_a_lower_or_the_same_layer_never_covers()
    {
        using var w = new GuestWorld(GuestWorld.Stack(1, 1), (R, 2)).Start();
        var board = w.Guests.CurrentBoard!;
        var top = board.AllLayers[1].Passengers[0];
        Assert.True(top.IsUncovered);
        // The contacts are handed in directly, one from the layer below and one from the
        // passenger's own plate. CoverEnter must ignore both, or the passenger would be locked by
        // a plate that is not above it.
        top.CoverEnter(board.AllLayers[0].Plates[0].Cover!.GetComponent<PolygonCollider2D>()!);
        top.CoverEnter(board.AllLayers[1].Plates[0].Cover!.GetComponent<PolygonCollider2D>()!);
        Assert.True(top.IsUncovered);
    }

    [Fact]
    public void An_uncovered_passenger_with_a_waiting_car_asks_for_a_boarding_pass()
    {
        using var w = new GuestWorld(GuestWorld.Stack(1, 1), (ObjectColor.Blue, 1), (R, 1)).Start();
        var board = w.Guests.CurrentBoard!;
        var lower = board.AllLayers[0].Passengers[0];
        var cover = board.AllLayers[1].Plates[0].Cover!.GetComponent<PolygonCollider2D>()!;
        lower.CoverEnter(cover);
        var car = w.ParkedCar(R, 4);
        w.Run(1f);
        // The red car waited a full second, so it is the cover and not a missing car that held the
        // passenger back.
        Assert.Empty(car.Guests);
        // The blue passenger still holds the top plate, so the exit is reported by hand. No
        // CheckLine follows, which leaves the uncovering itself to ask for the pass.
        lower.CoverExit(cover);
        w.Run(1f);
        Assert.Contains(lower, car.Guests);
    }

    [Fact]
    public void Every_plate_returns_to_its_starting_pose_at_the_next_level_start()
    {
        using var w = new GuestWorld(GuestWorld.Stack(2, 2), (R, 4)).Start();
        var plate = w.Guests.CurrentBoard!.AllLayers[0].Plates[0];
        var start = plate.Transform.LocalPosition;
        plate.Transform.LocalPosition += new System.Numerics.Vector3(3, -7, 0);
        plate.Transform.LocalAngle = 40;
        plate.Body!.Velocity = new System.Numerics.Vector2(0, -5);
        // Raises the level start event alone, after position, angle and speed have all been
        // disturbed, so each must be put back by what listens to it.
        Shared.OnStartLevel.Raise();
        Assert.Equal(start, plate.Transform.LocalPosition);
        Assert.Equal(0, plate.Transform.LocalAngle);
        Assert.Equal(System.Numerics.Vector2.Zero, plate.Body.Velocity);
        Assert.False(plate.IsBroken);
    }

    [Fact]
    public void A_plate_is_pinned_at_each_occupied_position_and_lets_go_as_its_passengers_leave()
    {
        // Three positions but two passengers: the empty position adds no pin, which is why the
        // count starts at 2.
        using var w = new GuestWorld(GuestWorld.Stack(3), (R, 2)).Start();
        var plate = w.Guests.CurrentBoard!.AllLayers[0].Plates[0];
        Assert.Equal(2, plate.PinCount);
        var car = w.ParkedCar(R, 4);
        w.Guests.CheckMoveToCar(w.Guests.GuestInLine[0], car);
        Assert.Equal(1, plate.PinCount);
        // Index 0 again, because the first guest left the line on boarding and the second moved
        // up.
        w.Guests.CheckMoveToCar(w.Guests.GuestInLine[0], car);
        Assert.Equal(0, plate.PinCount);
        // let go, its cover only looks for the finish; pinned again, it covers as before
        Assert.Equal(Layers.FallingPlate, plate.Cover!.Layer);
        w.Start();
        Assert.Equal(2, plate.PinCount);
        Assert.Equal(Layers.Plate, plate.Cover.Layer);
    }
}
