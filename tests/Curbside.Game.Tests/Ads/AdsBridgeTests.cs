using Curbside.Engine;
using Curbside.Game.Tests.Core;
using Curbside.Sdk;

namespace Curbside.Game.Tests.Ads;

public sealed class AdsBridgeTests : IDisposable
{
    private readonly CoreFixture f = new();
    private readonly SampleAdNetworkSettings network = new() { FailureRate = 0f, LoadSecondsMin = 0f, LoadSecondsMax = 0f, RewardedSeconds = 2f };
    private float now = 100f; // past the first interstitial interval
    private AdsBridge bridge = null!;

    public AdsBridgeTests() => SdkReset.All();

    public void Dispose()
    {
        SdkReset.All();
        f.Dispose();
    }

    /// <summary>The bridge in a scene, with the ads manager's creation finished as the SDK start-up would.</summary>
    private void Start(bool headless)
    {
        var settings = TesselSettings.Instance!;
        settings.Ads.AdInitializationDelay = 0f;
        var root = new GameObject("GameScene");
        bridge = AdsBootstrap.Build(root.Transform, headless, adClock: () => now);
        bridge.Network.Options = network;
        f.Host.Step(1f / 60f); // first frame: the bridge asks for ads
        Assert.True(bridge.Manager.IsInitializeRequested);
        bridge.Manager.PrepareManager();
        // The remote-settings step finishes on another thread: give it wall-clock moments between frames.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!(bridge.Manager.IsRewardedReady() && bridge.Manager.IsInterstitialReady()) && clock.Elapsed.TotalSeconds < 10)
        {
            f.Host.Step(1f / 60f);
            Thread.Sleep(1);
        }
        Assert.True(bridge.Manager.IsRewardedReady() && bridge.Manager.IsInterstitialReady(), "the ads were not created and loaded");
    }

    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void Interstitials_are_asked_for_from_the_sixth_level_on(int levelsWon, bool shown)
    {
        Start(headless: true);
        Prefs.SetInt(GameplayManager.DisplayLevelKey, levelsWon);
        var shows = 0;
        bridge.Manager.OnBeforeInterstitial += () => shows++;

        GameAds.Instance!.ShowInterstitial();

        Assert.Equal(shown ? 1 : 0, shows);
        Assert.Equal(shown, f.LogSink.Contains("Show INS"));
    }

    [Fact]
    public void Two_rewarded_requests_pay_only_the_second_caller_once_the_ad_has_run_out()
    {
        Start(headless: false);
        int first = 0, second = 0;

        GameAds.Reward = () => first++;
        GameAds.Instance!.ShowRewardedVideo();
        var overlay = bridge.Network.Overlay;
        Assert.NotNull(overlay);
        Assert.True(overlay.IsRewarded);
        Assert.Equal(0f, GameTime.Scale); // the game waits behind the ad

        // Asked again while the first ad runs: nothing new is shown, but this caller's reward replaces the first.
        GameAds.Reward = () => second++;
        GameAds.Instance.ShowRewardedVideo();
        Assert.Same(overlay, bridge.Network.Overlay);

        f.Host.Run(60); // one of the two seconds
        Assert.Equal((0, 0), (first, second));
        Assert.True(f.Host.RunUntil(() => overlay.Watched, 2f));
        Assert.Equal((0, 1), (first, second));

        overlay.CloseButton.Click();
        f.Host.Run(3);
        Assert.Null(bridge.Network.Overlay);
        Assert.Equal((0, 1), (first, second));
        Assert.Equal(1f, GameTime.Scale);
    }
}
