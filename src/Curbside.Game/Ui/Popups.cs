/*
 * Holds the win, lose, out-of-space, booster, settings and policy popups with the static helpers
 * they share. PopupManager creates or reuses a popup and calls its OnPush; the button handlers
 * then act on the game through the manager singletons and close the popup with Dismiss. OnSetup
 * attaches listeners only to parts already assigned, so the public fields must be filled before it
 * runs. Singleton calls are null-conditional, so a missing manager skips that step while the rest
 * goes on.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Curbside.Engine;

namespace Curbside.Game;

/// <summary>Prices and small shared steps of the game popups.</summary>
public static class PopupRules
{
    /// <summary>The coin tag of a price label.</summary>
    public static string PriceText(int price) => "<sprite name=coin> " + price.ToString(CultureInfo.InvariantCulture);

    /// <summary>One more parking space: 45 coins per stored won level on top of 400.</summary>
    public static int RevivePrice(int displayLevel, UiTuning? t = null) =>
        displayLevel * (t?.RevivePricePerLevel ?? 45) + (t?.ReviveBasePrice ?? 400);

    public static void SetScreen(EScreen s)
    {
        GameManager.InstanceOrNull?.SetScreen(s);
    }

    public static void FadeMusic(float volume) => MusicManager.InstanceOrNull?.FadeVolume(volume, 0.5f, 0f);

    public static void ShowInterstitial() => GameAds.Instance?.ShowInterstitial();

    /// <summary>
    /// PopupManager drops a message while another toast is up, so quick repeated presses show it
    /// once.
    /// </summary>
    public static void NoEnoughCoin() => PopupManager.InstanceOrNull?.ShowNotification("No Enough Coin!");
}

/// <summary>Level complete: a shower of coins, the win bonus, then the next level.</summary>
public sealed class PopupWin : PopupBase
{
    public UiButton? NextButton;
    public IntVariable Coin = null!;
    public UiText? WinCoinText;
    /// <summary>
    /// Read twice: by OnSetup for the label and by CoinShower for the payment. A value assigned
    /// after OnSetup would be paid but not shown.
    /// </summary>
    public int WinCoinCalculation = 40;
    public Transform? CoinParent;
    public Transform? CoinTarget;
    public Template? CoinTemplate;
    /// <summary>Play continues from this level after the last board.</summary>
    public int LoopLevel = 7;
    /// <summary>The three stars, left to right; the earned ones gold, the others grey.</summary>
    public UiImage?[] Stars = Array.Empty<UiImage?>();
    public static readonly Color StarEarned = UiKit.Gold, StarMissed = new(0.72f, 0.72f, 0.78f, 0.55f);
    /// <summary>The stars shown at the last push.</summary>
    public int StarsShown { get; private set; }
    private Routine? shower;

    public bool ShowerRunning => shower is { IsRunning: true };

    protected override void Awake()
    {
        base.Awake();
        Coin = Shared.Coin;
    }

    public override void OnSetup()
    {
        base.OnSetup();
        if (NextButton != null)
        {
            NextButton.Interactable = true;
            NextButton.OnClick.AddListener(OnNextLevel);
        }
        PopupRules.SetScreen(EScreen.Win);
        if (WinCoinText != null) WinCoinText.Text = WinCoinCalculation.ToString(CultureInfo.InvariantCulture);
    }

    public override void OnPush(Data? data)
    {
        base.OnPush(data);
        PopupRules.FadeMusic(0f);
        ShowStars(WinStars.ForThisLevel());
    }

    private void ShowStars(int earned)
    {
        StarsShown = earned;
        // Slots at or beyond earned turn grey: with 1 earned, index 0 is gold while 1 and 2 are
        // grey. Null slots are passed over.
        for (var i = 0; i < Stars.Length; i++)
            if (Stars[i] is { } star) star.Color = i < earned ? StarEarned : StarMissed;
        Log.Info($"win: {earned} of {WinStars.Most} stars");
    }

    public void OnNextLevel()
    {
        // The locked button is the guard against a second payout: the first press turns
        // Interactable off, and CoinShower turns it on again near its end. Without a button the
        // running routine itself is the guard.
        if (NextButton != null)
        {
            if (!NextButton.Interactable) return;
            NextButton.Interactable = false;
        }
        else if (ShowerRunning) return;
        shower = StartRoutine(CoinShower());
    }

    private IEnumerator CoinShower()
    {
        for (var i = 0; i < 10; i++)
        {
            SpawnCoin();
            yield return new WaitSeconds(0.1f);
        }
        // Paid once per shower, before the level changes; the coins in flight are decoration and
        // carry no value.
        Coin.Add(WinCoinCalculation);
        yield return new WaitSeconds(0.3f);

        var boards = GuestManager.InstanceOrNull?.Board.Length ?? 0;
        // Only levels past the last board wrap: with 20 boards and LoopLevel 7, level 20 stays and
        // 21 becomes 7. The wrap has to precede MoveToLevel, which is given the result.
        if (boards > 0 && CurrentLevel.Value > boards) CurrentLevel.Value = LoopLevel;
        var data = DataManager.InstanceOrNull;
        data?.MoveToLevel(CurrentLevel.Value);
        GameplayManager.InstanceOrNull?.StartLevel();
        Dismiss();
        // A cached popup comes back without a new setup, so the button must be usable again by
        // then.
        if (NextButton != null) NextButton.Interactable = true;
        PopupRules.ShowInterstitial();
    }

    private void SpawnCoin()
    {
        // Without a template or a parent no coin is drawn, yet the bonus is still paid.
        if (CoinTemplate == null || CoinParent == null) return;
        var c = CoinTemplate.Build(CoinParent);
        var t = c.Transform;
        t.LocalPosition = Vector3.Zero;
        var to = CoinTarget != null ? LocalOffset(CoinParent, CoinTarget) : Vector3.Zero;
        // The tenth coin starts about 0.9 s in and flies for 0.7 s, yet the popup is dismissed at
        // about 1.3 s. A coin can therefore be gone before its own clean-up comes, so that is
        // checked before destroying it.
        Tweens.LocalMove(t, to, 0.7f).SetEase(Ease.OutExpo).OnComplete(() =>
            Host.Routines.Delay(0.01f, () => { if (!c.IsDestroyed) GameObject.Destroy(c); }));
    }

    /// <summary>Where the target's centre lies, in the reference units of a child of from.</summary>
    private static Vector3 LocalOffset(Transform from, Transform target)
    {
        var fromRect = from.GameObject.GetComponent<UiRect>();
        var toRect = target.GameObject.GetComponent<UiRect>();
        // Comparing centres needs a rectangle on both sides; otherwise the difference of the
        // positions is used unscaled.
        if (fromRect == null || toRect == null) return target.Position - from.Position;
        var d = toRect.ScreenRect.Center - fromRect.ScreenRect.Center;
        var unit = fromRect.UnitScale;
        // Screen distance divided by the parent's scale: d.X = 240 at scale 2 becomes 120. An axis
        // whose scale is not positive gets 0, which avoids dividing by zero.
        return new Vector3(unit.X > 0 ? d.X / unit.X : 0, unit.Y > 0 ? d.Y / unit.Y : 0, 0);
    }
}

/// <summary>Level failed: replay.</summary>
public sealed class PopupLose : PopupBase
{
    public UiButton? ReplayButton;

    public override void OnSetup()
    {
        base.OnSetup();
        PopupRules.SetScreen(EScreen.Lose);
        ReplayButton?.OnClick.AddListener(OnReplay);
    }

    public void OnReplay()
    {
        // Blocks a press that comes while the popup is off the stack, which would restart the
        // level again.
        if (!IsOnStack) return;
        GameplayManager.InstanceOrNull?.Replay();
        Dismiss();
        Log.Info("Replay");
        PopupRules.ShowInterstitial();
    }
}

/// <summary>The lot is full: buy one more space for coins or an ad, or give up.</summary>
public sealed class PopupOutOfSpace : PopupBase
{
    public UiText? CostText;
    public UiButton? BuyButton;
    public UiButton? AdsButton;
    public IntVariable Coin = null!;
    public IntVariable NumContinue = null!;
    /// <summary>
    /// Outcome of the offer: whichever path grants the space sets it before calling Dismiss, which
    /// reads it. It stays false when the player just closes the popup.
    /// </summary>
    public bool IsRevive;
    public int ReviveNewValue;
    public UiTuning? Tuning;

    protected override void Awake()
    {
        base.Awake();
        Coin = Shared.Coin;
        NumContinue = Shared.NumContinue;
    }

    /// <summary>
    /// Reactivating a cached popup does not set it up again, so the price is worked out on enabling
    /// as well.
    /// </summary>
    protected override void OnEnable() => ComputePrice();

    private void ComputePrice()
    {
        // Level 10 without tuning costs 10 * 45 + 400 = 850. The result is stored so that Buy
        // charges the amount on the label.
        ReviveNewValue = PopupRules.RevivePrice(GameplayManager.DisplayLevelNumber, Tuning);
        if (CostText != null) CostText.Text = PopupRules.PriceText(ReviveNewValue);
    }

    public override void OnSetup()
    {
        base.OnSetup();
        PopupRules.SetScreen(EScreen.Lose);
        ComputePrice();
        BuyButton?.OnClick.AddListener(Buy);
        AdsButton?.OnClick.AddListener(WatchAds);
    }

    public override void OnPush(Data? data)
    {
        base.OnPush(data);
        PopupRules.FadeMusic(0f);
        // A reused popup may still hold true from the last revive, which would let a plain close
        // resume the level.
        IsRevive = false;
        if (AdsButton != null) AdsButton.GameObject.SetActive(GameAds.Instance != null);
    }

    public void Buy()
    {
        if (!IsOnStack) return;
        if (Coin.Value < ReviveNewValue)
        {
            PopupRules.NoEnoughCoin();
            return;
        }
        Coin.Value -= ReviveNewValue;
        IsRevive = true;
        ParkingLotManager.InstanceOrNull?.UnlockNextSpace();
        Dismiss();
    }

    public void WatchAds()
    {
        GameAds.RequestRewarded(EarnReward);
    }

    public void EarnReward()
    {
        if (!IsOnStack) return;
        IsRevive = true;
        ParkingLotManager.InstanceOrNull?.UnlockNextSpace();
        // the space the ad bought is locked again at the next level, as a bay opened by an ad is
        GameAds.NotifyAfterAd(GameplayManager.AdSpaceOpenText);
        Dismiss();
    }

    /// <summary>
    /// Ends the offer in one of two ways: after a revive, play resumes and NumContinue grows by 1,
    /// whether coins or an ad paid; otherwise the give-up dialog opens. The stack check keeps a
    /// call made off the stack from doing either.
    /// </summary>
    public override void Dismiss()
    {
        if (!IsOnStack) return;
        base.Dismiss();
        if (IsRevive)
        {
            PopupRules.SetScreen(EScreen.Ingame);
            PopupRules.FadeMusic(0.08f);
            GameplayManager.InstanceOrNull?.ResumeAfterRevive();
            NumContinue.Value += 1;
        }
        else
        {
            GameplayManager.InstanceOrNull?.OpenGiveUpDialog();
        }
    }
}

/// <summary>The offer of one more booster the player has run out of.</summary>
public sealed class PopupBooster : PopupBase
{
    public UiText? TitleText;
    public UiText? DescriptionText;
    public UiText? CostText;
    public UiImage? BoosterIcon;
    public UiButton? BuyButton;
    public UiButton? AdsButton;
    public BoosterCatalog? BoosterSO;
    public IntVariable Coin = null!;
    /// <summary>
    /// Set by the last push that found its booster; Buy, WatchAds and EarnReward do nothing while
    /// it is null.
    /// </summary>
    public BoosterInfo? Info;

    protected override void Awake()
    {
        base.Awake();
        Coin = Shared.Coin;
    }

    public override void OnSetup()
    {
        base.OnSetup();
        BuyButton?.OnClick.AddListener(Buy);
        AdsButton?.OnClick.AddListener(WatchAds);
    }

    public override void OnPush(Data? data)
    {
        base.OnPush(data);
        if (AdsButton != null) AdsButton.GameObject.SetActive(GameAds.Instance != null);
        if (data == null || !data.TryGet<BoosterType>("boosterType", out var type)) return;
        var found = BoosterSO?.GetBoosterInfo(type);
        if (found == null)
        {
            Log.Error("Cant find info of booster " + type);
            return;
        }
        Info = found;
        if (TitleText != null) TitleText.Text = found.Name;
        if (DescriptionText != null) DescriptionText.Text = found.Description;
        if (CostText != null) CostText.Text = PopupRules.PriceText(found.Cost);
        if (BoosterIcon != null)
        {
            BoosterIcon.Look = found.BigIcon;
            BoosterIcon.PreserveAspect = true;
        }
    }

    public void Buy()
    {
        if (Info == null || !IsOnStack) return;
        // Only a smaller balance is refused: with a cost of 50, 49 coins bring the toast, while 50
        // buy the booster and leave 0.
        if (Coin.Value < Info.Cost)
        {
            PopupRules.NoEnoughCoin();
            return;
        }
        Coin.Value -= Info.Cost;
        BoosterManager.InstanceOrNull?.AddBooster(Info.Type, 1, true);
        Dismiss();
    }

    public void WatchAds()
    {
        if (Info == null) return;
        GameAds.RequestRewarded(EarnReward);
    }

    public void EarnReward()
    {
        // The reward arrives some time after the request, so a popup closed in between grants
        // nothing.
        if (Info == null || !IsOnStack) return;
        BoosterManager.InstanceOrNull?.AddBooster(Info.Type, 1, true);
        Dismiss();
    }
}

/// <summary>Settings: music, sound and vibration switches, policy, the cheat entry and the way home.</summary>
public sealed class PopupSetting : PopupBase
{
    public UiButton? PolicyButton;
    public UiButton? CheatButton;
    public UiButton? HomeButton;

    public override void OnSetup()
    {
        base.OnSetup();
        CheatButton?.OnClick.AddListener(() => CheatManager.InstanceOrNull?.OnClick());
        PolicyButton?.OnClick.AddListener(() =>
        {
            if (!IsOnStack) return;
            // Dismissed first so that the policy page replaces the settings instead of covering
            // them.
            Dismiss();
            PopupManager.InstanceOrNull?.QueuePush(PopupConfig.PopupPolicy);
        });
        HomeButton?.OnClick.AddListener(ButtonHome);
        RefreshHomeButton();
    }

    protected override void Update() => RefreshHomeButton();

    /// <summary>No way home from the home screen itself.</summary>
    private void RefreshHomeButton()
    {
        var play = GameplayManager.InstanceOrNull;
        if (play == null || HomeButton == null) return;
        // Disabled only while the home screen is active; a null HomeScreen counts as hidden and
        // keeps the button enabled.
        HomeButton.Interactable = !(play.HomeScreen?.ActiveSelf ?? false);
    }

    public void ButtonHome()
    {
        var play = GameplayManager.InstanceOrNull;
        if (play == null) return;
        play.OpenGiveUpDialog(onLeave: HomeAction);
    }

    private void HomeAction()
    {
        var play = GameplayManager.InstanceOrNull;
        if (play != null)
        {
            play.MarkOver();
            play.Replay();
        }
        // The dialog or the restart may outlast this popup, so it is dismissed only if it still
        // exists.
        if (!GameObject.IsDestroyed) Dismiss();
    }
}

/// <summary>The policy page; its text is part of its template.</summary>
public sealed class PopupPolicy : PopupBase
{
}
