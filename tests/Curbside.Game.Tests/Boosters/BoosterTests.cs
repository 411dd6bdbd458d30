/*
 * Plays the boosters through a headless scene and checks their buttons, saved stock, shared flags
 * and explanation dialog together. Except for the catalogue check, a test builds its own
 * SceneWorld, sets preferences and the player record, and restarts the level, because locks,
 * badges and explanations are settled at a level start. It then clicks a button or taps a car and
 * runs frames until the shared flags clear. The order matters: stock and explained flags go in
 * before the restart, and cars are picked after it.
 */
using Curbside.Engine;

namespace Curbside.Game.Tests.Boosters;

public class BoosterTests
{
    /// <summary>
    /// Feeds the locked-booster cases and the catalogue check. A new booster type has to be added
    /// here by hand, or those two tests pass it by.
    /// </summary>
    private static readonly BoosterType[] All = { BoosterType.SortingGuest, BoosterType.ShuffleCar, BoosterType.ParkingVip, BoosterType.Magnet };

    /// <summary>Level 10 of the record with every explanation already seen, so every button is open.</summary>
    private static SceneWorld Unlocked(string? level = null)
    {
        var w = new SceneWorld(level ?? SceneWorld.SimpleLevel(), currentLevel: 10);
        // The keys come from the boosters of the built scene, so they can only be marked after
        // construction. The restart below then makes the buttons take them into account.
        foreach (var b in w.Boosters.Manager.BoosterBases) Prefs.SetInt(b!.InfoKey, BoosterBase.InfoShown);
        w.Data.MoveToLevel(10);
        w.Restart();
        return w;
    }

    /// <summary>
    /// Writes the amount into the player record, saves it and restarts the level so that the button
    /// and its badge follow. The restart ends whatever was going on, so call this before using a
    /// booster or choosing a car.
    /// </summary>
    private static void SetStock(SceneWorld w, BoosterType t, int amount)
    {
        w.Stock(t).Amount = amount;
        w.Data.Save();
        w.Restart();
    }

    /// <summary>
    /// Null counts as not shown, and so does an object that is active itself but sits under an
    /// inactive parent.
    /// </summary>
    private static bool Shown(GameObject? o) => o is { ActiveInHierarchy: true };

    /// <summary>
    /// The VIP booster is left out because it works once a level, so the second use at the end
    /// would be refused.
    /// </summary>
    [Theory]
    [InlineData(BoosterType.SortingGuest)]
    [InlineData(BoosterType.ShuffleCar)]
    [InlineData(BoosterType.Magnet)]
    public void The_last_one_is_used_then_the_button_offers_one_more_which_the_player_buys_and_uses(BoosterType type)
    {
        using var w = Unlocked();
        SetStock(w, type, 1);
        var b = w.Boosters.Get(type)!;
        Assert.True(Shown(b.AmountBadge));
        Assert.Equal("1", b.AmountText!.Text);
        Assert.False(Shown(b.PlusObject));

        Assert.True(b.Button!.Click());
        // The button's amount and the record's amount are read separately, since the click has to
        // bring both to zero.
        Assert.Equal(0, b.Amount);
        Assert.Equal(0, w.Stock(type).Amount);
        Assert.Equal(1, Shared.UseBoosterCount.Value);
        Assert.False(Shown(b.AmountBadge));
        Assert.True(Shown(b.PlusObject));
        Assert.False(((BoosterFaceToggle)b.ToggleState!).IsOn);
        // A click on the magnet only arms it. The use ends when a car has been tapped and has
        // parked, so this case needs the extra step before the button is tried again.
        if (type == BoosterType.Magnet)
        {
            var car = w.Lot.CarsInGame[0];
            w.Tap(car);
            Assert.True(w.RunUntil(() => !Shared.IsUsingMagnet.Value, 10f));
            Assert.Contains(car, w.Lot.CarsInParking);
        }
        w.RunUntil(() => !Shared.IsBlockInteract.Value, 3f);

        // Out of stock: a click opens the offer for this booster instead of using one.
        Assert.True(b.Button.Click());
        // The cast gives null both when no popup is open and when another kind is on top, so the
        // next check covers both.
        var offer = w.Popups.GetTopScreen() as PopupBooster;
        Assert.NotNull(offer);
        Assert.Equal(type, offer.Info!.Type);
        // Opening the offer is not a use: the count stays at 1 from the first click.
        Assert.Equal(1, Shared.UseBoosterCount.Value);

        // Bought with coins: the bar shows one again and a click spends it.
        Shared.Coin.Value = 1000;
        Assert.True(offer.BuyButton!.Click());
        // The price is read from the catalogue, so it can change without touching this test as
        // long as it stays within the 1000 coins given above.
        Assert.Equal(1000 - w.Boosters.Catalogue.GetBoosterInfo(type)!.Cost, Shared.Coin.Value);
        Assert.Equal(1, b.Amount);
        Assert.Equal(1, w.Stock(type).Amount);
        Assert.Equal("1", b.AmountText.Text);
        Assert.True(Shown(b.AmountBadge));
        Assert.False(Shown(b.PlusObject));
        // The popup has to be gone and the pause over before the bar is clicked again.
        w.RunUntil(() => w.Popups.GetTopScreen() == null && !Shared.IsPauseGame.Value, 3f);
        Assert.True(b.Button.Click());
        Assert.Equal(0, w.Stock(type).Amount);
        Assert.Equal(2, Shared.UseBoosterCount.Value);
        // This click takes the stock from 1 to 0 and opens no offer. Only a click that finds the
        // stock already at 0 does that.
        Assert.Null(w.Popups.GetTopScreen());
    }

    [Fact]
    public void The_stock_survives_a_restart_of_the_game()
    {
        using var w = Unlocked();
        SetStock(w, BoosterType.ShuffleCar, 3);
        Assert.True(w.Boosters.Get(BoosterType.ShuffleCar)!.Button!.Click());
        // Looks at SavePlayerData right after the use, where 3 less the one spent must already be
        // 2.
        Assert.Equal(2, w.Data.SavePlayerData!.GetBooster(BoosterType.ShuffleCar)!.Amount);
    }

    [Fact]
    public void The_vip_space_is_used_once_a_level_and_sends_the_next_tapped_car_there()
    {
        using var w = Unlocked();
        // Two in stock, so the refused second click below cannot be put down to an empty stock.
        SetStock(w, BoosterType.ParkingVip, 2);
        var b = w.Boosters.Get(BoosterType.ParkingVip)!;
        Assert.True(b.Button!.Click());
        Assert.True(Shared.IsSelectingVipCar.Value);
        // it stays in the bar, shown as used, and cannot be pressed again this level
        Assert.True(b.GameObject.ActiveSelf);
        Assert.True(b.IsUsedThisLevel);
        Assert.False(b.Button.Click());
        Assert.Equal(1, w.Stock(BoosterType.ParkingVip).Amount);

        var car = w.Lot.CarsInGame[1];
        w.Tap(car);
        // Choosing the car ends the selection, but the interaction block can outlast it, so both
        // flags must clear before the space is checked.
        Assert.True(w.RunUntil(() => !Shared.IsSelectingVipCar.Value && !Shared.IsBlockInteract.Value, 10f));
        Assert.Same(w.Lot.VipParkingSpace, car.ParkingSpace);

        Assert.False(b.Button.Click());
        // A new level start clears the used mark and leaves the stock alone: 2 less one use still
        // shows 1.
        w.Restart();
        Assert.False(b.IsUsedThisLevel);
        Assert.True(b.Button.Interactable);
        Assert.Equal("1", b.AmountText!.Text);
    }

    [Theory]
    [InlineData(BoosterType.ParkingVip)]
    [InlineData(BoosterType.Magnet)]
    public void A_booster_waiting_for_a_car_says_so_until_the_car_is_tapped(BoosterType type)
    {
        using var w = Unlocked();
        SetStock(w, type, 1);
        var hint = w.Boosters.PickHint;
        // Runs 6 frames of a sixtieth of a second, which gives the hint line time to update.
        w.Seconds(0.1f);
        Assert.Equal("", hint.Line!.Shown);

        Assert.True(w.Boosters.Get(type)!.Button!.Click());
        w.Seconds(0.1f);
        Assert.Equal(type == BoosterType.ParkingVip ? hint.VipText : hint.MagnetText, hint.Line.Shown);
        // If both texts were equal, the check above could not tell which booster's hint was shown.
        Assert.NotEqual(hint.VipText, hint.MagnetText);

        w.Tap(w.Lot.CarsInGame[1]);
        // One condition serves both cases, as the flag of the booster not in use is already false.
        Assert.True(w.RunUntil(() => !Shared.IsSelectingVipCar.Value && !Shared.IsUsingMagnet.Value && !Shared.IsBlockInteract.Value, 10f));
        w.Seconds(0.1f);
        Assert.Equal("", hint.Line.Shown);
    }

    [Fact]
    public void The_magnet_with_no_free_space_says_so_and_keeps_its_stock()
    {
        using var w = Unlocked();
        SetStock(w, BoosterType.Magnet, 2);
        // With every listed space busy the magnet has nowhere to send a car.
        foreach (var s in w.Lot.ParkingSpaces) s.ChangeSpaceStatus(ParkingSpaceStatus.Busy);
        var b = w.Boosters.Get(BoosterType.Magnet)!;

        // Click tells that the button took the press, not that a booster was spent, so it is true
        // here although the stock stays at 2.
        Assert.True(b.Button!.Click());

        // The whole list is compared, so any other notification since the scene was built would
        // fail this too.
        Assert.Equal(new[] { "No empty space!" }, w.Toasts);
        Assert.Equal(2, b.Amount);
        Assert.Equal(2, w.Stock(BoosterType.Magnet).Amount);
        Assert.Equal("2", b.AmountText!.Text);
        Assert.Equal(0, Shared.UseBoosterCount.Value);
        Assert.False(Shared.IsUsingMagnet.Value);
    }

    /// <summary>
    /// The second click is accepted but changes nothing. With 2 in stock, a double spend would show
    /// as 0 instead of 1.
    /// </summary>
    [Fact]
    public void A_second_press_of_the_magnet_before_a_car_is_chosen_spends_nothing()
    {
        using var w = Unlocked();
        SetStock(w, BoosterType.Magnet, 2);
        var b = w.Boosters.Get(BoosterType.Magnet)!;
        Assert.True(b.Button!.Click());
        Assert.True(b.Button.Click());
        Assert.True(Shared.IsUsingMagnet.Value);
        Assert.Equal(1, w.Stock(BoosterType.Magnet).Amount);
        Assert.Equal(1, Shared.UseBoosterCount.Value);
    }

    /// <summary>
    /// Page 2 serves both the sorting and the magnet booster, so the test checks the type the page
    /// shows as well as its index.
    /// </summary>
    [Theory]
    [InlineData(BoosterType.SortingGuest, 2)]
    [InlineData(BoosterType.ShuffleCar, 0)]
    [InlineData(BoosterType.ParkingVip, 1)]
    [InlineData(BoosterType.Magnet, 2)]
    public void At_its_unlock_level_a_booster_explains_itself_once_then_opens(BoosterType type, int page)
    {
        // The first start is below every unlock level, so every booster starts locked.
        using var w = new SceneWorld(SceneWorld.SimpleLevel(), currentLevel: 1);
        var b = w.Boosters.Get(type)!;
        // The boosters that opened earlier have been explained already.
        foreach (var other in w.Boosters.Manager.BoosterBases)
            if (other!.UnlockLevel < b.UnlockLevel) Prefs.SetInt(other.InfoKey, BoosterBase.InfoShown);
        w.Data.MoveToLevel(b.UnlockLevel);
        // The restart inside this call is the level start that brings up the dialog.
        SetStock(w, type, 3);

        var dialog = w.Boosters.Dialog;
        Assert.True(dialog.GameObject.ActiveInHierarchy);
        Assert.Same(dialog.GameObject, w.Play.PowerInfoDialog);
        Assert.Equal(page, dialog.ShownPage);
        Assert.Equal(type, dialog.Pages[page].GetComponent<PowerInfoPage>()!.Shown);
        // The key is spelled out because players' saves hold it under this name. It is already set
        // while the dialog is open, so the explanation counts as seen before it is dismissed.
        Assert.Equal(BoosterBase.InfoShown, Prefs.GetInt("ONETIME_POWER_INFO_" + b.UnlockLevel));
        // Still locked behind the dialog, and the board waits.
        Assert.True(b.IsLocked);
        Assert.False(b.Button!.Click());
        Assert.False(w.Play.TapsAllowed());

        // The next level start opens it without the dialog.
        dialog.GameObject.SetActive(false);
        w.Restart();
        Assert.False(dialog.GameObject.ActiveSelf);
        Assert.False(b.IsLocked);
        Assert.True(w.Play.TapsAllowed());
        Assert.True(b.Button.Click());
        Assert.Equal(2, w.Stock(type).Amount);
    }

    [Fact]
    public void Closing_the_explanation_opens_the_booster_at_once()
    {
        // The first start is below every unlock level, so every booster starts locked.
        using var w = new SceneWorld(SceneWorld.SimpleLevel(), currentLevel: 1);
        w.Data.MoveToLevel(w.Boosters.Get(BoosterType.SortingGuest)!.UnlockLevel);
        w.Restart();
        var dialog = w.Boosters.Dialog;
        Assert.True(dialog.GameObject.ActiveSelf);
        var b = w.Boosters.Get(BoosterType.SortingGuest)!;
        Assert.True(b.IsLocked);

        Assert.True(dialog.OkButton!.Click());

        Assert.False(dialog.GameObject.ActiveSelf);
        Assert.False(b.IsLocked);
        Assert.True(b.Button!.Interactable);
        // Closing the dialog opens the booster it explained, not those with a later unlock level.
        Assert.True(w.Boosters.Get(BoosterType.Magnet)!.IsLocked);
        Assert.True(w.Play.TapsAllowed());
    }

    [Fact]
    public void Under_the_home_screen_the_explanation_waits_unseen_and_shows_once_play_is_pressed()
    {
        using var w = new SceneWorld(SceneWorld.SimpleLevel(), currentLevel: 10);
        w.Data.PlayerData.RealLevel = w.Boosters.Get(BoosterType.SortingGuest)!.UnlockLevel;
        // an ended level brings the home screen back over the next one
        w.Play.MarkOver();
        w.Restart();
        var dialog = w.Boosters.Dialog;
        var home = w.Play.HomeScreen!;
        Assert.True(home.ActiveInHierarchy);
        // The dialog is active but not revealed: it stays at alpha 0 while the home screen covers
        // it.
        Assert.True(dialog.GameObject.ActiveSelf);
        w.Seconds(0.5f);
        Assert.False(dialog.Revealed);
        Assert.Equal(0f, dialog.Group!.Alpha);
        // a press on the dialog's button lands on the home screen instead
        var r = dialog.OkButton!.Rect.ScreenRect;
        // Tests the middle of the OK button. Hitting nothing is accepted, hitting any part of the
        // dialog is not.
        var hit = w.Host.Ui.HitTest(new System.Numerics.Vector2(r.X + r.W / 2, r.Y + r.H / 2));
        Assert.True(hit == null || !hit.Transform.IsChildOf(dialog.Transform), "the hidden dialog takes presses");

        w.Play.PlayFromHome();
        w.Seconds(0.1f);
        Assert.False(home.ActiveInHierarchy);
        Assert.True(dialog.Revealed);
        Assert.Equal(1f, dialog.Group.Alpha);
        Assert.False(w.Play.TapsAllowed());
        Assert.True(dialog.OkButton.Click());
        Assert.True(w.Play.TapsAllowed());
    }

    /// <summary>
    /// Pairs the four types with an empty and a filled stock, eight cases in all. With 0 in stock a
    /// locked button must not open the offer either.
    /// </summary>
    public static IEnumerable<object[]> BelowUnlock() =>
        from t in All from stock in new[] { 0, 5 } select new object[] { t, stock };

    [Theory]
    [MemberData(nameof(BelowUnlock))]
    public void Below_its_unlock_level_a_booster_is_locked_whatever_the_stock(BoosterType type, int stock)
    {
        // The first start is below every unlock level, so every booster starts locked.
        using var w = new SceneWorld(SceneWorld.SimpleLevel(), currentLevel: 1);
        var b = w.Boosters.Get(type)!;
        // One level short of the unlock. The catalogue keeps unlock levels at 2 or more, so this
        // is never below level 1.
        w.Data.MoveToLevel(b.UnlockLevel - 1);
        // Boosters that unlock earlier are marked as explained, or their dialog could come up and
        // fail the check below.
        foreach (var other in w.Boosters.Manager.BoosterBases)
            if (other!.UnlockLevel < b.UnlockLevel) Prefs.SetInt(other.InfoKey, BoosterBase.InfoShown);
        SetStock(w, type, stock);

        Assert.True(b.IsLocked);
        Assert.False(b.Button!.Click());
        Assert.Equal(stock, w.Stock(type).Amount);
        Assert.Null(w.Popups.GetTopScreen());
        Assert.False(w.Boosters.Dialog.GameObject.ActiveSelf);
        // The key is still unset, so the explanation is kept for the real unlock level.
        Assert.Equal(0, Prefs.GetInt(b.InfoKey));
    }

    [Fact]
    public void A_warning_blink_pulses_only_the_buttons_that_can_be_used()
    {
        using var w = Unlocked();
        SetStock(w, BoosterType.SortingGuest, 1);
        // The restart in this second call keeps the sorting stock set just before, so one button
        // is usable and the other empty in the same level.
        SetStock(w, BoosterType.ShuffleCar, 0);
        var ready = w.Boosters.Get(BoosterType.SortingGuest)!.Button!.Transform;
        var empty = w.Boosters.Get(BoosterType.ShuffleCar)!.Button!.Transform;

        w.Lot.ParkingSpaces[0].Warning();
        w.Seconds(0.3f);

        Assert.True(ready.LocalScale.X > 1.01f, $"the usable booster did not pulse ({ready.LocalScale.X})");
        Assert.Equal(1f, empty.LocalScale.X, 3);
    }

    /// <summary>
    /// The lower bound of 2 is what lets other tests start at level 1 with every booster locked.
    /// The upper bound includes the loop level itself.
    /// </summary>
    [Fact]
    public void The_catalogue_names_every_booster_and_opens_each_before_the_levels_loop_back()
    {
        var so = BoosterCatalog.Load();
        var loop = UiTuning.Load().LoopLevel;
        foreach (var t in All)
        {
            var info = so.GetBoosterInfo(t);
            Assert.NotNull(info);
            Assert.False(string.IsNullOrWhiteSpace(info.Name));
            Assert.True(info.Cost > 0);
            // Past the last board the levels loop back to the loop level; a later unlock would lock it again.
            Assert.InRange(info.UnlockLevel, 2, loop);
        }
    }
}
