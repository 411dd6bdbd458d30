using Curbside.Engine;

namespace Curbside.Game;

/// <summary>What the program asks of the game scene.</summary>
public sealed class GameSceneOptions
{
    /// <summary>Headless runs complete ads at once and draw nothing.</summary>
    public bool Headless;
}

/// <summary>
/// Builds the game scene in code from the data assets. The services are created in an explicit
/// order: the data service first (its first frame loads the saved record), then everything that
/// subscribes to the level start, and the game manager last, whose first frame starts the level.
/// </summary>
public static class GameScene
{
    public static GameSceneRoot Build(GameHost host, GameSceneOptions? options = null)
    {
        options ??= new GameSceneOptions();
        host.MakeCurrent();
        // The player's sound switches are in place before any service can play a sound.
        SettingsMemory.Restore(Shared.Registry);
        var root = new GameObject("GameScene");
        var scene = root.AddComponent<GameSceneRoot>();
        scene.Options = options;

        var cameraObj = new GameObject("Main Camera", root.Transform);
        cameraObj.Transform.Position = new System.Numerics.Vector3(0, 0, -10);
        scene.Camera = cameraObj.AddComponent<Camera2D>();
        scene.Camera.OrthographicSize = MatchWidthCamera.DefaultCameraSize;
        scene.Camera.MakeMain();
        var cameraFit = cameraObj.AddComponent(new MatchWidthCamera { Cam = scene.Camera });
        scene.Camera.Background = Color.FromHex("#7ac760");
        // Grass round everything, wider than any screen so narrow and wide windows both stay covered.
        var ground = new GameObject("Ground", root.Transform);
        ground.Transform.Position = new System.Numerics.Vector3(0, 0, 5);
        var groundLook = ground.AddComponent<SpriteDisplay>();
        groundLook.Look = LookIds.Background;
        groundLook.Size = new System.Numerics.Vector2(16f, 34f);
        groundLook.SortingOrder = -1000;

        // 1. data
        var data = new GameObject("DataManager", root.Transform);
        scene.Data = data.AddComponent<DataManager>();

        // 1b. the ad and analytics bridge, up before the first level start is reported
        scene.Ads = AdsBootstrap.Build(root.Transform, options.Headless);

        // 2. services that build the level on OnStartLevel go here, board before waiting line.
        var board = BoardBuilder.Build(root.Transform);
        // the banner's strip stays clear of the waiting area and the booster bar
        var waiting = board.Layout.WaitingArea;
        cameraFit.KeepAboveBanner(board.Layout.Camera.BannerReserve, waiting.Center.Y - waiting.Size.Y / 2 - board.Layout.Camera.BottomMargin);
        // Subscribed now: the level may start on the first frame, before the lot's own first frame.
        board.Lot.Subscribe();
        var clips = AudioClipCatalog.Load();
        var audio = new GameObject("Audio", root.Transform);
        audio.AddComponent(new SoundManager { Clips = clips });
        var music = new GameObject("Music", root.Transform);
        music.AddComponent(new MusicManager { Clips = clips });
        new GameObject("EffectManager", root.Transform).AddComponent<EffectManager>();

        // The level-start cover sits over everything but the ads.
        var coverCanvasObj = new GameObject("LoadingCanvas", root.Transform);
        var coverCanvas = coverCanvasObj.AddComponent<Canvas>();
        coverCanvas.SortingOrder = 900;
        coverCanvasObj.AddComponent<SetCanvasScaler>();
        var loading = LoadingScreen.Build(coverCanvasObj.Transform, options.Headless ? 0.05f : 0.6f);
        loading.SetActive(false);

        // The waiting line builds after the board on every level start.
        scene.Guests = WaitingArea.Create(root.Transform, scene: board.Layout);

        // The booster bar and the first level's guide refresh on every level start.
        var uiTuning = UiTuning.Load();
        scene.Boosters = BoosterUi.Build(root.Transform, layout: board.Layout, tuning: uiTuning);
        scene.Tutorial = TutorialManager.Create(root.Transform, uiTuning, board.Layout);

        // the UI: display, home screen, popups, lives, toast
        scene.Ui = GameUi.Build(root.Transform, uiTuning, boosters: scene.Boosters.Catalogue);
        // Over the display, under the popups: the hard-level banner at the start of rated levels.
        scene.Badge = LevelBadge.Build(root.Transform, GameUi.HomeOrder + 5);
        // profile, test panel and, outside headless runs, the start-up bar
        scene.Frontend = FrontendUi.Build(root.Transform, scene.Ui, board, startup: !options.Headless && !AppInfo.IsHeadless);

        // 3. the controller and, last, the game manager
        var play = new GameObject("GameplayManager", root.Transform);
        play.SetActive(false);
        scene.Gameplay = play.AddComponent<GameplayManager>();
        scene.Gameplay.Cam = scene.Camera;
        scene.Gameplay.LoadingScreen = loading;
        scene.Gameplay.PlateDestroyEffectTemplate = EffectManager.EffectTemplate("PlateDestroyEffect", LookIds.EffectPlate, 0.7f, 3f);
        scene.Ui.Wire(scene.Gameplay);
        scene.Boosters.Wire(scene.Gameplay);
        play.SetActive(true);
        new GameObject("GameManager", root.Transform).AddComponent<GameManager>();

        // The publisher's SDK starts itself once the scene is built.
        Curbside.Sdk.Tessel.CreateInScene(host, scene.Ads.Manager);
        return scene;
    }
}

/// <summary>The root of the game scene, holding references to its main services.</summary>
public sealed class GameSceneRoot : Component
{
    public GameSceneOptions Options = new();
    public Camera2D Camera = null!;
    public DataManager Data = null!;
    public GuestManager Guests = null!;
    public GameplayManager Gameplay = null!;
    public GameUiRoot? Ui;
    public LevelBadge? Badge;
    public BoosterUiRoot Boosters = null!;
    public TutorialManager Tutorial = null!;
    public FrontendObjects? Frontend;
    public AdsBridge Ads = null!;
}
