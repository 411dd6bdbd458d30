using Curbside.Engine;

namespace Curbside.Game;

/// <summary>
/// Builds the game scene in code from the data assets. Each service is handed what it needs when it
/// is made, so it cannot be made before that: the waiting line and the booster bar the board's layout,
/// the display the bar's catalogue, the controller the display and the bar, the game manager the
/// data service whose record it loads before its first frame starts play. The services that build a
/// level listen from the moment they are made, in the order made: board, waiting line, bar.
/// </summary>
public static class GameScene
{
    public static GameSceneRoot Build(GameHost host, GameSceneOptions? options = null)
    {
        options ??= new GameSceneOptions();
        host.MakeCurrent();
        // The player's sound switches are in place before any service can play a sound.
        SettingsMemory.Restore(host.Service<SharedRegistry>());
        var root = new GameObject("GameScene");
        var scene = root.AddComponent<GameSceneRoot>();

        var cameraObj = new GameObject("Main Camera", root.Transform);
        cameraObj.Transform.Position = new System.Numerics.Vector3(0, 0, -10);
        var camera = cameraObj.AddComponent<Camera2D>();
        camera.OrthographicSize = MatchWidthCamera.DefaultCameraSize;
        camera.MakeMain();
        var cameraFit = cameraObj.AddComponent(new MatchWidthCamera { Cam = camera });
        camera.Background = Color.FromHex("#7ac760");
        // Grass round everything, wider than any screen so narrow and wide windows both stay covered.
        var ground = new GameObject("Ground", root.Transform);
        ground.Transform.Position = new System.Numerics.Vector3(0, 0, 5);
        var groundLook = ground.AddComponent<SpriteDisplay>();
        groundLook.Look = LookIds.Background;
        groundLook.Size = new System.Numerics.Vector2(16f, 34f);
        groundLook.SortingOrder = -1000;

        var data = new GameObject("DataManager", root.Transform).AddComponent<DataManager>();

        var ads = AdsBootstrap.Build(root.Transform, options.Headless);

        var board = BoardBuilder.Build(root.Transform);
        // the banner's strip stays clear of the waiting area and the booster bar
        var waiting = board.Layout.WaitingArea;
        cameraFit.KeepAboveBanner(board.Layout.Camera.BannerReserve, waiting.Center.Y - waiting.Size.Y / 2 - board.Layout.Camera.BottomMargin);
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

        var guests = WaitingArea.Create(root.Transform, scene: board.Layout);

        var uiTuning = UiTuning.Load();
        var boosters = BoosterUi.Build(root.Transform, layout: board.Layout, tuning: uiTuning);
        var tutorial = TutorialManager.Create(root.Transform, uiTuning, board.Layout);

        // the UI: display, home screen, popups, lives, toast
        var ui = GameUi.Build(root.Transform, uiTuning, boosters: boosters.Catalogue);
        // Over the display, under the popups: the hard-level banner at the start of rated levels.
        var badge = LevelBadge.Build(root.Transform, GameUi.HomeOrder + 5);
        // profile, test panel and, outside headless runs, the start-up bar
        var frontend = FrontendUi.Build(root.Transform, ui, board, startup: !options.Headless && !AppInfo.IsHeadless);

        var playObj = new GameObject("GameplayManager", root.Transform);
        playObj.SetActive(false);
        var play = playObj.AddComponent<GameplayManager>();
        play.SetUp(camera, loading, EffectManager.EffectTemplate("PlateDestroyEffect", LookIds.EffectPlate, 0.7f, 3f));
        ui.Wire(play);
        boosters.Wire(play);
        playObj.SetActive(true);
        GameManager.Create(root.Transform, data, ads.Analytics);

        scene.SetUp(options, camera, data, ads, guests, boosters, tutorial, ui, badge, frontend, play);
        // The publisher's SDK starts itself once the scene is built.
        Curbside.Sdk.Tessel.CreateInScene(host, ads.Manager);
        return scene;
    }
}
