/*
 * Registers itself in the host's AdsBridgeState on Awake, starts the analytics SDK on Start and
 * turns level numbers into progression events. On an iPhone the SDK is started only from the
 * tracking authorization callback; on other platforms Start does it directly.
 */
using Curbside.Engine;
using Curbside.Sdk.StandIns;

namespace Curbside.Game;

/// <summary>Starts the game-analytics SDK and reports level start, completion and failure as "Level_" progressions.</summary>
public sealed class Analytics_Init : Component, ITrackingAuthorizationListener
{
    public const string ProgressionPrefix = "Level_";

    public static Analytics_Init? Instance
    {
        get
        {
            // Without a running host the result is null, and a component whose object is destroyed
            // counts as absent.
            var a = GameHost.Current?.Service<AdsBridgeState>().analytics;
            return a != null && !a.GameObject.IsDestroyed ? a : null;
        }
    }

    protected override void Awake() => Host.Service<AdsBridgeState>().analytics = this;

    protected override void OnDestroy()
    {
        var s = Host.Service<AdsBridgeState>();
        // Clears the slot only if it still holds this component, so a later one that took it over
        // in Awake stays registered.
        if (s.analytics == this) s.analytics = null;
    }

    protected override void Start()
    {
        if (AppInfo.Platform == RuntimePlatform.IPhone) AnalyticsSdk.RequestTrackingAuthorization(this);
        else AnalyticsSdk.Initialize();
    }

    public void OnTrackingAuthorization(TrackingAuthorizationStatus status)
    {
        switch (status)
        {
            // The four listed answers lead to the same start, so a refusal does not keep analytics
            // off.
            case TrackingAuthorizationStatus.NotDetermined:
            case TrackingAuthorizationStatus.Restricted:
            case TrackingAuthorizationStatus.Denied:
            case TrackingAuthorizationStatus.Authorized:
                AnalyticsSdk.Initialize();
                break;
        }
    }

    public void GA_SentLevelStartData(int LVL)
    {
        // A start reported before the SDK was initialized is dropped, not queued.
        if (!AnalyticsSdk.IsInitializeCalled) return;
        // Invariant formatting keeps event names independent of the device's culture: level 12
        // gives "Level_12".
        var name = ProgressionPrefix + LVL.ToString(System.Globalization.CultureInfo.InvariantCulture);
        AnalyticsSdk.NewProgressionEvent(ProgressionStatus.Start, name);
        Log.Info("GA_ Data String Start : " + name);
    }

    public void GA_SentLevelCompleteData(int LVL)
    {
        var name = ProgressionPrefix + LVL.ToString(System.Globalization.CultureInfo.InvariantCulture);
        AnalyticsSdk.NewProgressionEvent(ProgressionStatus.Complete, name);
        Log.Info("GA_ Data String Complete :" + name);
    }

    public void GA_SentLevelFailData(int LVL)
    {
        var name = ProgressionPrefix + LVL.ToString(System.Globalization.CultureInfo.InvariantCulture);
        AnalyticsSdk.NewProgressionEvent(ProgressionStatus.Fail, name);
        Log.Info("GA_ Data String Fail :" + name);
    }
}
