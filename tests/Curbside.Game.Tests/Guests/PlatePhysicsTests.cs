using Curbside.Engine;
using Curbside.Game;

namespace Curbside.Game.Tests.Guests;

/// <summary>The plates on the real physics: pins, holding still, falling, uncovering, the finish zone.</summary>
public class PlatePhysicsTests
{
    // A red passenger on the bottom plate, under a top plate held by two blue passengers.
    private static ScrewBoardLayout Covered() => new()
    {
        layers =
        {
            new LayerLayout { plates = { new PlateLayout { position = new(0, 0), width = 1, height = 1, positions = { new PositionLayout() } } } },
            new LayerLayout { plates = { new PlateLayout { position = new(0, 0), width = 2.3f, height = 0.9f, positions = { new PositionLayout { x = -0.55f }, new PositionLayout { x = 0.55f } } } } },
        },
    };

    [Fact]
    public void Plates_hold_still_while_a_passenger_stands_on_them_fall_promptly_without_one_uncover_the_passengers_below_and_break_once_on_the_finish()
    {
        using var w = new GuestWorld(Covered(), (ObjectColor.Blue, 2), (ObjectColor.Red, 1));
        var effects = 0;
        w.Play.PlateDestroy_Effect_Template = new Template("fx", parent => { effects++; return new GameObject("fx", parent); });
        w.Start();
        w.Run(0.3f);
        var board = w.Guests.CurrentBoard!;
        var top = board.All_Layer_Obj[1].All_Plate_Obj[0];
        var red = board.All_Layer_Obj[0]._Plate_Guest[0];
        Assert.False(red.Is_Screw_Visible);
        // the covered passenger is drawn dimmed, the ones who can leave bright
        Assert.Equal(Guest.CoveredTint, red.guestDisplay.Color);
        Assert.Equal(Color.White, board.All_Layer_Obj[1]._Plate_Guest[0].guestDisplay.Color);
        var startY = top.Transform.Position.Y;
        // the waiting area's label counts the line
        Assert.Equal("3", w.Guests.guestCount!.Text);

        var blueCar = w.ParkedCar(ObjectColor.Blue, 4, 3);
        var redCar = w.ParkedCar(ObjectColor.Red, 4);
        w.Guests.Call_Menual_Check();
        w.Run(0.8f);
        Assert.Equal(4, blueCar.guests.Count);
        Assert.Equal("2", w.Guests.guestCount.Text);
        Assert.Equal(1, top.PinCount);
        // on its last screw it does not swing across its neighbours
        Assert.True(MathF.Abs(top.Transform.Angle) < 0.5f, $"angle {top.Transform.Angle}");
        Assert.Equal(startY, top.Transform.Position.Y, 3);
        Assert.Empty(redCar.guests);

        w.ParkedCar(ObjectColor.Blue, 4, 3);
        w.Guests.Call_Menual_Check();
        // the emptied plate tips and is gone within a second and a half
        w.Run(1.5f);
        Assert.Equal(0, top.PinCount);
        Assert.True(top.Transform.Position.Y < startY - 2);
        Assert.True(red.Is_Screw_Visible);
        Assert.Contains(red, redCar.guests);
        Assert.Equal(Color.White, red.guestDisplay.Color);
        // The bottom plate lost its passenger too: each plate breaks once on the finish.
        Assert.True(top.IsBroken);
        Assert.True(board.All_Layer_Obj[0].All_Plate_Obj[0].IsBroken);
        Assert.Equal(2, effects);
        w.Run(2f);
        Assert.Equal(2, effects);
    }

    [Fact]
    public void A_plate_that_still_holds_passengers_stays_in_place()
    {
        using var w = new GuestWorld(Covered(), (ObjectColor.Blue, 2), (ObjectColor.Red, 1)).Start();
        var top = w.Guests.CurrentBoard!.All_Layer_Obj[1].All_Plate_Obj[0];
        var start = top.Transform.Position;
        w.Run(2f);
        Assert.Equal(2, top.PinCount);
        Assert.True(System.Numerics.Vector3.Distance(start, top.Transform.Position) < 0.01f);
    }
}
