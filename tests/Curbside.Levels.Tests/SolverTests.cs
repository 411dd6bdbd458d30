using Curbside.Game;

using static Curbside.Levels.Tests.Fixtures;

namespace Curbside.Levels.Tests;

public class SolverTests
{
    private const ObjectColor A = ObjectColor.Red, X = ObjectColor.Blue;

    // One column of cars facing up: car 0 at the bottom, cars 1..n above it, so the top one goes first.
    private static LevelData Column(int above)
    {
        var level = new LevelData { CarDatas = { Car(A, Direction.Top, 0, -4) } };
        for (var i = 1; i <= above; i++) level.CarDatas.Add(Car(X, Direction.Top, 0, -4 + i * 2.2f));
        level.GuestDatas = Runs((X, 4 * above), (A, 4));
        return level;
    }

    [Fact]
    public void A_column_leaves_from_the_top_down()
    {
        var level = Column(3);
        var r = new Solver().Solve(Model(level, Board(16)).Start());
        Assert.True(r.Solved);
        Assert.Equal(new[] { 3, 2, 1, 0 }, r.Taps);
    }

    [Fact]
    public void Only_the_unblocked_car_can_be_tapped()
    {
        var s = Model(Column(2), Board(12)).Start();
        Assert.True(s.CanTap(2));
        Assert.False(s.CanTap(1));
        Assert.False(s.CanTap(0));
        Assert.Throws<InvalidOperationException>(() => s.Tap(0));
    }

    [Fact]
    public void Five_cars_that_cannot_fill_lose_the_level()
    {
        // The blue passengers wait under the red car's plate; the red car is at the bottom of the column.
        var level = Column(5);
        level.GuestDatas = Runs((A, 4), (X, 20));
        var model = Model(level, Board(overlapping: true, 4, 20));
        var s = model.Start();
        for (var i = 5; i >= 2; i--) { s = s.Tap(i); Assert.False(s.Lost); }
        s = s.Tap(1);
        Assert.True(s.Lost);
        Assert.False(new Solver().Solve(model.Start()).Solved);
    }

    [Fact]
    public void The_same_column_wins_when_the_blue_passengers_stand_on_top()
    {
        var level = Column(5);
        var r = new Solver().Solve(Model(level, Board(overlapping: true, 20, 4)).Start());
        Assert.True(r.Solved);
        Assert.Equal(new[] { 5, 4, 3, 2, 1, 0 }, r.Taps);
    }

    [Fact]
    public void Passengers_board_the_fullest_car_of_their_colour_and_full_cars_leave()
    {
        // Two red cars, the first and fifth passengers are red, a blue run in between keeps the line apart.
        var level = new LevelData
        {
            CarDatas = { Car(A, Direction.Top, -3, 0), Car(A, Direction.Top, 0, 0), Car(X, Direction.Top, 3, 0) },
            GuestDatas = Runs((A, 8), (X, 4)),
        };
        var s = Model(level, Board(12)).Start();
        s = s.Tap(0);
        Assert.Equal(1, s.CarsGone);
        Assert.Empty(s.Parked);
        s = s.Tap(2);
        Assert.Equal(2, s.CarsGone);
        s = s.Tap(1);
        Assert.True(s.Won);
    }

    [Fact]
    public void A_deeper_layer_opens_when_an_open_layer_clears()
    {
        // Layers top first: red, red, blue (greyed). The blue car fills only after a red layer is gone.
        var level = new LevelData
        {
            CarDatas = { Car(X, Direction.Top, -3, 0), Car(A, Direction.Top, 3, 0, CarSize.Medium6Slots) },
            GuestDatas = Runs((A, 6), (X, 4)),
        };
        var model = Model(level, Board(3, 3, 4));
        var s = model.Start();
        Assert.Equal(new[] { 0, 1, 2 }, s.InPlay);
        s = s.Tap(0);
        Assert.Single(s.Parked);
        Assert.Equal(0, s.Parked[0].filled);
        s = s.Tap(1);
        Assert.True(s.Won);
    }

    [Fact]
    public void A_garage_releases_its_next_car_when_the_one_in_front_sets_off()
    {
        // The garage faces up below a car facing left; its cars drive out under that car's nose.
        var level = new LevelData
        {
            CarDatas = { Car(A, Direction.Left, 0, 4) },
            GarageDatas = { new GarageInfo { Position = new Vector2Serialized(0, -3), Direction = Direction.Top, Cars = { new CarData { EColor = X, Direction = Direction.Top }, new CarData { EColor = X, Direction = Direction.Top } } } },
            GuestDatas = Runs((A, 4), (X, 8)),
        };
        var model = Model(level, Board(12));
        var s = model.Start();
        Assert.True(s.IsOnBoard(1));
        Assert.False(s.IsOnBoard(2));
        Assert.False(s.CanTap(1));
        var r = new Solver().Solve(s);
        Assert.True(r.Solved);
        Assert.Equal(new[] { 0, 1, 2 }, r.Taps);
    }

    // A state read back from what can be seen of it is the same state: the plates' and layers' counts
    // and the passengers gone are worked out again from who still waits, so a slip there shows here.
    [Theory]
    [InlineData(30, 3)]
    [InlineData(100, 12)]
    [InlineData(140, 20)]
    public void A_state_read_back_from_what_is_seen_is_the_same_state(int number, int taps)
    {
        var content = GameData.FindContent();
        var shipped = GameData.Load(content);
        var level = Validator.ReadLevel(Path.Combine(content, "Levels", $"{number}.json"), out var problem)!;
        Assert.Null(problem);
        var board = Validator.ReadBoard(Path.Combine(content, "boards", $"{number}.json"), out problem)!;
        var model = LevelModel.Build(shipped, level, WaitingArea.From(board, shipped.GuestSensorRadius));
        var s = model.Start();
        foreach (var t in new Solver().Solve(s).Taps.Take(taps)) s = s.Tap(t);
        Assert.True(s.SentCount > 0, "the taps should have sent someone");
        var seen = PlayState.Observed(model, new ObservedPlay
        {
            OnBoard = s.OnBoard,
            Parked = s.Parked.ToList(),
            GarageNext = s.GarageNext.ToList(),
            CarsGone = s.CarsGone,
            Waiting = Enumerable.Range(0, s.Sent.Count).Where(i => !s.Sent[i]).Select(i => (i, s.CoveredBy[i])).ToList(),
            InPlay = s.InPlay.ToList(),
            NextLayer = s.NextLayer,
        });
        Assert.Equal(s.Key(), seen.Key());
        Assert.Equal(s.SentCount, seen.SentCount);
        Assert.Equal(s.PlateLeft, seen.PlateLeft);
        Assert.Equal(s.LayerLeft, seen.LayerLeft);
    }
}
