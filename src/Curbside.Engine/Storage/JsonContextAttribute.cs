using System.Diagnostics.CodeAnalysis;
using System.Text.Json.Serialization;

namespace Curbside.Engine;

/// <summary>
/// Names the generated serializer context (a <see cref="JsonSerializerContext"/> with a public
/// parameterless constructor) that serves the types of this assembly read or written through
/// <see cref="Json"/>.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly, AllowMultiple = true)]
public sealed class JsonContextAttribute(
    [DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] Type contextType) : Attribute
{
    // kept by the trimmer: the resolver makes the context with it
    [DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)]
    public Type ContextType { get; } = contextType;
}
