namespace Curbside.Sdk;

/// <summary>The class-wide facade that hands each event to every tracker, in order.</summary>
public static class EventTracker
{
    private static List<IEventTracker>? eventTrackers;

    internal static IReadOnlyList<IEventTracker> Trackers => eventTrackers ?? (IReadOnlyList<IEventTracker>)Array.Empty<IEventTracker>();

    /// <summary>Builds the tracker list (once per scene start) and initialises each tracker.</summary>
    public static void Initialize()
    {
        eventTrackers = new List<IEventTracker> { new SingularEventTracker() };
        TesselLogger.Warn("The second analytics tracker is not enabled and will not be used.");
        foreach (var t in eventTrackers) t.Initialize();
    }

    public static void TryStage(int stageNum, string stageName)
    {
        foreach (var t in List()) t.TryStage(stageNum, stageName);
    }

    public static void ClearStage(int stageNum, string stageName)
    {
        foreach (var t in List()) t.ClearStage(stageNum, stageName);
    }

    public static void LogCustomEvent(string eventName, IReadOnlyDictionary<string, string>? parameters = null)
    {
        foreach (var t in List()) t.LogCustomEvent(eventName, parameters);
    }

    public static void LogEvent(string eventName, IReadOnlyDictionary<string, object>? parameters = null)
    {
        foreach (var t in List()) t.LogEvent(eventName, parameters);
    }

    // An event before the scene set the trackers up is dropped with a warning rather than a crash.
    private static List<IEventTracker> List()
    {
        if (eventTrackers != null) return eventTrackers;
        TesselLogger.Warn("EventTracker is not set up yet; the event is dropped.");
        return new List<IEventTracker>();
    }

    internal static void Reset() => eventTrackers = null;
}
