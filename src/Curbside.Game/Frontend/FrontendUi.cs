/*
 * Builds the front end's widgets from code and wires them to the components that run them. Build
 * is the entry: it makes the portraits and names on the home screen with the profile panel, then
 * the test panel with its password dialog, then the start-up cover if asked for, and returns the
 * parts in one FrontendObjects. Each manager is created on an inactive object, given its widgets
 * through Bind and only then switched on, and that order must be kept. After building, control
 * runs through button handlers and through Back, which is registered with the GameUiRoot and
 * closes one open panel per call.
 */
using System.Globalization;
using System.Numerics;
using Curbside.Engine;
using static Curbside.Game.UiKit;

namespace Curbside.Game;

/// <summary>Builds the profile widgets on the home screen, the profile panel, the test panel and the start-up cover.</summary>
public static class FrontendUi
{
    /// <summary>
    /// Canvas sorting orders: the test panel (45) goes over the profile (42), and Back closes them
    /// in that same order. The cover's canvas reads StartupCover.SortingOrder, which holds the same
    /// 950, so a new value has to be set there.
    /// </summary>
    public const int ProfileOrder = 42, CheatOrder = 45, StartupOrder = 950;
    /// <summary>
    /// Anchors are fractions of the parent with y growing downwards, so a positive y offset moves
    /// down from a top anchor, and a bottom anchor needs a negative one: the Save button's -120
    /// lifts it above the panel's lower edge.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0, 0), TopCentre = new(0.5f, 0), TopRight = new(1, 0), Centre = new(0.5f, 0.5f), BottomCentre = new(0.5f, 1);

    /// <param name="board">The board whose lot and road looks the themes switch; optional.</param>
    /// <param name="startup">Whether to show the start-up progress cover (off for headless runs).</param>
    public static FrontendObjects Build(Transform root, GameUiRoot ui, BoardObjects? board, bool startup)
    {
        var avatars = AvatarCatalog.Load();
        var profile = BuildProfile(root, ui, avatars);
        var cheat = BuildCheat(root, ui, board);
        // Startup stays null when the cover is not wanted. ForGameScene is handed over as a
        // function, not called here; UILoading calls it when its own Start runs the load.
        var result = new FrontendObjects
        {
            Profile = profile.Manager,
            ProfilePanel = profile.Panel,
            ProfileOpenBtn = profile.OpenButton,
            PlayerAvatar = profile.PlayerAvatar,
            PlayerName = profile.PlayerName,
            OpponentAvatar = profile.OpponentAvatar,
            OpponentName = profile.OpponentName,
            Cheat = cheat,
            Startup = startup ? StartupCover.Build(root, ReadinessLoad.ForGameScene) : null,
        };
        // Registered last because the handler needs the finished result to see which panel is
        // open.
        ui.BackHandlers.Add(() => Back(result));
        return result;
    }

    /// <summary>Esc closes the front end's panels first: password, test panel, profile.</summary>
    private static bool Back(FrontendObjects f)
    {
        // The password dialog is tested first, so when it is open together with another panel, one
        // key press removes the dialog and leaves the other for the next press.
        if (f.Cheat.IsPasswordShown)
        {
            f.Cheat.PanelPassword!.SetActive(false);
            return true;
        }
        if (f.Cheat.IsCheatShown)
        {
            f.Cheat.ClosePanel();
            return true;
        }
        if (f.ProfilePanel.ActiveSelf)
        {
            // Goes through CloseProfile rather than just hiding the panel, so leaving with Esc
            // also saves the typed name.
            CloseProfile(f.Profile, f.ProfilePanel);
            return true;
        }
        // No front-end panel was open, so the key press was not used here.
        return false;
    }

    // ---------------------------------------------------------------- profile

    private readonly record struct ProfileParts(PlayerProfileManager Manager, GameObject Panel, UiButton OpenButton,
        GameObject PlayerAvatar, GameObject PlayerName, GameObject OpponentAvatar, GameObject OpponentName);

    /// <summary>
    /// Builds the home-screen row and the profile panel together, because the manager has to be
    /// bound to widgets from both.
    /// </summary>
    private static ProfileParts BuildProfile(Transform root, GameUiRoot ui, AvatarCatalog avatars)
    {
        // The home displays and the picker share this one array, so an index means the same
        // picture in both.
        var pics = avatars.Avatars.ToArray();
        // Written before the home-screen displays first read the store, so a first start never shows a blank name.
        ProfileKeys.EnsureDefaults();
        var home = ui.Home.Transform;
        // One height for the whole row, which mirrors around the centre: portraits at -400 and
        // 400, names at -205 and 205, "VS" at 0. Moving one side means moving the other by the
        // same amount.
        const float y = 1225;
        var player = AvatarDisplay(home, "PlayerAvatar", pics, false, TopCentre, new Vector2(-400, y), 150, out var playerBtn);
        var playerName = NameDisplay(home, "PlayerName", false, TopCentre, new Vector2(-205, y), UiTextAlign.Left);
        Label(home, "Versus", "VS", 64, TopCentre, new Vector2(0, y), new Vector2(120, 100), bold: true, color: Gold);
        var oppo = AvatarDisplay(home, "OpponentAvatar", pics, true, TopCentre, new Vector2(400, y), 150, out _);
        var oppoName = NameDisplay(home, "OpponentName", true, TopCentre, new Vector2(205, y), UiTextAlign.Right);

        var canvas = NewCanvas(root, "ProfileCanvas", ProfileOrder);
        var managerObj = new GameObject("ProfileManager", canvas.Transform);
        // Kept inactive until Bind has run, so that the manager is not started while its widgets
        // are still missing.
        managerObj.SetActive(false);
        RectOf(managerObj).Stretch();
        var manager = managerObj.AddComponent<PlayerProfileManager>();

        // Hidden on its own account, so switching the manager object on at the end does not show
        // the panel; OpenProfile does that.
        var panelRoot = Node("ProfilePanel", managerObj.Transform, active: false);
        RectOf(panelRoot).Stretch();
        Stretch(panelRoot.Transform, "Backdrop", Color.Black.WithAlpha(0.7f));
        var body = DialogPanel(panelRoot.Transform, "Panel", new Vector2(940, 1040), "Profile");
        var b = body.Transform;
        Label(b, "NameLabel", "Your name", 46, TopCentre, new Vector2(0, 210), new Vector2(800, 70), bold: true, color: Ink);
        var nameInput = Input(b, "Name", "Your name", TopCentre, new Vector2(0, 300), new Vector2(700, 110), UiInputContent.Standard, avatars.NameLimit);
        // Submitting the field saves the name but leaves the panel open. The submitted text is
        // ignored here because the manager holds the field itself.
        nameInput.OnSubmit.AddPersistentListener(_ => manager.SavePlayerName());
        // the limit is said as the name reaches it, not found out by a key that does nothing
        var note = Label(b, "NameLimit", $"{avatars.NameLimit} characters at most", 34, TopCentre, new Vector2(0, 378), new Vector2(700, 46), color: Ink.WithAlpha(0.75f));
        // Only the label is switched off, not its object: FieldLimitNote sits on that object and
        // its Update has to keep running to turn the label on again.
        note.Enabled = false;
        note.GameObject.AddComponent(new FieldLimitNote { Field = nameInput, Label = note });

        var ticks = new GameObject?[pics.Length];
        for (var i = 0; i < pics.Length; i++)
        {
            var col = i % 4;
            var row = i / 4;
            // Four tiles to a row, 200 apart and centred: columns fall at x -300, -100, 100 and
            // 300, rows at y 480, 680 and so on. Picture 5 is column 1, row 1, so (-100, 680). Two
            // rows hold eight pictures; a third at 880 would run into the Save button, whose
            // offset puts it at 920 in this 1040-high panel, so more pictures need a taller panel.
            var offset = new Vector2((col - 1.5f) * 200, 480 + row * 200);
            // The handler needs its own copy: a for loop has a single i, and handlers capturing it
            // would all see its final value, pics.Length, which is past the last picture.
            var index = i;
            var avatar = Node("Avatar" + i, b, active: false);
            Place(avatar, TopCentre, offset, new Vector2(170, 170));
            var img = avatar.AddComponent<UiImage>();
            img.RaycastTarget = true;
            var btn = avatar.AddComponent<UiButton>();
            btn.TargetGraphic = img;
            btn.OnClick.AddPersistentListener(() => manager.SelectAvatar(index));
            var initial = Label(avatar.Transform, "Initial", "", 80, Centre, new Vector2(0, -2), new Vector2(150, 150), bold: true);
            ShowPicture(img, initial, pics[i]);
            // Ticks start hidden. Their array goes to the manager through Bind, in picture order,
            // so ticks[i] belongs to pics[i].
            var tick = Node("Tick", avatar.Transform, active: false);
            Place(tick, TopRight, new Vector2(-18, 18), new Vector2(70, 70));
            var ti = tick.AddComponent<UiImage>();
            ti.Look = FrontendLooks.Check;
            ti.Color = Green;
            // The tick overlaps the tile's corner, so it must let a tap through to the avatar
            // button beneath.
            ti.RaycastTarget = false;
            ticks[i] = tick;
            avatar.SetActive(true);
        }

        var save = Button(b, "Save", UiLookIds.ButtonGreen, Color.White, "Save", 66, BottomCentre, new Vector2(0, -120), new Vector2(520, 150));
        var close = Button(b, "Close", UiLookIds.ButtonRound, UiKit.Red, "", 0, TopRight, new Vector2(-30, 30), new Vector2(120, 120), UiLookIds.Close);
        // Needs the finished ticks array and the home displays, and has to come before the manager
        // object is switched on below.
        manager.Bind(nameInput, ticks, player, playerName, oppo);
        // Save and Close do the same thing: both store the name and hide the panel, so there is no
        // way here to close and discard the typed name.
        save.OnClick.AddPersistentListener(() => CloseProfile(manager, panelRoot));
        close.OnClick.AddPersistentListener(() => CloseProfile(manager, panelRoot));
        // Never null here, since AvatarDisplay makes a button whenever its opponent argument is
        // false, as it was for the player.
        playerBtn!.OnClick.AddPersistentListener(() => OpenProfile(manager, panelRoot));
        managerObj.SetActive(true);
        return new ProfileParts(manager, panelRoot, playerBtn, player, playerName, oppo, oppoName);
    }

    /// <summary>
    /// Lets code that holds the built objects open the panel by the same path as a tap on the
    /// player's portrait.
    /// </summary>
    public static void OpenProfile(FrontendObjects f) => OpenProfile(f.Profile, f.ProfilePanel);

    public static void CloseProfile(FrontendObjects f) => CloseProfile(f.Profile, f.ProfilePanel);

    private static void OpenProfile(PlayerProfileManager profile, GameObject panel)
    {
        // Refreshes the widgets from the stored profile before the panel appears, so it does not
        // open on stale content.
        profile.ShowStored();
        panel.SetActive(true);
    }

    private static void CloseProfile(PlayerProfileManager profile, GameObject panel)
    {
        // Ends editing before the name is read and the panel hidden, so that the keyboard focus
        // does not stay in a field no one can see.
        profile.NameInput?.Unfocus();
        profile.SavePlayerName();
        panel.SetActive(false);
    }

    /// <summary>
    /// Look, tint and initial make up one picture and are set together, so that no part of a
    /// previous picture is left behind.
    /// </summary>
    private static void ShowPicture(UiImage img, UiText initial, AvatarPicture pic)
    {
        img.Look = pic.Look;
        img.Color = pic.Tint;
        initial.Text = pic.Initial;
    }

    /// <summary>
    /// Makes a portrait for either side. The opponent's is marked random and takes no taps, so
    /// button comes back null; the player's gets a button that the caller wires up.
    /// </summary>
    private static GameObject AvatarDisplay(Transform parent, string name, AvatarPicture[] pics, bool opponent, Vector2 anchor, Vector2 offset, float size, out UiButton? button)
    {
        var go = Node(name, parent, active: false);
        Place(go, anchor, offset, new Vector2(size, size));
        var img = go.AddComponent<UiImage>();
        img.RaycastTarget = !opponent;
        var initial = Label(go.Transform, "Initial", "", size * 0.48f, Centre, new Vector2(0, -2), new Vector2(size, size), bold: true);
        // Gives the portrait a first look before its display component takes over; with an empty
        // catalogue the image and initial are left unset.
        if (pics.Length > 0) ShowPicture(img, initial, pics[0]);
        go.AddComponent(new SelectedProfileDisplay { AllProfileImage = pics, IsRandom = opponent, InitialText = initial });
        button = null;
        if (!opponent)
        {
            button = go.AddComponent<UiButton>();
            button.TargetGraphic = img;
        }
        go.SetActive(true);
        return go;
    }

    /// <summary>
    /// Label returns an object that is already set up, so it is switched off while the name
    /// component and the text settings are added, then on again once they are complete.
    /// </summary>
    private static GameObject NameDisplay(Transform parent, string name, bool opponent, Vector2 anchor, Vector2 offset, UiTextAlign align)
    {
        var label = Label(parent, name, "", 46, anchor, offset, new Vector2(230, 90), bold: true, align: align);
        var go = label.GameObject;
        go.SetActive(false);
        label.WordWrap = false;
        // twelve of the widest letters (the field's limit) must still fit between the portrait and the VS
        label.MinFontSize = 18;
        go.AddComponent(new ProfileNameLabel { IsRandom = opponent });
        go.SetActive(true);
        return go;
    }

    /// <summary>A one-line text field with its text and placeholder labels.</summary>
    public static UiTextInput Input(Transform parent, string name, string placeholder, Vector2 anchor, Vector2 offset, Vector2 size, UiInputContent type, int limit = 0)
    {
        var go = Node(name, parent);
        Place(go, anchor, offset, size);
        var bg = go.AddComponent<UiImage>();
        bg.Look = FrontendLooks.Field;
        bg.Color = Color.White;
        bg.RaycastTarget = true;
        var input = go.AddComponent<UiTextInput>();
        input.TargetGraphic = bg;
        input.ContentType = type;
        input.CharacterLimit = limit;
        // clear of the rounded ends
        var inner = new Vector2(size.X - MathF.Max(60, size.Y * 0.7f), size.Y - 16);
        // Text and placeholder share one box, font size and alignment, so typing starts just where
        // the placeholder stood. A field of 700 by 110 gives a box 700 - max(60, 77) = 623 wide
        // and 110 - 16 = 94 high, with a font of 46.2.
        var text = Label(go.Transform, "Text", "", size.Y * 0.42f, Centre, Vector2.Zero, inner, color: Ink, align: UiTextAlign.Left);
        text.WordWrap = false;
        var ph = Label(go.Transform, "Placeholder", placeholder, size.Y * 0.42f, Centre, Vector2.Zero, inner, color: Ink.WithAlpha(0.5f), align: UiTextAlign.Left);
        ph.WordWrap = false;
        input.TextLabel = text;
        input.PlaceholderLabel = ph;
        input.Placeholder = placeholder;
        return input;
    }

    // ---------------------------------------------------------------- test panel

    private static CheatManager BuildCheat(Transform root, GameUiRoot ui, BoardObjects? board)
    {
        var canvas = NewCanvas(root, "CheatCanvas", CheatOrder);
        var managerObj = new GameObject("CheatManager", canvas.Transform);
        managerObj.SetActive(false);
        RectOf(managerObj).Stretch();
        // Data and scene references are set before the component is added. Without a board the
        // three sprites are null, and without a level text the Texts array is empty rather than
        // null.
        var cheat = managerObj.AddComponent(new CheatManager
        {
            Settings = CheatSettings.Load(),
            Themes = ThemeCatalog.LoadThemes(),
            ThemeTints = ThemeCatalog.LoadTints(),
            Root = Sprite(board, "Lot Look"),
            RootCover = Sprite(board, "Road Look"),
            Sign = Sprite(board, "Sign Look"),
            Texts = ui.Hud.LevelText is { } level ? new[] { level } : Array.Empty<UiText>(),
        });
        var m = managerObj.Transform;

        // the tester's overlay
        var info = Node("CheatShow", m, active: false);
        Place(info, TopLeft, new Vector2(330, 230), new Vector2(620, 60));
        var infoBg = info.AddComponent<UiImage>();
        infoBg.Look = UiLookIds.Pill;
        infoBg.Color = Dark;
        // The overlay lies over the running game, so its background must not catch taps meant for
        // what is below.
        infoBg.RaycastTarget = false;
        var infoText = Label(info.Transform, "Text", "", 34, Centre, Vector2.Zero, new Vector2(590, 50), bold: true);
        infoText.WordWrap = false;
        info.AddComponent(new CheatInfo { Label = infoText });

        // the test panel
        var panel = Node("CheatPanel", m, active: false);
        RectOf(panel).Stretch();
        Stretch(panel.Transform, "Backdrop", Color.Black.WithAlpha(0.6f));
        var body = DialogPanel(panel.Transform, "Panel", new Vector2(980, 1400), "Cheats");
        var b = body.Transform;
        // Uses the manager's ClosePanel, the same call Back makes, so both ways of closing have
        // the same effect.
        Button(b, "Close", UiLookIds.ButtonRound, UiKit.Red, "", 0, TopRight, new Vector2(-30, 30), new Vector2(120, 120), UiLookIds.Close)
            .OnClick.AddPersistentListener(cheat.ClosePanel);

        // Each row repeats one y for its label, field and buttons, so moving a row means changing
        // all of them.
        RowLabel(b, "LevelLabel", "Level", 240);
        var levelInput = Input(b, "LevelInput", "number", TopLeft, new Vector2(470, 240), new Vector2(260, 100), UiInputContent.Integer, 7);
        Button(b, "SetLevel", UiLookIds.ButtonBlue, Color.White, "Go", 50, TopLeft, new Vector2(740, 240), new Vector2(220, 100))
            .OnClick.AddPersistentListener(cheat.SetLevel);
        Button(b, "BackLevel", UiLookIds.ButtonYellow, Color.White, "< Back", 50, TopLeft, new Vector2(300, 370), new Vector2(340, 100))
            .OnClick.AddPersistentListener(cheat.BackLevel);
        Button(b, "NextLevel", UiLookIds.ButtonGreen, Color.White, "Next >", 50, TopLeft, new Vector2(680, 370), new Vector2(340, 100))
            .OnClick.AddPersistentListener(cheat.NextLevel);

        RowLabel(b, "CoinLabel", "Coins", 520);
        // Nine characters keep the amount at 999,999,999 or less, inside the range of an int
        // (2,147,483,647); a tenth digit could exceed it.
        var coinInput = Input(b, "CoinInput", "amount", TopLeft, new Vector2(470, 520), new Vector2(260, 100), UiInputContent.Integer, 9);
        Button(b, "SetCoin", UiLookIds.ButtonBlue, Color.White, "Set", 50, TopLeft, new Vector2(740, 520), new Vector2(220, 100))
            .OnClick.AddPersistentListener(cheat.SetCoin);
        Button(b, "AddCoin", UiLookIds.ButtonGreen, Color.White, "+1000", 50, TopLeft, new Vector2(490, 640), new Vector2(300, 100), UiLookIds.Coin)
            .OnClick.AddPersistentListener(cheat.AddTestSetCoin);

        RowLabel(b, "ThemeLabel", "Theme", 790);
        // Reads the current theme from the manager for its first caption, so the manager must
        // exist by now. The caption's label is passed to Bind below.
        var theme = Button(b, "Theme", UiLookIds.ButtonYellow, Color.White, cheat.CurrentTheme.ToString(), 50, TopLeft, new Vector2(640, 790), new Vector2(520, 100));
        theme.OnClick.AddPersistentListener(cheat.ChangeBgIngame);
        var themeLabel = LabelOf(theme);

        RowLabel(b, "FolderLabel", "Level folder", 920);
        var pathInput = Input(b, "PathInput", "/path/to/levels", TopLeft, new Vector2(420, 1030), new Vector2(720, 100), UiInputContent.Standard, 1024);
        // No click handler is attached here; the button goes to the manager through Bind, along
        // with the path field.
        var usePath = Button(b, "UsePath", UiLookIds.ButtonGray, Color.White, "x", 60, TopLeft, new Vector2(880, 1030), new Vector2(140, 100));

        RowLabel(b, "InfoLabel", "Show info", 1170);
        var infoToggle = Toggle(b, "InfoToggle", TopLeft, new Vector2(640, 1170), new Vector2(160, 90));

        // the password panel
        var pass = Node("PanelPassword", m, active: false);
        RectOf(pass).Stretch();
        Stretch(pass.Transform, "Backdrop", Color.Black.WithAlpha(0.6f));
        var pbody = DialogPanel(pass.Transform, "Panel", new Vector2(840, 600), "Password", titleSize: 64, ribbon: new Vector2(700, 140));
        var p = pbody.Transform;
        var passwordInput = Input(p, "PasswordInput", "password", TopCentre, new Vector2(0, 260), new Vector2(620, 110), UiInputContent.Password, 64);
        // Enter in the field and the OK button both lead to ConfirmButton, which takes no text, so
        // the password is read from the bound field.
        passwordInput.OnSubmit.AddPersistentListener(_ => cheat.ConfirmButton());
        Button(p, "Confirm", UiLookIds.ButtonGreen, Color.White, "OK", 60, BottomCentre, new Vector2(0, -110), new Vector2(420, 130))
            .OnClick.AddPersistentListener(cheat.ConfirmButton);
        // Hides the dialog without confirming, just as Back does.
        Button(p, "Close", UiLookIds.ButtonRound, UiKit.Red, "", 0, TopRight, new Vector2(-30, 30), new Vector2(110, 110), UiLookIds.Close)
            .OnClick.AddPersistentListener(() => pass.SetActive(false));
        // The handlers above were attached before this call, which works because they run on
        // input, not during building. Bind must still come before the manager object is switched
        // on.
        cheat.Bind(panel, pass, info, levelInput, coinInput, passwordInput, pathInput, usePath, infoToggle, themeLabel);

        managerObj.SetActive(true);
        return cheat;
    }

    /// <summary>
    /// Left-aligned caption in a fixed column; only the height differs from row to row. At x 190
    /// and 300 wide it begins 40 from the panel's left edge.
    /// </summary>
    private static void RowLabel(Transform panel, string name, string text, float y) =>
        Label(panel, name, text, 50, TopLeft, new Vector2(190, y), new Vector2(300, 90), bold: true, color: Ink, align: UiTextAlign.Left);

    /// <summary>
    /// Builds a switch from two layers: the "off" look is the permanent background and the "on"
    /// look is the checkmark stretched over it, so showing the checkmark covers the "off" picture.
    /// </summary>
    private static UiToggle Toggle(Transform parent, string name, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var go = Node(name, parent);
        Place(go, anchor, offset, size);
        var bg = go.AddComponent<UiImage>();
        bg.Look = FrontendLooks.ToggleOff;
        bg.RaycastTarget = true;
        var toggle = go.AddComponent<UiToggle>();
        toggle.TargetGraphic = bg;
        var on = Node("On", go.Transform);
        RectOf(on).Stretch();
        var onImg = on.AddComponent<UiImage>();
        onImg.Look = FrontendLooks.ToggleOn;
        // Taps must reach the background, which is the toggle's target graphic.
        onImg.RaycastTarget = false;
        toggle.Checkmark = onImg;
        return toggle;
    }

    /// <summary>
    /// Looks up a board sprite by object name and gives null if the board, the child or its
    /// SpriteDisplay is absent. Renaming one of those board objects therefore raises no error here;
    /// the theme just loses that sprite.
    /// </summary>
    private static SpriteDisplay? Sprite(BoardObjects? board, string name) =>
        board?.Root.Transform.Find(name)?.GameObject.GetComponent<SpriteDisplay>();

    /// <summary>
    /// Turns a fraction into a whole percentage without clamping, so 1.2 gives "120%". MathF.Round
    /// takes halves to the even number: 0.125 becomes 12.5 and then "12%", while 0.375 becomes 37.5
    /// and then "38%".
    /// </summary>
    internal static string Percent(float v) => ((int)MathF.Round(v * 100)).ToString(CultureInfo.InvariantCulture) + "%";
}
