namespace Curbside.Engine;

/// <summary>Every object and component of a host, in creation order, and the queues of the frame.</summary>
public sealed class SceneGraph
{
    private readonly List<GameObject> objects = new();
    private readonly List<Component> components = new();
    private readonly List<Component> updaters = new();
    private readonly List<Component> fixedUpdaters = new();
    private readonly List<Component> pendingStart = new();
    private readonly List<Component> startBatch = new();
    private readonly List<GameObject> destroyQueue = new();
    private readonly List<GameObject> destroyBatch = new();
    private int nextOrder;
    private bool componentsDirty;

    private static readonly Dictionary<Type, (bool update, bool fixedUpdate)> overrides = new();

    public IReadOnlyList<GameObject> Objects => objects;
    public int ComponentCount => components.Count;

    internal void Register(GameObject go) => objects.Add(go);

    /// <summary>Bumped when a component is added or destroyed components leave, so cached lists can refresh.</summary>
    internal int ComponentVersion;

    internal void RegisterComponent(Component c)
    {
        ComponentVersion++;
        c.Order = nextOrder++;
        components.Add(c);
        var (u, f) = OverridesOf(c.GetType());
        if (u) updaters.Add(c);
        if (f) fixedUpdaters.Add(c);
    }

    private static (bool, bool) OverridesOf(Type t)
    {
        lock (overrides)
        {
            if (overrides.TryGetValue(t, out var v)) return v;
            static bool Declared(Type t, string name)
            {
                var m = t.GetMethod(name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public, Type.EmptyTypes);
                return m != null && m.DeclaringType != typeof(Component);
            }
            v = (Declared(t, "Update"), Declared(t, "FixedUpdate"));
            overrides[t] = v;
            return v;
        }
    }

    internal void QueueStart(Component c) => pendingStart.Add(c);

    internal void QueueDestroy(GameObject go)
    {
        if (go.IsDestroyed || destroyQueue.Contains(go)) return;
        destroyQueue.Add(go);
    }

    internal void RunStarts()
    {
        if (pendingStart.Count == 0) return;
        startBatch.Clear();
        startBatch.AddRange(pendingStart);
        pendingStart.Clear();
        foreach (var c in startBatch)
        {
            if (c.Started || c.Destroyed || !c.IsActiveAndEnabled) continue;
            c.Started = true;
            Guard(c, "Start", static x => x.Start());
        }
    }

    internal void RunUpdates()
    {
        var n = updaters.Count;
        for (var i = 0; i < n && i < updaters.Count; i++)
        {
            var c = updaters[i];
            if (c.Started && c.IsActiveAndEnabled) Guard(c, "Update", static x => x.Update());
        }
    }

    internal void RunFixedUpdates()
    {
        var n = fixedUpdaters.Count;
        for (var i = 0; i < n && i < fixedUpdaters.Count; i++)
        {
            var c = fixedUpdaters[i];
            if (c.Started && c.IsActiveAndEnabled) Guard(c, "FixedUpdate", static x => x.FixedUpdate());
        }
    }

    /// <summary>Runs a callback and logs what it throws, so one faulty component cannot stop the frame.</summary>
    internal static void Guard(Component c, string what, Action<Component> call)
    {
        try { call(c); }
        catch (Exception e) when (!GameHost.RethrowCallbackErrors)
        {
            Log.Error($"{what} of {c.GetType().Name} on {c.GameObject?.Name}: {e}");
        }
    }

    internal void Broadcast(Action<Component> call, string what)
    {
        var n = components.Count;
        for (var i = 0; i < n && i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsActiveAndEnabled) Guard(c, what, call);
        }
    }

    internal void FlushDestroyed()
    {
        if (destroyQueue.Count == 0) return;
        destroyBatch.Clear();
        foreach (var go in destroyQueue) go.MarkDestroyedRecursive(destroyBatch);
        destroyQueue.Clear();
        // Deactivate the roots first so disable callbacks run with the hierarchy intact.
        foreach (var go in destroyBatch)
        {
            if (go.ActiveInHierarchy)
                foreach (var c in go.Components)
                {
                    if (c.Enabled) c.RunDisable();
                    c.StopAllRoutines();
                }
        }
        foreach (var go in destroyBatch)
        {
            foreach (var c in go.Components)
            {
                if (c.Awoken) Guard(c, "OnDestroy", static x => x.OnDestroy());
                c.Destroyed = true;
            }
            go.SetDestroyedFlag();
        }
        foreach (var go in destroyBatch)
        {
            var p = go.Transform.Parent;
            if (p != null && !p.GameObject.IsDestroyed) go.Transform.SetParent(null, false);
        }
        objects.RemoveAll(static o => o.IsDestroyed);
        components.RemoveAll(static c => c.Destroyed);
        updaters.RemoveAll(static c => c.Destroyed);
        fixedUpdaters.RemoveAll(static c => c.Destroyed);
        componentsDirty = true;
        ComponentVersion++;
    }

    public T? FindFirst<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.Destroyed && c.GameObject.ActiveInHierarchy) return t;
        return null;
    }

    public List<T> FindAll<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.Destroyed && (includeInactive || c.GameObject.ActiveInHierarchy)) list.Add(t);
        return list;
    }

    /// <summary>All live components of a type, active or not, without allocating.</summary>
    public void CollectAll<T>(List<T> into) where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.Destroyed) into.Add(t);
    }

    public GameObject? FindByName(string name)
    {
        foreach (var o in objects)
            if (o.Name == name && o.ActiveInHierarchy) return o;
        return null;
    }

    internal bool ConsumeComponentsDirty()
    {
        var d = componentsDirty;
        componentsDirty = false;
        return d;
    }
}
