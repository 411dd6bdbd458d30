/*
 * Tests how lives are spent, regained, bought and made infinite, and how the remaining time is
 * shown. A UiWorld starts the game on a machine clock set to Noon; its callback writes the stored
 * preferences before the lives are read, so a test can pretend that the game was closed for a
 * while. Frames then moves game time on, and a new PreferenceStore on the same folder shows what
 * was really saved. Most expected values rest on a recovery period of 30 minutes and a limit of 5
 * lives.
 */
using System.Globalization;
using Curbside.Engine;
using Curbside.Game.Tests.Ui;

namespace Curbside.Game.Tests.Meta;

public class LivesTests
{
    private static readonly DateTime Noon = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// 70 minutes away hold two periods of 30 and 10 minutes over: 2 lives become 4, with 20
    /// minutes left to the next. From 3 the same two lives reach the limit of 5, where the
    /// left-over minutes no longer count and the text reads Full.
    /// </summary>
    [Theory]
    [InlineData(2, 4, 20 * 60, "19:59")]
    [InlineData(3, 5, 0, "Full")]
    public void Lives_come_back_on_the_wall_clock_while_the_game_is_closed(int stored, int expected, double seconds, string countdown)
    {
        using var w = new UiWorld(f =>
        {
            Prefs.SetInt(LivesManager.LivesKey, stored);
            Prefs.SetString(LivesManager.RecoveryTimeKey, Noon.AddMinutes(-70).Ticks.ToString(CultureInfo.InvariantCulture));
        });
        Assert.Equal(expected, w.Lives.Lives);
        // One frame has run since start-up, so the text already shows the second below.
        Assert.InRange(w.Lives.SecondsToNextLife, Math.Max(0, seconds - 0.05), seconds);
        Assert.Equal(countdown, w.Lives.RemainingTimeString);
        Assert.Equal(expected, new PreferenceStore(w.F.Folder).GetInt(LivesManager.LivesKey));
        Assert.Equal(expected.ToString(CultureInfo.InvariantCulture), w.Ui.LivesView.LifeCountText!.Text);
    }

    [Fact]
    public void Lives_count_on_the_clock_the_host_hands_them()
    {
        // A headless run's clock, years away from the machine's (which the world sets to noon).
        var runStart = Noon.AddYears(4);
        using var w = new UiWorld(f =>
        {
            f.Host.Clock = new VirtualWallClock(f.Host, runStart);
            Prefs.SetInt(LivesManager.LivesKey, 1);
            Prefs.SetString(LivesManager.RecoveryTimeKey, runStart.AddMinutes(-65).Ticks.ToString(CultureInfo.InvariantCulture));
        });
        // 65 minutes before the run's start give two lives on top of the stored one. Measured
        // against the machine's clock, the stored start would lie years ahead.
        Assert.Equal(3, w.Lives.Lives);
        // the next life is counted from the run's time, not the machine's
        Assert.Equal(runStart.AddSeconds(w.F.Host.UnscaledSeconds), w.Lives.RecoveryStartTime);
    }

    // What is stored as (start, minutes) and what is left of it after the start: a period no grant
    // gives is cut to one grant from now and written; a real one is kept to the second.
    [Theory]
    [InlineData("0", int.MaxValue, 30.0, true)]
    [InlineData("noon+1y", 60, 30.0, true)]
    [InlineData("noon-10m", 40, 30.0, false)]
    [InlineData("noon-10m", 30, 20.0, false)]
    public void Stored_infinite_lives_are_at_most_one_grant(string start, int minutes, double leftMinutes, bool repaired)
    {
        // The last arm serves the noon-10m rows, so a new start text needs its own arm or it
        // silently means ten minutes before noon.
        var startText = start switch
        {
            "0" => "0",
            "noon+1y" => Noon.AddYears(1).Ticks.ToString(CultureInfo.InvariantCulture),
            _ => Noon.AddMinutes(-10).Ticks.ToString(CultureInfo.InvariantCulture),
        };
        using var w = new UiWorld(f =>
        {
            Prefs.SetString(LivesManager.InfiniteStartKey, startText);
            Prefs.SetInt(LivesManager.InfiniteMinutesKey, minutes);
        });
        // Ten minutes of a 40-minute period are gone, which leaves 30, and of a 30-minute one,
        // which leaves 20. Tick 0 is the year 1 and int.MaxValue minutes are over 4000 years, so
        // that period still runs at Noon and must be cut. The second of slack covers the start-up
        // frames.
        Assert.InRange(w.Lives.RemainingSecondsWithInfiniteLives, leftMinutes * 60 - 1, leftMinutes * 60);
        Assert.Equal(repaired, w.F.LogSink.Contains("more than a grant gives"));
        var stored = new PreferenceStore(w.F.Folder);
        Assert.Equal(repaired ? LivesManager.LargestGrantMinutes : minutes, stored.GetInt(LivesManager.InfiniteMinutesKey));
        if (repaired) Assert.Equal(Noon.Ticks.ToString(CultureInfo.InvariantCulture), stored.GetString(LivesManager.InfiniteStartKey));
    }

    [Fact]
    public void Spending_from_full_starts_a_fresh_period_and_is_saved()
    {
        using var w = new UiWorld();
        Assert.Equal("Full", w.Lives.RemainingTimeString);
        Assert.True(w.Lives.ConsumeLife());
        Assert.Equal(4, w.Lives.Lives);
        Assert.Equal("30:00", w.Lives.RemainingTimeString);
        Assert.Equal(4, new PreferenceStore(w.F.Folder).GetInt(LivesManager.LivesKey));
        Assert.Equal(4, w.Lives.GetCurrentLive());
    }

    [Fact]
    public void A_second_infinite_grant_extends_the_first_and_spending_costs_nothing()
    {
        using var w = new UiWorld();
        // Spending one first brings the count to 4, so the 5 below shows that the grant also fills
        // the lives.
        w.Lives.ConsumeLife();
        w.Lives.GiveInfinite(30);
        w.Frames(1f);
        w.Lives.GiveInfinite(30);
        Assert.Equal(5, w.Lives.Lives);
        Assert.Equal("∞", w.Lives.LivesText);
        Assert.Equal(60, w.Lives.InfiniteLivesMinutes);
        // Two grants of 30 minutes are 3600 seconds, less the one second played between them. A
        // second grant that replaced the first would leave about 1800.
        Assert.InRange(w.Lives.RemainingSecondsWithInfiniteLives, 3598.9, 3599.1);
        // Spending still reports success, so a level can start, but the count stays at 5.
        Assert.True(w.Lives.ConsumeLife());
        Assert.Equal(5, w.Lives.Lives);
    }

    [Theory]
    [InlineData(899, false)]
    [InlineData(900, true)]
    public void A_life_costs_900_coins(int coins, bool bought)
    {
        using var w = new UiWorld();
        // Full lives leave nothing to refill; after this the count is 4 and a purchase shows as 5.
        w.Lives.ConsumeLife();
        Shared.Coin.Value = coins;
        w.Ui.LivesView.ShowFillLives();
        var panel = w.Ui.Refill;
        Assert.True(panel.IsShow);
        Assert.Equal("900", panel.BuyCoinText!.Text);

        Assert.True(panel.BuyButton!.Click());
        w.Frames(0.5f);

        Assert.Equal(bought ? 0 : coins, Shared.Coin.Value);
        Assert.Equal(bought ? 5 : 4, w.Lives.GetCurrentLive());
        // A paid refill closes the panel, while a refused one leaves it open under the toast with
        // the coins untouched.
        Assert.Equal(!bought, panel.IsShow);
        Assert.Equal(bought ? null : "No Enough Coin!", w.ToastText);
    }

    [Fact]
    public void The_countdown_stands_still_while_a_popup_pauses_the_game()
    {
        using var w = new UiWorld();
        w.Lives.ConsumeLife();
        w.Popups.QueuePush(PopupConfig.PopupSetting);
        Assert.Equal(0f, GameTime.Scale);
        w.Frames(5f);
        Assert.Equal("30:00", w.Lives.RemainingTimeString);
        Assert.Equal(4, w.Lives.Lives);

        w.Popups.QueuePopAll();
        w.Frames(2f);
        Assert.InRange(w.Lives.SecondsToNextLife, 1797.9, 1798.1);
        // Just under 1798 seconds are left, and the text drops the fraction, so it reads 29:57 and
        // not 29:58.
        Assert.Equal("29:57", w.Lives.RemainingTimeString);
    }

    /// <summary>
    /// The amount is in seconds for the recovery countdown and in minutes for infinite lives. Whole
    /// hours round up, so 90 minutes read as &gt;2 hr, and the flag changes nothing below an hour.
    /// </summary>
    [Theory]
    [InlineData(false, 45 * 60 + 30, false, "45:30")]
    [InlineData(false, 45 * 60 + 30, true, "45:30")]
    [InlineData(true, 60, false, "01:00:00")]
    [InlineData(true, 60, true, ">1 hr")]
    [InlineData(true, 90, false, "01:30:00")]
    [InlineData(true, 90, true, ">2 hr")]
    public void The_remaining_time_reads_minutes_or_hours(bool infinite, int amount, bool wholeHours, string expected)
    {
        // the first life spent from full starts one whole recovery period
        var tuning = UiTuning.Load() with { SimpleHourFormat = wholeHours, MinutesToRecover = infinite ? 30 : (amount + 0.75) / 60 };
        // The tuning adds 0.75 seconds to the recovery period: 2730.75 seconds still read 45:30
        // once the fraction is dropped, even if a little time has passed.
        using var w = new UiWorld(tuning: tuning);
        if (infinite) w.Lives.GiveInfinite(amount);
        else w.Lives.ConsumeLife();
        Assert.Equal(expected, w.Lives.RemainingTimeString);
    }
}
