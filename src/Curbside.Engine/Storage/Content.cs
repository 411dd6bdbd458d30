using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Curbside.Engine;

/// <summary>Text assets by resource path ("Levels/12") from the content folder, read-only.</summary>
public static class Content
{
    private static string? root;

    /// <summary>The content folder: set by the host, else found beside the program or above the working folder.</summary>
    public static string Root
    {
        get => root ??= FindRoot();
        set => root = value;
    }

    private static string FindRoot()
    {
        var env = Environment.GetEnvironmentVariable("CURBSIDE_CONTENT");
        if (!string.IsNullOrEmpty(env) && Directory.Exists(env)) return env;
        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
        {
            for (var d = new DirectoryInfo(start); d != null; d = d.Parent)
            {
                var c = Path.Combine(d.FullName, "content");
                if (Directory.Exists(c)) return c;
            }
        }
        return Path.Combine(AppContext.BaseDirectory, "content");
    }

    /// <summary>The full path of an asset; a path that leaves the content folder is refused.</summary>
    public static string? Resolve(string path)
    {
        if (string.IsNullOrWhiteSpace(path)) return null;
        var full = Path.GetFullPath(Path.Combine(Root, path));
        var rootFull = Path.GetFullPath(Root).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        if (!full.StartsWith(rootFull, StringComparison.Ordinal)) return null;
        if (File.Exists(full)) return full;
        foreach (var ext in new[] { ".json", ".txt" })
            if (File.Exists(full + ext)) return full + ext;
        return null;
    }

    /// <summary>The text of an asset, or null when there is none.</summary>
    public static string? LoadText(string path)
    {
        var file = Resolve(path);
        if (file == null) return null;
        try { return File.ReadAllText(file); }
        catch (Exception e)
        {
            Log.Error($"content \"{path}\" could not be read: {e.Message}");
            return null;
        }
    }

    public static bool Exists(string path) => Resolve(path) != null;

    /// <summary>Loads and parses a JSON asset; null (with an error line) when missing or broken.</summary>
    public static T? LoadJson<T>(string path) where T : class
    {
        var text = LoadText(path);
        if (text == null)
        {
            Log.Error($"content \"{path}\" is missing");
            return null;
        }
        try { return Json.FromJson<T>(text); }
        catch (JsonException e)
        {
            Log.Error($"content \"{path}\" is not valid: {e.Message}");
            return null;
        }
    }
}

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
