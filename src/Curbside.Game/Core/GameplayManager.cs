using System.Numerics;
using Curbside.Engine;

namespace Curbside.Game;

/// <summary>The play controller: starts levels, reads taps, records wins and runs the loss flow.</summary>
public sealed class GameplayManager : SingletonBase<GameplayManager>
{
    public const string DisplayLevelKey = "Display_LEVEL_NUMBER";

    public Camera2D? Cam { get; private set; }
    private static readonly int TouchLayer = LayerMask.Of(Layers.Touch);
    public int CarLayer { get; } = LayerMask.Of(Layers.Car);
    public int ObstacleLayer { get; } = LayerMask.Of(Layers.Obstacle);
    public bool IsOver { get; private set; }
    public GameObject? LoadingScreen { get; private set; }
    public GameObject? PowerInfoDialog { get; private set; }
    public Template? PlateDestroyEffectTemplate { get; private set; }
    /// <summary>The refill-lives panel; taps wait while its alpha is exactly 1.</summary>
    public Func<float>? RefillLivesAlpha { get; private set; }
    public Transform? GiveUpDialogPanel { get; private set; }
    /// <summary>The confirmation dialog's group.</summary>
    public ConfirmDialogGroup GiveUpDialog { get; } = new();
    public GameObject? GiveUpDialogMask { get; private set; }
    public GameObject? HomeScreen { get; private set; }
    // The locked space whose ad is on offer.
    private ParkingSpace? pendingParkingSpace;
    /// <summary>The open give-up dialog was opened to leave the level (home or replay), not over a lost one.</summary>
    public bool IsLeaving { get; private set; }
    /// <summary>Play continues from this level after the last board.</summary>
    public int LoopLevel { get; private set; } = DefaultLoopLevel;
    public const int DefaultLoopLevel = 7;
    /// <summary>Told when the last level is won.</summary>
    public const string AllLevelsPlayedMessage = "You have played every level! Earlier levels come round again.";

    /// <summary>What to do when the player confirms leaving; handed to <see cref="OpenGiveUpDialog"/>.</summary>
    public Action? OnLeaveConfirmed { get; private set; }

    /// <summary>Raised when a level could not be started; the argument is the message for the player.</summary>
    public event Action<string>? LevelLoadFailed;
    /// <summary>The message of the last level that could not be started, until the next start.</summary>
    public string? LevelLoadError { get; private set; }

    private bool subscribed;
    // The give-up dialog is open and has not been answered yet; it takes one answer.
    private bool sureOpen;
    // The input block was put on because no car was left to tap; it comes off once the board is still.
    private bool blockedForLastCar;
    private DelayedCall? loseDelay;

    public static int DisplayLevelNumber => Prefs.GetInt(DisplayLevelKey, 0);
    /// <summary>The number shown to the player and sent to analytics.</summary>
    public static int ShownLevel => Saturating.Add(DisplayLevelNumber, 1);

    protected override void Awake()
    {
        // Desktop machines have the graphics memory for 60 frames a second.
        GameTime.TargetFrameRate = 60;
    }

    /// <summary>Hands the controller the camera it reads taps through, the level-start cover and the plate effect.</summary>
    public void SetUp(Camera2D? camera, GameObject? loadingScreen, Template? plateEffect)
    {
        Cam = camera;
        LoadingScreen = loadingScreen;
        PlateDestroyEffectTemplate = plateEffect;
    }

    /// <summary>Taps on the board wait while the booster explanation shows.</summary>
    public void AttachBoosterDialog(GameObject? dialog) => PowerInfoDialog = dialog;

    /// <summary>Hands the controller the home screen, the give-up dialog (its panel, its mask and how its
    /// group values reach the UI), the refill-lives panel's alpha and the level play loops back to.</summary>
    public void AttachUi(GameObject? home = null, Transform? giveUpPanel = null, GameObject? giveUpMask = null,
        Action<ConfirmDialogGroup>? applyGiveUp = null, Func<float>? refillAlpha = null, int loopLevel = DefaultLoopLevel)
    {
        HomeScreen = home;
        GiveUpDialogPanel = giveUpPanel;
        GiveUpDialogMask = giveUpMask;
        GiveUpDialog.OnApply = applyGiveUp;
        RefillLivesAlpha = refillAlpha;
        LoopLevel = loopLevel;
    }

    protected override void OnEnable()
    {
        if (!subscribed)
        {
            subscribed = true;
            Vars.GameState.Subscribe(OnGameState);
            Vars.IsPauseGame.Subscribe(OnPause);
        }
        HomeScreen?.SetActive(true);
    }

    protected override void OnDisable()
    {
        if (!subscribed) return;
        subscribed = false;
        Vars.GameState.Unsubscribe(OnGameState);
        Vars.IsPauseGame.Unsubscribe(OnPause);
    }

    private void OnGameState(GameState s)
    {
        if (s == GameState.Ingame) StartLevel();
    }

    private void OnPause(bool v)
    {
        // A full-screen ad keeps the clock stopped until it closes, whatever the popups do meanwhile.
        if (AdsBridgeState.FullScreenAdShowing) { GameTime.Scale = 0f; return; }
        GameTime.Scale = v && !IsOver ? 0f : 1f;
    }

    public void Replay() => StartLevel();

    public void StartLevel()
    {
        LoadingScreen?.SetActive(true);
        LevelAnalytics.Instance?.ReportLevelStart(ShownLevel);
        GameManager.InstanceOrNull?.SetScreen(EScreen.Ingame);
        if (IsOver) HomeScreen?.SetActive(true);
        ClearEndedLevel();
        Vars.IsSelectingVipCar.Value = false;
        Vars.IsPauseGame.Value = false;
        IsOver = false;
        Vars.NumContinue.Value = 0;
        Vars.UseBoosterCount.Value = 0;

        var data = DataManager.Instance;
        if (data == null) return;
        data.LoadCurLevel();
        if (data.LevelData == null)
        {
            // A broken or missing level never starts: the player gets a message and the home screen.
            LevelLoadError = (data.LastLoadError ?? "This level could not be loaded.") + " Please try again later.";
            LoadingScreen?.SetActive(false);
            HomeScreen?.SetActive(true);
            IsOver = true;
            Log.Error("level not started: " + LevelLoadError);
            LevelLoadFailed?.Invoke(LevelLoadError);
            PopupManager.InstanceOrNull?.ShowNotification(LevelLoadError);
            return;
        }
        LevelLoadError = null;
        Vars.OnStartLevel.Raise();
    }

    // What an ended level may have left behind: its give-up dialog, its pending loss step, and its
    // out-of-space or lose popup, which would otherwise sit over the new level and cost a second life.
    private void ClearEndedLevel()
    {
        loseDelay?.Cancel();
        loseDelay = null;
        blockedForLastCar = false;
        CloseSureAtOnce();
        var popups = PopupManager.InstanceOrNull;
        if (popups != null && (popups.GetScreen(PopupConfig.PopupOutOfSpace) != null || popups.GetScreen(PopupConfig.PopupLose) != null))
            popups.QueuePopAll();
    }

    /// <summary>True when taps on the board are read this frame.</summary>
    public bool TapsAllowed()
    {
        if (Vars.IsPauseGame.Value || Vars.IsBlockInteract.Value) return false;
        if (LoadingScreen is { ActiveInHierarchy: true }) return false;
        if (PowerInfoDialog is { ActiveInHierarchy: true }) return false;
        if (HomeScreen is { ActiveInHierarchy: true }) return false;
        if (RefillLivesAlpha != null && RefillLivesAlpha() == 1f) return false;
        if (GiveUpDialog.Alpha == 1f) return false;
        return true;
    }

    protected override void Update()
    {
        if (blockedForLastCar) ReleaseLastCarBlock();
        if (!GameInput.PointerPressed) return;
        if (!TapsAllowed()) return;
        // A press on a button of the display is not a tap on the board.
        if (Host.Ui.PointerConsumedThisFrame) return;
        var camera = Cam ?? Camera2D.Main;
        if (camera == null) return;
        var w = camera.ScreenToWorld(GameInput.PointerPosition);
        TapAt(new Vector2(w.X, w.Y));
    }

    /// <summary>Handles a tap at a world point, as a press there would.</summary>
    public void TapAt(Vector2 p)
    {
        var hit = Physics2D.OverlapPoint(p, TouchLayer);
        if (hit == null) return;
        var owner = hit.Transform.Parent?.GameObject ?? hit.GameObject;
        var car = owner.GetComponent<Car>();
        if (car != null)
        {
            if (Vars.IsSelectingVipCar.Value)
            {
                Vars.IsBlockInteract.Value = true;
                car.MoveToVipParking(() => { Vars.IsSelectingVipCar.Value = false; Vars.IsBlockInteract.Value = false; });
            }
            else if (Vars.IsUsingMagnet.Value)
            {
                Vars.IsBlockInteract.Value = true;
                car.MoveToNormalParking(() => { Vars.IsUsingMagnet.Value = false; Vars.IsBlockInteract.Value = false; });
            }
            else
            {
                TutorialManager.InstanceOrNull?.NoteTap(car);
                car.OnClick();
            }
            var lot = ParkingLotManager.InstanceOrNull;
            if (lot != null && !lot.HasPossibleClickCar())
            {
                Vars.IsBlockInteract.Value = true;
                blockedForLastCar = true;
            }
            EffectManager.InstanceOrNull?.ShowClickCarEffect(new Vector3(p.X, p.Y, 0));
            return;
        }
        var space = owner.GetComponent<ParkingSpace>();
        if (space != null && !Vars.IsSelectingVipCar.Value)
        {
            pendingParkingSpace = space;
            WatchAds();
        }
    }

    // The block for the last car ends once no car moves and no passenger walks: by then the level
    // has been won or lost (each of which takes the block over), or it goes on and the player must
    // be able to reach the boosters, the locked spaces and the buttons again.
    private void ReleaseLastCarBlock()
    {
        if (!Vars.IsBlockInteract.Value || IsOver) { blockedForLastCar = false; return; }
        if (Vars.IsSelectingVipCar.Value || Vars.IsUsingMagnet.Value) return;
        var lot = ParkingLotManager.InstanceOrNull;
        if (lot != null)
            foreach (var c in lot.CarsInGame)
                if (c.IsMoving || c.IsMovingToWall) return;
        var guests = GuestManager.InstanceOrNull;
        if (guests != null)
        {
            if (guests.RunningPasses > 0) return;
            foreach (var g in guests.GuestList)
                if (g.IsMovingToCar) return;
        }
        blockedForLastCar = false;
        Vars.IsBlockInteract.Value = false;
    }

    public void WatchAds()
    {
        GameAds.RequestRewarded(EarnReward);
    }

    /// <summary>The toast when an ad opens a locked bay: the bay is locked again at the next level.</summary>
    public const string AdSpaceOpenText = "Space open for this level!";

    public void EarnReward()
    {
        if (pendingParkingSpace != null && pendingParkingSpace.Status == ParkingSpaceStatus.Lock)
        {
            pendingParkingSpace.Unlock();
            GameAds.NotifyAfterAd(AdSpaceOpenText);
        }
        ParkingLotManager.InstanceOrNull?.StopWarningAll();
    }

    public void Win()
    {
        CloseSureAtOnce();
        LevelAnalytics.Instance?.ReportLevelComplete(ShownLevel);
        Vars.IsBlockInteract.Value = true;
        // The win moves the whole record on in one write: the shown number, the level counter and
        // the level file to play next (already wrapped past the last board). The win popup's Next
        // only starts that level, so quitting or crashing on the win screen loses nothing and
        // splits nothing.
        Prefs.SetInt(DisplayLevelKey, Saturating.Add(Math.Max(0, DisplayLevelNumber), 1));
        var next = Saturating.Add(Vars.CurrentLevel.Value, 1);
        var boards = GuestManager.InstanceOrNull?.Board.Length ?? 0;
        var data = DataManager.InstanceOrNull;
        if (boards > 0 && next > boards)
        {
            next = LoopLevel;
            // Past the last board play goes round again; the player hears why the next level is an old one.
            Log.Info($"level {Vars.CurrentLevel.Value}, the last, won; play continues from level {LoopLevel}");
            data?.Tell(AllLevelsPlayedMessage);
        }
        if (data != null) data.MoveToLevel(next);
        else
        {
            Vars.CurrentLevel.Value = next;
            Prefs.Store.TrySave();
        }
        IsOver = true;
        Vars.IsSelectingVipCar.Value = false;
    }

    public void ShowWin()
    {
        SoundManager.InstanceOrNull?.PlaySound(KeySound.Win);
        Vars.IsBlockInteract.Value = false;
        var popups = PopupManager.InstanceOrNull;
        popups?.QueuePopAll();
        popups?.QueuePush(PopupConfig.PopupWin);
    }

    public void Lose()
    {
        if (IsOver) return;
        // A restart or home question still open belongs to a level that has just ended.
        CloseSureAtOnce();
        Vars.IsBlockInteract.Value = true;
        IsOver = true;
        Vars.IsSelectingVipCar.Value = false;
        loseDelay = Host.Routines.Delay(0.5f, AfterLoseDelay, realTime: true);
    }

    private void AfterLoseDelay()
    {
        loseDelay = null;
        SoundManager.InstanceOrNull?.PlaySound(KeySound.Lose);
        Vars.IsBlockInteract.Value = false;
        var popups = PopupManager.InstanceOrNull;
        popups?.QueuePopAll();
        var lot = ParkingLotManager.InstanceOrNull;
        if (lot == null || lot.IsMaxSpace())
        {
            LivesManager.Instance?.ConsumeLife();
            popups?.QueuePush(PopupConfig.PopupLose);
            LevelAnalytics.Instance?.ReportLevelFail(ShownLevel);
        }
        else
        {
            popups?.QueuePush(PopupConfig.PopupOutOfSpace);
        }
    }

    public void ResumeAfterRevive() => IsOver = false;

    /// <summary>Ends the level without a result, as leaving it for home does: the next start brings the home screen back.</summary>
    public void MarkOver() => IsOver = true;

    // ---- the confirmation dialog ----

    /// <summary>Opens the give-up dialog; with <paramref name="onLeave"/> it asks to leave the level, and a
    /// yes spends a life and runs it.</summary>
    public void OpenGiveUpDialog(Action? onLeave = null)
    {
        if (onLeave != null)
        {
            IsLeaving = true;
            OnLeaveConfirmed = onLeave;
        }
        sureOpen = true;
        GiveUpDialog.Alpha = 1;
        GiveUpDialog.BlocksRaycasts = true;
        GiveUpDialog.Interactable = true;
        GiveUpDialog.Apply();
        GiveUpDialogMask?.SetActive(true);
        if (GiveUpDialogPanel != null)
        {
            Tweens.Kill(GiveUpDialogPanel);
            Tweens.Scale(GiveUpDialogPanel, Vector3.One, 0.5f).SetEase(Ease.OutBounce).SetUnscaled();
        }
    }

    /// <summary>The dialog is open and still takes an answer.</summary>
    public bool SureOpen => sureOpen;

    public void CloseGiveUpDialog()
    {
        if (!TakeAnswer()) return;
        ScaleOutSure(backToOffer: true);
    }

    public void LifeLoseButton()
    {
        if (!TakeAnswer()) return;
        LivesManager.Instance?.ConsumeLife();
        ScaleOutSure(backToOffer: false);
        if (!IsLeaving)
        {
            PopupManager.InstanceOrNull?.QueuePush(PopupConfig.PopupLose);
        }
        else
        {
            IsLeaving = false;
            OnLeaveConfirmed?.Invoke();
        }
    }

    // The first answer closes the dialog to input at once; its buttons stay drawn through the scale-out.
    private bool TakeAnswer()
    {
        if (!sureOpen) return false;
        sureOpen = false;
        GiveUpDialog.Interactable = false;
        GiveUpDialog.Apply();
        return true;
    }

    /// <summary>Takes the dialog away without an answer: nothing is spent and no offer comes back.</summary>
    private void CloseSureAtOnce()
    {
        var shown = sureOpen || GiveUpDialog.Alpha > 0f;
        sureOpen = false;
        IsLeaving = false;
        if (!shown) return;
        OnLeaveConfirmed = null;
        if (GiveUpDialogPanel != null)
        {
            Tweens.Kill(GiveUpDialogPanel);
            GiveUpDialogPanel.LocalScale = Vector3.Zero;
        }
        HideGiveUpDialog();
    }

    private void HideGiveUpDialog()
    {
        GiveUpDialog.Alpha = 0;
        GiveUpDialog.Interactable = false;
        GiveUpDialog.BlocksRaycasts = false;
        GiveUpDialog.Apply();
        GiveUpDialogMask?.SetActive(false);
    }

    private void ScaleOutSure(bool backToOffer)
    {
        void Done()
        {
            HideGiveUpDialog();
            if (!backToOffer) return;
            if (!IsLeaving) PopupManager.InstanceOrNull?.QueuePush(PopupConfig.PopupOutOfSpace);
            else IsLeaving = false;
        }
        if (GiveUpDialogPanel == null) { Done(); return; }
        Tweens.Kill(GiveUpDialogPanel);
        Tweens.Scale(GiveUpDialogPanel, Vector3.Zero, 1f).SetEase(Ease.InBack).SetUnscaled().OnComplete(Done);
    }

    public void PlayFromHome()
    {
        var lives = LivesManager.Instance;
        if (lives == null || lives.GetCurrentLive() >= 1)
        {
            if (LevelLoadError != null)
            {
                // The last start failed; try again rather than reveal an empty board.
                IsOver = true;
                StartLevel();
                if (LevelLoadError != null) return;
            }
            HomeScreen?.SetActive(false);
        }
        else
        {
            lives.LivesView?.ShowFillLives();
        }
    }

    public void GeneratePlayEffect(Vector3 pos)
    {
        if (PlateDestroyEffectTemplate == null) return;
        var pool = Host.Service<GamePools>().Pool;
        var fx = pool.Take(PlateDestroyEffectTemplate, pos);
        fx.Transform.LocalEulerAngles = new Vector3(-90, 0, 0);
    }
}
