/*
 * Drives the ads manager against a sample network and a host stepped frame by frame, and judges it
 * by return values, log lines, recorded events and the network's state. Settings that shape
 * creation must be in place before StartAds, which creates the formats and then runs two frames
 * for their loads. The manager's intervals follow f.Now, which moves only when a test sets it,
 * while Host.Run advances the host; one test joins the two through f.Clock. Changes to
 * NetworkSettings after StartAds steer the later loads.
 */
using Curbside.Sdk.StandIns;

namespace Curbside.Sdk.Tests.Ads;

/// <summary>
/// xUnit does not run the classes of one collection in parallel, which matters because the fixture
/// resets StoreLink, shared by the whole process.
/// </summary>
[Collection("sdk")]
public sealed class AdsManagerTests : IDisposable
{
    private readonly AdsFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Case is ignored because the log has both "First Ad type:" and "Second Ad Type:". The second
    /// condition keeps the warnings of a repeated creator, so all three turns show up in order.
    /// </summary>
    private List<string> CreationLines() => f.InfoLines()
        .Where(l => l.Contains("Ad type: ", StringComparison.OrdinalIgnoreCase) || l.Contains("already initialized", StringComparison.Ordinal))
        .ToList();

    [Theory]
    [InlineData(161, new[] { "First Ad type: CreateInterstitial", "Second Ad Type: CreateRewarded", "Third Ad Type: CreateBanner" })]
    [InlineData(84, new[] { "First Ad type: CreateBanner", "Second Ad Type: CreateInterstitial", "Third Ad Type: CreateRewarded" })]
    // Out of the table: every digit is 0, so the banner creator runs three times; the repeats only warn.
    [InlineData(0, new[] { "First Ad type: CreateBanner", "WARN Banner is already initialized!", "WARN Banner is already initialized!" })]
    public void The_order_value_decides_which_formats_are_created_in_which_order(int order, string[] expected)
    {
        f.Ads.AdInitializationOrder = (AdInitializationOrder)order;
        f.StartAds();

        Assert.Equal(expected, CreationLines());
        Assert.True(f.Manager.HasBanner);
        Assert.Equal(order != 0, f.Manager.HasInterstitial);
        Assert.Equal(order != 0, f.Manager.HasRewarded);
    }

    [Fact]
    public void With_no_ads_bought_only_rewarded_ads_exist()
    {
        f.Ads.IsNoAds = () => true;
        f.Ads.ShowBannerOnLoad = false;
        f.StartAds();

        Assert.True(f.Manager.HasRewarded);
        Assert.True(f.Manager.IsRewardedReady());
        Assert.False(f.Manager.HasInterstitial);
        Assert.False(f.Manager.HasBanner);
        Assert.Equal(AdType.Rewarded, f.Manager.ActiveAdTypes);

        // With the formats absent both calls only log, except that ShowBanner also turns
        // ShowBannerOnLoad from the false set above to true, as checked below.
        Assert.False(f.Manager.ShowInterstitial());
        f.Manager.ShowBanner();
        var lines = f.InfoLines();
        Assert.Contains("ShowInterstitial is called but interstitial ad is not created or has been destroyed - AD UNIT ID: sample-inter-7f3a91c2", lines);
        Assert.Contains("ShowBanner is called but banner ad is not created or has been destroyed - AD UNIT ID: sample-banner-c95e0a47", lines);
        Assert.True(f.Ads.ShowBannerOnLoad);
        Assert.False(f.Network.BannerExists(f.Ads.AndroidBannerAdUnitId));
    }

    [Fact]
    public void Failed_loads_wait_25_50_75_then_75_seconds_and_a_success_starts_again_at_25()
    {
        // Only the interstitial, on the host's real-time clock; a frame is a quarter of a second.
        f.Clock = () => f.Host.UnscaledTime;
        f.Ads.AndroidRewardedAdUnitId = "";
        f.Ads.AndroidBannerAdUnitId = "";
        f.NetworkSettings = f.NetworkSettings with { FailureRate = 1f };
        f.StartAds();

        var id = f.Ads.AndroidInterstitialAdUnitId;
        List<float> Requests() => f.Network.LoadRequests.Where(r => r.Id == id).Select(r => r.Time).ToList();
        void RunUntilRequests(int n) => Assert.True(f.Host.RunUntil(() => Requests().Count >= n, 400f, 0.25f), $"no load request #{n}");

        // Five requests give four gaps. The wait grows by 25 s with each failure in a row and
        // stops at 75; the 0.26 allowed on top is one 0.25 s frame and a little for float
        // rounding.
        RunUntilRequests(5);
        var t = Requests();
        var gaps = Enumerable.Range(1, 4).Select(i => t[i] - t[i - 1]).ToArray();
        // Each gap is the wait plus the frame in which the failure arrived.
        foreach (var (gap, wait) in gaps.Zip(new[] { 25f, 50f, 75f, 75f }))
            Assert.InRange(gap, wait, wait + 0.26f);

        f.NetworkSettings = f.NetworkSettings with { FailureRate = 0f };
        RunUntilRequests(6);
        // The run above stops as soon as the sixth request is made, so its load still needs these
        // frames to finish.
        f.Host.Run(2, 0.25f);
        Assert.True(f.Manager.IsInterstitialReady());

        // Use it up: the reload fails, and its retry comes after 25 s again.
        f.NetworkSettings = f.NetworkSettings with { FailureRate = 1f };
        f.Host.Run(200, 0.25f); // past the first interval
        // The ad is hidden at once, which asks for a reload: request 7 fails and request 8 is its
        // retry, so t[7] - t[6] is the wait. Had the success not reset the count of failures, it
        // would be 75 s.
        Assert.True(f.Manager.ShowInterstitial());
        RunUntilRequests(8);
        t = Requests();
        Assert.InRange(t[7] - t[6], 25f, 25.26f);
    }

    [Fact]
    public void Interstitials_keep_their_interval_from_start_and_from_the_last_hide()
    {
        f.StartAds();
        Assert.True(f.Manager.IsInterstitialReady());

        // The interval is 30 s and the clock stood at 0 during StartAds, so at 10 there are 20
        // left.
        f.Now = 10f;
        Assert.False(f.Manager.ShowInterstitial());
        Assert.Contains("You are trying to show interstitial ad too frequently.\nPlease wait 20 seconds before showing another Interstitial", f.InfoLines());
        Assert.Equal(20f, f.Manager.GetTimeUntilNextInterstitial(), 3);

        f.Now = 40f;
        Assert.True(f.Manager.ShowInterstitial()); // shown and, in this network, hidden at once
        f.Host.Run(2);
        Assert.True(f.Manager.IsInterstitialReady());
        // The hide at 40 began a new interval: 40 + 30 - 55 leaves 15, and at exactly 70 the ad
        // may show again.
        f.Now = 55f;
        Assert.False(f.Manager.ShowInterstitial());
        Assert.Contains("You are trying to show interstitial ad too frequently.\nPlease wait 15 seconds before showing another Interstitial", f.InfoLines());
        f.Now = 70f;
        Assert.True(f.Manager.ShowInterstitial());
    }

    [Fact]
    public void A_rewarded_ad_watched_to_the_end_restarts_the_interstitial_interval()
    {
        f.StartAds();
        f.Now = 100f;
        // 30 - 100 gives -70: the time left is not cut off at zero, so callers must expect
        // negative values once the interval has passed.
        Assert.True(f.Manager.GetTimeUntilNextInterstitial() < 0);

        var paid = 0;
        Assert.True(f.Manager.ShowRewarded(() => paid++));
        Assert.Equal(1, paid);

        // The rewarded ad ended at 100, so 100 + 30 - 110 leaves 20 although no interstitial has
        // been shown.
        f.Now = 110f;
        Assert.Equal(20f, f.Manager.GetTimeUntilNextInterstitial(), 3);
        Assert.False(f.Manager.ShowInterstitial());
    }

    /// <summary>
    /// The call is refused before it reaches the network: no Show event is recorded and the loaded
    /// ad is not used up.
    /// </summary>
    [Fact]
    public void ShowRewarded_without_a_callback_shows_nothing()
    {
        f.StartAds();
        Assert.False(f.Manager.ShowRewarded(null));
        Assert.Contains("WARN Rewarding callback is not set properly!", f.InfoLines());
        Assert.True(f.Manager.IsRewardedReady());
        Assert.DoesNotContain(f.Sdk.Events(), e => e.Sdk == "mediation" && e.Name == "Show");
    }

    [Fact]
    public void A_reward_reported_twice_pays_once()
    {
        // The ad has to stay open so that the test can raise the reward itself, and zero load
        // times let it be ready within the frames StartAds runs.
        f.NetworkSettings = f.NetworkSettings with { CompleteAtOnce = false };
        f.NetworkSettings = f.NetworkSettings with { LoadSecondsMin = 0f, LoadSecondsMax = 0f };
        f.StartAds();

        var paid = 0;
        Assert.True(f.Manager.ShowRewarded(() => paid++));
        var id = f.Ads.AndroidRewardedAdUnitId;
        f.Network.RaiseRewardReceived(id);
        f.Network.RaiseRewardReceived(id);
        Assert.Equal(1, paid);
    }

    /// <summary>
    /// StartAds returns once the event has been raised, and it is not replayed, so a subscriber
    /// that needs it must be added before then.
    /// </summary>
    [Fact]
    public void OnInitialized_subscribers_added_after_the_routine_are_never_called()
    {
        f.StartAds();
        var late = 0;
        f.Manager.OnInitialized += () => late++;
        f.Host.Run(120);
        Assert.Equal(0, late);
    }

    [Theory]
    [InlineData(true, false, true)]  // asked to show before it exists: shows as soon as it is created
    [InlineData(false, true, false)] // asked to hide before it exists: stays hidden when created
    public void Banner_requests_before_the_banner_exists_decide_how_it_starts(bool show, bool showOnLoad, bool shownAfter)
    {
        // The setting is the opposite of the request in both cases, so the result shows that the
        // early request overrides it.
        f.Ads.ShowBannerOnLoad = showOnLoad;
        if (show) f.Manager.ShowBanner();
        else f.Manager.HideBanner();
        Assert.Contains(f.InfoLines(), l => l.StartsWith(show ? "ShowBanner is called but banner ad is not created" : "HideBanner is called but banner ad is not created", StringComparison.Ordinal));

        f.StartAds();
        Assert.Equal(shownAfter, f.Manager.IsBannerDisplayed());
        Assert.Equal(shownAfter, f.Network.IsBannerShown(f.Ads.AndroidBannerAdUnitId));
    }

    [Fact]
    public void A_failing_banner_is_made_again_at_once_and_its_burst_is_collapsed_in_the_files()
    {
        f.Ads.AndroidInterstitialAdUnitId = "";
        f.Ads.AndroidRewardedAdUnitId = "";
        f.NetworkSettings = f.NetworkSettings with { FailureRate = 1f };
        f.StartAds();
        var id = f.Ads.AndroidBannerAdUnitId;
        f.Host.Run(200);

        // Made again after every failure, and still shown.
        Assert.True(f.Network.BannerExists(id));
        Assert.True(f.Manager.IsBannerDisplayed());
        List<RecordedEvent> Of(string name) => f.Sdk.Events().Where(e => e.Name == name && e.Body.GetProperty("adUnitId").GetString() == id).ToList();
        // A collapsed line carries a count and stands for that many events; a line without one is
        // a single event. The sum is therefore the number of real occurrences, however they were
        // grouped.
        static int Sum(List<RecordedEvent> events) => events.Sum(e => e.Body.TryGetProperty("count", out var c) ? c.GetInt32() : 1);
        Assert.Single(Of("CreateBanner"));
        Assert.InRange(Of("LoadFailed").Count, 1, 2); // one line per error code
        int Lines(string text) => f.InfoLines().Count(l => l.StartsWith(text, StringComparison.Ordinal));
        Assert.InRange(Lines("Banner ad failed to load with error code: "), 1, 2);
        Assert.Equal(2, Lines("Show Banner")); // the first show, and the first show after a failure

        // A minute on, one line stands for the repeats of that minute.
        f.Host.Run(250, 0.25f);
        // Both clocks are taken past the minute: the host has just run 250 x 0.25 = 62.5 s, and
        // the manager's own has to be set by hand.
        f.Now = 70f;
        f.Host.Run(2);
        Assert.Equal(2, Of("CreateBanner").Count);
        Assert.Contains(f.InfoLines(), l => l.StartsWith("Banner ad failed to load with error code: ", StringComparison.Ordinal) && l.EndsWith(" times since the last report)", StringComparison.Ordinal));

        // At quit the rest is written, and the counts add up: one creation, then one per failure.
        EventLog.FlushRepeats();
        // Must follow the flush, since repeats still held back would be missing from the sums. The
        // one extra creation is the first, made by StartAds.
        var failures = Sum(Of("LoadFailed"));
        Assert.True(failures > 100, $"only {failures} failures");
        Assert.Equal(failures + 1, Sum(Of("CreateBanner")));
    }

    [Fact]
    public void Disabling_every_format_disposes_them_and_nothing_they_left_behind_acts_later()
    {
        f.NetworkSettings = f.NetworkSettings with { FailureRate = 1f };
        var retries = new List<(float Wait, Action Load)>();
        // Collects the reloads instead of letting the host time them, so that they can be run by
        // hand after the formats are gone.
        f.RetryScheduler = (wait, load) => retries.Add((wait, load));
        f.StartAds();
        Assert.NotEmpty(retries); // the full-screen formats failed and wait to load again
        var loaded = 0;
        f.Manager.OnRewardedAdLoaded += () => loaded++;
        // Only lines after this mark are compared, and as a complete list, so an extra line or
        // another order of disposal fails the test.
        var mark = f.InfoLines().Count;

        f.Manager.DisableAdType(AdType.All);

        Assert.Equal(new[] { "Disposing Banner Ad", "Hide Banner", "Disposing Rewarded Ad", "Disposing Interstitial Ad" }, f.InfoLines().Skip(mark));
        Assert.False(f.Manager.HasBanner || f.Manager.HasInterstitial || f.Manager.HasRewarded);
        Assert.Equal((AdType)0, f.Manager.ActiveAdTypes);
        Assert.False(f.Network.BannerExists(f.Ads.AndroidBannerAdUnitId));
        Assert.False(f.Network.HasHandlers, "a disposed format is still hooked to the network");

        // The waits that were pending load nothing, and a load of the old unit reaches no handler.
        var requests = f.Network.LoadRequests.Count;
        foreach (var (_, load) in retries) load();
        Assert.Equal(requests, f.Network.LoadRequests.Count);
        f.NetworkSettings = f.NetworkSettings with { FailureRate = 0f };
        // Asks the network directly, with loads now succeeding, so a handler left hooked would
        // raise OnRewardedAdLoaded and be counted.
        f.Network.LoadRewardedAd(f.Ads.AndroidRewardedAdUnitId);
        f.Host.Run(2);
        Assert.Equal(0, loaded);

        var paid = 0;
        Assert.False(f.Manager.IsRewardedReady());
        Assert.False(f.Manager.ShowRewarded(() => paid++));
        Assert.Contains("ShowRewarded is called but rewarded ad is not created or has been destroyed! - AD UNIT ID: sample-reward-2d84be10", f.InfoLines());
        Assert.Equal(0, paid);
    }

    [Fact]
    public void Disabling_some_formats_leaves_the_others_working()
    {
        f.StartAds();
        // The flags combine, and the rewarded ad loaded before this call can still be shown and
        // paid after it.
        f.Manager.DisableAdType(AdType.Banner | AdType.Interstitial);

        Assert.Equal(AdType.Rewarded, f.Manager.ActiveAdTypes);
        Assert.False(f.Manager.IsInterstitialReady());
        var paid = 0;
        Assert.True(f.Manager.ShowRewarded(() => paid++));
        Assert.Equal(1, paid);
    }

    /// <summary>
    /// The other full-screen format is opened first and stays up, so the one under test cannot
    /// display. Its show call still returns true; the failure is seen only in the paired before and
    /// after events and the missing reward.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_failed_display_ends_the_show_without_a_reward(bool rewarded)
    {
        // Ads that stay on screen: a second show while one is up fails to display.
        f.NetworkSettings = f.NetworkSettings with { CompleteAtOnce = false };
        f.NetworkSettings = f.NetworkSettings with { LoadSecondsMin = 0f, LoadSecondsMax = 0f };
        f.StartAds();
        // 100 is past the 30 s interval, so ShowInterstitial is not turned down as too early in
        // either case.
        f.Now = 100f;
        int before = 0, after = 0, paid = 0;
        if (rewarded)
        {
            Assert.True(f.Manager.ShowInterstitial());
            f.Manager.OnBeforeRewarded += () => before++;
            f.Manager.OnAfterRewarded += () => after++;
            Assert.True(f.Manager.ShowRewarded(() => paid++));
        }
        else
        {
            Assert.True(f.Manager.ShowRewarded(() => paid++));
            f.Manager.OnBeforeInterstitial += () => before++;
            f.Manager.OnAfterInterstitial += () => after++;
            Assert.True(f.Manager.ShowInterstitial());
        }

        // The caller hears the show is over (a game frozen behind it resumes), and the ad is still there to use.
        Assert.Equal((1, 1), (before, after));
        Assert.Equal(0, paid);
        Assert.True(rewarded ? f.Manager.IsRewardedReady() : f.Manager.IsInterstitialReady());
    }
}
