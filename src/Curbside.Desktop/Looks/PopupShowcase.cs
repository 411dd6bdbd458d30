using Curbside.Desktop.Hosting;
using Curbside.Engine;
using Curbside.Game;

namespace Curbside.Desktop.Looks;

/// <summary>
/// The real game, with one popup opened over the home screen as soon as the start-up and level covers
/// have gone: CURBSIDE_SHOWCASE=popup:setting (or win, win:N for a win with N boosters used, outofspace,
/// lose, booster, policy), or the
/// give-up dialog (popup:giveup) or a sample interstitial ad (popup:ad). Once it has been fully in for
/// half a second the scene logs it and quits, so the last frame (the screenshot, and the last figure of
/// --stats) shows it over the home screen and the board.
/// </summary>
public sealed class PopupShowcaseScene : IGameScene
{
    public const string Prefix = "popup:";
    public const string GiveUp = "giveup", Ad = "ad";
    private readonly string popup;

    // "win:N" shows the win popup of a level won with N boosters used (its stars)
    private readonly int boostersUsed;

    public PopupShowcaseScene(string popup)
    {
        var colon = popup.IndexOf(':');
        if (colon > 0 && int.TryParse(popup[(colon + 1)..], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var n))
        {
            boostersUsed = n;
            popup = popup[..colon];
        }
        this.popup = popup;
    }

    public string Name => "showcase popup " + popup;

    /// <summary>The popup id for a short name ("setting", "outofspace"), or null when there is none.</summary>
    public static View.Id? IdOf(string shortName)
    {
        foreach (var id in PopupConfig.All)
            if (string.Equals(id.Name, "Popup" + shortName, StringComparison.OrdinalIgnoreCase)) return id;
        return null;
    }

    public void Build(GameHost host, DesktopOptions options)
    {
        new PlayScene().Build(host, options);
        var id = popup is GiveUp or Ad ? new View.Id(popup) : IdOf(popup);
        if (id == null)
        {
            var names = string.Join(", ", PopupConfig.All.Select(i => i.Name["Popup".Length..].ToLowerInvariant()));
            Log.Error($"showcase: no popup \"{popup}\"; one of {names}, {GiveUp}, {Ad}");
            host.Quit();
            return;
        }
        new GameObject("PopupShowcase").AddComponent<PopupOverHome>().SetUp(id, boostersUsed);
    }
}

/// <summary>Opens the popup once the home screen shows on its own, then quits a little after it is in.</summary>
internal sealed class PopupOverHome : Component
{
    private View.Id popup = null!;
    private int boostersUsed;
    private bool pushed;
    private float shownFor;

    /// <summary>The popup to open and the boosters the level is said to have used (for the win popup's stars).</summary>
    public void SetUp(View.Id popup, int boostersUsed)
    {
        this.popup = popup;
        this.boostersUsed = boostersUsed;
    }

    protected override void Update()
    {
        var manager = PopupManager.InstanceOrNull;
        if (manager == null) return;
        if (!pushed)
        {
            if (!HomeShowsAlone(manager)) return;
            pushed = true;
            Open(manager);
            Log.Info($"showcase: {popup.Name} pushed over the home screen");
            return;
        }
        var duration = 0.5f;
        if (popup.Name is not (PopupShowcaseScene.GiveUp or PopupShowcaseScene.Ad))
        {
            if (manager.GetTopScreen() is not PopupBase top || top.ScreenId != popup || manager.CurrentState != PopupManager.State.Ready) return;
            duration = top.Duration;
        }
        // the effects run on real time
        shownFor += GameTime.UnscaledDelta;
        if (shownFor < duration + 0.5f) return;
        Log.Info($"showcase: {popup.Name} shown over the home screen");
        Host.Quit();
    }

    private void Open(PopupManager manager)
    {
        if (boostersUsed > 0) Shared.UseBoosterCount.Value = boostersUsed;
        switch (popup.Name)
        {
            case PopupShowcaseScene.GiveUp:
                GameplayManager.InstanceOrNull?.OpenGiveUpDialog();
                break;
            case PopupShowcaseScene.Ad:
                Curbside.Sdk.StandIns.SampleAdOverlay.Open(rewarded: false, seconds: 60, () => { }, () => { });
                break;
            // the booster offer is for one booster, opened as a player's tap on an empty one opens it
            case var _ when popup == PopupConfig.PopupBooster && BoosterManager.InstanceOrNull?.Get(BoosterType.ShuffleCar) is { } booster:
                booster.OpenOffer();
                break;
            default:
                manager.QueuePush(popup);
                break;
        }
    }

    private static bool HomeShowsAlone(PopupManager manager) =>
        Shared.GameState.Value == GameState.Ingame
        && GameObject.FindFirst<HomeScreen>() != null
        && GameObject.FindFirst<UILoading>() == null
        && GameplayManager.InstanceOrNull?.LoadingScreen is not { ActiveInHierarchy: true }
        && manager.StackCount == 0 && manager.QueueCount == 0 && manager.CurrentState == PopupManager.State.Ready;
}
