using Curbside.Sdk;
using Curbside.Sdk.StandIns;

namespace Curbside.Game.Tests.Ads;

/// <summary>Puts the SDK's process-wide state back as a fresh start leaves it, before and after an ads test.</summary>
internal static class SdkReset
{
    public static void All()
    {
        Tessel.Reset();
        TesselSettings.ResetInstance();
        MainThreadDispatcher.Reset();
        AnalyticsSdk.Reset();
        SocialPlatformSdk.Reset();
    }
}
