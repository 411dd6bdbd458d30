using System.Reflection;
using System.Text.Json.Serialization;
using Curbside.Engine;

namespace Curbside.Game.Tests.Core;

/// <summary>
/// Every type the code reads or writes through the content and storage layer (each call of
/// Json.FromJson, Json.ToJson, Json.InfoOf or Content.LoadJson with a concrete type, found in the
/// compiled code) is served by a generated context. There is no reflection fallback, so a record
/// added without its [JsonSerializable] line fails here rather than in the player's game.
/// </summary>
public class JsonCallSiteTests
{
    private static readonly MethodInfo[] Readers =
    [
        typeof(Json).GetMethod(nameof(Json.FromJson))!,
        typeof(Json).GetMethod(nameof(Json.ToJson))!,
        typeof(Json).GetMethod(nameof(Json.InfoOf))!,
        typeof(Content).GetMethod(nameof(Content.LoadJson))!,
    ];

    [Fact]
    public void Every_type_read_or_written_through_the_content_layer_has_a_generated_context()
    {
        var assemblies = new[] { typeof(Json).Assembly, typeof(Sdk.TesselSettings).Assembly, typeof(PlayerData).Assembly };
        var used = assemblies.SelectMany(TypesPassedToReaders).Distinct().ToList();
        // the scan sees the calls it must: the saved record and the level files
        Assert.Contains(typeof(PlayerData), used);
        Assert.Contains(typeof(LevelData), used);
        Assert.Contains(typeof(ColorCatalog), used);
        var unserved = used.Where(t => !ServedByAContext(t)).Select(t => t.FullName).ToList();
        Assert.Empty(unserved);
    }

    private static bool ServedByAContext(Type t)
    {
        try { return Json.Options.GetTypeInfo(t).OriginatingResolver is JsonSerializerContext; }
        catch (NotSupportedException) { return false; }
    }

    private static IEnumerable<Type> TypesPassedToReaders(Assembly assembly)
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var type in assembly.GetTypes())
        {
            var methods = type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all));
            foreach (var method in methods)
            {
                byte[]? il;
                try { il = method.GetMethodBody()?.GetILAsByteArray(); }
                catch (BadImageFormatException) { continue; }
                if (il == null) continue;
                // call and callvirt followed by a method-instantiation token (table 0x2B)
                for (var i = 0; i + 4 < il.Length; i++)
                {
                    if ((il[i] != 0x28 && il[i] != 0x6F) || il[i + 4] != 0x2B) continue;
                    var token = BitConverter.ToInt32(il, i + 1);
                    MethodBase? callee;
                    try
                    {
                        callee = method.Module.ResolveMethod(token,
                            type.IsGenericType ? type.GetGenericArguments() : null,
                            method.IsGenericMethod ? method.GetGenericArguments() : null);
                    }
                    catch (ArgumentException) { continue; }
                    if (callee is not MethodInfo { IsGenericMethod: true } call) continue;
                    if (!Readers.Contains(call.GetGenericMethodDefinition())) continue;
                    var argument = call.GetGenericArguments()[0];
                    if (!argument.ContainsGenericParameters) yield return argument;
                }
            }
        }
    }
}
