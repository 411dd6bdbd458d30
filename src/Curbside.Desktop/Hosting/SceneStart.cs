using System.Diagnostics;
using Curbside.Desktop.Audio;
using Curbside.Engine;
using Raylib_cs;

namespace Curbside.Desktop.Hosting;

/// <summary>
/// What the game needs before its first frame and that needs no window: the sound device and the scene.
/// It runs on another thread while the window opens (most of which is the display server's and the
/// driver's waiting), and the window's thread takes the host over once it is done. Until then nothing
/// else touches the host.
/// </summary>
public sealed class SceneStart
{
    private readonly Task<Result> work;

    private SceneStart(Task<Result> work) => this.work = work;

    /// <summary>What was made: whether the scene is playable as asked, its player, and the sound device (null: silent).</summary>
    public sealed record Result(bool Ready, IAutoplayer? Autoplayer, RaylibAudioBackend? Audio);

    /// <summary>Starts the work on another thread. The host is the work's alone until <see cref="Take"/>.</summary>
    public static SceneStart Begin(DesktopOptions options, IGameScene scene, GameHost host)
    {
        // the thread's own preference store (tests run side by side), handed to the worker
        var prefs = Prefs.Store;
        return new SceneStart(Task.Run(() =>
        {
            Prefs.Use(prefs);
            return Run(options, scene, host);
        }));
    }

    /// <summary>The same work on the calling thread: a window that was given none to take over.</summary>
    public static Result RunHere(DesktopOptions options, IGameScene scene, GameHost host) => Run(options, scene, host);

    /// <summary>Waits for the work and makes the host the calling thread's. An error of the work is thrown here, as it was.</summary>
    public Result Take(GameHost host)
    {
        var result = work.GetAwaiter().GetResult();
        host.MakeCurrent();
        return result;
    }

    /// <summary>Waits for the work, whatever became of it (the start failed elsewhere and the host is to be let go).</summary>
    public void Settle()
    {
        try { work.Wait(); }
        catch (AggregateException) { }
    }

    private static Result Run(DesktopOptions options, IGameScene scene, GameHost host)
    {
        var audio = OpenAudio(options);
        host.Audio.Backend = audio != null ? audio : new RecordingAudioBackend();
        if (audio == null) Log.Warning("audio: no sound device; the game runs silent");
        var ready = DesktopApp.Prepare(options, scene, host, out var autoplayer);
        Log.Debug($"start: scene built at {DesktopWindow.SinceStart():F0} ms");
        return new Result(ready, autoplayer, audio);
    }

    private static RaylibAudioBackend? OpenAudio(DesktopOptions options)
    {
        if (options.LogLevel != LogLevel.Debug)
        {
            // the missing device is reported once, in the game's own words
            AlsaQuiet.Apply();
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        }
        // the clips are made only for a device (a silent game needs none), and not waited for: they are
        // only needed once one plays
        var audio = RaylibAudioBackend.TryOpen(() => Task.Run(SynthesizeSounds));
        Raylib.SetTraceLogLevel(options.LogLevel == LogLevel.Debug ? TraceLogLevel.Info : TraceLogLevel.Warning);
        Log.Debug($"start: audio probed at {DesktopWindow.SinceStart():F0} ms");
        return audio;
    }

    private static SoundBank SynthesizeSounds()
    {
        var took = Stopwatch.StartNew();
        var bank = SoundBank.CreateDefault();
        var folder = Path.Combine(Engine.Content.Root, "sounds");
        var files = bank.AddFolder(folder);
        if (files > 0) Log.Info($"audio: {files} clip files from {folder}");
        Log.Debug($"audio: clips synthesized in {took.ElapsedMilliseconds} ms");
        return bank;
    }
}
