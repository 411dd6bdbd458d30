using Curbside.Engine;

namespace Curbside.Game;

/// <summary>
/// One button of the booster bar: mirrors the booster's stock from the saved record, opens the offer
/// when the stock is empty, stays locked below its unlock level and explains itself once when it
/// first becomes available.
/// </summary>
public class BoosterBase : Component
{
    public const string OneTimePowerInfoKey = "ONETIME_POWER_INFO_";
    /// <summary>The preference value meaning the explanation for that unlock level has been shown.</summary>
    public const int InfoShown = 100;

    public UiButton? Button { get; private set; }
    public BoosterType Kind { get; private set; }
    public ToggleScript? ToggleState { get; private set; }
    public UiText? AmountText { get; private set; }
    /// <summary>What hides with the count; by default the count's own object.</summary>
    public GameObject? AmountBadge { get; private set; }
    public GameObject? PlusObject { get; private set; }
    /// <summary>The stock shown, read from the record at every level start.</summary>
    public int Amount { get; private set; }
    public GameObject? LockObject { get; private set; }
    public int UnlockLevel { get; private set; } = 1;
    public GameObject? PowerUnlockInfoDialog { get; private set; }
    public IReadOnlyList<GameObject> SubUnlockInfo { get; private set; } = Array.Empty<GameObject>();

    public BoosterType Type => Kind;

    /// <summary>The preference key of this booster's one-time explanation.</summary>
    public string InfoKey => OneTimePowerInfoKey + UnlockLevel.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The page of the explanation dialog for this kind.</summary>
    public int InfoPageIndex => Kind switch
    {
        BoosterType.ShuffleCar => 0,
        BoosterType.ParkingVip => 1,
        _ => 2,
    };

    /// <summary>Hands the button its kind, the level it opens at and the parts the bar built for it.</summary>
    public void SetUp(BoosterType kind, int unlockLevel, UiButton? button, ToggleScript? toggle, UiText? amountText,
        GameObject? amountBadge, GameObject? plus, GameObject? lockObject, GameObject? usedObject)
    {
        Kind = kind;
        UnlockLevel = unlockLevel;
        Button = button;
        ToggleState = toggle;
        AmountText = amountText;
        AmountBadge = amountBadge;
        PlusObject = plus;
        LockObject = lockObject;
        UsedObject = usedObject;
    }

    /// <summary>The explanation dialog and its pages, one a kind (<see cref="InfoPageIndex"/>).</summary>
    public void AttachInfoDialog(GameObject? dialog, IReadOnlyList<GameObject> pages)
    {
        PowerUnlockInfoDialog = dialog;
        SubUnlockInfo = pages;
    }

    /// <summary>The shared variables of the host this button lives on.</summary>
    protected SharedRegistry Vars => vars ??= Host.Service<SharedRegistry>();
    private SharedRegistry? vars;

    private static PlayerData? Record => DataManager.InstanceOrNull?.PlayerData;

    // ---- stock ----

    public virtual void LoadData()
    {
        ShowUsed(false);
        ReadAmount();
        CheckOutOfBooster();
        CheckLock();
    }

    private void ReadAmount()
    {
        var rec = Record;
        if (rec?.Boosters == null) return;
        foreach (var b in rec.Boosters)
        {
            if (b == null || b.Type != Kind) continue;
            Amount = b.Amount;
            return;
        }
    }

    public virtual void CheckOutOfBooster()
    {
        // Run-time actions only: what the scene wired on the button stays.
        Button?.OnClick.RemoveAllListeners();
        if (Amount <= 0)
        {
            ToggleState?.OnChanged(false);
            PlusObject?.SetActive(true);
            AmountObj?.SetActive(false);
            Button?.OnClick.AddListener(OpenOffer);
        }
        else
        {
            ToggleState?.OnChanged(true);
            PlusObject?.SetActive(false);
            AmountObj?.SetActive(true);
            ShowAmount();
            Button?.OnClick.AddListener(Use);
        }
    }

    private GameObject? AmountObj => AmountBadge ?? AmountText?.GameObject;

    private void ShowAmount()
    {
        if (AmountText != null) AmountText.Text = Amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The offer of one more booster of this type.</summary>
    public void OpenOffer()
    {
        var data = new View.Data();
        data.Add("boosterType", Kind);
        PopupManager.Instance?.QueuePush(PopupConfig.PopupBooster, data);
    }

    /// <summary>Spends one: every kind runs this first.</summary>
    public virtual void Use()
    {
        Amount = Math.Max(Amount - 1, 0);
        ShowAmount();
        Vars.UseBoosterCount.Add(1);
        Save();
        CheckOutOfBooster();
    }

    private void Save() => DataManager.InstanceOrNull?.SetBoosterStock(Kind, Amount);

    public virtual void Add(int value, bool isLog)
    {
        ReadAmount();
        Amount = Saturating.AddNonNegative(Amount, value);
        ShowAmount();
        Save();
        CheckOutOfBooster();
    }

    // ---- lock and the one-time explanation ----

    public void CheckLock()
    {
        var realLevel = Record?.RealLevel ?? 1;
        if (realLevel < UnlockLevel)
        {
            ShowLocked(true);
            return;
        }
        if (Prefs.GetInt(InfoKey, 0) == 0)
        {
            Prefs.SetInt(InfoKey, InfoShown);
            Prefs.Store.TrySave();
            foreach (var page in SubUnlockInfo) page?.SetActive(false);
            if (PowerUnlockInfoDialog != null)
            {
                var index = InfoPageIndex;
                if (index < SubUnlockInfo.Count && SubUnlockInfo[index] != null)
                {
                    var page = SubUnlockInfo[index];
                    // The shared page names the booster it is opened for.
                    page.GetComponent<PowerInfoPage>()?.Show(Kind);
                    page.SetActive(true);
                }
                PowerUnlockInfoDialog.SetActive(true);
            }
            // The lock stays as it was; the dialog's close or the next level start refreshes it.
            return;
        }
        ShowLocked(false);
    }

    /// <summary>The unlock test without the explanation: locked below the unlock level, open from it.</summary>
    public void CheckLevelLock()
    {
        var realLevel = Record?.RealLevel ?? 1;
        ShowLocked(realLevel < UnlockLevel);
    }

    public bool IsLocked => LockObject is { ActiveSelf: true };

    /// <summary>The "used" cover over the button, for a booster that serves once a level.</summary>
    public GameObject? UsedObject { get; private set; }
    /// <summary>True once a once-a-level booster has been spent in this level.</summary>
    public bool IsUsedThisLevel => UsedObject is { ActiveSelf: true };

    /// <summary>Greys the button under a tick and stops it until the next level start: the player sees
    /// it has served this level rather than watching it vanish.</summary>
    protected void ShowUsed(bool used)
    {
        UsedObject?.SetActive(used);
        if (used && Button != null) Button.Interactable = false;
        else if (!used && Button != null && !IsLocked) Button.Interactable = true;
    }

    protected void ShowLocked(bool locked)
    {
        LockObject?.SetActive(locked);
        if (Button != null) Button.Interactable = !locked && !IsUsedThisLevel;
        ToggleState?.GameObject.SetActive(!locked);
    }

    public void CheckPowerButtonHighlightAnimation()
    {
        if (Amount <= 0 || IsLocked || IsUsedThisLevel || Button == null) return;
        Button.GetComponent<ClickedButton>()?.ButtonHighLightAnimation();
    }
}
