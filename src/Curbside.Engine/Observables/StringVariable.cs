/*
 * Fixes Observable to string; assigning an equal string still notifies subscribers.
 */
namespace Curbside.Engine;

public sealed class StringVariable : Observable<string>
{
    public StringVariable(string name, string initial = "") : base(name, initial) { }
}
