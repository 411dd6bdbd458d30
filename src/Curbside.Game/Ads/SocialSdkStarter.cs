using Curbside.Engine;
using Curbside.Sdk.StandIns;

namespace Curbside.Game;

/// <summary>Starts the social-platform SDK and records app activations, also on every resume.</summary>
public sealed class SocialSdkStarter : Component
{
    protected override void Awake()
    {
        if (AppInfo.Platform == RuntimePlatform.IPhone) GameTime.TargetFrameRate = 60;
        try
        {
            SocialPlatformSdk.Init(static () =>
            {
                if (SocialPlatformSdk.IsInitialized) SocialPlatformSdk.ActivateApp();
            });
        }
        catch (Exception e)
        {
            // The game goes on without the social platform.
            Log.Warning("social platform SDK did not start: " + e.Message);
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused && SocialPlatformSdk.IsInitialized) SocialPlatformSdk.ActivateApp();
    }
}
