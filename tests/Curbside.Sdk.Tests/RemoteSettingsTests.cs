namespace Curbside.Sdk.Tests;

[Collection("sdk")]
public sealed class RemoteSettingsTests : IDisposable
{
    private const string ThreeFields = "{\"data\":{\"maxISAdUI\":\"a\",\"maxRVAdUI\":\"b\",\"maxBNAdUI\":\"c\"}}";
    private const string Bundle = "com.curbside.game";
    private readonly SdkFixture f = new();

    public RemoteSettingsTests()
    {
        f.Settings.LogLevel = LogLevel.Debug;
        MainThreadDispatcher.Instance.GetHashCode();
    }

    public void Dispose() => f.Dispose();

    private static void PointAt(string url) => Environment.SetEnvironmentVariable(AdSettings.UrlEnvironmentVariable, url);

    private void Fetch(Platform platform)
    {
        var task = f.Settings.Ads.GetAppSettings(platform, Bundle);
        Assert.True(f.Pump(() => task.IsCompleted), "the fetch never completed");
        Assert.True(task.IsCompletedSuccessfully);
    }

    private static string[] PackagedAndroid(AdSettings a) => new[]
    {
        a.AndroidInterstitialAdUnitId, a.AndroidRewardedAdUnitId, a.AndroidBannerAdUnitId, a.AndroidApsAppId, a.AndroidApsInterstitialSlotId,
        a.AndroidApsRewardedSlotId, a.AndroidApsBannerSlotId, a.AndroidPlayOnApiKey, a.AndroidAdvertyApiKey,
    };

    [Fact]
    public void ThreeFieldAnswerSetsTheUnitIdsAndClearsTheOtherMappedFields()
    {
        var a = f.Settings.Ads;
        a.AndroidApsAppId = "packaged-app";
        a.AndroidAdvertyApiKey = "packaged-adverty";
        using var server = new LoopbackServer(200, ThreeFields);
        PointAt(server.BaseUrl + "/");

        Fetch(Platform.Android);

        Assert.Equal(new[] { "/appInfo/mobileClient?platform=android&bundleId=com.curbside.game" }, server.Requests);
        Assert.Equal(new[] { "a", "b", "c", "", "", "", "", "", "" }, PackagedAndroid(a));
        Assert.Equal(new[] { "[TESSEL][INFO] App settings for Android downloaded successfully." }, f.SdkLines());
    }

    public static TheoryData<string, Func<LoopbackServer?>, string[]> Failures() => new()
    {
        {
            "not found", () => new LoopbackServer(404, "{}"),
            new[]
            {
                "[TESSEL][WARN] Failed to get app settings for Android: NotFound",
                "[TESSEL][ERROR] Failed to get app settings for Android: Failed to get app settings for Android: NotFound",
                "[TESSEL][WARN] Using backup app settings for Android.",
            }
        },
        {
            "unreadable json", () => new LoopbackServer(200, "{\"data\": {\"maxISAdUI\": 12"),
            new[]
            {
                "[TESSEL][INFO] App settings for Android downloaded successfully.",
                "[TESSEL][ERROR] Failed to get app settings for Android: *",
                "[TESSEL][WARN] Using backup app settings for Android.",
            }
        },
        {
            "no data object", () => new LoopbackServer(200, "{\"other\":1}"),
            new[]
            {
                "[TESSEL][INFO] App settings for Android downloaded successfully.",
                "[TESSEL][ERROR] Failed to get app settings for Android: the answer holds no \"data\" object",
                "[TESSEL][WARN] Using backup app settings for Android.",
            }
        },
        {
            "refused connection", () => null,
            new[]
            {
                "[TESSEL][ERROR] Failed to get app settings for Android: *refused*",
                "[TESSEL][WARN] Using backup app settings for Android.",
            }
        },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void FailuresKeepThePackagedValuesWithTheirLogLines(string _, Func<LoopbackServer?> start, string[] expected)
    {
        var packaged = PackagedAndroid(f.Settings.Ads);
        using var server = start();
        PointAt(server?.BaseUrl ?? $"http://127.0.0.1:{LoopbackServer.FreePort()}");

        Fetch(Platform.Android);

        Assert.Equal(packaged, PackagedAndroid(f.Settings.Ads));
        Assert.Equal("sample-inter-7f3a91c2", f.Settings.Ads.AndroidInterstitialAdUnitId);
        var lines = f.SdkLines();
        Assert.Equal(expected.Length, lines.Count);
        for (var i = 0; i < expected.Length; i++) AssertLike(expected[i], lines[i]);
    }

    [Fact]
    public void ASlowAnswerNeverHoldsAFrameAndTimesOutToThePackagedValues()
    {
        f.Settings.Ads.AppSettingsTimeout = 0.5f;
        var packaged = PackagedAndroid(f.Settings.Ads);
        using var server = new LoopbackServer(200, ThreeFields, TimeSpan.FromSeconds(5));
        PointAt(server.BaseUrl);

        var task = f.Settings.Ads.GetAppSettings(Platform.Android, Bundle);
        var framesBefore = f.Host.FrameCount;
        Assert.True(f.Pump(() => !server.Requests.IsEmpty));
        for (var i = 0; i < 10; i++) f.Host.Step(1f / 60f);
        Assert.False(task.IsCompleted);
        Assert.True(f.Host.FrameCount - framesBefore >= 10);
        Assert.Equal(packaged, PackagedAndroid(f.Settings.Ads));

        Assert.True(f.Pump(() => task.IsCompleted));
        Assert.Equal(packaged, PackagedAndroid(f.Settings.Ads));
        Assert.Equal(new[]
        {
            "[TESSEL][ERROR] Failed to get app settings for Android: no answer within 0.5 seconds",
            "[TESSEL][WARN] Using backup app settings for Android.",
        }, f.SdkLines());
    }

    [Fact]
    public void ARedirectOffThisMachineToPlainHttpIsRefusedBeforeItsTargetIsAsked()
    {
        var packaged = PackagedAndroid(f.Settings.Ads);
        using var server = new LoopbackServer(302, "", location: "http://192.0.2.2/appInfo/mobileClient?platform=android");
        PointAt(server.BaseUrl);

        Fetch(Platform.Android);

        Assert.Single(server.Requests);
        Assert.Equal(packaged, PackagedAndroid(f.Settings.Ads));
        Assert.Equal(new[]
        {
            "[TESSEL][ERROR] Failed to get app settings for Android: refused a redirect to http://192.0.2.2 (only HTTPS, or plain HTTP on a loopback address, and never from HTTPS to HTTP)",
            "[TESSEL][WARN] Using backup app settings for Android.",
        }, f.SdkLines());
    }

    [Fact]
    public void ARedirectToHttpsIsFollowed()
    {
        // Nothing speaks TLS on the counter's port, so the fetch fails there; that it came at all is the point.
        using var tls = new ConnectionCounter();
        using var server = new LoopbackServer(307, "", location: $"https://127.0.0.1:{tls.Port}/appInfo/mobileClient");
        PointAt(server.BaseUrl);
        var packaged = PackagedAndroid(f.Settings.Ads);

        Fetch(Platform.Android);

        Assert.True(tls.Connections >= 1);
        Assert.Equal(packaged, PackagedAndroid(f.Settings.Ads));
        var lines = f.SdkLines();
        Assert.DoesNotContain(lines, l => l.Contains("downloaded successfully"));
        Assert.Equal("[TESSEL][WARN] Using backup app settings for Android.", lines[^1]);
    }

    [Fact]
    public void ARedirectBetweenLoopbackServersIsFollowedAndItsAnswerUsed()
    {
        using var target = new LoopbackServer(200, ThreeFields);
        using var server = new LoopbackServer(301, "", location: target.BaseUrl + "/moved/appInfo/mobileClient?platform=android&bundleId=x");
        PointAt(server.BaseUrl);

        Fetch(Platform.Android);

        Assert.Equal(new[] { "/moved/appInfo/mobileClient?platform=android&bundleId=x" }, target.Requests);
        Assert.Equal("a", f.Settings.Ads.AndroidInterstitialAdUnitId);
        Assert.Equal(new[] { "[TESSEL][INFO] App settings for Android downloaded successfully." }, f.SdkLines());
    }

    [Theory]
    [InlineData("https://a.example/x", "https://b.example/y", true)]
    [InlineData("http://127.0.0.1:1/x", "https://b.example/y", true)]
    [InlineData("http://127.0.0.1:1/x", "http://localhost:2/y", true)]
    [InlineData("http://127.0.0.1:1/x", "http://192.0.2.2/y", false)]
    [InlineData("https://a.example/x", "http://127.0.0.1:2/y", false)]
    [InlineData("https://a.example/x", "file:///etc/passwd", false)]
    public void RedirectsFollowTheEndpointRuleAndNeverDropHttps(string from, string to, bool allowed) =>
        Assert.Equal(allowed, NetworkHelper.IsAllowedRedirect(new Uri(from), new Uri(to)));

    [Fact]
    public void AnAmazonDeviceAsksForAmazonAndChangesNothing()
    {
        var packaged = PackagedAndroid(f.Settings.Ads);
        using var server = new LoopbackServer(200, ThreeFields);
        PointAt(server.BaseUrl);

        var platform = AdSettings.PlatformForManufacturer("Amazon");
        Fetch(platform);

        Assert.Equal(Platform.Amazon, platform);
        Assert.Equal(new[] { "/appInfo/mobileClient?platform=amazon&bundleId=com.curbside.game" }, server.Requests);
        Assert.Equal(packaged, PackagedAndroid(f.Settings.Ads));
        Assert.Equal("", f.Settings.Ads.IOSInterstitialAdUnitId);
        Assert.Equal(new[] { "[TESSEL][INFO] App settings for Amazon downloaded successfully." }, f.SdkLines());
    }

    [Theory]
    [InlineData("Amazon", Platform.Amazon)]
    [InlineData("amazon", Platform.Android)]
    [InlineData("Google", Platform.Android)]
    [InlineData(null, Platform.Android)]
    public void OnlyTheExactManufacturerAmazonCountsAsAmazon(string? manufacturer, Platform expected) =>
        Assert.Equal(expected, AdSettings.PlatformForManufacturer(manufacturer));

    [Fact]
    public void TheIosAnswerFillsTheIosFieldsWithTheStoreId()
    {
        using var server = new LoopbackServer(200,
            "{\"data\":{\"maxISAdUI\":\"i\",\"maxRVAdUI\":\"r\",\"maxBNAdUI\":\"b\",\"apsAppId\":\"p\",\"storeId\":\"s\",\"advertyKey\":\"k\"}}");
        PointAt(server.BaseUrl);
        var android = PackagedAndroid(f.Settings.Ads);

        Fetch(Platform.IOS);

        var a = f.Settings.Ads;
        Assert.Equal(new[] { "i", "r", "b", "p", "s", "k" },
            new[] { a.IOSInterstitialAdUnitId, a.IOSRewardedAdUnitId, a.IOSBannerAdUnitId, a.IOSApsAppId, a.IOSStoreId, a.IOSAdvertyApiKey });
        Assert.Equal(android, PackagedAndroid(a));
    }

    [Theory]
    [InlineData("https://settings.example.com", true)]
    [InlineData("http://127.0.0.1:8080", true)]
    [InlineData("http://localhost:8080", true)]
    [InlineData("http://[::1]:8080", true)]
    [InlineData("http://settings.example.com", false)]
    [InlineData("ftp://127.0.0.1", false)]
    public void PlainHttpIsAllowedOnlyOnLoopback(string url, bool allowed) =>
        Assert.Equal(allowed, AdSettings.IsAllowedEndpoint(new Uri(url)));

    [Fact]
    public void APlainHttpEndpointElsewhereIsRefusedWithoutARequest()
    {
        PointAt("http://settings.example.com");
        Fetch(Platform.Android);
        Assert.Equal(new[]
        {
            "[TESSEL][ERROR] Failed to get app settings for Android: the app-settings URL must use HTTPS (plain HTTP only on a loopback address)",
            "[TESSEL][WARN] Using backup app settings for Android.",
        }, f.SdkLines());
    }

    [Fact]
    public void WithoutAnEndpointThePackagedValuesAreUsedQuietly()
    {
        var packaged = PackagedAndroid(f.Settings.Ads);
        Fetch(Platform.Android);
        Assert.Equal(packaged, PackagedAndroid(f.Settings.Ads));
        Assert.Equal(new[] { "[TESSEL][INFO] No app-settings endpoint is configured; using packaged app settings for Android." }, f.SdkLines());
    }

    [Theory]
    [InlineData("https://h.example/", "https://h.example/appInfo/mobileClient?platform=android&bundleId=com.x.y")]
    [InlineData("https://h.example/api//", "https://h.example/api/appInfo/mobileClient?platform=android&bundleId=com.x.y")]
    public void TheRequestUrlIsTheBasePathAndQuery(string endpoint, string expected) =>
        Assert.Equal(expected, AdSettings.BuildAppSettingsUri(new Uri(endpoint), Platform.Android, "com.x.y").AbsoluteUri);

    [Fact]
    public void AQueryValueCannotAddAPairOfItsOwn()
    {
        var uri = UriHelper.AddQuery(new Uri("https://h.example/p"), "bundleId", "a&platform=ios");
        Assert.Equal("https://h.example/p?bundleId=a%26platform%3Dios", uri.AbsoluteUri);
    }

    private static void AssertLike(string pattern, string actual)
    {
        var parts = pattern.Split('*');
        Assert.True(actual.StartsWith(parts[0], StringComparison.Ordinal), $"expected «{pattern}», got «{actual}»");
        var at = parts[0].Length;
        for (var i = 1; i < parts.Length; i++)
        {
            var idx = actual.IndexOf(parts[i], at, StringComparison.OrdinalIgnoreCase);
            Assert.True(idx >= 0, $"expected «{pattern}», got «{actual}»");
            at = idx + parts[i].Length;
        }
        if (parts.Length > 1 && parts[^1].Length == 0) Assert.True(actual.Length > parts[0].Length, $"nothing after «{parts[0]}»");
    }
}
