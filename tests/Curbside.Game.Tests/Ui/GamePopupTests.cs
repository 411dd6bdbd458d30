using Curbside.Engine;
using Curbside.Game;

namespace Curbside.Game.Tests.Ui;

public class GamePopupTests
{
    [Theory]
    [InlineData(0, 399, false)]
    [InlineData(0, 400, true)]
    [InlineData(10, 849, false)]
    [InlineData(10, 850, true)]
    public void The_revive_costs_45_per_won_level_over_400(int wonLevels, int coins, bool revived)
    {
        using var w = new UiWorld(f => Prefs.SetInt(GameplayManager.DISPLAY_LEVEL_KEY, wonLevels));
        w.Play.Home_Screen_OBJ!.SetActive(false);
        Shared.coin.Value = coins;
        w.Play.isOver = true;
        w.Popups.QueuePush(PopupConfig.PopupOutOfSpace);
        var popup = w.Popups.GetScreen<PopupOutOfSpace>(PopupConfig.PopupOutOfSpace)!;
        Assert.Equal(wonLevels * 45 + 400, popup.Revive_New_Val);
        Assert.Equal("<sprite name=coin> " + popup.Revive_New_Val, popup.costText!.Text);

        Assert.True(popup.buyBtn!.Click());

        if (revived)
        {
            Assert.Equal(coins - popup.Revive_New_Val, Shared.coin.Value);
            Assert.Null(w.Popups.GetTopScreen());
            Assert.False(w.Play.isOver);
            Assert.False(Shared.isPauseGame.Value);
            Assert.Equal(1, Shared.numContinue.Value);
            Assert.Equal(0f, w.Ui.SureGroup.Alpha);
            Assert.Null(w.ToastText);
        }
        else
        {
            Assert.Equal(coins, Shared.coin.Value);
            Assert.Same(popup, w.Popups.GetTopScreen());
            Assert.Equal("No Enough Coin!", w.ToastText);
            Assert.True(w.Play.isOver);
            Assert.Equal(0, Shared.numContinue.Value);
        }
    }

    [Theory]
    [InlineData(2, 3)]
    [InlineData(3, 7)]
    public void The_win_pays_40_once_and_moves_on_wrapping_to_7_past_the_last_board(int level, int expectedNext)
    {
        using var w = new UiWorld();
        WaitingArea.Create(w.Ui.Transform.Parent!, new List<ScrewBoardLayout?> { null, null, null });
        Shared.currentLevel.Value = level;
        var starts = 0;
        Shared.OnStartLevel.Subscribe(() => starts++);
        var coins = Shared.coin.Value;
        var rolls = new List<int>();
        Shared.coin.Subscribe(rolls.Add);

        w.Play.Win();
        w.Play.ShowWin();
        var win = w.Popups.GetScreen<PopupWin>(PopupConfig.PopupWin)!;
        Assert.True(win.nextBtn!.Click());
        Assert.False(win.nextBtn.Click());
        w.Frames(0.2f);
        Assert.False(win.nextBtn.Click());
        w.Frames(2f);

        Assert.Equal(new[] { coins + 40 }, rolls);
        Assert.Equal(1, starts);
        Assert.Equal(expectedNext, Shared.currentLevel.Value);
        Assert.Equal(expectedNext, w.Data.playerData.realLevel);
        Assert.Null(w.Popups.GetScreen(PopupConfig.PopupWin));
        Assert.False(Shared.isPauseGame.Value);
        Assert.True(w.Play.Home_Screen_OBJ!.ActiveSelf);
    }

    [Fact]
    public void The_win_reward_amount_starts_right_of_its_coin()
    {
        using var w = new UiWorld();
        w.Play.Home_Screen_OBJ!.SetActive(false);
        w.Play.Win();
        w.Play.ShowWin();
        w.Frames(1f);
        var win = w.Popups.GetScreen<PopupWin>(PopupConfig.PopupWin)!;
        var coin = win.coinParent!.GameObject.GetComponent<UiRect>()!.ScreenRect;
        var amount = win.Win_Coin_TXT!.GameObject.GetComponent<UiRect>()!.ScreenRect;
        // the amount is left-aligned in its rect, so its rect's left edge is where the first digit is drawn
        Assert.True(amount.Left > coin.Right, $"the amount starts at x {amount.Left}, inside the coin that ends at x {coin.Right}");
    }
}
