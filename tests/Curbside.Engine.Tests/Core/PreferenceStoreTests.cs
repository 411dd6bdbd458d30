/*
 * Exercises PreferenceStore on a real folder, where opening a second store on the same path plays
 * the part of the next program start. Many tests first put prefs.json, a temporary file or the
 * backup into a chosen state by hand, then check what the new store reads, sets aside or restores.
 * Save writes and throws on failure; TrySave reports by its return value, and Flush must follow it
 * before the disk is checked. Tests that inspect log lines add a sink to the shared Log and take
 * it off again in a finally block.
 */
namespace Curbside.Engine.Tests.Core;

public class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every case gets its own folder. It isn't
    /// created here: tests that plant files by hand must create it first.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "curbside-prefs-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // DirectoryNotFoundException is an IOException, so a case that never created the folder
        // also ends quietly.
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    [Fact]
    public void Values_survive_a_save_and_reload()
    {
        var s = new PreferenceStore(dir);
        s.SetInt("Lives", 3);
        s.SetFloat("vol", 0.5f);
        s.SetString("PlayerData", "{\"coin\":0}");
        s.Save();
        // A second store has to read the file, so these values can't come from the first one's
        // memory.
        var again = new PreferenceStore(dir);
        Assert.Equal(3, again.GetInt("Lives"));
        Assert.Equal(0.5f, again.GetFloat("vol"));
        Assert.Equal("{\"coin\":0}", again.GetString("PlayerData"));
        again.DeleteKey("Lives");
        Assert.False(again.HasKey("Lives"));
    }

    [Fact]
    public void A_crash_between_writing_and_renaming_leaves_the_old_file()
    {
        var s = new PreferenceStore(dir);
        s.SetInt("coin", 10);
        s.Save();
        // what a crash before the rename leaves behind: a torn temporary file
        File.WriteAllText(Path.Combine(dir, "prefs.json.tmp"), "{\"coin\": 99");
        // Opening the store ignores the torn 99, reads 10 from prefs.json and deletes the
        // leftover.
        var again = new PreferenceStore(dir);
        Assert.Equal(10, again.GetInt("coin"));
        Assert.False(File.Exists(Path.Combine(dir, "prefs.json.tmp")));
        again.SetInt("coin", 11);
        again.Save();
        Assert.Equal(11, new PreferenceStore(dir).GetInt("coin"));
    }

    /// <summary>
    /// The second row is valid JSON, but its root is an array; the store needs an object and treats
    /// both rows as corrupt.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("[1, 2]")]
    public void A_corrupt_file_is_kept_aside_and_the_store_starts_empty(string text)
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "prefs.json"), text);
        // The sink goes in before the store is built because the parse error is logged during
        // construction.
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            var s = new PreferenceStore(dir);
            Assert.False(s.HasKey("coin"));
            Assert.NotNull(s.QuarantinedPath);
            Assert.Equal(text, File.ReadAllText(s.QuarantinedPath!));
            Assert.Contains(sink.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("could not be parsed"));
        }
        finally { Log.RemoveSink(sink); }
    }

    [Fact]
    public void A_key_written_twice_keeps_its_last_value_and_the_rest_of_the_file()
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "prefs.json"), "{\"Lives\": 2, \"coin\": 40, \"Lives\": 3}");
        var s = new PreferenceStore(dir);
        // A repeated key isn't damage: the later Lives, 3, wins over 2, and coin between them is
        // still read.
        Assert.False(s.WasDamaged);
        Assert.Equal(3, s.GetInt("Lives"));
        Assert.Equal(40, s.GetInt("coin"));
    }

    // Broken UTF-8 becomes a lone surrogate escape in text written by other tools: the reader refuses it.
    [Fact]
    public void Text_that_is_not_valid_costs_only_its_key_and_is_kept_aside_as_stored()
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "prefs.json"), "{\"name\": \"[\\udcff]\", \"\\udcff\": 7, \"n\": \"\\udcff\", \"coin\": 40}");
        var s = new PreferenceStore(dir);
        Assert.False(s.WasDamaged);
        Assert.Equal("none", s.GetString("name", "none"));
        Assert.Equal(-1, s.GetInt("n", -1));
        Assert.False(s.HasKey("name"));
        Assert.True(s.WasUnreadable("name"));
        Assert.False(s.WasUnreadable("coin"));
        Assert.Equal(40, s.GetInt("coin"));
        var asides = Directory.GetFiles(dir, "prefs.*unreadable*.json").Select(File.ReadAllText).ToList();
        Assert.Contains(asides, a => a.Contains("[\\udcff]"));
        // Matches a whole file, not a fragment: the entry whose key can't be read is set aside as
        // its bare value.
        Assert.Contains("7", asides);
        // and what is saved keeps the rest
        s.SetInt("coin", 41);
        s.Save();
        Assert.Equal(41, new PreferenceStore(dir).GetInt("coin"));
    }

    [Fact]
    public void Every_temporary_file_a_killed_save_leaves_is_removed_at_the_next_start()
    {
        var s = new PreferenceStore(dir);
        s.SetInt("coin", 10);
        s.Save();
        foreach (var temp in s.TempPaths) File.WriteAllText(temp, "");
        // Also keeps the loop above and the check below from passing on an empty list.
        Assert.Equal(2, s.TempPaths.Count);
        var again = new PreferenceStore(dir);
        Assert.Equal(10, again.GetInt("coin"));
        Assert.All(again.TempPaths, t => Assert.False(File.Exists(t), t));
    }

    // What a damaged prefs.json falls back to: the copy the last start took of the file it read.
    [Theory]
    [InlineData("{\"coin\": 40}", 40, true)]
    [InlineData("{torn copy", 0, false)]
    [InlineData(null, 0, false)]
    public void A_damaged_file_falls_back_to_the_copy_taken_at_the_last_start(string? backup, int coin, bool restored)
    {
        var first = new PreferenceStore(dir);
        first.SetInt("coin", 40);
        first.Save();
        // the next start reads the file and keeps it as the copy
        new PreferenceStore(dir);
        var copy = Path.Combine(dir, PreferenceStore.BackupFileName);
        // The copy comes from merely opening the store, with no save in between.
        Assert.Equal(File.ReadAllText(Path.Combine(dir, "prefs.json")), File.ReadAllText(copy));
        // Each row now replaces the good copy with its own text, or removes it when null.
        if (backup == null) File.Delete(copy); else File.WriteAllText(copy, backup);
        File.WriteAllText(Path.Combine(dir, "prefs.json"), "{\"coin\": 41, \"tor");

        var again = new PreferenceStore(dir);
        Assert.True(again.WasDamaged);
        Assert.Equal(restored, again.RestoredFromBackup);
        // The 41 in the torn file is lost in every row. A good copy gives 40; a torn or missing
        // one leaves the store empty, so GetInt returns its default of 0.
        Assert.Equal(coin, again.GetInt("coin"));
        Assert.Equal("{\"coin\": 41, \"tor", File.ReadAllText(again.QuarantinedPath!));
        // the restored values are what the next save writes
        again.Save();
        Assert.Equal(coin, new PreferenceStore(dir).GetInt("coin"));
    }

    [Fact]
    public void A_failing_save_raises()
    {
        Directory.CreateDirectory(dir);
        var blocked = Path.Combine(dir, "file-not-folder");
        File.WriteAllText(blocked, "x");
        // A folder below a regular file can't be created. Building the store there doesn't throw;
        // the error surfaces at Save.
        var s = new PreferenceStore(Path.Combine(blocked, "sub"));
        s.SetInt("a", 1);
        Assert.ThrowsAny<IOException>(() => s.Save());
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_never_saved_over()
    {
        var s = new PreferenceStore(dir);
        s.SetInt("coin", 10);
        s.Save();
        // The second argument stands in for reading the file. Its exception doesn't escape the
        // constructor, but the store remembers it and refuses to save, since the file it couldn't
        // read may still hold good data.
        var failing = new PreferenceStore(dir, _ => throw new IOException("device busy"));
        failing.SetInt("coin", 0);
        Assert.ThrowsAny<IOException>(() => failing.Save());
        Assert.False(failing.TrySave());
        // The 0 set in the failing store never reached the disk.
        Assert.Equal(10, new PreferenceStore(dir).GetInt("coin"));
    }

    [Fact]
    public void Files_set_aside_in_the_same_second_keep_names_of_their_own()
    {
        Directory.CreateDirectory(dir);
        var asides = new List<string>();
        // Three rounds normally fit within one second, so names built from the time alone would
        // collide.
        for (var i = 0; i < 3; i++)
        {
            File.WriteAllText(Path.Combine(dir, "prefs.json"), "{broken " + i);
            asides.Add(new PreferenceStore(dir).QuarantinedPath!);
        }
        Assert.Equal(3, asides.Distinct().Count());
        // Distinct names aren't enough; each file must still hold the text of its own round.
        for (var i = 0; i < 3; i++) Assert.Equal("{broken " + i, File.ReadAllText(asides[i]));
    }

    [Fact]
    public void Saves_handed_in_a_burst_end_as_the_last_state_on_disk()
    {
        var s = new PreferenceStore(dir);
        for (var i = 1; i <= 200; i++)
        {
            s.SetInt("coin", i);
            Assert.True(s.TrySave());
        }
        // Nothing is asserted about states 1 to 199, only that 200 is on disk once Flush returns
        // and no temporary file remains.
        Assert.True(s.Flush());
        Assert.Equal(200, new PreferenceStore(dir).GetInt("coin"));
        Assert.False(File.Exists(s.TempPath));
    }

    [Fact]
    public void A_value_of_the_wrong_type_is_kept_aside_once_before_it_is_replaced()
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "prefs.json"), "{\"Lives\": \"five\", \"vol\": [1]}");
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            var s = new PreferenceStore(dir);
            Assert.Equal(3, s.GetInt("Lives", 3));
            // The second read is deliberate: the single file and single log line below show that
            // repeated reads don't report the key again.
            Assert.Equal(3, s.GetInt("Lives", 3));
            Assert.Equal(0.5f, s.GetFloat("vol", 0.5f));
            var lives = Assert.Single(Directory.GetFiles(dir, "prefs.Lives.unreadable-*.json"));
            // The set-aside file is an object holding just that key, with the value as stored.
            Assert.Equal("{\"Lives\": \"five\"}", File.ReadAllText(lives));
            Assert.Single(Directory.GetFiles(dir, "prefs.vol.unreadable-*.json"));
            Assert.Single(sink.Lines, l => l.Message.Contains("preference \"Lives\""));
        }
        finally { Log.RemoveSink(sink); }
    }

    /// <summary>
    /// Each row gives a label, an action that breaks the store's folder, and a fragment expected in
    /// SaveProblem.
    /// </summary>
    public static TheoryData<string, Action<string>, string> DiskFaults() => new()
    {
        { "the folder is a file", d => File.WriteAllText(d, "x"), "the save folder is a file" },
        { "prefs.json is a folder", d => Directory.CreateDirectory(Path.Combine(d, "prefs.json", "x")), "prefs.json is a folder" },
    };

    [Theory]
    [MemberData(nameof(DiskFaults))]
    public void A_failing_disk_is_reported_once_per_cause_and_recovery_is_noticed(string what, Action<string> fault, string reason)
    {
        var folder = Path.Combine(dir, "data");
        Directory.CreateDirectory(dir);
        var s = new PreferenceStore(folder);
        // The fault comes after construction and relies on the store not having created the folder
        // yet; otherwise a file couldn't be written at that path.
        fault(folder);
        var failures = new List<string>();
        s.SaveFailed += failures.Add;
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            for (var i = 0; i < 20; i++)
            {
                s.SetInt("coin", i);
                s.TrySave();
                // Flushing in every round makes each save finish failing before the next, so there
                // are twenty real failures behind the one report.
                s.Flush();
            }
            Assert.Contains(reason, s.SaveProblem);
            Assert.Single(failures);
            Assert.Single(sink.Lines, l => l.Message.StartsWith("preferences could not be saved", StringComparison.Ordinal));

            // the fault is put right: the next save goes through and says so
            if (File.Exists(folder)) File.Delete(folder);
            else Directory.Delete(Path.Combine(folder, "prefs.json"), true);
            // No value is set again here. The 19 from the last failed round is still in memory,
            // and this save writes it.
            s.TrySave();
            Assert.True(s.Flush(), what);
            Assert.Null(s.SaveProblem);
            Assert.Equal(19, new PreferenceStore(folder).GetInt("coin"));
            Assert.Contains(sink.Lines, l => l.Message.Contains("saved to") && l.Message.EndsWith("again", StringComparison.Ordinal));
        }
        finally { Log.RemoveSink(sink); }
    }
}
