namespace Curbside.Engine;

/// <summary>
/// Runs the scene frame by frame. One frame: input snapshot and UI pointer events, fixed steps
/// (fixed callbacks, physics, trigger callbacks) while the scaled-time accumulator holds 0.02 s,
/// first-frame then per-frame callbacks, routines and delayed calls, tweens, removal of destroyed
/// objects. Drawing is the desktop program's business and happens after Step.
/// </summary>
public sealed class GameHost : IDisposable
{
    [ThreadStatic] private static GameHost? current;
    private float accumulator;

    /// <summary>Tests set this so that a failing callback fails the test instead of being logged.</summary>
    public static bool RethrowCallbackErrors { get; set; }

    /// <summary>
    /// The host this thread runs: the one built or last made current on it (a frame, the scene builder),
    /// null on a thread that runs none. Never a host of another thread.
    /// </summary>
    public static GameHost? Current => current;

    public GameHost(int seed = 0, int screenWidth = 540, int screenHeight = 960)
    {
        current = this;
        Seed = seed;
        Random = new GameRandom(seed);
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
        Scene = new SceneGraph();
        Routines = new RoutineRunner();
        Tweens = new TweenManager();
        Physics = new PhysicsWorld(this);
        Input = new InputState();
        Ui = new UiSystem();
        Audio = new AudioSystem();
    }

    private readonly Dictionary<Type, object> services = new();

    /// <summary>A per-host single instance of T, made on first use: state that lives for the whole run
    /// of this host (shared variables, class-wide events), so hosts side by side never share it.</summary>
    public T Service<T>() where T : class, new()
    {
        if (services.TryGetValue(typeof(T), out var s)) return (T)s;
        var made = new T();
        services[typeof(T)] = made;
        return made;
    }

    public SceneGraph Scene { get; }
    public RoutineRunner Routines { get; }
    public TweenManager Tweens { get; }
    public PhysicsWorld Physics { get; }
    public InputState Input { get; }
    public UiSystem Ui { get; }
    public AudioSystem Audio { get; }
    public GameRandom Random { get; }
    public int Seed { get; }
    /// <summary>The camera the game is seen through: the first one made, unless another is made main.
    /// One per host, so games side by side each keep their own.</summary>
    public Camera2D? MainCamera { get; internal set; }

    public int ScreenWidth { get; set; }
    public int ScreenHeight { get; set; }
    public float TimeScale { get; set; } = 1f;
    public float ScaledDelta { get; private set; }
    public float UnscaledDelta { get; private set; }
    public float ScaledTime { get; private set; }
    public float UnscaledTime { get; private set; }
    public int FrameCount { get; private set; }
    /// <summary>Unscaled seconds since start, in double precision: what a virtual wall clock counts on for hours.</summary>
    public double UnscaledSeconds { get; private set; }
    /// <summary>
    /// The wall clock handed to the services that count on it (lives, the SDK's start-up waits): the real
    /// one in a window; a headless run sets the virtual one, so a seed gives the same run on any machine.
    /// </summary>
    public WallClockSource Clock { get; set; } = WallClockSource.Real;
    public int TargetFrameRate { get; set; } = 60;
    public bool InFixedStep { get; private set; }
    public bool QuitRequested { get; private set; }
    /// <summary>Longest frame time taken into account, so a stall does not run hundreds of fixed steps.</summary>
    public float MaximumDelta { get; init; } = 0.25f;

    /// <summary>Makes this the host of the calling thread.</summary>
    public void MakeCurrent() => current = this;

    /// <summary>Runs one frame of dt real seconds. Set <see cref="Input"/> first.</summary>
    public void Step(float dt)
    {
        MakeCurrent();
        FrameCount++;
        dt = Math.Clamp(dt, 0f, MaximumDelta);
        UnscaledDelta = dt;
        ScaledDelta = dt * TimeScale;
        UnscaledTime += dt;
        UnscaledSeconds += dt;
        ScaledTime += ScaledDelta;

        // 1. pointer events for the canvas
        Ui.ProcessPointer(this);

        // 2. fixed steps
        accumulator += ScaledDelta;
        var steps = 0;
        while (accumulator >= GameTime.FixedDelta - 1e-6f && steps < 20)
        {
            accumulator -= GameTime.FixedDelta;
            steps++;
            InFixedStep = true;
            try
            {
                Scene.RunFixedUpdates();
                Physics.Step(GameTime.FixedDelta);
                Physics.DispatchContacts();
            }
            finally { InFixedStep = false; }
        }
        if (accumulator < 0) accumulator = 0;

        // 3. first-frame and per-frame callbacks
        Scene.RunStarts();
        Scene.RunUpdates();

        // 4. routines and delayed calls
        Routines.Advance(ScaledDelta, UnscaledDelta);

        // 5. tweens
        Tweens.Advance(ScaledDelta, UnscaledDelta);

        // 6. destroyed objects leave
        Scene.FlushDestroyed();
        if (Scene.ConsumeComponentsDirty()) Physics.ForgetDestroyed();
    }

    /// <summary>Runs n frames of dt each, with no input.</summary>
    public void Run(int frames, float dt = 1f / 60f)
    {
        for (var i = 0; i < frames; i++)
        {
            Input.Idle();
            Step(dt);
        }
    }

    /// <summary>Runs idle frames until the condition holds or the limit of game seconds passes.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds, float dt = 1f / 60f)
    {
        var frames = (int)MathF.Ceiling(maxSeconds / dt);
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Input.Idle();
            Step(dt);
        }
        return condition();
    }

    public void Pause(bool paused) => Scene.Broadcast(c => c.OnApplicationPause(paused), "OnApplicationPause");
    public void Focus(bool focused) => Scene.Broadcast(c => c.OnApplicationFocus(focused), "OnApplicationFocus");

    /// <summary>Runs the quit callbacks once.</summary>
    public void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        Scene.Broadcast(static c => c.OnApplicationQuit(), "OnApplicationQuit");
    }

    public void Dispose()
    {
        Routines.StopAll();
        if (current == this) current = null;
    }
}
