/*
 * Checks the out-of-space and win popups through their buttons: the revive price, the win reward,
 * the next level, the stars and the place of the reward text. Each test first brings the game to
 * its end with MarkOver or Win, then opens the popup and reads the results from the Shared values
 * that game and popups have in common. Those values have to be set before the popup opens.
 */
using Curbside.Engine;

namespace Curbside.Game.Tests.Ui;

public class GamePopupTests
{
    /// <summary>
    /// Ten won levels cost 10 * 45 + 400 = 850 coins, so 849 is refused and 850 is just enough;
    /// with none won the limit is 400.
    /// </summary>
    [Theory]
    [InlineData(0, 399, false)]
    [InlineData(0, 400, true)]
    [InlineData(10, 849, false)]
    [InlineData(10, 850, true)]
    public void The_revive_costs_45_per_won_level_over_400(int wonLevels, int coins, bool revived)
    {
        using var w = new UiWorld(f => Prefs.SetInt(GameplayManager.DisplayLevelKey, wonLevels));
        w.Play.HomeScreen!.SetActive(false);
        Shared.Coin.Value = coins;
        // The game must be over before the popup comes, or the IsOver checks below could not tell
        // a revive from a refusal.
        w.Play.MarkOver();
        w.Popups.QueuePush(PopupConfig.PopupOutOfSpace);
        var popup = w.Popups.GetScreen<PopupOutOfSpace>(PopupConfig.PopupOutOfSpace)!;
        Assert.Equal(wonLevels * 45 + 400, popup.ReviveNewValue);
        Assert.Equal("<sprite name=coin> " + popup.ReviveNewValue, popup.CostText!.Text);

        Assert.True(popup.BuyButton!.Click());

        if (revived)
        {
            Assert.Equal(coins - popup.ReviveNewValue, Shared.Coin.Value);
            Assert.Null(w.Popups.GetTopScreen());
            Assert.False(w.Play.IsOver);
            Assert.False(Shared.IsPauseGame.Value);
            Assert.Equal(1, Shared.NumContinue.Value);
            Assert.Equal(0f, w.Ui.SureGroup.Alpha);
            Assert.Null(w.ToastText);
        }
        else
        {
            Assert.Equal(coins, Shared.Coin.Value);
            Assert.Same(popup, w.Popups.GetTopScreen());
            Assert.Equal("No Enough Coin!", w.ToastText);
            Assert.True(w.Play.IsOver);
            Assert.Equal(0, Shared.NumContinue.Value);
        }
    }

    /// <summary>
    /// With three boards, level 2 moves on to 3, while 3 would move to a fourth that does not exist
    /// and goes to 7 instead.
    /// </summary>
    [Theory]
    [InlineData(2, 3)]
    [InlineData(3, 7)]
    public void The_win_pays_40_once_and_moves_on_wrapping_to_7_past_the_last_board(int level, int expectedNext)
    {
        using var w = new UiWorld();
        // The entries are null because their number is what matters here: it makes 3 the last
        // board.
        WaitingArea.Create(w.Ui.Transform.Parent!, new List<ScrewBoardLayout?> { null, null, null });
        Shared.CurrentLevel.Value = level;
        var starts = 0;
        Shared.OnStartLevel.Subscribe(() => starts++);
        var coins = Shared.Coin.Value;
        var rolls = new List<int>();
        // Records each change of the coins after the starting amount was read, so a reward paid
        // twice would show as a second entry even if the clicks looked right.
        Shared.Coin.Subscribe(rolls.Add);

        w.Play.Win();
        w.Play.ShowWin();
        var win = w.Popups.GetScreen<PopupWin>(PopupConfig.PopupWin)!;
        Assert.True(win.NextButton!.Click());
        // The first click locks the button, at once and still 0.2 seconds later; otherwise a
        // double tap could pay twice or skip a level.
        Assert.False(win.NextButton.Click());
        w.Frames(0.2f);
        Assert.False(win.NextButton.Click());
        w.Frames(2f);

        Assert.Equal(new[] { coins + 40 }, rolls);
        Assert.Equal(1, starts);
        Assert.Equal(expectedNext, Shared.CurrentLevel.Value);
        Assert.Equal(expectedNext, w.Data.PlayerData.RealLevel);
        Assert.Null(w.Popups.GetScreen(PopupConfig.PopupWin));
        Assert.False(Shared.IsPauseGame.Value);
        Assert.True(w.Play.HomeScreen!.ActiveSelf);
    }

    /// <summary>
    /// Boosters and revives are added up: 0 gives three stars, 1 gives two, and 1 + 1 gives one.
    /// Totals of 3 and 4 stay at one star, so a win is not shown without any.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 3)]
    [InlineData(1, 0, 2)]
    [InlineData(0, 1, 2)]
    [InlineData(1, 1, 1)]
    [InlineData(3, 0, 1)]
    [InlineData(0, 4, 1)]
    public void The_win_shows_three_stars_without_help_and_one_fewer_for_the_first_booster_or_revive(int boosters, int revives, int stars)
    {
        using var w = new UiWorld();
        WaitingArea.Create(w.Ui.Transform.Parent!, new List<ScrewBoardLayout?> { null, null, null });
        Shared.CurrentLevel.Value = 2;
        Shared.UseBoosterCount.Value = boosters;
        Shared.NumContinue.Value = revives;

        w.Play.Win();
        w.Play.ShowWin();
        var win = w.Popups.GetScreen<PopupWin>(PopupConfig.PopupWin)!;

        Assert.Equal(stars, win.StarsShown);
        // Stars fill from the first on: with two earned, indices 0 and 1 have the earned colour
        // and index 2 the missed one.
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i < stars ? PopupWin.StarEarned : PopupWin.StarMissed), win.Stars.Select(s => s!.Color));
        // the coins stay what they were
        Assert.Equal("40", win.WinCoinText!.Text);
    }

    [Fact]
    public void The_win_reward_amount_starts_right_of_its_coin()
    {
        using var w = new UiWorld();
        w.Play.HomeScreen!.SetActive(false);
        w.Play.Win();
        w.Play.ShowWin();
        w.Frames(1f);
        var win = w.Popups.GetScreen<PopupWin>(PopupConfig.PopupWin)!;
        // Screen rectangles are compared because they share one coordinate space, whatever the
        // parents of the coin and the text are.
        var coin = win.CoinParent!.GameObject.GetComponent<UiRect>()!.ScreenRect;
        var amount = win.WinCoinText!.GameObject.GetComponent<UiRect>()!.ScreenRect;
        // the amount is left-aligned in its rect, so its rect's left edge is where the first digit is drawn
        Assert.True(amount.Left > coin.Right, $"the amount starts at x {amount.Left}, inside the coin that ends at x {coin.Right}");
    }
}
