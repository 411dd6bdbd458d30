using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Curbside.Engine;
using Curbside.Terminal;

namespace Curbside.Desktop.Hosting;

/// <summary>The program: reads the options, builds the scene and runs it in a window or headless.</summary>
public static class DesktopApp
{
    public const int FrameWidth = 540;
    public const int FrameHeight = 960;

    /// <summary>Runs the program; returns the process exit code.</summary>
    public static int Start(string[] args)
    {
        NativeMemory.FewerArenas();
        if (CommandLine.IsCompletion(args)) return CommandLine.Complete(args, Console.Out);
        var parsed = CommandLine.Parse(args);
        if (!parsed.Ok)
        {
            Console.Error.WriteLine($"curbside: {parsed.Error}");
            Console.Error.WriteLine();
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        var options = parsed.Options!;
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        return Run(options, options.Demo ? new Demo.DemoScene() : StartScene.Create());
    }

    public static int Run(DesktopOptions options, IGameScene scene, string? stateFolder = null)
    {
        using var log = LogSetup.Start(options.EngineLogLevel, stateFolder);
        var stop = new StopSignal();
        ConsoleCancelEventHandler onCancel = (_, e) => { e.Cancel = true; stop.Request(); };
        Console.CancelKeyPress += onCancel;
        // a polite kill (SIGTERM) also ends the loop, so the quit path saves progress
        using var onTerm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, ctx => { ctx.Cancel = true; stop.Request(); });
        PreferenceStore? prefs = null;
        OpenedWindow? early = null;
        // A folder the player named must work; the default one that cannot be made leaves saves off, as a read-only one does.
        var dataFolder = DataFolder(options.DataDir, out var folderProblem);
        if (folderProblem != null && options.DataDir != null)
        {
            Log.Error($"--data-dir {options.DataDir}: the folder {folderProblem}");
            Console.Error.WriteLine($"curbside: --data-dir {options.DataDir}: the folder {folderProblem}");
            Console.CancelKeyPress -= onCancel;
            return 2;
        }
        SceneStart? building = null;
        try
        {
            AppInfo.Platform = options.Headless ? RuntimePlatform.Headless : RuntimePlatform.Desktop;
            AppInfo.DataFolder = dataFolder;
            if (folderProblem != null) Log.Warning($"the data folder {dataFolder} {folderProblem}; playing with saves off");
            prefs = Prefs.Open(AppInfo.DataFolder);
            Log.Info($"curbside {AppInfo.Version}: {(options.Headless ? "headless" : "window")}, scene {scene.Name}, seed {options.Seed}, data in {AppInfo.DataFolder}"
                + (log.FilePath != null ? $", log in {log.FilePath}" : ""));

            using var host = new GameHost(options.Seed, FrameWidth, FrameHeight);
            try
            {
                if (options.Headless) return RunHeadless(options, scene, host, stop);
                if (NoDisplay())
                {
                    // Opening a window without an X server crashes inside the native library; say so instead.
                    Log.Error("no display found: DISPLAY is not set, so no window can be opened. "
                        + "Run without a window with --headless, or under a virtual X server, for example: xvfb-run -a curbside");
                    return 1;
                }
                // The scene is put together on another thread while the window and its cover open: most of
                // the opening is waiting on the display server and the driver.
                StartHeap.HoldCollections();
                building = SceneStart.Begin(options, scene, host);
                early = DesktopWindow.OpenWithCover(options, scene);
                using var window = new DesktopWindow(options, scene, host, stop, early, building);
                return window.Run();
            }
            finally
            {
                // the host is let go only once nothing builds in it any more
                building?.Settle();
            }
        }
        catch (Exception e)
        {
            Log.Error($"curbside stopped: {e}");
            // The player's progress is kept even when the run ends on an error.
            if (prefs is { Dirty: true }) prefs.TrySave();
            prefs?.Flush();
            return 1;
        }
        finally
        {
            early?.CloseUnlessTakenOver();
            Console.CancelKeyPress -= onCancel;
        }
    }

    /// <summary>The full path of the data folder, made when missing; the problem in words when it cannot be made.</summary>
    internal static string DataFolder(string? given, out string? problem)
    {
        problem = null;
        string folder;
        try { folder = Path.GetFullPath(given ?? AppInfo.DefaultDataFolder()); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            problem = "is not a folder name: " + e.Message;
            return given ?? "";
        }
        try
        {
            if (File.Exists(folder)) problem = "is a file, not a folder";
            else Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "cannot be made: " + PreferenceStore.Reason(e);
        }
        return folder;
    }

    /// <summary>True on Linux and the BSDs when there is no X display to open a window on.</summary>
    internal static bool NoDisplay() =>
        (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>Builds the scene and its autoplayer; false (logged) when autoplay was asked of a scene without one.</summary>
    internal static bool Prepare(DesktopOptions options, IGameScene scene, GameHost host, out IAutoplayer? autoplayer)
    {
        host.MakeCurrent();
        scene.Build(host, options);
        autoplayer = null;
        if (options.Monkey)
        {
            autoplayer = scene.CreateMonkey(host, options);
            if (autoplayer != null) return true;
            Log.Error($"--monkey: the scene \"{scene.Name}\" has no monkey player");
            return false;
        }
        if (!options.Autoplay) return true;
        autoplayer = scene.CreateAutoplayer(host, options);
        if (autoplayer != null) return true;
        Log.Error($"--autoplay: the scene \"{scene.Name}\" has no built-in player");
        return false;
    }

    private static int RunHeadless(DesktopOptions options, IGameScene scene, GameHost host, StopSignal stop)
    {
        // Lives and the SDK's start-up waits count on the run's own clock, not the machine's.
        host.Clock = new VirtualWallClock(host, DateTime.Now);
        if (!Prepare(options, scene, host, out var autoplayer)) return 1;
        var wall = Stopwatch.StartNew();
        // Several levels of autoplay on a terminal show a bar; the summary line comes after it.
        var bar = autoplayer != null && options.Levels is > 1 && LevelProgress.TerminalAttached;
        var (frames, broke) = LevelProgress.Run(bar, options.Monkey ? "monkey" : "autoplay", options.Levels ?? 0, Console.Out, Console.Error, progress =>
        {
            var (output, error) = (Console.Out, Console.Error);
            if (progress.Shown) { Console.SetOut(progress.Out); Console.SetError(progress.Error); }
            try { return Loop(options, host, autoplayer, stop, progress); }
            finally { Console.SetOut(output); Console.SetError(error); }
        });
        var seconds = wall.Elapsed.TotalSeconds;
        Finish(host);
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"headless: {frames} frames in {seconds:F3} s of wall time, {(seconds > 0 ? frames / seconds : 0):F0} frames a second"));
        if (autoplayer != null) Console.WriteLine(Summary(autoplayer, frames, host.UnscaledTime, seconds));
        return options.Monkey ? Broken(broke) : Stopped(broke);
    }

    /// <summary>Reports why the autoplay player stopped before its levels were done; the exit code of the run.</summary>
    internal static int Stopped(string? why)
    {
        if (why == null) return 0;
        Log.Error("autoplay: stopped: " + why);
        Console.Error.WriteLine("autoplay: stopped: " + why);
        return 1;
    }

    private static (int Frames, string? Broke) Loop(DesktopOptions options, GameHost host, IAutoplayer? autoplayer, StopSignal stop, LevelProgress progress)
    {
        var dt = options.VirtualDt;
        var frames = 0;
        string? broke = null;
        while (!stop.Requested && !host.QuitRequested)
        {
            if (options.Frames is { } max && frames >= max) break;
            if (autoplayer != null && options.Levels is { } levels && autoplayer.LevelsWon + autoplayer.LevelsLost >= levels) break;
            if (autoplayer != null) autoplayer.BeforeFrame(host);
            else host.Input.Idle();
            host.Step(dt);
            host.Audio.Backend.Update();
            frames++;
            if (autoplayer != null && (broke = autoplayer.AfterFrame(host)) != null) break;
            if (autoplayer != null && progress.Shown) progress.SetDone(autoplayer.LevelsWon + autoplayer.LevelsLost);
        }
        return (frames, broke);
    }

    /// <summary>Reports a broken rule from the player's checks; the exit code of the run.</summary>
    internal static int Broken(string? broke)
    {
        if (broke == null) return 0;
        Log.Error("monkey: rule broken: " + broke);
        Console.Error.WriteLine("monkey: rule broken: " + broke);
        return 1;
    }

    /// <summary>The one line an autoplay run prints at the end.</summary>
    public static string Summary(IAutoplayer autoplayer, int frames, double gameSeconds, double wallSeconds) =>
        autoplayer.SummaryLine ?? string.Create(CultureInfo.InvariantCulture,
            $"levels won: {autoplayer.LevelsWon}, lost: {autoplayer.LevelsLost}, frames: {frames}, game seconds: {gameSeconds:F1}, wall seconds: {wallSeconds:F2}")
        + (autoplayer.Disagreements is { } d ? string.Create(CultureInfo.InvariantCulture, $", disagreements: {d}") : "");

    /// <summary>The quit path: quit callbacks, then the preferences are saved and the background writer drained.</summary>
    internal static void Finish(GameHost host)
    {
        host.Quit();
        Prefs.Store.TrySave();
        Prefs.Store.Flush();
    }
}
