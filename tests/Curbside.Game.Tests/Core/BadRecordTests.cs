/*
 * Starts the game on saved values that are out of range, of the wrong type or at the limit of an
 * int, and checks what it makes of them. Each case pairs a setup, which plants the value in the
 * preferences, with a check on the started UiWorld. A value can be planted by editing a valid
 * record, by rewriting the preferences file or by setting a key. The last test instead makes
 * saving itself fail and counts the messages.
 */
using System.Text.Json.Nodes;
using Curbside.Engine;
using Curbside.Game.Tests.Ui;

namespace Curbside.Game.Tests.Core;

/// <summary>Saved values that no play produces: each is repaired at start, kept aside and logged, and play goes on.</summary>
public class BadRecordTests
{
    /// <summary>
    /// Starts from a valid new record and lets the caller change single members, so nothing else in
    /// it can cause a repair.
    /// </summary>
    private static void StoreRecord(Action<JsonObject> edit)
    {
        var o = JsonNode.Parse(Json.ToJson(PlayerData.CreateNew()))!.AsObject();
        edit(o);
        Prefs.SetString(DataManager.PlayerDataKey, o.ToJsonString());
    }

    /// <summary>
    /// Replaces the whole preferences file, so other stored keys are gone. It is written before the
    /// store is opened again, because opening is what reads it.
    /// </summary>
    private static void StoreLives(JsonNode lives, JsonNode max)
    {
        // Written as raw JSON so a value of the wrong type reaches the store as it would from disk.
        var folder = Prefs.Store.Folder;
        var text = new JsonObject
        {
            [LivesManager.LivesKey] = lives,
            [LivesManager.MaxLivesKey] = max,
            [LivesManager.RecoveryTimeKey] = new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Local).Ticks.ToString(System.Globalization.CultureInfo.InvariantCulture),
        }.ToJsonString();
        File.WriteAllText(Path.Combine(folder, PreferenceStore.FileName), text);
        Prefs.Open(folder);
    }

    /// <summary>
    /// The json text goes in unquoted, which allows numbers too large for an int. The file ends up
    /// with this one key.
    /// </summary>
    private static void StoreRaw(string key, string json)
    {
        var folder = Prefs.Store.Folder;
        File.WriteAllText(Path.Combine(folder, PreferenceStore.FileName), "{\"" + key + "\": " + json + "}");
        Prefs.Open(folder);
    }

    /// <summary>
    /// Counts set-aside copies in the save folder. Expecting exactly 1 also catches a value set
    /// aside twice.
    /// </summary>
    private static int Asides(UiWorld w, string pattern) => Directory.GetFiles(w.F.Folder, pattern).Length;

    /// <summary>
    /// The name of a case matters: one containing "then" is not checked for a repair message.
    /// </summary>
    public static TheoryData<string, Action<CoreFixture>, Action<UiWorld>> Cases() => new()
    {
        {
            "lives -1 of -1", _ => StoreLives(-1, -1), w =>
            {
                // A maximum of -1 falls back to 5 and lives of -1 become 0. Both stored values
                // were bad, so each has its own copy.
                Assert.Equal(5, w.Lives.MaxLives);
                Assert.Equal(0, w.Lives.Lives);
                Assert.True(w.Lives.SecondsToNextLife > 0, "the recovery runs again");
                Assert.Equal(1, Asides(w, "prefs.Lives.unreadable-*.json"));
                Assert.Equal(1, Asides(w, "prefs.MaxLives.unreadable-*.json"));
            }
        },
        {
            "lives 0 of 0", _ => StoreLives(0, 0), w =>
            {
                // No lives left is a normal count, so a copy is looked for only for the maximum.
                Assert.Equal(5, w.Lives.MaxLives);
                Assert.Equal(0, w.Lives.Lives);
                Assert.True(w.Lives.SecondsToNextLife > 0, "the recovery runs again");
                Assert.Equal(1, Asides(w, "prefs.MaxLives.unreadable-*.json"));
            }
        },
        {
            "lives \"five\"", _ => StoreLives("five", 5), w =>
            {
                // A value that is not a number is treated as missing and gives full lives, unlike
                // -1, which becomes 0.
                Assert.Equal(5, w.Lives.Lives);
                Assert.Equal(5, w.Lives.GetCurrentLive());
                Assert.Equal(1, Asides(w, "prefs.Lives.unreadable-*.json"));
            }
        },
        {
            "coins -500", _ => StoreRecord(o => o["coins"] = -500), w =>
            {
                Assert.Equal(0, Shared.Coin.Value);
                Assert.Equal(1, Asides(w, "PlayerData.repaired-*.json"));
            }
        },
        {
            "booster stock -3", _ => StoreRecord(o => o["boosters"]![1]!["amount"] = -3), w =>
            {
                // Index 1 in the stored list is the shuffle booster.
                Assert.Equal(0, w.Data.PlayerData.GetBooster(BoosterType.ShuffleCar)!.Amount);
                Assert.Equal(1, Asides(w, "PlayerData.repaired-*.json"));
            }
        },
        {
            "coins at the top, then a payout", _ => StoreRecord(o => o["coins"] = int.MaxValue), w =>
            {
                // Plain int addition would wrap 2147483647 + 40 round to -2147483609. The balance
                // has to stop at the top instead, in the shared value and in the record.
                Shared.Coin.Add(40);
                Assert.Equal(int.MaxValue, Shared.Coin.Value);
                Assert.Equal(int.MaxValue, w.Data.PlayerData.Coins);
            }
        },
        {
            "shown level at the top, then a win", _ => Prefs.SetInt(GameplayManager.DisplayLevelKey, int.MaxValue), w =>
            {
                // A win moves the shown level on by one, which must not wrap below zero from the
                // highest int.
                w.Play.Win();
                Assert.Equal(int.MaxValue, GameplayManager.DisplayLevelNumber);
            }
        },
        {
            "shown level past what a count holds", _ => StoreRaw(GameplayManager.DisplayLevelKey, "99999999999999"), w =>
            {
                // 99999999999999 is above the int limit of 2147483647, so it is held at that limit
                // rather than reset to 0.
                Assert.Equal(int.MaxValue, GameplayManager.DisplayLevelNumber);
                Assert.Equal(int.MaxValue, GameplayManager.ShownLevel);
                Assert.Equal(1, Asides(w, "prefs.Display_LEVEL_NUMBER.unreadable-*.json"));
                // written back as a count, so the next start has nothing to set aside
                Assert.True(Prefs.Store.Flush());
                // A fresh store reads the file from disk, so this proves what was written and not
                // what is in memory.
                Assert.True(new PreferenceStore(w.F.Folder).TryGetInt(GameplayManager.DisplayLevelKey, out var stored));
                Assert.Equal(int.MaxValue, stored);
            }
        },
        {
            "shown level negative", _ => Prefs.SetInt(GameplayManager.DisplayLevelKey, -40), w =>
            {
                Assert.Equal(0, GameplayManager.DisplayLevelNumber);
                Assert.Equal(1, Asides(w, "prefs.Display_LEVEL_NUMBER.unreadable-*.json"));
            }
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_bad_saved_value_is_repaired_kept_aside_and_logged(string what, Action<CoreFixture> setup, Action<UiWorld> check)
    {
        using var w = new UiWorld(setup);
        check(w);
        Assert.NotNull(w.Data.LevelData);
        // The "then" cases start from a legal value at the limit, so there is no repair to log.
        if (what.Contains("then")) return;
        Assert.Contains(w.F.LogSink.Lines, l => l.Level >= LogLevel.Warning && (l.Message.Contains("repaired") || l.Message.Contains("treated as missing")));
    }

    [Fact]
    public void A_save_folder_that_takes_no_writes_is_told_to_the_player_once_and_logged_once()
    {
        using var w = new UiWorld();
        var blocked = Path.Combine(w.F.Folder, "blocked");
        File.WriteAllText(blocked, "x");
        // The store's folder path is an ordinary file, so no preferences file can be written
        // inside it.
        Prefs.Use(new PreferenceStore(blocked));
        // Each round changes coins and lives and flushes, so saving keeps failing while the
        // message may appear only once.
        for (var i = 0; i < 10; i++)
        {
            Shared.Coin.Add(5);
            w.Lives.ConsumeLife();
            Prefs.Store.Flush();
            w.Frames(0.1f);
        }
        // Longer than the message stays up, so a message told again and again would show.
        w.Frames(10f);
        // Single fails on no match as well as on two, and returns the match so that its full text
        // can be checked.
        var told = Assert.Single(w.Toasts, t => t.StartsWith(DataManager.SaveFailedMessage, StringComparison.Ordinal));
        Assert.Equal(DataManager.SaveFailedMessage + "the save folder is a file", told);
        Assert.Single(w.F.LogSink.Lines, l => l.Message.StartsWith("preferences could not be saved", StringComparison.Ordinal));
        // The store and the lives manager each log the failure in their own words, once each over
        // the ten rounds.
        Assert.Single(w.F.LogSink.Lines, l => l.Message.StartsWith("Could not save LivesManager preferences: ", StringComparison.Ordinal));
    }
}
