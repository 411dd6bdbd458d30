using System.Diagnostics.CodeAnalysis;

namespace Curbside.Engine;

/// <summary>Every object and component of a host, in creation order, and the queues of the frame.</summary>
public sealed class SceneGraph
{
    private readonly List<GameObject> objects = new();
    private readonly List<Component> components = new();
    // Only the enabled components on active objects: a deactivated board costs nothing per frame.
    private readonly LiveComponents<Component> updaters = new();
    private readonly LiveComponents<Component> fixedUpdaters = new();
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
        (c.HasUpdate, c.HasFixedUpdate) = OverridesOf(c.GetType());
        IndexNew(c);
    }

    /// <summary>The component has just been enabled on an active object, or has just stopped being.</summary>
    internal void OnLiveChanged(Component c, bool live)
    {
        if (live)
        {
            if (c.HasUpdate) updaters.Add(c);
            if (c.HasFixedUpdate) fixedUpdaters.Add(c);
        }
        else
        {
            if (c.HasUpdate) updaters.Remove(c);
            if (c.HasFixedUpdate) fixedUpdaters.Remove(c);
        }
    }

    private static (bool, bool) OverridesOf(
        [DynamicallyAccessedMembers(
            DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)] Type t)
    {
        lock (overrides)
        {
            if (overrides.TryGetValue(t, out var v)) return v;
            static bool Declared(
                [DynamicallyAccessedMembers(
                    DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)] Type t, string name)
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

    internal void RunUpdates() => RunEach(updaters, "Update", static x => x.Update());

    internal void RunFixedUpdates() => RunEach(fixedUpdaters, "FixedUpdate", static x => x.FixedUpdate());

    // In creation order. A component made during the pass waits for the next frame; one enabled during the
    // pass is called when the pass reaches its place, one disabled before that is not, as callbacks may
    // switch others on and off.
    private void RunEach(LiveComponents<Component> list, string what, Action<Component> call)
    {
        var limit = nextOrder;
        var i = 0;
        while (i < list.Count)
        {
            var c = list[i];
            if (c.Order >= limit) break;
            var version = list.Version;
            if (c.Started && c.IsActiveAndEnabled) Guard(c, what, call);
            i = list.Version == version ? i + 1 : list.IndexAfter(c.Order);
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
        componentsDirty = true;
        ComponentVersion++;
        typeIndexVersion++;
    }

    // Per type, the live components of that type in creation order, so finding a service or a popup
    // does not walk the whole scene. Kept up as components come; rebuilt once after destroyed ones leave.
    private sealed class TypeIndex
    {
        public TypeIndex(Type type) { Type = type; }
        public readonly Type Type;
        public int Version = -1;
        public readonly List<Component> Items = new();
    }

    private readonly Dictionary<Type, TypeIndex> typeIndex = new();
    private readonly List<TypeIndex> typeIndexes = new();
    private int typeIndexVersion;

    private List<Component> OfType<T>() where T : class
    {
        if (!typeIndex.TryGetValue(typeof(T), out var index))
        {
            index = new TypeIndex(typeof(T));
            typeIndex[typeof(T)] = index;
            typeIndexes.Add(index);
        }
        if (index.Version != typeIndexVersion)
        {
            index.Items.Clear();
            foreach (var c in components)
                if (c is T && !c.Destroyed) index.Items.Add(c);
            index.Version = typeIndexVersion;
        }
        return index.Items;
    }

    private void IndexNew(Component c)
    {
        var type = c.GetType();
        foreach (var index in typeIndexes)
            if (index.Version == typeIndexVersion && index.Type.IsAssignableFrom(type)) index.Items.Add(c);
    }

    public T? FindFirst<T>() where T : class
    {
        foreach (var c in OfType<T>())
            if (!c.Destroyed && c.GameObject.ActiveInHierarchy) return (T)(object)c;
        return null;
    }

    public List<T> FindAll<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        foreach (var c in OfType<T>())
            if (!c.Destroyed && (includeInactive || c.GameObject.ActiveInHierarchy)) list.Add((T)(object)c);
        return list;
    }

    /// <summary>All live components of a type, active or not, without allocating.</summary>
    public void CollectAll<T>(List<T> into) where T : class
    {
        foreach (var c in OfType<T>())
            if (!c.Destroyed) into.Add((T)(object)c);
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
