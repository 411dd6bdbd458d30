using System.Collections;
using Curbside.Engine;

namespace Curbside.Game;

/// <summary>
/// The game's one entry point for ads. A caller assigns its reward method to
/// <see cref="Reward"/> (replacing any earlier one) and asks for a rewarded video; the
/// method runs once, on the main thread, when an ad has been watched to the end. Interstitials are
/// withheld until the player has won five levels.
/// </summary>
public sealed class GameAds : Component
{
    /// <summary>Interstitials are asked for from this displayed level on.</summary>
    public const int FirstInterstitialLevel = 6;

    private static AdsBridgeState? State => GameHost.Current?.Service<AdsBridgeState>();

    /// <summary>The live component of the running host, or none.</summary>
    public static GameAds? Instance
    {
        get
        {
            var a = State?.AdsManager;
            return a != null && !a.GameObject.IsDestroyed ? a : null;
        }
    }

    /// <summary>The reward method of the most recent request; assigned by callers, never cleared.</summary>
    public static RewardCallback? Reward
    {
        get => State?.OnVideoSuccessReward;
        set { if (State is { } s) s.OnVideoSuccessReward = value; }
    }

    protected override void Awake()
    {
        var s = Host.Service<AdsBridgeState>();
        if (s.AdsManager != null && s.AdsManager != this && !s.AdsManager.GameObject.IsDestroyed)
        {
            GameObject.Destroy(GameObject);
            return;
        }
        s.AdsManager = this;
    }

    protected override void OnDestroy()
    {
        var s = Host.Service<AdsBridgeState>();
        if (s.AdsManager == this) s.AdsManager = null;
    }

    /// <summary>Stores the reward and shows a rewarded ad; false (and nothing stored) when there is no ad service.</summary>
    public static bool RequestRewarded(RewardCallback reward)
    {
        var ads = Instance;
        if (ads == null) return false;
        Reward = reward;
        ads.ShowRewardedVideo();
        return true;
    }

    public void ShowRewardedVideo()
    {
        AdsSdkBridge.Instance?.ShowRewarded();
        Log.Info("Show Reward");
    }

    public void ShowInterstitial()
    {
        var n = Prefs.GetInt(GameplayManager.DisplayLevelKey, 0);
        if (n + 1 < FirstInterstitialLevel) return;
        AdsSdkBridge.Instance?.ShowInterstitial();
        Log.Info("Show INS");
    }

    public void ShowBanner() => StartRoutine(ShowBannerLater());

    private static IEnumerator ShowBannerLater()
    {
        yield return new WaitSeconds(0.2f);
        Log.Info("Show Banner");
    }

    public void HideBanner() => Log.Info("Hide Banner");

    public void PayReward() => Reward?.Invoke();

    private string? afterAd;

    /// <summary>True while a full-window ad covers the game.</summary>
    public static bool FullWindowAdShown => GameObject.FindFirst<Curbside.Sdk.StandIns.SampleAdOverlay>() != null;

    /// <summary>A toast about a reward: the reward is paid while the ad still covers the game, so the
    /// toast waits until the player is back.</summary>
    public static void NotifyAfterAd(string text)
    {
        var ads = Instance;
        if (ads == null || !FullWindowAdShown)
        {
            Shared.OnShowNotification.Raise(text);
            return;
        }
        ads.afterAd = text;
    }

    protected override void Update()
    {
        if (afterAd == null || FullWindowAdShown) return;
        var text = afterAd;
        afterAd = null;
        Shared.OnShowNotification.Raise(text);
    }
}
