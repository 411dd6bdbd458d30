/*
 * Shows the earned stars and pays the win bonus before moving play on to the next board. Pressing
 * next starts the CoinShower routine, which launches the coins, adds the bonus, settles the level,
 * starts it and only then dismisses the popup. The next button's Interactable state, or
 * ShowerRunning when there is no button, keeps a second press from paying twice. Bind supplies the
 * bonus, the loop level and the parts, so it must run before OnSetup.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Curbside.Engine;

namespace Curbside.Game;

/// <summary>Level complete: a shower of coins, the win bonus, then the next level.</summary>
public sealed class PopupWin : PopupBase
{
    public UiButton? NextButton { get; private set; }
    public IntVariable Coin { get; private set; } = null!;
    public UiText? WinCoinText { get; private set; }
    public int WinCoinCalculation { get; private set; } = 40;
    public Transform? CoinParent { get; private set; }
    public Transform? CoinTarget { get; private set; }
    public Template? CoinTemplate { get; private set; }
    /// <summary>Play continues from this level after the last board.</summary>
    public int LoopLevel { get; private set; } = 7;
    /// <summary>The three stars, left to right; the earned ones gold, the others grey.</summary>
    public UiImage?[] Stars { get; private set; } = Array.Empty<UiImage?>();
    public static readonly Color StarEarned = UiKit.Gold, StarMissed = new(0.72f, 0.72f, 0.78f, 0.55f);
    /// <summary>The stars shown at the last push.</summary>
    public int StarsShown { get; private set; }
    private Routine? shower;

    /// <summary>Set by the template's builder: its parts, the bonus it pays and the level play loops back to.</summary>
    public void Bind(UiButton next, UiImage?[] stars, UiText bonusText, int bonus, int loopLevel, Transform coinParent, Transform coinTarget, Template flyingCoin)
    {
        NextButton = next;
        Stars = stars;
        WinCoinText = bonusText;
        WinCoinCalculation = bonus;
        LoopLevel = loopLevel;
        CoinParent = coinParent;
        CoinTarget = coinTarget;
        CoinTemplate = flyingCoin;
    }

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
        // Star i is gold when i < earned, so 2 stars turn indexes 0 and 1 gold and index 2 grey;
        // empty slots are skipped.
        for (var i = 0; i < Stars.Length; i++)
            if (Stars[i] is { } star) star.Color = i < earned ? StarEarned : StarMissed;
        Log.Info($"win: {earned} of {WinStars.Most} stars");
    }

    public void OnNextLevel()
    {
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
        // Ten coins 0.1 s apart take about a second; the bonus is paid once afterwards, however
        // many coins were drawn.
        for (var i = 0; i < 10; i++)
        {
            SpawnCoin();
            yield return new WaitSeconds(0.1f);
        }
        Coin.Add(WinCoinCalculation);
        yield return new WaitSeconds(0.3f);

        var boards = GuestManager.InstanceOrNull?.Board.Length ?? 0;
        // With 30 boards, level 31 goes to LoopLevel, while level 30 is still played. A board
        // count of 0, as when there is no GuestManager, leaves the level alone.
        if (boards > 0 && CurrentLevel.Value > boards) CurrentLevel.Value = LoopLevel;
        var data = DataManager.InstanceOrNull;
        data?.MoveToLevel(CurrentLevel.Value);
        GameplayManager.InstanceOrNull?.StartLevel();
        Dismiss();
        // Unlocked again because a cached popup can be pushed again without another setup.
        if (NextButton != null) NextButton.Interactable = true;
        PopupRules.ShowInterstitial();
    }

    private void SpawnCoin()
    {
        if (CoinTemplate == null || CoinParent == null) return;
        var c = CoinTemplate.Build(CoinParent);
        var t = c.Transform;
        t.LocalPosition = Vector3.Zero;
        var to = CoinTarget != null ? LocalOffset(CoinParent, CoinTarget) : Vector3.Zero;
        // Each flight lasts 0.7 s, but the level changes about 0.3 s after the shower ends, so the
        // last coins can still be flying when the popup closes. A coin may thus be gone before its
        // removal is due.
        Tweens.LocalMove(t, to, 0.7f).SetEase(Ease.OutExpo).OnComplete(() =>
            Host.Routines.Delay(0.01f, () => { if (!c.IsDestroyed) GameObject.Destroy(c); }));
    }

    /// <summary>Where the target's centre lies, in the reference units of a child of from.</summary>
    private static Vector3 LocalOffset(Transform from, Transform target)
    {
        var fromRect = from.GameObject.GetComponent<UiRect>();
        var toRect = target.GameObject.GetComponent<UiRect>();
        // Falls back to the plain difference of positions when either side has no UiRect.
        if (fromRect == null || toRect == null) return target.Position - from.Position;
        var d = toRect.ScreenRect.Center - fromRect.ScreenRect.Center;
        var unit = fromRect.UnitScale;
        // Dividing by the scale turns a screen distance into the parent's units: 300 at a scale of
        // 1.5 gives 200. A scale of zero or less yields 0 on that axis instead of a division by
        // zero.
        return new Vector3(unit.X > 0 ? d.X / unit.X : 0, unit.Y > 0 ? d.Y / unit.Y : 0, 0);
    }
}
