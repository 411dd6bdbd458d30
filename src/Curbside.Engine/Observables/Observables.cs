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

public sealed class IntVariable : Observable<int>
{
    public IntVariable(string name, int initial = 0) : base(name, initial) { }
    /// <summary>Value + n, stopping at the ends of int rather than wrapping round.</summary>
    public void Add(int n)
    {
        var sum = (long)Value + n;
        Value = sum > int.MaxValue ? int.MaxValue : sum < int.MinValue ? int.MinValue : (int)sum;
    }
}

public sealed class FloatVariable : Observable<float>
{
    public FloatVariable(string name, float initial = 0) : base(name, initial) { }
    public void Add(float x) => Value += x;
}

public sealed class BoolVariable : Observable<bool>
{
    public BoolVariable(string name, bool initial = false) : base(name, initial) { }
    public void Toggle() => Value = !Value;
}

public sealed class StringVariable : Observable<string>
{
    public StringVariable(string name, string initial = "") : base(name, initial) { }
}

/// <summary>A parameterless shared event; handlers run synchronously in subscription order.</summary>
public sealed class GameEvent
{
    private readonly List<Action> handlers = new();
    public GameEvent(string name) { Name = name; }
    public string Name { get; }
    public void Subscribe(Action a) => handlers.Add(a);
    public void Unsubscribe(Action a) => handlers.Remove(a);
    public int SubscriberCount => handlers.Count;

    public void Raise()
    {
        foreach (var h in handlers.ToArray()) h();
    }
}

/// <summary>A shared event with a text argument.</summary>
public sealed class StringEvent
{
    private readonly List<Action<string>> handlers = new();
    public StringEvent(string name) { Name = name; }
    public string Name { get; }
    public void Subscribe(Action<string> a) => handlers.Add(a);
    public void Unsubscribe(Action<string> a) => handlers.Remove(a);
    public int SubscriberCount => handlers.Count;

    public void Raise(string value)
    {
        foreach (var h in handlers.ToArray()) h(value);
    }
}
