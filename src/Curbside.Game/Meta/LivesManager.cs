using System.Globalization;
using System.Numerics;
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

    private sealed class Slot { public LivesManager? value; }

    /// <summary>The first lives service created on this host; later ones do not replace it.</summary>
    public static LivesManager? instance
    {
        get
        {
            var v = GameHost.Current?.Service<Slot>().value;
            return v == null || v.GameObject.IsDestroyed ? null : v;
        }
    }

    public int lives;
    public int MaxLives { get; private set; }
    public int DefaultMaxLives = 5;
    public double MinutesToRecover = 30;
    public DateTime recoveryStartTime;
    public double secondsToNextLife;
    public DateTime infiniteLivesStartTime;
    public int infiniteLivesMinutes;
    public double remainingSecondsWithInfiniteLives;
    public bool calculateSteps;
    public bool applicationWasPaused;
    public string CustomFullLivesText = "Full";
    public bool SimpleHourFormat;
    public readonly UiEvent OnRecoveryTimeChanged = new();
    public readonly UiEvent OnLivesChanged = new();
    public Transform? maxLifePanel;
    public CanvasGroup? maxLifeGroup;
    public CoinView? coinview_script;

    public bool HasInfiniteLives => remainingSecondsWithInfiniteLives > 0;
    public bool HasMaxLives => lives >= MaxLives;

    protected override void Awake()
    {
        var slot = Host.Service<Slot>();
        if (slot.value == null || slot.value.GameObject.IsDestroyed) slot.value = this;
        RetrievePrefs();
    }

    protected override void Start() => InitTimer();

    protected override void OnDestroy() => SavePrefs();

    protected override void OnApplicationQuit() => SavePrefs();

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            applicationWasPaused = true;
            calculateSteps = false;
        }
        else if (applicationWasPaused)
        {
            applicationWasPaused = false;
            InitTimer();
        }
    }

    // ---------------------------------------------------------------- loading and saving

    private void RetrievePrefs()
    {
        remainingSecondsWithInfiniteLives = 0;
        var defaultMax = Math.Max(1, DefaultMaxLives);
        MaxLives = ReadInt(MaxLivesKey, out var max) ? max : defaultMax;
        if (MaxLives < 1)
        {
            // A cap below 1 would keep every level closed for good.
            Prefs.Store.KeepAside(MaxLivesKey, $"a cap below 1; repaired to {defaultMax}");
            MaxLives = defaultMax;
        }
        if (Prefs.HasKey(InfiniteStartKey) && Prefs.HasKey(InfiniteMinutesKey))
        {
            infiniteLivesStartTime = ParseTicks(Prefs.GetString(InfiniteStartKey), DateTime.MinValue, InfiniteStartKey);
            infiniteLivesMinutes = ReadInt(InfiniteMinutesKey, out var minutes) ? minutes : 0;
            if (infiniteLivesMinutes < 0)
            {
                Prefs.Store.KeepAside(InfiniteMinutesKey, "negative; repaired to 0");
                infiniteLivesMinutes = 0;
            }
        }
        else
        {
            infiniteLivesMinutes = 0;
            infiniteLivesStartTime = DateTime.MinValue;
        }
        if (Prefs.HasKey(RecoveryTimeKey) && ReadInt(LivesKey, out var stored))
        {
            lives = stored;
            recoveryStartTime = ParseTicks(Prefs.GetString(RecoveryTimeKey), WallClock.Now, RecoveryTimeKey);
            if (lives < 0)
            {
                Prefs.Store.KeepAside(LivesKey, "negative; repaired to 0");
                lives = 0;
            }
        }
        else
        {
            lives = MaxLives;
            recoveryStartTime = WallClock.Now;
        }
        if (lives > MaxLives) FillLives();
    }

    /// <summary>A stored whole number; false when the key is missing or holds something else (then kept aside).</summary>
    private static bool ReadInt(string key, out int value)
    {
        if (Prefs.Store.TryGetInt(key, out value)) return true;
        if (Prefs.HasKey(key)) Prefs.Store.KeepAside(key, "not a whole number; treated as missing");
        return false;
    }

    private static DateTime ParseTicks(string text, DateTime fallback, string key)
    {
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
        Prefs.SetInt(LivesKey, lives);
        Prefs.SetInt(MaxLivesKey, MaxLives);
        Prefs.SetString(RecoveryTimeKey, Ticks(recoveryStartTime));
        Prefs.SetString(InfiniteStartKey, infiniteLivesMinutes > 0 ? Ticks(infiniteLivesStartTime) : "0");
        Prefs.SetInt(InfiniteMinutesKey, infiniteLivesMinutes);
        // Handed to the background writer; a failing disk is logged once per cause, not on every save.
        if (Prefs.Store.TrySave()) { loggedSaveProblem = null; return; }
        var problem = Prefs.Store.SaveProblem;
        if (problem == null || problem == loggedSaveProblem) return;
        loggedSaveProblem = problem;
        Log.Error("Could not save LivesManager preferences: " + problem);
    }

    private string? loggedSaveProblem;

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
        var m = (WallClock.Now - infiniteLivesStartTime).TotalMinutes;
        remainingSecondsWithInfiniteLives = m < infiniteLivesMinutes ? (infiniteLivesMinutes - m) * 60 : 0;
        if (remainingSecondsWithInfiniteLives <= 0)
        {
            remainingSecondsWithInfiniteLives = 0;
            secondsToNextLife = CalculateLifeRecovery() * 60;
        }
        calculateSteps = true;
        OnRecoveryTimeChanged.Invoke();
        OnLivesChanged.Invoke();
    }

    /// <summary>Adds the lives earned on the wall clock since the anchor; returns the minutes to the next one.</summary>
    private double CalculateLifeRecovery()
    {
        var now = WallClock.Now;
        var t = (now - recoveryStartTime).TotalMinutes;
        if (t < 0)
        {
            // The clock was set back: count from now rather than wait out a period longer than one life.
            recoveryStartTime = now;
            t = 0;
        }
        if (lives < MaxLives)
        {
            while (MinutesToRecover <= t)
            {
                lives++;
                recoveryStartTime = now;
                t -= MinutesToRecover;
                if (lives >= MaxLives) break;
            }
        }
        SavePrefs();
        return lives < MaxLives ? MinutesToRecover - t : 0;
    }

    protected override void Update()
    {
        if (!calculateSteps) return;
        var dt = GameTime.Delta;
        if (HasInfiniteLives)
        {
            remainingSecondsWithInfiniteLives -= dt;
            if (remainingSecondsWithInfiniteLives < 0)
            {
                remainingSecondsWithInfiniteLives = 0;
                infiniteLivesMinutes = 0;
                infiniteLivesStartTime = DateTime.MinValue;
                OnLivesChanged.Invoke();
            }
            OnRecoveryTimeChanged.Invoke();
        }
        else if (lives < MaxLives)
        {
            if (secondsToNextLife > 0)
            {
                secondsToNextLife -= dt;
                OnRecoveryTimeChanged.Invoke();
            }
            else
            {
                GiveOneLife();
                OnLivesChanged.Invoke();
                secondsToNextLife = lives < MaxLives ? MinutesToRecover * 60 : 0;
                OnRecoveryTimeChanged.Invoke();
            }
        }
    }

    // ---------------------------------------------------------------- operations

    /// <summary>The life count as last saved.</summary>
    public int GetCurrentLive() => Prefs.GetInt(LivesKey, lives);

    public bool ConsumeLife()
    {
        if (HasInfiniteLives) return true;
        if (lives <= 0) return false;
        if (lives >= MaxLives)
        {
            recoveryStartTime = WallClock.Now;
            secondsToNextLife = MinutesToRecover * 60;
            OnRecoveryTimeChanged.Invoke();
        }
        lives--;
        OnLivesChanged.Invoke();
        SavePrefs();
        coinview_script?.InitView();
        return true;
    }

    public void GiveOneLife()
    {
        if (HasMaxLives || HasInfiniteLives) return;
        lives++;
        recoveryStartTime = WallClock.Now;
        SavePrefs();
        OnRecoveryTimeChanged.Invoke();
        OnLivesChanged.Invoke();
    }

    public void FillLives()
    {
        if (HasInfiniteLives) return;
        lives = MaxLives;
        secondsToNextLife = 0;
        OnRecoveryTimeChanged.Invoke();
        OnRecoveryTimeChanged.Invoke();
        OnLivesChanged.Invoke();
    }

    public void AddLifeSlots(int quantity, bool fillLives)
    {
        if (HasMaxLives && !HasInfiniteLives)
        {
            recoveryStartTime = WallClock.Now;
            secondsToNextLife = MinutesToRecover * 60;
        }
        MaxLives = Saturating.Add(MaxLives, quantity);
        if (fillLives) FillLives();
        else SavePrefs();
        InitTimer();
    }

    public void GiveInifinite(int minutes)
    {
        if (minutes <= 0) return;
        if (!HasInfiniteLives)
        {
            FillLives();
            infiniteLivesStartTime = WallClock.Now;
        }
        infiniteLivesMinutes = Saturating.Add(infiniteLivesMinutes, minutes);
        remainingSecondsWithInfiniteLives += minutes * 60;
        // Saved at once so a granted period survives a crash.
        SavePrefs();
        OnRecoveryTimeChanged.Invoke();
        OnLivesChanged.Invoke();
    }

    // ---------------------------------------------------------------- texts

    public string LivesText => HasInfiniteLives ? "∞" : lives.ToString(CultureInfo.InvariantCulture);

    public string RemainingTimeString
    {
        get
        {
            if (!HasInfiniteLives && HasMaxLives && !string.IsNullOrEmpty(CustomFullLivesText)) return CustomFullLivesText;
            var s = HasInfiniteLives ? remainingSecondsWithInfiniteLives : secondsToNextLife;
            return FormatSpan(s, SimpleHourFormat);
        }
    }

    /// <summary>mm:ss below an hour, else hh:mm:ss, or the whole-hours text.</summary>
    public static string FormatSpan(double seconds, bool simpleHours)
    {
        if (seconds < 0 || double.IsNaN(seconds)) seconds = 0;
        var whole = (long)Math.Floor(seconds);
        if (whole < 3600)
            return (whole / 60).ToString("00", CultureInfo.InvariantCulture) + ":" + (whole % 60).ToString("00", CultureInfo.InvariantCulture);
        if (!simpleHours)
            return (whole / 3600).ToString("00", CultureInfo.InvariantCulture) + ":" + (whole / 60 % 60).ToString("00", CultureInfo.InvariantCulture)
                + ":" + (whole % 60).ToString("00", CultureInfo.InvariantCulture);
        var h = Math.Round(seconds / 3600.0, MidpointRounding.ToEven);
        return string.Format(CultureInfo.InvariantCulture, ">{0} hr{1}", h, "");
    }

    // ---------------------------------------------------------------- full-lives panel

    public void ShowMaxLifePanel()
    {
        if (maxLifeGroup != null)
        {
            maxLifeGroup.Alpha = 1;
            maxLifeGroup.Interactable = true;
            maxLifeGroup.BlocksRaycasts = true;
        }
        if (maxLifePanel != null)
        {
            Tweens.Kill(maxLifePanel);
            Tweens.Scale(maxLifePanel, 0.9f, 0.5f).SetEase(Ease.OutBounce);
        }
    }

    public void HideMaxLifePanel()
    {
        void Hidden()
        {
            if (maxLifeGroup == null) return;
            maxLifeGroup.Alpha = 0;
            maxLifeGroup.Interactable = false;
            maxLifeGroup.BlocksRaycasts = false;
        }
        if (maxLifePanel == null) { Hidden(); return; }
        Tweens.Kill(maxLifePanel);
        Tweens.Scale(maxLifePanel, Vector3.Zero, 0.2f).SetEase(Ease.InBack).OnComplete(Hidden);
    }
}
