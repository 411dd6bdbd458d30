/*
 * Drives the cheat panel and the custom level folder through the running game, checking the shared
 * counters, the saved record and the widgets after each action. The panel tests build a
 * FrontendWorld each, get past the password either by real taps and keys or by the Open shortcut,
 * then press the panel's own methods. The folder tests need no scene: a lone DataManager over a
 * CoreFixture is pointed at folders written for the test. Levels are told apart by the scale
 * factor put in their files, so a test can see which file was loaded.
 */
using Curbside.Engine;
using Curbside.Game.Tests.Core;

namespace Curbside.Game.Tests.Frontend;

public class CheatTests
{
    /// <summary>
    /// Has to equal the password packed with the game, because Open types it against the loaded
    /// settings; two tests below compare it with what was loaded.
    /// </summary>
    private const string Password = "Curbside!";

    /// <summary>Taps the settings popup's version button, with the given seconds of real time before each tap.</summary>
    private static void TapVersion(FrontendWorld w, params float[] pauses)
    {
        // The popup is pushed once and given 0.6 seconds to become the top screen before it is
        // looked up. The taps then share that one popup, so only the pauses separate them.
        w.Scene.Ui!.Popups.QueuePush(PopupConfig.PopupSetting);
        w.Frames(0.6f);
        var popup = Assert.IsType<PopupSetting>(w.Scene.Ui.Popups.GetTopScreen());
        foreach (var p in pauses)
        {
            // A pause of 0 runs no frame at all, so such taps fall at the same moment.
            if (p > 0) w.Frames(p);
            Assert.True(popup.CheatButton!.Click());
        }
    }

    /// <summary>
    /// Skips the taps by showing the password panel directly, for tests about what lies behind it.
    /// It fails if the loaded settings hold another password.
    /// </summary>
    private static void Open(FrontendWorld w)
    {
        w.Cheat.ShowPasswordPanel();
        w.Cheat.PasswordInput!.Text = Password;
        w.Cheat.ConfirmButton();
        Assert.True(w.Cheat.IsCheatShown);
    }

    /// <summary>
    /// Each number is the wait before one tap, and the window runs from the first tap, not from the
    /// previous one. The second row adds up to 2.8 seconds and asks; the third puts its sixth tap
    /// at 3.2 and does not. In the last row the fourth tap comes too late and counts as one, so
    /// taps four to nine make the six.
    /// </summary>
    public static TheoryData<float[], bool> TapRuns => new()
    {
        { new float[] { 0, 0, 0, 0, 0, 0 }, true },
        { new float[] { 0, 0.5f, 0.5f, 0.5f, 0.5f, 0.8f }, true },
        { new float[] { 0, 0, 0, 0, 0, 3.2f }, false },
        { new float[] { 0, 0, 0, 0, 0 }, false },
        // after the window the count starts again from one
        { new float[] { 0, 0, 0, 3.2f, 0, 0, 0, 0, 0 }, true },
    };

    [Theory]
    [MemberData(nameof(TapRuns))]
    public void Six_taps_within_three_seconds_of_the_first_ask_for_the_password(float[] pauses, bool asks)
    {
        using var w = new FrontendWorld();
        TapVersion(w, pauses);
        Assert.Equal(asks, w.Cheat.IsPasswordShown);
        Assert.False(w.Cheat.IsCheatShown);
    }

    /// <summary>
    /// The key does nothing until the password has been accepted, then takes one life. The panel is
    /// closed before the second press, which shows that the unlocking outlasts the open panel.
    /// </summary>
    [Fact]
    public void The_lives_test_key_waits_for_the_cheat_password()
    {
        using var w = new FrontendWorld();
        var lives = LivesManager.Instance!;
        var before = lives.GetCurrentLive();
        w.Press(Key.C);
        Assert.Equal(before, lives.GetCurrentLive());
        Open(w);
        w.Cheat.ClosePanel();
        w.Press(Key.C);
        Assert.Equal(before - 1, lives.GetCurrentLive());
    }

    [Fact]
    public void A_password_in_the_environment_replaces_the_packed_one()
    {
        // Environment variables belong to the whole process, so the earlier value is put back even
        // when an assertion fails; otherwise later tests would load the wrong password.
        var before = Environment.GetEnvironmentVariable(CheatSettings.PasswordVariable);
        try
        {
            Environment.SetEnvironmentVariable(CheatSettings.PasswordVariable, "tester");
            Assert.Equal("tester", CheatSettings.Load().Password);
            Environment.SetEnvironmentVariable(CheatSettings.PasswordVariable, "");
            Assert.Equal(Password, CheatSettings.Load().Password);
        }
        finally { Environment.SetEnvironmentVariable(CheatSettings.PasswordVariable, before); }
    }

    [Theory]
    [InlineData(Password, "Curbside!", true)]
    [InlineData(Password, "curbside!", false)]
    [InlineData(Password, "Curbside! ", false)]
    [InlineData(Password, "", false)]
    [InlineData("", "", false)]
    public void The_password_opens_the_panel_only_on_an_exact_match(string configured, string typed, bool opens)
    {
        using var w = new FrontendWorld();
        Assert.Equal(Password, w.Cheat.Settings.Password);
        // Replaces the settings after the world has loaded them, so a row can choose the
        // configured password without touching the environment.
        w.Cheat.Settings = new CheatSettings { Password = configured };
        TapVersion(w, 0, 0, 0, 0, 0, 0);
        w.Cheat.PasswordInput!.Text = typed;
        w.Cheat.ConfirmButton();
        // Confirming hides the password panel and empties the field whether or not the text
        // matched, so a wrong guess means asking again.
        Assert.False(w.Cheat.IsPasswordShown);
        Assert.Equal(opens, w.Cheat.IsCheatShown);
        Assert.Equal("", w.Cheat.PasswordInput.Text);
    }

    [Fact]
    public void A_tap_on_the_version_button_or_F2_closes_an_open_panel_and_F2_asks_for_the_password()
    {
        using var w = new FrontendWorld();
        w.Press(Key.F2);
        Assert.True(w.Cheat.IsPasswordShown);
        // typing in the field never counts as the shortcut
        Assert.True(w.Cheat.PasswordInput!.IsFocused);
        w.Press(Key.F2);
        Assert.True(w.Cheat.IsPasswordShown);
        // The text arrives as typed input during one frame and Enter confirms it, so this goes
        // through the focused field where Open sets the text directly.
        w.Host.Input.Set(w.Host.Input.PointerPosition, false, typed: Password);
        w.Host.Step(1 / 60f);
        w.Press(Key.Enter);
        Assert.False(w.Cheat.IsPasswordShown);
        Assert.True(w.Cheat.IsCheatShown);
        w.Press(Key.F2);
        Assert.False(w.Cheat.IsCheatShown);

        Open(w);
        // With the panel open a single tap is enough to close it, and that tap does not bring up
        // the password panel.
        TapVersion(w, 0);
        Assert.False(w.Cheat.IsCheatShown);
        Assert.False(w.Cheat.IsPasswordShown);
    }

    /// <summary>
    /// Stands for the number of boards, which is known only once the scene runs and so cannot be
    /// written in the attribute rows.
    /// </summary>
    private const int LastBoard = -1;

    /// <summary>
    /// Text that is no number, going back from level 1 and going on from the last board all leave
    /// the level where it was, and no level starts.
    /// </summary>
    [Theory]
    [InlineData(3, "5", 5)]
    [InlineData(3, "12", 12)]
    [InlineData(3, "abc", 3)]
    [InlineData(3, "", 3)]
    [InlineData(1, "back", 1)]
    [InlineData(4, "back", 3)]
    [InlineData(4, "next", 5)]
    [InlineData(LastBoard, "next", LastBoard)]
    public void Level_jumps_set_the_record_and_start_the_level(int from, string action, int expected)
    {
        using var w = new FrontendWorld();
        // Next stops at the last board the game ships, whatever their number.
        var boards = GuestManager.Instance!.Board.Length;
        Assert.True(boards >= 5);
        if (from == LastBoard) from = boards;
        if (expected == LastBoard) expected = boards;
        var data = w.Scene.Data;
        // Counter and level file are set to the same level, so the record is whole before the
        // jump. The 77 and the 9 are marks to follow: a jump must carry 77 from NextLevel to
        // PreLevel and reset the play count from 9 to 0.
        Shared.CurrentLevel.Value = from;
        data.PlayerData.RealLevel = from;
        data.PlayerData.NextLevel = 77;
        data.PlayerData.SaveLevelData.PlayCount = 9;
        // Read after the set-up, so only a start caused by the jump is counted.
        var starts = w.LevelStarts;
        Open(w);
        switch (action)
        {
            case "back": w.Cheat.BackLevel(); break;
            case "next": w.Cheat.NextLevel(); break;
            default:
                w.Cheat.LevelInput!.Text = action;
                w.Cheat.SetLevel();
                break;
        }
        var jumped = expected != from;
        Assert.Equal(expected, Shared.CurrentLevel.Value);
        Assert.Equal(jumped ? starts + 1 : starts, w.LevelStarts);
        if (!jumped)
        {
            // The untouched play count shows that a refused jump did not reset the record either.
            Assert.Equal(9, data.PlayerData.SaveLevelData.PlayCount);
            return;
        }
        var stored = Json.FromJson<PlayerData>(Prefs.GetString(DataManager.PlayerDataKey));
        Assert.Equal(expected, stored.RealLevel);
        Assert.Equal(expected, stored.SaveLevelData.CurrentLevel);
        Assert.Equal(77, stored.PreLevel);
        Assert.Equal(0, stored.SaveLevelData.PlayCount);
        // the level file played is the jumped-to one
        Assert.Equal(FrontendWorld.Marker(expected), data.LevelData!.ScaleFactor);
        Assert.True(w.Cheat.IsCheatShown);
    }

    /// <summary>
    /// The purse starts at 100. Text that does not parse leaves it there, a negative number is
    /// taken as it is, and the add button gives 100 + 1000 = 1100. A null skips that step.
    /// </summary>
    [Theory]
    [InlineData("250", null, 250)]
    [InlineData("-40", null, -40)]
    [InlineData("12x", null, 100)]
    [InlineData(null, "add", 1100)]
    public void Coins_are_set_or_raised_by_1000_and_saved(string? typed, string? add, int expected)
    {
        using var w = new FrontendWorld();
        Assert.Equal(100, Shared.Coin.Value);
        Open(w);
        if (typed != null)
        {
            w.Cheat.CoinInput!.ContentType = UiInputContent.Standard; // what a stray paste could leave in the field
            w.Cheat.CoinInput.Text = typed;
            w.Cheat.SetCoin();
        }
        if (add != null) w.Cheat.AddTestSetCoin();
        Assert.Equal(expected, Shared.Coin.Value);
        Assert.Equal(expected, Json.FromJson<PlayerData>(Prefs.GetString(DataManager.PlayerDataKey)).Coins);
    }

    [Fact]
    public void The_theme_cycles_restaurant_airport_beach_and_colours_the_field_and_its_texts()
    {
        using var w = new FrontendWorld();
        var cheat = w.Cheat;
        Assert.NotNull(cheat.Root);
        Assert.NotNull(cheat.RootCover);
        var seen = new List<BgTheme>();
        var tints = new HashSet<Color>();
        // Three changes make a full round: the first leaves the restaurant and the third comes
        // back to it. Three different tints show that the field is really recoloured each time.
        for (var i = 0; i < 3; i++)
        {
            cheat.ChangeBgIngame();
            seen.Add(cheat.CurrentTheme);
            var entry = cheat.Themes.GetIngameTheme(cheat.CurrentTheme)!;
            Assert.Equal(Color.FromHex(entry.TextColor), w.Scene.Ui!.Hud.LevelText!.Color);
            Assert.Equal(cheat.CurrentTheme.ToString(), cheat.ThemeLabel!.Text);
            tints.Add(cheat.Root!.Color);
        }
        Assert.Equal(new[] { BgTheme.Airport, BgTheme.Beach, BgTheme.Restaurant }, seen);
        Assert.Equal(3, tints.Count);

        // a theme without an entry changes nothing
        cheat.Themes.BgThemeList.RemoveAll(t => t.Theme == BgTheme.Airport);
        // The round ended on the restaurant, so the next change would be to the airport, whose
        // entry has just been removed.
        var before = (cheat.Root!.Color, cheat.Root.Look, w.Scene.Ui!.Hud.LevelText!.Color);
        cheat.ChangeBgIngame();
        Assert.Equal(before, (cheat.Root.Color, cheat.Root.Look, w.Scene.Ui.Hud.LevelText.Color));
    }

    [Fact]
    public void The_folder_button_switches_the_custom_levels_on_and_off_and_a_missing_folder_turns_them_off()
    {
        using var w = new FrontendWorld();
        var data = w.Scene.Data;
        data.SetLevelPathCustom(w.LevelDir); // the fixture's folder off again
        Assert.False(data.UsePathCustom);
        Open(w);
        var btn = w.Cheat.UseCustomPathButton!;
        var label = UiKit.LabelOf(btn)!;
        var image = btn.GameObject.GetComponent<UiImage>()!;
        w.Cheat.InputPath!.Text = w.LevelDir;
        btn.Click();
        Assert.True(data.UsePathCustom);
        Assert.Equal(("v", new Color(0, 1, 0, 1)), (label.Text, image.Color));
        // Pressing again with the same folder still in the field switches it off, so the button is
        // a toggle.
        btn.Click();
        Assert.False(data.UsePathCustom);
        Assert.Equal(("x", Color.White), (label.Text, image.Color));
        // Switched on once more so that the missing folder is tried while custom levels are in
        // use: they go off instead of staying on the earlier folder.
        btn.Click();
        w.Cheat.InputPath.Text = Path.Combine(w.F.Folder, "nope");
        btn.Click();
        Assert.False(data.UsePathCustom);
        Assert.Equal("x", label.Text);
    }
}

/// <summary>
/// Checks how typed text becomes a level folder and that levels are looked for only inside it,
/// using the data service without the game scene.
/// </summary>
public class CustomLevelFolderTests
{
    private static DataManager StartData(CoreFixture f)
    {
        var dm = new GameObject("data").AddComponent<DataManager>();
        // One frame is run so that the service has had its first frame before a test changes its
        // folder.
        f.Host.Step(1 / 60f);
        return dm;
    }

    /// <summary>
    /// The typed text names a folder; only that folder's NUMBER.json is read, however the text is written.
    /// A sibling file that plain gluing would reach ("lv" + "12.json") is never read.
    /// </summary>
    [Theory]
    [InlineData("{0}/lv", true)]
    [InlineData("{0}/lv/", true)]
    [InlineData("  {0}/lv  ", true)]
    [InlineData("{0}/other/../lv", true)]
    [InlineData("{0}/lv12.json", false)]
    [InlineData("{0}/nope", false)]
    [InlineData("", false)]
    public void Only_NUMBER_json_inside_the_typed_folder_is_read(string typed, bool on)
    {
        using var f = new CoreFixture();
        var lv = Path.Combine(f.Folder, "lv");
        Directory.CreateDirectory(lv);
        Directory.CreateDirectory(Path.Combine(f.Folder, "other"));
        // The two files carry different marks: 0.5 means the file inside the folder was read, 0.9
        // would mean its sibling was.
        File.WriteAllText(Path.Combine(lv, "12.json"), CoreFixture.MarkedLevel(0.5f));
        File.WriteAllText(Path.Combine(f.Folder, "lv12.json"), CoreFixture.MarkedLevel(0.9f));
        var dm = StartData(f);
        var path = typed.Replace("{0}", f.Folder);
        Assert.Equal(on, dm.SetLevelPathCustom(path));
        Assert.Equal(on, dm.UsePathCustom);
        dm.LoadLevel(12);
        // When the text is refused, 0 covers both no level and a level without a mark; either way
        // neither test file was read.
        Assert.Equal(on ? 0.5f : 0f, dm.LevelData?.ScaleFactor ?? 0f);
    }

    [Fact]
    public void A_level_missing_from_the_custom_folder_is_not_taken_from_beside_it()
    {
        using var f = new CoreFixture();
        var lv = Path.Combine(f.Folder, "lv");
        Directory.CreateDirectory(lv);
        File.WriteAllText(Path.Combine(f.Folder, "lv3.json"), CoreFixture.MarkedLevel(0.9f));
        var dm = StartData(f);
        // The folder exists, so it is accepted although it holds no levels; the lack shows only
        // when a level is loaded.
        Assert.True(dm.SetLevelPathCustom(lv));
        dm.LoadLevel(3);
        // The load ends with no level and a log line, with nothing taken from elsewhere to fill
        // the gap.
        Assert.Null(dm.LevelData);
        Assert.True(f.LogSink.Contains("level 3: no file "));
    }
}
