using System.Globalization;
using Curbside.Engine;

namespace Curbside.Game;

/// <summary>The refill panel: one life for coins or for a rewarded ad. Shown by hand, so it does not pause.</summary>
public sealed class PopupRefillLives : BasePopup
{
    public UiText? TextTime { get; internal set; }
    public UiText? BuyCoinText { get; internal set; }
    public List<GameObject> Hearts { get; } = new();
    public int TotalLives { get; private set; }
    public CoinView? CoinView { get; internal set; }
    public UiButton? BuyButton { get; internal set; }
    public UiButton? AdsButton { get; internal set; }
    public UiButton? CloseButton { get; internal set; }
    public int RefillBuyPrice { get; internal set; } = 900;
    private IntVariable coin = null!;

    protected override void Awake()
    {
        coin = Shared.Coin;
        BuyButton?.OnClick.AddPersistentListener(MoreLivesByCoin);
        AdsButton?.OnClick.AddPersistentListener(WatchAds);
        CloseButton?.OnClick.AddPersistentListener(HideView);
    }

    private static LivesManager? Lives => LivesManager.Instance;
    private static int StoredLives => Lives?.GetCurrentLive() ?? Prefs.GetInt(LivesManager.LivesKey, 0);

    public override void InitView()
    {
        if (CoinView != null)
        {
            CoinView.InitView();
            CoinView.ShowView();
        }
        TotalLives = StoredLives;
        ShowHearts();
        if (BuyCoinText != null) BuyCoinText.Text = RefillBuyPrice.ToString(CultureInfo.InvariantCulture);
        if (AdsButton != null) AdsButton.GameObject.SetActive(PopupRules.AdsAvailable);
    }

    private void ShowHearts()
    {
        foreach (var h in Hearts) h.SetActive(false);
        for (var i = 0; i < Hearts.Count && i < TotalLives; i++) Hearts[i].SetActive(true);
    }

    public void MoreLivesByCoin()
    {
        if (StoredLives >= 5) return;
        if (coin.Value < RefillBuyPrice)
        {
            PopupRules.NoEnoughCoin();
            return;
        }
        coin.Value -= RefillBuyPrice;
        Lives?.GiveOneLife();
        HideView();
    }

    public void WatchAds()
    {
        if (StoredLives >= 5) return;
        GameAds.RequestRewarded(EarnReward);
    }

    public void EarnReward()
    {
        Lives?.GiveOneLife();
        TotalLives = StoredLives;
        ShowHearts();
        CoinView?.InitView();
        HideView();
    }

    public override void HideView()
    {
        base.HideView();
        if (CoinView != null)
        {
            CoinView.ShowView();
            CoinView.InitView();
        }
    }
}
