/*
 * Keeps one banner on the manager's network and creates it again whenever a load fails. The
 * constructor hooks the failure event, then either runs a registered header-bidding loader or
 * creates the view, which shows itself if the settings ask for it. Show and Hide pass requests to
 * the network and record the last one; Dispose unhooks, hides and destroys the banner.
 */
using Curbside.Sdk.StandIns;

namespace Curbside.Sdk;

/// <summary>The banner strip: made again after every failed load, shown or hidden as asked.</summary>
public sealed class Banner : AdTypeBase
{
    /// <summary>
    /// The last request made through Show or Hide, not a report from the network.
    /// </summary>
    private bool isBannerDisplayed;
    private bool isBannerCreated;
    // A network that keeps failing fails again at once on each re-creation; its lines are collapsed.
    private readonly RepeatCollapser failureLines = new();
    private bool recreating;

    private static string AdUnitId => TesselSettings.AdSettings?.AndroidBannerAdUnitId ?? "";

    internal Banner(AdsManager manager) : base(manager)
    {
        TesselLogger.Info("Createing Banner Ad");
        var n = Network;
        // Hooked before the first creation, so a failure raised during that call is handled too.
        Hook<Action<string, AdErrorInfo>>(OnLoadFailed, h => n.OnBannerAdLoadFailedEvent += h, h => n.OnBannerAdLoadFailedEvent -= h);
        var ads = TesselSettings.AdSettings;
        var loader = ads != null && ads.HasApsKey(AdType.Banner) ? HeaderBiddingLoader("LoadAPSBanner") : null;
        if (loader != null) loader();
        else CreateBannerView();
    }

    private void CreateBannerView()
    {
        if (!Manager.IsAdTypeActive(AdType.Banner)) return;
        var ads = TesselSettings.AdSettings;
        Network.CreateBanner(AdUnitId, ads?.BannerPosition ?? BannerPosition.BottomCenter);
        // Has to precede Show, which would otherwise find no banner and call this method again.
        isBannerCreated = true;
        if (ads?.ShowBannerOnLoad == true) Show();
    }

    private void OnLoadFailed(string adUnitId, AdErrorInfo error)
    {
        if (TesselLogger.IsOn(LogLevel.Info))
            InfoCollapsed("Banner ad failed to load with error code: " + error.Code + ", and message: " + error.Message);
        // Tells Show that it runs inside the failure loop; the finally clears it even if creation
        // throws.
        recreating = true;
        try { CreateBannerView(); }
        finally { recreating = false; }
    }

    // A line of the failure loop: the first is written, then one a minute with its count.
    private void InfoCollapsed(string line)
    {
        if (failureLines.Pass(line, Manager.Now, out var count))
            TesselLogger.Info(count > 1 ? line + " (" + count + " times since the last report)" : line);
    }

    public override bool IsReady() => true;

    public bool IsDisplayed() => isBannerDisplayed;

    public override bool Show()
    {
        if (recreating) InfoCollapsed("Show Banner");
        else TesselLogger.Info("Show Banner");
        if (!isBannerCreated)
        {
            TesselLogger.Info("Banner is not created yet");
            CreateBannerView();
        }
        Network.ShowBanner(AdUnitId);
        isBannerDisplayed = true;
        return true;
    }

    public void Hide()
    {
        TesselLogger.Info("Hide Banner");
        Network.HideBanner(AdUnitId);
        isBannerDisplayed = false;
    }

    public override void Dispose()
    {
        // Comes first, so a failure raised while hiding or destroying does not bring the banner
        // back.
        UnhookAll();
        TesselLogger.Info("Disposing Banner Ad");
        Hide();
        Network.DestroyBanner(AdUnitId);
    }
}
