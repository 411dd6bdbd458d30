using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Curbside.Engine;

/// <summary>
/// Behaviour attached to a scene object. Override the callbacks you need; the host only calls the
/// per-frame and fixed-step ones on types that override them.
/// </summary>
// The scene looks up which callbacks a component type declares; this keeps them for that look-up in
// a trimmed (native) build.
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)]
public abstract class Component
{
    private bool enabled = true;
    private bool awoken;
    private bool isEnabledNow;
    internal bool Started;
    internal bool Destroyed;
    internal readonly List<Routine> Routines = new();
    internal int Order;
    internal bool HasUpdate, HasFixedUpdate;

    public GameObject GameObject { get; private set; } = null!;
    public Transform Transform => GameObject.Transform;
    public GameHost Host => GameObject.Host;
    public string Name => GameObject.Name;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (GameObject == null || !GameObject.ActiveInHierarchy) return;
            if (value) RunEnable(); else RunDisable();
        }
    }

    /// <summary>Enabled and on an active object.</summary>
    public bool IsActiveAndEnabled => enabled && GameObject != null && GameObject.ActiveInHierarchy && !Destroyed;

    internal void Bind(GameObject go) => GameObject = go;

    internal void RunAwake()
    {
        if (awoken) return;
        awoken = true;
        Awake();
    }

    internal bool Awoken => awoken;

    internal void RunEnable()
    {
        if (isEnabledNow) return;
        isEnabledNow = true;
        Host.Scene.OnLiveChanged(this, true);
        LiveChanged(true);
        OnEnable();
        if (!Started) Host.Scene.QueueStart(this);
    }

    internal void RunDisable()
    {
        if (!isEnabledNow) return;
        isEnabledNow = false;
        Host.Scene.OnLiveChanged(this, false);
        LiveChanged(false);
        OnDisable();
    }

    /// <summary>The engine's own bookkeeping (physics lists) as the component goes live or stops being.</summary>
    private protected virtual void LiveChanged(bool live) { }

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter(Collider2D other) { }
    protected internal virtual void OnTriggerExit(Collider2D other) { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationFocus(bool focused) { }
    protected internal virtual void OnApplicationQuit() { }

    // ---- routines ----

    /// <summary>Starts a resumable routine; it runs at once up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator body)
    {
        var r = new Routine(this, body);
        if (!GameObject.ActiveInHierarchy)
        {
            Log.Warning($"routine not started: {GameObject.Name} is inactive");
            r.Stop();
            return r;
        }
        Routines.Add(r);
        Host.Routines.Add(r);
        r.Step(initial: true);
        return r;
    }

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines()
    {
        for (var i = Routines.Count - 1; i >= 0; i--) Routines[i].Stop();
        Routines.Clear();
    }

    /// <summary>Calls an action after a delay of scaled seconds, unless the object is deactivated first.</summary>
    public Routine Invoke(Action action, float seconds) => StartRoutine(InvokeBody(action, seconds));

    private static IEnumerator InvokeBody(Action action, float seconds)
    {
        yield return new WaitSeconds(seconds);
        action();
    }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    public void Destroy() => GameObject.Destroy(GameObject);
}
