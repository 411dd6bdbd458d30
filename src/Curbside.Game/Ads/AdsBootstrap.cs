using System.Numerics;
using Curbside.Engine;
using Curbside.Sdk;
using Curbside.Sdk.StandIns;

namespace Curbside.Game;

/// <summary>The ad and analytics bridge's scene objects.</summary>
public sealed class AdsBridge
{
    public GameAds Ads = null!;
    public AdsSdkBridge Tessel = null!;
    public LevelAnalytics Analytics = null!;
    public SocialSdkStarter Social = null!;
}

/// <summary>
/// Places the bridge in the game scene and hands the SDK its ads manager. Headless hosts get ads that
/// complete at once, so the autoplay player and tests are never held up by a countdown.
/// Call before the game manager is built, so the analytics are up before the first level starts,
/// and call <see cref="Curbside.Sdk.Tessel.CreateInScene"/> once the scene is built.
/// </summary>
public static class AdsBootstrap
{
    public static AdsBridge Build(Transform root, bool headless)
    {
        MediationAds.CompleteAtOnce = headless || AppInfo.IsHeadless;
        Curbside.Sdk.Tessel.AdsManagerStart ??= AdsManager.Starter;

        var bridge = new AdsBridge
        {
            Ads = new GameObject("ADS_Manager", root).AddComponent<GameAds>(),
            Tessel = new GameObject("Tessel_ADS_Manager", root).AddComponent<AdsSdkBridge>(),
            Analytics = new GameObject("Analytics_Init", root).AddComponent<LevelAnalytics>(),
            Social = new GameObject("FB_init_SDK", root).AddComponent<SocialSdkStarter>(),
        };
        return bridge;
    }

    /// <summary>
    /// A cross-promotion button with its looping clip under a UI parent (for the home screen); none when
    /// the list has no usable entry.
    /// </summary>
    public static CPButton? BuildCrossPromotion(Transform uiParent, Vector2 anchor, Vector2 anchoredPosition, Vector2 size)
    {
        var cp = CPButton.Create(uiParent, anchor, anchoredPosition, size);
        return cp.Removed ? null : cp;
    }
}
