using Curbside.Engine;

namespace Curbside.Game;

/// <summary>
/// One button of the booster bar: mirrors the booster's stock from the saved record, opens the offer
/// when the stock is empty, stays locked below its unlock level and explains itself once when it
/// first becomes available.
/// </summary>
public class BoosterBase : Component
{
    public const string ONETIME_POWER_INFO = "ONETIME_POWER_INFO_";
    /// <summary>The preference value meaning the explanation for that unlock level has been shown.</summary>
    public const int INFO_SHOWN = 100;

    public UiButton? button;
    public BoosterType type;
    public ToggleScript? toggleState;
    public UiText? amountText;
    /// <summary>What hides with the count; by default the count's own object.</summary>
    public GameObject? amountObj;
    public GameObject? plusObj;
    public IntVariable useBoosterCount = null!;
    public int amount;
    public GameObject? Lock_OBJ;
    public int Unlock_LVL_NO = 1;
    public GameObject? Power_Unlock_InfoDialog;
    public GameObject[] Sub_Unlock_Info = Array.Empty<GameObject>();

    public BoosterType Type => type;

    /// <summary>The preference key of this booster's one-time explanation.</summary>
    public string InfoKey => ONETIME_POWER_INFO + Unlock_LVL_NO.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The page of the explanation dialog for this kind.</summary>
    public int InfoPageIndex => type switch
    {
        BoosterType.ShuffleCar => 0,
        BoosterType.ParkingVip => 1,
        _ => 2,
    };

    protected override void Awake()
    {
        useBoosterCount ??= Shared.useBoosterCount;
    }

    private static PlayerData? Record => DataManager.InstanceOrNull?.playerData;

    // ---- stock ----

    public virtual void LoadData()
    {
        ShowUsed(false);
        ReadAmount();
        CheckOutOfBooster();
        Check_Lock_OR_NOT();
    }

    private void ReadAmount()
    {
        var rec = Record;
        if (rec?.boosters == null) return;
        foreach (var b in rec.boosters)
        {
            if (b == null || b.type != type) continue;
            amount = b.amount;
            return;
        }
    }

    public virtual void CheckOutOfBooster()
    {
        // Run-time actions only: what the scene wired on the button stays.
        button?.OnClick.RemoveAllListeners();
        if (amount <= 0)
        {
            toggleState?.OnChanged(false);
            plusObj?.SetActive(true);
            AmountObj?.SetActive(false);
            button?.OnClick.AddListener(OpenOffer);
        }
        else
        {
            toggleState?.OnChanged(true);
            plusObj?.SetActive(false);
            AmountObj?.SetActive(true);
            ShowAmount();
            button?.OnClick.AddListener(Use);
        }
    }

    private GameObject? AmountObj => amountObj ?? amountText?.GameObject;

    private void ShowAmount()
    {
        if (amountText != null) amountText.Text = amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The offer of one more booster of this type.</summary>
    public void OpenOffer()
    {
        var data = new View.Data();
        data.Add("boosterType", type);
        PopupManager.Instance?.QueuePush(PopupConfig.PopupBooster, data);
    }

    /// <summary>Spends one: every kind runs this first.</summary>
    public virtual void Use()
    {
        amount = Math.Max(amount - 1, 0);
        ShowAmount();
        useBoosterCount.Add(1);
        Save();
        CheckOutOfBooster();
    }

    private void Save()
    {
        var data = DataManager.InstanceOrNull;
        if (data == null) return;
        data.playerData.boosters ??= new List<Booster>();
        var found = false;
        foreach (var b in data.playerData.boosters)
        {
            if (b == null || b.type != type) continue;
            b.amount = amount;
            found = true;
        }
        // A record without this booster's entry would lose every purchase; it gets one.
        if (!found) data.playerData.boosters.Add(new Booster { type = type, amount = amount });
        data.Save();
    }

    public virtual void Add(int value, bool isLog)
    {
        ReadAmount();
        amount = Saturating.AddNonNegative(amount, value);
        ShowAmount();
        Save();
        CheckOutOfBooster();
    }

    // ---- lock and the one-time explanation ----

    public void Check_Lock_OR_NOT()
    {
        var realLevel = Record?.realLevel ?? 1;
        if (realLevel < Unlock_LVL_NO)
        {
            ShowLocked(true);
            return;
        }
        if (Prefs.GetInt(InfoKey, 0) == 0)
        {
            Prefs.SetInt(InfoKey, INFO_SHOWN);
            Prefs.Store.TrySave();
            foreach (var page in Sub_Unlock_Info) page?.SetActive(false);
            if (Power_Unlock_InfoDialog != null)
            {
                var index = InfoPageIndex;
                if (index < Sub_Unlock_Info.Length && Sub_Unlock_Info[index] != null)
                {
                    var page = Sub_Unlock_Info[index];
                    // The shared page names the booster it is opened for.
                    page.GetComponent<PowerInfoPage>()?.Show(type);
                    page.SetActive(true);
                }
                Power_Unlock_InfoDialog.SetActive(true);
            }
            // The lock stays as it was; the dialog's close or the next level start refreshes it.
            return;
        }
        ShowLocked(false);
    }

    /// <summary>The unlock test without the explanation: locked below the unlock level, open from it.</summary>
    public void CheckLevelLock()
    {
        var realLevel = Record?.realLevel ?? 1;
        ShowLocked(realLevel < Unlock_LVL_NO);
    }

    public bool IsLocked => Lock_OBJ is { ActiveSelf: true };

    /// <summary>The "used" cover over the button, for a booster that serves once a level.</summary>
    public GameObject? usedObj;
    /// <summary>True once a once-a-level booster has been spent in this level.</summary>
    public bool IsUsedThisLevel => usedObj is { ActiveSelf: true };

    /// <summary>Greys the button under a tick and stops it until the next level start: the player sees
    /// it has served this level rather than watching it vanish.</summary>
    protected void ShowUsed(bool used)
    {
        usedObj?.SetActive(used);
        if (used && button != null) button.Interactable = false;
        else if (!used && button != null && !IsLocked) button.Interactable = true;
    }

    protected void ShowLocked(bool locked)
    {
        Lock_OBJ?.SetActive(locked);
        if (button != null) button.Interactable = !locked && !IsUsedThisLevel;
        toggleState?.GameObject.SetActive(!locked);
    }

    public void Check_Power_Button_Highlight_ANIM()
    {
        if (amount <= 0 || IsLocked || IsUsedThisLevel || button == null) return;
        button.GetComponent<ClickedButton>()?.BTN_HighLight_Animation();
    }
}

public sealed class BoosterSortingGuest : BoosterBase
{
    public override void Use()
    {
        base.Use();
        GuestManager.Instance?.SortingGuest();
    }
}

public sealed class BoosterShuffleCar : BoosterBase
{
    public override void Use()
    {
        base.Use();
        ParkingLotManager.Instance?.RandomCarColor();
        EffectManager.InstanceOrNull?.ShowShuffleCarEffect();
    }

    public new void Check_Lock_OR_NOT() => CheckLevelLock();
}

public sealed class BoosterParkingVip : BoosterBase
{
    public BoolVariable isSelectingVipCar = null!;

    protected override void Awake()
    {
        base.Awake();
        isSelectingVipCar ??= Shared.isSelectingVipCar;
    }

    public override void Use()
    {
        // A second press while the choice is open would spend a booster for nothing.
        if (isSelectingVipCar.Value) return;
        base.Use();
        isSelectingVipCar.Value = true;
        // One VIP space a level: the button stays, shown as used, until the next level start.
        ShowUsed(true);
    }

    public new void Check_Lock_OR_NOT() => CheckLevelLock();
}

public sealed class BoosterMagnet : BoosterBase
{
    public const string NoEmptySpaceText = "No empty space!";
    public BoolVariable isUsingMagnet = null!;

    protected override void Awake()
    {
        base.Awake();
        isUsingMagnet ??= Shared.isUsingMagnet;
    }

    public override void Use()
    {
        if (isUsingMagnet.Value) return;
        if (ParkingLotManager.InstanceOrNull?.GetEmptyParkingSpace() == null)
        {
            Shared.OnShowNotiAlert.Raise(NoEmptySpaceText);
            return;
        }
        base.Use();
        isUsingMagnet.Value = true;
    }

    public new void Check_Lock_OR_NOT() => CheckLevelLock();
}
