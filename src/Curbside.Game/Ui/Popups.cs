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
        displayLevel * (t?.revivePricePerLevel ?? 45) + (t?.reviveBasePrice ?? 400);

    public static void SetScreen(EScreen s)
    {
        var gm = GameManager.InstanceOrNull;
        if (gm != null) gm.eScreen = s;
    }

    public static void FadeMusic(float volume) => MusicManager.InstanceOrNull?.FadeVolume(volume, 0.5f, 0f);

    public static void ShowInterstitial() => ADS_Manager.instance?.ShowInterstitial();

    public static void NoEnoughCoin() => PopupManager.InstanceOrNull?.ShowNotiAlert("No Enough Coin!");
}

/// <summary>Level complete: a shower of coins, the win bonus, then the next level.</summary>
public sealed class PopupWin : PopupBase
{
    public UiButton? nextBtn;
    public IntVariable coin = null!;
    public UiText? Win_Coin_TXT;
    public int Win_Coin_Cal = 40;
    public Transform? coinParent;
    public Transform? cointTarget;
    public Template? coinTemplate;
    /// <summary>Play continues from this level after the last board.</summary>
    public int loopLevel = 7;
    private Routine? shower;

    public bool ShowerRunning => shower is { IsRunning: true };

    protected override void Awake()
    {
        base.Awake();
        coin = Shared.coin;
    }

    public override void OnSetup()
    {
        base.OnSetup();
        if (nextBtn != null)
        {
            nextBtn.Interactable = true;
            nextBtn.OnClick.AddListener(OnNextLevel);
        }
        PopupRules.SetScreen(EScreen.Win);
        if (Win_Coin_TXT != null) Win_Coin_TXT.Text = Win_Coin_Cal.ToString(CultureInfo.InvariantCulture);
    }

    public override void OnPush(Data? data)
    {
        base.OnPush(data);
        PopupRules.FadeMusic(0f);
    }

    public void OnNextLevel()
    {
        if (nextBtn != null)
        {
            if (!nextBtn.Interactable) return;
            nextBtn.Interactable = false;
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
        coin.Add(Win_Coin_Cal);
        yield return new WaitSeconds(0.3f);

        var boards = GuestManager.InstanceOrNull?.Screw_LVL_OBJ.Length ?? 0;
        if (boards > 0 && currentLevel.Value > boards) currentLevel.Value = loopLevel;
        var data = DataManager.InstanceOrNull;
        if (data != null)
        {
            data.playerData.realLevel = currentLevel.Value;
            data.Save();
        }
        GameplayManager.InstanceOrNull?.StartLevel();
        Dismiss();
        if (nextBtn != null) nextBtn.Interactable = true;
        PopupRules.ShowInterstitial();
    }

    private void SpawnCoin()
    {
        if (coinTemplate == null || coinParent == null) return;
        var c = coinTemplate.Build(coinParent);
        var t = c.Transform;
        t.LocalPosition = Vector3.Zero;
        var to = cointTarget != null ? LocalOffset(coinParent, cointTarget) : Vector3.Zero;
        Tweens.LocalMove(t, to, 0.7f).SetEase(Ease.OutExpo).OnComplete(() =>
            Host.Routines.Delay(0.01f, () => { if (!c.IsDestroyed) GameObject.Destroy(c); }));
    }

    /// <summary>Where the target's centre lies, in the reference units of a child of from.</summary>
    private static Vector3 LocalOffset(Transform from, Transform target)
    {
        var fromRect = from.GameObject.GetComponent<UiRect>();
        var toRect = target.GameObject.GetComponent<UiRect>();
        if (fromRect == null || toRect == null) return target.Position - from.Position;
        var d = toRect.ScreenRect.Center - fromRect.ScreenRect.Center;
        var unit = fromRect.UnitScale;
        return new Vector3(unit.X > 0 ? d.X / unit.X : 0, unit.Y > 0 ? d.Y / unit.Y : 0, 0);
    }
}

/// <summary>Level failed: replay.</summary>
public sealed class PopupLose : PopupBase
{
    public UiButton? replayBtn;

    public override void OnSetup()
    {
        base.OnSetup();
        PopupRules.SetScreen(EScreen.Lose);
        replayBtn?.OnClick.AddListener(OnReplay);
    }

    public void OnReplay()
    {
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
    public UiText? costText;
    public UiButton? buyBtn;
    public UiButton? adsBtn;
    public IntVariable coin = null!;
    public IntVariable numContinue = null!;
    public bool isRevive;
    public int Revive_New_Val;
    public UiTuning? tuning;

    protected override void Awake()
    {
        base.Awake();
        coin = Shared.coin;
        numContinue = Shared.numContinue;
    }

    protected override void OnEnable() => ComputePrice();

    private void ComputePrice()
    {
        Revive_New_Val = PopupRules.RevivePrice(GameplayManager.DisplayLevelNumber, tuning);
        if (costText != null) costText.Text = PopupRules.PriceText(Revive_New_Val);
    }

    public override void OnSetup()
    {
        base.OnSetup();
        PopupRules.SetScreen(EScreen.Lose);
        ComputePrice();
        buyBtn?.OnClick.AddListener(Buy);
        adsBtn?.OnClick.AddListener(WatchAds);
    }

    public override void OnPush(Data? data)
    {
        base.OnPush(data);
        PopupRules.FadeMusic(0f);
        isRevive = false;
        if (adsBtn != null) adsBtn.GameObject.SetActive(ADS_Manager.instance != null);
    }

    public void Buy()
    {
        if (!IsOnStack) return;
        if (coin.Value < Revive_New_Val)
        {
            PopupRules.NoEnoughCoin();
            return;
        }
        coin.Value -= Revive_New_Val;
        isRevive = true;
        ParkingLotManager.InstanceOrNull?.UnlockNextSpace();
        Dismiss();
    }

    public void WatchAds()
    {
        ADS_Manager.RequestRewarded(EarnReward);
    }

    public void EarnReward()
    {
        if (!IsOnStack) return;
        isRevive = true;
        ParkingLotManager.InstanceOrNull?.UnlockNextSpace();
        Dismiss();
    }

    public override void Dismiss()
    {
        if (!IsOnStack) return;
        base.Dismiss();
        if (isRevive)
        {
            PopupRules.SetScreen(EScreen.Ingame);
            PopupRules.FadeMusic(0.08f);
            GameplayManager.InstanceOrNull?.Check_Outof_space_False_CALL();
            numContinue.Value += 1;
        }
        else
        {
            GameplayManager.InstanceOrNull?.AreYouSure();
        }
    }
}

/// <summary>The offer of one more booster the player has run out of.</summary>
public sealed class PopupBooster : PopupBase
{
    public UiText? titleText;
    public UiText? descriptionText;
    public UiText? costText;
    public UiImage? boosterIcon;
    public UiButton? buyBtn;
    public UiButton? adsBtn;
    public BoosterSO? boosterSO;
    public IntVariable coin = null!;
    public BoosterInfo? info;

    protected override void Awake()
    {
        base.Awake();
        coin = Shared.coin;
    }

    public override void OnSetup()
    {
        base.OnSetup();
        buyBtn?.OnClick.AddListener(Buy);
        adsBtn?.OnClick.AddListener(WatchAds);
    }

    public override void OnPush(Data? data)
    {
        base.OnPush(data);
        if (adsBtn != null) adsBtn.GameObject.SetActive(ADS_Manager.instance != null);
        if (data == null || !data.TryGet<BoosterType>("boosterType", out var type)) return;
        var found = boosterSO?.GetBoosterInfo(type);
        if (found == null)
        {
            Log.Error("Cant find info of booster " + type);
            return;
        }
        info = found;
        if (titleText != null) titleText.Text = found.name;
        if (descriptionText != null) descriptionText.Text = found.description;
        if (costText != null) costText.Text = PopupRules.PriceText(found.cost);
        if (boosterIcon != null)
        {
            boosterIcon.Look = found.bigIcon;
            boosterIcon.PreserveAspect = true;
        }
    }

    public void Buy()
    {
        if (info == null || !IsOnStack) return;
        if (coin.Value < info.cost)
        {
            PopupRules.NoEnoughCoin();
            return;
        }
        coin.Value -= info.cost;
        BoosterManager.InstanceOrNull?.AddBooster(info.type, 1, true);
        Dismiss();
    }

    public void WatchAds()
    {
        if (info == null) return;
        ADS_Manager.RequestRewarded(EarnReward);
    }

    public void EarnReward()
    {
        if (info == null || !IsOnStack) return;
        BoosterManager.InstanceOrNull?.AddBooster(info.type, 1, true);
        Dismiss();
    }
}

/// <summary>Settings: music, sound and vibration switches, policy, the cheat entry and the way home.</summary>
public sealed class PopupSetting : PopupBase
{
    public UiButton? policyBtn;
    public UiButton? cheatBtn;
    public UiButton? Home_BTN;

    public override void OnSetup()
    {
        base.OnSetup();
        cheatBtn?.OnClick.AddListener(() => CheatManager.InstanceOrNull?.OnClick());
        policyBtn?.OnClick.AddListener(() =>
        {
            if (!IsOnStack) return;
            Dismiss();
            PopupManager.InstanceOrNull?.QueuePush(PopupConfig.PopupPolicy);
        });
        Home_BTN?.OnClick.AddListener(BTN_Home);
        RefreshHomeButton();
    }

    protected override void Update() => RefreshHomeButton();

    /// <summary>No way home from the home screen itself.</summary>
    private void RefreshHomeButton()
    {
        var play = GameplayManager.InstanceOrNull;
        if (play == null || Home_BTN == null) return;
        Home_BTN.Interactable = !(play.Home_Screen_OBJ?.ActiveSelf ?? false);
    }

    public void BTN_Home()
    {
        var play = GameplayManager.InstanceOrNull;
        if (play == null) return;
        play.IS_HOME_BTN_CLICK = true;
        GameplayManager.onHOME_cLICK = HomeAction;
        play.AreYouSure();
    }

    private void HomeAction()
    {
        var play = GameplayManager.InstanceOrNull;
        if (play != null)
        {
            play.isOver = true;
            play.Replay();
        }
        if (!GameObject.IsDestroyed) Dismiss();
    }
}

/// <summary>The policy page; its text is part of its template.</summary>
public sealed class PopupPolicy : PopupBase
{
}
