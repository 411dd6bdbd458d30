/*
 * Flips an observable bool through the Value setter, so each toggle notifies subscribers.
 */
namespace Curbside.Engine;

public sealed class BoolVariable : Observable<bool>
{
    public BoolVariable(string name, bool initial = false) : base(name, initial) { }
    public void Toggle() => Value = !Value;
}
