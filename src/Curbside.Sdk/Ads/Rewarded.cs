/*
 * Ties the base class's full-screen ad flow to the network's rewarded-ad calls and events. The
 * constructor hooks the events and asks for the first load; load results go on to base-class
 * handlers, while the reward is paid here. A caller sets its callback with SetReward before Show,
 * since the reward event runs whatever callback is held when it arrives.
 */
using Curbside.Sdk.StandIns;

namespace Curbside.Sdk;

/// <summary>The rewarded ad: kept loaded; its reward reaches the caller's callback at most once.</summary>
public sealed class Rewarded : FullscreenAdType
{
    private Action? onRewarded;

    private static string AdUnitId => TesselSettings.AdSettings?.AndroidRewardedAdUnitId ?? "";

    internal Rewarded(AdsManager manager) : base(manager)
    {
        TesselLogger.Info("Createing Rewarded Ad");
        // Held in a local so each hook is removed from the same network object it was added to.
        var n = Network;
        Hook<Action<string, AdInfo>>(OnLoaded, h => n.OnRewardedAdLoadedEvent += h, h => n.OnRewardedAdLoadedEvent -= h);
        Hook<Action<string, AdErrorInfo>>(OnLoadFailed, h => n.OnRewardedAdLoadFailedEvent += h, h => n.OnRewardedAdLoadFailedEvent -= h);
        Hook<Action<string, AdErrorInfo, AdInfo>>(OnDisplayFailed, h => n.OnRewardedAdFailedToDisplayEvent += h, h => n.OnRewardedAdFailedToDisplayEvent -= h);
        Hook<Action<string, AdInfo>>(OnHidden, h => n.OnRewardedAdHiddenEvent += h, h => n.OnRewardedAdHiddenEvent -= h);
        Hook<Action<string, AdReward, AdInfo>>(OnReward, h => n.OnRewardedAdReceivedRewardEvent += h, h => n.OnRewardedAdReceivedRewardEvent -= h);
        // Comes after the hooks, so the result of this first load finds its handlers in place.
        FirstLoad(AdType.Rewarded, "LoadAPSRewarded");
    }

    /// <summary>
    /// Holds one callback: a second call before the reward replaces the first.
    /// </summary>
    public void SetReward(Action callback) => onRewarded = callback;

    protected override void Load()
    {
        if (!IsReady()) Network.LoadRewardedAd(AdUnitId);
    }

    public override bool IsReady() => Network.IsRewardedAdReady(AdUnitId);

    public override bool Show()
    {
        if (!LoadedElseLoad("Rewarded ad is not loaded yet")) return false;
        Manager.BeforeRewarded();
        TesselLogger.Info("Show Rewarded");
        Network.ShowRewardedAd(AdUnitId);
        return true;
    }

    private void OnLoaded(string adUnitId, AdInfo info) => OnLoadedBase();
    private void OnLoadFailed(string adUnitId, AdErrorInfo error) => OnLoadFailedBase();

    private protected override void RaiseAfterShow() => Manager.AfterRewarded();

    // Taken before it is called: a second report of the same reward pays nothing.
    private void OnReward(string adUnitId, AdReward reward, AdInfo info)
    {
        // Emptying the field before the call lets the callback set the next reward without losing
        // it.
        var callback = Interlocked.Exchange(ref onRewarded, null);
        callback?.Invoke();
    }

    public override void Dispose()
    {
        Disposed = true;
        UnhookAll();
        TesselLogger.Info("Disposing Rewarded Ad");
    }
}
