using Curbside.Sdk.StandIns;

namespace Curbside.Sdk;

/// <summary>Interstitial and rewarded: kept loaded, with a bounded back-off after failed loads.</summary>
public abstract class FullscreenAdType : AdTypeBase
{
    public const int MaxRetryCount = 3;
    public const int RetryInterval = 25;

    private protected FullscreenAdType(AdsManager manager) : base(manager) { }

    protected int RetryAttempts { get; private set; }
    protected bool Disposed { get; set; }

    internal int RetryAttempt => RetryAttempts;

    protected abstract void Load();

    /// <summary>Tells the manager's listeners that this format's show is over.</summary>
    private protected abstract void RaiseAfterShow();

    // Hidden, or failed to display: the caller hears the show is over (a game frozen behind it
    // resumes) and the next ad loads.
    private protected void OnDisplayFailed(string adUnitId, AdErrorInfo error, AdInfo info) => EndShow();
    private protected void OnHidden(string adUnitId, AdInfo info) => EndShow();

    /// <summary>Whether the ad is loaded; when not, says so in <paramref name="notLoaded"/> and asks for one.</summary>
    private protected bool LoadedElseLoad(string notLoaded)
    {
        if (IsReady()) return true;
        TesselLogger.Info(notLoaded);
        Load();
        return false;
    }

    private void EndShow()
    {
        RaiseAfterShow();
        Load();
    }

    protected void OnLoadedBase() => RetryAttempts = 0;

    // Each failure waits on its own; a wait that ends after the format was disabled loads nothing.
    protected void OnLoadFailedBase()
    {
        RetryAttempts = Math.Min(RetryAttempts + 1, MaxRetryCount);
        var wait = RetryAttempts * RetryInterval;
        Manager.ScheduleRetry(wait, () =>
        {
            if (!Disposed) Load();
        });
    }

    protected void FirstLoad(AdType type, string loaderName)
    {
        var ads = TesselSettings.AdSettings;
        var loader = ads != null && ads.HasApsKey(type) ? HeaderBiddingLoader(loaderName) : null;
        if (loader != null) loader();
        else Load();
    }
}
