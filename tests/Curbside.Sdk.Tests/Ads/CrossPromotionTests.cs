using System.Diagnostics;
using Curbside.Engine;

namespace Curbside.Sdk.Tests.Ads;

[Collection("sdk")]
public sealed class CrossPromotionTests : IDisposable
{
    private readonly AdsFixture f = new();

    public CrossPromotionTests()
    {
        StoreLink.Launcher = start => { opened.Add(start); return true; };
    }

    private readonly List<ProcessStartInfo> opened = new();

    public void Dispose() => f.Dispose();

    private static VideoAndUrl Entry(string name, float weight, string? id = null, string? clip = "cp/video/test") => new()
    {
        name = name,
        weight = weight,
        videoClip = clip,
        androidUrl = id == null ? "" : "https://play.google.com/store/apps/details?id=" + id,
    };

    private CPButton Button(params VideoAndUrl[] entries)
    {
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var list = new CPVideoList { list = entries.ToList() };
        var cp = CPButton.Create(canvas.Transform, new System.Numerics.Vector2(0.5f, 0.5f), System.Numerics.Vector2.Zero, new System.Numerics.Vector2(300, 300), list);
        cp.Random = new GameRandom(12345);
        return cp;
    }

    [Theory]
    [InlineData(3f, 1f, 0.75)]
    [InlineData(1f, 3f, 0.25)]
    public void Entries_are_picked_by_weight(float first, float second, double share)
    {
        var cp = Button(Entry("a", first, "com.other.a"), Entry("b", second, "com.other.b"));
        const int picks = 4000;
        var a = 0;
        for (var i = 0; i < picks; i++)
        {
            cp.ShuffleVideo();
            if (cp.Current!.name == "a") a++;
        }
        Assert.InRange(a / (double)picks, share - 0.03, share + 0.03);
    }

    [Fact]
    public void With_every_weight_zero_the_current_entry_stays()
    {
        var cp = Button(Entry("a", 0f, "com.other.a"), Entry("b", 0f, "com.other.b"));
        Assert.Equal(0, cp._mediaIndex);
        cp._mediaIndex = 1;
        for (var i = 0; i < 50; i++) cp.ShuffleVideo();
        Assert.Equal(1, cp._mediaIndex);
        Assert.Equal("cp/video/test", cp._vp!.Clip);
        Assert.True(cp._vp.IsPlaying);
    }

    [Fact]
    public void Entries_for_this_game_and_incomplete_entries_are_dropped()
    {
        var cp = Button(
            Entry("self", 5f, AppInfo.Identifier),
            Entry("no link", 5f),
            Entry("no clip", 5f, "com.other.c", clip: null),
            Entry("other", 1f, "com.other.d"));

        Assert.Equal(new[] { "other" }, cp._videoList!.list.Select(e => e.name));
        var lines = f.InfoLines();
        Assert.Contains("WARN Removing self because it is targeting this game", lines);
        Assert.Contains("WARN Removing no link because it does not contain store url or video", lines);
        Assert.Contains("WARN Removing no clip because it does not contain store url or video", lines);

        for (var i = 0; i < 20; i++) cp.ShuffleVideo();
        Assert.Equal("other", cp.Current!.name);
        cp.GameObject.GetComponent<UiButton>()!.Click();
        var start = Assert.Single(opened);
        Assert.Equal("xdg-open", start.FileName);
        Assert.False(start.UseShellExecute);
        Assert.Equal(new[] { "https://play.google.com/store/apps/details?id=com.other.d" }, start.ArgumentList);
    }
}
