/*
 * Adds to an observable float through the Value setter, so even adding 0 notifies subscribers.
 */
namespace Curbside.Engine;

public sealed class FloatVariable : Observable<float>
{
    public FloatVariable(string name, float initial = 0) : base(name, initial) { }
    public void Add(float x) => Value += x;
}
