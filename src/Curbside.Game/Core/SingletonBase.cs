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
