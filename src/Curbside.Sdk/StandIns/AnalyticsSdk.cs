namespace Curbside.Sdk.StandIns;

/// <summary>Our stand-in for the game-analytics SDK: progression events go to events.jsonl (sdk "analytics").</summary>
public static class AnalyticsSdk
{
    private const string Sdk = "analytics";

    /// <summary>True once Initialize has been called.</summary>
    public static bool IsInitializeCalled { get; private set; }

    public static void Initialize()
    {
        IsInitializeCalled = true;
        EventLog.Record(Sdk, "Initialize");
    }

    /// <summary>A desktop build has no tracking prompt: the answer is "not determined", at once.</summary>
    public static void RequestTrackingAuthorization(ITrackingAuthorizationListener listener)
    {
        EventLog.Record(Sdk, "RequestTrackingAuthorization");
        listener.OnTrackingAuthorization(TrackingAuthorizationStatus.NotDetermined);
    }

    public static void NewProgressionEvent(ProgressionStatus status, string progression) =>
        EventLog.Record(Sdk, "Progression", w =>
        {
            w.WriteString("status", status.ToString());
            w.WriteString("progression", progression);
        });

    internal static void Reset() => IsInitializeCalled = false;
}
