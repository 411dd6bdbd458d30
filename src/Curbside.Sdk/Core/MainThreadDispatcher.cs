using System.Collections;
using Curbside.Engine;
using Curbside.Sdk.StandIns;

namespace Curbside.Sdk;

/// <summary>
/// Work handed to the main thread: a first-in first-out queue guarded by one lock (the queue itself),
/// drained once a frame. Enqueue from any thread. Actions run while the lock is held, so one queued by
/// a running action runs in the same drain; a failing action ends the drain and the rest wait a frame.
/// </summary>
public sealed class MainThreadDispatcher : Component
{
    public const string ObjectName = "QuillonMainThreadDispatcher";

    private static volatile MainThreadDispatcher? instance;
    private readonly Queue<Action> commands = new();

    /// <summary>The dispatcher, created on first use in the current host. Call it first from the main thread.</summary>
    public static MainThreadDispatcher Instance
    {
        get
        {
            var i = instance;
            if (i != null && !i.GameObject.IsDestroyed) return i;
            instance = null;
            var go = new GameObject(ObjectName);
            return go.AddComponent<MainThreadDispatcher>();
        }
    }

    /// <summary>The live dispatcher, or none; never creates one.</summary>
    internal static MainThreadDispatcher? Current
    {
        get
        {
            var i = instance;
            return i != null && !i.GameObject.IsDestroyed ? i : null;
        }
    }

    /// <summary>Actions waiting for the next drain.</summary>
    public int Pending
    {
        get { lock (commands) return commands.Count; }
    }

    protected override void Awake()
    {
        var other = instance;
        if (other != null && other != this && !other.GameObject.IsDestroyed)
        {
            // One dispatcher per run: a second one placed in a scene takes itself away.
            GameObject.Destroy(GameObject);
            return;
        }
        instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void Enqueue(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (commands) commands.Enqueue(action);
    }

    /// <summary>Queues the start of a resumable routine on the dispatcher.</summary>
    public void EnqueueRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        Enqueue(() => StartRoutine(routine));
    }

    protected override void Update()
    {
        lock (commands)
        {
            while (commands.Count > 0)
            {
                var action = commands.Dequeue();
                action();
            }
        }
    }

    protected override void OnApplicationPause(bool paused) =>
        AttributionSdk.Event(paused ? "Session_Pause" : "Session_Resune");

    protected override void OnApplicationQuit()
    {
        AttributionSdk.Event("Session_End");
        // Repeats still being counted would otherwise never reach the file.
        EventLog.FlushRepeats();
    }

    /// <summary>
    /// Runs an action in the next drain and completes once it has run; without a dispatcher it runs at
    /// once. A failure is logged and the task still completes: callers only wait for it.
    /// </summary>
    internal static Task RunOnMainThread(Action action)
    {
        var d = Current;
        if (d == null)
        {
            Guarded(action);
            return Task.CompletedTask;
        }
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        d.Enqueue(() =>
        {
            Guarded(action);
            done.SetResult();
        });
        return done.Task;

        static void Guarded(Action a)
        {
            try { a(); }
            catch (Exception e) { TesselLogger.Error((object)e); }
        }
    }

    internal static void Reset() => instance = null;
}
