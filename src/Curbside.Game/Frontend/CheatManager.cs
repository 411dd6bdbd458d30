/*
 * Runs a tester's panel over the live game services. Bind must hand over the panel's parts before
 * Awake and Start, which cache the shared coin and level variables and attach the toggle and
 * folder listeners. Both ways in, the taps counted by OnClick and the F2 key read in Update, lead
 * to ShowPasswordPanel, and ConfirmButton then opens the panel if the password matches. Level
 * moves meet in JumpTo, which updates the player's record and restarts play, while theme changes
 * go through ApplyTheme, which repaints the sprites and texts set at construction.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Curbside.Engine;

namespace Curbside.Game;

/// <summary>
/// The hidden test panel: six quick taps on the settings popup's version button and a password open it;
/// it jumps levels, sets coins, switches the play-field theme and reads levels from a folder.
/// </summary>
public sealed class CheatManager : SingletonBase<CheatManager>
{
    public const int TapsToOpen = 6;
    public const float TapWindowSeconds = 3f;
    public static readonly Color CustomOnColor = new(0, 1, 0, 1);

    public UiTextInput? LevelInput { get; private set; }
    public UiTextInput? CoinInput { get; private set; }
    public UiTextInput? PasswordInput { get; private set; }
    public UiTextInput? InputPath { get; private set; }
    public GameObject? CheatPanel { get; private set; }
    public GameObject? PanelPassword { get; private set; }
    public GameObject? CheatShow { get; private set; }
    public UiToggle? ToggleTurn { get; private set; }
    public UiButton? UseCustomPathButton { get; private set; }
    public BackgroundThemeCatalog Themes { get; init; } = new();
    public ThemeTintCatalog ThemeTints { get; init; } = new();
    public SpriteDisplay? Root { get; init; }
    public SpriteDisplay? RootCover { get; init; }
    public SpriteDisplay? Sign { get; init; }
    public IReadOnlyList<UiText> Texts { get; init; } = Array.Empty<UiText>();
    /// <summary>Shows the current theme's name on the panel; optional.</summary>
    public UiText? ThemeLabel { get; private set; }
    /// <summary>The build's settings; the tests swap them for a password of their own.</summary>
    public CheatSettings Settings { get; internal set; } = new();

    public int Count { get; private set; }
    public BgTheme CurrentTheme { get; private set; } = BgTheme.Restaurant;

    /// <summary>Set by the builder before the panel wakes: the panels and the fields and buttons on them.</summary>
    public void Bind(GameObject panel, GameObject passwordPanel, GameObject overlay, UiTextInput levelInput, UiTextInput coinInput,
        UiTextInput passwordInput, UiTextInput pathInput, UiButton usePath, UiToggle overlayToggle, UiText? themeLabel)
    {
        CheatPanel = panel;
        PanelPassword = passwordPanel;
        CheatShow = overlay;
        LevelInput = levelInput;
        CoinInput = coinInput;
        PasswordInput = passwordInput;
        InputPath = pathInput;
        UseCustomPathButton = usePath;
        ToggleTurn = overlayToggle;
        ThemeLabel = themeLabel;
    }

    private IntVariable coin = null!;
    private IntVariable currentLevel = null!;

    public bool IsCheatShown => CheatPanel is { ActiveSelf: true };
    public bool IsPasswordShown => PanelPassword is { ActiveSelf: true };

    protected override void Awake()
    {
        coin = Shared.Coin;
        currentLevel = Shared.CurrentLevel;
        ToggleTurn?.OnValueChanged.AddPersistentListener(Turn);
    }

    protected override void Start()
    {
        ApplyTheme();
        UseCustomPathButton?.OnClick.AddPersistentListener(() => UseCustomPath(InputPath?.Text ?? ""));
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
        // Only the first tap starts the timer, so the window is fixed and does not slide: after a
        // first tap at 0 s, a sixth at 2.9 s asks for the password, while a tap at 3.1 s finds
        // Count back at 0 and begins a new window.
        if (Count == 0) Host.Routines.Delay(TapWindowSeconds, () => Count = 0, realTime: true);
        Count += 1;
        // Equality makes the prompt come up once per window; a seventh tap does nothing.
        if (Count == TapsToOpen) ShowPasswordPanel();
    }

    public void ShowPasswordPanel()
    {
        if (PanelPassword == null) return;
        PanelPassword.SetActive(true);
        if (PasswordInput != null)
        {
            PasswordInput.SetTextWithoutNotify("");
            PasswordInput.Focus();
        }
    }

    /// <summary>
    /// The typed text is copied before the field is cleared, and the prompt closes after a wrong
    /// password too, so another try starts by opening it again.
    /// </summary>
    public void ConfirmButton()
    {
        var typed = PasswordInput?.Text ?? "";
        PasswordInput?.SetTextWithoutNotify("");
        if (PasswordMatches(typed))
        {
            CheatPanel?.SetActive(true);
            // A tester is at the keyboard: the lives test keys work from now on.
            foreach (var view in GameObject.FindAll<LivesView>(includeInactive: true)) view.EnableKeyboardTestControls();
        }
        else Log.Info("cheat panel: wrong password");
        PasswordInput?.Unfocus();
        PanelPassword?.SetActive(false);
    }

    // Exact and case-sensitive; an unset password never opens the panel.
    private bool PasswordMatches(string typed)
    {
        var expected = Settings.Password;
        if (string.IsNullOrEmpty(expected)) return false;
        // Compares the UTF-8 bytes in a time that does not depend on where they differ; different
        // lengths give false.
        return CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(typed), Encoding.UTF8.GetBytes(expected));
    }

    public void ClosePanel()
    {
        // Update ignores F2 while a field has focus, so a hidden field left focused would block
        // the shortcut.
        Host.Ui.FocusedInput?.Unfocus();
        CheatPanel?.SetActive(false);
    }

    public void Turn(bool isOn) => CheatShow?.SetActive(isOn);

    // ---- levels

    public void NextLevel()
    {
        // Without a GuestManager the count is 0 and the step is skipped; otherwise the number of
        // boards is the limit, so with 20 boards level 20 is the last.
        var levels = GuestManager.InstanceOrNull?.Board.Length ?? 0;
        if (currentLevel.Value < levels) JumpTo(currentLevel.Value + 1);
    }

    public void BackLevel()
    {
        if (currentLevel.Value > 1) JumpTo(currentLevel.Value - 1);
    }

    public void SetLevel()
    {
        if (TryWhole(LevelInput, out var level)) JumpTo(level);
    }

    /// <summary>
    /// Level changes from the panel end here. With no DataManager nothing is touched; otherwise the
    /// record and the shared variable are set and saved before StartLevel, so the new level starts
    /// from the updated values.
    /// </summary>
    private void JumpTo(int level)
    {
        var data = DataManager.InstanceOrNull;
        if (data == null) return;
        var record = data.PlayerData;
        record.SaveLevelData.PlayCount = 0;
        record.PreLevel = record.NextLevel;
        currentLevel.Value = level;
        record.RealLevel = currentLevel.Value;
        data.Save();
        // The settings popup the panel was opened from goes, so the new level is playable at once.
        PopupManager.InstanceOrNull?.QueuePopAll();
        GameplayManager.InstanceOrNull?.StartLevel();
    }

    // ---- coins

    public void SetCoin()
    {
        if (TryWhole(CoinInput, out var value)) coin.Value = value;
    }

    public void AddTestSetCoin()
    {
        var data = DataManager.InstanceOrNull;
        if (data != null) data.ChangeCoin(1000);
        else coin.Add(1000);
    }

    /// <summary>
    /// Accepts a whole number with an optional leading sign: " 12 " gives 12 because the text is
    /// trimmed first, while "1.5", "1,000", an empty field or a number beyond int give false, and
    /// the callers then change nothing. The value is set to 0 up front because a null input skips
    /// the parse.
    /// </summary>
    private static bool TryWhole(UiTextInput? input, out int value)
    {
        value = 0;
        return input != null && int.TryParse(input.Text.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
    }

    // ---- theme

    public void ChangeBgIngame()
    {
        // Steps from Restaurant to Airport to Beach and round again; another value, such as None,
        // also lands on Restaurant.
        CurrentTheme = CurrentTheme switch
        {
            BgTheme.Restaurant => BgTheme.Airport,
            BgTheme.Airport => BgTheme.Beach,
            _ => BgTheme.Restaurant,
        };
        ApplyTheme();
    }

    public void ApplyTheme()
    {
        if (ThemeLabel != null) ThemeLabel.Text = CurrentTheme.ToString();
        var entry = Themes.GetIngameTheme(CurrentTheme);
        if (entry == null) return;
        var tint = ThemeTints.Get(CurrentTheme);
        Set(Root, entry.Root, tint?.RootTint);
        Set(RootCover, entry.RootCover, tint?.RootCoverTint);
        Set(Sign, entry.Sign, tint?.SignTint);
        var textColor = ThemeCatalog.ParseColor(entry.TextColor, Color.White);
        foreach (var t in Texts) if (t != null) t.Color = textColor;
    }

    private static void Set(SpriteDisplay? sprite, string look, string? tint)
    {
        if (sprite == null) return;
        // An empty look keeps the sprite's present one, but the colour is set on each call, so the
        // tint of the previous theme does not linger.
        if (!string.IsNullOrEmpty(look)) sprite.Look = look;
        sprite.Color = ThemeCatalog.ParseColor(tint, Color.White);
    }

    // ---- custom level folder

    public void UseCustomPath(string path)
    {
        var data = DataManager.InstanceOrNull;
        if (data == null) return;
        if (!data.SetLevelPathCustom(path)) Log.Warning($"cheat panel: no level folder at \"{path}\"; the packed levels are used");
        // Runs after a refused folder too, because the button shows what the DataManager reports
        // and not what was typed.
        ShowCustomPathState();
    }

    private void ShowCustomPathState()
    {
        if (UseCustomPathButton == null) return;
        var on = DataManager.InstanceOrNull?.UsePathCustom ?? false;
        // The mark goes to a child named Label; without that child or its text, only the button's
        // tint shows the state.
        var label = UseCustomPathButton.Transform.Find("Label")?.GameObject.GetComponent<UiText>();
        if (label != null) label.Text = on ? "v" : "x";
        var image = UseCustomPathButton.GameObject.GetComponent<UiImage>();
        if (image != null) image.Color = on ? CustomOnColor : Color.White;
    }

}
