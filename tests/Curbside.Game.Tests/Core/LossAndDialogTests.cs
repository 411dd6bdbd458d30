using Curbside.Engine;
using Curbside.Game.Tests.Board;
using Curbside.Game.Tests.Ui;
using static Curbside.Game.Tests.Board.BoardFixture;

namespace Curbside.Game.Tests.Core;

/// <summary>The paths round a lost or abandoned level: the give-up dialog, the loss check and the input block.</summary>
public class LossAndDialogTests
{
    private static UiWorld Playing()
    {
        var w = new UiWorld();
        w.Play.HomeScreen!.SetActive(false);
        return w;
    }

    [Theory]
    // the give-up answer pressed twice, the second press during the one-second scale-out or at once
    [InlineData(true, true, 0.0f, 1)]
    [InlineData(true, true, 0.5f, 1)]
    [InlineData(true, false, 0.5f, 1)]
    [InlineData(false, true, 0.5f, 0)]
    [InlineData(false, false, 0.0f, 0)]
    public void The_dialog_takes_one_answer(bool firstGivesUp, bool secondGivesUp, float between, int livesSpent)
    {
        using var w = Playing();
        var lives = w.Lives.GetCurrentLive();
        w.Play.MarkOver();
        w.Play.OpenGiveUpDialog();
        w.Frames(0.6f);

        (firstGivesUp ? w.Ui.SureYes : w.Ui.SureNo).Click();
        w.Frames(between);
        Assert.False(w.Play.SureOpen);
        (secondGivesUp ? w.Ui.SureYes : w.Ui.SureNo).Click();
        w.Frames(1.5f);

        Assert.Equal(lives - livesSpent, w.Lives.GetCurrentLive());
        // one answer, one screen: the lose popup after giving up, the offer again after keeping on
        var top = w.Popups.GetTopScreen();
        Assert.NotNull(top);
        Assert.Equal(firstGivesUp ? PopupConfig.PopupLose : PopupConfig.PopupOutOfSpace, top!.ScreenId);
        Assert.Equal(0f, w.Ui.SureGroup.Alpha);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_level_that_ends_closes_the_restart_question(bool lost)
    {
        using var w = Playing();
        var lives = w.Lives.GetCurrentLive();
        // the in-level restart button asks first
        w.Ui.Hud.ReplayButton!.Click();
        Assert.True(w.Play.SureOpen);

        if (lost) w.Play.Lose();
        else w.Play.Win();
        Assert.False(w.Play.SureOpen);
        Assert.False(w.Play.IsLeaving);
        Assert.Equal(0f, w.Ui.SureGroup.Alpha);
        Assert.False(w.Ui.SureYes.Click());
        w.Frames(1f);
        // with no space left to unlock (no lot here) a loss costs its one life at once, and only that
        Assert.Equal(lost ? lives - 1 : lives, w.Lives.GetCurrentLive());
    }

    [Fact]
    public void A_level_start_clears_the_offer_the_ended_level_left_and_a_pending_loss()
    {
        using var w = Playing();
        var lives = w.Lives.GetCurrentLive();
        w.Play.Lose();
        w.Frames(1f);
        Assert.Equal(PopupConfig.PopupLose, w.Popups.GetTopScreen()?.ScreenId);
        Assert.Equal(lives - 1, w.Lives.GetCurrentLive());

        // a restart confirmed from elsewhere (the cheat panel, a level jump) starts the level anew
        w.Play.StartLevel();
        w.Frames(0.2f);
        Assert.Null(w.Popups.GetTopScreen());
        Assert.False(Shared.IsPauseGame.Value);
        Assert.Equal(1f, GameTime.Scale);

        // a loss whose half-second delay was still running when the level restarted shows nothing
        w.Play.Lose();
        w.Play.StartLevel();
        w.Frames(1f);
        Assert.Null(w.Popups.GetTopScreen());
        Assert.False(w.Play.IsOver);
        Assert.Equal(lives - 1, w.Lives.GetCurrentLive());
    }

    [Fact]
    public void A_car_in_the_vip_space_counts_it_as_taken_so_a_full_lot_is_lost()
    {
        using var f = new BoardFixture();
        var cars = Enumerable.Range(0, 6).Select(i => C(ObjectColor.Red, Direction.Top, CarSize.Small4Slots, -5 + 2 * i, 0)).ToList();
        f.Start(cars);
        for (var i = 0; i < 5; i++) f.Magnet(f.CarAt(i));
        Shared.IsSelectingVipCar.Value = true;
        var last = f.CarAt(5);
        f.Play.TapAt(last.Transform.Position.XY());
        Assert.True(Shared.IsBlockInteract.Value);
        Assert.True(f.RunUntil(() => f.Lot.CarsInParking.Contains(last) && !Shared.IsSelectingVipCar.Value, 5f));
        Assert.Same(f.Lot.VipParkingSpace, last.ParkingSpace);
        Assert.Equal(0, f.Lot.GetEmptySpaceLeft());
        Assert.True(f.Lot.IsFullSpace());
    }

    [Fact]
    public void The_block_for_the_last_car_comes_off_once_the_board_is_still()
    {
        using var f = new BoardFixture();
        f.Start(new[] { C(ObjectColor.Red, Direction.Top, CarSize.Small4Slots, -2, 0), C(ObjectColor.Blue, Direction.Top, CarSize.Small4Slots, 2, 0) });
        f.Play.TapAt(f.CarAt(0).Transform.Position.XY());
        Assert.False(Shared.IsBlockInteract.Value);
        f.Play.TapAt(f.CarAt(1).Transform.Position.XY());
        // no car is left to tap while the last one drives
        Assert.True(Shared.IsBlockInteract.Value);
        Assert.True(f.RunUntil(() => f.Lot.CarsInParking.Count == 2, 10f));
        // both stand in their spaces with free spaces left: the level goes on, so the player must reach the buttons
        f.Seconds(0.1f);
        Assert.False(Shared.IsBlockInteract.Value);
    }
}
