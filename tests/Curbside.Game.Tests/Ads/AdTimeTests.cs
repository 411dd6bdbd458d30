using Curbside.Engine;
using Curbside.Game.Tests.Ui;
using Curbside.Sdk;

namespace Curbside.Game.Tests.Ads;

/// <summary>Game time behind a full-screen sample ad, with the popups and the controller in play.</summary>
public sealed class AdTimeTests : IDisposable
{
    private readonly UiWorld w = new();
    private AdsBridge bridge = null!;

    public AdTimeTests() => SdkReset.All();

    public void Dispose()
    {
        SdkReset.All();
        w.Dispose();
    }

    // Windowed ads: a sample overlay with a two-second countdown before the reward.
    private void StartAds()
    {
        TesselSettings.Instance!.Ads.AdInitializationDelay = 0f;
        bridge = AdsBootstrap.Build(w.Ui.Transform.Parent!, headless: false, adClock: () => 100f);
        bridge.Network.Options = new SampleAdNetworkSettings { FailureRate = 0f, LoadSecondsMin = 0f, LoadSecondsMax = 0f, RewardedSeconds = 2f };
        w.F.Host.Step(1f / 60f);
        bridge.Manager.PrepareManager();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!bridge.Manager.IsRewardedReady() && clock.Elapsed.TotalSeconds < 10)
        {
            w.F.Host.Step(1f / 60f);
            Thread.Sleep(1);
        }
        Assert.True(bridge.Manager.IsRewardedReady(), "no rewarded ad was loaded");
    }

    [Fact]
    public void A_reward_that_closes_the_revive_offer_leaves_time_stopped_until_the_ad_closes()
    {
        StartAds();
        w.Play.HomeScreen!.SetActive(false);
        w.Play.MarkOver();
        w.Popups.QueuePush(PopupConfig.PopupOutOfSpace);
        var offer = w.Popups.GetScreen<PopupOutOfSpace>(PopupConfig.PopupOutOfSpace)!;
        Assert.True(offer.AdsButton!.Click());
        var overlay = bridge.Network.Overlay;
        Assert.NotNull(overlay);

        Assert.True(w.F.Host.RunUntil(() => overlay.Watched, 3f));
        // the reward has revived the level and closed the offer, but the ad is still on screen
        Assert.Null(w.Popups.GetTopScreen());
        Assert.False(w.Play.IsOver);
        Assert.Equal(0f, GameTime.Scale);
        w.F.Host.Run(30);
        Assert.Equal(0f, GameTime.Scale);

        overlay.CloseButton.Click();
        w.F.Host.Run(3);
        Assert.Null(bridge.Network.Overlay);
        Assert.Equal(1f, GameTime.Scale);
    }
}
