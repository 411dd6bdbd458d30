using Curbside.Engine;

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

    /// <summary>One small car facing up at the centre and the four passengers that fill it.</summary>
    public static string OneCarLevel(int colour) =>
        "{\"carDatas\":[{\"eColor\":" + colour + ",\"direction\":0,\"size\":0,\"position\":{\"x\":0,\"y\":0}}],\"guestDatas\":[{\"eColor\":" + colour + ",\"number\":4}]}";

    /// <summary>The one-car level with a scale factor, which tests read back to tell files apart.</summary>
    public static string MarkedLevel(float scale) =>
        "{\"scaleFactor\":" + scale.ToString("R", System.Globalization.CultureInfo.InvariantCulture) + "," + OneCarLevel(5)[1..];

    /// <summary>Writes levels 1..count into the "lv" folder under the data folder; returns the folder with a trailing separator.</summary>
    public string WriteLevels(int count, Func<int, string> text)
    {
        var dir = Path.Combine(Folder, "lv") + Path.DirectorySeparatorChar;
        Directory.CreateDirectory(dir);
        for (var i = 1; i <= count; i++) File.WriteAllText(dir + i.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".json", text(i));
        return dir;
    }

    /// <summary>Runs frames with no input for the given time.</summary>
    public static void Frames(GameHost host, float seconds, float dt = 1 / 60f)
    {
        for (var t = 0f; t < seconds - 1e-4f; t += dt) { host.Input.Idle(); host.Step(dt); }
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
