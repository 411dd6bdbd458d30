using System.Text.Json.Nodes;
using Curbside.Engine;

namespace Curbside.Game.Tests.Core;

/// <summary>
/// The saved record on the real game scene with the shipped levels and boards: whatever a crash or a
/// hand edit left in it, the level counter, the level file played and the board agree at the next start.
/// </summary>
public class RecordRepairTests
{
    private const int NoCounter = int.MinValue;
    // Stand for the last shipped level and the one past it, whatever the number of levels shipped.
    private const int Last = -1000;
    private const int PastLast = -1001;
    private static readonly int LastShipped = Directory.GetFiles(Path.Combine(Content.Root, "Levels"), "*.json")
        .Select(p => int.TryParse(Path.GetFileNameWithoutExtension(p), out var n) ? n : 0).Max();
    private static int Shipped(int n) => n == Last ? LastShipped : n == PastLast ? LastShipped + 1 : n;

    /// <summary>A stored record with the given level counter (NoCounter: the counter object is null) and level file.</summary>
    private static string Record(int counter, int file, Action<JsonObject>? edit = null)
    {
        var o = JsonNode.Parse(Json.ToJson(PlayerData.CreateNew()))!.AsObject();
        if (counter == NoCounter) o["saveLevelData"] = null;
        else o["saveLevelData"]!["currentLevel"] = counter;
        o["realLevel"] = file;
        edit?.Invoke(o);
        return o.ToJsonString();
    }

    /// <summary>Builds the game scene over the store and runs until the first level has started.</summary>
    private static GameSceneRoot Start(GameHost host)
    {
        var scene = GameScene.Build(host, new GameSceneOptions { Headless = true });
        host.Run(30);
        return scene;
    }

    private static void AssertAgree(GameSceneRoot scene, int level)
    {
        var data = scene.Data;
        Assert.Equal(level, Shared.CurrentLevel.Value);
        Assert.Equal(level, data.PlayerData.RealLevel);
        Assert.Equal(level, data.PlayerData.SaveLevelData.CurrentLevel);
        Assert.Equal(level - 1, scene.Guests.CurrentBoardIndex);
        Assert.NotNull(data.LevelData);
        var shipped = LevelData.Parse(Content.LoadText("Levels/" + level)!);
        Assert.Equal(shipped.GuestDatas.Sum(g => g.Number), data.LevelData!.GuestDatas.Sum(g => g.Number));
        Assert.Equal(shipped.CarDatas.Count, data.LevelData.CarDatas.Count);
        // and what is on disk says the same
        Assert.True(Prefs.Store.Flush());
        var stored = Json.FromJson<PlayerData>(new PreferenceStore(Prefs.Store.Folder).GetString(DataManager.PlayerDataKey));
        Assert.Equal(level, stored.RealLevel);
        Assert.Equal(level, stored.SaveLevelData.CurrentLevel);
    }

    [Theory]
    [InlineData(5, 5, 5)]                        // whole: nothing to repair
    [InlineData(2, 1, 2)]                        // killed on level 1's win screen before this fix
    [InlineData(PastLast, Last, 7)]              // killed on the last level's win screen: play goes on from 7
    [InlineData(7, Last, 7)]                     // killed between the counter's wrap and the file's move
    [InlineData(12, 30, 12)]                     // hand-edited apart: the counter picks the board, so it wins
    [InlineData(0, 12, 12)]                      // no usable counter: the file it was playing
    [InlineData(NoCounter, 12, 12)]              // the counter object is missing altogether
    [InlineData(37, 37000, 37)]                  // a file number with no file
    [InlineData(-3, -3, 1)]                      // below 1: nothing at or below it, so level 1
    [InlineData(0, 0, 1)]
    [InlineData(int.MaxValue, int.MaxValue, Last)] // the fallback lands on no file: the highest level below it
    public void A_split_or_impossible_record_is_repaired_so_level_file_and_board_agree(int counter, int file, int expected)
    {
        (counter, file, expected) = (Shipped(counter), Shipped(file), Shipped(expected));
        using var f = new CoreFixture();
        var original = Record(counter, file);
        Prefs.SetString(DataManager.PlayerDataKey, original);
        var scene = Start(f.Host);

        AssertAgree(scene, expected);
        var repaired = !(counter == expected && file == expected);
        var asides = Directory.GetFiles(f.Folder, "PlayerData.repaired-*.json");
        Assert.Equal(repaired, f.LogSink.Contains("The saved player record was repaired"));
        Assert.Equal(repaired ? 1 : 0, asides.Length);
        if (repaired) Assert.Equal(original, File.ReadAllText(asides[0]));
        Assert.False(f.LogSink.Contains("is missing"));
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(Last, 7)]
    public void Quitting_or_crashing_on_the_win_screen_restarts_on_the_next_level(int level, int next)
    {
        level = Shipped(level);
        using var f = new CoreFixture();
        Prefs.SetString(DataManager.PlayerDataKey, Record(level, level));
        var scene = Start(f.Host);
        AssertAgree(scene, level);

        scene.Gameplay.Win();
        scene.Gameplay.ShowWin();
        f.Host.Run(30);
        Assert.NotNull(scene.Ui!.Popups.GetScreen(PopupConfig.PopupWin));
        // The process dies with the popup up: no quit path runs, the next start reads what reached the disk.
        Assert.True(Prefs.Store.Flush());
        f.Restart();
        var linesBefore = f.LogSink.Lines.Count;
        using var host = new GameHost(1);
        var restarted = Start(host);

        AssertAgree(restarted, next);
        Assert.DoesNotContain(f.LogSink.Lines.Skip(linesBefore), l => l.Message.Contains("repaired"));
        Assert.Equal(1, Prefs.GetInt(GameplayManager.DisplayLevelKey));
    }

    // The last board and the one before it, whatever the number of boards shipped.
    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void Winning_the_last_level_goes_round_to_the_loop_level_and_says_so_once(int fromLast)
    {
        using var f = new CoreFixture();
        var toasts = new List<string>();
        Shared.OnShowNotification.Subscribe(toasts.Add);
        Prefs.SetString(DataManager.PlayerDataKey, Record(1, 1));
        var scene = Start(f.Host);
        var boards = scene.Guests.Board.Length;
        Assert.True(boards > 8, $"{boards} boards");
        var level = boards - fromLast;
        scene.Data.MoveToLevel(level);
        scene.Gameplay.StartLevel();
        f.Host.Run(30);
        Assert.Equal(level - 1, scene.Guests.CurrentBoardIndex);

        scene.Gameplay.Win();
        CoreFixture.Frames(f.Host, 12);
        var last = fromLast == 0;
        var next = last ? scene.Gameplay.LoopLevel : level + 1;
        Assert.Equal(next, Shared.CurrentLevel.Value);
        Assert.Equal(next, scene.Data.PlayerData.RealLevel);
        Assert.Equal(last ? 1 : 0, toasts.Count(t => t == GameplayManager.AllLevelsPlayedMessage));
        // and a restart reads the same: the counter one past the last board does not skip it either
        Assert.True(Prefs.Store.Flush());
        var stored = Json.FromJson<PlayerData>(new PreferenceStore(f.Folder).GetString(DataManager.PlayerDataKey));
        Assert.Equal((next, next), (stored.SaveLevelData.CurrentLevel, stored.RealLevel));
    }

    [Fact]
    public void A_counter_one_past_the_file_moves_on_and_wraps_only_past_the_last_board()
    {
        using var f = new CoreFixture();
        var scene = Start(f.Host);
        var boards = scene.Guests.Board.Length;
        var loop = scene.Gameplay.LoopLevel;
        Assert.Equal(boards, scene.Data.ReconcileLevels(boards, boards - 1, new List<string>()));
        Assert.Equal(loop, scene.Data.ReconcileLevels(boards + 1, boards, new List<string>()));
    }

    // Set apart while the game runs (the cheat panel writes the file number alone): the next start follows the counter.
    [Theory]
    [InlineData(3, 5)]
    [InlineData(3, 37000)]
    public void A_level_never_starts_while_the_counter_and_the_file_disagree(int counter, int file)
    {
        using var f = new CoreFixture();
        Prefs.SetString(DataManager.PlayerDataKey, Record(counter, counter));
        var scene = Start(f.Host);
        scene.Data.PlayerData.RealLevel = file;
        scene.Gameplay.StartLevel();
        f.Host.Run(30);
        AssertAgree(scene, counter);
    }

    [Fact]
    public void A_repair_and_a_level_move_reach_the_disk_at_once()
    {
        using var f = new CoreFixture();
        Prefs.SetString(DataManager.PlayerDataKey, Record(4, 4, o => o["coins"] = "lots"));
        // The data service alone: no level start follows to write the record for it.
        var data = new GameObject("data").AddComponent<DataManager>();
        f.Host.Step(0.016f);
        Assert.True(Prefs.Store.Flush());
        Assert.Equal(GameDefine.DefaultCoin, Stored(f).Coins);

        // apart on disk, then moved to the level the counter already names
        data.PlayerData.RealLevel = 9;
        data.Save();
        data.MoveToLevel(4);
        Assert.True(Prefs.Store.Flush());
        Assert.Equal((4, 4), (Stored(f).RealLevel, Stored(f).SaveLevelData.CurrentLevel));
        data.MoveToLevel(6);
        Assert.True(Prefs.Store.Flush());
        Assert.Equal((6, 6), (Stored(f).RealLevel, Stored(f).SaveLevelData.CurrentLevel));
        // A disabled service hears no change of the counter; the move writes the record itself.
        data.Enabled = false;
        data.MoveToLevel(8);
        Assert.True(Prefs.Store.Flush());
        Assert.Equal((8, 8), (Stored(f).RealLevel, Stored(f).SaveLevelData.CurrentLevel));
    }

    private static PlayerData Stored(CoreFixture f) => Json.FromJson<PlayerData>(new PreferenceStore(f.Folder).GetString(DataManager.PlayerDataKey));

    [Theory]
    [InlineData(40, 2020, 20)]    // span 20: 2020 mod 20 + 20 = 20, a shipped level
    [InlineData(1000, 2200, Last)] // span 500: 700 has no file, so the highest level below 2200
    public void A_level_with_no_file_takes_the_fallback_where_it_lands_on_a_file(int maxLevel, int counter, int expected)
    {
        expected = Shipped(expected);
        using var f = new CoreFixture();
        var dm = new GameObject("data").AddComponent<DataManager>();
        f.Host.Step(0.016f);
        Assert.Equal(expected, dm.ReconcileLevels(counter, counter, new List<string>(), maxLevel));
    }
}
