using Curbside.Engine;
using Curbside.Sdk.StandIns;

namespace Curbside.Sdk;

/// <summary>The user's privacy values as the SDK passes them on.</summary>
public static class Privacy
{
    public const string GdprAppliesKey = "IABTCF_gdprApplies";
    public const string TcStringKey = "IABTCF_TCString";
    /// <summary>The tracking-authorised answer of the consent prompt.</summary>
    internal const int TrackingAuthorized = 4;

    private static volatile string ccpa = "";
    private static volatile bool hasAttConsent = true;

    /// <summary>The US privacy string: empty until start-up applies the values.</summary>
    public static string CcpaString => ccpa;
    public static bool HasAttConsent => hasAttConsent;

    /// <summary>Read from the preference store at each access (0 when absent).</summary>
    public static int IsGdprApplicable => Prefs.GetInt(GdprAppliesKey, 0);
    public static string TCString => Prefs.GetString(TcStringKey, "");

    /// <summary>There is no system privacy page on this platform.</summary>
    public static void OpenAppSettings() { }

    /// <summary>Applies a consent status; runs on whatever thread the mediation SDK reports on.</summary>
    internal static void SetPrivacyValues(int status)
    {
        var consent = status == TrackingAuthorized;
        hasAttConsent = consent;

        MediationSdk.SetHasUserConsent(consent);
        MediationSdk.SetDoNotSell(!consent);
        MediationSdk.SetIsAgeRestrictedUser(false);

        try
        {
            if (consent) SocialAdNetworkSettings.SetDataProcessingOptions(Array.Empty<string>());
            else SocialAdNetworkSettings.SetDataProcessingOptions(new[] { "LDU" }, 0, 0);
        }
        catch (Exception e)
        {
            Log.Error("SetDataProcessingOptions: " + e);
        }

        ccpa = "1Y" + (consent ? "N" : "Y") + "N";

        if (!TesselLogger.IsOn(LogLevel.Debug)) return;
        TesselLogger.Debug(string.Format("Is GDPR applicable?: {0}", IsGdprApplicable));
        TesselLogger.Debug("GDPR string: " + TCString);
        TesselLogger.Debug("Privacy string: " + CcpaString);
    }

    internal static void Reset()
    {
        ccpa = "";
        hasAttConsent = true;
    }
}
