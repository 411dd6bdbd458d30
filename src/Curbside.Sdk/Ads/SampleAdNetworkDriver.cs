using Curbside.Engine;

namespace Curbside.Sdk.StandIns;

/// <summary>Runs the sample network's clock once a frame, on real time.</summary>
public sealed class SampleAdNetworkDriver : Component
{
    public const string ObjectName = "SampleAdNetwork";

    private readonly MediationAds network;

    public SampleAdNetworkDriver(MediationAds network) => this.network = network;

    protected override void Update() => network.Tick(Host.UnscaledDelta);
}
