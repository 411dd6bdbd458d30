using System.Globalization;
using System.Numerics;
using Curbside.Engine;
using static Curbside.Game.UiKit;

namespace Curbside.Game;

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

    public static BoosterUiRoot Build(Transform root, BoosterCatalog? catalogue = null, BoardLayout? layout = null, UiTuning? tuning = null)
    {
        catalogue ??= BoosterCatalog.Load();
        layout ??= BoardLayout.Load();
        tuning ??= new UiTuning();
        // Built inactive so every component wakes with its fields set.
        var uiObj = new GameObject("Boosters", root);
        uiObj.SetActive(false);
        var ui = uiObj.AddComponent<BoosterUiRoot>();

        var managerObj = new GameObject("BoosterManager", uiObj.Transform);
        var manager = managerObj.AddComponent<BoosterManager>();

        var (dialog, elements) = BuildDialog(ui, uiObj.Transform, catalogue);
        var barCanvas = NewCanvas(uiObj.Transform, "BoosterBar", BarOrder);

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
            b.AttachInfoDialog(dialog.GameObject, dialog.Pages);
            manager.AddButton(b);
        }

        // What a booster that waits for a car asks of the player, over the dimmed board.
        var pick = managerObj.AddComponent<PickHint>();
        pick.SetUp(HintLine.Build(uiObj.Transform, "PickLine", BarOrder + 1, layout),
            tuning.Text("pickVip", PickHint.DefaultVipText), tuning.Text("pickMagnet", PickHint.DefaultMagnetText));
        ui.SetUp(catalogue, manager, dialog, barCanvas.GameObject, pick, elements);

        uiObj.SetActive(true);
        return ui;
    }

    private static BoosterBase BuildButton(Transform parent, BoosterInfo info, Color tint, Vector2 world)
    {
        var go = Node("Booster_" + info.Type, parent);
        Place(go, Vector2.Zero, Vector2.Zero, new Vector2(ButtonSize, ButtonSize + CaptionHeight));
        go.AddComponent<WorldPinnedRect>().PinTo(world);
        BoosterBase b = info.Type switch
        {
            BoosterType.SortingGuest => go.AddComponent<BoosterSortingGuest>(),
            BoosterType.ShuffleCar => go.AddComponent<BoosterShuffleCar>(),
            BoosterType.ParkingVip => go.AddComponent<BoosterParkingVip>(),
            _ => go.AddComponent<BoosterMagnet>(),
        };
        var unlockLevel = Math.Max(1, info.UnlockLevel);

        // The round button itself; its caption sits underneath.
        var btnObj = Node("Button", go.Transform);
        Place(btnObj, TopCentre, new Vector2(0, ButtonSize / 2), new Vector2(ButtonSize, ButtonSize));
        var hit = btnObj.AddComponent<UiImage>();
        hit.Color = Color.White.WithAlpha(0);
        var button = btnObj.AddComponent<UiButton>();
        // pressed, it shrinks like every other button; the component is here for its sound and its pulse
        btnObj.AddComponent(new ClickedButton { Key = KeySound.ButtonClose, IsScale = false });

        var face = Node("Face", btnObj.Transform);
        RectOf(face).Stretch();
        var faceImg = face.AddComponent<UiImage>();
        faceImg.Look = UiLookIds.ButtonRound;
        faceImg.Color = tint;
        button.TargetGraphic = faceImg;
        var toggle = face.AddComponent<BoosterFaceToggle>();
        toggle.SetUp(faceImg, tint);
        // Locked until the first level start says otherwise.
        face.SetActive(false);
        Image(face.Transform, "Icon", info.Icon, Color.White, Centre, Vector2.Zero, new Vector2(ButtonSize * 0.62f, ButtonSize * 0.62f));

        // The count badge and, when the stock is out, the plus badge in the same corner.
        var badge = Image(face.Transform, "Amount", BoosterLookIds.Badge, Red, TopRight, new Vector2(-14, 14), new Vector2(62, 62));
        var amountText = Label(badge.Transform, "Count", "0", 40, Centre, new Vector2(0, -1), new Vector2(60, 54), bold: true);
        var plus = Image(face.Transform, "Plus", UiLookIds.ButtonRound, Green, TopRight, new Vector2(-14, 14), new Vector2(62, 62));
        Label(plus.Transform, "Sign", "+", 52, Centre, new Vector2(0, -3), new Vector2(60, 60), bold: true);

        // Locked until the unlock level: a grey disc with a padlock and the level it opens at.
        var lockImg = Image(btnObj.Transform, "Lock", UiLookIds.ButtonRound, new Color(0.45f, 0.47f, 0.55f), Centre, Vector2.Zero, new Vector2(ButtonSize, ButtonSize), raycast: false);
        Image(lockImg.Transform, "Padlock", UiLookIds.Lock, Color.White, Centre, new Vector2(0, -12), new Vector2(ButtonSize * 0.45f, ButtonSize * 0.45f));
        Label(lockImg.Transform, "Level", "Lv " + unlockLevel.ToString(CultureInfo.InvariantCulture), 34, BottomCentre, new Vector2(0, -28), new Vector2(ButtonSize, 40), bold: true);

        // Spent for this level (the VIP space serves once a level): a grey cover with a tick.
        var used = Image(btnObj.Transform, "Used", UiLookIds.ButtonRound, new Color(0.45f, 0.47f, 0.55f, 0.85f), Centre, Vector2.Zero, new Vector2(ButtonSize, ButtonSize));
        Image(used.Transform, "Tick", UsedTickLook, Color.White, Centre, Vector2.Zero, new Vector2(ButtonSize * 0.5f, ButtonSize * 0.5f));
        used.GameObject.SetActive(false);
        b.SetUp(info.Type, unlockLevel, button, toggle, amountText, badge.GameObject, plus.GameObject, lockImg.GameObject, used.GameObject);

        // dark on the waiting area's light paving
        Label(go.Transform, "Caption", info.Name, 32, BottomCentre, new Vector2(0, -CaptionHeight / 2), new Vector2(ButtonSize + 50, CaptionHeight), bold: true, color: Ink);
        return b;
    }

    private static (PowerInfoDialog, ElementExplainer) BuildDialog(BoosterUiRoot ui, Transform parent, BoosterCatalog catalogue)
    {
        var canvas = NewCanvas(parent, "PowerInfoCanvas", DialogOrder);
        var root = Node("Power_Unlock_InfoDialog", canvas.Transform);
        RectOf(root).Stretch();
        var dialog = root.AddComponent<PowerInfoDialog>();
        var group = root.AddComponent<CanvasGroup>();
        // The backdrop takes every press meant for the board or the bar beneath.
        Stretch(root.Transform, "Backdrop", Color.Black.WithAlpha(0.8f));

        var body = DialogPanel(root.Transform, "Panel", new Vector2(900, 980), PowerInfoDialog.BoosterTitle);
        dialog.SetUp(ui, group, body.Transform, body.Transform.Find("Ribbon")?.Find("Title")?.GameObject.GetComponent<UiText>());

        // Page 0 shuffle, 1 VIP, 2 the others (named on opening), 3 the board's elements.
        var kinds = new[] { BoosterType.ShuffleCar, BoosterType.ParkingVip, BoosterType.SortingGuest };
        var pages = new GameObject[kinds.Length + 1];
        for (var i = 0; i < pages.Length; i++)
        {
            var page = Node("Page" + i, body.Transform);
            RectOf(page).Stretch(0, 160, 0, 220);
            var p = page.AddComponent<PowerInfoPage>();
            p.SetUp(catalogue,
                Image(page.Transform, "Icon", "", Color.White, TopCentre, new Vector2(0, 150), new Vector2(260, 260)),
                Label(page.Transform, "Name", "", 70, TopCentre, new Vector2(0, 340), new Vector2(800, 90), bold: true, color: Ink),
                Label(page.Transform, "Description", "", 46, TopCentre, new Vector2(0, 470), new Vector2(780, 170), bold: true, color: Ink));
            if (i < kinds.Length) p.Show(kinds[i]);
            page.SetActive(false);
            pages[i] = page;
        }

        var explainer = root.Transform.Parent!.GameObject.AddComponent(new ElementExplainer { Dialog = dialog, Catalog = ElementCatalog.Load() });

        var ok = Button(body.Transform, "Ok", UiLookIds.ButtonGreen, Color.White, "Got it!", 66, BottomCentre, new Vector2(0, -120), new Vector2(520, 160));
        ok.OnClick.AddPersistentListener(dialog.Close);
        dialog.SetPages(pages, kinds.Length, ok);
        root.SetActive(false);
        return (dialog, explainer);
    }
}
