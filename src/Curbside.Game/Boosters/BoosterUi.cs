using System.Globalization;
using System.Numerics;
using Curbside.Engine;
using static Curbside.Game.UiKit;

namespace Curbside.Game;

/// <summary>Looks the booster bar uses beyond the shared UI kit.</summary>
public static class BoosterLookIds
{
    /// <summary>The red count badge.</summary>
    public const string Badge = "ui/badge";
}

/// <summary>
/// Builds the booster bar and the one-time explanation dialog. The four buttons stand in two columns
/// beside the waiting area, clear of the widest screw board, and follow that world point on any screen.
/// </summary>
public static class BoosterUi
{
    public const int BarOrder = 12;
    /// <summary>Above the display and the bar, and above the home screen: it waits unseen while the home
    /// screen is up and shows on its own once play begins.</summary>
    public const int DialogOrder = 25;
    public const float ButtonSize = 150f;
    /// <summary>The tick on a booster spent for this level.</summary>
    public const string UsedTickLook = "icon/check";
    public const float CaptionHeight = 38f;
    /// <summary>Reference units per world unit on the 9:16 screen the layout is drawn for.</summary>
    public const float NominalUnitsPerWorld = 1920f / (2f * MatchWidthCamera.DefaultCameraSize);

    private static readonly Vector2 Centre = new(0.5f, 0.5f), TopCentre = new(0.5f, 0), TopRight = new(1, 0), BottomCentre = new(0.5f, 1);

    private static readonly (BoosterType Type, Color Tint)[] Order =
    {
        (BoosterType.SortingGuest, new Color(0.55f, 0.4f, 0.9f)),
        (BoosterType.ShuffleCar, new Color(1f, 0.62f, 0.2f)),
        (BoosterType.ParkingVip, new Color(1f, 0.78f, 0.2f)),
        (BoosterType.Magnet, new Color(0.93f, 0.33f, 0.3f)),
    };

    public static BoosterUiRoot Build(Transform root, BoosterSO? catalogue = null, BoardLayout? layout = null, UiTuning? tuning = null)
    {
        catalogue ??= BoosterSO.Load();
        layout ??= BoardLayout.Load();
        tuning ??= new UiTuning();
        // Built inactive so every component wakes with its fields set.
        var uiObj = new GameObject("Boosters", root);
        uiObj.SetActive(false);
        var ui = uiObj.AddComponent<BoosterUiRoot>();
        ui.Catalogue = catalogue;

        var managerObj = new GameObject("BoosterManager", uiObj.Transform);
        ui.Manager = managerObj.AddComponent<BoosterManager>();

        var dialog = BuildDialog(ui, uiObj.Transform, catalogue);
        var barCanvas = NewCanvas(uiObj.Transform, "BoosterBar", BarOrder);
        ui.Bar = barCanvas.GameObject;

        // Two per side of the waiting area, between its edge and the boards' widest plates, from its
        // top down, so the pair stays clear of the banner ad along the bottom of the screen.
        var area = layout.WaitingArea;
        var c = area.Center.Value();
        var half = area.Size.Value() / 2;
        var x = half.X - 1.25f;
        var block = (ButtonSize + CaptionHeight) / NominalUnitsPerWorld;
        var topY = c.Y + half.Y - 0.15f - block / 2;
        var lowY = topY - block - 0.2f;
        var spots = new[]
        {
            new Vector2(c.X - x, topY), new Vector2(c.X - x, lowY),
            new Vector2(c.X + x, topY), new Vector2(c.X + x, lowY),
        };
        for (var i = 0; i < Order.Length; i++)
        {
            var info = catalogue.GetBoosterInfo(Order[i].Type) ?? new BoosterInfo { Type = Order[i].Type, Name = Order[i].Type.ToString() };
            var b = BuildButton(barCanvas.Transform, info, Order[i].Tint, spots[i]);
            b.PowerUnlockInfoDialog = dialog.GameObject;
            b.SubUnlockInfo = dialog.Pages;
            ui.Manager.BoosterBases.Add(b);
        }

        // What a booster that waits for a car asks of the player, over the dimmed board.
        var pick = managerObj.AddComponent<PickHint>();
        pick.Line = HintLine.Build(uiObj.Transform, "PickLine", BarOrder + 1, layout);
        pick.VipText = tuning.Text("pickVip", pick.VipText);
        pick.MagnetText = tuning.Text("pickMagnet", pick.MagnetText);
        ui.PickHint = pick;

        uiObj.SetActive(true);
        ui.Manager.Subscribe();
        var play = GameplayManager.InstanceOrNull;
        if (play != null) ui.Wire(play);
        return ui;
    }

    private static BoosterBase BuildButton(Transform parent, BoosterInfo info, Color tint, Vector2 world)
    {
        var go = Node("Booster_" + info.Type, parent);
        Place(go, Vector2.Zero, Vector2.Zero, new Vector2(ButtonSize, ButtonSize + CaptionHeight));
        go.AddComponent<WorldPinnedRect>().World = world;
        BoosterBase b = info.Type switch
        {
            BoosterType.SortingGuest => go.AddComponent<BoosterSortingGuest>(),
            BoosterType.ShuffleCar => go.AddComponent<BoosterShuffleCar>(),
            BoosterType.ParkingVip => go.AddComponent<BoosterParkingVip>(),
            _ => go.AddComponent<BoosterMagnet>(),
        };
        b.Kind = info.Type;
        b.UnlockLevel = Math.Max(1, info.UnlockLevel);

        // The round button itself; its caption sits underneath.
        var btnObj = Node("Button", go.Transform);
        Place(btnObj, TopCentre, new Vector2(0, ButtonSize / 2), new Vector2(ButtonSize, ButtonSize));
        var hit = btnObj.AddComponent<UiImage>();
        hit.Color = Color.White.WithAlpha(0);
        var button = btnObj.AddComponent<UiButton>();
        // pressed, it shrinks like every other button; the component is here for its sound and its pulse
        btnObj.AddComponent(new ClickedButton { Key = KeySound.ButtonClose, IsScale = false });
        b.Button = button;

        var face = Node("Face", btnObj.Transform);
        RectOf(face).Stretch();
        var faceImg = face.AddComponent<UiImage>();
        faceImg.Look = UiLookIds.ButtonRound;
        faceImg.Color = tint;
        button.TargetGraphic = faceImg;
        var toggle = face.AddComponent<BoosterFaceToggle>();
        toggle.Image = faceImg;
        toggle.OnColor = tint;
        b.ToggleState = toggle;
        // Locked until the first level start says otherwise.
        face.SetActive(false);
        Image(face.Transform, "Icon", info.Icon, Color.White, Centre, Vector2.Zero, new Vector2(ButtonSize * 0.62f, ButtonSize * 0.62f));

        // The count badge and, when the stock is out, the plus badge in the same corner.
        var badge = Image(face.Transform, "Amount", BoosterLookIds.Badge, Red, TopRight, new Vector2(-14, 14), new Vector2(62, 62));
        b.AmountBadge = badge.GameObject;
        b.AmountText = Label(badge.Transform, "Count", "0", 40, Centre, new Vector2(0, -1), new Vector2(60, 54), bold: true);
        var plus = Image(face.Transform, "Plus", UiLookIds.ButtonRound, Green, TopRight, new Vector2(-14, 14), new Vector2(62, 62));
        Label(plus.Transform, "Sign", "+", 52, Centre, new Vector2(0, -3), new Vector2(60, 60), bold: true);
        b.PlusObject = plus.GameObject;

        // Locked until the unlock level: a grey disc with a padlock and the level it opens at.
        var lockImg = Image(btnObj.Transform, "Lock", UiLookIds.ButtonRound, new Color(0.45f, 0.47f, 0.55f), Centre, Vector2.Zero, new Vector2(ButtonSize, ButtonSize), raycast: false);
        Image(lockImg.Transform, "Padlock", UiLookIds.Lock, Color.White, Centre, new Vector2(0, -12), new Vector2(ButtonSize * 0.45f, ButtonSize * 0.45f));
        Label(lockImg.Transform, "Level", "Lv " + b.UnlockLevel.ToString(CultureInfo.InvariantCulture), 34, BottomCentre, new Vector2(0, -28), new Vector2(ButtonSize, 40), bold: true);
        b.LockObject = lockImg.GameObject;

        // Spent for this level (the VIP space serves once a level): a grey cover with a tick.
        var used = Image(btnObj.Transform, "Used", UiLookIds.ButtonRound, new Color(0.45f, 0.47f, 0.55f, 0.85f), Centre, Vector2.Zero, new Vector2(ButtonSize, ButtonSize));
        Image(used.Transform, "Tick", UsedTickLook, Color.White, Centre, Vector2.Zero, new Vector2(ButtonSize * 0.5f, ButtonSize * 0.5f));
        used.GameObject.SetActive(false);
        b.UsedObject = used.GameObject;

        // dark on the waiting area's light paving
        Label(go.Transform, "Caption", info.Name, 32, BottomCentre, new Vector2(0, -CaptionHeight / 2), new Vector2(ButtonSize + 50, CaptionHeight), bold: true, color: Ink);
        return b;
    }

    private static PowerInfoDialog BuildDialog(BoosterUiRoot ui, Transform parent, BoosterSO catalogue)
    {
        var canvas = NewCanvas(parent, "PowerInfoCanvas", DialogOrder);
        var root = Node("Power_Unlock_InfoDialog", canvas.Transform);
        RectOf(root).Stretch();
        var dialog = root.AddComponent<PowerInfoDialog>();
        dialog.Ui = ui;
        dialog.Group = root.AddComponent<CanvasGroup>();
        // The backdrop takes every press meant for the board or the bar beneath.
        Stretch(root.Transform, "Backdrop", Color.Black.WithAlpha(0.8f));

        var body = DialogPanel(root.Transform, "Panel", new Vector2(900, 980), PowerInfoDialog.BoosterTitle);
        dialog.Panel = body.Transform;
        dialog.Ribbon = body.Transform.Find("Ribbon")?.Find("Title")?.GameObject.GetComponent<UiText>();

        // Page 0 shuffle, 1 VIP, 2 the others (named on opening), 3 the board's elements.
        var kinds = new[] { BoosterType.ShuffleCar, BoosterType.ParkingVip, BoosterType.SortingGuest };
        dialog.Pages = new GameObject[kinds.Length + 1];
        for (var i = 0; i < dialog.Pages.Length; i++)
        {
            var page = Node("Page" + i, body.Transform);
            RectOf(page).Stretch(0, 160, 0, 220);
            var p = page.AddComponent<PowerInfoPage>();
            p.Catalogue = catalogue;
            p.Icon = Image(page.Transform, "Icon", "", Color.White, TopCentre, new Vector2(0, 150), new Vector2(260, 260));
            p.Title = Label(page.Transform, "Name", "", 70, TopCentre, new Vector2(0, 340), new Vector2(800, 90), bold: true, color: Ink);
            p.Body = Label(page.Transform, "Description", "", 46, TopCentre, new Vector2(0, 470), new Vector2(780, 170), bold: true, color: Ink);
            if (i < kinds.Length) p.Show(kinds[i]);
            page.SetActive(false);
            dialog.Pages[i] = page;
        }
        dialog.ElementPage = kinds.Length;

        var explainer = root.Transform.Parent!.GameObject.AddComponent(new ElementExplainer { Dialog = dialog, Catalog = ElementCatalog.Load() });
        ui.Elements = explainer;

        dialog.OkButton = Button(body.Transform, "Ok", UiLookIds.ButtonGreen, Color.White, "Got it!", 66, BottomCentre, new Vector2(0, -120), new Vector2(520, 160));
        dialog.OkButton.OnClick.AddPersistentListener(dialog.Close);
        root.SetActive(false);
        ui.Dialog = dialog;
        return dialog;
    }
}

/// <summary>The booster bar's objects, for the scene and the tests.</summary>
public sealed class BoosterUiRoot : Component
{
    public BoosterManager Manager = null!;
    public PowerInfoDialog Dialog = null!;
    public GameObject Bar = null!;
    public PickHint PickHint = null!;
    public ElementExplainer Elements = null!;
    public BoosterSO Catalogue = new();

    public BoosterBase? Get(BoosterType type) => Manager.Get(type);

    /// <summary>Taps on the board wait while the explanation shows.</summary>
    public void Wire(GameplayManager play) => play.PowerInfoDialog = Dialog.GameObject;

    protected override void Start()
    {
        if (GameplayManager.InstanceOrNull is { PowerInfoDialog: null } play) Wire(play);
    }
}

/// <summary>Says what the VIP space and the magnet wait for while they wait for a car.</summary>
public sealed class PickHint : Component
{
    public HintLine? Line;
    public string VipText = "Tap a car: it goes to the VIP space.";
    public string MagnetText = "Tap a car: the magnet pulls it into a free space.";
    private string shown = "";

    protected override void Update()
    {
        var text = Shared.IsSelectingVipCar.Value ? VipText : Shared.IsUsingMagnet.Value ? MagnetText : "";
        if (text == shown) return;
        shown = text;
        if (text.Length > 0) Line?.Show(text);
        else Line?.Hide();
    }
}

/// <summary>Switches a booster face between its colour (in stock) and grey (out of stock).</summary>
public sealed class BoosterFaceToggle : ToggleScript
{
    public static readonly Color OffColor = new(0.62f, 0.64f, 0.7f);
    public UiImage? Image;
    public Color OnColor = Color.White;
    public bool IsOn { get; private set; }

    public override void OnChanged(bool val)
    {
        IsOn = val;
        if (Image != null) Image.Color = val ? OnColor : OffColor;
    }
}

/// <summary>One page of the explanation: the booster's picture, name and what it does, from the catalogue.</summary>
public sealed class PowerInfoPage : Component
{
    public BoosterSO? Catalogue;
    public UiImage? Icon;
    public UiText? Title;
    public UiText? Body;
    public BoosterType Shown { get; private set; }

    public void Show(BoosterType type)
    {
        Shown = type;
        var info = Catalogue?.GetBoosterInfo(type);
        if (info == null) return;
        if (Icon != null) { Icon.Look = info.BigIcon.Length > 0 ? info.BigIcon : info.Icon; Icon.PreserveAspect = true; }
        if (Title != null) Title.Text = info.Name;
        if (Body != null) Body.Text = info.Description;
    }

    public void Show(ElementInfo info)
    {
        if (Icon != null) { Icon.Look = info.Icon; Icon.PreserveAspect = true; }
        if (Title != null) Title.Text = info.Name;
        if (Body != null) Body.Text = info.Description;
    }
}

/// <summary>The one-time explanation of a booster that has just become available.</summary>
public sealed class PowerInfoDialog : Component
{
    public BoosterUiRoot? Ui;
    public GameObject[] Pages = Array.Empty<GameObject>();
    public UiButton? OkButton;
    public Transform? Panel;
    public const string BoosterTitle = "New Booster!", ElementTitle = "Something New!";
    /// <summary>The ribbon's title: which of the two kinds of news this is.</summary>
    public UiText? Ribbon;
    /// <summary>The page of the board's elements (garage, bus, stacked plates); -1 when there is none.</summary>
    public int ElementPage = -1;
    /// <summary>Hides the dialog while it waits for the home screen to go.</summary>
    public CanvasGroup? Group;
    private bool revealed, waitLogged;

    private string ShownName
    {
        get
        {
            var i = ShownPage;
            var page = i >= 0 ? Pages[i].GetComponent<PowerInfoPage>() : null;
            return page?.Title?.Text ?? "";
        }
    }

    /// <summary>True once the player can see the dialog: it never shows mixed with the home screen.</summary>
    public bool Revealed => revealed && GameObject.ActiveInHierarchy;

    /// <summary>The page on show, or -1.</summary>
    public int ShownPage
    {
        get
        {
            for (var i = 0; i < Pages.Length; i++)
                if (Pages[i] != null && Pages[i].ActiveSelf) return i;
            return -1;
        }
    }

    public bool IsElementShown => ElementPage >= 0 && ShownPage == ElementPage;

    /// <summary>Opens the dialog on the page of one of the board's elements.</summary>
    public void ShowElement(ElementInfo info)
    {
        if (ElementPage < 0 || ElementPage >= Pages.Length) return;
        foreach (var page in Pages) page?.SetActive(false);
        Pages[ElementPage].GetComponent<PowerInfoPage>()?.Show(info);
        Pages[ElementPage].SetActive(true);
        GameObject.SetActive(true);
    }

    protected override void OnEnable()
    {
        revealed = false;
        if (Ribbon != null) Ribbon.Text = IsElementShown ? ElementTitle : BoosterTitle;
        TryReveal();
    }

    private static bool HomeShown => GameplayManager.InstanceOrNull?.HomeScreen is { ActiveInHierarchy: true };

    // A booster opens at a level start, which is often under the home screen: the explanation waits
    // until the player has pressed play, then pops in on its own.
    private void TryReveal()
    {
        if (HomeShown)
        {
            if (!waitLogged) Log.Info((IsElementShown ? "element" : "booster") + " explanation waits for the home screen to close");
            waitLogged = true;
            Group?.SetVisible(false);
            return;
        }
        revealed = true;
        waitLogged = false;
        Group?.SetVisible(true);
        Log.Info((IsElementShown ? "element" : "booster") + " explanation shown: " + ShownName);
        if (Panel == null) return;
        Tweens.Kill(Panel);
        Panel.LocalScale = new Vector3(0.6f, 0.6f, 1);
        Tweens.Scale(Panel, Vector3.One, 0.25f).SetEase(Ease.OutBack).SetUnscaled();
    }

    protected override void Update()
    {
        // a booster's explanation may take the dialog over while it is open
        var title = IsElementShown ? ElementTitle : BoosterTitle;
        if (Ribbon != null && Ribbon.Text != title) Ribbon.Text = title;
        if (!revealed)
        {
            TryReveal();
            return;
        }
        if (GameInput.KeyPressed(Key.Escape) || GameInput.KeyPressed(Key.Enter)) Close();
    }

    /// <summary>Hides the dialog; the booster it explained opens at once rather than at the next level.</summary>
    public void Close()
    {
        if (!GameObject.ActiveSelf) return;
        GameObject.SetActive(false);
        Ui?.Manager.RefreshLocks();
    }
}

/// <summary>Keeps a UI rect over a point of the world, so it stays beside the board on every screen shape.</summary>
public sealed class WorldPinnedRect : Component
{
    public Vector2 World;
    public Camera2D? Cam;
    private UiRect? rect;
    private Canvas? canvas;

    protected override void Awake() => rect = GetComponent<UiRect>();

    protected override void OnEnable() => Apply();

    protected override void Update() => Apply();

    public void Apply()
    {
        var camera = Cam ?? Camera2D.Main;
        if (rect == null || camera == null || Host.ScreenHeight == 0) return;
        canvas ??= FindCanvas();
        var scale = canvas?.ScaleFactor ?? 1f;
        if (scale <= 0) return;
        var screen = camera.WorldToScreen(new Vector3(World, 0));
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.AnchoredPosition = screen / scale;
    }

    private Canvas? FindCanvas()
    {
        for (var t = Transform.Parent; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<Canvas>();
            if (c != null) return c;
        }
        return null;
    }
}
