using System.Reflection;
using System.Text.Json.Serialization;

namespace Curbside.Sdk.Tests;

/// <summary>
/// Every record the SDK reads (any type with a member mapped by JsonPropertyName) is served by its
/// generated context; one it forgets would compile its serializer at run time.
/// </summary>
public sealed class StoredRecordTests
{
    [Fact]
    public void EveryStoredRecordIsServedByTheGeneratedContext()
    {
        var stored = typeof(TesselSettings).Assembly.GetTypes().Where(MapsAMember).ToList();
        Assert.Contains(typeof(AppSettingsData.Payload), stored);
        var byReflection = stored.Where(t => TesselSettings.JsonOptions.GetTypeInfo(t).OriginatingResolver is not JsonSerializerContext).Select(t => t.FullName).ToList();
        Assert.Empty(byReflection);
    }

    private static bool MapsAMember(Type t) =>
        t.GetMembers(BindingFlags.Public | BindingFlags.Instance).Any(m => m.IsDefined(typeof(JsonPropertyNameAttribute)));
}
