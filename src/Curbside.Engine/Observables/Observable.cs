namespace Curbside.Engine;

/// <summary>
/// A shared variable: assigning Value notifies every subscriber at once, in subscription order;
/// inside the notification PreviousValue still reads the value from before the change.
/// </summary>
public class Observable<T>
{
    private T value;
    private readonly List<Action<T>> subscribers = new();

    public Observable(string name, T initial = default!)
    {
        Name = name;
        value = initial;
        PreviousValue = initial;
        InitialValue = initial;
    }

    public string Name { get; }
    public T InitialValue { get; }
    public T PreviousValue { get; private set; }

    public T Value
    {
        get => value;
        set
        {
            PreviousValue = this.value;
            this.value = value;
            Notify();
        }
    }

    /// <summary>Sets without notifying anyone (loading a saved value).</summary>
    public void SetSilently(T v)
    {
        PreviousValue = value;
        value = v;
    }

    public void Subscribe(Action<T> handler) => subscribers.Add(handler);
    public void Unsubscribe(Action<T> handler) => subscribers.Remove(handler);
    public int SubscriberCount => subscribers.Count;

    private void Notify()
    {
        var n = subscribers.Count;
        if (n == 0) return;
        // A handler may unsubscribe itself or others while we walk; walk a snapshot.
        var snapshot = System.Buffers.ArrayPool<Action<T>>.Shared.Rent(n);
        subscribers.CopyTo(snapshot);
        try
        {
            for (var i = 0; i < n; i++) snapshot[i](value);
        }
        finally
        {
            Array.Clear(snapshot, 0, n);
            System.Buffers.ArrayPool<Action<T>>.Shared.Return(snapshot);
        }
    }

    public override string ToString() => $"{Name}={value}";
    public static implicit operator T(Observable<T> o) => o.value;
}
