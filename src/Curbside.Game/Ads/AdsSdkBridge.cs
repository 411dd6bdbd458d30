using Curbside.Engine;
using Curbside.Sdk;

namespace Curbside.Game;

/// <summary>
/// Talks to the SDK's ads manager for the game: asks for ad initialisation on its first frame, shows
/// ads that are ready and turns the SDK's reward callback into a call back into <see cref="GameAds"/>,
/// on the main thread. While a full-screen ad is up the game's clock stands still.
/// </summary>
public sealed class AdsSdkBridge : Component
{
    /// <summary>The toast when a rewarded ad is asked for and none is loaded.</summary>
    public const string NoAdReadyText = "No ad ready, try again soon!";

    private readonly AdsManager ads;
    private int mainThread;
    private MainThreadDispatcher? dispatcher;
    private bool hooked;

    /// <summary>The bridge to the scene's ads manager.</summary>
    public AdsSdkBridge(AdsManager ads) => this.ads = ads;

    public static AdsSdkBridge? Instance
    {
        get
        {
            var t = GameHost.Current?.Service<AdsBridgeState>().TesselAdsManager;
            return t != null && !t.GameObject.IsDestroyed ? t : null;
        }
    }

    protected override void Awake()
    {
        var s = Host.Service<AdsBridgeState>();
        if (s.TesselAdsManager != null && s.TesselAdsManager != this && !s.TesselAdsManager.GameObject.IsDestroyed)
        {
            GameObject.Destroy(GameObject);
            return;
        }
        s.TesselAdsManager = this;
        mainThread = Environment.CurrentManagedThreadId;
        dispatcher = MainThreadDispatcher.Instance;
        ads.OnBeforeInterstitial += FreezeGame;
        ads.OnBeforeRewarded += FreezeGame;
        ads.OnAfterInterstitial += ResumeGame;
        ads.OnAfterRewarded += ResumeGame;
        hooked = true;
    }

    protected override void Start() => ads.Initialize(AdType.All);

    protected override void OnDestroy()
    {
        var s = Host.Service<AdsBridgeState>();
        if (s.TesselAdsManager == this) s.TesselAdsManager = null;
        if (!hooked) return;
        ads.OnBeforeInterstitial -= FreezeGame;
        ads.OnBeforeRewarded -= FreezeGame;
        ads.OnAfterInterstitial -= ResumeGame;
        ads.OnAfterRewarded -= ResumeGame;
    }

    public void ShowInterstitial()
    {
        if (ads.IsInterstitialReady()) ads.ShowInterstitial();
    }

    public void ShowRewarded()
    {
        if (!ads.IsRewardedReady())
        {
            // Nothing else happens, so the player is told why the tap did nothing.
            Shared.OnShowNotification.Raise(NoAdReadyText);
            return;
        }
        ads.ShowRewarded(OnRewardEarned);
    }

    public void ShowBanner()
    {
        if (ads.IsBannerReady()) ads.ShowBanner();
    }

    public void HideBanner() => ads.HideBanner();

    /// <summary>The reward callback handed to the SDK; the game's reward runs on the main thread.</summary>
    public void OnRewardEarned()
    {
        if (Environment.CurrentManagedThreadId == mainThread || dispatcher == null) PayReward();
        else dispatcher.Enqueue(PayReward);
    }

    private static void PayReward() => GameAds.Instance?.PayReward();

    public void OnStageClear(int lvl)
    {
        EventTracker.ClearStage(lvl, "Stage");
        Log.Info("CALL track LVL : " + lvl);
    }

    // The game behind a full-screen ad waits, as it would behind another app's window.
    private void FreezeGame()
    {
        Host.Service<AdsBridgeState>().FullScreenAd = true;
        GameTime.Scale = 0f;
    }

    private void ResumeGame()
    {
        Host.Service<AdsBridgeState>().FullScreenAd = false;
        var gm = GameplayManager.InstanceOrNull;
        var paused = Shared.Registry.IsPauseGame.Value && (gm == null || !gm.IsOver);
        GameTime.Scale = paused ? 0f : 1f;
    }
}
