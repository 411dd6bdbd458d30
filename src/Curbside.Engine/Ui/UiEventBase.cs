using System.Buffers;

namespace Curbside.Engine;

/// <summary>
/// Listeners of a UI event in two sets: persistent ones wired when the screen is built, and run-time ones.
/// <see cref="RemoveAllListeners"/> clears only the run-time set, so a screen can re-wire its buttons without
/// losing what the builder attached. Persistent listeners run first. A throwing listener is logged and the
/// rest still run.
/// </summary>
public abstract class UiEventBase<TDelegate> where TDelegate : Delegate
{
    private protected readonly List<TDelegate> Persistent = new();
    private protected readonly List<TDelegate> Runtime = new();

    public int PersistentCount => Persistent.Count;
    public int RuntimeCount => Runtime.Count;

    public void AddListener(TDelegate listener) => Runtime.Add(listener ?? throw new ArgumentNullException(nameof(listener)));
    public void RemoveListener(TDelegate listener) => Runtime.Remove(listener);
    public void RemoveAllListeners() => Runtime.Clear();
    public void AddPersistentListener(TDelegate listener) => Persistent.Add(listener ?? throw new ArgumentNullException(nameof(listener)));
    public void RemovePersistentListener(TDelegate listener) => Persistent.Remove(listener);

    /// <summary>Runs every listener on a copy of the lists, so listeners may add or remove listeners.</summary>
    private protected void InvokeEach<TArg>(TArg arg, Action<TDelegate, TArg> call)
    {
        var n = Persistent.Count + Runtime.Count;
        if (n == 0) return;
        var buffer = ArrayPool<TDelegate>.Shared.Rent(n);
        try
        {
            Persistent.CopyTo(buffer, 0);
            Runtime.CopyTo(buffer, Persistent.Count);
            for (var i = 0; i < n; i++)
            {
                try { call(buffer[i], arg); }
                catch (Exception e) when (!GameHost.RethrowCallbackErrors)
                {
                    Log.Error($"UI listener {buffer[i].Method.Name} failed: {e}");
                }
            }
        }
        finally
        {
            Array.Clear(buffer, 0, n);
            ArrayPool<TDelegate>.Shared.Return(buffer);
        }
    }
}
