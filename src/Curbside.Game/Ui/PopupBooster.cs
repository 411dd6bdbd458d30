using Curbside.Engine;

namespace Curbside.Game;

/// <summary>The offer of one more booster the player has run out of.</summary>
public sealed class PopupBooster : PopupBase
{
    public UiText? TitleText { get; internal set; }
    public UiText? DescriptionText { get; internal set; }
    public UiText? CostText { get; internal set; }
    public UiImage? BoosterIcon { get; internal set; }
    public UiButton? BuyButton { get; internal set; }
    public UiButton? AdsButton { get; internal set; }
    public BoosterSO? BoosterSO { get; internal set; }
    public IntVariable Coin { get; private set; } = null!;
    public BoosterInfo? Info { get; private set; }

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
        if (AdsButton != null) AdsButton.GameObject.SetActive(PopupRules.AdsAvailable);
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
        if (Info == null || !IsOnStack) return;
        BoosterManager.InstanceOrNull?.AddBooster(Info.Type, 1, true);
        Dismiss();
    }
}
