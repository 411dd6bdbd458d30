using System.Reflection;
using System.Text.Json.Serialization;
using Curbside.Engine;

namespace Curbside.Game.Tests.Core;

/// <summary>
/// Every record the game stores (any type with a member mapped by JsonPropertyName) is served by the
/// generated context. One it forgets still loads, by reflection, but compiles its serializer at run
/// time, which is what the start-up must not do.
/// </summary>
public class StoredRecordTests
{
    [Fact]
    public void Every_stored_record_is_served_by_the_generated_context()
    {
        var stored = typeof(PlayerData).Assembly.GetTypes().Where(MapsAMember).ToList();
        Assert.Contains(typeof(PlayerData), stored);
        Assert.Contains(typeof(Vector2Serialized), stored);
        var byReflection = stored.Where(t => Json.Options.GetTypeInfo(t).OriginatingResolver is not JsonSerializerContext).Select(t => t.FullName).ToList();
        Assert.Empty(byReflection);
    }

    private static bool MapsAMember(Type t) =>
        t.GetMembers(BindingFlags.Public | BindingFlags.Instance).Any(m => m.IsDefined(typeof(JsonPropertyNameAttribute)));
}
