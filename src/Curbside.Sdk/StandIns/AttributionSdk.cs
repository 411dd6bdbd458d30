using Curbside.Engine;

namespace Curbside.Sdk.StandIns;

/// <summary>
/// Our stand-in for the attribution SDK: a component on a scene object with a class-wide instance.
/// Every event goes to events.jsonl (sdk "attribution") and the debug log. Keys are taken, never recorded.
/// </summary>
public sealed class AttributionSdk : Component
{
    private const string Sdk = "attribution";

    public static AttributionSdk? Instance { get; internal set; }

    public bool IsInitialized { get; private set; }
    public bool HasKeys { get; private set; }

    /// <summary>Starts the service with the account key and secret.</summary>
    public void Initialize(string apiKey, string secret)
    {
        IsInitialized = true;
        HasKeys = !string.IsNullOrEmpty(apiKey) && !string.IsNullOrEmpty(secret);
        var hasKeys = HasKeys;
        EventLog.Record(Sdk, "Initialize", w => w.WriteBoolean("hasKeys", hasKeys));
    }

    public void RegisterAppForAdNetworkAttribution() => EventLog.Record(Sdk, "RegisterAppForAdNetworkAttribution");

    public static void SetCustomUserId(string userId) =>
        EventLog.Record(Sdk, "SetCustomUserId", w => w.WriteString("userId", userId));

    /// <summary>A named event with no attributes.</summary>
    public static void Event(string name) => EventLog.Record(Sdk, name);

    /// <summary>A named event with an argument list.</summary>
    public static void Event(string name, params object[] args) =>
        EventLog.Record(Sdk, name, w => EventLog.WriteArgs(w, "args", args));

    /// <summary>A named event with a map of attributes.</summary>
    public static void Event(IReadOnlyDictionary<string, object> attributes, string name) =>
        EventLog.Record(Sdk, name, w => EventLog.WriteMap(w, "attributes", attributes));

    public static void AdRevenue(AttributionAdRevenue r) =>
        EventLog.Record(Sdk, "AdRevenue", w =>
        {
            w.WriteString("adPlatform", r.AdPlatform);
            w.WriteString("currency", r.Currency);
            EventLog.WriteNumber(w, "revenue", r.Revenue);
            w.WriteString("adUnitId", r.AdUnitId);
            w.WriteString("networkName", r.NetworkName);
            w.WriteString("placement", r.Placement);
        });

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
