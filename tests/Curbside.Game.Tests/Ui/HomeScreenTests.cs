/*
 * Checks what the home screen does to the rest of the UI, using a UiWorld. While the home screen
 * is active the top bar is hidden and its buttons refuse clicks. A promotion whose store page
 * fails to open ends in a toast.
 */
using Curbside.Sdk;

namespace Curbside.Game.Tests.Ui;

public class HomeScreenTests
{
    [Fact]
    public void The_top_bar_hides_under_the_home_screen_and_comes_back_with_play()
    {
        using var w = new UiWorld();
        Assert.True(w.Play.HomeScreen!.ActiveSelf);
        Assert.True(w.Ui.TopBar.Hidden);
        // hidden, its restart and its refill take no press
        Assert.False(w.Ui.Hud.ReplayButton!.Click());
        Assert.False(w.Ui.LivesView.AddLiveButton!.Click());
        Assert.False(w.Play.SureOpen);

        w.Play.HomeScreen.SetActive(false);
        Assert.False(w.Ui.TopBar.Hidden);
        Assert.True(w.Ui.Hud.ReplayButton.Click());
        Assert.True(w.Play.SureOpen);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_promoted_game_whose_page_cannot_be_opened_tells_the_player(bool opens, bool toast)
    {
        using var w = new UiWorld();
        var promo = w.Ui.Home.Promotion;
        Assert.NotNull(promo);
        var asked = 0;
        // The launcher is static, so the finally block has to reset it; otherwise later tests
        // would open links through this fake.
        StoreLink.Launcher = _ => { asked++; return opens; };
        try
        {
            promo!.LinkToStore();
        }
        finally { StoreLink.Reset(); }
        Assert.Equal(1, asked);
        Assert.Equal(toast ? new[] { GameUi.LinkFailedText } : Array.Empty<string>(), w.Toasts);
    }
}
