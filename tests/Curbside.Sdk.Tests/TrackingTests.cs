/*
 * Checks which game events and ad revenue reports reach the attribution service, and when.
 * EventTracker passes through three states here: before CreateInScene it has no trackers and drops
 * events, after it the tracker exists but holds back most events, and once start-up is done they
 * go through. Tests note the number of recorded events as a mark and look only at what follows, so
 * earlier events do not count. Revenue goes through SingularAdDataSender, which counts ads by
 * format and adds milestone events.
 */
using Curbside.Sdk.StandIns;

namespace Curbside.Sdk.Tests;

[Collection("sdk")]
public sealed class TrackingTests : IDisposable
{
    private readonly SdkFixture f = new();

    /// <summary>
    /// Raised from the packaged Warning, because the tests look for [INFO] lines. The fixture field
    /// is initialised before this constructor runs.
    /// </summary>
    public TrackingTests() => f.Settings.LogLevel = LogLevel.Info;

    public void Dispose() => f.Dispose();

    [Theory]
    [InlineData(10, new[] { "Stage10" }, new[] { "Stage10", "Clear" })]
    [InlineData(15, new string[0], new[] { "Clear" })]
    [InlineData(20, new[] { "Stage20" }, new[] { "Stage20", "Clear" })]
    [InlineData(30, new[] { "Stage30" }, new[] { "Stage30", "Clear" })]
    [InlineData(40, new string[0], new[] { "Clear" })]
    public void ClearStageBeforeAndAfterStart(int stage, string[] before, string[] after)
    {
        Tessel.CreateInScene(f.Host);
        // Called before start-up is done. The stage milestones 10, 20 and 30 are recorded even
        // now, while "Clear" is not; 15 and 40 are no milestones and record nothing.
        EventTracker.ClearStage(stage, "Stage");
        Assert.Equal(before, f.AttributionEventNames());
        Assert.Contains("[TESSEL][INFO] Event Tracker is NOT initialized!", f.SdkLines());

        Assert.True(f.Pump(() => Tessel.IsInitialized));
        Assert.True(EventTracker.Trackers.Single().IsInitialized);
        // Taken after start-up, so the second call is judged alone. Stage 10 then gives "Stage10"
        // followed by "Clear", which shows the milestone is sent again on a repeated clear.
        var mark = f.Events().Count;
        EventTracker.ClearStage(stage, "Stage");

        Assert.Equal(after, f.AttributionEventNames(mark));
        Assert.Equal(new object?[] { "Stage", stage }, f.Events().Skip(mark).Single(e => e.Name == "Clear").Args);
        Assert.Contains($"[TESSEL][INFO] [SingularEventTracker] Cleared Stage {stage}", f.SdkLines());
    }

    [Fact]
    public void TriesAndCustomEventsWaitForStartUp()
    {
        Tessel.CreateInScene(f.Host);
        EventTracker.TryStage(3, "Stage");
        EventTracker.LogCustomEvent("shop_open", new Dictionary<string, string> { ["from"] = "home" });
        // The tracker exists but is not initialised, so neither call leaves a record yet.
        Assert.Empty(f.AttributionEventNames());

        Assert.True(f.Pump(() => Tessel.IsInitialized));
        var mark = f.Events().Count;
        EventTracker.TryStage(3, "Stage");
        EventTracker.LogCustomEvent("shop_open", new Dictionary<string, string> { ["from"] = "home" });
        // No parameters are passed, which leads to the shorter log text checked at the end.
        EventTracker.LogEvent("quiet");

        var events = f.Events().Skip(mark).ToList();
        Assert.Equal(new[] { "Try", "shop_open", "quiet" }, events.Select(e => e.Name));
        Assert.Equal(new object?[] { "Stage", 3 }, events[0].Args);
        Assert.Equal("home", events[1].Body.GetProperty("attributes").GetProperty("from").GetString());
        var lines = f.SdkLines();
        Assert.Contains("[TESSEL][INFO] [SingularEventTracker] shop_open logged with parameters: \nfrom : home\n", lines);
        Assert.Contains("[TESSEL][INFO] [SingularEventTracker] quiet logged without any parameters", lines);
    }

    [Fact]
    public void EventsBeforeTheTrackersAreSetUpAreDroppedWithAWarning()
    {
        // CreateInScene has not been called, so there is no tracker at all. Even stage 10, a
        // milestone, is lost, and the message is a warning instead of the Info line seen in the
        // other tests.
        EventTracker.ClearStage(10, "Stage");
        Assert.Empty(f.Events());
        Assert.Contains("[TESSEL][WARN] EventTracker is not set up yet; the event is dropped.", f.SdkLines());
    }

    public static TheoryData<string, string[], string[]> Revenue() => new()
    {
        { "ten rewarded", Repeat("REWARDED", 10), new[] { "RV_5", "RV_10" } },
        { "eleven rewarded", Repeat("REWARDED", 11), new[] { "RV_5", "RV_10" } },
        { "five interstitials", Repeat("INTER", 5), new[] { "IS_5" } },
        { "counts are independent", Repeat("REWARDED", 4).Concat(Repeat("INTER", 5)).Append("REWARDED").ToArray(), new[] { "IS_5", "RV_5" } },
        { "banners count nothing", Repeat("BANNER", 12), new string[0] },
    };

    private static string[] Repeat(string format, int n) => Enumerable.Repeat(format, n).ToArray();

    [Theory]
    [MemberData(nameof(Revenue))]
    public void RevenueIsReportedAndMilestonesSentOnce(string _, string[] formats, string[] milestones)
    {
        // Start-up has not run here: the sender is called directly and still records. Each call
        // gives one AdRevenue event, and the 5th and 10th of a format may add a milestone.
        foreach (var format in formats) SingularAdDataSender.SendAdData("unit", new AdInfo("unit", format, 0.012, "house", "home"));

        var events = f.Events().Where(e => e.Sdk == "attribution").ToList();
        Assert.Equal(formats.Length, events.Count(e => e.Name == "AdRevenue"));
        Assert.Equal(milestones, events.Where(e => e.Name != "AdRevenue").Select(e => e.Name));
        var revenue = events.First(e => e.Name == "AdRevenue").Body;
        Assert.Equal("USD", revenue.GetProperty("currency").GetString());
        Assert.Equal(0.012, revenue.GetProperty("revenue").GetDouble());
        Assert.Equal(formats.Count(x => x == "REWARDED"), SingularAdDataSender.RewardedCount);
        Assert.Equal(formats.Count(x => x == "INTER"), SingularAdDataSender.InterstitialCount);
    }

    [Fact]
    public void RevenueReportedFromManyThreadsAfterStartSendsEachMilestoneOnce()
    {
        f.StartSdk();
        var mark = f.Events().Count;
        var threads = Enumerable.Range(0, 10).Select(i => new Thread(() =>
            MediationSdk.RaiseAdRevenuePaid(new AdInfo("rv", AdInfo.FormatRewarded, 0.02)))).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        var names = f.AttributionEventNames(mark);
        Assert.Equal(10, names.Count(n => n == "AdRevenue"));
        // The threads may record the two milestones in either order, so they are sorted. Ordinal
        // order puts "RV_10" first because 1 sorts before 5.
        Assert.Equal(new[] { "RV_10", "RV_5" }, names.Where(n => n.StartsWith("RV_")).Order(StringComparer.Ordinal));
    }
}
