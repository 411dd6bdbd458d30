/*
 * Assembles the UI as an inactive tree of canvases under one object, switches it on, and returns a
 * GameUiRoot that holds the pieces other code has to drive. Build runs one builder per section,
 * and they hand objects to each other through a shared Parts, so their order matters: the in-level
 * display comes first because later sections read its lives view, coin icon, mask and top bar.
 * Popups are registered as named delegates that build a view under a given parent. Each of those
 * starts from Frame and then binds its own controls to the popup component.
 */
using System.Globalization;
using System.Numerics;
using Curbside.Engine;
using static Curbside.Game.UiKit;

namespace Curbside.Game;

/// <summary>
/// Builds the game's whole UI in code: the in-level display, the home screen, the popup stack with its
/// six popup templates, the refill-lives panel, the give-up dialog, the toast and the masks.
/// </summary>
public static class GameUi
{
    /// <summary>Between the board's cars (0) and its lifted cars and spaces (200).</summary>
    public const int MaskSortingOrder = 100;
    /// <summary>
    /// The row is laid out 1080 / 0.7, about 1543 units wide, so that scaling it by 0.7 brings it
    /// back to the 1080 of the reference screen. Everything inside shrinks with it: an offset of
    /// 100 ends up as 70 and a 130 button as 91. Change the scale alone and the width follows.
    /// </summary>
    private const float TopBarScale = 0.7f, TopBarWidth = 1080 / TopBarScale;
    /// <summary>
    /// Sorting orders of the canvases, lowest at the back: the home screen covers the in-level
    /// display, popups cover both, the refill and give-up panels cover popups, and the toast and
    /// input block lie over the rest. Keep that ranking when adding a canvas.
    /// </summary>
    public const int HudOrder = 10, HomeOrder = 20, PopupOrder = 30, PanelOrder = 40, TopOrder = 50;
    /// <summary>The toast when the promoted game's page cannot be opened on this computer.</summary>
    public const string LinkFailedText = "Could not open the link on this computer.";

    /// <summary>
    /// Anchors as fractions of the parent, with y counted downwards from the top edge. Offsets
    /// follow the same direction, so a control anchored to BottomCentre needs a negative y to move
    /// up into its panel.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0, 0), TopCentre = new(0.5f, 0), TopRight = new(1, 0), Centre = new(0.5f, 0.5f), BottomCentre = new(0.5f, 1);

    /// <param name="boosters">The booster catalogue the scene already loaded for the bar; read from content when absent.</param>
    public static GameUiRoot Build(Transform root, UiTuning? tuning = null, BoosterCatalog? boosters = null)
    {
        // One tuning object, given or loaded here, is shared by all the builders that need it and
        // by the returned root.
        tuning ??= UiTuning.Load();
        boosters ??= BoosterCatalog.Load();
        // Built inactive, so every component wakes with its fields already set.
        var uiObj = new GameObject("UI", root);
        uiObj.SetActive(false);
        var parts = new Parts();

        // ---- services
        var livesObj = new GameObject("LivesManager", uiObj.Transform);
        // Created before the sections but bound only after them, because the views it reports to
        // do not exist yet.
        var lives = livesObj.AddComponent(new LivesManager
        {
            DefaultMaxLives = tuning.DefaultMaxLives,
            MinutesToRecover = tuning.MinutesToRecover,
            CustomFullLivesText = tuning.CustomFullLivesText,
            SimpleHourFormat = tuning.SimpleHourFormat,
        });

        // The order is fixed by what each builder reads from Parts. BuildHome needs Hud and
        // TopBar, BuildPanels needs LivesView, and BuildTop needs both the BlackMask from BuildHud
        // and the Popups from BuildPopups. Moving one ahead of its source would meet a null field.
        BuildHud(parts, uiObj.Transform, tuning);
        BuildHome(parts, uiObj.Transform, tuning);
        BuildPopups(parts, uiObj.Transform, tuning, boosters);
        BuildPanels(parts, uiObj.Transform, tuning);
        BuildTop(parts, uiObj.Transform);

        // A change of lives and a change of the recovery time each reach two places, the pill in
        // the display and the home screen, which keeps its own count and time labels. The
        // listeners are attached while the tree is still inactive, so they are in place when the
        // components wake.
        lives.Bind(parts.LivesView);
        lives.OnLivesChanged.AddPersistentListener(parts.LivesView.OnLivesChanged);
        lives.OnLivesChanged.AddPersistentListener(parts.Home.Refresh);
        lives.OnRecoveryTimeChanged.AddPersistentListener(parts.LivesView.OnTimeToNextLifeChanged);
        lives.OnRecoveryTimeChanged.AddPersistentListener(parts.Home.Refresh);

        var ui = uiObj.AddComponent(new GameUiRoot
        {
            Tuning = tuning,
            Lives = lives,
            Popups = parts.Popups,
            LivesView = parts.LivesView,
            HudCoin = parts.HudCoin,
            Hud = parts.Hud,
            Home = parts.Home,
            Refill = parts.Refill,
            BlackMask = parts.BlackMask,
            TopBar = parts.TopBar,
            CoinIcon = parts.CoinIcon,
            SureGroup = parts.SureGroup,
            SureMask = parts.SureMask,
            SureDialog = parts.SureDialog,
            SureYes = parts.SureYes,
            SureNo = parts.SureNo,
        });
        // The components wake here, after the root has its references and the sections are bound
        // to each other. Anything that must be set before waking belongs above this line.
        uiObj.SetActive(true);
        // Without a gameplay manager the UI is still built and returned, only not wired to play.
        var play = GameplayManager.InstanceOrNull;
        if (play != null) ui.Wire(play);
        return ui;
    }

    /// <summary>What the builders below have made so far, for the root made last.</summary>
    private sealed class Parts
    {
        /// <summary>
        /// The fields start out null despite their types, and null! merely quiets the compiler.
        /// Each is valid only after the builder that fills it has run, so reading one too early
        /// fails at run time and not at compile time.
        /// </summary>
        public PopupManager Popups = null!;
        public LivesView LivesView = null!;
        public CoinCounter HudCoin = null!;
        public UIIngame Hud = null!;
        public HomeScreen Home = null!;
        public PopupRefillLives Refill = null!;
        public GameObject BlackMask = null!;
        public HiddenUnderHome TopBar = null!;
        public Transform CoinIcon = null!;
        /// <summary>
        /// These last five are the give-up dialog, filled by BuildPanels and passed on to the root,
        /// which gets the two answer buttons without any handler attached here.
        /// </summary>
        public CanvasGroup SureGroup = null!;
        public GameObject SureMask = null!;
        public Transform SureDialog = null!;
        public UiButton SureYes = null!;
        public UiButton SureNo = null!;
    }

    // ---------------------------------------------------------------- in-level display

    private static void BuildHud(Parts ui, Transform parent, UiTuning tuning)
    {
        var canvas = NewCanvas(parent, "HUD", HudOrder);
        var t = canvas.Transform;
        // A world sprite between the parked cars and the lifted ones, so the cars that can be picked stay bright.
        var mask = new GameObject("DarkMask", parent);
        var shade = mask.AddComponent<SpriteDisplay>();
        shade.Look = UiLookIds.Backdrop;
        // Large enough to reach past the edges of the board in world units, since a sprite does
        // not stretch with the screen as a canvas image does.
        shade.Size = new Vector2(400, 400);
        shade.SortingOrder = MaskSortingOrder;
        // Starts hidden; BuildTop later hands it to the popup manager, and the root gets it too.
        mask.SetActive(false);
        ui.BlackMask = mask;

        var hudObj = Node("InGame", t);
        RectOf(hudObj).Stretch();
        var hud = hudObj.AddComponent<UIIngame>();
        // One slim row above the parking spaces, laid out wide and scaled down as a whole.
        var bar = Node("TopBar", hudObj.Transform);
        // 200 units high before scaling, so the row takes 140 on the screen.
        RectOf(bar).Place(TopCentre, TopCentre, Vector2.Zero, new Vector2(TopBarWidth, 200));
        bar.Transform.LocalScale = new Vector3(TopBarScale, TopBarScale, 1);
        ui.TopBar = bar.AddComponent<HiddenUnderHome>();
        // The group sits on the bar's own object, so one component can act on the whole row. The
        // home screen receives this same TopBar in BuildHome.
        ui.TopBar.Bind(bar.AddComponent<CanvasGroup>());
        var b = bar.Transform;
        var replay = Button(b, "Replay", UiLookIds.ButtonRound, Gold, "", 0, TopLeft, new Vector2(100, 100), new Vector2(130, 130), UiLookIds.Replay);
        var settings = Button(b, "Settings", UiLookIds.ButtonRound, Blue, "", 0, TopRight, new Vector2(-100, 100), new Vector2(130, 130), UiLookIds.Settings);
        hud.Bind(replay, settings, Label(b, "Level", "Level 1", 64, TopCentre, new Vector2(0, 100), new Vector2(380, 90), bold: true));
        ui.Hud = hud;

        // The two pills mirror each other at 375 from their edges, inside the round buttons at
        // 100.
        var livesPill = BuildLivesPill(b, TopLeft, new Vector2(375, 100), out var count, out var time, out var plus, out var plusObj);
        var coinPill = BuildCoinPill(b, TopRight, new Vector2(-375, 100), tuning, out var coinIcon);
        ui.CoinIcon = coinIcon.Transform;

        var viewObj = livesPill;
        // The group covers only the lives pill, not the bar, so what LivesView does with it leaves
        // the level label, coins and buttons alone.
        var group = viewObj.AddComponent<CanvasGroup>();
        var view = viewObj.AddComponent(new LivesView { CanvasGroup = group, LifeCountText = count, LifeFullText = time, AddLiveButton = plus, PlusButtonObject = plusObj });
        ui.LivesView = view;
        // Relies on BuildCoinPill always adding a CoinCounter to the pill it returns.
        ui.HudCoin = coinPill.GetComponent<CoinCounter>()!;
    }

    private static GameObject BuildLivesPill(Transform parent, Vector2 anchor, Vector2 offset, out UiText count, out UiText time, out UiButton plus, out GameObject plusObj)
    {
        var pill = Node("Lives", parent);
        Place(pill, anchor, offset, new Vector2(300, 96));
        var bg = pill.AddComponent<UiImage>();
        bg.Look = UiLookIds.Pill;
        bg.Color = Dark;
        Image(pill.Transform, "Heart", UiLookIds.Heart, Color.White, new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(110, 110));
        count = Label(pill.Transform, "Count", "5", 50, new Vector2(0, 0.5f), new Vector2(10, -2), new Vector2(100, 80), bold: true);
        time = Label(pill.Transform, "Time", "Full", 40, new Vector2(0.5f, 0.5f), new Vector2(25, 0), new Vector2(150, 70), bold: true);
        plus = Button(pill.Transform, "Add", UiLookIds.ButtonGreen, Color.White, "+", 52, new Vector2(1, 0.5f), new Vector2(0, 0), new Vector2(72, 72));
        // This is the object of the "+" label inside the button, not the button's own object.
        // LivesView gets both, so hiding this one would leave the round button standing.
        plusObj = LabelOf(plus)!.GameObject;
        return pill;
    }

    private static GameObject BuildCoinPill(Transform parent, Vector2 anchor, Vector2 offset, UiTuning tuning, out UiImage icon)
    {
        var pill = Node("Coins", parent);
        Place(pill, anchor, offset, new Vector2(300, 96));
        // Kept inactive while its parts are added, so that the counter already has its label and
        // roll time when it wakes. The pill is built twice, once for the display and once for the
        // home screen.
        pill.SetActive(false);
        var bg = pill.AddComponent<UiImage>();
        bg.Look = UiLookIds.Pill;
        bg.Color = Dark;
        icon = Image(pill.Transform, "Coin", UiLookIds.Coin, Color.White, new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(100, 100));
        var label = Label(pill.Transform, "Value", "0", 50, new Vector2(0.5f, 0.5f), new Vector2(30, -2), new Vector2(200, 80), bold: true);
        pill.AddComponent(new CoinCounter { ValueText = label, TimeTween = tuning.CoinRollSeconds });
        pill.SetActive(true);
        return pill;
    }

    // ---------------------------------------------------------------- home screen

    private static void BuildHome(Parts ui, Transform parent, UiTuning tuning)
    {
        var canvas = NewCanvas(parent, "HomeCanvas", HomeOrder);
        var home = Node("HomeScreen", canvas.Transform);
        RectOf(home).Stretch();
        var screen = home.AddComponent<HomeScreen>();
        var t = home.Transform;
        Stretch(t, "Backdrop", new Color(0.08f, 0.1f, 0.2f, 0.72f));
        Label(t, "Title", "CURBSIDE", 130, TopCentre, new Vector2(0, 360), new Vector2(1000, 170), bold: true, color: Gold);
        Label(t, "Subtitle", "Park them all!", 54, TopCentre, new Vector2(0, 480), new Vector2(900, 80), bold: true);

        var row = new UiText[3];
        for (var i = 0; i < 3; i++)
        {
            // Centres the three steps on the screen: x is -230, 0 and 230. The first step is drawn
            // larger, in gold and with dark ink, the other two smaller and faded.
            var x = (i - 1) * 230;
            var size = i == 0 ? 190 : 140;
            Image(t, "Step" + i, UiLookIds.Circle, i == 0 ? Gold : new Color(1, 1, 1, 0.35f), TopCentre, new Vector2(x, 720), new Vector2(size, size));
            row[i] = Label(t, "StepNo" + i, (i + 1).ToString(CultureInfo.InvariantCulture), i == 0 ? 76 : 56, TopCentre, new Vector2(x, 718), new Vector2(size, size), bold: true, color: i == 0 ? Ink : Color.White);
        }
        // The step numbers and level label stand on the home screen but are bound to the in-level
        // display's component, so BuildHud must have run before this.
        ui.Hud.BindHome(row, Label(t, "Level", "Level 1", 84, TopCentre, new Vector2(0, 900), new Vector2(800, 120), bold: true));

        var lives = Node("Lives", t);
        Place(lives, TopCentre, new Vector2(-180, 1060), new Vector2(320, 100));
        var lb = lives.AddComponent<UiImage>();
        lb.Look = UiLookIds.Pill;
        lb.Color = Dark;
        Image(lives.Transform, "Heart", UiLookIds.Heart, Color.White, new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(110, 110));
        var livesCount = Label(lives.Transform, "Count", "5", 50, new Vector2(0, 0.5f), new Vector2(10, -2), new Vector2(100, 80), bold: true);
        var livesTime = Label(lives.Transform, "Time", "Full", 42, new Vector2(0.5f, 0.5f), new Vector2(30, 0), new Vector2(180, 70), bold: true);

        // The home screen has its own coin pill. Its icon is discarded, since Parts.CoinIcon must
        // go on pointing at the display's icon, which the win popup uses.
        BuildCoinPill(t, TopCentre, new Vector2(180, 1060), tuning, out _);

        var play = Button(t, "Play", UiLookIds.ButtonGreen, Color.White, tuning.Text("play", "Play"), 90, TopCentre, new Vector2(0, 1400), new Vector2(620, 200));
        // exactly over the display's own gear, which the home screen dims: one gear, not two
        var settings = Button(t, "Settings", UiLookIds.ButtonRound, Blue, "", 0, TopRight, new Vector2(-100, 100) * TopBarScale, new Vector2(130, 130) * TopBarScale, UiLookIds.Settings);
        // Another of the publisher's games, in the top corner the hidden display leaves free, off the
        // waiting area and the booster bar.
        var promo = AdsBootstrap.BuildCrossPromotion(t, TopLeft, new Vector2(12, 6), new Vector2(220, 118));
        // the tile's clips are light: its caption in dark ink
        if (promo != null && promo.Transform.Find("Tag")?.GameObject.GetComponent<UiText>() is { } tag)
        {
            // Reached only if the tile exists and has a child named "Tag" with a text on it;
            // otherwise the tile keeps its own caption style.
            tag.Color = Ink;
            tag.Bold = true;
            tag.FontSize = 24;
        }
        // The tile only reports that the link failed; raising the notification here is what tells
        // the player.
        if (promo != null) promo.LinkFailed += () => Shared.OnShowNotification.Raise(LinkFailedText);
        // The tile may be null here, so the screen has to cope with having none. The top bar goes
        // along so that the home screen can work with the row it covers.
        screen.Bind(livesCount, livesTime, play, settings, promo, ui.TopBar);
        ui.Home = screen;
    }

    // ---------------------------------------------------------------- popup stack and templates

    private static void BuildPopups(Parts ui, Transform parent, UiTuning tuning, BoosterCatalog boosters)
    {
        var canvas = NewCanvas(parent, "Popups", PopupOrder);
        var managerObj = new GameObject("PopupManager", parent);
        managerObj.SetActive(false);
        // The manager sits beside the canvas, not in it, and gets the canvas as the root for its
        // popups. Its object is inactive while this is set, so it does not wake without one.
        var manager = managerObj.AddComponent(new PopupManager { RootCanvas = canvas, ResourceTemplateDirectory = "Popups" });
        ui.Popups = manager;
        managerObj.SetActive(true);

        // The names are the keys the popups are known by, so a change here must be matched
        // wherever a popup is asked for. The win delegate also captures Parts and reads CoinIcon
        // only when it runs.
        manager.RegisterTemplate("PopupWin", p => BuildWin(p, tuning, ui));
        manager.RegisterTemplate("PopupLose", p => BuildLose(p, tuning));
        manager.RegisterTemplate("PopupOutOfSpace", p => BuildOutOfSpace(p, tuning));
        manager.RegisterTemplate("PopupBooster", p => BuildBooster(p, tuning, boosters));
        manager.RegisterTemplate("PopupSetting", p => BuildSetting(p, tuning));
        manager.RegisterTemplate("PopupPolicy", p => BuildPolicy(p, tuning));
    }

    /// <summary>The shared frame of a popup: backdrop, panel, ribbon title and, optionally, a close button.</summary>
    private static T Frame<T>(Transform parent, string name, string title, float height, bool close, UiTuning tuning, out Transform panel) where T : PopupBase, new()
    {
        var root = new GameObject(name, parent);
        // Left inactive on return, and the builders that call Frame do not switch it on either.
        // That lets them bind their own controls before the popup wakes; activating it is up to
        // whoever receives the view.
        root.SetActive(false);
        RectOf(root).Stretch();
        root.AddComponent<CanvasGroup>();
        var popup = root.AddComponent<T>();
        var backdrop = Stretch(root.Transform, "Backdrop", Color.Black.WithAlpha(tuning.BackdropAlpha));

        var body = DialogPanel(root.Transform, "Panel", new Vector2(920, height), title);
        panel = body.Transform;
        // Popups that pass close as false, the win and lose ones, get no button, and BindFrame is
        // then given null. Such a popup can be left only through its own controls.
        var closeButton = close
            ? Button(panel, "Close", UiLookIds.ButtonRound, UiKit.Red, "", 0, TopRight, new Vector2(-30, 30), new Vector2(120, 120), UiLookIds.Close)
            : null;
        // Binds what all popups share. The caller still has to call the popup's own Bind for the
        // controls it adds to the panel.
        popup.BindFrame(backdrop, tuning.BackdropAlpha, panel, tuning.PopupDuration, OutBack, closeButton);
        return popup;
    }

    private static View BuildWin(Transform parent, UiTuning tuning, Parts ui)
    {
        var p = Frame<PopupWin>(parent, "PopupWin", tuning.Text("winTitle", "Level Complete!"), 900, false, tuning, out var panel);
        var stars = new UiImage?[WinStars.Most];
        // The row is laid out for three stars: x is -200, 0 and 200, and the middle one is 190
        // wide and 30 higher than its 150-wide neighbours. A fourth star would land at 400 and
        // push the row off centre, so change these formulas together with WinStars.Most.
        for (var i = 0; i < WinStars.Most; i++)
            stars[i] = Image(panel, "Star" + i, UiLookIds.Star, Gold, TopCentre, new Vector2((i - 1) * 200, i == 1 ? 270 : 300), new Vector2(i == 1 ? 190 : 150, i == 1 ? 190 : 150));
        Label(panel, "Reward", "Reward", 52, TopCentre, new Vector2(0, 450), new Vector2(600, 70), bold: true, color: Ink);
        // the amount starts a little right of the coin so the two never touch, and the pair stays about centred
        var coin = Image(panel, "Coin", UiLookIds.Coin, Color.White, TopCentre, new Vector2(-70, 560), new Vector2(120, 120));
        var amount = Label(panel, "Amount", "40", 84, TopCentre, new Vector2(120, 556), new Vector2(220, 110), bold: true, color: Ink, align: UiTextAlign.Left);
        var next = Button(panel, "Next", UiLookIds.ButtonGreen, Color.White, tuning.Text("winNext", "Next"), 72, BottomCentre, new Vector2(0, -130), new Vector2(520, 160));
        // Makes one coin under the parent it is given, which must not be null. The image ignores
        // the pointer, so a coin passing over a button does not swallow the press.
        var flyingCoin = new Template("FlyingCoin", at =>
        {
            var go = Node("FlyingCoin", at!);
            Place(go, Centre, Vector2.Zero, new Vector2(90, 90));
            var img = go.AddComponent<UiImage>();
            img.Look = UiLookIds.Coin;
            img.RaycastTarget = false;
            return go;
        });
        // Hands over both ends the coins can travel between: the coin on this panel and the icon
        // in the in-level display. The second comes from BuildHud and lives on another canvas.
        p.Bind(next, stars, amount, tuning.WinBonus, tuning.LoopLevel, coin.Transform, ui.CoinIcon, flyingCoin);
        return p;
    }

    private static View BuildLose(Transform parent, UiTuning tuning)
    {
        var p = Frame<PopupLose>(parent, "PopupLose", tuning.Text("loseTitle", "Level Failed"), 820, false, tuning, out var panel);
        Image(panel, "Heart", UiLookIds.Heart, new Color(0.7f, 0.7f, 0.75f), TopCentre, new Vector2(0, 330), new Vector2(220, 220));
        Label(panel, "Body", tuning.Text("loseBody", "No parking space left. Try again?"), 50, TopCentre, new Vector2(0, 520), new Vector2(800, 140), bold: true, color: Ink);
        // The only control on this popup, so trying again is the one way on from here.
        p.Bind(Button(panel, "Replay", UiLookIds.ButtonGreen, Color.White, tuning.Text("loseReplay", "Try Again"), 68, BottomCentre, new Vector2(0, -120), new Vector2(560, 160), UiLookIds.Replay));
        return p;
    }

    private static View BuildOutOfSpace(Transform parent, UiTuning tuning)
    {
        var p = Frame<PopupOutOfSpace>(parent, "PopupOutOfSpace", tuning.Text("outOfSpaceTitle", "Out of Space!"), 1010, true, tuning, out var panel);
        Image(panel, "Space", UiLookIds.Space, Color.White, TopCentre, new Vector2(0, 320), new Vector2(240, 240));
        Label(panel, "Body", tuning.Text("outOfSpaceBody", "Open one more parking space and keep playing."), 48, TopCentre, new Vector2(0, 530), new Vector2(800, 140), bold: true, color: Ink);
        var buy = Button(panel, "Buy", UiLookIds.ButtonGreen, Color.White, "<sprite name=coin> 400", 66, BottomCentre, new Vector2(0, -315), new Vector2(560, 150));
        var ads = Button(panel, "Ads", UiLookIds.ButtonBlue, Color.White, tuning.Text("watchAd", "Watch ad"), 60, BottomCentre, new Vector2(0, -140), new Vector2(560, 140), UiLookIds.Ad);
        // The buy button's label is passed separately, which gives the popup a handle on the price
        // text as well as on the press.
        p.Bind(buy, LabelOf(buy), ads, tuning);
        return p;
    }

    private static View BuildBooster(Transform parent, UiTuning tuning, BoosterCatalog boosters)
    {
        var p = Frame<PopupBooster>(parent, "PopupBooster", "Booster", 1050, true, tuning, out var panel);
        // Finds the title by the names that DialogPanel gives its children. Renaming "Ribbon" or
        // "Title" there would break this popup at run time, with no compile error.
        var title = panel.Find("Ribbon")!.Find("Title")!.GameObject.GetComponent<UiText>();
        var icon = Image(panel, "Icon", "", Color.White, TopCentre, new Vector2(0, 330), new Vector2(240, 240));
        var description = Label(panel, "Description", "", 46, TopCentre, new Vector2(0, 550), new Vector2(800, 150), bold: true, color: Ink);
        var buy = Button(panel, "Buy", UiLookIds.ButtonGreen, Color.White, "<sprite name=coin> 0", 66, BottomCentre, new Vector2(0, -315), new Vector2(560, 150));
        var ads = Button(panel, "Ads", UiLookIds.ButtonBlue, Color.White, tuning.Text("watchAd", "Watch ad"), 60, BottomCentre, new Vector2(0, -140), new Vector2(560, 140), UiLookIds.Ad);
        // Title, description, icon and price label are bound along with the catalogue, so this one
        // template can serve the different boosters instead of needing one each.
        p.Bind(title, description, icon, buy, LabelOf(buy), ads, boosters);
        return p;
    }

    private static View BuildSetting(Transform parent, UiTuning tuning)
    {
        var p = Frame<PopupSetting>(parent, "PopupSetting", tuning.Text("settingsTitle", "Settings"), 1100, true, tuning, out var panel);
        // Rows lie 160 apart, at 290, 450 and 610; a fourth would fall at 770, close to the
        // buttons at the bottom of the 1100-high panel.
        SettingRow<MusicButton>(panel, "Music", UiLookIds.Music, 290);
        SettingRow<SoundButton>(panel, "Sound", UiLookIds.Sound, 450);
        SettingRow<VibrateButton>(panel, "Vibration", UiLookIds.Vibrate, 610);
        var home = Button(panel, "Home", UiLookIds.ButtonYellow, Color.White, "Home", 60, BottomCentre, new Vector2(-200, -210), new Vector2(360, 140), UiLookIds.Home);
        var policy = Button(panel, "Policy", UiLookIds.ButtonBlue, Color.White, "Policy", 56, BottomCentre, new Vector2(200, -210), new Vector2(360, 140));
        // The version line is a real button with a clear background, so pressing it reaches the
        // popup through Bind although it looks like plain text.
        var cheat = Button(panel, "Version", "", Color.Clear, "v" + AppInfo.Version, 34, BottomCentre, new Vector2(0, -60), new Vector2(360, 70));
        var version = LabelOf(cheat);
        // The background was made clear, so the text gets its own faint ink colour to stay
        // readable. LabelOf can return null, hence the check.
        if (version != null) version.Color = Ink.WithAlpha(0.6f);
        p.Bind(policy, cheat, home);
        return p;
    }

    /// <summary>
    /// Builds one switch row; T decides which setting the button changes. The name serves both as
    /// the object's name and as the text the player sees, so renaming a row changes the screen too.
    /// </summary>
    private static void SettingRow<T>(Transform panel, string name, string icon, float y) where T : SettingButton, new()
    {
        Label(panel, name + "Label", name, 58, TopLeft, new Vector2(330, y), new Vector2(420, 100), bold: true, color: Ink, align: UiTextAlign.Left);
        var b = Button(panel, name, UiLookIds.ButtonGreen, Color.White, "", 0, TopRight, new Vector2(-190, y), new Vector2(200, 120), icon);
        var off = Image(b.Transform, "Off", UiLookIds.Off, UiKit.Red, Centre, Vector2.Zero, new Vector2(90, 90));
        var setting = b.GameObject.AddComponent<T>();
        // Swaps the button's background between green and gray, while the separate "Off" mark is a
        // child object that the setting gets as a whole. Both have to change together for the row
        // to read correctly.
        var toggle = b.GameObject.AddComponent(new ToggleScriptSetImage
        {
            Image = b.GameObject.GetComponent<UiImage>(),
            ImageOn = UiLookIds.ButtonGreen,
            ImageOff = UiLookIds.ButtonGray,
        });
        setting.Bind(b, off.GameObject, toggle);
    }

    private static View BuildPolicy(Transform parent, UiTuning tuning)
    {
        var p = Frame<PopupPolicy>(parent, "PopupPolicy", tuning.Text("policyTitle", "Privacy Policy"), 1200, true, tuning, out var panel);
        var body = Label(panel, "Body", tuning.Text("policyBody", ""), 42, TopCentre, new Vector2(0, 650), new Vector2(800, 900), color: Ink, align: UiTextAlign.TopLeft);
        // The text starts at size 42 in a box of fixed height; this sets 28 as the smallest size
        // allowed for it.
        body.MinFontSize = 28;
        return p;
    }

    // ---------------------------------------------------------------- refill panel and give-up dialog

    private static void BuildPanels(Parts ui, Transform parent, UiTuning tuning)
    {
        var canvas = NewCanvas(parent, "Panels", PanelOrder);
        var t = canvas.Transform;

        // refill lives
        var refill = Node("RefillLives", t);
        RectOf(refill).Stretch();
        var group = refill.AddComponent<CanvasGroup>();
        // Hidden through its group, not by deactivating the object, so the panel wakes with the
        // rest of the UI and can take updates before it is first shown. The group is on the outer
        // object, so it covers the backdrop as well as the dialog.
        group.SetVisible(false);
        Stretch(refill.Transform, "Backdrop", Color.Black.WithAlpha(tuning.BackdropAlpha));
        var body = DialogPanel(refill.Transform, "Panel", new Vector2(920, 1050), tuning.Text("refillTitle", "More Lives"));
        var panel = body.AddComponent(new PopupRefillLives { CanvasGroup = group, RootTrans = body.Transform, RefillBuyPrice = tuning.RefillLifePrice });
        var hearts = new List<GameObject>();
        for (var i = 0; i < tuning.DefaultMaxLives; i++)
        {
            // Centres the row for any number of hearts: five give x from -300 to 300, four give
            // -225, -75, 75 and 225. Dividing by 2f matters, as whole-number division would shift
            // even counts by half a step. Six hearts take 880 of the panel's 920 units; seven
            // would need 1030 and stick out.
            var x = (i - (tuning.DefaultMaxLives - 1) / 2f) * 150;
            Image(body.Transform, "HeartSlot" + i, UiLookIds.Heart, new Color(0.75f, 0.75f, 0.8f, 0.5f), TopCentre, new Vector2(x, 300), new Vector2(130, 130));
            // The full heart is made after its gray slot at the same spot and so covers it. Only
            // the full ones go into the list, so hiding one reveals the slot beneath.
            hearts.Add(Image(body.Transform, "Heart" + i, UiLookIds.Heart, Color.White, TopCentre, new Vector2(x, 300), new Vector2(130, 130)).GameObject);
        }
        Label(body.Transform, "Next", tuning.Text("refillBody", "Next life in"), 44, TopCentre, new Vector2(0, 430), new Vector2(800, 70), bold: true, color: Ink);
        var time = Label(body.Transform, "Time", "Full", 70, TopCentre, new Vector2(0, 520), new Vector2(500, 100), bold: true, color: UiKit.Red);
        var buy = Button(body.Transform, "Buy", UiLookIds.ButtonGreen, Color.White, "900", 66, BottomCentre, new Vector2(0, -315), new Vector2(560, 150), UiLookIds.Coin);
        var ads = Button(body.Transform, "Ads", UiLookIds.ButtonBlue, Color.White, tuning.Text("watchAd", "Watch ad"), 60, BottomCentre, new Vector2(0, -140), new Vector2(560, 140), UiLookIds.Ad);
        var close = Button(body.Transform, "Close", UiLookIds.ButtonRound, UiKit.Red, "", 0, TopRight, new Vector2(-30, 30), new Vector2(120, 120), UiLookIds.Close);
        panel.Bind(hearts, time, buy, LabelOf(buy), ads, close, ui.LivesView);
        // The link runs both ways: the panel knows the lives view and the view knows the panel. It
        // needs the LivesView made by BuildHud.
        ui.LivesView.Bind(panel);
        ui.Refill = panel;

        // give-up dialog
        var sure = Node("AreYouSure", t);
        RectOf(sure).Stretch();
        var sureGroup = sure.AddComponent<CanvasGroup>();
        // The dialog is hidden in three ways: an invisible group here, an inactive mask, and a
        // scale of zero further down. Code that shows it has to undo all three, which is why the
        // root receives the group, the mask and the dialog separately.
        sureGroup.SetVisible(false);
        var mask = Stretch(sure.Transform, "Mask", Color.Black.WithAlpha(0.7f));
        mask.GameObject.SetActive(false);
        var dialog = DialogPanel(sure.Transform, "Dialog", new Vector2(880, 760), tuning.Text("confirmTitle", "Give Up?"), ribbon: new Vector2(720, 150));
        dialog.Transform.LocalScale = Vector3.Zero;
        Image(dialog.Transform, "Heart", UiLookIds.Heart, Color.White, TopCentre, new Vector2(-70, 290), new Vector2(150, 150));
        Label(dialog.Transform, "Minus", "-1", 80, TopCentre, new Vector2(90, 290), new Vector2(160, 120), bold: true, color: UiKit.Red);
        Label(dialog.Transform, "Body", tuning.Text("confirmBody", "You will lose a life."), 48, TopCentre, new Vector2(0, 430), new Vector2(780, 90), bold: true, color: Ink);
        // The two answers sit side by side at -205 and 205; at 380 wide they leave a gap of 30.
        ui.SureYes = Button(dialog.Transform, "Confirm", UiLookIds.ButtonRed, Color.White, tuning.Text("confirmYes", "Give Up"), 52, BottomCentre, new Vector2(-205, -120), new Vector2(380, 140));
        ui.SureNo = Button(dialog.Transform, "Cancel", UiLookIds.ButtonGreen, Color.White, tuning.Text("confirmNo", "Keep Playing"), 44, BottomCentre, new Vector2(205, -120), new Vector2(380, 140));
        ui.SureGroup = sureGroup;
        ui.SureMask = mask.GameObject;
        ui.SureDialog = dialog.Transform;
    }

    private static void BuildTop(Parts ui, Transform parent)
    {
        var canvas = NewCanvas(parent, "Top", TopOrder);
        var t = canvas.Transform;
        var toast = Node("Toast", t);
        // room for three lines: the save messages are longer than a one-line alert
        Place(toast, Centre, new Vector2(0, -120), new Vector2(860, 200));
        var bg = toast.AddComponent<UiImage>();
        bg.Look = UiLookIds.Toast;
        bg.Color = Dark;
        bg.RaycastTarget = false;
        var group = toast.AddComponent<CanvasGroup>();
        // The toast lies on the topmost canvas, so it must let presses through to the buttons
        // under it; its background is set not to catch them either.
        group.BlocksRaycasts = false;
        var text = Label(toast.Transform, "Text", "", 50, Centre, Vector2.Zero, new Vector2(800, 180), bold: true);
        toast.SetActive(false);
        // A clear full-screen image, so it shows nothing even when active. It starts inactive
        // because it lies over all the other canvases.
        var block = Stretch(t, "InputBlock", Color.Clear);
        block.GameObject.SetActive(false);

        // Completes the popup manager, which BuildPopups had to create without these parts. This
        // still happens before Build switches the tree on, so the manager has them when it wakes.
        ui.Popups.Bind(ui.BlackMask, block, group, text);
    }
}
