/*
 * Checks how a damaged player record is mended or replaced when the game starts. Most tests put
 * text into the preference store, build the headless scene through Start, and compare the level,
 * coins and boosters in play with what is on disk afterwards; one calls PlayerRecordReader
 * directly to see its list of repairs. Three outcomes are told apart: a healthy record stays
 * untouched, a partly broken one is repaired with a copy in a "repaired" file, and one that cannot
 * be read goes to an "unreadable" file while play starts fresh.
 */
using System.Text.Json.Nodes;
using Curbside.Engine;

namespace Curbside.Game.Tests.Core;

/// <summary>
/// A level-12 record with 1,234 coins and boosters 3/2/1/0 with one field broken at a time: the broken
/// value alone is repaired, the rest is kept, the log names the field and the record as found is kept aside.
/// </summary>
public class FieldRepairTests
{
    /// <summary>
    /// The cases edit this text by exact search and replace, so its spacing matters. The four
    /// amounts differ, which lets "amount":2 hit one booster only, and the level 12 stands in three
    /// fields, so it can still be found when saveLevelData is lost.
    /// </summary>
    private const string Good =
        "{\"preLevel\":0,\"saveLevelData\":{\"currentLevel\":12,\"playCount\":0},\"nextLevel\":12,\"realLevel\":12," +
        "\"timeFirstOpen\":\"12/30/2026 03:21:36 AM\",\"coins\":1234,\"boosters\":[{\"type\":0,\"amount\":3,\"unlimitedTimeEnd\":\"\"}," +
        "{\"type\":1,\"amount\":2,\"unlimitedTimeEnd\":\"\"},{\"type\":2,\"amount\":1,\"unlimitedTimeEnd\":\"\"},{\"type\":3,\"amount\":0,\"unlimitedTimeEnd\":\"\"}]," +
        "\"numShowAds\":0,\"numCompleteRewardAds\":0}";

    /// <summary>
    /// Stored text must be in place before this call, since building the scene and running 30
    /// frames loads the record.
    /// </summary>
    private static GameSceneRoot Start(GameHost host)
    {
        var scene = GameScene.Build(host, new GameSceneOptions { Headless = true });
        host.Run(30);
        return scene;
    }

    private static string Boosters(PlayerData rec) => string.Join("/", rec.Boosters.Select(b => b.Amount));

    /// <summary>
    /// An unusable value falls back to its default ("lots" gives 100 coins), while a usable one is
    /// converted: 12.5 becomes 12, a number too large becomes int.MaxValue, and the string "1234"
    /// becomes 1234 but still counts as a repair. The slice from "[{" to "}]" plus 2 is the whole
    /// booster array with both brackets. An empty field name marks the row where no repair is
    /// expected.
    /// </summary>
    public static TheoryData<string, string, string, int, int, string> Cases() => new()
    {
        // what, text find, replace, level, coins, boosters; the field named in the log
        { "coins", "\"coins\":1234", "\"coins\":\"lots\"", 12, 100, "3/2/1/0" },
        { "coins", "\"coins\":1234", "\"coins\":12.5", 12, 12, "3/2/1/0" },
        { "coins", "\"coins\":1234", "\"coins\":99999999999999999999", 12, int.MaxValue, "3/2/1/0" },
        { "saveLevelData", "{\"currentLevel\":12,\"playCount\":0}", "[12,0]", 12, 1234, "3/2/1/0" },
        { "saveLevelData", "\"saveLevelData\":{\"currentLevel\":12,\"playCount\":0},", "", 12, 1234, "3/2/1/0" },
        { "saveLevelData.currentLevel", "\"currentLevel\":12", "\"currentLevel\":\"12\"", 12, 1234, "3/2/1/0" },
        { "boosters", Good[Good.IndexOf("[{", StringComparison.Ordinal)..(Good.IndexOf("}]", StringComparison.Ordinal) + 2)], "{\"a\":1}", 12, 1234, "1/1/1/1" },
        { "boosters[1].amount", "\"amount\":2", "\"amount\":true", 12, 1234, "3/1/1/0" },
        { "coins", "\"coins\":1234", "\"coins\":\"1234\"", 12, 1234, "3/2/1/0" },
        { "timeFirstOpen", "12/30/2026 03:21:36 AM", "13/45/2025 99:99:99 XM", 12, 1234, "3/2/1/0" },
        { "timeFirstOpen", "12/30/2026 03:21:36 AM", "\\udcff", 12, 1234, "3/2/1/0" },
        // written twice: the last value counts, as in the store itself; nothing to repair
        { "", "\"coins\":1234", "\"coins\":5,\"coins\":1234", 12, 1234, "3/2/1/0" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void One_broken_field_costs_only_that_field(string field, string find, string replace, int level, int coins, string boosters)
    {
        using var f = new CoreFixture();
        // Replace does nothing when the text is not found, so without this check a changed
        // constant could leave a case testing the healthy record.
        Assert.Contains(find, Good);
        var text = Good.Replace(find, replace);
        Prefs.SetString(DataManager.PlayerDataKey, text);
        var scene = Start(f.Host);

        var rec = scene.Data.PlayerData;
        Assert.Equal((level, level, coins, boosters), (Shared.CurrentLevel.Value, rec.RealLevel, Shared.Coin.Value, Boosters(rec)));
        // The pattern matches both repaired and unreadable copies, so Assert.Single below also
        // rules out an extra file of the other kind.
        var asides = Directory.GetFiles(f.Folder, "PlayerData.*.json");
        if (field == "")
        {
            Assert.Empty(asides);
            Assert.False(f.LogSink.Contains("repaired"));
            return;
        }
        Assert.Equal(text, File.ReadAllText(Assert.Single(asides)));
        Assert.Contains("PlayerData.repaired-", asides[0]);
        Assert.Contains(f.LogSink.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains($"field \"{field}\""));
        Assert.False(scene.Data.RecordWasUnreadable);
        // The repair reaches the disk: the next start reads a whole record and repairs nothing.
        Assert.True(Prefs.Store.Flush());
        // A second store reads the folder afresh, so this sees what Flush wrote and not what the
        // first store holds in memory.
        var stored = new PreferenceStore(f.Folder).GetString(DataManager.PlayerDataKey);
        Assert.Equal(Json.ToJson(rec), stored);
        Assert.Empty(PlayerRecordReaderRepairs(stored));
    }

    /// <summary>
    /// Reads the text as a start would and returns the repairs it needed; an empty list means the
    /// record was whole.
    /// </summary>
    private static List<string> PlayerRecordReaderRepairs(string text)
    {
        var repairs = new List<string>();
        Assert.NotNull(PlayerRecordReader.Read(text, DateTime.Now, repairs, out _));
        return repairs;
    }

    /// <summary>
    /// Five entries go in and three come out: the 7 and the unknown type 9 are dropped, and booster
    /// type 3, absent from the text, is not added. "soon" is kept as it stands although it is no
    /// date. A missing amount is a repair, but a missing unlimitedTimeEnd quietly becomes empty,
    /// hence four repairs. The index in a message is the position in the stored array, not in the
    /// result.
    /// </summary>
    [Fact]
    public void Booster_entries_are_read_one_by_one_and_what_they_hold_is_kept()
    {
        var text = Good.Replace("\"playCount\":0", "\"playCount\":2")
            .Replace(Good[Good.IndexOf("[{", StringComparison.Ordinal)..(Good.IndexOf("}]", StringComparison.Ordinal) + 2)],
                "[{\"type\":0,\"amount\":3,\"unlimitedTimeEnd\":\"soon\"},7,{\"type\":9,\"amount\":2},{\"type\":1},{\"type\":2,\"amount\":4,\"unlimitedTimeEnd\":5}]");
        var repairs = new List<string>();
        var rec = PlayerRecordReader.Read(text, DateTime.Now, repairs, out var error)!;
        Assert.Null(error);
        Assert.Equal(2, rec.SaveLevelData.PlayCount);
        Assert.Equal(new[] { (BoosterType.SortingGuest, 3, "soon"), (BoosterType.ShuffleCar, 1, ""), (BoosterType.ParkingVip, 4, "") },
            rec.Boosters.Select(b => (b.Type, b.Amount, b.UnlimitedTimeEnd)).ToArray());
        Assert.Equal(4, repairs.Count);
        Assert.Contains(repairs, r => r.StartsWith("field \"boosters[1]\" held 7", StringComparison.Ordinal));
        Assert.Contains(repairs, r => r.StartsWith("field \"boosters[2]\"", StringComparison.Ordinal) && r.EndsWith("no booster type; dropped", StringComparison.Ordinal));
        Assert.Contains("field \"boosters[3].amount\" was missing; set to 1", repairs);
        Assert.Contains(repairs, r => r.StartsWith("field \"boosters[4].unlimitedTimeEnd\" held 5", StringComparison.Ordinal));
    }

    [Fact]
    public void A_record_stored_as_an_object_is_read_kept_aside_as_found_and_written_back_as_text()
    {
        using var f = new CoreFixture();
        File.WriteAllText(Path.Combine(f.Folder, PreferenceStore.FileName), "{\"PlayerData\": " + Good + "}");
        // The fixture opened its store before this file was written, so the store has to be opened
        // again to see it.
        f.Store = Prefs.Open(f.Folder);
        var scene = Start(f.Host);

        Assert.Equal((12, 1234, "3/2/1/0"), (Shared.CurrentLevel.Value, Shared.Coin.Value, Boosters(scene.Data.PlayerData)));
        var aside = Assert.Single(Directory.GetFiles(f.Folder, "PlayerData.*.json"));
        // Parsing both sides and writing them out again removes differences in spacing and
        // escaping, so only the content is compared.
        Assert.Equal(JsonNode.Parse(Good)!.ToJsonString(), JsonNode.Parse(File.ReadAllText(aside))!.ToJsonString());
        Assert.True(Prefs.Store.Flush());
        Assert.Equal(Json.ToJson(scene.Data.PlayerData), new PreferenceStore(f.Folder).GetString(DataManager.PlayerDataKey));
    }

    // Text that is not JSON, or JSON that is no record: kept whole, under another key and in a file, whatever its kind.
    [Theory]
    [InlineData("\"{\\\"coins\\\": 12,\"")]
    [InlineData("[1,2]")]
    [InlineData("\"[\\udcff]\"")]
    [InlineData("\"\\\"\\\\udcff\\\"\"")]
    [InlineData("17")]
    public void A_record_that_cannot_be_read_is_kept_aside_and_play_starts_fresh(string stored)
    {
        using var f = new CoreFixture();
        File.WriteAllText(Path.Combine(f.Folder, PreferenceStore.FileName), "{\"PlayerData\": " + stored + ", \"Display_LEVEL_NUMBER\": 4}");
        f.Store = Prefs.Open(f.Folder);
        var scene = Start(f.Host);

        Assert.True(scene.Data.RecordWasUnreadable);
        Assert.Equal((1, GameDefine.DefaultCoin), (Shared.CurrentLevel.Value, Shared.Coin.Value));
        // The other key in the same file keeps its value: an unreadable record does not cost the
        // rest of the preferences.
        Assert.Equal(4, GameplayManager.DisplayLevelNumber);
        var kept = Directory.GetFiles(f.Folder, "*PlayerData.unreadable-*.json").Select(File.ReadAllText).ToList();
        // Kept as stored (raw JSON, escapes and all), or as the text the string held.
        Assert.Contains(kept, k => k.Contains(stored, StringComparison.Ordinal) || k == Inner(stored));
        Assert.All(kept, k => Assert.NotEqual("", k));
    }

    private static string? Inner(string json)
    {
        try { return JsonNode.Parse(json) is JsonValue v && v.TryGetValue<string>(out var s) ? s : null; }
        catch (InvalidOperationException) { return null; }
    }

    /// <summary>
    /// Zero coins is a valid balance, not a missing value, so it must not be repaired to the
    /// default. The stored text must stay identical, with no copy set aside and no warning, leaving
    /// out log lines tagged [TESSEL].
    /// </summary>
    [Fact]
    public void A_healthy_record_is_left_alone()
    {
        using var f = new CoreFixture();
        var healthy = PlayerData.CreateNew();
        healthy.Coins = 0;
        var text = Json.ToJson(healthy);
        Prefs.SetString(DataManager.PlayerDataKey, text);
        Start(f.Host);

        Assert.Equal(0, Shared.Coin.Value);
        Assert.Equal(text, Prefs.GetString(DataManager.PlayerDataKey));
        Assert.Empty(Directory.GetFiles(f.Folder, "*.unreadable-*.json").Concat(Directory.GetFiles(f.Folder, "*.repaired-*.json")));
        Assert.DoesNotContain(f.LogSink.Lines, l => l.Level >= LogLevel.Warning && !l.Message.Contains("[TESSEL]"));
    }
}
