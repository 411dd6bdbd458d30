/*
 * Runs the callers of a rewarded ad through the game scene and compares its state before and after
 * the request. Start builds the scene, sets by failure rate whether an ad loads, and steps frames
 * until the ad is created, so it comes before anything that relies on the SDK's ad. The theory
 * then picks an ask action and a check closure per caller and puts them through the same steps.
 * Two facts cover the toast held back during an ad and the refill panel at full lives.
 */
using System.Diagnostics;
using Curbside.Engine;
using Curbside.Game.Tests.Boosters;
using Curbside.Sdk;

namespace Curbside.Game.Tests.Ads;

/// <summary>
/// The four places that pay for a rewarded ad, in the whole game scene: each is paid once when an ad is
/// watched, and changes nothing but a toast when no ad is loaded.
/// </summary>
public sealed class RewardedRequestTests : IDisposable
{
    /// <summary>
    /// Zero load times let a load settle within a few frames. Start copies this with its own
    /// FailureRate, so the shared instance keeps its values between tests.
    /// </summary>
    private static readonly SampleAdNetworkSettings Network = new() { LoadSecondsMin = 0f, LoadSecondsMax = 0f };
    /// <summary>
    /// Kept so Dispose can tear the scene down even after a failed assertion; stays null in the
    /// toast test, which disposes its own world.
    /// </summary>
    private SceneWorld? world;

    public RewardedRequestTests() => SdkReset.All();

    public void Dispose()
    {
        world?.Dispose();
        SdkReset.All();
    }

    /// <summary>The game scene with its rewarded ad created; loaded when <paramref name="adLoads"/>, else every load fails.</summary>
    private SceneWorld Start(bool adLoads)
    {
        var w = world = new SceneWorld(SceneWorld.SimpleLevel());
        w.Scene.Ads.Network.Options = Network with { FailureRate = adLoads ? 0f : 1f };
        TesselSettings.Instance!.Ads.AdInitializationDelay = 0f;
        // The bridge asked for ads on its first frame; finish what the SDK's start-up would.
        w.Scene.Ads.Manager.PrepareManager();
        var clock = Stopwatch.StartNew();
        // Waits for the load request, not for readiness: with adLoads false the ad never becomes
        // ready, and the loop would run to its ten-second limit.
        while (!(w.Scene.Ads.Manager.HasRewarded && w.Scene.Ads.Network.LoadRequests.Any(r => r.Format == "Rewarded")) && clock.Elapsed.TotalSeconds < 10)
        {
            w.Host.Step(SceneWorld.Dt);
            Thread.Sleep(1);
        }
        w.Seconds(0.1f);
        Assert.Equal(adLoads, w.Scene.Ads.Manager.IsRewardedReady());
        return w;
    }

    private static int LockedSpaces(SceneWorld w) =>
        w.Lot.ParkingSpaces.Count(s => s.CurrentStatus == ParkingSpaceStatus.Lock && !s.IsVipParking);

    public static TheoryData<string, bool> Callers()
    {
        var data = new TheoryData<string, bool>();
        // The names must match the switch in the theory; "out of space" has no case of its own and
        // lands in default. Crossed with both flags they give eight runs.
        foreach (var caller in new[] { "refill panel", "locked space", "booster offer", "out of space" })
        {
            data.Add(caller, true);
            data.Add(caller, false);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Callers))]
    public void A_watched_ad_pays_its_caller_once_and_a_missing_one_only_tells_the_player(string caller, bool adLoads)
    {
        var w = Start(adLoads);
        var locked = LockedSpaces(w);
        Action ask;
        Action<bool> check;
        switch (caller)
        {
            case "refill panel":
            {
                // Drops the lives from five to four, so a paid refill shows as 5 with the panel
                // closed, and an unpaid request leaves 4 with it open.
                w.Scene.Ui!.Lives.ConsumeLife();
                w.Scene.Ui.LivesView.ShowFillLives();
                var panel = w.Scene.Ui.Refill;
                Assert.True(panel.IsShow);
                ask = () => Assert.True(panel.AdsButton!.Click());
                check = paid =>
                {
                    Assert.Equal(paid ? 5 : 4, w.Scene.Ui.Lives.GetCurrentLive());
                    Assert.Equal(!paid, panel.IsShow);
                };
                break;
            }
            case "locked space":
            {
                var space = w.Lot.ParkingSpaces.First(s => s.CurrentStatus == ParkingSpaceStatus.Lock && !s.IsVipParking);
                ask = () => w.Play.TapAt(space.Transform.Position.XY());
                // Checking the count as well as the tapped space shows that no other space opened
                // with it.
                check = paid =>
                {
                    Assert.Equal(paid ? ParkingSpaceStatus.Empty : ParkingSpaceStatus.Lock, space.CurrentStatus);
                    Assert.Equal(paid ? locked - 1 : locked, LockedSpaces(w));
                };
                break;
            }
            case "booster offer":
            {
                var stock = w.Stock(BoosterType.ShuffleCar).Amount;
                w.Boosters.Get(BoosterType.ShuffleCar)!.OpenOffer();
                w.Seconds(0.1f);
                var offer = Assert.IsType<PopupBooster>(w.Popups.GetTopScreen());
                ask = () => Assert.True(offer.AdsButton!.Click());
                check = paid =>
                {
                    Assert.Equal(paid ? stock + 1 : stock, w.Stock(BoosterType.ShuffleCar).Amount);
                    Assert.Equal(paid ? null : offer, w.Popups.GetTopScreen());
                };
                break;
            }
            default:
            {
                // The level is over before the offer opens, so a paid request has to clear IsOver,
                // open one locked space and count one continue.
                w.Play.MarkOver();
                w.Popups.QueuePush(PopupConfig.PopupOutOfSpace);
                w.Seconds(0.1f);
                var popup = Assert.IsType<PopupOutOfSpace>(w.Popups.GetTopScreen());
                ask = () => Assert.True(popup.AdsButton!.Click());
                check = paid =>
                {
                    Assert.Equal(paid ? locked - 1 : locked, LockedSpaces(w));
                    Assert.Equal(paid ? null : popup, w.Popups.GetTopScreen());
                    Assert.Equal(paid ? 1 : 0, Shared.NumContinue.Value);
                    Assert.Equal(!paid, w.Play.IsOver);
                };
                break;
            }
        }
        w.Toasts.Clear();

        ask();
        w.Seconds(1f);

        check(adLoads);
        // a space opened by an ad says it lasts this level only
        var paidToasts = caller is "locked space" or "out of space" ? new[] { GameplayManager.AdSpaceOpenText } : Array.Empty<string>();
        // Without an ad the four callers expect the same single text. With one, the refill panel
        // and the booster offer expect an empty list.
        Assert.Equal(adLoads ? paidToasts : new[] { AdsSdkBridge.NoAdReadyText }, w.Toasts);
        // A later reward report of the network pays nothing more.
        w.Scene.Ads.Network.RaiseRewardReceived(TesselSettings.AdSettings!.AndroidRewardedAdUnitId);
        w.Seconds(0.1f);
        // The closures compare with values taken before the request, so a second payment would
        // show, for example as stock + 2 where stock + 1 is expected.
        check(adLoads);
    }

    [Fact]
    public void A_reward_toast_waits_for_the_ad_to_close()
    {
        using var w = new SceneWorld(SceneWorld.SimpleLevel(), currentLevel: 2);
        w.Toasts.Clear();
        // Sixty seconds is far longer than the frames run here, so the ad cannot end by itself
        // before the first check.
        var ad = Curbside.Sdk.StandIns.SampleAdOverlay.Open(rewarded: true, seconds: 60, () => { }, () => { });
        GameAds.NotifyAfterAd(GameplayManager.AdSpaceOpenText);
        w.Seconds(0.2f);
        Assert.Empty(w.Toasts);

        GameObject.Destroy(ad.GameObject);
        w.Seconds(0.2f);
        Assert.Equal(new[] { GameplayManager.AdSpaceOpenText }, w.Toasts);
    }

    [Fact]
    public void The_refill_panel_asks_for_no_ad_at_five_lives()
    {
        // An ad is loaded on purpose: without one, the absence of a show would prove nothing about
        // the lives check.
        var w = Start(adLoads: true);
        Assert.Equal(5, w.Scene.Ui!.Lives.GetCurrentLive());
        var shows = 0;
        w.Scene.Ads.Manager.OnBeforeRewarded += () => shows++;
        w.Core.LogSink.Clear();

        w.Scene.Ui.Refill.WatchAds();
        w.Seconds(0.5f);

        Assert.Equal(0, shows);
        Assert.False(w.Core.LogSink.Contains("Show Reward"));
        Assert.True(w.Scene.Ads.Manager.IsRewardedReady());
        Assert.Equal(5, w.Scene.Ui.Lives.GetCurrentLive());
        Assert.Empty(w.Toasts);
    }
}
