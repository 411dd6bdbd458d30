using Curbside.Engine;

namespace Curbside.Sdk.StandIns;

/// <summary>
/// Our stand-in for the ad side of the mediation SDK: a sample network that serves the ad unit ids it
/// is asked for. Loads take a little real time and fail now and then (seeded, configurable);
/// full-screen ads are shown as a labelled sample over the whole window with a countdown and a close
/// button; a rewarded ad reports its reward only when its countdown has run out; the banner is a
/// strip at its anchor. Every event is raised on the main thread, in the frame it happens.
/// One network serves one game host; the scene that builds the game makes it and hands it on.
/// </summary>
public sealed class MediationAds
{
    public const string NetworkName = "Sample Network";

    private enum Kind { Interstitial, Rewarded, Banner }

    private sealed class Unit
    {
        public Kind Kind;
        public string Id = "";
        public bool Loading;
        public float LoadLeft;
        public bool WillFail;
        public bool Ready;
        // banner only
        public BannerPosition Position;
        public bool Shown;
        public float RefreshLeft;
        public SampleBannerView? View;
    }

    private static readonly SampleAdNetworkSettings defaults = new();

    private readonly GameHost host;
    private readonly Dictionary<string, Unit> units = new();
    private readonly List<(Kind Kind, string Id, float Time)> loadRequests = new();
    // A copy of the units each frame, since a finished load may add units; kept so the clock allocates nothing.
    private readonly List<Unit> tickUnits = new();
    private SampleAdNetworkSettings? options;
    private Random? random;
    private SampleAdNetworkDriver? driver;
    private SampleAdOverlay? overlay;
    private Unit? showing;

    /// <summary>A network whose clock, views and sample ads live in <paramref name="host"/>.</summary>
    public MediationAds(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        this.host = host;
    }

    public event Action<string, AdInfo>? OnInterstitialLoadedEvent;
    public event Action<string, AdErrorInfo>? OnInterstitialLoadFailedEvent;
    public event Action<string, AdErrorInfo, AdInfo>? OnInterstitialAdFailedToDisplayEvent;
    public event Action<string, AdInfo>? OnInterstitialDisplayedEvent;
    public event Action<string, AdInfo>? OnInterstitialHiddenEvent;

    public event Action<string, AdInfo>? OnRewardedAdLoadedEvent;
    public event Action<string, AdErrorInfo>? OnRewardedAdLoadFailedEvent;
    public event Action<string, AdErrorInfo, AdInfo>? OnRewardedAdFailedToDisplayEvent;
    public event Action<string, AdInfo>? OnRewardedAdDisplayedEvent;
    public event Action<string, AdInfo>? OnRewardedAdHiddenEvent;
    public event Action<string, AdReward, AdInfo>? OnRewardedAdReceivedRewardEvent;

    public event Action<string, AdInfo>? OnBannerAdLoadedEvent;
    public event Action<string, AdErrorInfo>? OnBannerAdLoadFailedEvent;

    /// <summary>The network's behaviour: set in code, else the packed settings, else the defaults.</summary>
    public SampleAdNetworkSettings Options
    {
        get => options ?? TesselSettings.AdSettings?.SampleAdNetwork ?? defaults;
        set { options = value; random = null; }
    }

    /// <summary>Set by headless hosts: loads finish on the next frame and full-screen ads end at once.</summary>
    public bool CompleteAtOnce { get; init; }

    public bool Instant => CompleteAtOnce || Options.CompleteAtOnce;

    /// <summary>The full-screen sample ad on screen, or none.</summary>
    public SampleAdOverlay? Overlay => overlay != null && !overlay.GameObject.IsDestroyed ? overlay : null;

    public bool IsShowingFullscreen => showing != null;

    /// <summary>Whether any handler is still hooked to the network's events (a disposed format leaves none).</summary>
    internal bool HasHandlers =>
        OnInterstitialLoadedEvent != null || OnInterstitialLoadFailedEvent != null || OnInterstitialAdFailedToDisplayEvent != null ||
        OnInterstitialDisplayedEvent != null || OnInterstitialHiddenEvent != null ||
        OnRewardedAdLoadedEvent != null || OnRewardedAdLoadFailedEvent != null || OnRewardedAdFailedToDisplayEvent != null ||
        OnRewardedAdDisplayedEvent != null || OnRewardedAdHiddenEvent != null || OnRewardedAdReceivedRewardEvent != null ||
        OnBannerAdLoadedEvent != null || OnBannerAdLoadFailedEvent != null;

    /// <summary>Whether the banner strip of that unit is up.</summary>
    public bool IsBannerShown(string adUnitId) => units.TryGetValue(adUnitId, out var u) && u.Kind == Kind.Banner && u.Shown;

    public bool BannerExists(string adUnitId) => units.TryGetValue(adUnitId, out var u) && u.Kind == Kind.Banner;

    /// <summary>Every load asked for, with the real time it was asked at (testers and tests read it).</summary>
    public IReadOnlyList<(string Format, string Id, float Time)> LoadRequests =>
        loadRequests.Select(r => (r.Kind.ToString(), r.Id, r.Time)).ToList();

    // ---- interstitial ----

    public void LoadInterstitial(string adUnitId) => Load(adUnitId, Kind.Interstitial);
    public bool IsInterstitialReady(string adUnitId) => IsReady(adUnitId, Kind.Interstitial);
    public void ShowInterstitial(string adUnitId) => ShowFullscreen(adUnitId, Kind.Interstitial);

    // ---- rewarded ----

    public void LoadRewardedAd(string adUnitId) => Load(adUnitId, Kind.Rewarded);
    public bool IsRewardedAdReady(string adUnitId) => IsReady(adUnitId, Kind.Rewarded);
    public void ShowRewardedAd(string adUnitId) => ShowFullscreen(adUnitId, Kind.Rewarded);

    // ---- banner ----

    /// <summary>Makes the banner view (hidden until shown) and starts loading its first ad.</summary>
    public void CreateBanner(string adUnitId, BannerPosition position)
    {
        if (units.TryGetValue(adUnitId, out var old)) DestroyView(old);
        var u = new Unit { Kind = Kind.Banner, Id = adUnitId, Position = position };
        units[adUnitId] = u;
        // The SDK makes the banner again after every failed load, so a failing network repeats this.
        Record("CreateBanner", adUnitId, collapseRepeats: true);
        StartLoad(u);
    }

    public void ShowBanner(string adUnitId)
    {
        if (!units.TryGetValue(adUnitId, out var u) || u.Kind != Kind.Banner) return;
        if (u.Shown) return;
        u.Shown = true;
        if (!Instant)
        {
            if (u.View == null || u.View.GameObject.IsDestroyed) u.View = SampleBannerView.Create(u.Position);
            u.View.SetVisible(true);
            u.View.SetLoaded(u.Ready);
        }
        if (u.Ready) BannerImpression(u);
    }

    public void HideBanner(string adUnitId)
    {
        if (!units.TryGetValue(adUnitId, out var u) || u.Kind != Kind.Banner) return;
        u.Shown = false;
        u.View?.SetVisible(false);
    }

    public void DestroyBanner(string adUnitId)
    {
        if (!units.TryGetValue(adUnitId, out var u) || u.Kind != Kind.Banner) return;
        DestroyView(u);
        units.Remove(adUnitId);
        Record("DestroyBanner", adUnitId);
    }

    // ---- the network ----

    private void Load(string adUnitId, Kind kind)
    {
        var u = UnitFor(adUnitId, kind);
        loadRequests.Add((kind, adUnitId, host.UnscaledTime));
        if (u.Loading || u.Ready) return; // one request at a time, like the real thing
        StartLoad(u);
    }

    private void StartLoad(Unit u)
    {
        EnsureDriver();
        var o = Options;
        var rng = random ??= new Random(o.Seed);
        u.Loading = true;
        u.Ready = false;
        u.WillFail = string.IsNullOrEmpty(u.Id) || rng.NextDouble() < Math.Clamp(o.FailureRate, 0f, 1f);
        var min = Math.Max(0f, o.LoadSecondsMin);
        var max = Math.Max(min, o.LoadSecondsMax);
        u.LoadLeft = Instant ? 0f : min + (float)rng.NextDouble() * (max - min);
    }

    private bool IsReady(string adUnitId, Kind kind) =>
        units.TryGetValue(adUnitId, out var u) && u.Kind == kind && u.Ready;

    private Unit UnitFor(string adUnitId, Kind kind)
    {
        if (!units.TryGetValue(adUnitId, out var u) || u.Kind != kind)
        {
            u = new Unit { Kind = kind, Id = adUnitId };
            units[adUnitId] = u;
        }
        return u;
    }

    /// <summary>Advances loads and banner refreshes by dt real seconds; the driver calls it once a frame.</summary>
    public void Tick(float realDt)
    {
        // A tick from inside a tick (never expected) gets a list of its own.
        var list = tickUnits.Count > 0 ? new List<Unit>() : tickUnits;
        list.AddRange(units.Values);
        try
        {
            foreach (var u in list) TickUnit(u, realDt);
        }
        finally { list.Clear(); }
    }

    private void TickUnit(Unit u, float realDt)
    {
        if (u.Loading)
        {
            u.LoadLeft -= realDt;
            if (u.LoadLeft <= 0f) FinishLoad(u);
        }
        else if (u.Kind == Kind.Banner && u.Shown && u.Ready)
        {
            u.RefreshLeft -= realDt;
            if (u.RefreshLeft <= 0f) BannerImpression(u);
        }
    }

    private void FinishLoad(Unit u)
    {
        u.Loading = false;
        if (u.WillFail)
        {
            var rng = random ??= new Random(Options.Seed);
            var error = string.IsNullOrEmpty(u.Id)
                ? new AdErrorInfo(AdErrorCode.InvalidAdUnitId, "no ad unit id")
                : rng.Next(2) == 0
                    ? new AdErrorInfo(AdErrorCode.NoFill, "no ad to show right now")
                    : new AdErrorInfo(AdErrorCode.NetworkTimeout, "the ad server did not answer in time");
            Record("LoadFailed", u.Id, error.Code.ToString(), collapseRepeats: true);
            switch (u.Kind)
            {
                case Kind.Interstitial: OnInterstitialLoadFailedEvent?.Invoke(u.Id, error); break;
                case Kind.Rewarded: OnRewardedAdLoadFailedEvent?.Invoke(u.Id, error); break;
                default: OnBannerAdLoadFailedEvent?.Invoke(u.Id, error); break;
            }
            return;
        }
        u.Ready = true;
        var info = Info(u);
        Record("Loaded", u.Id);
        switch (u.Kind)
        {
            case Kind.Interstitial: OnInterstitialLoadedEvent?.Invoke(u.Id, info); break;
            case Kind.Rewarded: OnRewardedAdLoadedEvent?.Invoke(u.Id, info); break;
            default:
                u.View?.SetLoaded(true);
                OnBannerAdLoadedEvent?.Invoke(u.Id, info);
                if (u.Shown) BannerImpression(u);
                break;
        }
    }

    private void BannerImpression(Unit u)
    {
        u.RefreshLeft = Math.Max(1f, Options.BannerRefreshSeconds);
        MediationSdk.RaiseAdRevenuePaid(Info(u));
    }

    private void ShowFullscreen(string adUnitId, Kind kind)
    {
        var u = units.TryGetValue(adUnitId, out var found) && found.Kind == kind ? found : null;
        var info = u != null ? Info(u) : new AdInfo(adUnitId, Format(kind), 0, NetworkName);
        AdErrorInfo? error = null;
        if (u == null || !u.Ready) error = new AdErrorInfo(AdErrorCode.AdNotReady, "the ad is not loaded");
        else if (showing != null) error = new AdErrorInfo(AdErrorCode.AlreadyShowing, "another ad is on screen");
        if (error != null)
        {
            if (kind == Kind.Interstitial) OnInterstitialAdFailedToDisplayEvent?.Invoke(adUnitId, error, info);
            else OnRewardedAdFailedToDisplayEvent?.Invoke(adUnitId, error, info);
            return;
        }

        var unit = u!;
        unit.Ready = false;
        showing = unit;
        Record("Show", adUnitId);
        if (kind == Kind.Interstitial) OnInterstitialDisplayedEvent?.Invoke(adUnitId, info);
        else OnRewardedAdDisplayedEvent?.Invoke(adUnitId, info);
        MediationSdk.RaiseAdRevenuePaid(info);

        if (Instant)
        {
            if (kind == Kind.Rewarded) Reward(unit, info);
            Hidden(unit, info);
            return;
        }
        var o = Options;
        var seconds = kind == Kind.Rewarded ? o.RewardedSeconds : o.InterstitialSeconds;
        overlay = SampleAdOverlay.Open(kind == Kind.Rewarded, Math.Max(0f, seconds),
            onWatched: () => { if (kind == Kind.Rewarded) Reward(unit, info); },
            onClosed: () => Hidden(unit, info));
    }

    private void Reward(Unit u, AdInfo info)
    {
        Record("Reward", u.Id);
        OnRewardedAdReceivedRewardEvent?.Invoke(u.Id, new AdReward("reward", 1), info);
    }

    private void Hidden(Unit u, AdInfo info)
    {
        if (showing == u) showing = null;
        overlay = null;
        Record("Hidden", u.Id);
        if (u.Kind == Kind.Interstitial) OnInterstitialHiddenEvent?.Invoke(u.Id, info);
        else OnRewardedAdHiddenEvent?.Invoke(u.Id, info);
    }

    private AdInfo Info(Unit u)
    {
        var o = Options;
        var revenue = u.Kind switch
        {
            Kind.Interstitial => o.InterstitialRevenue,
            Kind.Rewarded => o.RewardedRevenue,
            _ => o.BannerRevenue,
        };
        return new AdInfo(u.Id, Format(u.Kind), revenue, NetworkName);
    }

    private static string Format(Kind kind) => kind switch
    {
        Kind.Interstitial => AdInfo.FormatInterstitial,
        Kind.Rewarded => AdInfo.FormatRewarded,
        _ => AdInfo.FormatBanner,
    };

    private void DestroyView(Unit u)
    {
        if (u.View != null && !u.View.GameObject.IsDestroyed) GameObject.Destroy(u.View.GameObject);
        u.View = null;
        u.Shown = false;
    }

    private void EnsureDriver()
    {
        if (driver != null && !driver.GameObject.IsDestroyed) return;
        driver = new GameObject(SampleAdNetworkDriver.ObjectName).AddComponent(new SampleAdNetworkDriver(this));
    }

    private void Record(string name, string adUnitId, string? detail = null, bool collapseRepeats = false)
    {
        void Details(System.Text.Json.Utf8JsonWriter w)
        {
            w.WriteString("adUnitId", adUnitId);
            if (detail != null) w.WriteString("detail", detail);
        }
        if (collapseRepeats) EventLog.RecordRepeating("mediation", name, Details, host.UnscaledTime);
        else EventLog.Record("mediation", name, Details);
    }

    /// <summary>A reward report from the network, as it may arrive more than once (tests).</summary>
    internal void RaiseRewardReceived(string adUnitId) =>
        OnRewardedAdReceivedRewardEvent?.Invoke(adUnitId, new AdReward("reward", 1), new AdInfo(adUnitId, AdInfo.FormatRewarded, 0, NetworkName));
}
