using System.Numerics;
using Curbside.Engine;
using Curbside.Sdk;
using Curbside.Sdk.StandIns;

namespace Curbside.Game;

/// <summary>
/// Places the bridge in the game scene with the game's sample network and ads manager. Headless hosts
/// get ads that complete at once, so the autoplay player and tests are never held up by a countdown.
/// Call before the game manager is built, so the analytics are up before the first level starts,
/// and hand <see cref="AdsBridge.Manager"/> to <see cref="Curbside.Sdk.Tessel.CreateInScene"/> once the scene is built.
/// </summary>
public static class AdsBootstrap
{
    /// <param name="adClock">The ads manager's real-time clock; the host's unless a test sets its own.</param>
    public static AdsBridge Build(Transform root, bool headless, Func<float>? adClock = null)
    {
        var host = root.GameObject.Host;
        var network = new MediationAds(host) { CompleteAtOnce = headless || AppInfo.IsHeadless };
        var manager = new AdsManager(host, network, adClock);
        host.Service<AdsBridgeState>().Network = network;

        return new AdsBridge(
            Ads: new GameObject("ADS_Manager", root).AddComponent<GameAds>(),
            Tessel: new GameObject("Tessel_ADS_Manager", root).AddComponent(new AdsSdkBridge(manager)),
            Analytics: new GameObject("Analytics_Init", root).AddComponent<LevelAnalytics>(),
            Social: new GameObject("FB_init_SDK", root).AddComponent<SocialSdkStarter>(),
            Manager: manager,
            Network: network);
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
