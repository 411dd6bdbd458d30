/*
 * Maps each service type to the instance SingletonBase.Find last found.
 */
using Curbside.Engine;

namespace Curbside.Game;

public sealed class SingletonCache
{
    public readonly Dictionary<Type, Component> Items = new();
}
