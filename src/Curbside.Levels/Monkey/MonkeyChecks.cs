using System.Numerics;
using System.Text.Json;
using Curbside.Engine;
using Curbside.Game;
using Curbside.Sdk.StandIns;

namespace Curbside.Levels.Monkey;

/// <summary>
/// The rules every path through the game must keep, checked after every frame of a live game: no
/// error logged, never stuck, lives and coins change only as the game's prices and rewards say,
/// nothing of an ended level outlives it, the clock stands still exactly while play is paused, and
/// the saved file stays readable with a level that only moves on. <see cref="AfterFrame"/> returns
/// the first breach it sees.
/// </summary>
public sealed class MonkeyChecks : IDisposable
{
    /// <summary>Nothing may stand still this long (game seconds, unscaled) without a way on.</summary>
    public const float StuckSeconds = 15f;
    /// <summary>The input block may not stay on this long with no popup and nothing moving.</summary>
    public const float BlockSeconds = 5f;

    public int LevelStarts { get; private set; }
    public int LevelsWon { get; private set; }
    public int LevelsLost { get; private set; }

    private readonly GameHost host;
    private readonly SharedRegistry shared;
    private readonly ErrorSink errors = new();
    private string? breach;
    private bool started;
    private int shownAtStart;
    private int realLevelAtStart;
    private bool startedThisFrame;
    private int livesLostThisLevel;
    private int lastLives = -1;
    private float stillFor;
    private float blockedFor;
    private (int, int, int, int, int, int, int, int, bool, bool, bool, int, bool) lastSignature;
    private DateTime prefsWritten;
    private long prefsLength = -1;
    private int savedDisplayLevel = -1;
    private int savedLevel = -1;

    public MonkeyChecks(GameHost host)
    {
        this.host = host;
        shared = host.Service<SharedRegistry>();
        Log.AddSink(errors);
        shared.OnStartLevel.Subscribe(OnStartLevel);
        shared.Coin.Subscribe(OnCoin);
    }

    public void Dispose() => Log.RemoveSink(errors);

    private void Fail(string what) => breach ??= what;

    private void OnStartLevel()
    {
        if (started)
        {
            // The level before has ended: won when the won-level count moved on, else lost or given up.
            if (GameplayManager.DisplayLevelNumber > shownAtStart) LevelsWon++;
            else LevelsLost++;
        }
        // A give-up spends its life just before the restart it confirms: that life belongs to the ended level.
        CheckLives();
        started = true;
        LevelStarts++;
        startedThisFrame = true;
        shownAtStart = GameplayManager.DisplayLevelNumber;
        realLevelAtStart = DataManager.InstanceOrNull?.PlayerData.RealLevel ?? 0;
        livesLostThisLevel = 0;
        lastLives = LivesManager.Instance?.Lives ?? -1;
    }

    private void OnCoin(int value)
    {
        if (!started) return;
        var delta = value - shared.Coin.PreviousValue;
        if (delta == 0) return;
        if (value < 0) Fail($"coins went negative: {value}");
        if (!KnownCoinChange(delta)) Fail($"coins changed by {delta} with no payment, price or reward of that size (now {value})");
    }

    // Departing cars pay their seats at the level's rate, a win pays its bonus; the revive, a booster
    // and a life cost their prices.
    private bool KnownCoinChange(int delta)
    {
        var scene = host.Scene;
        if (delta > 0)
        {
            var rate = ParkingLotManager.CoinRate(GameplayManager.ShownLevel);
            foreach (var seats in new[] { 4, 6, 10 })
                if (delta == (int)(seats * rate)) return true;
            var win = scene.FindFirst<PopupWin>();
            return delta == (win?.WinCoinCalculation ?? 40);
        }
        var cost = -delta;
        if (scene.FindFirst<PopupOutOfSpace>() is { } offer && cost == offer.ReviveNewValue) return true;
        if (scene.FindFirst<PopupBooster>() is { Info: { } info } && cost == info.Cost) return true;
        foreach (var refill in scene.FindAll<PopupRefillLives>(true))
            if (cost == refill.RefillBuyPrice) return true;
        return false;
    }

    /// <summary>Checks the game as the frame left it; the first breach seen, or null.</summary>
    public string? AfterFrame()
    {
        // The services looked up below are those of the thread's game: make it this one.
        host.MakeCurrent();
        if (breach != null) return breach;
        if (errors.First != null) return breach = "an error was logged: " + errors.First;
        var play = GameplayManager.InstanceOrNull;
        var lot = ParkingLotManager.InstanceOrNull;
        var guests = GuestManager.InstanceOrNull;
        var popups = PopupManager.InstanceOrNull;
        if (play == null || lot == null || guests == null || popups == null || !started) return null;

        CheckLives();
        if (startedThisFrame)
        {
            startedThisFrame = false;
            CheckFreshLevel(play, guests, popups);
        }
        CheckClock(play);
        CheckStill(play, lot, guests, popups);
        CheckSavedFile(guests);
        return breach;
    }

    private void CheckLives()
    {
        var l = LivesManager.Instance;
        if (l == null) return;
        var lives = l.Lives;
        if (lives < 0 || lives > l.MaxLives) Fail($"lives out of range: {lives} of {l.MaxLives}");
        if (lastLives >= 0 && lives < lastLives)
        {
            livesLostThisLevel += lastLives - lives;
            if (livesLostThisLevel > 1) Fail($"{livesLostThisLevel} lives lost in one level");
        }
        lastLives = lives;
    }

    private void CheckFreshLevel(GameplayManager play, GuestManager guests, PopupManager popups)
    {
        foreach (var id in new[] { PopupConfig.PopupWin, PopupConfig.PopupLose, PopupConfig.PopupOutOfSpace })
            if (popups.GetScreen(id) != null) Fail($"{id} of the ended level is still stacked over the new level");
        if (play.SureOpen) Fail("the ended level's give-up question is still open over the new level");
        if (guests.CurrentBoardIndex != guests.BoardIndexFor(realLevelAtStart))
            Fail($"the level played is {realLevelAtStart} but its waiting board is board {guests.CurrentBoardIndex + 1}");
    }

    private void CheckClock(GameplayManager play)
    {
        var adUp = host.Service<AdsBridgeState>().Network?.IsShowingFullscreen == true || AdsBridgeState.FullScreenAdShowing;
        var popup = shared.IsPauseGame.Value;
        // A level that ends under a popup keeps the clock as the popup set it until the stack changes;
        // nothing of an ended level moves, so either is right then.
        if (!adUp && popup && play.IsOver) return;
        var expected = adUp || popup ? 0f : 1f;
        if (host.TimeScale != expected)
            Fail($"game time scale is {host.TimeScale} while {(adUp ? "a full-screen ad is up" : popup ? "a popup pauses the game" : "nothing pauses the game")} "
                + $"(popup {PopupManager.InstanceOrNull?.GetTopScreen()?.ScreenId.ToString() ?? "none"}, over {play.IsOver})");
    }

    // Something that can still change: a car on its way, a passenger walking, a boarding pass, a
    // plate falling, a cover or popup in transition.
    private static bool Busy(ParkingLotManager lot, GuestManager guests, PopupManager popups, GameplayManager play)
    {
        foreach (var c in lot.CarsInGame)
            if (c.IsMoving || c.IsMovingToWall || !c.CanClick && !lot.CarsInParking.Contains(c)) return true;
        if (guests.RunningPasses > 0) return true;
        foreach (var g in guests.GuestList)
            if (g.IsMovingToCar) return true;
        if (popups.CurrentState != PopupManager.State.Ready) return true;
        if (play.LoadingScreen is { ActiveInHierarchy: true }) return true;
        return false;
    }

    // A screen with its own buttons to press: a popup, the give-up question, the home screen, the
    // refill panel, a booster's explanation, a full-screen ad.
    private bool ModalShown(GameplayManager play, PopupManager popups)
    {
        if (popups.GetTopScreen() != null) return true;
        if (play.SureOpen) return true;
        if (play.HomeScreen is { ActiveInHierarchy: true }) return true;
        if (play.PowerInfoDialog is { ActiveInHierarchy: true }) return true;
        if (play.RefillLivesAlpha != null && play.RefillLivesAlpha() > 0f) return true;
        return host.Scene.FindFirst<SampleAdOverlay>() != null;
    }

    private void CheckStill(GameplayManager play, ParkingLotManager lot, GuestManager guests, PopupManager popups)
    {
        var board = guests.CurrentBoard;
        var modal = ModalShown(play, popups);
        var sig = (lot.CarsInGame.Count, lot.CarsInParking.Count, guests.GuestInLine.Count, guests.GuestList.Count,
            board?.NextLayerIndex ?? -1, shared.Coin.Value, LivesManager.Instance?.Lives ?? 0, LevelStarts,
            play.IsOver, shared.IsBlockInteract.Value, shared.IsPauseGame.Value, popups.GetTopScreen()?.GetHashCode() ?? 0, modal);
        var dt = host.UnscaledDelta;
        if (sig != lastSignature || Busy(lot, guests, popups, play))
        {
            lastSignature = sig;
            stillFor = 0;
            blockedFor = 0;
            return;
        }
        stillFor += dt;
        if (shared.IsBlockInteract.Value && !modal)
        {
            blockedFor += dt;
            if (blockedFor >= BlockSeconds) Fail($"the input block has been on for {blockedFor:F1} s with no popup and nothing moving; {Describe(play, lot)}");
        }
        else blockedFor = 0;
        if (stillFor >= StuckSeconds && !modal && !CanPlayOn(play, lot))
            Fail($"stuck: nothing has moved for {stillFor:F1} s, no popup is up and no car or button would change anything; {Describe(play, lot)}");
    }

    private string Describe(GameplayManager play, ParkingLotManager lot)
    {
        var idle = 0;
        foreach (var c in lot.CarsInGame) if (lot.IsIdle(c) && c.CanClick) idle++;
        var hud = host.Scene.FindFirst<UIIngame>();
        return $"block {shared.IsBlockInteract.Value}, pause {shared.IsPauseGame.Value}, over {play.IsOver}, "
            + $"loading {play.LoadingScreen?.ActiveInHierarchy}, home {play.HomeScreen?.ActiveInHierarchy}, "
            + $"dialog {play.GiveUpDialog.Alpha}, refill {play.RefillLivesAlpha?.Invoke()}, info {play.PowerInfoDialog?.ActiveInHierarchy}, "
            + $"vip {shared.IsSelectingVipCar.Value}, magnet {shared.IsUsingMagnet.Value}, cars {lot.CarsInGame.Count} ({idle} idle), "
            + $"parked {lot.CarsInParking.Count}, empty spaces {lot.GetEmptySpaceLeft()}, in-level replay reachable {hud?.ReplayButton is { } r && Reachable(r)}";
    }

    // A tap that can change the game: a car that may leave for a free space, or the in-level buttons.
    private bool CanPlayOn(GameplayManager play, ParkingLotManager lot)
    {
        if (!play.TapsAllowed()) return false;
        if (lot.GetEmptyParkingSpace() != null)
            foreach (var c in lot.CarsInGame)
                if (lot.IsIdle(c) && c.CanClick) return true;
        var hud = host.Scene.FindFirst<UIIngame>();
        return hud?.ReplayButton is { } replay && Reachable(replay);
    }

    private bool Reachable(UiButton button)
    {
        if (!button.GameObject.ActiveInHierarchy || !button.Interactable) return false;
        var r = button.Rect.ScreenRect;
        var hit = host.Ui.HitTest(new Vector2(r.X + r.W / 2, r.Y + r.H / 2));
        return hit != null && (hit == button.GameObject || hit.Transform.IsChildOf(button.Transform));
    }

    // Read again whenever the file changes: it must parse, and its level must never go back (except
    // the loop back to the loop level once the last board has been played).
    private void CheckSavedFile(GuestManager guests)
    {
        var path = Prefs.Store.FilePath;
        var info = new FileInfo(path);
        if (!info.Exists) return;
        if (info.LastWriteTimeUtc == prefsWritten && info.Length == prefsLength) return;
        prefsWritten = info.LastWriteTimeUtc;
        prefsLength = info.Length;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            var root = doc.RootElement;
            if (root.TryGetProperty(GameplayManager.DisplayLevelKey, out var shown) && shown.TryGetInt32(out var n))
            {
                if (n < savedDisplayLevel) Fail($"the saved won-level count went back from {savedDisplayLevel} to {n}");
                savedDisplayLevel = n;
            }
            if (root.TryGetProperty(DataManager.PlayerDataKey, out var record) && SavedLevel(record) is int level)
            {
                // after the last board play goes on from the loop level
                var wrapped = savedLevel >= guests.Board.Length;
                if (level < savedLevel && !wrapped) Fail($"the saved level went back from {savedLevel} to {level}");
                savedLevel = level;
            }
        }
        catch (IOException) { prefsLength = -1; }
        catch (JsonException e) { Fail("prefs.json does not parse after a write: " + e.Message); }
    }

    private static int? SavedLevel(JsonElement record)
    {
        if (record.ValueKind == JsonValueKind.String)
        {
            using var inner = JsonDocument.Parse(record.GetString() ?? "{}");
            return LevelOf(inner.RootElement);
        }
        return LevelOf(record);
    }

    private static int? LevelOf(JsonElement r) =>
        r.ValueKind == JsonValueKind.Object && r.TryGetProperty("saveLevelData", out var s) && s.ValueKind == JsonValueKind.Object
        && s.TryGetProperty("currentLevel", out var c) && c.TryGetInt32(out var n) ? n : null;

    private sealed class ErrorSink : ILogSink
    {
        private string? first;
        // Any thread may log: the first error line wins.
        public string? First => Volatile.Read(ref first);
        public void Write(LogLevel level, string message)
        {
            if (level >= LogLevel.Error) Interlocked.CompareExchange(ref first, message, null);
        }
    }
}
