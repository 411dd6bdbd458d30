using Curbside.Engine;

namespace Curbside.Game;

/// <summary>
/// Base of the scene services that exist once. Instance searches the scene for the first active
/// object carrying a T on first use and caches it; when there is none it logs and returns null,
/// and the next access searches again.
/// </summary>
public abstract class SingletonBase<T> : Component where T : SingletonBase<T>
{
    public static T? Instance
    {
        get
        {
            var found = Find();
            if (found == null && GameHost.Current != null) Log.Error($"No instance of {typeof(T).Name} found in the scene");
            return found;
        }
    }

    /// <summary>The instance without the error line, for callers that treat the service as optional.</summary>
    public static T? InstanceOrNull => Find();

    private SharedRegistry? vars;
    /// <summary>The shared variables and events of the host this service lives on.</summary>
    protected SharedRegistry Vars => vars ??= Host.Service<SharedRegistry>();

    private static T? Find()
    {
        var host = GameHost.Current;
        if (host == null) return null;
        var cache = host.Service<SingletonCache>();
        if (cache.Items.TryGetValue(typeof(T), out var c) && c is T t && !t.GameObject.IsDestroyed) return t;
        var found = host.Scene.FindFirst<T>();
        if (found != null) cache.Items[typeof(T)] = found;
        return found;
    }
}

/// <summary>
/// A scene service that listens to game events while it is enabled: it subscribes at its first frame
/// and again on every re-enable, and lets go when disabled. The scene may call Subscribe sooner,
/// because the first level can start before the service's first frame.
/// </summary>
public abstract class ListeningSingleton<T> : SingletonBase<T> where T : ListeningSingleton<T>
{
    private bool subscribed;
    private bool started;

    protected override void Start()
    {
        started = true;
        Subscribe();
    }

    protected override void OnEnable()
    {
        if (started) Subscribe();
    }

    protected override void OnDisable()
    {
        if (!subscribed) return;
        subscribed = false;
        Detach();
    }

    /// <summary>Subscribes now unless already subscribed.</summary>
    public void Subscribe()
    {
        if (subscribed) return;
        subscribed = true;
        Attach();
    }

    /// <summary>Adds the service's listeners and hooks.</summary>
    protected abstract void Attach();

    /// <summary>Removes what Attach added.</summary>
    protected abstract void Detach();
}

public sealed class SingletonCache
{
    public readonly Dictionary<Type, Component> Items = new();
}
