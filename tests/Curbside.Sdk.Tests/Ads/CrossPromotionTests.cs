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
        Name = name,
        Weight = weight,
        VideoClip = clip,
        AndroidUrl = id == null ? "" : "https://play.google.com/store/apps/details?id=" + id,
    };

    private CPButton Button(params VideoAndUrl[] entries)
    {
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var list = new CPVideoList { List = entries.ToList() };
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
            if (cp.Current!.Name == "a") a++;
        }
        Assert.InRange(a / (double)picks, share - 0.03, share + 0.03);
    }

    [Fact]
    public void With_every_weight_zero_the_current_entry_stays()
    {
        var cp = Button(Entry("a", 0f, "com.other.a"), Entry("b", 0f, "com.other.b"));
        Assert.Equal(0, cp.MediaIndex);
        cp.MediaIndex = 1;
        for (var i = 0; i < 50; i++) cp.ShuffleVideo();
        Assert.Equal(1, cp.MediaIndex);
        Assert.Equal("cp/video/test", cp.Vp!.Clip);
        Assert.True(cp.Vp.IsPlaying);
    }

    [Fact]
    public void Entries_for_this_game_and_incomplete_entries_are_dropped()
    {
        var cp = Button(
            Entry("self", 5f, AppInfo.Identifier),
            Entry("no link", 5f),
            Entry("no clip", 5f, "com.other.c", clip: null),
            Entry("other", 1f, "com.other.d"));

        Assert.Equal(new[] { "other" }, cp.VideoList!.List.Select(e => e.Name));
        var lines = f.InfoLines();
        Assert.Contains("WARN Removing self because it is targeting this game", lines);
        Assert.Contains("WARN Removing no link because it does not contain store url or video", lines);
        Assert.Contains("WARN Removing no clip because it does not contain store url or video", lines);

        for (var i = 0; i < 20; i++) cp.ShuffleVideo();
        Assert.Equal("other", cp.Current!.Name);
        cp.GameObject.GetComponent<UiButton>()!.Click();
        var start = Assert.Single(opened);
        Assert.Equal("xdg-open", start.FileName);
        Assert.False(start.UseShellExecute);
        Assert.Equal(new[] { "https://play.google.com/store/apps/details?id=com.other.d" }, start.ArgumentList);
    }

    [Theory]
    [InlineData("http://play.google.com/store/apps/details?id=com.other.a")]
    [InlineData("https://user:pass@play.google.com/store/apps/details?id=com.other.a")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("--help")]
    public void A_store_link_that_is_not_plain_https_is_never_opened(string url)
    {
        var cp = Button(new VideoAndUrl { Name = "odd", VideoClip = "cp/video/test", AndroidUrl = url });
        cp.GameObject.GetComponent<UiButton>()!.Click();
        Assert.Empty(opened);
        Assert.Contains("WARN Not opening the store link \"" + url + "\": only https links are opened.", f.InfoLines());
    }

    [Fact]
    public void Losing_focus_stops_the_clip_and_regaining_it_picks_again_and_plays()
    {
        var cp = Button(Entry("a", 1f, "com.other.a"), Entry("b", 1f, "com.other.b"));
        var vp = cp.Vp!;
        Assert.True(vp.IsPlaying);

        f.Host.Focus(false);
        Assert.False(vp.IsPlaying);

        var picked = new HashSet<string>();
        for (var i = 0; i < 40; i++)
        {
            f.Host.Focus(false);
            f.Host.Focus(true);
            Assert.True(vp.IsPlaying);
            Assert.Equal(cp.Current!.VideoClip, vp.Clip);
            picked.Add(cp.Current.Name);
        }
        // Each regained focus draws again, so both entries come up.
        Assert.Equal(new[] { "a", "b" }, picked.Order());
    }

    [Theory]
    [InlineData("{\"asset\":\"CPVideoList\",\"list\":[{\"name\":")]
    [InlineData("{\"asset\":\"CPVideoList\",\"list\":{\"name\":\"a\"}}")]
    [InlineData("[1,2,3]")]
    public void A_corrupt_video_list_is_reported_and_the_button_takes_itself_away(string text)
    {
        var root = Path.Combine(f.Sdk.Folder, "content");
        Directory.CreateDirectory(Path.Combine(root, "sdk"));
        File.WriteAllText(Path.Combine(root, "sdk", "videolist.json"), text);
        TesselSettings.ContentRoot = root;
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();

        var cp = CPButton.Create(canvas.Transform, new System.Numerics.Vector2(0.5f, 0.5f), System.Numerics.Vector2.Zero, new System.Numerics.Vector2(300, 300));
        f.Host.Step(1f / 60f);

        Assert.True(cp.Removed);
        Assert.True(cp.GameObject.IsDestroyed);
        var lines = f.Sdk.SdkLines();
        Assert.Contains(lines, l => l.StartsWith("[TESSEL][ERROR] The cross-promotion list ", StringComparison.Ordinal) && l.Contains(" cannot be read: "));
        Assert.Contains("[TESSEL][ERROR] No CP video and url found!", lines);
    }
}
