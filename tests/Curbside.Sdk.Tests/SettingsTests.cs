/*
 * Checks how the SDK settings are found, read and defaulted, and how the splash screen uses them.
 * Tests of the packaged asset use the instance the fixture loaded, while lookup tests call Content
 * to write a small content folder and make the SDK search again. A lookup reads the sdk folder
 * first and then all content, and its outcome is kept until ResetInstance, so the number of logged
 * lines matters as much as the result. The splash tests build the screen's objects by hand and
 * inspect them after a frame or a direct call.
 */
using Curbside.Engine;

namespace Curbside.Sdk.Tests;

[Collection("sdk")]
public sealed class SettingsTests : IDisposable
{
    /// <summary>
    /// Compared with the whole logged line, so it must match to the letter, including the double s
    /// in the type name.
    /// </summary>
    private const string LookupError = "[TESSEL][ERROR] Found 0 or multiple TesselSettingss in Resources folder. There should only be one.";
    /// <summary>
    /// xUnit creates the test class anew for each test, so each test and each theory row gets its
    /// own fixture, and Dispose ends it.
    /// </summary>
    private readonly SdkFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void ThePackagedAssetHoldsTheDefaultsAndSampleUnitIds()
    {
        // These values come from the packaged file, so editing that file can break this test
        // without any change to the code.
        var s = f.Settings;
        Assert.True(s.InitializeOnLaunch);
        Assert.Equal(1.5f, s.InitializationDelay);
        Assert.Equal(LogLevel.Warning, s.LogLevel);
        var a = s.Ads;
        Assert.Equal(AdInitializationOrder.BannerInterReward, a.AdInitializationOrder);
        Assert.Equal(BannerPosition.BottomCenter, a.BannerPosition);
        Assert.Equal((1f, 30f), (a.AdInitializationDelay, a.InterstitialInterval));
        Assert.True(a.HasInterstitial && a.HasRewarded && a.HasBanner);
        Assert.False(a.IsNoAds());
    }

    [Fact]
    public void AFreshRecordHasTheDocumentedDefaultsAndTheEditorResetLogsAtInfo()
    {
        // Built directly, without an asset, so the values are those of the class itself. Reset is
        // a different path: it clears the game key but leaves the level at Info, not at the
        // Warning of a new instance.
        var s = new TesselSettings();
        Assert.Equal(LogLevel.Warning, s.LogLevel);
        // Compared as a number, so giving the default order another underlying value fails here
        // even if its name stays.
        Assert.Equal((ushort)84, (ushort)s.Ads.AdInitializationOrder);
        Assert.True(s.Ads.ShowBannerOnLoad && s.Ads.InitializeOnLoad && s.Ads.ResetTimerOnRewarded);
        Assert.False(s.Ads.HasBanner);
        s.GameKey = "x";
        s.Reset();
        Assert.Equal(LogLevel.Info, s.LogLevel);
        Assert.Equal("", s.GameKey);
    }

    [Theory]
    [InlineData(AdType.Banner, true)]
    [InlineData(AdType.Interstitial, true)]
    [InlineData(AdType.Rewarded, true)]
    [InlineData(AdType.All, false)]
    [InlineData(AdType.Banner | AdType.Rewarded, false)]
    [InlineData((AdType)0, false)]
    public void HasApsKeyAnswersForExactlyOneConfiguredFormat(AdType type, bool expected)
    {
        // The app id and all three slots are filled, so the false rows fail because of the type
        // asked for. Banner alone is true, but Banner | Rewarded is false although both slots are
        // set, and so is 0. Only the Android members are set, so a true row also relies on the run
        // counting as Android.
        var a = new AdSettings
        {
            AndroidApsAppId = "app", AndroidApsBannerSlotId = "bn", AndroidApsInterstitialSlotId = "is", AndroidApsRewardedSlotId = "rv",
        };
        Assert.Equal(expected, a.HasApsKey(type));
        // Without the app id the slots do not count, so even the rows that were true turn false.
        a.AndroidApsAppId = "";
        Assert.False(a.HasApsKey(type));
        Assert.False(a.HasApsKey());
    }

    /// <summary>
    /// Writes the given files under a new content root inside the fixture's folder, which Dispose
    /// deletes, and makes the next read of TesselSettings.Instance search there. The fixture's
    /// Settings property still holds the packaged instance afterwards, so callers must read
    /// TesselSettings.Instance instead.
    /// </summary>
    private string Content(params (string Path, string Text)[] files)
    {
        var root = Path.Combine(f.Folder, "content-" + Guid.NewGuid().ToString("N"));
        foreach (var (path, text) in files)
        {
            var full = Path.Combine(root, path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllText(full, text);
        }
        // Creates the root even when no files are passed; otherwise this does nothing.
        Directory.CreateDirectory(root);
        // Needed because the fixture has already loaded an instance, which would be returned again
        // without a new search.
        TesselSettings.ResetInstance();
        TesselSettings.ContentRoot = root;
        return root;
    }

    /// <summary>
    /// The smallest file that counts as an asset: the "asset" member marks it, and the other two
    /// values let a test see that this file was the one read.
    /// </summary>
    private const string Asset = "{\"asset\":\"TesselSettings\",\"logLevel\":\"Debug\",\"adSettings\":{\"AOS_IS_AdUnitID\":\"x\"}}";

    // Every stored name with a value unlike its default, so a member the reader drops shows as a default.
    private const string EveryMember = """
        {"asset":"TesselSettings","initializeOnLaunch":false,"initializationDelay":2.5,"logLevel":"Error","isTestMode":true,
         "gameKey":"gk","companyLogo":"logo","gameSceneName":"Scene",
         "adSettings":{"initializeOnLoad":false,"showBannerOnLoad":false,"adInitializationOrder":"Reward_Inter_Banner",
          "adInitializationDelay":3,"interstitialInterval":45,"resetTimerOnRewarded":false,"bannerPosition":"TopLeft",
          "AOS_IS_AdUnitID":"a1","AOS_RV_AdUnitID":"a2","AOS_BN_AdUnitID":"a3","AOS_APS_AppID":"a4","AOS_APS_IS_SlotID":"a5",
          "AOS_APS_RV_SlotID":"a6","AOS_APS_BN_SlotID":"a7","AOS_PlayOnApiKey":"a8","AOS_AdvertyApiKey":"a9",
          "iOS_IS_AdUnitID":"i1","iOS_RV_AdUnitID":"i2","iOS_BN_AdUnitID":"i3","iOS_APS_AppID":"i4","iOS_APS_IS_SlotID":"i5",
          "iOS_APS_RV_SlotID":"i6","iOS_APS_BN_SlotID":"i7","iOS_PlayOnApiKey":"i8","iOS_storeID":"i9","iOS_AdvertyApiKey":"i10",
          "showPlayOnAfterInterstitial":false,"playOnInterstitialCount":5,"initializeAdvertyOnAwake":false,
          "sampleAdNetwork":{"loadSecondsMin":0.1,"loadSecondsMax":0.2,"failureRate":0.3,"seed":4,"interstitialSeconds":6,
           "rewardedSeconds":7,"bannerRefreshSeconds":8,"interstitialRevenue":0.5,"rewardedRevenue":0.6,"bannerRevenue":0.7,"completeAtOnce":true},
          "appSettingsUrl":"https://example.test","appSettingsTimeout":4}}
        """;

    [Fact]
    public void EveryStoredNameReachesItsMember()
    {
        Content(("sdk/settings.json", EveryMember));
        var s = TesselSettings.Instance!;
        var a = s.Ads;
        // Arrays are compared position by position, so a failure points at the member that kept
        // its default. Both lists must stay in the same order.
        Assert.Equal(
            new object?[] { false, 2.5f, LogLevel.Error, true, "gk", "logo", "Scene" },
            new object?[] { s.InitializeOnLaunch, s.InitializationDelay, s.LogLevel, s.IsTestMode, s.GameKey, s.CompanyLogo, s.GameSceneName });
        Assert.Equal(
            new object[] { false, false, AdInitializationOrder.RewardInterBanner, 3f, 45f, false, BannerPosition.TopLeft, false, 5, false, "https://example.test", 4f },
            new object[] { a.InitializeOnLoad, a.ShowBannerOnLoad, a.AdInitializationOrder, a.AdInitializationDelay, a.InterstitialInterval, a.ResetTimerOnRewarded,
                a.BannerPosition, a.ShowPlayOnAfterInterstitial, a.PlayOnInterstitialCount, a.InitializeAdvertyOnAwake, a.AppSettingsUrl, a.AppSettingsTimeout });
        // Compares whole objects, which depends on PlatformAdUnits having value equality. A member
        // added to it needs a stored name in EveryMember and a value here. StoreId is absent
        // because the sample has no AOS name for it.
        Assert.Equal(new PlatformAdUnits
        {
            InterstitialAdUnitId = "a1", RewardedAdUnitId = "a2", BannerAdUnitId = "a3", ApsAppId = "a4", ApsInterstitialSlotId = "a5",
            ApsRewardedSlotId = "a6", ApsBannerSlotId = "a7", PlayOnApiKey = "a8", AdvertyApiKey = "a9",
        }, a.UnitsFor(Platform.Android));
        // The iOS values use the prefix i where Android uses a, so a name mapped to the wrong
        // platform shows up.
        Assert.Equal(new PlatformAdUnits
        {
            InterstitialAdUnitId = "i1", RewardedAdUnitId = "i2", BannerAdUnitId = "i3", ApsAppId = "i4", ApsInterstitialSlotId = "i5",
            ApsRewardedSlotId = "i6", ApsBannerSlotId = "i7", PlayOnApiKey = "i8", StoreId = "i9", AdvertyApiKey = "i10",
        }, a.UnitsFor(Platform.IOS));
        Assert.Equal(new SampleAdNetworkSettings
        {
            LoadSecondsMin = 0.1f, LoadSecondsMax = 0.2f, FailureRate = 0.3f, Seed = 4, InterstitialSeconds = 6f, RewardedSeconds = 7f,
            BannerRefreshSeconds = 8f, InterstitialRevenue = 0.5, RewardedRevenue = 0.6, BannerRevenue = 0.7, CompleteAtOnce = true,
        }, a.SampleAdNetwork);
    }

    [Fact]
    public void TwoAssetsAreAnErrorLoggedOnceAndTheFailedLookupHoldsForTheRun()
    {
        // Both files carry the asset marker, so the lookup finds two and yields null rather than
        // choosing one.
        var root = Content(("sdk/a.json", Asset), ("sdk/b.json", Asset));
        Assert.Null(TesselSettings.Instance);
        // One asset is left now, but the run does not search again: each ad call would read all of content/.
        File.Delete(Path.Combine(root, "sdk", "b.json"));
        Assert.Null(TesselSettings.Instance);
        Assert.Null(TesselSettings.AdSettings);
        // With no settings the level falls back to Warning. This is the fourth read since the
        // reset, yet the error below is counted once.
        Assert.Equal(LogLevel.Warning, TesselSettings.GetLogLevel());
        Assert.Equal(1, f.Lines().Count(l => l == LookupError));
    }

    [Fact]
    public void NoAssetSearchesAllContentOnceAndLogsOnce()
    {
        // This file has no "asset" member, so the full search passes over it and ends with zero
        // matches, which logs the same error as two.
        Content(("Levels/1.json", "{\"cars\":[]}"));
        Assert.Null(TesselSettings.AdSettings);
        Assert.Null(TesselSettings.Instance);
        // This line has no SDK tag, so it has to be looked for in Lines, not SdkLines.
        Assert.Equal(1, f.Lines().Count(l => l == "NOT found, search all"));
        Assert.Equal(1, f.Lines().Count(l => l == LookupError));
    }

    [Fact]
    public void AnAssetOutsideTheSdkFolderIsFoundBySearchingAll()
    {
        // With no sdk folder the first search is empty and the second covers the whole root. There
        // "{}" is ignored, leaving one match, whose Debug level and unit id "x" prove it was read.
        Content(("elsewhere/tessel.json", Asset), ("Levels/1.json", "{}"));
        var s = TesselSettings.Instance;
        Assert.NotNull(s);
        Assert.Equal(LogLevel.Debug, s!.LogLevel);
        Assert.Equal("x", s.Ads.AndroidInterstitialAdUnitId);
        Assert.Contains("NOT found, search all", f.Lines());
    }

    [Fact]
    public void ABrokenSettingsFileIsReportedAndNotUsed()
    {
        // The JSON stops after "logLevel":, so parsing fails even though the asset marker comes
        // before the break.
        Content(("sdk/settings.json", "{\"asset\":\"TesselSettings\",\"logLevel\": "));
        Assert.Null(TesselSettings.Instance);
        // Once, though the search of all content/ passes the same file again.
        Assert.Single(f.Lines(), l => l.StartsWith("[TESSEL][ERROR] settings file ", StringComparison.Ordinal) && l.Contains("cannot be read"));
    }

    [Theory]
    [InlineData("logo_studio", true)]
    [InlineData(null, false)]
    public void TheSplashShowsTheDeveloperLogoOrThePublisherLogoAlone(string? companyLogo, bool both)
    {
        // Set before the frame is stepped, since the splash reads the logo name when its component
        // runs.
        f.Settings.CompanyLogo = companyLogo;
        var root = new GameObject("splash");
        // Builds one child image at height y, so the publisher starts at 2, the cross at 0 and the
        // developer at -2.
        SpriteDisplay Image(string name, float y)
        {
            var img = new GameObject(name, root.Transform).AddComponent<SpriteDisplay>();
            img.Size = new System.Numerics.Vector2(4, 3);
            img.Transform.LocalPosition = new System.Numerics.Vector3(0, y, 0);
            return img;
        }
        var splash = root.AddComponent(new SplashScreen
        {
            QuillonLogoImage = Image("publisher", 2),
            CrossImage = Image("cross", 0),
            CompanyLogoImage = Image("developer", -2),
        });
        f.Host.Step(1f / 60f);

        Assert.Equal(both, splash.CompanyLogoImage!.GameObject.ActiveSelf);
        Assert.Equal(both, splash.CrossImage!.GameObject.ActiveSelf);
        // With both logos the publisher stays at 2. Alone, it is moved to -1.5, and the cross and
        // developer images are switched off.
        Assert.Equal(both ? 2f : -1.5f, splash.QuillonLogoImage!.Transform.LocalPosition.Y);
        if (both) Assert.Equal("logo_studio", splash.CompanyLogoImage.Look);
    }

    [Fact]
    public void TheSplashLoadsTheNamedGameScene()
    {
        var loaded = new List<string>();
        // The list's Add stands in for the scene loader, so the requested name is recorded and no
        // scene is loaded. The transfer is called directly, so no frames are needed.
        var splash = new GameObject("splash").AddComponent(new SplashScreen { SceneLoader = loaded.Add });
        splash.TransferToGameScene();
        Assert.Equal(new[] { "Game" }, loaded);
    }
}
