using System.Text.Json;
using System.Text.Json.Serialization;
using Curbside.Engine;
using Curbside.Engine.Tests.Core;

[assembly: JsonContext(typeof(JsonTests.NoteContext))]

namespace Curbside.Engine.Tests.Core;

/// <summary>
/// Records are served by the generated context their assembly names, with the reading rules of
/// <see cref="Json.Options"/>; one no context lists is refused by name, in the JIT build as in the
/// native one, rather than read by reflection.
/// </summary>
public partial class JsonTests
{
    public sealed class Note
    {
        [JsonPropertyName("text")] public string Text = "";
        public int Count = 7;
        public float Weight;
    }

    public sealed class Unlisted
    {
        public int Count;
    }

    [JsonSourceGenerationOptions(
        GenerationMode = JsonSourceGenerationMode.Metadata,
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        NumberHandling = JsonNumberHandling.AllowReadingFromString | JsonNumberHandling.AllowNamedFloatingPointLiterals)]
    [JsonSerializable(typeof(Note))]
    public sealed partial class NoteContext : JsonSerializerContext;

    [Fact]
    public void A_record_its_assembly_context_lists_is_read_and_written_with_the_house_rules()
    {
        var note = Json.FromJson<Note>("{ /* hand edit */ \"text\": \"hi\", \"Weight\": \"NaN\", \"unknown\": [1], }");
        Assert.Equal(("hi", 7), (note.Text, note.Count));
        Assert.True(float.IsNaN(note.Weight));
        Assert.Equal("{\"text\":\"hi\",\"Count\":7,\"Weight\":\"NaN\"}", Json.ToJson(note));
        Assert.IsAssignableFrom<JsonSerializerContext>(Json.Options.GetTypeInfo(typeof(Note)).OriginatingResolver);
    }

    [Fact]
    public void A_record_no_context_lists_is_refused_by_name_both_ways()
    {
        var read = Assert.Throws<NotSupportedException>(() => Json.FromJson<Unlisted>("{\"Count\": 1}"));
        var write = Assert.Throws<NotSupportedException>(() => Json.ToJson(new Unlisted()));
        foreach (var e in new[] { read, write })
            Assert.Contains("no JSON context lists " + typeof(Unlisted).FullName, e.Message);
    }
}
