using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Curbside.Engine;
using Curbside.Sdk;

namespace Curbside.Game.Tests;

/// <summary>
/// A member a file leaves out keeps the default the type is written with, for every type the game and
/// the SDK read from their files: an init-only member the reader skips would silently come back as 0 or
/// null (a free revive, a zero-second wait) instead of its tuned value.
/// </summary>
public sealed class FileDefaultsTests
{
    // Every type a generated context serves: a type added to a context is checked without a list to keep.
    private static readonly Type[] Known = typeof(GameJsonContext).GetProperties().Concat(typeof(SdkJsonContext).GetProperties())
        .Where(p => p.PropertyType.IsGenericType && p.PropertyType.GetGenericTypeDefinition() == typeof(JsonTypeInfo<>))
        .Select(p => p.PropertyType.GetGenericArguments()[0])
        .Where(t => t.IsClass && t != typeof(string) && t.Namespace?.StartsWith("Curbside", StringComparison.Ordinal) == true)
        .ToArray();

    public static TheoryData<string> Roots()
    {
        var roots = new TheoryData<string>();
        foreach (var t in Known) roots.Add(t.FullName!);
        return roots;
    }

    [Theory]
    [MemberData(nameof(Roots))]
    public void An_empty_object_reads_as_the_types_defaults_all_the_way_down(string root)
    {
        var type = Known.Single(t => t.FullName == root);
        var faults = new List<string>();
        // the SDK reads its files through its own context, the game through the engine's resolver
        var options = type.Assembly == typeof(TesselSettings).Assembly ? SdkJsonContext.Default.Options : Json.Options;
        foreach (var info in Reachable(options.GetTypeInfo(type), options))
        {
            if (info.Type.IsValueType || info.Type.GetConstructor(Type.EmptyTypes) == null) continue;
            var made = Activator.CreateInstance(info.Type)!;
            var read = JsonSerializer.Deserialize("{}", info)!;
            var expected = JsonSerializer.Serialize(made, info);
            var actual = JsonSerializer.Serialize(read, info);
            if (expected != actual) faults.Add($"{info.Type.Name}: made {expected}\n  read {actual}");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    private static IEnumerable<JsonTypeInfo> Reachable(JsonTypeInfo rootInfo, System.Text.Json.JsonSerializerOptions options)
    {
        var seen = new HashSet<Type>();
        var todo = new Stack<JsonTypeInfo>();
        todo.Push(rootInfo);
        while (todo.Count > 0)
        {
            var info = todo.Pop();
            if (!seen.Add(info.Type)) continue;
            if (info.Kind == JsonTypeInfoKind.Object) yield return info;
            var next = new List<Type>();
            if (info.ElementType != null) next.Add(info.ElementType);
            if (info.KeyType != null) next.Add(info.KeyType);
            if (info.Kind == JsonTypeInfoKind.Object) next.AddRange(info.Properties.Select(p => p.PropertyType));
            foreach (var t in next)
            {
                var u = Nullable.GetUnderlyingType(t) ?? t;
                if (u.IsPrimitive || u.IsEnum || u == typeof(string) || u == typeof(decimal) || u == typeof(DateTime)) continue;
                todo.Push(options.GetTypeInfo(u));
            }
        }
    }
}
