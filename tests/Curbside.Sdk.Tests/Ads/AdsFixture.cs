using Curbside.Engine;
using Curbside.Sdk.StandIns;

namespace Curbside.Sdk.Tests.Ads;

/// <summary>
/// The SDK fixture plus a fresh ads manager and sample network whose loads finish on the next frame
/// and never fail, and a clock the test sets.
/// </summary>
public sealed class AdsFixture : IDisposable
{
    public readonly SdkFixture Sdk = new();
    public readonly SampleAdNetworkSettings Network = new() { CompleteAtOnce = true, FailureRate = 0f, Seed = 7 };
    public float Now;

    public AdsFixture()
    {
        ResetAds();
        MediationAds.Options = Network;
        AdsManager.Clock = () => Now;
        Settings.LogLevel = LogLevel.Info;
        Settings.Ads.AdInitializationDelay = 0f;
    }

    public TesselSettings Settings => Sdk.Settings;
    public AdSettings Ads => Sdk.Settings.Ads;
    public GameHost Host => Sdk.Host;

    public static void ResetAds()
    {
        AdsManager.Reset();
        MediationAds.Reset();
        StoreLink.Reset();
    }

    /// <summary>Asks for the ads as the game does, lets the SDK finish it and waits until the formats are created and loaded.</summary>
    public void StartAds()
    {
        var done = false;
        AdsManager.OnInitialized += () => done = true;
        AdsManager.Initialize(AdType.All);
        AdsManager.PrepareManager();
        Assert.True(Sdk.Pump(() => done), "the ads manager did not finish creating its formats");
        Host.Run(2);
    }

    /// <summary>The SDK's info lines without their prefix.</summary>
    public List<string> InfoLines() => Sdk.SdkLines()
        .Select(l => l.Replace("[TESSEL][INFO] ", "").Replace("[TESSEL][WARN] ", "WARN "))
        .ToList();

    public void Dispose()
    {
        ResetAds();
        Sdk.Dispose();
    }
}
