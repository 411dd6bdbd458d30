using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Curbside.Engine;

/// <summary>
/// Serves a type from the contexts its assembly (or those of its type arguments) names, then from
/// every context met so far. The contexts are found when a type of their assembly is first asked
/// for, so no registration can come too late for a first use. There is no reflection fallback: a
/// type no context lists is a mistake to be caught in the tests, not served slowly in the game and
/// not at all in the native build.
/// </summary>
internal sealed class AssemblyContextResolver : IJsonTypeInfoResolver
{
    private readonly object gate = new();
    private readonly HashSet<Assembly> searched = new();
    private IJsonTypeInfoResolver[] contexts = [];

    public JsonTypeInfo? GetTypeInfo(Type type, JsonSerializerOptions options)
    {
        IJsonTypeInfoResolver[] known;
        lock (gate)
        {
            Search(type);
            known = contexts;
        }
        foreach (var context in known)
        {
            var info = context.GetTypeInfo(type, options);
            if (info != null) return info;
        }
        throw new NotSupportedException(
            $"no JSON context lists {type.FullName}: add [JsonSerializable(typeof({type.Name}))] to the context its assembly names with [assembly: JsonContext(...)]");
    }

    private void Search(Type type)
    {
        if (type.HasElementType) Search(type.GetElementType()!);
        if (type.IsConstructedGenericType)
            foreach (var argument in type.GenericTypeArguments) Search(argument);
        var assembly = type.Assembly;
        if (!searched.Add(assembly)) return;
        foreach (var named in assembly.GetCustomAttributes<JsonContextAttribute>())
        {
            if (!typeof(JsonSerializerContext).IsAssignableFrom(named.ContextType))
                throw new InvalidOperationException($"{assembly.GetName().Name} names {named.ContextType} as its JSON context, which is not a JsonSerializerContext");
            contexts = [.. contexts, (IJsonTypeInfoResolver)Activator.CreateInstance(named.ContextType)!];
        }
    }
}
