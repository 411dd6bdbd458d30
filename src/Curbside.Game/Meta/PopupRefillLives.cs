using System.Globalization;
using Curbside.Engine;

namespace Curbside.Game;

/// <summary>The refill panel: one life for coins or for a rewarded ad. Shown by hand, so it does not pause.</summary>
public sealed class PopupRefillLives : BasePopup
{
    public const string LIVES_SAVEKEY = "Lives";

    public UiText? textTime;
    public UiText? Buy_Coin_TXT;
    public List<GameObject> hearts = new();
    public int totalLives;
    public CoinView? coinView;
    public UiButton? buyBtn;
    public UiButton? adsBtn;
    public UiButton? closeBtn;
    public int Reffile_Buy_Price = 900;
    private IntVariable coin = null!;

    protected override void Awake()
    {
        coin = Shared.coin;
        buyBtn?.OnClick.AddPersistentListener(MoreLivesByCoin);
        adsBtn?.OnClick.AddPersistentListener(MoreLivesByAds);
        closeBtn?.OnClick.AddPersistentListener(HideView);
    }

    private static LivesManager? Lives => LivesManager.instance;
    private static int StoredLives => Lives?.GetCurrentLive() ?? Prefs.GetInt(LIVES_SAVEKEY, 0);

    public override void InitView()
    {
        if (coinView != null)
        {
            coinView.InitView();
            coinView.ShowView();
        }
        totalLives = StoredLives;
        ShowHearts();
        if (Buy_Coin_TXT != null) Buy_Coin_TXT.Text = Reffile_Buy_Price.ToString(CultureInfo.InvariantCulture);
        if (adsBtn != null) adsBtn.GameObject.SetActive(ADS_Manager.instance != null);
    }

    private void ShowHearts()
    {
        foreach (var h in hearts) h.SetActive(false);
        for (var i = 0; i < hearts.Count && i < totalLives; i++) hearts[i].SetActive(true);
    }

    public void MoreLivesByCoin()
    {
        if (StoredLives >= 5) return;
        if (coin.Value < Reffile_Buy_Price)
        {
            PopupManager.InstanceOrNull?.ShowNotiAlert("No Enough Coin!");
            return;
        }
        coin.Value -= Reffile_Buy_Price;
        Lives?.GiveOneLife();
        HideView();
    }

    public void MoreLivesByAds() => WatchAds();

    public void WatchAds()
    {
        if (StoredLives >= 5) return;
        ADS_Manager.RequestRewarded(EarnReward);
    }

    public void EarnReward()
    {
        Lives?.GiveOneLife();
        totalLives = StoredLives;
        ShowHearts();
        coinView?.InitView();
        HideView();
    }

    public override void HideView()
    {
        base.HideView();
        if (coinView != null)
        {
            coinView.ShowView();
            coinView.InitView();
        }
    }
}
