using Curbside.Engine;

namespace Curbside.Sdk.StandIns;

/// <summary>
/// Our stand-in for the ad-mediation SDK's start-up: it takes a key and the ad unit ids and reports
/// itself initialised a little later on a thread of its own, as the real one may. Privacy flags and
/// the user id are kept so a tester can see them. The ads themselves are another stand-in's business.
/// </summary>
public static class MediationSdk
{
    private static readonly object gate = new();
    private static int generation;
    private static volatile bool initialized;
    private static bool initializing;
    private static string sdkKey = "";

    /// <summary>How long the stand-in takes to come up.</summary>
    public static TimeSpan InitializationDelay { get; internal set; } = TimeSpan.FromMilliseconds(300);

    public static event Action<SdkConfiguration>? OnSdkInitializedEvent;
    public static event Action<string, AdInfo>? OnInterstitialAdRevenuePaidEvent;
    public static event Action<string, AdInfo>? OnRewardedAdRevenuePaidEvent;
    public static event Action<string, AdInfo>? OnBannerAdRevenuePaidEvent;

    public static bool HasUserConsent { get; private set; }
    public static bool DoNotSell { get; private set; }
    public static bool IsAgeRestrictedUser { get; private set; }
    public static string UserId { get; private set; } = "";
    public static IReadOnlyList<string> AdUnitIds { get; private set; } = Array.Empty<string>();
    /// <summary>Whether a key was given; the key itself is never shown.</summary>
    public static bool HasSdkKey { get { lock (gate) return sdkKey.Length > 0; } }

    public static bool IsInitialized() => initialized;

    public static void SetSdkKey(string key)
    {
        lock (gate) sdkKey = key ?? "";
    }

    /// <summary>
    /// Starts up; the initialised event comes later on another thread, or, when <paramref name="host"/>
    /// runs on a virtual clock, on that host's clock.
    /// </summary>
    public static void InitializeSdk(string[] adUnitIds, GameHost? host = null)
    {
        int gen;
        lock (gate)
        {
            if (initializing || initialized) return;
            initializing = true;
            AdUnitIds = adUnitIds.ToArray();
            gen = generation;
        }
        EventLog.Record("mediation", "InitializeSdk", w =>
        {
            w.WriteBoolean("hasSdkKey", HasSdkKey);
            EventLog.WriteArgs(w, "adUnitIds", adUnitIds);
        });
        var delay = InitializationDelay;
        void Initialized()
        {
            Action<SdkConfiguration>? handlers;
            lock (gate)
            {
                if (gen != generation) return; // reset in the meantime
                initialized = true;
                initializing = false;
                handlers = OnSdkInitializedEvent;
            }
            try { handlers?.Invoke(new SdkConfiguration()); }
            catch (Exception e) { Log.Error($"mediation stand-in: SDK-initialised handler failed: {e}"); }
        }
        // A headless run's clock is its frames: the wait is counted on it, so a seed gives the same ads on any machine.
        if (host is { Clock: VirtualWallClock })
        {
            host.Routines.Delay((float)delay.TotalSeconds, Initialized, realTime: true);
            return;
        }
        _ = Task.Run(async () =>
        {
            if (delay > TimeSpan.Zero) await Task.Delay(delay).ConfigureAwait(false);
            Initialized();
        });
    }

    public static void SetHasUserConsent(bool value) { HasUserConsent = value; Record("SetHasUserConsent", value); }
    public static void SetDoNotSell(bool value) { DoNotSell = value; Record("SetDoNotSell", value); }
    public static void SetIsAgeRestrictedUser(bool value) { IsAgeRestrictedUser = value; Record("SetIsAgeRestrictedUser", value); }

    public static void SetUserId(string userId)
    {
        UserId = userId;
        EventLog.Record("mediation", "SetUserId", w => w.WriteString("userId", userId));
    }

    /// <summary>Reports a paid impression to the revenue subscribers of its format.</summary>
    public static void RaiseAdRevenuePaid(AdInfo info)
    {
        var handlers = info.AdFormat switch
        {
            AdInfo.FormatInterstitial => OnInterstitialAdRevenuePaidEvent,
            AdInfo.FormatRewarded => OnRewardedAdRevenuePaidEvent,
            _ => OnBannerAdRevenuePaidEvent,
        };
        handlers?.Invoke(info.AdUnitIdentifier, info);
    }

    private static void Record(string name, bool value) => EventLog.Record("mediation", name, w => w.WriteBoolean("value", value));

    internal static void Reset()
    {
        lock (gate)
        {
            generation++;
            initialized = false;
            initializing = false;
            sdkKey = "";
            OnSdkInitializedEvent = null;
            OnInterstitialAdRevenuePaidEvent = null;
            OnRewardedAdRevenuePaidEvent = null;
            OnBannerAdRevenuePaidEvent = null;
            HasUserConsent = false;
            DoNotSell = false;
            IsAgeRestrictedUser = false;
            UserId = "";
            AdUnitIds = Array.Empty<string>();
            InitializationDelay = TimeSpan.FromMilliseconds(300);
        }
    }
}
