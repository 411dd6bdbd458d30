/*
 * Exercises DataManager from start-up to level loading: the fallback level formula, the player
 * record it creates, restores or sets aside, and the level files it accepts or refuses. Apart from
 * the arithmetic, each test builds a CoreFixture first, because Prefs, Log and AppInfo hold static
 * state that must point at a fresh folder; most then let StartData add the component and step one
 * frame. Results are read back from the Shared values, the stored JSON, the files in the folder
 * and the captured log lines.
 */
using System.Text.Json.Nodes;
using Curbside.Engine;

namespace Curbside.Game.Tests.Core;

public class DataManagerTests
{
    /// <summary>
    /// The expected values fit span + currentLevel % span, where h is half of maxLevel, q is h / 10
    /// rounded with ties to even, and span is 10 * q. For 100 and 120 the span is 50 and the
    /// remainder 20, which gives 70; for 100 and -3 it is 50 - 3 = 47. A span of zero has no
    /// remainder to take, so it needs its own case.
    /// </summary>
    [Theory]
    [InlineData(1000000, 37, 500037)]
    [InlineData(100, 120, 70)]
    [InlineData(50, 45, 25)]   // h 25, q 2.5 rounds to 2: span 20
    [InlineData(70, 45, 45)]   // h 35, q 3.5 rounds to 4: span 40
    [InlineData(9, 13, 13)]    // span 0: the current level itself
    [InlineData(100, -3, 47)]  // remainder keeps the dividend's sign
    public void Fallback_level_arithmetic(int maxLevel, int currentLevel, int expected)
        => Assert.Equal(expected, DataManager.FallbackLevel(maxLevel, currentLevel));

    /// <summary>
    /// Steps one frame so that the component's start-up has run on return. Stored text and
    /// subscriptions that the start-up should meet must be in place before this call.
    /// </summary>
    private static DataManager StartData(CoreFixture f)
    {
        var dm = new GameObject("data").AddComponent<DataManager>();
        f.Host.Step(0.016f);
        return dm;
    }

    [Fact]
    public void A_new_record_is_written_with_its_defaults()
    {
        using var f = new CoreFixture();
        var dm = StartData(f);
        var stored = JsonNode.Parse(Prefs.GetString(DataManager.PlayerDataKey))!.AsObject();
        // A JsonObject enumerates in document order, so this pins the order of the fields as well
        // as their names.
        Assert.Equal(new[] { "preLevel", "saveLevelData", "nextLevel", "realLevel", "timeFirstOpen", "coins", "boosters", "numShowAds", "numCompleteRewardAds" },
            stored.Select(p => p.Key).ToArray());
        Assert.Equal(100, (int)stored["coins"]!);
        Assert.Equal(1, (int)stored["realLevel"]!);
        Assert.Equal(1, (int)stored["nextLevel"]!);
        Assert.Equal(1, (int)stored["saveLevelData"]!["currentLevel"]!);
        var boosters = stored["boosters"]!.AsArray();
        Assert.Equal(new[] { 0, 1, 2, 3 }, boosters.Select(b => (int)b!["type"]!).ToArray());
        Assert.All(boosters, b => Assert.Equal(1, (int)b!["amount"]!));
        Assert.Matches(@"^\d\d/\d\d/\d{4} \d\d:\d\d:\d\d (AM|PM)$", (string)stored["timeFirstOpen"]!);
        Assert.Equal(1000000, dm.MaxLevel);
        Assert.True(f.LogSink.Contains("abc " + AppInfo.Version));
    }

    /// <summary>
    /// A new record starts with 100 coins, so reading 100 here would mean that a stored zero was
    /// taken for a missing value. The test does not save by itself: the change must be on disk by
    /// the time Restart has disposed the host and reopened the store.
    /// </summary>
    [Fact]
    public void Spending_down_to_zero_survives_a_restart()
    {
        using var f = new CoreFixture();
        StartData(f);
        Shared.Coin.Value = 40;
        Shared.Coin.Value = 0;
        f.Restart();
        using var host = new GameHost();
        new GameObject("data").AddComponent<DataManager>();
        host.Step(0.016f);
        Assert.Equal(0, Shared.Coin.Value);
    }

    /// <summary>
    /// With the backup copy in place the 340 coins come back; without it the record starts again at
    /// 100. The player is told which of the two happened.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_damaged_preferences_file_is_told_and_falls_back_to_the_last_start(bool copyKept)
    {
        using var f = new CoreFixture();
        StartData(f);
        Shared.Coin.Value = 340;
        f.Store.Save();
        f.Restart();
        var copy = Path.Combine(f.Folder, PreferenceStore.BackupFileName);
        Assert.True(File.Exists(copy));
        if (!copyKept) File.Delete(copy);
        var prefs = Path.Combine(f.Folder, "prefs.json");
        // Keeping only the first 40 characters leaves JSON that breaks off midway.
        File.WriteAllText(prefs, File.ReadAllText(prefs)[..40]);
        f.Restart();
        // Using declarations unwind in reverse order, so this host is gone before the fixture
        // deletes the folder.
        using var host = new GameHost();
        var told = new List<string>();
        // Subscribed before the component exists, so a message sent during start-up is not missed.
        Shared.OnShowNotification.Subscribe(told.Add);
        new GameObject("data").AddComponent<DataManager>();
        CoreFixture.Frames(host, 1f);
        Assert.Equal(copyKept ? 340 : 100, Shared.Coin.Value);
        Assert.Equal(new[] { copyKept ? DataManager.RestoredRecordMessage : DataManager.UnreadableRecordMessage }, told);
    }

    /// <summary>
    /// The text found is kept twice, under a second preference key and in a file of its own, so
    /// starting fresh destroys nothing. Comparing the whole list after 60 frames also proves that
    /// the message is shown once.
    /// </summary>
    [Fact]
    public void An_unreadable_record_is_kept_and_a_fresh_one_starts()
    {
        using var f = new CoreFixture();
        Prefs.SetString(DataManager.PlayerDataKey, "{\"coins\": 12,");
        var told = new List<string>();
        Shared.OnShowNotification.Subscribe(told.Add);
        var dm = StartData(f);
        Assert.True(dm.RecordWasUnreadable);
        Assert.Equal(100, Shared.Coin.Value);
        Assert.Equal("{\"coins\": 12,", Prefs.GetString(DataManager.UnreadableKey));
        Assert.Single(Directory.GetFiles(f.Folder, "PlayerData.unreadable-*.json"));
        Assert.Contains(f.LogSink.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("could not be read"));
        f.Host.Run(60);
        Assert.Equal(new[] { DataManager.UnreadableRecordMessage }, told);
    }

    /// <summary>
    /// Rows aimed at geometry keep their passenger count equal to the seats, so that the count
    /// cannot be the reason: the two overlapping 4-seat cars come with 8 passengers. The row with a
    /// byte order mark expects "no passengers", which shows that the mark itself does not make the
    /// file unreadable.
    /// </summary>
    [Theory]
    [InlineData("{\"carDatas\": [", "not a level file")]
    [InlineData("{\"carDatas\": []}", "no passengers")]
    [InlineData("\uFEFF{}", "no passengers")]
    [InlineData("{\"carDatas\": [{\"eColor\": 5, \"direction\": 0, \"size\": 0, \"position\": {\"x\": 0, \"y\": 0}}], \"guestDatas\": [{\"eColor\": 5, \"number\": 3}]}", "Red: 3 passengers for 4 seats")]
    [InlineData("{\"carDatas\": [{\"eColor\": 5, \"direction\": 0, \"size\": 0, \"position\": {\"x\": 0, \"y\": 0}}, {\"eColor\": 5, \"direction\": 0, \"size\": 0, \"position\": {\"x\": 0.1, \"y\": 0}}], \"guestDatas\": [{\"eColor\": 5, \"number\": 8}]}", "car 0 overlaps car 1")]
    [InlineData("{\"carDatas\": [{\"eColor\": 5, \"direction\": 0, \"size\": 0, \"position\": {\"x\": 20, \"y\": 0}}], \"guestDatas\": [{\"eColor\": 5, \"number\": 4}]}", "car 0 at (20, 0) does not stand inside the lot")]
    [InlineData("{\"garageDatas\": [{\"direction\": 4, \"position\": {\"x\": 0, \"y\": 0}, \"cars\": [{\"eColor\": 5, \"direction\": 0, \"size\": 0, \"position\": {\"x\": 0, \"y\": 0}}]}], \"guestDatas\": [{\"eColor\": 5, \"number\": 4}]}", "garage 0 faces Down")]
    [InlineData("{\"carDatas\": [{\"eColor\": 42, \"direction\": 0, \"size\": 0, \"position\": {\"x\": 0, \"y\": 0}}]}", "colour 42")]
    [InlineData("{\"carDatas\": [{\"eColor\": 1, \"direction\": 0, \"size\": 7, \"position\": {\"x\": 0, \"y\": 0}}]}", "size 7")]
    [InlineData("{\"guestDatas\": [{\"eColor\": 1, \"number\": -4}]}", "negative count")]
    [InlineData("{\"guestDatas\": [{\"eColor\": 1, \"number\": 6000}]}", "more than 5000")]
    [InlineData("{\"carDatas\": [{\"eColor\": 1, \"direction\": 0, \"size\": 0}]}", "no position")]
    public void Broken_level_files_are_refused_with_the_reason(string text, string reason)
    {
        using var f = new CoreFixture();
        var dir = Path.Combine(f.Folder, "levels") + Path.DirectorySeparatorChar;
        Directory.CreateDirectory(dir);
        File.WriteAllText(dir + "1.json", text);
        var dm = StartData(f);
        Assert.True(dm.SetLevelPathCustom(dir));
        dm.LoadCurLevel();
        Assert.Null(dm.LevelData);
        Assert.Contains(f.LogSink.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(reason) && l.Message.Contains(dir + "1.json"));
        // A refused file must not be reported as a missing one.
        Assert.False(f.LogSink.Contains("Not have Level"));
    }

    [Fact]
    public void A_refused_file_is_not_read_again_until_it_changes()
    {
        using var f = new CoreFixture();
        var dir = Path.Combine(f.Folder, "levels") + Path.DirectorySeparatorChar;
        Directory.CreateDirectory(dir);
        var file = dir + "1.json";
        File.WriteAllText(file, "{\"carDatas\": []}");
        var dm = StartData(f);
        Assert.True(dm.SetLevelPathCustom(dir));
        int Refusals() => f.LogSink.Lines.Count(l => l.Message.Contains("cannot be played"));

        dm.LoadCurLevel();
        dm.LoadCurLevel();
        dm.LoadCurLevel();
        Assert.Null(dm.LevelData);
        // Three loads, one refusal in the log: the repeated loads of an unchanged file add no
        // further line.
        Assert.Equal(1, Refusals());
        Assert.Equal("Level 1 could not be read.", dm.LastLoadError);

        // Fixed on disk: read at the next press.
        File.WriteAllText(file, CoreFixture.OneCarLevel(5));
        // Moves the write time clearly forward, so the change shows even if both writes fall
        // within one tick of the file system's clock.
        File.SetLastWriteTimeUtc(file, DateTime.UtcNow.AddSeconds(5));
        dm.LoadCurLevel();
        Assert.NotNull(dm.LevelData);
        Assert.Null(dm.LastLoadError);
    }

    /// <summary>
    /// Each call with an existing folder flips the switch, so the same folder given twice turns it
    /// off again. A folder that does not exist returns false and leaves the switch as it was. The
    /// 0.5 scale proves that 12.json was the file read.
    /// </summary>
    [Fact]
    public void Custom_folder_switch_flips_and_reads_number_dot_json()
    {
        using var f = new CoreFixture();
        var dir = Path.Combine(f.Folder, "custom") + Path.DirectorySeparatorChar;
        Directory.CreateDirectory(dir);
        File.WriteAllText(dir + "12.json", CoreFixture.MarkedLevel(0.5f));
        var dm = StartData(f);
        Assert.True(dm.SetLevelPathCustom(dir));
        Assert.True(dm.UsePathCustom);
        dm.LoadLevel(12);
        Assert.Equal(0.5f, dm.LevelData!.ScaleFactor);
        Assert.True(dm.SetLevelPathCustom(dir));
        Assert.False(dm.UsePathCustom);
        Assert.False(dm.SetLevelPathCustom(dir + "nope"));
        Assert.False(dm.UsePathCustom);
    }

    /// <summary>
    /// Empty text gives the smallest date. The month comes first, so 13 is out of range: the result
    /// is then the current time, checked to within a minute, and an error is logged.
    /// </summary>
    [Theory]
    [InlineData("", true)]
    [InlineData("13/07/2025 09:05:00 PM", false)]
    public void String_to_date_edges(string text, bool smallest)
    {
        using var f = new CoreFixture();
        var d = DateFormat.StringToDate(text);
        if (smallest) Assert.Equal(DateTime.MinValue, d);
        else
        {
            Assert.True((DateTime.Now - d).Duration() < TimeSpan.FromMinutes(1));
            Assert.Contains(f.LogSink.Lines, l => l.Level == LogLevel.Error);
        }
    }
}
