/*
 * Holds a node's components and works out whether it is active, running the component callbacks a
 * change calls for. Attaching a component binds it, registers it with the host's scene and, on an
 * active object, wakes it at once; otherwise that waits for activation. SetActive and
 * Transform.SetParent both lead to OnHierarchyChanged, from which Propagate carries a change down
 * the tree. Destruction is queued: the scene gathers the subtree, runs the callbacks, then sets
 * the flag. A GameHost must be current before construction.
 */
using System.Numerics;

namespace Curbside.Engine;

/// <summary>A scene object: a named node with a transform, an active flag and components.</summary>
public sealed class GameObject
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;
    private bool activeInHierarchy;

    public GameObject(string name = "GameObject", Transform? parent = null)
    {
        Host = GameHost.Current ?? throw new InvalidOperationException("no game host is running on this thread");
        Name = name;
        Transform = new Transform(this);
        // Set before SetParent, which under an inactive parent turns it false through
        // OnHierarchyChanged; no component exists yet, so no callback runs.
        activeInHierarchy = true;
        Host.Scene.Register(this);
        if (parent != null) Transform.SetParent(parent, false);
    }

    public GameHost Host { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    /// <summary>Collision and query layer, 0..31.</summary>
    public int Layer { get; set; }
    public Transform Transform { get; }
    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeInHierarchy;
    public bool IsDestroyed { get; internal set; }
    public IReadOnlyList<Component> Components => components;
    /// <summary>Where a pooled instance came from; the pool sets it.</summary>
    public object? PoolTag { get; internal set; }

    public bool CompareTag(string tag) => Tag == tag;

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    public T AddComponent<T>(T component) where T : Component
    {
        Attach(component);
        return component;
    }

    private void Attach(Component c)
    {
        if (c.GameObject != null) throw new InvalidOperationException("component already attached");
        if (IsDestroyed) throw new InvalidOperationException($"cannot add a component to destroyed object {Name}");
        c.Bind(this);
        components.Add(c);
        // Must precede RunEnable: this assigns the Order and the update flags by which the scene's
        // live lists place and filter components.
        Host.Scene.RegisterComponent(c);
        if (activeInHierarchy)
        {
            c.RunAwake();
            if (c.Enabled) c.RunEnable();
        }
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        var c = GetComponent<T>();
        // Null when the method returns false, despite the non-nullable type.
        component = c!;
        return c != null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object hides its whole subtree from the search, which is depth-first with
        // the object's own components first.
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            var f = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (f != null) return f;
        }
        return null;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object, not its parent, and ignores active state.
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false, List<T>? into = null) where T : class
    {
        // A list passed in is appended to, not cleared.
        into ??= new List<T>();
        Collect(this, includeInactive, into);
        return into;

        static void Collect(GameObject go, bool inactive, List<T> list)
        {
            if (!inactive && !go.activeInHierarchy) return;
            foreach (var c in go.components)
                if (c is T t) list.Add(t);
            foreach (var child in go.Transform.Children) Collect(child.GameObject, inactive, list);
        }
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        var was = activeInHierarchy;
        activeSelf = value;
        OnHierarchyChanged(was);
    }

    internal void OnHierarchyChanged(bool wasActiveInHierarchy)
    {
        // A root counts as having an active parent. SetActive(true) under an inactive parent gives
        // false here, so nothing runs, but activeSelf stays true and the object wakes when the
        // parent does.
        var now = activeSelf && (Transform.Parent?.GameObject.activeInHierarchy ?? true) && !IsDestroyed;
        if (now == wasActiveInHierarchy && now == activeInHierarchy) return;
        Propagate(now);
    }

    private void Propagate(bool parentActive)
    {
        var now = parentActive && activeSelf && !IsDestroyed;
        // Unchanged state ends the walk, so a child switched off by its own activeSelf shields its
        // descendants.
        if (now == activeInHierarchy) return;
        activeInHierarchy = now;
        if (now)
        {
            // Components first wake and enable, then the children, as a loaded hierarchy would.
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                c.RunAwake();
                // Checked again because an awake callback may have deactivated this object.
                if (c.Enabled && activeInHierarchy) c.RunEnable();
            }
        }
        else
        {
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c.Enabled) c.RunDisable();
                c.StopAllRoutines();
            }
        }
        // Children may be re-ordered by callbacks; walk a snapshot.
        var n = Transform.ChildCount;
        if (n == 0) return;
        // The rented array can be longer than n, so the loops stop at n, not at its length.
        var snapshot = System.Buffers.ArrayPool<Transform>.Shared.Rent(n);
        for (var i = 0; i < n; i++) snapshot[i] = Transform.GetChild(i);
        try
        {
            // Skips a child that a callback moved elsewhere, since SetParent has already updated
            // it. Passes the field, not now, so a change made by callbacks reaches the children.
            for (var i = 0; i < n; i++)
                if (snapshot[i].Parent == Transform) snapshot[i].GameObject.Propagate(activeInHierarchy);
        }
        finally
        {
            // Keeps the shared pool from holding transforms alive.
            Array.Clear(snapshot, 0, n);
            System.Buffers.ArrayPool<Transform>.Shared.Return(snapshot);
        }
    }

    internal void RemoveComponent(Component c) => components.Remove(c);

    /// <summary>Destroys the object and its children at the end of this frame.</summary>
    public static void Destroy(GameObject go) => go.Host.Scene.QueueDestroy(go);

    /// <summary>The first active object's component of this type, in creation order.</summary>
    public static T? FindFirst<T>() where T : class => GameHost.Current?.Scene.FindFirst<T>();

    public static List<T> FindAll<T>(bool includeInactive = false) where T : class =>
        GameHost.Current?.Scene.FindAll<T>(includeInactive) ?? new List<T>();

    public static GameObject? Find(string name) => GameHost.Current?.Scene.FindByName(name);

    public override string ToString() => Name;

    /// <summary>
    /// Sets no flag: it lists this object, then its descendants, for FlushDestroyed to process
    /// parents first.
    /// </summary>
    internal void MarkDestroyedRecursive(List<GameObject> into)
    {
        if (IsDestroyed) return;
        into.Add(this);
        foreach (var child in Transform.Children) child.GameObject.MarkDestroyedRecursive(into);
    }

    internal void SetDestroyedFlag()
    {
        // Written without Propagate because FlushDestroyed has already run the disable callbacks.
        // The flag also keeps a later SetParent from reactivating the object.
        IsDestroyed = true;
        activeInHierarchy = false;
    }

    /// <summary>Convenience: a new object at a world position under a parent.</summary>
    public static GameObject Create(string name, Transform? parent, Vector3 localPosition)
    {
        var go = new GameObject(name, parent);
        // Relative to the parent: (1,0,0) under an unrotated, unscaled parent at (10,0,0) lands at
        // world (11,0,0).
        go.Transform.LocalPosition = localPosition;
        return go;
    }
}
