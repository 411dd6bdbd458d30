/*
 * Passes stage and custom events to AttributionSdk, gated by one flag, isInitialized. Initialize
 * sets the flag, either at once or when Tessel raises its initialised event, and nothing here
 * clears it. Events that arrive earlier are logged as refused and dropped, not queued; stage
 * milestones are the exception. LogCustomEvent converts its map and goes through LogEvent, so it
 * shares that gate.
 */
using System.Text;
using Curbside.Sdk.StandIns;

namespace Curbside.Sdk;

/// <summary>Reports stage and custom events to the attribution service once the SDK has started.</summary>
public sealed class SingularEventTracker : IEventTracker
{
    private const string Tag = "[" + nameof(SingularEventTracker) + "] ";
    private const string NotInitialized = "Event Tracker is NOT initialized!";

    private bool isInitialized;

    public bool IsInitialized => isInitialized;

    public void Initialize()
    {
        if (!Tessel.IsInitialized)
        {
            // Runs again when start-up completes.
            Tessel.OnTesselInitialized += Initialize;
            return;
        }
        // Several calls before start-up each add a subscription, so this may run more than once;
        // the later runs stop here.
        if (isInitialized)
        {
            TesselLogger.Info("Event Tracker is already initialized!");
            return;
        }
        TesselLogger.Info("Initialize Event Tracker");
        isInitialized = true;
    }

    public void TryStage(int stageNum, string stageName)
    {
        if (!isInitialized)
        {
            TesselLogger.Info(NotInitialized);
            return;
        }
        // The level is checked first so that the text isn't built when Info is off.
        if (TesselLogger.IsOn(LogLevel.Info)) TesselLogger.Info($"{Tag}Trying {stageName} {stageNum}");
        AttributionSdk.Event("Try", stageName, stageNum);
    }

    public void ClearStage(int stageNum, string stageName)
    {
        // The milestones go out even before start-up completes.
        if (stageNum is 10 or 20 or 30) AttributionSdk.Event(string.Format("Stage{0}", stageNum));
        // Only the Clear event is gated: clearing stage 20 sends Stage20 alone before start-up,
        // and Stage20 followed by Clear after it.
        if (!isInitialized)
        {
            TesselLogger.Info(NotInitialized);
            return;
        }
        if (TesselLogger.IsOn(LogLevel.Info)) TesselLogger.Info($"{Tag}Cleared {stageName} {stageNum}");
        AttributionSdk.Event("Clear", stageName, stageNum);
    }

    /// <summary>
    /// A string-valued map can't be passed as an object-valued one, so its entries are copied. Null
    /// stays null and takes LogEvent's branch without parameters, while an empty map takes the
    /// other.
    /// </summary>
    public void LogCustomEvent(string eventName, IReadOnlyDictionary<string, string>? parameters)
    {
        Dictionary<string, object>? attributes = null;
        if (parameters != null)
        {
            attributes = new Dictionary<string, object>(parameters.Count);
            foreach (var (k, v) in parameters) attributes[k] = v;
        }
        LogEvent(eventName, attributes);
    }

    public void LogEvent(string eventName, IReadOnlyDictionary<string, object>? parameters)
    {
        if (!isInitialized)
        {
            TesselLogger.Info(NotInitialized);
            return;
        }
        if (parameters == null)
        {
            AttributionSdk.Event(eventName);
            if (TesselLogger.IsOn(LogLevel.Info)) TesselLogger.Info($"{Tag}{eventName} logged without any parameters");
            return;
        }
        AttributionSdk.Event(parameters, eventName);
        if (TesselLogger.IsOn(LogLevel.Info)) TesselLogger.Info($"{Tag}{eventName} logged with parameters: {Listing(parameters)}");
    }

    /// <summary>
    /// Starts with a line break so each pair gets its own line below the message: level = 3 gives
    /// "level : 3".
    /// </summary>
    private static string Listing(IReadOnlyDictionary<string, object> map)
    {
        var sb = new StringBuilder("\n");
        foreach (var (k, v) in map) sb.Append(k).Append(" : ").Append(v).Append('\n');
        return sb.ToString();
    }
}
