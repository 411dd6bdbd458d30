using Curbside.Engine;

namespace Curbside.Engine.Tests.Core;

public class PreferenceStoreTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "curbside-prefs-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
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
        var again = new PreferenceStore(dir);
        Assert.Equal(10, again.GetInt("coin"));
        again.SetInt("coin", 11);
        again.Save();
        Assert.Equal(11, new PreferenceStore(dir).GetInt("coin"));
    }

    [Theory]
    [InlineData("{not json")]
    [InlineData("{\"coin\": 1, \"coin\": 2}")]
    public void A_corrupt_file_is_kept_aside_and_the_store_starts_empty(string text)
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "prefs.json"), text);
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
    public void A_failing_save_raises()
    {
        Directory.CreateDirectory(dir);
        var blocked = Path.Combine(dir, "file-not-folder");
        File.WriteAllText(blocked, "x");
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
        var failing = new PreferenceStore(dir, _ => throw new IOException("device busy"));
        failing.SetInt("coin", 0);
        Assert.ThrowsAny<IOException>(() => failing.Save());
        Assert.False(failing.TrySave());
        Assert.Equal(10, new PreferenceStore(dir).GetInt("coin"));
    }
}
