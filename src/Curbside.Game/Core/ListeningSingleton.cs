using Curbside.Engine;

namespace Curbside.Game;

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
