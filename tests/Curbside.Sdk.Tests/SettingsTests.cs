using Curbside.Engine;

namespace Curbside.Sdk.Tests;

[Collection("sdk")]
public sealed class SettingsTests : IDisposable
{
    private const string LookupError = "[TESSEL][ERROR] Found 0 or multiple TesselSettingss in Resources folder. There should only be one.";
    private readonly SdkFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void ThePackagedAssetHoldsTheDefaultsAndSampleUnitIds()
    {
        var s = f.Settings;
        Assert.True(s.initializeOnLaunch);
        Assert.Equal(1.5f, s.initializationDelay);
        Assert.Equal(LogLevel.Warning, s.logLevel);
        var a = s.adSettings;
        Assert.Equal(AdInitializationOrder.Banner_Inter_Reward, a.adInitializationOrder);
        Assert.Equal(BannerPosition.BottomCenter, a.bannerPosition);
        Assert.Equal((1f, 30f), (a.adInitializationDelay, a.interstitialInterval));
        Assert.True(a.hasInterstitial && a.hasRewarded && a.hasBanner);
        Assert.False(a.IsNoAds());
    }

    [Fact]
    public void AFreshRecordHasTheDocumentedDefaultsAndTheEditorResetLogsAtInfo()
    {
        var s = new TesselSettings();
        Assert.Equal(LogLevel.Warning, s.logLevel);
        Assert.Equal((ushort)84, (ushort)s.adSettings.adInitializationOrder);
        Assert.True(s.adSettings.showBannerOnLoad && s.adSettings.initializeOnLoad && s.adSettings.resetTimerOnRewarded);
        Assert.False(s.adSettings.hasBanner);
        s.gameKey = "x";
        s.Reset();
        Assert.Equal(LogLevel.Info, s.logLevel);
        Assert.Equal("", s.gameKey);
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
        var a = new AdSettings
        {
            AOS_APS_AppID = "app", AOS_APS_BN_SlotID = "bn", AOS_APS_IS_SlotID = "is", AOS_APS_RV_SlotID = "rv",
        };
        Assert.Equal(expected, a.HasAPSKey(type));
        a.AOS_APS_AppID = "";
        Assert.False(a.HasAPSKey(type));
        Assert.False(a.HasAPSKey());
    }

    private string Content(params (string Path, string Text)[] files)
    {
        var root = Path.Combine(f.Folder, "content-" + Guid.NewGuid().ToString("N"));
        foreach (var (path, text) in files)
        {
            var full = Path.Combine(root, path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllText(full, text);
        }
        Directory.CreateDirectory(root);
        TesselSettings.ResetInstance();
        TesselSettings.ContentRoot = root;
        return root;
    }

    private const string Asset = "{\"asset\":\"TesselSettings\",\"logLevel\":\"Debug\",\"adSettings\":{\"AOS_IS_AdUnitID\":\"x\"}}";

    [Fact]
    public void TwoAssetsAreAnErrorLoggedOnceAndTheFailedLookupHoldsForTheRun()
    {
        var root = Content(("sdk/a.json", Asset), ("sdk/b.json", Asset));
        Assert.Null(TesselSettings.Instance);
        // One asset is left now, but the run does not search again: each ad call would read all of content/.
        File.Delete(Path.Combine(root, "sdk", "b.json"));
        Assert.Null(TesselSettings.Instance);
        Assert.Null(TesselSettings.AdSettings);
        Assert.Equal(LogLevel.Warning, TesselSettings.GetLogLevel());
        Assert.Equal(1, f.Lines().Count(l => l == LookupError));
    }

    [Fact]
    public void NoAssetSearchesAllContentOnceAndLogsOnce()
    {
        Content(("Levels/1.json", "{\"cars\":[]}"));
        Assert.Null(TesselSettings.AdSettings);
        Assert.Null(TesselSettings.Instance);
        Assert.Equal(1, f.Lines().Count(l => l == "NOT found, search all"));
        Assert.Equal(1, f.Lines().Count(l => l == LookupError));
    }

    [Fact]
    public void AnAssetOutsideTheSdkFolderIsFoundBySearchingAll()
    {
        Content(("elsewhere/tessel.json", Asset), ("Levels/1.json", "{}"));
        var s = TesselSettings.Instance;
        Assert.NotNull(s);
        Assert.Equal(LogLevel.Debug, s!.logLevel);
        Assert.Equal("x", s.adSettings.AOS_IS_AdUnitID);
        Assert.Contains("NOT found, search all", f.Lines());
    }

    [Fact]
    public void ABrokenSettingsFileIsReportedAndNotUsed()
    {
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
        f.Settings.companyLogo = companyLogo;
        var root = new GameObject("splash");
        SpriteDisplay Image(string name, float y)
        {
            var img = new GameObject(name, root.Transform).AddComponent<SpriteDisplay>();
            img.Size = new System.Numerics.Vector2(4, 3);
            img.Transform.LocalPosition = new System.Numerics.Vector3(0, y, 0);
            return img;
        }
        var splash = root.AddComponent<SplashScreen>();
        splash._quillonLogoImage = Image("publisher", 2);
        splash._crossImage = Image("cross", 0);
        splash._companyLogoImage = Image("developer", -2);
        f.Host.Step(1f / 60f);

        Assert.Equal(both, splash._companyLogoImage.GameObject.ActiveSelf);
        Assert.Equal(both, splash._crossImage.GameObject.ActiveSelf);
        Assert.Equal(both ? 2f : -1.5f, splash._quillonLogoImage.Transform.LocalPosition.Y);
        if (both) Assert.Equal("logo_studio", splash._companyLogoImage.Look);
    }

    [Fact]
    public void TheSplashLoadsTheNamedGameScene()
    {
        var loaded = new List<string>();
        SplashScreen.SceneLoader = loaded.Add;
        var splash = new GameObject("splash").AddComponent<SplashScreen>();
        splash.TransferToGameScene();
        Assert.Equal(new[] { "Game" }, loaded);
    }
}
