/*
 * Lets a blocked level go on by unlocking one more parking space, paid for with coins or a
 * rewarded ad. Both paths set IsRevive and then call Dismiss, which reads that flag to choose
 * between resuming play and opening the give-up dialog. The price depends on the level and is held
 * in ReviveNewValue, so the label and the charge agree.
 */
using Curbside.Engine;

namespace Curbside.Game;

/// <summary>The lot is full: buy one more space for coins or an ad, or give up.</summary>
public sealed class PopupOutOfSpace : PopupBase
{
    public UiText? CostText { get; private set; }
    public UiButton? BuyButton { get; private set; }
    public UiButton? AdsButton { get; private set; }
    public IntVariable Coin { get; private set; } = null!;
    public IntVariable NumContinue { get; private set; } = null!;
    public bool IsRevive { get; private set; }
    public int ReviveNewValue { get; private set; }
    public UiTuning? Tuning { get; private set; }

    /// <summary>Set by the template's builder: its buttons and the tuning its price comes from.</summary>
    public void Bind(UiButton buy, UiText? price, UiButton ads, UiTuning tuning)
    {
        BuyButton = buy;
        CostText = price;
        AdsButton = ads;
        Tuning = tuning;
    }

    protected override void Awake()
    {
        base.Awake();
        Coin = Shared.Coin;
        NumContinue = Shared.NumContinue;
    }

    /// <summary>
    /// PopupManager reactivates a cached popup without setting it up again, so the price is
    /// refreshed on enabling too.
    /// </summary>
    protected override void OnEnable() => ComputePrice();

    private void ComputePrice()
    {
        // Without tuning the price is 45 per level plus 400: level 3 gives 3 * 45 + 400 = 535.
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
        // Cleared at each push; a flag left from an earlier revive would make a plain close count
        // as a revive.
        IsRevive = false;
        if (AdsButton != null) AdsButton.GameObject.SetActive(PopupRules.AdsAvailable);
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
        // Must be set before Dismiss, or the paid space would lead to the give-up dialog.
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

    public override void Dismiss()
    {
        // A call while off the stack must neither resume play nor open the dialog.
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
