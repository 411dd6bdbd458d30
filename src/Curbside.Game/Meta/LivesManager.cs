/*
 * Counts the player's lives and gives spent ones back with time, keeping the state in preferences.
 * Awake loads the stored state and Start calls InitTimer, which turns the wall-clock time since
 * the stored start times into two countdowns in seconds; Update then runs these down by frame
 * time. An infinite period takes precedence: while it lasts, lives are neither spent nor
 * recovered. The start times survive a restart, the countdowns do not and are worked out again
 * from them, so code that starts a period has to set both. Listeners follow along through two
 * events.
 */
using System.Globalization;
using Curbside.Engine;

namespace Curbside.Game;

/// <summary>
/// The player's lives: the count, the wall-clock recovery of spent lives (also while the game is
/// closed), timed infinite lives, and their five preference keys.
/// </summary>
public sealed class LivesManager : Component
{
    public const string LivesKey = "Lives";
    public const string MaxLivesKey = "MaxLives";
    public const string RecoveryTimeKey = "LivesRecoveryTime";
    public const string InfiniteStartKey = "InfiniteLivesStartTime";
    public const string InfiniteMinutesKey = "InfiniteLivesMinutes";

    /// <summary>
    /// Holder kept as a service of the host, so Instance finds the manager through the current host
    /// instead of a static field.
    /// </summary>
    private sealed class Slot { public LivesManager? Value; }

    /// <summary>The first lives service created on this host; later ones do not replace it.</summary>
    public static LivesManager? Instance
    {
        get
        {
            var v = GameHost.Current?.Service<Slot>().Value;
            return v == null || v.GameObject.IsDestroyed ? null : v;
        }
    }

    public int Lives { get; private set; }
    public int MaxLives { get; private set; }
    public int DefaultMaxLives { get; init; } = 5;
    public double MinutesToRecover { get; init; } = 30;
    /// <summary>
    /// Wall-clock anchor of the running recovery period; it is saved, and CalculateLifeRecovery
    /// measures elapsed time from it.
    /// </summary>
    public DateTime RecoveryStartTime { get; private set; }
    public double SecondsToNextLife { get; private set; }
    public DateTime InfiniteLivesStartTime { get; private set; }
    public int InfiniteLivesMinutes { get; private set; }
    public double RemainingSecondsWithInfiniteLives { get; private set; }
    /// <summary>
    /// Update counts down only while this is true: InitTimer sets it, a pause clears it.
    /// </summary>
    public bool CalculateSteps { get; private set; }
    public bool ApplicationWasPaused { get; private set; }
    public string CustomFullLivesText { get; init; } = "Full";
    public bool SimpleHourFormat { get; init; }
    public readonly UiEvent OnRecoveryTimeChanged = new();
    public readonly UiEvent OnLivesChanged = new();
    public LivesView? LivesView { get; private set; }

    /// <summary>Set by the builder: the lives view a spent life refreshes.</summary>
    public void Bind(LivesView view) => LivesView = view;

    /// <summary>The wall clock lives come back on: the host's (the virtual one in headless runs).</summary>
    private DateTime Now => Host.Clock.Now;

    /// <summary>
    /// Rests on the countdown, not on the stored minutes, so it stays false between loading in
    /// Awake and the first InitTimer, even when a stored period is still running.
    /// </summary>
    public bool HasInfiniteLives => RemainingSecondsWithInfiniteLives > 0;
    public bool HasMaxLives => Lives >= MaxLives;

    protected override void Awake()
    {
        var slot = Host.Service<Slot>();
        if (slot.Value == null || slot.Value.GameObject.IsDestroyed) slot.Value = this;
        RetrievePrefs();
    }

    /// <summary>
    /// Waits until Awake has loaded the counts and start times that InitTimer reads.
    /// </summary>
    protected override void Start() => InitTimer();

    protected override void OnDestroy() => SavePrefs();

    protected override void OnApplicationQuit() => SavePrefs();

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            // Frame time is not counted during a pause; on return InitTimer works out from the
            // wall clock what the pause was worth. The flag makes a resume without an earlier
            // pause do nothing.
            ApplicationWasPaused = true;
            CalculateSteps = false;
        }
        else if (ApplicationWasPaused)
        {
            ApplicationWasPaused = false;
            InitTimer();
        }
    }

    // ---------------------------------------------------------------- loading and saving

    private void RetrievePrefs()
    {
        // Has to be zero before the FillLives call at the end, which does nothing while infinite
        // lives are running.
        RemainingSecondsWithInfiniteLives = 0;
        var defaultMax = Math.Max(1, DefaultMaxLives);
        MaxLives = ReadInt(MaxLivesKey, out var max) ? max : defaultMax;
        if (MaxLives < 1)
        {
            // A cap below 1 would keep every level closed for good.
            Prefs.Store.KeepAside(MaxLivesKey, $"a cap below 1; repaired to {defaultMax}");
            MaxLives = defaultMax;
        }
        // Both halves of the period are needed; with either key missing there is no infinite
        // period.
        if (Prefs.HasKey(InfiniteStartKey) && Prefs.HasKey(InfiniteMinutesKey))
        {
            InfiniteLivesStartTime = ParseTicks(Prefs.GetString(InfiniteStartKey), DateTime.MinValue, InfiniteStartKey);
            InfiniteLivesMinutes = ReadInt(InfiniteMinutesKey, out var minutes) ? minutes : 0;
            if (InfiniteLivesMinutes < 0)
            {
                Prefs.Store.KeepAside(InfiniteMinutesKey, "negative; repaired to 0");
                InfiniteLivesMinutes = 0;
            }
            ClampInfinitePeriod();
        }
        else
        {
            InfiniteLivesMinutes = 0;
            InfiniteLivesStartTime = DateTime.MinValue;
        }
        // The stored count is used only together with its recovery time. If either is missing, or
        // the count is unreadable, the player starts with full lives and a period anchored now.
        if (Prefs.HasKey(RecoveryTimeKey) && ReadInt(LivesKey, out var stored))
        {
            Lives = stored;
            RecoveryStartTime = ParseTicks(Prefs.GetString(RecoveryTimeKey), Now, RecoveryTimeKey);
            if (Lives < 0)
            {
                Prefs.Store.KeepAside(LivesKey, "negative; repaired to 0");
                Lives = 0;
            }
        }
        else
        {
            Lives = MaxLives;
            RecoveryStartTime = Now;
        }
        // A stored count above the cap is cut down to the cap.
        if (Lives > MaxLives) FillLives();
    }

    /// <summary>The most infinite time one grant gives; a stored period with more left than this was not granted by play.</summary>
    public const int LargestGrantMinutes = 30;

    // A period no grant gives (minutes at the top with a start of "0" would be two thousand years) is
    // cut to one grant from now, logged, and written, so it is repaired once.
    private void ClampInfinitePeriod()
    {
        if (InfiniteLivesMinutes <= 0) return;
        var now = Now;
        // Minutes left on the wall clock. A start in the future makes the elapsed part negative:
        // 30 minutes starting an hour ahead leave 30 + 60 = 90, which is cut, while exactly 30
        // left passes.
        var left = InfiniteLivesMinutes - (now - InfiniteLivesStartTime).TotalMinutes;
        if (left <= LargestGrantMinutes) return;
        Log.Warning(string.Create(CultureInfo.InvariantCulture,
            $"stored infinite lives of {InfiniteLivesMinutes} minutes from {InfiniteLivesStartTime:u} leave {left:F0} minutes, more than a grant gives; cut to {LargestGrantMinutes} minutes from now"));
        InfiniteLivesStartTime = now;
        InfiniteLivesMinutes = LargestGrantMinutes;
        Prefs.SetString(InfiniteStartKey, Ticks(InfiniteLivesStartTime));
        Prefs.SetInt(InfiniteMinutesKey, InfiniteLivesMinutes);
        Prefs.Store.TrySave();
    }

    /// <summary>A stored whole number; false when the key is missing or holds something else (then kept aside).</summary>
    private static bool ReadInt(string key, out int value)
    {
        if (Prefs.Store.TryGetInt(key, out value)) return true;
        // TryGetInt fails both for a missing key and for an unusable value; HasKey tells them
        // apart, so only a value that exists is kept aside.
        if (Prefs.HasKey(key)) Prefs.Store.KeepAside(key, "not a whole number; treated as missing");
        return false;
    }

    private static DateTime ParseTicks(string text, DateTime fallback, string key)
    {
        // NumberStyles.None takes digits only, no sign, spaces or separators. The range is checked
        // first because the DateTime constructor throws on ticks outside it. The "0" that
        // SavePrefs writes for no period is valid and gives DateTime.MinValue.
        if (long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var ticks)
            && ticks >= DateTime.MinValue.Ticks && ticks <= DateTime.MaxValue.Ticks)
            return new DateTime(ticks, DateTimeKind.Local);
        // A damaged time never costs the player lives: the period starts again from now.
        Log.Warning($"stored \"{key}\" is not a tick count ({text}); using {(fallback == DateTime.MinValue ? "none" : "now")}");
        return fallback;
    }

    private static string Ticks(DateTime t) => t.Ticks.ToString(CultureInfo.InvariantCulture);

    public void SavePrefs()
    {
        Prefs.SetInt(LivesKey, Lives);
        Prefs.SetInt(MaxLivesKey, MaxLives);
        Prefs.SetString(RecoveryTimeKey, Ticks(RecoveryStartTime));
        Prefs.SetString(InfiniteStartKey, InfiniteLivesMinutes > 0 ? Ticks(InfiniteLivesStartTime) : "0");
        Prefs.SetInt(InfiniteMinutesKey, InfiniteLivesMinutes);
        // Handed to the background writer; a failing disk is logged once per cause, not on every save.
        if (Prefs.Store.TrySave()) { loggedSaveProblem = null; return; }
        var problem = Prefs.Store.SaveProblem;
        if (problem == null || problem == loggedSaveProblem) return;
        loggedSaveProblem = problem;
        Log.Error("Could not save LivesManager preferences: " + problem);
    }

    /// <summary>
    /// The save problem last logged; a successful save clears it, so the same problem is logged
    /// again if it returns later.
    /// </summary>
    private string? loggedSaveProblem;

    /// <summary>
    /// With the keys gone, RetrievePrefs falls back to the default cap, full lives and no infinite
    /// period. The defaults are not written back here, and the timer is not restarted.
    /// </summary>
    public void ResetPrefs()
    {
        Prefs.DeleteKey(LivesKey);
        Prefs.DeleteKey(MaxLivesKey);
        Prefs.DeleteKey(RecoveryTimeKey);
        Prefs.DeleteKey(InfiniteStartKey);
        Prefs.DeleteKey(InfiniteMinutesKey);
        RetrievePrefs();
    }

    // ---------------------------------------------------------------- timer

    public void InitTimer()
    {
        var m = (Now - InfiniteLivesStartTime).TotalMinutes;
        // With 30 minutes granted and 10 elapsed, (30 - 10) * 60 = 1200 seconds remain. With no
        // period the minutes are 0 and the start is DateTime.MinValue, so the elapsed time is far
        // larger and the result is 0.
        RemainingSecondsWithInfiniteLives = m < InfiniteLivesMinutes ? (InfiniteLivesMinutes - m) * 60 : 0;
        if (RemainingSecondsWithInfiniteLives <= 0)
        {
            RemainingSecondsWithInfiniteLives = 0;
            SecondsToNextLife = CalculateLifeRecovery() * 60;
        }
        CalculateSteps = true;
        OnRecoveryTimeChanged.Invoke();
        OnLivesChanged.Invoke();
    }

    /// <summary>Adds the lives earned on the wall clock since the anchor; returns the minutes to the next one.</summary>
    private double CalculateLifeRecovery()
    {
        var now = Now;
        var t = (now - RecoveryStartTime).TotalMinutes;
        if (t < 0)
        {
            // The clock was set back: count from now rather than wait out a period longer than one life.
            RecoveryStartTime = now;
            t = 0;
        }
        if (Lives < MaxLives)
        {
            // One life for each full period elapsed, up to the cap. With 30 minutes a life, 2 of 5
            // lives and 70 minutes elapsed, the count goes to 4 and t to 10, so 20 minutes are
            // returned. At the cap the loop stops and 0 is returned.
            while (MinutesToRecover <= t)
            {
                Lives++;
                RecoveryStartTime = now;
                t -= MinutesToRecover;
                if (Lives >= MaxLives) break;
            }
        }
        SavePrefs();
        return Lives < MaxLives ? MinutesToRecover - t : 0;
    }

    protected override void Update()
    {
        if (!CalculateSteps) return;
        var dt = GameTime.Delta;
        // The infinite period is counted down first; the countdown to the next life stands still
        // until it is over.
        if (HasInfiniteLives)
        {
            RemainingSecondsWithInfiniteLives -= dt;
            if (RemainingSecondsWithInfiniteLives < 0)
            {
                RemainingSecondsWithInfiniteLives = 0;
                InfiniteLivesMinutes = 0;
                InfiniteLivesStartTime = DateTime.MinValue;
                OnLivesChanged.Invoke();
            }
            OnRecoveryTimeChanged.Invoke();
        }
        else if (Lives < MaxLives)
        {
            if (SecondsToNextLife > 0)
            {
                SecondsToNextLife -= dt;
                OnRecoveryTimeChanged.Invoke();
            }
            else
            {
                GiveOneLife();
                OnLivesChanged.Invoke();
                // GiveOneLife moves the wall-clock anchor but not this countdown, so the next
                // period is started here, or 0 is set once the lives are full.
                SecondsToNextLife = Lives < MaxLives ? MinutesToRecover * 60 : 0;
                OnRecoveryTimeChanged.Invoke();
            }
        }
    }

    // ---------------------------------------------------------------- operations

    /// <summary>The life count as last saved.</summary>
    public int GetCurrentLive() => Prefs.GetInt(LivesKey, Lives);

    /// <summary>
    /// Returns whether a level may be started: true without any cost during infinite lives, false
    /// with no lives left.
    /// </summary>
    public bool ConsumeLife()
    {
        if (HasInfiniteLives) return true;
        if (Lives <= 0) return false;
        // Only the first life spent from a full count starts a recovery period. Going from 5 to 4
        // sets a fresh countdown; going from 4 to 3 leaves the running one alone, so time already
        // waited is kept.
        if (Lives >= MaxLives)
        {
            RecoveryStartTime = Now;
            SecondsToNextLife = MinutesToRecover * 60;
            OnRecoveryTimeChanged.Invoke();
        }
        Lives--;
        OnLivesChanged.Invoke();
        SavePrefs();
        LivesView?.InitView();
        return true;
    }

    public void GiveOneLife()
    {
        if (HasMaxLives || HasInfiniteLives) return;
        Lives++;
        RecoveryStartTime = Now;
        SavePrefs();
        OnRecoveryTimeChanged.Invoke();
        OnLivesChanged.Invoke();
    }

    /// <summary>
    /// Does nothing during infinite lives and does not save; GiveInfinite, for one, saves after
    /// calling it.
    /// </summary>
    public void FillLives()
    {
        if (HasInfiniteLives) return;
        Lives = MaxLives;
        SecondsToNextLife = 0;
        OnRecoveryTimeChanged.Invoke();
        OnRecoveryTimeChanged.Invoke();
        OnLivesChanged.Invoke();
    }

    public void AddLifeSlots(int quantity, bool fillLives)
    {
        // With full lives the anchor may be long past. Without moving it to now, a raised cap
        // would let InitTimer count all that time and hand out the new slot's life at once.
        if (HasMaxLives && !HasInfiniteLives)
        {
            RecoveryStartTime = Now;
            SecondsToNextLife = MinutesToRecover * 60;
        }
        MaxLives = Saturating.Add(MaxLives, quantity);
        if (fillLives) FillLives();
        else SavePrefs();
        InitTimer();
    }

    public void GiveInfinite(int minutes)
    {
        if (minutes <= 0) return;
        // FillLives has to come before the time is added, since it does nothing once infinite
        // lives are running. A grant during a running period keeps the start and only lengthens
        // it: 30 minutes more after 10 of 30 gives 60 in total and 20 + 30 = 50 left, the same as
        // InitTimer works out from the start.
        if (!HasInfiniteLives)
        {
            FillLives();
            InfiniteLivesStartTime = Now;
        }
        InfiniteLivesMinutes = Saturating.Add(InfiniteLivesMinutes, minutes);
        RemainingSecondsWithInfiniteLives += minutes * 60;
        // Saved at once so a granted period survives a crash.
        SavePrefs();
        OnRecoveryTimeChanged.Invoke();
        OnLivesChanged.Invoke();
    }

    // ---------------------------------------------------------------- texts

    public string LivesText => HasInfiniteLives ? "∞" : Lives.ToString(CultureInfo.InvariantCulture);

    public string RemainingTimeString
    {
        get
        {
            // An empty full-lives text falls through to the formatted countdown.
            if (!HasInfiniteLives && HasMaxLives && !string.IsNullOrEmpty(CustomFullLivesText)) return CustomFullLivesText;
            var s = HasInfiniteLives ? RemainingSecondsWithInfiniteLives : SecondsToNextLife;
            return FormatSpan(s, SimpleHourFormat);
        }
    }

    /// <summary>mm:ss below an hour, else hh:mm:ss, or the whole-hours text.</summary>
    public static string FormatSpan(double seconds, bool simpleHours)
    {
        // Negative and NaN spans are shown as zero.
        if (seconds < 0 || double.IsNaN(seconds)) seconds = 0;
        var whole = (long)Math.Floor(seconds);
        if (whole < 3600)
            return (whole / 60).ToString("00", CultureInfo.InvariantCulture) + ":" + (whole % 60).ToString("00", CultureInfo.InvariantCulture);
        // Fractions of a second are dropped: 65.9 gives "01:05" above, and 3725 gives "01:02:05"
        // here. Hours are padded to two digits but not limited to them.
        if (!simpleHours)
            return (whole / 3600).ToString("00", CultureInfo.InvariantCulture) + ":" + (whole / 60 % 60).ToString("00", CultureInfo.InvariantCulture)
                + ":" + (whole % 60).ToString("00", CultureInfo.InvariantCulture);
        // Rounds to the nearest hour, halves to the even one: 9000 seconds are 2.5 hours and give
        // ">2 hr".
        var h = Math.Round(seconds / 3600.0, MidpointRounding.ToEven);
        return string.Format(CultureInfo.InvariantCulture, ">{0} hr{1}", h, "");
    }
}
