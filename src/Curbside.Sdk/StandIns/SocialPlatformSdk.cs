namespace Curbside.Sdk.StandIns;

/// <summary>Our stand-in for the social-platform SDK: initialise with a callback, app activations.</summary>
public static class SocialPlatformSdk
{
    private const string Sdk = "social";

    public static bool IsInitialized { get; private set; }

    /// <summary>Test switches: the next initialisation throws, or reports itself not initialised.</summary>
    internal static bool ThrowOnInit { get; set; }
    internal static bool FailInit { get; set; }

    public static void Init(Action onInitComplete)
    {
        if (ThrowOnInit) throw new InvalidOperationException("social platform is unreachable");
        IsInitialized = !FailInit;
        EventLog.Record(Sdk, "Init", w => w.WriteBoolean("initialized", IsInitialized));
        onInitComplete();
    }

    public static void ActivateApp() => EventLog.Record(Sdk, "ActivateApp");

    internal static void Reset()
    {
        IsInitialized = false;
        ThrowOnInit = false;
        FailInit = false;
    }
}
