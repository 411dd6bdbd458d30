/*
 * Fills a LookRegistry by pairing look ids with the objects that draw them. RegisterAll loads the
 * colours, creates the shared LookAtlas, then builds the looks, handing the atlas to those that
 * bake sprites into it. RegisterUiKit and the Register methods of AvatarLooks, ElementIconLooks
 * and Icons add their own groups to the same registry. Order matters: the palette comes before the
 * passenger looks, and the UI kit before the coin effect that borrows its icon.
 */
using Curbside.Game;

namespace Curbside.Desktop.Looks;

/// <summary>Registers every look the game draws: the board, its pieces, the effects and the UI kit.
/// Call once after the window opens (it replaces the program's stand-in icons with the kit's).</summary>
public static class GameLooks
{
    /// <summary>The look id of the shared texture atlas (it draws nothing itself).</summary>
    public const string AtlasId = "atlas";

    public static void RegisterAll(LookRegistry looks)
    {
        // The atlas id doubles as the mark that this registry is already filled, so a second call
        // does nothing and makes no second atlas.
        if (looks.Contains(AtlasId)) return;
        // Must come before the looks are built: GuestLook's constructor reads its swatches from
        // Palette and names its sprites after them.
        LoadColors();
        // first, so it bakes before the looks that draw from it
        var atlas = new LookAtlas();
        looks.Register(AtlasId, atlas);

        looks.Register(LookIds.CarSmall, new CarLook(CarSize.Small4Slots, atlas));
        looks.Register(LookIds.CarMedium, new CarLook(CarSize.Medium6Slots, atlas));
        looks.Register(LookIds.CarBig, new CarLook(CarSize.Big10Slots, atlas));
        looks.Register(LookIds.CarArrow, new CarArrowLook(atlas));

        // One class draws both kinds. The flag picks the figure it bakes, and the standing one
        // also bakes a covered set.
        looks.Register(LookIds.Passenger, new GuestLook(seated: false, atlas));
        looks.Register(LookIds.PassengerSeated, new GuestLook(seated: true, atlas));
        looks.Register(LookIds.Emoji, new EmojiLook(atlas));

        looks.Register(LookIds.Plate, new PlateLook(grey: false));
        looks.Register(LookIds.PlateGrey, new PlateLook(grey: true));
        looks.Register(LookIds.ScrewHead, new ScrewHeadLook(atlas));
        looks.RegisterStill(LookIds.WaitingArea, new WaitingAreaLook());
        looks.RegisterStill(LookIds.FinishZone, new FinishZoneLook());

        looks.Register(LookIds.SpaceOpen, new SpaceLook(SpaceKind.Open));
        looks.Register(LookIds.SpaceLocked, new SpaceLook(SpaceKind.Locked));
        looks.Register(LookIds.SpaceVip, new SpaceLook(SpaceKind.Vip));

        looks.Register(LookIds.Garage, new GarageLook(atlas));
        // The glow changes with ctx.Time, so this look is drawn afresh on each call and must not
        // be registered as a still.
        looks.Register(LookIds.GarageLight, new GarageLightLook());

        // the ground under the board never moves: baked once per window size
        looks.RegisterStill(LookIds.Lot, new LotLook());
        looks.RegisterStill(LookIds.Road, new RoadLook());
        looks.RegisterStill(LookIds.Background, new BackgroundLook());

        // Hands back the coin icon, which the coin effect further down takes as an argument, so
        // this call has to stay above it.
        RegisterUiKit(looks, atlas, out var coin);

        looks.Register(Game.TutorialManager.HandLook, new HandLook());
        AvatarLooks.Register(looks, atlas);
        ElementIconLooks.Register(looks, atlas);
        looks.Register(LoadingBackdropLook.Id, new LoadingBackdropLook());
        // The position in Ids and the flag go together: 0 is the logo not pulling in, 1 the one
        // pulling in.
        looks.Register(LoadingLogoLook.Ids[0], new LoadingLogoLook(pullingIn: false));
        looks.Register(LoadingLogoLook.Ids[1], new LoadingLogoLook(pullingIn: true));
        looks.Register("cp/video/harbour", new CrossPromoLook(CrossPromoLook.Clip.Harbour));
        looks.Register("cp/video/shelves", new CrossPromoLook(CrossPromoLook.Clip.Shelves));
        looks.Register("cp/video/busstop", new CrossPromoLook(CrossPromoLook.Clip.BusStop));

        looks.Register(LookIds.EffectTap, new EffectLook(EffectLook.Kind.Tap));
        looks.Register(LookIds.EffectCoins, new EffectLook(EffectLook.Kind.Coins, coin));
        looks.Register(LookIds.EffectPuff, new EffectLook(EffectLook.Kind.Puff));
        looks.Register(LookIds.EffectVipIdle, new EffectLook(EffectLook.Kind.VipIdle));
        looks.Register(LookIds.EffectPlate, new EffectLook(EffectLook.Kind.Plate));
        looks.Register(LookIds.EffectConfetti, new EffectLook(EffectLook.Kind.Confetti));
    }

    /// <summary>Takes the colours and symbols from the game's colour catalogue when it is there.</summary>
    private static void LoadColors()
    {
        var catalog = Engine.Content.LoadJson<Game.ColorCatalog>(Game.BoardCatalog.ColorsPath);
        // With no catalogue, or one without colours, Palette keeps what it already holds.
        if (catalog == null || catalog.Colors.Count == 0) return;
        // Each colour goes in with its ObjectColor number, the same number a passenger look
        // receives as its Variant.
        Palette.Load(catalog.Colors.Select(c => ((int)c.Color, c.Hex, c.Symbol)));
    }

    private static void RegisterUiKit(LookRegistry looks, LookAtlas atlas, out IconLook coin)
    {
        looks.Register(UiLookIds.ButtonGreen, new ButtonLook("#3fca3f"));
        looks.Register(UiLookIds.ButtonBlue, new ButtonLook("#2f8cff"));
        looks.Register(UiLookIds.ButtonRed, new ButtonLook("#ff4b4b"));
        looks.Register(UiLookIds.ButtonYellow, new ButtonLook("#ffbf1a"));
        looks.Register(UiLookIds.ButtonPurple, new ButtonLook("#9b5cff"));
        looks.Register(UiLookIds.ButtonGrey, new ButtonLook("#a3abb8"));
        looks.Register(UiLookIds.ButtonRound, new RoundButtonLook());
        // Baked once and shared by both panels, with and without the ribbon.
        var panelCard = PanelLook.BakeCard(atlas);
        looks.Register(UiLookIds.Panel, new PanelLook(ribbon: true, panelCard));
        looks.Register(UiLookIds.PanelPlain, new PanelLook(ribbon: false, panelCard));
        looks.Register(UiLookIds.Ribbon, new RibbonLook());
        foreach (var id in new[] { UiLookIds.Backdrop, UiLookIds.Card, UiLookIds.Pill, UiLookIds.BarBack, UiLookIds.BarFill,
                     UiLookIds.ToggleOn, UiLookIds.ToggleOff, UiLookIds.Badge, UiLookIds.Slot })
            looks.Register(id, new UiShapeLook(id));
        // Icons.Register fills this dictionary by look id. The indexer below throws
        // KeyNotFoundException if Coin is absent, so that icon must stay in the set.
        var icons = new Dictionary<string, IconLook>();
        Icons.Register(looks, atlas, icons);
        coin = icons[UiLookIds.Coin];
    }
}
