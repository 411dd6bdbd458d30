using Curbside.Engine;
using Curbside.Sdk;

namespace Curbside.Game;

/// <summary>
/// Talks to the SDK's ads manager for the game: asks for ad initialisation on its first frame, shows
/// ads that are ready and turns the SDK's reward callback into a call back into <see cref="ADS_Manager"/>,
/// on the main thread. While a full-screen ad is up the game's clock stands still.
/// </summary>
public sealed class Tessel_ADS_Manager : Component
{
    /// <summary>The toast when a rewarded ad is asked for and none is loaded.</summary>
    public const string NoAdReadyText = "No ad ready, try again soon!";

    private int mainThread;
    private MainThreadDispatcher? dispatcher;
    private bool hooked;

    public static Tessel_ADS_Manager? instance
    {
        get
        {
            var t = GameHost.Current?.Service<AdsBridgeState>().tesselAdsManager;
            return t != null && !t.GameObject.IsDestroyed ? t : null;
        }
    }

    protected override void Awake()
    {
        var s = Host.Service<AdsBridgeState>();
        if (s.tesselAdsManager != null && s.tesselAdsManager != this && !s.tesselAdsManager.GameObject.IsDestroyed)
        {
            GameObject.Destroy(GameObject);
            return;
        }
        s.tesselAdsManager = this;
        mainThread = Environment.CurrentManagedThreadId;
        dispatcher = MainThreadDispatcher.Instance;
        AdsManager.OnBeforeInterstitial += FreezeGame;
        AdsManager.OnBeforeRewarded += FreezeGame;
        AdsManager.OnAfterInterstitial += ResumeGame;
        AdsManager.OnAfterRewarded += ResumeGame;
        hooked = true;
    }

    protected override void Start() => AdsManager.Initialize(AdType.All);

    protected override void OnDestroy()
    {
        var s = Host.Service<AdsBridgeState>();
        if (s.tesselAdsManager == this) s.tesselAdsManager = null;
        if (!hooked) return;
        AdsManager.OnBeforeInterstitial -= FreezeGame;
        AdsManager.OnBeforeRewarded -= FreezeGame;
        AdsManager.OnAfterInterstitial -= ResumeGame;
        AdsManager.OnAfterRewarded -= ResumeGame;
    }

    public void E_Show_Ins_ADS()
    {
        if (AdsManager.IsInterstitialReady()) AdsManager.ShowInterstitial();
    }

    public void E_Show_RWD_ADS()
    {
        if (!AdsManager.IsRewardedReady())
        {
            // Nothing else happens, so the player is told why the tap did nothing.
            Shared.OnShowNotiAlert.Raise(NoAdReadyText);
            return;
        }
        AdsManager.ShowRewarded(Reward_complete_CALL_Back);
    }

    public void E_Show_Banner_ADS()
    {
        if (AdsManager.IsBannerReady()) AdsManager.ShowBanner();
    }

    public void E_Hide_Banner_ADS() => AdsManager.HideBanner();

    /// <summary>The reward callback handed to the SDK; the game's reward runs on the main thread.</summary>
    public void Reward_complete_CALL_Back()
    {
        if (Environment.CurrentManagedThreadId == mainThread || dispatcher == null) PayReward();
        else dispatcher.Enqueue(PayReward);
    }

    private static void PayReward() => ADS_Manager.instance?.Add_Reward_Method_Call();

    public void OnStageClear(int lvl)
    {
        EventTracker.ClearStage(lvl, "Stage");
        Log.Info("CALL track LVL : " + lvl);
    }

    // The game behind a full-screen ad waits, as it would behind another app's window.
    private static void FreezeGame()
    {
        if (GameHost.Current is { } host) host.Service<AdsBridgeState>().fullScreenAd = true;
        GameTime.Scale = 0f;
    }

    private static void ResumeGame()
    {
        if (GameHost.Current is { } host) host.Service<AdsBridgeState>().fullScreenAd = false;
        var gm = GameplayManager.InstanceOrNull;
        var paused = Shared.Registry.isPauseGame.Value && (gm == null || !gm.isOver);
        GameTime.Scale = paused ? 0f : 1f;
    }
}
