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
    public readonly MediationAds Network;
    public readonly AdsManager Manager;
    public float Now;
    /// <summary>The manager's clock when set, else <see cref="Now"/>.</summary>
    public Func<float>? Clock;
    /// <summary>Takes the manager's reloads when set, else they wait on the host's real-time clock.</summary>
    public Action<float, Action>? RetryScheduler;

    public AdsFixture()
    {
        StoreLink.Reset();
        Network = new MediationAds(Host) { Options = new SampleAdNetworkSettings { CompleteAtOnce = true, FailureRate = 0f, Seed = 7 } };
        Manager = new AdsManager(Host, Network, () => Clock?.Invoke() ?? Now, (seconds, load) =>
        {
            if (RetryScheduler != null) RetryScheduler(seconds, load);
            else Host.Routines.Delay(seconds, load, realTime: true);
        });
        Settings.LogLevel = LogLevel.Info;
        Settings.Ads.AdInitializationDelay = 0f;
    }

    public TesselSettings Settings => Sdk.Settings;
    public AdSettings Ads => Sdk.Settings.Ads;
    public GameHost Host => Sdk.Host;

    /// <summary>How the sample network behaves; changing it starts its random source afresh.</summary>
    public SampleAdNetworkSettings NetworkSettings
    {
        get => Network.Options;
        set => Network.Options = value;
    }

    /// <summary>Asks for the ads as the game does, lets the SDK finish it and waits until the formats are created and loaded.</summary>
    public void StartAds()
    {
        var done = false;
        Manager.OnInitialized += () => done = true;
        Manager.Initialize(AdType.All);
        Manager.PrepareManager();
        Assert.True(Sdk.Pump(() => done), "the ads manager did not finish creating its formats");
        Host.Run(2);
    }

    /// <summary>The SDK's info lines without their prefix.</summary>
    public List<string> InfoLines() => Sdk.SdkLines()
        .Select(l => l.Replace("[TESSEL][INFO] ", "").Replace("[TESSEL][WARN] ", "WARN "))
        .ToList();

    public void Dispose()
    {
        Manager.DisableAdType(AdType.All);
        StoreLink.Reset();
        Sdk.Dispose();
    }
}
