/*
 * Sells one life at a time while fewer than five are stored, for coins or after a rewarded ad.
 * Bind must run before Awake, which attaches the click handlers to whichever buttons it finds.
 * LivesView opens the panel by calling InitView and then ShowView, and both ways of gaining a life
 * end in HideView, which refreshes the lives view in turn. The count itself belongs to
 * LivesManager; TotalLives is only a copy taken for drawing the hearts.
 */
using System.Globalization;
using Curbside.Engine;

namespace Curbside.Game;

/// <summary>The refill panel: one life for coins or for a rewarded ad. Shown by hand, so it does not pause.</summary>
public sealed class PopupRefillLives : BasePopup
{
    public UiText? TextTime { get; private set; }
    public UiText? BuyCoinText { get; private set; }
    public IReadOnlyList<GameObject> Hearts { get; private set; } = Array.Empty<GameObject>();
    public int TotalLives { get; private set; }
    public LivesView? LivesView { get; private set; }
    public UiButton? BuyButton { get; private set; }
    public UiButton? AdsButton { get; private set; }
    public UiButton? CloseButton { get; private set; }
    public int RefillBuyPrice { get; init; } = 900;
    /// <summary>The stored lives at which the panel sells no more (and the lives view's plus is off).</summary>
    public const int FullAt = 5;

    private IntVariable coin = null!;

    /// <summary>Set by the builder before the panel wakes: its parts and the lives view it refreshes.</summary>
    public void Bind(IReadOnlyList<GameObject> hearts, UiText time, UiButton buy, UiText? price, UiButton ads, UiButton close, LivesView livesView)
    {
        Hearts = hearts;
        TextTime = time;
        BuyButton = buy;
        BuyCoinText = price;
        AdsButton = ads;
        CloseButton = close;
        LivesView = livesView;
    }

    protected override void Awake()
    {
        coin = Shared.Coin;
        BuyButton?.OnClick.AddPersistentListener(MoreLivesByCoin);
        AdsButton?.OnClick.AddPersistentListener(WatchAds);
        CloseButton?.OnClick.AddPersistentListener(HideView);
    }

    private static LivesManager? Lives => LivesManager.Instance;
    /// <summary>
    /// Without a lives manager the count comes from the saved preference, or 0 if nothing is saved.
    /// </summary>
    private static int StoredLives => Lives?.GetCurrentLive() ?? Prefs.GetInt(LivesManager.LivesKey, 0);

    public override void InitView()
    {
        if (LivesView != null)
        {
            LivesView.InitView();
            LivesView.ShowView();
        }
        // Taken before ShowHearts, which draws from this copy.
        TotalLives = StoredLives;
        ShowHearts();
        if (BuyCoinText != null) BuyCoinText.Text = RefillBuyPrice.ToString(CultureInfo.InvariantCulture);
        if (AdsButton != null) AdsButton.GameObject.SetActive(PopupRules.AdsAvailable);
    }

    private void ShowHearts()
    {
        // All hearts go dark first, so a lower count leaves none lit from before. With five
        // hearts, 3 lives light indexes 0 to 2, and 7 lives light just the five.
        foreach (var h in Hearts) h.SetActive(false);
        for (var i = 0; i < Hearts.Count && i < TotalLives; i++) Hearts[i].SetActive(true);
    }

    public void MoreLivesByCoin()
    {
        // Reads the count afresh, since TotalLives may have gone stale while the panel was open.
        if (StoredLives >= FullAt) return;
        // At the default price, 900 coins buy a life and leave 0; 899 leave the panel open.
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
        if (StoredLives >= FullAt) return;
        // The life is given in EarnReward, not here.
        GameAds.RequestRewarded(EarnReward);
    }

    public void EarnReward()
    {
        Lives?.GiveOneLife();
        TotalLives = StoredLives;
        ShowHearts();
        LivesView?.InitView();
        HideView();
    }

    public override void HideView()
    {
        // This only starts the closing animation, so the lives view refreshes while the panel is
        // still shrinking.
        base.HideView();
        if (LivesView != null)
        {
            LivesView.ShowView();
            LivesView.InitView();
        }
    }
}
