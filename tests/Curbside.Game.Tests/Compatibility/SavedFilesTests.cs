/*
 * Guards the saved formats by loading stored files, checking chosen values and comparing what is
 * written back with the stored text. The player save runs through the real services over a
 * temporary folder with a fixed clock, while the level and board files go straight through their
 * parsers. The save is compared character by character, the other two after their whitespace is
 * normalized. Renaming or reordering a stored member makes these tests fail.
 */
using System.Text.Json.Nodes;
using Curbside.Engine;
using Curbside.Game.Tests.Core;

namespace Curbside.Game.Tests.Compatibility;

/// <summary>
/// Files written by an earlier build: a player's save after six monkey-played levels (two lost), and
/// a level and board file as shipped then. Whatever the code's names become, these load to the same
/// values and are written back in the same form.
/// </summary>
public class SavedFilesTests
{
    /// <summary>
    /// Reads from the test's output folder, so the files have to be copied there by the build.
    /// </summary>
    private static string Saved(string name) => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Compatibility", "SavedFiles", name));

    // The save's recovery period started at these ticks; reading it soon after keeps the stored lives.
    private const long RecoveryTicks = 639341976972561373;

    [Fact]
    public void An_old_save_loads_its_level_coins_lives_and_boosters()
    {
        using var f = new CoreFixture();
        // The file must be in place before the store is opened on the folder, and the store before
        // the services start.
        File.WriteAllText(Path.Combine(f.Folder, "prefs.json"), Saved("prefs.json"));
        f.Store = Prefs.Open(f.Folder);
        // Five minutes into the recovery period no life has come back yet, so the count stays at
        // the stored 3 of 5.
        WallClock.Use(() => new DateTime(RecoveryTicks, DateTimeKind.Local).AddMinutes(5));
        // The clock is shared by the whole process, so it is reset even when a check fails.
        // Otherwise later tests would run at this fixed time.
        try
        {
            var go = new GameObject("services");
            var data = go.AddComponent<DataManager>();
            var lives = go.AddComponent<LivesManager>();
            // One frame is enough for the services to load what is stored.
            f.Host.Step(0.016f);

            var rec = data.PlayerData;
            Assert.Equal(5, rec.SaveLevelData.CurrentLevel);
            Assert.Equal(5, rec.RealLevel);
            Assert.Equal(5, rec.NextLevel);
            Assert.Equal(5, Shared.CurrentLevel.Value);
            Assert.Equal(475, rec.Coins);
            Assert.Equal(475, Shared.Coin.Value);
            Assert.Equal("12/30/2026 03:21:36 AM", rec.TimeFirstOpen);
            // Compared as a sequence, so the order of the boosters counts as well as their
            // amounts.
            Assert.Equal(new[] { (BoosterType.SortingGuest, 0), (BoosterType.ShuffleCar, 0), (BoosterType.ParkingVip, 1), (BoosterType.Magnet, 1) },
                rec.Boosters.Select(b => (b.Type, b.Amount)).ToArray());
            Assert.Equal(3, lives.Lives);
            Assert.Equal(5, lives.MaxLives);
            Assert.Equal(4, Prefs.GetInt("Display_LEVEL_NUMBER"));
            Assert.Equal(100, Prefs.GetInt("ONETIME_POWER_INFO_4"));
            Assert.Equal("YOU", Prefs.GetString("PLAYER_NAME_SAVED"));
            Assert.False(f.LogSink.Contains("repaired"));

            // Written back, the record keeps its member names and order.
            var stored = JsonNode.Parse(Saved("prefs.json"))!["PlayerData"]!.GetValue<string>();
            Assert.Equal(stored, Json.ToJson(rec));
        }
        finally { WallClock.Reset(); }
    }

    [Fact]
    public void An_old_level_file_loads_its_cars_and_passengers_and_writes_back_the_same()
    {
        var text = Saved("level-5.json");
        var level = LevelData.Parse(text);
        Assert.Null(level.Problem());
        Assert.Equal(Difficulty.Normal, level.Difficulty);
        Assert.Equal(8, level.CarDatas.Count);
        var first = level.CarDatas[0];
        Assert.Equal((ObjectColor.Blue, Direction.TopRight, CarSize.Small4Slots, 0.9f, 4.2f),
            (first.EColor, first.Direction, first.Size, first.Position!.X, first.Position.Y));
        var last = level.CarDatas[^1];
        Assert.Equal((Direction.TopLeft, -2.7f, 2.55f), (last.Direction, last.Position!.X, last.Position.Y));
        Assert.Equal(24, level.GuestDatas.Count);
        // The 24 runs hold 38 passengers between them, so a lost or misread run shows in the sum.
        Assert.Equal(38, level.GuestDatas.Sum(g => g.Number));
        Assert.Equal((ObjectColor.Blue, 7), (level.GuestDatas[18].EColor, level.GuestDatas[18].Number));
        Assert.Empty(level.GarageDatas);
        Assert.Equal(Normalized(text), Normalized(Json.ToJson(level, indented: true)));
    }

    [Fact]
    public void An_old_board_file_loads_its_layers_plates_and_positions_and_writes_back_the_same()
    {
        var text = Saved("board-5.json");
        var board = ScrewBoardLayout.Parse(text);
        Assert.Equal("generated 38x3 seed 104", board.Name);
        Assert.Equal((0f, -9f), (board.Origin.X, board.Origin.Y));
        Assert.Equal(38, board.PositionCount);
        // Each tuple is sorting order, plates and positions in the layer. The positions add up to
        // the count above: 12 + 13 + 13 = 38.
        Assert.Equal(new[] { (10, 5, 12), (20, 7, 13), (30, 7, 13) },
            board.Layers.Select(l => (l.SortingOrder, l.Plates.Count, l.Plates.Sum(p => p.Positions.Count))).ToArray());
        var plate = board.Layers[0].Plates[0];
        Assert.Equal((-2.75f, 0.55f, "#EA80FC", 3.4f, 0.99f), (plate.Position.X, plate.Position.Y, plate.Color, plate.Width, plate.Height));
        Assert.Equal((-1.1f, 0f, -1), (plate.Positions[0].X, plate.Positions[0].Y, plate.Positions[0].Line));
        Assert.Equal(Normalized(text), Normalized(board.ToJson()));
    }

    /// <summary>
    /// Parsing and printing again drops indentation and line breaks. Member order and the way
    /// numbers are written still count.
    /// </summary>
    private static string Normalized(string json) => JsonNode.Parse(json)!.ToJsonString();
}
