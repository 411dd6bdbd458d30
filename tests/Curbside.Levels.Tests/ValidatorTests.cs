/*
 * Checks the level validator against one sound two-car level and variants of it that each carry a
 * fault. Broken pairs each faulty level with words its reason must contain, and the theory runs
 * them all through Check. The last test runs the unchanged level, which shows that the rejections
 * come from the changes.
 */
using Curbside.Game;

using static Curbside.Levels.Tests.Fixtures;

namespace Curbside.Levels.Tests;

public class ValidatorTests
{
    private const ObjectColor R = ObjectColor.Red, B = ObjectColor.Blue;

    /// <summary>
    /// Built anew on each call, so Broken can alter one case's level without touching the next.
    /// Each car has 4 seats and 4 passengers of its colour, 8 in all for Board(8).
    /// </summary>
    private static LevelData Good() => new()
    {
        CarDatas = { Car(R, Direction.Top, -2, 0), Car(B, Direction.Top, 2, 0) },
        GuestDatas = Runs((R, 4), (B, 4)),
    };

    public static IEnumerable<object[]> Broken()
    {
        var overlap = Good();
        overlap.CarDatas[1].Position = new Vector2Serialized(-1.6f, 0.5f);
        yield return new object[] { "overlapping cars", overlap, Board(8), "car 0 overlaps car 1" };

        var outside = Good();
        outside.CarDatas[0].Position = new Vector2Serialized(-5.8f, 0);
        yield return new object[] { "a car over the lot's edge", outside, Board(8), "does not stand inside the lot" };

        var shortColour = Good();
        shortColour.GuestDatas = Runs((R, 4), (B, 3));
        yield return new object[] { "a colour short of passengers", shortColour, Board(8), "Blue: 3 passengers for 4 seats" };

        var garageSeats = Good();
        garageSeats.GarageDatas.Add(new GarageInfo { Position = new Vector2Serialized(0, -4), Direction = Direction.Top, Cars = { new CarData { EColor = R, Size = CarSize.Medium6Slots } } });
        yield return new object[] { "garage cars count toward the seats", garageSeats, Board(16), "Red: 4 passengers for 10 seats" };

        yield return new object[] { "too few positions", Good(), Board(3, 4), "the board has 7 waiting positions for 8 passengers" };

        // Seats and positions are kept in balance, red 4 + 4 seats for 8 passengers and 12
        // positions for 12, so only the direction is left to reject.
        var down = Good();
        down.GarageDatas.Add(new GarageInfo { Position = new Vector2Serialized(0, -4), Direction = Direction.Down, Cars = { new CarData { EColor = R } } });
        down.GuestDatas = Runs((R, 8), (B, 4));
        yield return new object[] { "a garage facing Down", down, Board(12), "garage 0 faces Down; garages face only Top, TopRight, Right, Left, TopLeft" };
    }

    [Theory]
    [MemberData(nameof(Broken))]
    public void Broken_levels_are_invalid_with_their_reason(string what, LevelData level, ScrewBoardLayout board, string reason)
    {
        var r = new Validator(Data).Check(new LevelCheck { Number = 1 }, level, board);
        Assert.False(r.Valid, what);
        Assert.Contains(reason, r.Reason);
        Assert.StartsWith("level 1: invalid: ", r.Line());
    }

    [Fact]
    public void A_sound_level_is_valid_and_solvable()
    {
        var r = new Validator(Data).Check(new LevelCheck { Number = 3 }, Good(), Board(8));
        Assert.True(r.Valid, r.Reason);
        Assert.True(r.Solvable, r.Reason);
        // One tap for each car: its four passengers are waiting, so it fills and leaves.
        Assert.Equal(2, r.Taps);
    }
}
