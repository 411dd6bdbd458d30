using Curbside.Engine;
using Curbside.Sdk.StandIns;

namespace Curbside.Sdk.Tests;

[Collection("sdk")]
public sealed class StartupTests : IDisposable
{
    /// <summary>
    /// The {0} takes the log level's name. Test Mode is fixed as False, so this matches only while
    /// the settings leave test mode off.
    /// </summary>
    private const string Banner =
        "[TESSEL][INFO] \n================== Tessel 3.2.3 ==================\n    Log Level: {0}\n    Test Mode: False\n========================================================\n";

    private readonly SdkFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Writes its calls to the engine log, so they land in the same ordered list as the SDK's own
    /// lines and their relative order can be checked. They carry no SDK tag, so SdkLines leaves
    /// them out.
    /// </summary>
    private sealed class RecordingAds : IAdsManagerStart
    {
        public void PrepareManager() => Log.Info("ads: PrepareManager");
        public void Initialize(AdType activeAdTypes) => Log.Info("ads: Initialize " + activeAdTypes);
    }

    [Fact]
    public void OnAHeadlessRunsVirtualClockTheStartUpIsCountedInFramesNotWallTime()
    {
        MediationSdk.InitializationDelay = TimeSpan.FromMilliseconds(300);
        // Must be in place before start-up begins, so that the mediation delay is measured in
        // stepped frames from its start.
        f.Host.Clock = new VirtualWallClock(f.Host, DateTime.Now);
        Tessel.CreateInScene(f.Host, new RecordingAds());
        // Past the 1.5 s delay the mediation stand-in starts, with 0.3 s of frames to go.
        Assert.True(f.Host.RunUntil(() => Tessel.Status == InitializationStatus.Initializing, 2f, 1f / 60f));
        // Done when its 0.3 s of game time are up, however much or little wall time has passed.
        f.Host.Run(16);
        Assert.False(MediationSdk.IsInitialized());
        f.Host.Run(4);
        Assert.True(MediationSdk.IsInitialized());
    }

    [Fact]
    public void StartsAfterItsDelayInOrderAndAnnouncesItself()
    {
        // The packaged level is Warning, which would hide the lines checked below.
        f.Settings.LogLevel = LogLevel.Info;
        Tessel.OnTesselInitialized += () => Log.Info("event: OnTesselInitialized");
        MediationSdk.InitializationDelay = TimeSpan.FromMilliseconds(300); // still starting when we look

        Tessel.CreateInScene(f.Host, new RecordingAds());
        f.Host.Run(85); // 1.4 s of the 1.5 s delay
        Assert.Equal(InitializationStatus.NotInitialized, Tessel.Status);
        // No ad unit ids have arrived, so mediation has not been started during the delay.
        Assert.Empty(MediationSdk.AdUnitIds);

        // 95 frames in all make 1.58 s, so the 1.5 s delay is over. The 300 ms set above keep the
        // status at Initializing.
        f.Host.Run(10);
        Assert.Equal(InitializationStatus.Initializing, Tessel.Status);
        Assert.Equal(new[] { "sample-inter-7f3a91c2", "sample-reward-2d84be10", "sample-banner-c95e0a47" }, MediationSdk.AdUnitIds);
        Assert.True(f.Pump(() => Tessel.IsInitialized));
        // One more frame, as in StartSdk, before the log is read.
        f.Host.Step(1f / 60f);

        // Keeps just the lines whose order matters. The banner begins with a line break and a row
        // of =, hence the second prefix.
        var wanted = new[] { "[TESSEL][INFO] Initializing", "[TESSEL][INFO] \n=====", "event:", "ads:" };
        var order = f.Lines().Where(l => wanted.Any(w => l.StartsWith(w, StringComparison.Ordinal))).ToList();
        Assert.Equal(new[]
        {
            "[TESSEL][INFO] Initializing the ad mediation SDK...",
            "[TESSEL][INFO] Initializing the social platform SDK...",
            "[TESSEL][INFO] Initializing the attribution SDK...",
            string.Format(Banner, "Info"),
            "event: OnTesselInitialized",
            "ads: PrepareManager",
            "ads: Initialize All",
        }, order);

        // Mediation events are left out, so this fixes only the order of the social and
        // attribution calls.
        var events = f.Events().Select(e => e.Sdk + ":" + e.Name).Where(n => !n.StartsWith("mediation")).ToList();
        Assert.Equal(new[]
        {
            "social:SetDataProcessingOptions", "social:Init", "social:ActivateApp",
            "attribution:Initialize", "attribution:RegisterAppForAdNetworkAttribution",
        }, events);
        Assert.NotNull(AttributionSdk.Instance);
        Assert.Equal(Tessel.AttributionObjectName, AttributionSdk.Instance!.GameObject.Name);
    }

    [Theory]
    [InlineData(LogLevel.Info, true)]
    [InlineData(LogLevel.Debug, true)]
    [InlineData(LogLevel.Warning, false)]
    [InlineData(LogLevel.None, false)]
    public void TheBannerShowsFromInfoOn(LogLevel level, bool shown)
    {
        // Changes the loaded instance before start-up, so the banner is written, or held back,
        // under this level. The expected text contains the level's own name, for example "Log
        // Level: Debug".
        f.Settings.LogLevel = level;
        f.StartSdk();
        Assert.Equal(shown, f.Lines().Contains(string.Format(Banner, level)));
        // Debug messages also carry the [INFO] tag, so this rules out both kinds at Warning and
        // None.
        if (!shown) Assert.DoesNotContain(f.SdkLines(), l => l.StartsWith("[TESSEL][INFO]", StringComparison.Ordinal));
    }

    [Fact]
    public void TheProgramsLevelAppliesToSettingsLoadedLater()
    {
        // Drops the instance the fixture loaded, so the level below is set while no settings exist
        // and must be carried over to the next load, whose file says Warning.
        TesselSettings.ResetInstance();
        TesselSettings.ContentRoot = Path.Combine(AppContext.BaseDirectory, "content");
        // The engine's enum needs its full name: a bare LogLevel means the SDK's own, because the
        // enclosing Curbside.Sdk namespace is searched before the using directives.
        TesselLogger.SetLogLevel(Curbside.Engine.LogLevel.Debug);
        Assert.Equal(LogLevel.Debug, TesselSettings.Instance!.LogLevel);
        TesselLogger.Debug("visible");
        Assert.Contains("[TESSEL][INFO] visible", f.Lines());
    }

    [Fact]
    public void ManualStartWaitsForInitializeAndRefusesASecond()
    {
        f.Settings.InitializeOnLaunch = false;
        Tessel.CreateInScene(f.Host);
        // 180 frames are 3 s, twice the 1.5 s delay, so an automatic start would have shown by
        // now.
        f.Host.Run(180);
        Assert.Equal(InitializationStatus.NotInitialized, Tessel.Status);

        Tessel.Initialize();
        Assert.True(f.Pump(() => Tessel.IsInitialized));
        // Start-up has finished, so this call is refused with a warning. The comparison below
        // allows exactly one such line.
        Tessel.Initialize();

        Assert.Equal(new[] { "[TESSEL][WARN] Tessel is already initialized or initializing!" },
            f.SdkLines().Where(l => l.Contains("already initialized or", StringComparison.Ordinal)));
    }

    [Fact]
    public void ASecondSceneEntryLeavesAFinishedStartUpAlone()
    {
        f.StartSdk();
        Tessel.CreateInScene(f.Host);
        // 2 s of frames, far beyond the 0.1 s delay that StartSdk set, give a second start-up time
        // to begin if the new scene entry caused one.
        f.Host.Run(120);
        Assert.True(Tessel.IsInitialized);
        Assert.Contains("[TESSEL][WARN] Tessel is already initialized or initializing!", f.SdkLines());
    }

    [Fact]
    public void ManualStartIsRefusedWhileAutomaticStartIsOn()
    {
        // The packaged settings start the SDK on launch, so the manual call is turned down and the
        // status does not change.
        Tessel.Initialize();
        Assert.Equal(InitializationStatus.NotInitialized, Tessel.Status);
        Assert.Contains("[TESSEL][WARN] initializeOnLaunch is true. Please do not call Initialize() manually.", f.SdkLines());
    }

    [Fact]
    public void MissingKeysAreReportedOnceAndStartUpGoesOn()
    {
        // The fixture cleared the key variables and no keys file exists, so all three keys are
        // missing. They are reported together in a single line, in the order max, API, secret.
        f.StartSdk();
        var warnings = f.SdkLines().Where(l => l.Contains("SDK keys", StringComparison.Ordinal)).ToList();
        Assert.Single(warnings);
        Assert.StartsWith("[TESSEL][WARN] SDK keys: TESSEL_MAX_KEY is not set; TESSEL_SINGULAR_API_KEY is not set; TESSEL_SINGULAR_SECRET_KEY is not set.", warnings[0]);
        Assert.False(MediationSdk.HasSdkKey);
        Assert.False(AttributionSdk.Instance!.HasKeys);
    }

    [Fact]
    public void KeysFromTheFileAndEnvironmentReachTheServicesButNoLogOrRecord()
    {
        // Builds an 86-character value (43 + 40 + 3) that is accepted as well formed; compare the
        // short one that is rejected in AMalformedKeyIsLeftEmpty.
        var max = new string('A', 43) + new string('z', 40) + "-_9";
        const string api = "curbsidex_0a1b2c3d";
        const string secret = "0123456789abcdef0123456789abcdef";
        const string envSecret = "fedcba9876543210fedcba9876543210";
        File.WriteAllText(f.KeysFile, $"{{\"TESSEL_MAX_KEY\":\"{max}\",\"TESSEL_SINGULAR_API_KEY\":\"{api}\",\"TESSEL_SINGULAR_SECRET_KEY\":\"{secret}\"}}");
        // The secret is given in both places with different values, and the check on
        // Keys.TesselSingularSecretKey shows that the environment wins over the file.
        Environment.SetEnvironmentVariable(Keys.SecretKeyName, envSecret);
        // The most talkative level, so the search for leaked keys covers as much output as
        // possible.
        f.Settings.LogLevel = LogLevel.Debug;

        f.StartSdk();

        Assert.Equal(max, Keys.TesselMaxKey);
        Assert.Equal(envSecret, Keys.TesselSingularSecretKey);
        Assert.True(MediationSdk.HasSdkKey);
        Assert.True(AttributionSdk.Instance!.HasKeys);
        Assert.DoesNotContain(f.SdkLines(), l => l.Contains("SDK keys", StringComparison.Ordinal));
        // Searches the whole log, not just the SDK's lines, together with the recorded events. The
        // file's overridden secret must be absent too.
        var everything = string.Join("\n", f.Lines()) + File.ReadAllText(EventLog.FilePath);
        foreach (var k in new[] { max, api, secret, envSecret }) Assert.DoesNotContain(k, everything);
    }

    [Fact]
    public void AMalformedKeyIsLeftEmpty()
    {
        File.WriteAllText(f.KeysFile, "{\"TESSEL_MAX_KEY\":\"short\"}");
        // Reading the key loads the file and logs the warning, so this has to come before the log
        // check. The warning names the key but must not repeat its value.
        Assert.Equal("", Keys.TesselMaxKey);
        Assert.Contains(f.SdkLines(), l => l.Contains("TESSEL_MAX_KEY is not in the expected form", StringComparison.Ordinal) && !l.Contains("short"));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void AnEmptyUserIdOnlyWarns(string? id)
    {
        Tessel.SetUserId(id);
        // Compares the full list, so the warning must be the SDK's only line. The checks after it
        // show that the id is neither stored, passed on nor recorded.
        Assert.Equal(new[] { "[TESSEL][WARN] User ID is null or empty!" }, f.SdkLines());
        Assert.False(Prefs.HasKey(Tessel.UserIdKey));
        Assert.Equal("", MediationSdk.UserId);
        Assert.Empty(f.Events());
    }

    [Fact]
    public void AUserIdIsStoredAndPassedOn()
    {
        // Success is logged at Info, which the packaged Warning level would hide.
        f.Settings.LogLevel = LogLevel.Info;
        Tessel.SetUserId("player-7");
        Assert.Equal("player-7", Prefs.GetString(Tessel.UserIdKey));
        Assert.Equal("player-7", MediationSdk.UserId);
        Assert.Contains(f.Events(), e => e.Sdk == "attribution" && e.Name == "SetCustomUserId" && e.Body.GetProperty("userId").GetString() == "player-7");
        Assert.Equal(new[] { "[TESSEL][INFO] User ID is set to player-7" }, f.SdkLines());
    }

    [Fact]
    public void AUserIdIsPassedOnWhenThePreferencesCannotBeWritten()
    {
        // A plain file where a folder is needed makes the preference path impossible to create, so
        // each write fails while the value in memory stays readable.
        var blocked = Path.Combine(f.Folder, "file-not-folder");
        File.WriteAllText(blocked, "x");
        Prefs.Use(new PreferenceStore(Path.Combine(blocked, "prefs")));

        Tessel.SetUserId("player-8");

        Assert.Equal("player-8", Prefs.GetString(Tessel.UserIdKey));
        Assert.Equal("player-8", MediationSdk.UserId);
        // The write runs in the background; its failure is logged once it is known.
        Prefs.Store.Flush();
        Assert.Contains(f.Lines(), l => l.StartsWith("preferences could not be saved", StringComparison.Ordinal));
    }

    [Fact]
    public void PrivacyValuesBeforeAndAfterStart()
    {
        // Both values go into the preference store before start-up, which reads and logs them.
        Prefs.SetInt(Privacy.GdprAppliesKey, 1);
        Prefs.SetString(Privacy.TcStringKey, "CPXxRfAPXxRfAAfKABENB-CgAAAAAAAAAAYgAAAAAAAA");
        f.Settings.LogLevel = LogLevel.Debug;
        // Before start-up consent counts as given and there is no privacy string. Start-up
        // replaces both, as the checks after StartSdk show.
        Assert.True(Privacy.HasAttConsent);
        Assert.Equal("", Privacy.CcpaString);

        f.StartSdk();

        Assert.False(Privacy.HasAttConsent);
        Assert.Equal("1YYN", Privacy.CcpaString);
        Assert.False(MediationSdk.HasUserConsent);
        Assert.True(MediationSdk.DoNotSell);
        Assert.False(MediationSdk.IsAgeRestrictedUser);
        // Single also fails if the options were sent twice.
        var options = f.Events().Single(e => e.Name == "SetDataProcessingOptions");
        Assert.Equal(new object?[] { "LDU" }, options.Body.GetProperty("options").EnumerateArray().Select(e => (object?)e.GetString()));
        Assert.Equal(0, options.Body.GetProperty("country").GetInt32());
        Assert.Equal(0, options.Body.GetProperty("state").GetInt32());
        var lines = f.SdkLines();
        Assert.Contains("[TESSEL][INFO] Is GDPR applicable?: 1", lines);
        Assert.Contains("[TESSEL][INFO] GDPR string: CPXxRfAPXxRfAAfKABENB-CgAAAAAAAAAAYgAAAAAAAA", lines);
        Assert.Contains("[TESSEL][INFO] Privacy string: 1YYN", lines);
    }

    [Theory]
    [InlineData(0, false, "1YYN")]
    [InlineData(3, false, "1YYN")]
    [InlineData(4, true, "1YNN")]
    public void ConsentStatusSetsTheFlagsAndTheUsPrivacyString(int status, bool consent, string ccpa)
    {
        // Of the statuses tried, 4 grants consent while 0 and 3 do not. Consent sets
        // HasUserConsent, and DoNotSell is its opposite. The third character of the string follows
        // DoNotSell: Y in "1YYN" and N in "1YNN".
        Privacy.SetPrivacyValues(status);
        Assert.Equal(consent, Privacy.HasAttConsent);
        Assert.Equal(consent, MediationSdk.HasUserConsent);
        Assert.Equal(!consent, MediationSdk.DoNotSell);
        Assert.Equal(ccpa, Privacy.CcpaString);
    }

    [Fact]
    public void TheConsentValuesDefaultWhenTheStoreHasNone()
    {
        Assert.Equal(0, Privacy.IsGdprApplicable);
        Assert.Equal("", Privacy.TCString);
    }

    [Fact]
    public void AFailingSocialPlatformIsLoggedAndStartUpGoesOn()
    {
        SocialPlatformSdk.ThrowOnInit = true;
        f.StartSdk();
        // The failure shows twice: as an engine error and as an SDK warning with the same message.
        // StartSdk itself would fail if start-up stopped there.
        Assert.Contains(f.LogSink.Lines, l => l.Level == Curbside.Engine.LogLevel.Error && l.Message.Contains("social platform is unreachable"));
        Assert.Contains("[TESSEL][WARN] Failed to initialize the social platform SDK: social platform is unreachable", f.SdkLines());
        Assert.True(Tessel.IsInitialized);
    }

    [Fact]
    public void ApplicationPauseResumeAndQuitAreRecorded()
    {
        Tessel.CreateInScene(f.Host);
        // One frame puts the scene's object to work. The 1.5 s delay is far from over, so these
        // session events are recorded without waiting for start-up to finish.
        f.Host.Step(1f / 60f);
        f.Host.Pause(true);
        f.Host.Pause(false);
        f.Host.Quit();
        // The names are compared exactly as they are recorded, so a change of spelling in the SDK
        // has to be made here as well.
        Assert.Equal(new[] { "Session_Pause", "Session_Resune", "Session_End" }, f.AttributionEventNames());
    }
}
