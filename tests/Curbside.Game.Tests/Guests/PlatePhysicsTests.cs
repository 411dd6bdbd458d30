using Curbside.Engine;

namespace Curbside.Game.Tests.Guests;

/// <summary>The plates on the real physics: pins, holding still, falling, uncovering, the finish zone.</summary>
public class PlatePhysicsTests
{
    // A red passenger on the bottom plate, under a top plate held by two blue passengers.
    private static ScrewBoardLayout Covered() => new()
    {
        Layers =
        {
            new LayerLayout { Plates = { new PlateLayout { Position = new(0, 0), Width = 1, Height = 1, Positions = { new PositionLayout() } } } },
            new LayerLayout { Plates = { new PlateLayout { Position = new(0, 0), Width = 2.3f, Height = 0.9f, Positions = { new PositionLayout { X = -0.55f }, new PositionLayout { X = 0.55f } } } } },
        },
    };

    [Fact]
    public void Plates_hold_still_while_a_passenger_stands_on_them_fall_promptly_without_one_uncover_the_passengers_below_and_break_once_on_the_finish()
    {
        using var w = new GuestWorld(Covered(), (ObjectColor.Blue, 2), (ObjectColor.Red, 1));
        var effects = 0;
        w.Play.SetUp(w.Play.Cam, w.Play.LoadingScreen, new Template("fx", parent => { effects++; return new GameObject("fx", parent); }));
        w.Start();
        w.Run(0.3f);
        var board = w.Guests.CurrentBoard!;
        var top = board.AllLayers[1].Plates[0];
        var red = board.AllLayers[0].Passengers[0];
        Assert.False(red.IsUncovered);
        // the covered passenger is drawn locked, the ones who can leave as they are
        Assert.True(red.GuestAnimator.GetBool(Guest.CoveredParam));
        Assert.False(board.AllLayers[1].Passengers[0].GuestAnimator.GetBool(Guest.CoveredParam));
        var startY = top.Transform.Position.Y;
        // the waiting area's label counts the line
        Assert.Equal("3", w.Guests.GuestCount!.Text);

        var blueCar = w.ParkedCar(ObjectColor.Blue, 4, 3);
        var redCar = w.ParkedCar(ObjectColor.Red, 4);
        w.Guests.CheckLine();
        w.Run(0.8f);
        Assert.Equal(4, blueCar.Guests.Count);
        Assert.Equal("2", w.Guests.GuestCount.Text);
        Assert.Equal(1, top.PinCount);
        // on its last screw it does not swing across its neighbours
        Assert.True(MathF.Abs(top.Transform.Angle) < 0.5f, $"angle {top.Transform.Angle}");
        Assert.Equal(startY, top.Transform.Position.Y, 3);
        Assert.Empty(redCar.Guests);

        w.ParkedCar(ObjectColor.Blue, 4, 3);
        w.Guests.CheckLine();
        // the emptied plate tips and is gone within a second and a half
        w.Run(1.5f);
        Assert.Equal(0, top.PinCount);
        // fallen onto the finish, broken there and no longer drawn; it stops where it broke
        Assert.True(top.Transform.Position.Y < startY - 0.3f, $"still at {top.Transform.Position.Y}, from {startY}");
        Assert.False(top.PlateDisplay.Enabled);
        Assert.False(top.Body!.Simulated);
        Assert.True(red.IsUncovered);
        Assert.Contains(red, redCar.Guests);
        Assert.Equal(Color.White, red.GuestDisplay.Color);
        // The bottom plate lost its passenger too: each plate breaks once on the finish.
        Assert.True(top.IsBroken);
        Assert.True(board.AllLayers[0].Plates[0].IsBroken);
        Assert.Equal(2, effects);
        w.Run(2f);
        Assert.Equal(2, effects);
    }

    // A broken plate with nothing left to show stops where it broke; one that still shows a screw (a
    // position nobody stood on) carries it on out of sight before it stops.
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void A_broken_plate_stops_at_once_unless_it_still_shows_a_screw(int positions, bool ridesOn)
    {
        var layout = new ScrewBoardLayout
        {
            Layers = { new LayerLayout { Plates = { new PlateLayout { Position = new(0, 0), Width = 2.3f, Height = 0.9f } } } },
        };
        for (var k = 0; k < positions; k++) layout.Layers[0].Plates[0].Positions.Add(new PositionLayout { X = -0.55f + 1.1f * k });
        using var w = new GuestWorld(layout, (ObjectColor.Blue, 1)).Start();
        w.Run(0.3f);
        var plate = w.Guests.CurrentBoard!.AllLayers[0].Plates[0];
        var startY = plate.Transform.Position.Y;
        w.ParkedCar(ObjectColor.Blue, 4);
        w.Guests.CheckLine();
        Assert.True(w.F.Host.RunUntil(() => plate.IsBroken, 3f), "the plate never broke");
        Assert.True(w.F.Host.RunUntil(() => !plate.Body!.Simulated, 5f), "the plate never stopped");
        var fell = startY - plate.Transform.Position.Y;
        if (ridesOn) Assert.True(fell > ScrewPlate.RestDepth, $"fell {fell}");
        else Assert.True(fell < 5, $"fell {fell}");
    }

    [Fact]
    public void A_plate_that_still_holds_passengers_stays_in_place()
    {
        using var w = new GuestWorld(Covered(), (ObjectColor.Blue, 2), (ObjectColor.Red, 1)).Start();
        var top = w.Guests.CurrentBoard!.AllLayers[1].Plates[0];
        var start = top.Transform.Position;
        w.Run(2f);
        Assert.Equal(2, top.PinCount);
        Assert.True(System.Numerics.Vector3.Distance(start, top.Transform.Position) < 0.01f);
    }
}
