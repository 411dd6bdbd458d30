using Curbside.Engine;
using Curbside.Sdk.StandIns;

namespace Curbside.Game;

/// <summary>Starts the game-analytics SDK and reports level start, completion and failure as "Level_" progressions.</summary>
public sealed class LevelAnalytics : Component, ITrackingAuthorizationListener
{
    public const string ProgressionPrefix = "Level_";

    public static LevelAnalytics? Instance
    {
        get
        {
            var a = GameHost.Current?.Service<AdsBridgeState>().Analytics;
            return a != null && !a.GameObject.IsDestroyed ? a : null;
        }
    }

    protected override void Awake() => Host.Service<AdsBridgeState>().Analytics = this;

    protected override void OnDestroy()
    {
        var s = Host.Service<AdsBridgeState>();
        if (s.Analytics == this) s.Analytics = null;
    }

    /// <summary>True once the analytics SDK has been started.</summary>
    public bool Begun { get; private set; }

    protected override void Start() => Begin();

    /// <summary>Starts the analytics once, on this component's first frame or sooner when play is about to
    /// report its first level start (the game manager asks), whichever comes first.</summary>
    public void Begin()
    {
        if (Begun) return;
        Begun = true;
        if (AppInfo.Platform == RuntimePlatform.IPhone) AnalyticsSdk.RequestTrackingAuthorization(this);
        else AnalyticsSdk.Initialize();
    }

    public void OnTrackingAuthorization(TrackingAuthorizationStatus status)
    {
        switch (status)
        {
            case TrackingAuthorizationStatus.NotDetermined:
            case TrackingAuthorizationStatus.Restricted:
            case TrackingAuthorizationStatus.Denied:
            case TrackingAuthorizationStatus.Authorized:
                AnalyticsSdk.Initialize();
                break;
        }
    }

    public void ReportLevelStart(int level)
    {
        if (!AnalyticsSdk.IsInitializeCalled) return;
        var name = ProgressionPrefix + level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        AnalyticsSdk.NewProgressionEvent(ProgressionStatus.Start, name);
        Log.Info("GA_ Data String Start : " + name);
    }

    public void ReportLevelComplete(int level)
    {
        var name = ProgressionPrefix + level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        AnalyticsSdk.NewProgressionEvent(ProgressionStatus.Complete, name);
        Log.Info("GA_ Data String Complete :" + name);
    }

    public void ReportLevelFail(int level)
    {
        var name = ProgressionPrefix + level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        AnalyticsSdk.NewProgressionEvent(ProgressionStatus.Fail, name);
        Log.Info("GA_ Data String Fail :" + name);
    }
}
