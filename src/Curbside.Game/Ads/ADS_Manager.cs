using System.Collections;
using Curbside.Engine;

namespace Curbside.Game;

/// <summary>The method that pays a rewarded ad's reward.</summary>
public delegate void OnVideoSuccessReward();

/// <summary>
/// The game's one entry point for ads. A caller assigns its reward method to
/// <see cref="onVideoSuccessReward"/> (replacing any earlier one) and asks for a rewarded video; the
/// method runs once, on the main thread, when an ad has been watched to the end. Interstitials are
/// withheld until the player has won five levels.
/// </summary>
public sealed class ADS_Manager : Component
{
    /// <summary>Interstitials are asked for from this displayed level on.</summary>
    public const int FirstInterstitialLevel = 6;

    private static AdsBridgeState? State => GameHost.Current?.Service<AdsBridgeState>();

    /// <summary>The live component of the running host, or none.</summary>
    public static ADS_Manager? instance
    {
        get
        {
            var a = State?.adsManager;
            return a != null && !a.GameObject.IsDestroyed ? a : null;
        }
    }

    /// <summary>The reward method of the most recent request; assigned by callers, never cleared.</summary>
    public static OnVideoSuccessReward? onVideoSuccessReward
    {
        get => State?.onVideoSuccessReward;
        set { if (State is { } s) s.onVideoSuccessReward = value; }
    }

    protected override void Awake()
    {
        var s = Host.Service<AdsBridgeState>();
        if (s.adsManager != null && s.adsManager != this && !s.adsManager.GameObject.IsDestroyed)
        {
            GameObject.Destroy(GameObject);
            return;
        }
        s.adsManager = this;
    }

    protected override void OnDestroy()
    {
        var s = Host.Service<AdsBridgeState>();
        if (s.adsManager == this) s.adsManager = null;
    }

    /// <summary>Stores the reward and shows a rewarded ad; false (and nothing stored) when there is no ad service.</summary>
    public static bool RequestRewarded(OnVideoSuccessReward reward)
    {
        var ads = instance;
        if (ads == null) return false;
        onVideoSuccessReward = reward;
        ads.ShowRewardedVideo();
        return true;
    }

    public void ShowRewardedVideo()
    {
        Tessel_ADS_Manager.instance?.E_Show_RWD_ADS();
        Log.Info("Show Reward");
    }

    public void ShowInterstitial()
    {
        var n = Prefs.GetInt(GameplayManager.DISPLAY_LEVEL_KEY, 0);
        if (n + 1 < FirstInterstitialLevel) return;
        Tessel_ADS_Manager.instance?.E_Show_Ins_ADS();
        Log.Info("Show INS");
    }

    public void Show_Banner_ADS() => StartRoutine(ShowBannerLater());

    private static IEnumerator ShowBannerLater()
    {
        yield return new WaitSeconds(0.2f);
        Log.Info("Show Banner");
    }

    public void HideBanner_ADS() => Log.Info("Hide Banner");

    public void Add_Reward_Method_Call() => onVideoSuccessReward?.Invoke();
}
