/*
 * Gives each SDK test a known starting state and the means to watch what the SDK does. The
 * constructor saves the process-wide values it changes, points keys, data and preferences at a
 * temporary folder, resets the static SDK classes, and then builds the host and loads the packaged
 * settings. Tests move time with Pump or StartSdk and read the outcome as log lines or as events
 * parsed from the event file. Dispose puts the saved values back and resets the SDK again, so it
 * has to run before the next test builds its fixture.
 */
using System.Diagnostics;
using System.Text.Json;
using Curbside.Engine;
using Curbside.Sdk.StandIns;
using EngineLevel = Curbside.Engine.LogLevel;

namespace Curbside.Sdk.Tests;

// The SDK's facades are class-wide, so its tests take turns.
[CollectionDefinition("sdk", DisableParallelization = true)]
public sealed class SdkCollection;

/// <summary>One recorded stand-in event from events.jsonl.</summary>
public sealed record RecordedEvent(string Sdk, string Name, JsonElement Body)
{
    /// <summary>
    /// A record without "args" gives an empty array. Numbers become boxed ints, so a fractional one
    /// throws, and a JSON null becomes null.
    /// </summary>
    public object?[] Args => Body.TryGetProperty("args", out var a)
        ? a.EnumerateArray().Select(e => e.ValueKind == JsonValueKind.Number ? (object?)e.GetInt32() : e.GetString()).ToArray()
        : Array.Empty<object?>();
}

/// <summary>
/// Fresh class-wide SDK state, a host, a temporary data folder and preference store, no keys, the
/// packaged settings, and a log the test reads.
/// </summary>
public sealed class SdkFixture : IDisposable
{
    private static readonly string[] ClearedVariables =
    {
        AdSettings.UrlEnvironmentVariable, Keys.MaxKeyName, Keys.ApiKeyName, Keys.SecretKeyName, Keys.FileEnvironmentVariable,
    };

    /// <summary>
    /// A null value means the variable was not set; writing null back in Dispose removes it again.
    /// </summary>
    private readonly Dictionary<string, string?> savedVariables = new();
    private readonly EngineLevel savedLevel = Log.MinimumLevel;
    private readonly string savedDataFolder = AppInfo.DataFolder;

    public readonly string Folder = Path.Combine(Path.GetTempPath(), "curbside-sdk-" + Guid.NewGuid().ToString("N"));
    public readonly MemoryLogSink LogSink = new();
    public readonly GameHost Host;
    public readonly TesselSettings Settings;

    public SdkFixture()
    {
        foreach (var v in ClearedVariables)
        {
            savedVariables[v] = Environment.GetEnvironmentVariable(v);
            Environment.SetEnvironmentVariable(v, null);
        }
        Directory.CreateDirectory(Folder);
        // Only the path is fixed here. No file is written, so a test that wants keys must create
        // it before the keys are first read.
        KeysFile = Path.Combine(Folder, "sdk-keys.json");
        Environment.SetEnvironmentVariable(Keys.FileEnvironmentVariable, KeysFile);
        AppInfo.DataFolder = Path.Combine(Folder, "data");
        Prefs.Open(AppInfo.DataFolder);
        ResetSdk();
        // Set after the reset, so that 20 ms holds whatever the reset does to the delay.
        MediationSdk.InitializationDelay = TimeSpan.FromMilliseconds(20);
        TesselSettings.ContentRoot = Path.Combine(AppContext.BaseDirectory, "content");
        // The engine's own filter is opened wide, so a missing SDK line in a test is due to the
        // SDK's log level.
        Log.MinimumLevel = EngineLevel.Debug;
        Log.AddSink(LogSink);
        Host = new GameHost(1);
        Settings = TesselSettings.Instance ?? throw new InvalidOperationException("packaged settings missing");
    }

    public string KeysFile { get; }

    public static void ResetSdk()
    {
        Tessel.Reset();
        TesselSettings.ResetInstance();
        Keys.Reset();
        Privacy.Reset();
        MainThreadDispatcher.Reset();
        EventTracker.Reset();
        SingularAdDataSender.Reset();
        MediationSdk.Reset();
        SocialPlatformSdk.Reset();
        AnalyticsSdk.Reset();
        EventLog.Reset();
        AttributionSdk.Instance = null;
    }

    /// <summary>Steps frames of 1/60 s until the condition holds; other threads get a moment between frames.</summary>
    public bool Pump(Func<bool> condition, double wallSeconds = 10)
    {
        // The limit is wall time, not game time, because the condition may wait on other threads.
        // A condition that already holds returns true without stepping a frame.
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > wallSeconds) return false;
            Host.Step(1f / 60f);
            Thread.Sleep(1);
        }
        return true;
    }

    /// <summary>Starts the SDK as the game scene does and waits until start-up has finished.</summary>
    public void StartSdk()
    {
        // Replaces the packaged 1.5 s, so about 6 frames pass before start-up begins.
        Settings.InitializationDelay = 0.1f;
        Tessel.CreateInScene(Host);
        Assert.True(Pump(() => Tessel.IsInitialized), "start-up did not finish");
        Host.Step(1f / 60f);
    }

    /// <summary>The SDK's lines ("[TESSEL]…") in order.</summary>
    public List<string> SdkLines() =>
        LogSink.Lines.Select(l => l.Message).Where(m => m.StartsWith(TesselLogger.TesselTag, StringComparison.Ordinal)).ToList();

    public List<string> Lines() => LogSink.Lines.Select(l => l.Message).ToList();

    public List<RecordedEvent> Events()
    {
        var path = EventLog.FilePath;
        if (!File.Exists(path)) return new List<RecordedEvent>();
        return File.ReadAllLines(path).Where(l => l.Length > 0).Select(l =>
        {
            // Clone detaches the element from its document, so the record can keep it.
            var e = JsonDocument.Parse(l).RootElement.Clone();
            return new RecordedEvent(e.GetProperty("sdk").GetString()!, e.GetProperty("event").GetString()!, e);
        }).ToList();
    }

    public List<string> AttributionEventNames(int skip = 0) =>
        Events().Skip(skip).Where(e => e.Sdk == "attribution").Select(e => e.Name).ToList();

    public void Dispose()
    {
        Log.RemoveSink(LogSink);
        Host.Dispose();
        ResetSdk();
        Log.MinimumLevel = savedLevel;
        AppInfo.DataFolder = savedDataFolder;
        foreach (var (k, v) in savedVariables) Environment.SetEnvironmentVariable(k, v);
        // A file still held open must not fail the test, so an IOException leaves the folder
        // behind.
        try { Directory.Delete(Folder, true); } catch (IOException) { }
    }
}
