namespace Curbside.Game;

/// <summary>
/// A scene service that listens to game events while it is enabled: it subscribes as it becomes
/// active and lets go when disabled. Services therefore listen in the order the scene activates
/// them, and a level started on the first frame already finds them listening.
/// </summary>
public abstract class ListeningSingleton<T> : SingletonBase<T> where T : ListeningSingleton<T>
{
    private bool subscribed;

    protected override void OnEnable()
    {
        if (subscribed) return;
        subscribed = true;
        Attach();
    }

    protected override void OnDisable()
    {
        if (!subscribed) return;
        subscribed = false;
        Detach();
    }

    /// <summary>Adds the service's listeners and hooks.</summary>
    protected abstract void Attach();

    /// <summary>Removes what Attach added.</summary>
    protected abstract void Detach();
}
