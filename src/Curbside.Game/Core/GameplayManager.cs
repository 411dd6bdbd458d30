using System.Numerics;
using Curbside.Engine;

namespace Curbside.Game;

/// <summary>The play controller: starts levels, reads taps, records wins and runs the loss flow.</summary>
public sealed class GameplayManager : SingletonBase<GameplayManager>
{
    public const string DisplayLevelKey = "Display_LEVEL_NUMBER";

    public delegate void LeaveConfirmedHandler();

    public Camera2D? Cam;
    public int TouchLayer = LayerMask.Of(Layers.Touch);
    public int CarLayer = LayerMask.Of(Layers.Car);
    public int ObstacleLayer = LayerMask.Of(Layers.Obstacle);
    public bool IsOver;
    public GameObject? LoadingScreen;
    public GameObject? PowerInfoDialog;
    public Template? PlateDestroyEffectTemplate;
    /// <summary>The refill-lives panel; taps wait while its alpha is exactly 1.</summary>
    public Func<float>? RefillLivesAlpha;
    public Transform? GiveUpDialogPanel;
    /// <summary>The confirmation dialog's group.</summary>
    public ConfirmDialogGroup GiveUpDialog = new();
    public GameObject? GiveUpDialogMask;
    public GameObject? HomeScreen;
    public ParkingSpace? PendingParkingSpace;
    public bool IsLeaving;
    /// <summary>Play continues from this level after the last board.</summary>
    public int LoopLevel = DefaultLoopLevel;
    public const int DefaultLoopLevel = 7;
    /// <summary>Told when the last level is won.</summary>
    public const string AllLevelsPlayedMessage = "You have played every level! Earlier levels come round again.";

    /// <summary>What to do when the player confirms leaving; set by the caller before opening the dialog.</summary>
    public static LeaveConfirmedHandler? OnLeaveConfirmed
    {
        get => GameHost.Current?.Service<ControllerState>().OnHomeClick;
        set { if (GameHost.Current != null) GameHost.Current.Service<ControllerState>().OnHomeClick = value; }
    }

    /// <summary>Raised when a level could not be started; the argument is the message for the player.</summary>
    public event Action<string>? LevelLoadFailed;
    /// <summary>The message of the last level that could not be started, until the next start.</summary>
    public string? LevelLoadError { get; private set; }

    private BoolVariable isSelectingVipCar = null!, isUsingMagnet = null!, isPauseGame = null!, isBlockInteract = null!;
    private GameStateEnum gameState = null!;
    private IntVariable currentLevel = null!, numContinue = null!, useBoosterCount = null!;
    private GameEvent onStartLevel = null!;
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
        var r = Shared.Registry;
        isSelectingVipCar = r.IsSelectingVipCar;
        isUsingMagnet = r.IsUsingMagnet;
        isPauseGame = r.IsPauseGame;
        isBlockInteract = r.IsBlockInteract;
        gameState = r.GameState;
        currentLevel = r.CurrentLevel;
        numContinue = r.NumContinue;
        useBoosterCount = r.UseBoosterCount;
        onStartLevel = r.OnStartLevel;
        // Desktop machines have the graphics memory for 60 frames a second.
        GameTime.TargetFrameRate = 60;
    }

    protected override void OnEnable()
    {
        if (!subscribed)
        {
            subscribed = true;
            gameState.Subscribe(OnGameState);
            isPauseGame.Subscribe(OnPause);
        }
        HomeScreen?.SetActive(true);
    }

    protected override void OnDisable()
    {
        if (!subscribed) return;
        subscribed = false;
        gameState.Unsubscribe(OnGameState);
        isPauseGame.Unsubscribe(OnPause);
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
        var gm = GameManager.InstanceOrNull;
        if (gm != null) gm.EScreen = EScreen.Ingame;
        if (IsOver) HomeScreen?.SetActive(true);
        ClearEndedLevel();
        isSelectingVipCar.Value = false;
        isPauseGame.Value = false;
        IsOver = false;
        numContinue.Value = 0;
        useBoosterCount.Value = 0;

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
        onStartLevel.Raise();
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
        if (isPauseGame.Value || isBlockInteract.Value) return false;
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
            if (isSelectingVipCar.Value)
            {
                isBlockInteract.Value = true;
                car.MoveToVipParking(() => { isSelectingVipCar.Value = false; isBlockInteract.Value = false; });
            }
            else if (isUsingMagnet.Value)
            {
                isBlockInteract.Value = true;
                car.MoveToNormalParking(() => { isUsingMagnet.Value = false; isBlockInteract.Value = false; });
            }
            else
            {
                TutorialManager.InstanceOrNull?.NoteTap(car);
                car.OnClick();
            }
            var lot = ParkingLotManager.InstanceOrNull;
            if (lot != null && !lot.HasPossibleClickCar())
            {
                isBlockInteract.Value = true;
                blockedForLastCar = true;
            }
            EffectManager.InstanceOrNull?.ShowClickCarEffect(new Vector3(p.X, p.Y, 0));
            return;
        }
        var space = owner.GetComponent<ParkingSpace>();
        if (space != null && !isSelectingVipCar.Value)
        {
            PendingParkingSpace = space;
            WatchAds();
        }
    }

    // The block for the last car ends once no car moves and no passenger walks: by then the level
    // has been won or lost (each of which takes the block over), or it goes on and the player must
    // be able to reach the boosters, the locked spaces and the buttons again.
    private void ReleaseLastCarBlock()
    {
        if (!isBlockInteract.Value || IsOver) { blockedForLastCar = false; return; }
        if (isSelectingVipCar.Value || isUsingMagnet.Value) return;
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
        isBlockInteract.Value = false;
    }

    public void WatchAds()
    {
        GameAds.RequestRewarded(EarnReward);
    }

    /// <summary>The toast when an ad opens a locked bay: the bay is locked again at the next level.</summary>
    public const string AdSpaceOpenText = "Space open for this level!";

    public void EarnReward()
    {
        if (PendingParkingSpace != null && PendingParkingSpace.Status == ParkingSpaceStatus.Lock)
        {
            PendingParkingSpace.Unlock();
            GameAds.NotifyAfterAd(AdSpaceOpenText);
        }
        ParkingLotManager.InstanceOrNull?.StopWarningAll();
    }

    public void Win()
    {
        CloseSureAtOnce();
        LevelAnalytics.Instance?.ReportLevelComplete(ShownLevel);
        isBlockInteract.Value = true;
        // The win moves the whole record on in one write: the shown number, the level counter and
        // the level file to play next (already wrapped past the last board). The win popup's Next
        // only starts that level, so quitting or crashing on the win screen loses nothing and
        // splits nothing.
        Prefs.SetInt(DisplayLevelKey, Saturating.Add(Math.Max(0, DisplayLevelNumber), 1));
        var next = Saturating.Add(currentLevel.Value, 1);
        var boards = GuestManager.InstanceOrNull?.Board.Length ?? 0;
        var data = DataManager.InstanceOrNull;
        if (boards > 0 && next > boards)
        {
            next = LoopLevel;
            // Past the last board play goes round again; the player hears why the next level is an old one.
            Log.Info($"level {currentLevel.Value}, the last, won; play continues from level {LoopLevel}");
            data?.Tell(AllLevelsPlayedMessage);
        }
        if (data != null) data.MoveToLevel(next);
        else
        {
            currentLevel.Value = next;
            Prefs.Store.TrySave();
        }
        IsOver = true;
        isSelectingVipCar.Value = false;
    }

    public void ShowWin()
    {
        SoundManager.InstanceOrNull?.PlaySound(KeySound.Win);
        isBlockInteract.Value = false;
        var popups = PopupManager.InstanceOrNull;
        popups?.QueuePopAll();
        popups?.QueuePush(PopupConfig.PopupWin);
    }

    public void Lose()
    {
        if (IsOver) return;
        // A restart or home question still open belongs to a level that has just ended.
        CloseSureAtOnce();
        isBlockInteract.Value = true;
        IsOver = true;
        isSelectingVipCar.Value = false;
        loseDelay = Host.Routines.Delay(0.5f, AfterLoseDelay, realTime: true);
    }

    private void AfterLoseDelay()
    {
        loseDelay = null;
        SoundManager.InstanceOrNull?.PlaySound(KeySound.Lose);
        isBlockInteract.Value = false;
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

    // ---- the confirmation dialog ----

    public void OpenGiveUpDialog()
    {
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

/// <summary>The confirmation dialog's canvas-group values, applied to its UI when one is attached.</summary>
public sealed class ConfirmDialogGroup
{
    public float Alpha;
    public bool Interactable;
    public bool BlocksRaycasts;
    /// <summary>Copies the values to the dialog's UI group.</summary>
    public Action<ConfirmDialogGroup>? OnApply;
    public void Apply() => OnApply?.Invoke(this);
}

/// <summary>Class-wide state of the controller, per host.</summary>
public sealed class ControllerState
{
    public GameplayManager.LeaveConfirmedHandler? OnHomeClick;
}

/// <summary>The scene's object pool, shared by the board, the passengers and the effects.</summary>
public sealed class GamePools
{
    private ObjectPool? pool;
    public ObjectPool Pool => pool ??= new ObjectPool("Pool");
}
