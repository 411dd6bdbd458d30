using System.Diagnostics;
using System.Numerics;
using Curbside.Desktop.Audio;
using Curbside.Desktop.Looks;
using Curbside.Desktop.Rendering;
using Curbside.Engine;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Curbside.Desktop.Hosting;

/// <summary>The window: one loop of input, frame, sound and drawing, letterboxed to the game's 9:16 frame.</summary>
public sealed class DesktopWindow : IDisposable
{
    private static readonly RColor Bars = new(12, 14, 20, 255);
    private readonly DesktopOptions options;
    private readonly IGameScene scene;
    private readonly GameHost host;
    private readonly StopSignal stop;
    private readonly List<Key> pressed = new();
    private readonly List<Key> held = new();
    // Input seen between frames: the window is polled every millisecond or so while a frame waits,
    // so a tap whose press and release both fall between two frames (a touchpad tap) is not lost.
    // Every key press and typed character is kept, in order, however many come in one frame.
    private readonly List<Key> latchedKeys = new();
    private readonly List<TextEdit> edits = new();
    private bool latchedPress;
    private Vector2 latchedPressAt;
    // the window has been polled since the last latch: each poll's events are taken once
    private bool polled = true;
    private readonly Stopwatch frameClock = Stopwatch.StartNew();
    private double frameStartedAt;
    private LookRegistry looks = null!;
    private LookCache cache = null!;
    private TextRenderer text = null!;
    private WorldRenderer world = null!;
    private UiRenderer ui = null!;
    private readonly BackdropCheck? backdropCheck = BackdropCheck.FromEnvironment();
    private RaylibAudioBackend? audio;
    private bool opened;
    private bool focused = true;
    private bool minimized;
    private bool pressOnBar;

    private OpenedWindow? early;
    private SceneStart? building;

    /// <param name="early">The window <see cref="OpenWithCover"/> opened already, which this takes over; or
    /// null to open one.</param>
    /// <param name="building">The scene and the sound device being made on another thread (see
    /// <see cref="SceneStart.Begin"/>), which this takes over; or null to make them here.</param>
    public DesktopWindow(DesktopOptions options, IGameScene scene, GameHost host, StopSignal stop, OpenedWindow? early = null, SceneStart? building = null)
    {
        this.options = options;
        this.scene = scene;
        this.host = host;
        this.stop = stop;
        this.early = early;
        this.building = building;
        if (early == null) return;
        // from here on this window closes it
        early.TakenOver = true;
        opened = true;
    }

    /// <summary>Opens the window and draws the start-up cover at once, so the player sees the game while
    /// the saved state is read and the game put together behind it.</summary>
    public static OpenedWindow OpenWithCover(DesktopOptions options, IGameScene? scene = null)
    {
        Log.Debug($"start: opening the window at {SinceStart():F0} ms");
        Raylib.SetTraceLogLevel(options.LogLevel == LogLevel.Debug ? TraceLogLevel.Info : TraceLogLevel.Warning);
        var cacheFolder = AtlasDiskCache.DefaultFolder();
        var msaa = Multisampling.Wanted(cacheFolder, out var why);
        // Asking fontconfig and rasterizing the glyphs needs no window: it runs on another thread while
        // the window opens, which takes the longest part of the start.
        var glyphs = Task.Run(() => TextRenderer.RasterizeRemembered(cacheFolder));
        // So are the looks registered and the atlas laid out: what the window then waits for is its upload.
        var looks = Task.Run(() => MakeLooks(options, cacheFolder, glyphs, scene));
        Raylib.SetConfigFlags(msaa ? ConfigFlags.Msaa4xHint | ConfigFlags.ResizableWindow : ConfigFlags.ResizableWindow);
        Raylib.InitWindow(options.Width, options.Height, AppInfo.ProductName);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("the window could not be opened (is DISPLAY set?)");
        DrawBatch.Install(options.Stats);
        coverShown = Stopwatch.StartNew();
        DrawCover(0.25f);
        Log.Info($"first frame drawn {SinceStart():F0} ms after the process started (the start-up cover)");
        return new OpenedWindow(cacheFolder, msaa, why, looks);
    }

    /// <summary>The registry with every look, the cache and the text renderer, and the atlas laid out on
    /// another thread from the cache or for baking. Needs no window.</summary>
    private static WindowLooks MakeLooks(DesktopOptions options, string cacheFolder, Task<TextRenderer.FontGlyphs?> glyphs, IGameScene? scene)
    {
        var registry = new LookRegistry();
        var opening = FrameLayout.Fit(options.Width, options.Height, DesktopApp.FrameWidth, DesktopApp.FrameHeight).Scale;
        var cache = new LookCache(new AtlasDiskCache(cacheFolder))
        {
            // the atlas is baked for the window it first opens in
            AtlasPixelsPerUnit = AtlasDensity.ForScale(opening),
            BoardPixelsPerUnit = AtlasDensity.ForBoard(opening),
        };
        var text = new TextRenderer(registry, glyphs);
        BuiltInLooks.Register(registry);
        GameLooks.RegisterAll(registry);
        scene?.RegisterLooks(registry);
        // the cached atlas is read while the scene is built
        if (registry.TryGet(GameLooks.AtlasId, out var atlas) && atlas is LookAtlas pages)
        {
            text.JoinAtlas(pages);
            pages.StartPreload(cache);
        }
        return new WindowLooks(registry, cache, text);
    }

    /// <summary>The drawing registry; scenes register their looks here.</summary>
    public LookRegistry Looks => looks;

    public int Run()
    {
        Open();
        var made = building?.Take(host) ?? SceneStart.RunHere(options, scene, host);
        building = null;
        audio = made.Audio;
        if (!made.Ready) return 1;
        var autoplayer = made.Autoplayer;
        Log.Debug($"start: scene taken over at {SinceStart():F0} ms, {Mem()}");
        UpdateCover(0.8f);
        // any look the scene added
        looks.PrepareNew(cache);

        var frames = 0;
        string? broke = null;
        var firstDrawn = false;
        var shotSaved = false;
        var fps = host.TargetFrameRate;
        var wall = Stopwatch.StartNew();
        while (!stop.Requested && !host.QuitRequested)
        {
            if (Raylib.WindowShouldClose() || closeLatched) break;
            if (host.TargetFrameRate != fps)
            {
                fps = host.TargetFrameRate;
            }
            if (Raylib.IsKeyPressed(KeyboardKey.F11) || f11Latched) ToggleFullscreen();
            f11Latched = false;
            FollowFocus();

            var layout = FrameLayout.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), host.ScreenWidth, host.ScreenHeight);
            if (minimized)
            {
                // a minimised window is a phone in the background: the game stands still
                Raylib.BeginDrawing();
                Raylib.EndDrawing();
                Thread.Sleep(16);
                frameStartedAt = frameClock.Elapsed.TotalSeconds;
                continue;
            }

            if (autoplayer != null)
            {
                autoplayer.BeforeFrame(host);
                edits.Clear();
                latchedKeys.Clear();
            }
            else ReadInput(layout);
            var now = frameClock.Elapsed.TotalSeconds;
            var dt = options.Dt ?? (float)(now - frameStartedAt);
            frameStartedAt = now;
            host.Step(dt);
            host.Audio.Backend.Update();
            looks.PrepareNew(cache);
            frames++;
            var last = autoplayer != null && (broke = autoplayer.AfterFrame(host)) != null;

            last = last || options.Frames is { } max && frames >= max
                || autoplayer != null && options.Levels is { } levels && autoplayer.LevelsWon + autoplayer.LevelsLost >= levels;
            Raylib.BeginDrawing();
            DrawFrame(layout);
            DrawBatch.EndFrame(layout.Width * layout.Height);
            if (last && options.Screenshot != null)
            {
                SaveScreenshot(layout, options.Screenshot);
                shotSaved = true;
            }
            EndFrame();
            // the frame is on the screen once swapped; the wait that follows only paces the next one
            if (!firstDrawn) Log.Info($"first game frame drawn {SinceStart():F0} ms after the process started");
            WaitForNextFrame(fps);
            if (!firstDrawn)
            {
                firstDrawn = true;
                // the start's garbage goes now, while the game has just appeared, not in the middle of play
                StartHeap.CollectAfterFirstFrame();
                NativeMemory.SettleForPlay();
                Log.Debug($"start: {Mem()} after the first frame");
            }
            if (last) break;
        }
        var seconds = wall.Elapsed.TotalSeconds;
        if (options.Screenshot != null && !shotSaved && frames > 0)
        {
            // closed before the last frame asked for: the frame on screen is the last one
            var layout = FrameLayout.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), host.ScreenWidth, host.ScreenHeight);
            Raylib.BeginDrawing();
            DrawFrame(layout);
            SaveScreenshot(layout, options.Screenshot);
            Raylib.EndDrawing();
        }
        Log.Debug($"quit: {Mem()}, peak rss {System.Diagnostics.Process.GetCurrentProcess().PeakWorkingSet64 / 1048576} MB");
        DesktopApp.Finish(host);
        if (autoplayer != null) Console.WriteLine(DesktopApp.Summary(autoplayer, frames, host.UnscaledTime, seconds));
        if (options.Stats) Console.WriteLine(DrawBatch.Summary());
        backdropCheck?.Report();
        return DesktopApp.Broken(broke);
    }

    private static string Mem() => $"rss {Environment.WorkingSet / 1048576} MB, managed {GC.GetTotalMemory(false) / 1048576} MB"
        + $" (the collector holds {GC.GetGCMemoryInfo().TotalCommittedBytes / 1048576} MB), {System.Runtime.JitInfo.GetCompiledMethodCount()} methods compiled at run time";

    internal static double SinceStart() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;

    private void Open()
    {
        // The window and its cover come first; the looks it draws with were registered and the atlas laid
        // out on another thread while it opened.
        var window = early ?? OpenWithCover(options, scene);
        early = null;
        opened = true;
        var (cacheFolder, msaa, why) = (window.CacheFolder, window.Multisampled, window.Why);
        (looks, cache, text) = window.Looks.GetAwaiter().GetResult();
        var renderer = Multisampling.CurrentRenderer();
        Log.Info($"render: {(renderer.Length > 0 ? renderer : "unknown renderer")}, multisampling {(msaa ? "4x" : "off")} ({why})");
        Multisampling.Remember(cacheFolder, renderer, msaa);
        Log.Debug($"start: window open at {SinceStart():F0} ms, {Mem()}");
        Raylib.SetWindowMinSize(90, 160);
        // Esc belongs to the game (back), not to Raylib
        Raylib.SetExitKey(KeyboardKey.Null);
        // The loop paces itself (WaitForNextFrame) so it can keep reading input while it waits.
        Raylib.SetTargetFPS(0);
        host.TargetFrameRate = 60;
        // looks may mirror themselves with negative scales
        Rlgl.DisableBackfaceCulling();

        world = new WorldRenderer(looks, text) { SupersampleGround = msaa };
        ui = new UiRenderer(looks, text);

        UpdateCover(0.5f);
        // The atlas was laid out meanwhile: it goes to the GPU now (from the disk cache a band at a time,
        // or baked), before the scene's building makes its garbage, rather than the two adding up.
        looks.PrepareNew(cache);
        // The glyph pictures and the atlas's scratch were freed; glibc keeps such blocks in its heap
        // (it raises its bound for own mappings to the largest block freed), so they are handed back
        // now, before the scene and the first frame add theirs.
        NativeMemory.Trim();
        Log.Debug($"start: looks ready at {SinceStart():F0} ms, {Mem()}");
    }

    // the colours of the game's own loading screen, which follows
    private static readonly RColor CoverColor = new(36, 99, 192, 255);
    private static readonly RColor CoverTrack = new(20, 51, 115, 255);
    private static readonly RColor CoverFill = new(255, 204, 51, 255);

    // since the start-up cover was last drawn
    private static Stopwatch coverShown = new();

    // A start that takes longer than this between two steps shows the bar moving; a quick one is not
    // held up drawing a full window for a bar nobody would see move.
    private const int CoverStepMs = 120;

    private static void UpdateCover(float progress)
    {
        if (coverShown.ElapsedMilliseconds < CoverStepMs) return;
        coverShown.Restart();
        DrawCover(progress);
    }

    /// <summary>The start-up cover: the frame in the loading screen's blue with a progress bar, shown
    /// while the game is put together so the window is never an empty box.</summary>
    private static void DrawCover(float progress)
    {
        var layout = FrameLayout.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), DesktopApp.FrameWidth, DesktopApp.FrameHeight);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Bars);
        Raylib.DrawRectangle((int)layout.OffsetX, (int)layout.OffsetY, (int)MathF.Ceiling(layout.Width), (int)MathF.Ceiling(layout.Height), CoverColor);
        var w = layout.Width * 0.6f;
        var h = MathF.Max(4, layout.Height * 0.014f);
        var x = layout.OffsetX + (layout.Width - w) / 2;
        var y = layout.OffsetY + layout.Height * 0.62f;
        Raylib.DrawRectangleRounded(new Rectangle(x, y, w, h), 1, 8, CoverTrack);
        Raylib.DrawRectangleRounded(new Rectangle(x, y, MathF.Max(h, w * Math.Clamp(progress, 0, 1)), h), 1, 8, CoverFill);
        DrawBatch.Discard();
        Raylib.EndDrawing();
    }

    private void FollowFocus()
    {
        var nowMin = Raylib.IsWindowMinimized();
        var nowFocused = Raylib.IsWindowFocused();
        if (nowFocused != focused)
        {
            focused = nowFocused;
            host.Focus(focused);
        }
        if (nowMin != minimized)
        {
            minimized = nowMin;
            audio?.SetPaused(minimized);
            host.Pause(minimized);
            Log.Info(minimized ? "window minimised: game paused" : "window restored: game resumed");
        }
    }

    private static void ToggleFullscreen()
    {
        // borderless fullscreen keeps the desktop's resolution and switches back cleanly
        Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>Waits out the rest of the frame, polling the window so no press is missed.</summary>
    private void WaitForNextFrame(int fps)
    {
        Latch();
        if (fps <= 0) return;
        var due = frameStartedAt + 1.0 / fps;
        while (frameClock.Elapsed.TotalSeconds < due)
        {
            if (due - frameClock.Elapsed.TotalSeconds > 0.0015) Thread.Sleep(1);
            BeforePoll();
            Raylib.PollInputEvents();
            Latch();
        }
    }

    /// <summary>Ends the frame as the library's EndDrawing does (send the batch, show the frame, poll), with a
    /// look at the queued events between the showing and the poll: presses that came while the frame was
    /// shown are in the queue by then and would otherwise reach the poll unseen.</summary>
    private void EndFrame()
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.SwapScreenBuffer();
        BeforePoll();
        Raylib.PollInputEvents();
    }

    /// <summary>Takes the presses the coming poll would lose: a press released again before the poll.</summary>
    private void BeforePoll()
    {
        if (QuickPresses.Peek(out var at))
        {
            latchedPress = true;
            latchedPressAt = at;
        }
        polled = true;
    }

    /// <summary>Takes what the last poll brought, once.</summary>
    private void Latch()
    {
        if (!polled) return;
        polled = false;
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            latchedPress = true;
            latchedPressAt = Raylib.GetMousePosition();
        }
        // The library queues every key press of the poll (a press and its release in one poll included)
        // and its characters apart; the order they came in is put back from the look before the poll.
        pollChars.Clear();
        pollKeys.Clear();
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c >= 32) pollChars.Add(char.ConvertFromUtf32(c));
        for (var k = (KeyboardKey)Raylib.GetKeyPressed(); k != KeyboardKey.Null; k = (KeyboardKey)Raylib.GetKeyPressed())
        {
            if (k == KeyboardKey.F11) f11Latched = true;
            if (KeyMap.TryMap(k, out var key)) pollKeys.Add(key);
        }
        // a held key's repeats are not queued
        foreach (var (from, to) in KeyMap.Table)
            if (Raylib.IsKeyPressedRepeat(from)) pollKeys.Add(to);
        foreach (var k in pollKeys)
            if (!latchedKeys.Contains(k)) latchedKeys.Add(k);
        TypingOrder.Merge(QuickPresses.KeyOrder, pollChars, pollKeys, edits);
        QuickPresses.KeyOrder.Clear();
        // each poll clears the window's close request, so one that came during the wait would be lost
        if (Raylib.WindowShouldClose()) closeLatched = true;
    }

    private readonly List<string> pollChars = new();
    private readonly List<Key> pollKeys = new();

    private bool f11Latched;
    private bool closeLatched;

    private void ReadInput(in FrameLayout layout)
    {
        Vector2 pointer;
        bool down;
        if (Raylib.GetTouchPointCount() > 0)
        {
            pointer = Raylib.GetTouchPosition(0);
            down = true;
        }
        else
        {
            pointer = Raylib.GetMousePosition();
            down = Raylib.IsMouseButtonDown(MouseButton.Left);
        }
        // pressed and released since the last frame: a press and a release in this one
        var tapped = latchedPress && !down;
        if (tapped) pointer = latchedPressAt;
        latchedPress = false;
        // a press that starts on a bar is not a tap on the game
        if (tapped || down && !host.Input.PointerDown) pressOnBar = !layout.Contains(pointer);
        if (pressOnBar) down = tapped = false;
        if (!down) pressOnBar = false;

        Latch();
        pressed.Clear();
        pressed.AddRange(latchedKeys);
        latchedKeys.Clear();
        held.Clear();
        foreach (var (from, to) in KeyMap.Table)
            if (Raylib.IsKeyDown(from)) held.Add(to);
        host.Input.Set(layout.WindowToFrame(pointer), down, pressed, "", held, tapped, edits);
        edits.Clear();
        if (host.Input.PointerPressed) Log.Debug($"input: press at window {pointer}, frame {host.Input.PointerPosition}");
    }

    private void DrawFrame(in FrameLayout layout)
    {
        if (backdropCheck != null) backdropCheck.Draw(ui, layout, DrawLayers);
        else DrawLayers(layout);
    }

    private void DrawLayers(in FrameLayout layout)
    {
        Raylib.ClearBackground(Bars);
        world.Prepare(host, layout);
        var camera = new Raylib_cs.Camera2D(new Vector2(layout.OffsetX, layout.OffsetY), Vector2.Zero, 0, layout.Scale);
        var frame = new Rectangle((int)layout.OffsetX, (int)layout.OffsetY, (int)MathF.Ceiling(layout.Width), (int)MathF.Ceiling(layout.Height));
        DrawBatch.SetClip(frame);
        Raylib.BeginScissorMode((int)frame.X, (int)frame.Y, (int)frame.Width, (int)frame.Height);
        Raylib.BeginMode2D(camera);
        if (!ui.Collect(host))
        {
            ui.BeginWorld();
            world.Draw(host);
        }
        ui.Draw(host, layout);
        DrawBatch.Capture();
        Raylib.EndMode2D();
        Raylib.EndScissorMode();
        DrawBatch.SetClip(new Rectangle(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight()));
    }

    private static void SaveScreenshot(in FrameLayout layout, string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            Raylib.ImageCrop(ref image, new Rectangle(layout.OffsetX, layout.OffsetY, MathF.Floor(layout.Width), MathF.Floor(layout.Height)));
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (dir != null) Directory.CreateDirectory(dir);
            if (Raylib.ExportImage(image, path)) Log.Info($"screenshot saved to {path}");
            else Log.Error($"screenshot could not be saved to {path}");
        }
        finally { Raylib.UnloadImage(image); }
    }

    public void Dispose()
    {
        if (!opened) return;
        opened = false;
        audio?.Dispose();
        text?.Dispose();
        world?.Dispose();
        cache?.Dispose();
        ColorMapShader.Unload();
        DrawBatch.Uninstall();
        Raylib.CloseWindow();
    }
}
