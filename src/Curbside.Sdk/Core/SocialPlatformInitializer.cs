using Curbside.Engine;
using Curbside.Sdk.StandIns;

namespace Curbside.Sdk;

/// <summary>Starts the social-platform SDK, or records an app activation when it is already up.</summary>
public static class SocialPlatformInitializer
{
    public static void Initialize()
    {
        try
        {
            if (SocialPlatformSdk.IsInitialized)
            {
                SocialPlatformSdk.ActivateApp();
                return;
            }
            SocialPlatformSdk.Init(static () =>
            {
                if (SocialPlatformSdk.IsInitialized) SocialPlatformSdk.ActivateApp();
                else TesselLogger.Warn("Failed to initialize the social platform SDK.");
            });
        }
        catch (Exception e)
        {
            // Start-up goes on without the social platform.
            Log.Error(e.ToString());
            TesselLogger.Warn("Failed to initialize the social platform SDK: " + e.Message);
        }
    }
}
