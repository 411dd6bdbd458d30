using Curbside.Engine;
using Curbside.Game;

namespace Curbside.Game.Tests.Core;

/// <summary>A host with a fresh data folder and preference store, and a log that tests can read.</summary>
public sealed class CoreFixture : IDisposable
{
    public readonly string Folder = Path.Combine(Path.GetTempPath(), "curbside-game-" + Guid.NewGuid().ToString("N"));
    public readonly GameHost Host;
    public readonly MemoryLogSink LogSink = new();
    public PreferenceStore Store;

    public CoreFixture(int seed = 1)
    {
        Directory.CreateDirectory(Folder);
        Host = new GameHost(seed);
        AppInfo.DataFolder = Folder;
        Store = Prefs.Open(Folder);
        Log.AddSink(LogSink);
        Log.MinimumLevel = LogLevel.Debug;
    }

    /// <summary>Reopens the store from disk, as a restart would.</summary>
    public void Restart()
    {
        Host.Dispose();
        Store = Prefs.Open(Folder);
    }

    public void Dispose()
    {
        Log.RemoveSink(LogSink);
        Host.Dispose();
        try { Directory.Delete(Folder, true); } catch (IOException) { }
    }
}
