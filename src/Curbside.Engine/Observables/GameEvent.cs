namespace Curbside.Engine;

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
