namespace Curbside.Engine;

// The event without a value and its twin with one share a file: one type, two arities.
public sealed class UiEvent : UiEventBase<Action>
{
    public void Invoke() => InvokeEach(0, static (a, _) => a());
}

public sealed class UiEvent<T> : UiEventBase<Action<T>>
{
    public void Invoke(T value) => InvokeEach(value, static (a, v) => a(v));
}
