using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Curbside.Engine;

namespace Curbside.Game;

/// <summary>The settings of the test panel; content/frontend/cheat.json, the password also from the environment.</summary>
public sealed class CheatSettings
{
    /// <summary>Set in a tester's environment to use another password than the build's.</summary>
    public const string PasswordVariable = "CURBSIDE_CHEAT_PASSWORD";

    public string password = "";

    public static CheatSettings Load()
    {
        var s = Content.LoadJson<CheatSettings>("frontend/cheat") ?? new CheatSettings();
        var env = Environment.GetEnvironmentVariable(PasswordVariable);
        if (!string.IsNullOrEmpty(env)) s.password = env;
        s.password ??= "";
        return s;
    }
}

/// <summary>Tints laid over the themed play-field looks; read from the theme file beside the looks.</summary>
public sealed class ThemeTint
{
    public BgTheme theme;
    public string rootTint = "#FFFFFF";
    public string rootCoverTint = "#FFFFFF";
    public string signTint = "#FFFFFF";
}

public sealed class ThemeTintsSO
{
    public List<ThemeTint> bgThemeList = new();

    public ThemeTint? Get(BgTheme theme)
    {
        foreach (var t in bgThemeList) if (t.theme == theme) return t;
        return null;
    }
}

/// <summary>Where the play-field themes are read from.</summary>
public static class ThemeCatalog
{
    public const string Path = BgThemeSO.Path;

    public static BgThemeSO LoadThemes() => BgThemeSO.Load();
    public static ThemeTintsSO LoadTints() => Content.LoadJson<ThemeTintsSO>(Path) ?? new ThemeTintsSO();

    public static Color ParseColor(string? hex, Color fallback)
    {
        if (string.IsNullOrEmpty(hex)) return fallback;
        try { return Color.FromHex(hex); }
        catch (FormatException) { return fallback; }
    }
}

/// <summary>
/// The hidden test panel: six quick taps on the settings popup's version button and a password open it;
/// it jumps levels, sets coins, switches the play-field theme and reads levels from a folder.
/// </summary>
public sealed class CheatManager : SingletonBase<CheatManager>
{
    public const int TapsToOpen = 6;
    public const float TapWindowSeconds = 3f;
    public static readonly Color CustomOnColor = new(0, 1, 0, 1);

    public UiTextInput? levelInput, coinInput, passwordInput, inputPath;
    public GameObject? cheatPanel, panelPassword, cheatShow;
    public UiToggle? toggleTurn;
    public UiButton? useCustomPathBtn;
    public BgThemeSO bgThemeSO = new();
    public ThemeTintsSO themeTints = new();
    public SpriteDisplay? root, rootCover, sign;
    public List<UiText> texts = new();
    /// <summary>Shows the current theme's name on the panel; optional.</summary>
    public UiText? themeLabel;
    public CheatSettings settings = new();

    public int count;
    public BgTheme currentTheme = BgTheme.Restaurant;

    private IntVariable coin = null!;
    private IntVariable currentLevel = null!;

    public PlayerData? playerData => DataManager.InstanceOrNull?.playerData;

    public bool IsCheatShown => cheatPanel is { ActiveSelf: true };
    public bool IsPasswordShown => panelPassword is { ActiveSelf: true };

    protected override void Awake()
    {
        coin = Shared.coin;
        currentLevel = Shared.currentLevel;
        toggleTurn?.OnValueChanged.AddPersistentListener(Turn);
    }

    protected override void Start()
    {
        ApplyTheme();
        useCustomPathBtn?.OnClick.AddPersistentListener(() => UseCustomPath(inputPath?.Text ?? ""));
        ShowCustomPathState();
    }

    protected override void Update()
    {
        // The desktop's shortcut to the password panel; typing into a field never triggers it.
        if (!GameInput.KeyPressed(Key.F2) || Host.Ui.FocusedInput != null) return;
        if (IsCheatShown) ClosePanel();
        else ShowPasswordPanel();
    }

    // ---- opening

    /// <summary>The settings popup's hidden button: six taps within three seconds ask for the password.</summary>
    public void OnClick()
    {
        Log.Info("1");
        if (IsCheatShown)
        {
            ClosePanel();
            return;
        }
        if (count == 0) Host.Routines.Delay(TapWindowSeconds, () => count = 0, realTime: true);
        count += 1;
        if (count == TapsToOpen) ShowPasswordPanel();
    }

    public void ShowPasswordPanel()
    {
        if (panelPassword == null) return;
        panelPassword.SetActive(true);
        if (passwordInput != null)
        {
            passwordInput.SetTextWithoutNotify("");
            passwordInput.Focus();
        }
    }

    public void ConfirmButton()
    {
        var typed = passwordInput?.Text ?? "";
        passwordInput?.SetTextWithoutNotify("");
        if (PasswordMatches(typed))
        {
            cheatPanel?.SetActive(true);
            // A tester is at the keyboard: the lives test keys work from now on.
            foreach (var view in GameObject.FindAll<CoinView>(includeInactive: true)) view.keyboardTestControls = true;
        }
        else Log.Info("cheat panel: wrong password");
        passwordInput?.Unfocus();
        panelPassword?.SetActive(false);
    }

    // Exact and case-sensitive; an unset password never opens the panel.
    private bool PasswordMatches(string typed)
    {
        var expected = settings.password;
        if (string.IsNullOrEmpty(expected)) return false;
        return CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(typed), Encoding.UTF8.GetBytes(expected));
    }

    public void ClosePanel()
    {
        Host.Ui.FocusedInput?.Unfocus();
        cheatPanel?.SetActive(false);
    }

    public void Turn(bool isOn) => cheatShow?.SetActive(isOn);

    // ---- levels

    public void NextLevel()
    {
        var levels = GuestManager.InstanceOrNull?.Screw_LVL_OBJ.Length ?? 0;
        if (currentLevel.Value < levels) JumpTo(currentLevel.Value + 1);
    }

    public void BackLevel()
    {
        if (currentLevel.Value > 1) JumpTo(currentLevel.Value - 1);
    }

    public void SetLevel()
    {
        if (TryWhole(levelInput, out var level)) JumpTo(level);
    }

    private void JumpTo(int level)
    {
        var data = DataManager.InstanceOrNull;
        if (data == null) return;
        var record = data.playerData;
        record.saveLevelData.playCount = 0;
        record.preLevel = record.nextLevel;
        currentLevel.Value = level;
        record.realLevel = currentLevel.Value;
        data.Save();
        // The settings popup the panel was opened from goes, so the new level is playable at once.
        PopupManager.InstanceOrNull?.QueuePopAll();
        GameplayManager.InstanceOrNull?.StartLevel();
    }

    // ---- coins

    public void SetCoin()
    {
        if (TryWhole(coinInput, out var value)) coin.Value = value;
    }

    public void Add_TEST_SetCoin()
    {
        var data = DataManager.InstanceOrNull;
        if (data != null) data.ChangeCoin(1000);
        else coin.Add(1000);
    }

    private static bool TryWhole(UiTextInput? input, out int value)
    {
        value = 0;
        return input != null && int.TryParse(input.Text.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
    }

    // ---- theme

    public void ChangeBgIngame()
    {
        currentTheme = currentTheme switch
        {
            BgTheme.Restaurant => BgTheme.Airport,
            BgTheme.Airport => BgTheme.Beach,
            _ => BgTheme.Restaurant,
        };
        ApplyTheme();
    }

    public void ApplyTheme()
    {
        if (themeLabel != null) themeLabel.Text = currentTheme.ToString();
        var entry = bgThemeSO.GetIngameTheme(currentTheme);
        if (entry == null) return;
        var tint = themeTints.Get(currentTheme);
        Set(root, entry.root, tint?.rootTint);
        Set(rootCover, entry.rootCover, tint?.rootCoverTint);
        Set(sign, entry.sign, tint?.signTint);
        var textColor = ThemeCatalog.ParseColor(entry.textColor, Color.White);
        foreach (var t in texts) if (t != null) t.Color = textColor;
    }

    private static void Set(SpriteDisplay? sprite, string look, string? tint)
    {
        if (sprite == null) return;
        if (!string.IsNullOrEmpty(look)) sprite.Look = look;
        sprite.Color = ThemeCatalog.ParseColor(tint, Color.White);
    }

    // ---- custom level folder

    public void UseCustomPath(string path)
    {
        var data = DataManager.InstanceOrNull;
        if (data == null) return;
        if (!data.SetLevelPathCustom(path)) Log.Warning($"cheat panel: no level folder at \"{path}\"; the packed levels are used");
        ShowCustomPathState();
    }

    private void ShowCustomPathState()
    {
        if (useCustomPathBtn == null) return;
        var on = DataManager.InstanceOrNull?.usePathCustom ?? false;
        var label = useCustomPathBtn.Transform.Find("Label")?.GameObject.GetComponent<UiText>();
        if (label != null) label.Text = on ? "v" : "x";
        var image = useCustomPathBtn.GameObject.GetComponent<UiImage>();
        if (image != null) image.Color = on ? CustomOnColor : Color.White;
    }

    public void Win() { }
    public void Lose() { }
    public void DebugTracking() { }
}

/// <summary>The tester's overlay switched by the panel's toggle: level, level file, coins and theme.</summary>
public sealed class CheatInfo : Component
{
    public UiText? label;
    private (int Level, int File, int Coins, BgTheme Theme)? shown;

    protected override void Update()
    {
        if (label == null) return;
        var record = DataManager.InstanceOrNull?.playerData;
        var now = (Shared.currentLevel.Value, record?.realLevel ?? 0, Shared.coin.Value, CheatManager.InstanceOrNull?.currentTheme ?? BgTheme.None);
        // The text is rebuilt only when one of its figures moved, not on every frame.
        if (shown == now) return;
        shown = now;
        label.Text = string.Create(CultureInfo.InvariantCulture, $"level {now.Item1}  file {now.Item2}  coins {now.Item3}  {now.Item4}");
    }
}
