using System.Numerics;
using Curbside.Engine;
using Curbside.Game.Tests.Boosters;

namespace Curbside.Game.Tests.Frontend;

public class TutorialTests
{
    // Two red cars free on the left and in the middle, blue free on the right; twelve passengers fill
    // the first level's board.
    private static string Level() => SceneWorld.Level(
        new[]
        {
            (ObjectColor.Red, Direction.Top, -3f, 0f),
            (ObjectColor.Red, Direction.Top, 0f, -2f),
            (ObjectColor.Blue, Direction.Top, 3f, 0f),
        },
        (ObjectColor.Red, 8), (ObjectColor.Blue, 4));

    private static Car CarAt(SceneWorld w, float x, float y) =>
        w.Lot.CarsInGame.First(c => Vector2.Distance(c.InitPos.XY(), new Vector2(x, y)) < 0.01f);

    [Fact]
    public void On_level_one_the_hand_leads_from_run_to_run_and_only_its_car_takes_taps()
    {
        using var w = new SceneWorld(Level());
        var tut = w.Tutorial;
        var red = CarAt(w, -3, 0);
        Assert.True(tut.IsTutorial);
        Assert.Equal(0, tut.ColorIndex);
        Assert.Same(red, tut.TutCar);
        Assert.True(red.IsTutorialCar);
        Assert.True(tut.IsHandShown);
        var hand = tut.HandTutorial!.Transform.Position;
        Assert.Equal(red.Transform.Position.X + 1.444f, hand.X, 3);
        Assert.Equal(red.Transform.Position.Y - 1.122f, hand.Y, 3);

        // each step has its line, from the first frame after the home screen closed
        w.Seconds(0.05f);
        Assert.Equal(tut.StepTexts[0], tut.Line!.Shown);

        // Another car, free to leave, ignores the tap; the hand reaches for its car and the line says why.
        var blue = CarAt(w, 3, 0);
        w.Tap(blue);
        w.Seconds(0.2f);
        Assert.False(blue.IsMoving);
        Assert.Null(blue.ParkingSpace);
        Assert.True(tut.HandTutorial.NudgeLeft > 0);
        Assert.Equal(tut.WrongCarText, tut.Line.Shown);
        w.Seconds(TutorialManager.WrongCarSeconds);
        Assert.Equal(0, tut.HandTutorial.NudgeLeft);
        Assert.Equal(tut.StepTexts[0], tut.Line.Shown);

        w.Tap(red);
        Assert.True(red.IsMoving);
        Assert.False(tut.IsHandShown);
        w.Seconds(0.3f);
        Assert.False(tut.IsHandShown);
        w.Seconds(0.1f);

        // 0.35 s later the hand points at a blue car, the second run, that can leave.
        Assert.True(tut.IsHandShown);
        Assert.Equal(1, tut.ColorIndex);
        Assert.Equal(tut.StepTexts[1], tut.Line.Shown);
        Assert.NotEqual(tut.StepTexts[0], tut.StepTexts[1]);
        Assert.NotNull(tut.TutCar);
        Assert.Equal(ObjectColor.Blue, tut.TutCar.Color);
        Assert.True(tut.TutCar.CanMove());

        // After the last run the next check finds none: the tutorial ends and every car takes taps.
        var second = tut.TutCar;
        w.Tap(second);
        w.Seconds(0.5f);
        Assert.False(tut.IsTutorial);
        Assert.False(tut.IsHandShown);
        Assert.Equal("", tut.Line.Shown);
        var other = w.Lot.CarsInGame.First(c => c != red && c != second && c.CanMove() && w.Lot.IsIdle(c));
        w.Tap(other);
        Assert.True(other.IsMoving);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void The_tutorial_ends_at_once_without_a_free_car_of_the_first_colour_and_never_runs_past_level_one(int level, bool greenFirst)
    {
        // The green car stands behind a blue one.
        var runs = greenFirst
            ? new[] { (ObjectColor.Green, 4), (ObjectColor.Blue, 8) }
            : new[] { (ObjectColor.Blue, 8), (ObjectColor.Green, 4) };
        var json = SceneWorld.Level(new[] { (ObjectColor.Blue, Direction.Top, 3f, 0f), (ObjectColor.Green, Direction.Top, 0f, -2f), (ObjectColor.Blue, Direction.Top, 0f, 1f) }, runs);
        using var w = new SceneWorld(json, currentLevel: level);
        var tut = w.Tutorial;
        Assert.False(tut.IsTutorial);
        Assert.False(tut.IsHandShown);
        Assert.All(w.Lot.CarsInGame, c => Assert.False(c.IsTutorialCar));
        var blue = CarAt(w, 3, 0);
        w.Tap(blue);
        Assert.True(blue.IsMoving);
    }

    [Fact]
    public void The_hand_and_its_line_wait_under_the_home_screen()
    {
        using var w = new SceneWorld(Level());
        var tut = w.Tutorial;
        var sprite = tut.HandTutorial!.Sprite!.GameObject;
        w.Seconds(0.05f);
        Assert.True(sprite.ActiveInHierarchy);
        Assert.NotEqual("", tut.Line!.Shown);

        w.Play.HomeScreen!.SetActive(true);
        w.Seconds(0.1f);
        Assert.True(tut.IsHandShown);
        Assert.False(sprite.ActiveInHierarchy);
        Assert.Equal("", tut.Line.Shown);

        w.Play.HomeScreen.SetActive(false);
        w.Seconds(0.1f);
        Assert.True(sprite.ActiveInHierarchy);
        Assert.Equal(tut.StepTexts[0], tut.Line.Shown);
    }

    [Fact]
    public void Restarting_level_one_mid_tutorial_moves_on_to_the_next_run()
    {
        using var w = new SceneWorld(Level());
        Assert.Equal(0, w.Tutorial.ColorIndex);
        w.Restart();
        Assert.True(w.Tutorial.IsTutorial);
        Assert.Equal(1, w.Tutorial.ColorIndex);
        Assert.Equal(ObjectColor.Blue, w.Tutorial.TutCar!.Color);
    }
}
