/*
 * Sells one booster for coins or gives it for a rewarded ad. OnSetup wires the two buttons, and
 * each push looks up the requested type in the catalogue and stores it in Info, which both ways of
 * getting the booster read. Buy pays at once, while WatchAds hands over EarnReward as the
 * callback. Bind has to run before OnSetup, since listeners go only to buttons already set.
 */
using Curbside.Engine;

namespace Curbside.Game;

/// <summary>The offer of one more booster the player has run out of.</summary>
public sealed class PopupBooster : PopupBase
{
    public UiText? TitleText { get; private set; }
    public UiText? DescriptionText { get; private set; }
    public UiText? CostText { get; private set; }
    public UiImage? BoosterIcon { get; private set; }
    public UiButton? BuyButton { get; private set; }
    public UiButton? AdsButton { get; private set; }
    public BoosterCatalog? Boosters { get; private set; }
    public IntVariable Coin { get; private set; } = null!;
    public BoosterInfo? Info { get; private set; }

    /// <summary>Set by the template's builder: its parts and the catalogue the offers come from.</summary>
    public void Bind(UiText? title, UiText description, UiImage icon, UiButton buy, UiText? price, UiButton ads, BoosterCatalog boosters)
    {
        TitleText = title;
        DescriptionText = description;
        BoosterIcon = icon;
        BuyButton = buy;
        CostText = price;
        AdsButton = ads;
        Boosters = boosters;
    }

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
        // Checked at every push, so a reused popup follows whether the ad bridge exists now.
        if (AdsButton != null) AdsButton.GameObject.SetActive(PopupRules.AdsAvailable);
        if (data == null || !data.TryGet<BoosterType>("boosterType", out var type)) return;
        var found = Boosters?.GetBoosterInfo(type);
        if (found == null)
        {
            Log.Error("Cant find info of booster " + type);
            return;
        }
        // Stored only after a successful lookup; while Info is still null, neither button does
        // anything.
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
        // A balance equal to the cost is enough: 100 coins buy a booster costing 100 and leave 0.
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
        // The callback can come after the popup has closed, so the stack is checked here, before
        // the booster is granted.
        if (Info == null || !IsOnStack) return;
        BoosterManager.InstanceOrNull?.AddBooster(Info.Type, 1, true);
        Dismiss();
    }
}
