using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Curbside.Engine;

/// <summary>
/// JSON for records with public fields: enumerations as integers, missing members keep their
/// defaults, unknown members are ignored. A type is served by the generated context its assembly
/// names with <see cref="JsonContextAttribute"/>, so reading needs no reflection and nothing to
/// compile at run time (the native build has no way to). A type no context lists is refused, with
/// its name, the first time it is read or written.
/// </summary>
public static class Json
{
    // A context's generation options must match these: what a generated context does with fields,
    // numbers and comments is fixed when it is compiled.
    public static readonly JsonSerializerOptions Options = new()
    {
        TypeInfoResolver = new AssemblyContextResolver(),
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        NumberHandling = JsonNumberHandling.AllowReadingFromString | JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    public static readonly JsonSerializerOptions Indented = new(Options) { WriteIndented = true };

    /// <summary>Parses text; throws JsonException with a reason when it cannot.</summary>
    public static T FromJson<T>(string text)
    {
        var v = JsonSerializer.Deserialize(text, InfoOf<T>(Options));
        if (v == null) throw new JsonException("the text holds null");
        return v;
    }

    public static string ToJson<T>(T value, bool indented = false) => JsonSerializer.Serialize(value, InfoOf<T>(indented ? Indented : Options));

    /// <summary>The generated metadata of T; NotSupportedException when no context lists it.</summary>
    public static JsonTypeInfo<T> InfoOf<T>(JsonSerializerOptions options) => (JsonTypeInfo<T>)options.GetTypeInfo(typeof(T));
}
