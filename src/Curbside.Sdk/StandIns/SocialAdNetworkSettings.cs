/*
 * Sends each privacy-options call to the event log under "social" and stores nothing itself. Both
 * overloads log the same event name, so only the country and state fields tell the longer call
 * apart.
 */
namespace Curbside.Sdk.StandIns;

/// <summary>Our stand-in for the settings class of the social platform's ad network.</summary>
public static class SocialAdNetworkSettings
{
    public static void SetDataProcessingOptions(string[] options) =>
        EventLog.Record("social", "SetDataProcessingOptions", w => EventLog.WriteArgs(w, "options", options));

    public static void SetDataProcessingOptions(string[] options, int country, int state) =>
        EventLog.Record("social", "SetDataProcessingOptions", w =>
        {
            EventLog.WriteArgs(w, "options", options);
            w.WriteNumber("country", country);
            w.WriteNumber("state", state);
        });
}
