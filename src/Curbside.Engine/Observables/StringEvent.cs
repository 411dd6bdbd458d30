/*
 * Passes a string to its handlers synchronously, in subscription order.
 */
namespace Curbside.Engine;

/// <summary>A shared event with a text argument.</summary>
public sealed class StringEvent
{
    private readonly List<Action<string>> handlers = new();
    public StringEvent(string name) { Name = name; }
    public string Name { get; }
    public void Subscribe(Action<string> a) => handlers.Add(a);
    /// <summary>
    /// Removes one matching entry; a handler subscribed twice stays subscribed once.
    /// </summary>
    public void Unsubscribe(Action<string> a) => handlers.Remove(a);
    public int SubscriberCount => handlers.Count;

    public void Raise(string value)
    {
        // Walks a copy, so handlers may subscribe or unsubscribe here, with effect from the next
        // raise; an exception from one skips the rest.
        foreach (var h in handlers.ToArray()) h(value);
    }
}
