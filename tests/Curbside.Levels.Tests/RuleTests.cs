using Curbside.Game;

using static Curbside.Levels.Tests.Fixtures;

namespace Curbside.Levels.Tests;

/// <summary>The model's answers to the rule questions the game decides, on small made-up levels.</summary>
public class RuleTests
{
    private const ObjectColor A = ObjectColor.Red, X = ObjectColor.Blue;

    private static GarageInfo Garage(float x, float y, params ObjectColor[] cars) => new()
    {
        Position = new Vector2Serialized(x, y),
        Direction = Direction.Top,
        Cars = cars.Select(c => new CarData { EColor = c, Direction = Direction.Top }).ToList(),
    };

    [Fact]
    public void A_car_facing_a_garage_never_leaves()
    {
        var level = new LevelData
        {
            CarDatas = { Car(A, Direction.Top, 0, -2), Car(X, Direction.Right, 3, -2) },
            GarageDatas = { Garage(0, 3) },
            GuestDatas = Runs((A, 4), (X, 4)),
        };
        var model = Model(level, Board(8));
        var s = model.Start();
        Assert.False(s.CanTap(0));
        Assert.True(s.CanTap(1));
        Assert.False(new Solver().Solve(s).Solved);
    }

    [Theory]
    [InlineData(0.95f, false, false)]
    [InlineData(0.9f, true, true)]
    [InlineData(0.85f, true, false)]
    public void A_ray_that_only_grazes_a_car_is_named_as_resting_on_rounding(float besideBy, bool blocked, bool grazes)
    {
        // A car facing up, another ahead of it shifted sideways: its edge in line with the first's side.
        var level = new LevelData { CarDatas = { Car(A, Direction.Top, 0, 0), Car(X, Direction.Top, besideBy, 3) }, GuestDatas = Runs((A, 4), (X, 4)) };
        var model = Model(level, Board(8));
        Assert.Equal(blocked, !model.Start().CanTap(0));
        Assert.Equal(grazes, model.GrazingPairs().Contains((0, 1)));
    }

    [Fact]
    public void A_garage_whose_exit_another_garage_covers_never_releases()
    {
        // The lower garage's exit area reaches into the upper garage's body; nothing else is near.
        var level = new LevelData
        {
            GarageDatas = { Garage(0, -3, A), Garage(0, 0.5f, X) },
            GuestDatas = Runs((A, 4), (X, 4)),
        };
        var model = Model(level, Board(8));
        var s = model.Start();
        Assert.True(model.Cars[0].ExitWalled);
        Assert.False(s.IsOnBoard(0));
        Assert.False(s.IsExitClear(0));
        Assert.True(s.IsOnBoard(1));
        Assert.False(new Solver().Solve(s).Solved);
    }

    public static TheoryData<string, ObjectColor[], int> LookAheadCases => new()
    {
        { "the 65th waiting passenger is looked at", Line((X, 64), (A, 1)), 1 },
        { "the 66th is not", Line((X, 65), (A, 1)), 0 },
        { "a passenger sent counts among the 65", Line((A, 1), (X, 64), (A, 1)), 1 },
    };

    private static ObjectColor[] Line(params (ObjectColor c, int n)[] runs) => runs.SelectMany(r => Enumerable.Repeat(r.c, r.n)).ToArray();

    [Theory]
    [MemberData(nameof(LookAheadCases))]
    public void A_boarding_pass_looks_at_65_waiting_passengers(string what, ObjectColor[] line, int boarded)
    {
        var level = new LevelData
        {
            CarDatas = { Car(A, Direction.Top, 0, 0, CarSize.Big10Slots) },
            GuestDatas = line.Select(c => new GuestData { EColor = c, Number = 1 }).ToList(),
        };
        var s = Model(level, Board(line.Length)).Start().Tap(0);
        Assert.True(s.Parked.Count == 1 && s.Parked[0].filled == boarded, $"{what}: {(s.Parked.Count == 0 ? "the car left" : s.Parked[0].filled + " boarded")}");
    }

    [Theory]
    [InlineData(2, 2, 0)]
    [InlineData(1, 2, 1)]
    [InlineData(3, 2, 0)]
    [InlineData(4, 2, 1)]
    public void The_fuller_car_of_the_colour_takes_the_next_passenger_and_the_earlier_parked_on_a_tie(int firstFilled, int secondFilled, int expected)
    {
        var level = new LevelData
        {
            CarDatas = { Car(A, Direction.Top, -3, 0), Car(A, Direction.Top, 3, 0) },
            GuestDatas = Runs((A, 8)),
        };
        // both cars parked in that order, all eight waiting uncovered; a full car (4 of 4) takes nobody
        var s = PlayState.Observed(Model(level, Board(8)), new ObservedPlay
        {
            Parked = [(0, firstFilled), (1, secondFilled)],
            Waiting = Enumerable.Range(0, 8).Select(i => (i, PlayState.NoPlate)).ToList(),
            InPlay = [0],
        });
        Assert.Equal(expected, s.ReadyCar(A));
        Assert.Equal(-1, s.ReadyCar(X));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_passenger_under_two_plates_boards_once_the_first_on_the_board_lets_go(bool waitsAhead)
    {
        // Top layer: two plates side by side, each with one passenger, both over the one passenger
        // of the layer below. The red one above leaves first; its plate is the first on the board.
        var board = new ScrewBoardLayout();
        var bottom = new PlateLayout { Position = new Vector2Serialized(0, 0), Width = 1, Height = 1 };
        bottom.Positions.Add(new PositionLayout { X = 0, Y = 0 });
        board.Layers.Add(new LayerLayout { Plates = { bottom } });
        var left = new PlateLayout { Position = new Vector2Serialized(-0.6f, 0), Width = 1.6f, Height = 1 };
        left.Positions.Add(new PositionLayout { X = -0.4f, Y = 0 });
        var right = new PlateLayout { Position = new Vector2Serialized(0.6f, 0), Width = 1.6f, Height = 1 };
        right.Positions.Add(new PositionLayout { X = 0.4f, Y = 0 });
        board.Layers.Add(new LayerLayout { Plates = { left, right } });
        // Line order: the top layer's plates in order, then the layer below; or the covered one
        // first, so the pass has gone by it when its plate lets go and another pass must follow.
        var (covered, freeing, blue) = waitsAhead ? (0, 1, 2) : (2, 0, 1);
        if (waitsAhead) { bottom.Positions[0].Line = 0; left.Positions[0].Line = 1; right.Positions[0].Line = 2; }
        var level = new LevelData
        {
            CarDatas = { Car(A, Direction.Top, -3, 0), Car(X, Direction.Top, 3, 0) },
            GuestDatas = waitsAhead ? Runs((A, 2), (X, 1)) : Runs((A, 1), (X, 1), (A, 1)),
        };
        var model = Model(level, board);
        Assert.Equal(2, model.Area.Covers[covered].Length);
        var s = model.Start();
        Assert.Equal(model.Area.Covers[covered][0], s.CoveredBy[covered]);
        Assert.False(s.IsUncovered(covered));
        s = s.Tap(0);
        // the blue passenger still stands on the other plate over it
        Assert.False(s.Sent[blue]);
        Assert.True(s.Sent[freeing]);
        Assert.True(s.Sent[covered]);
        Assert.Equal(2, s.Parked[0].filled);
    }
}
