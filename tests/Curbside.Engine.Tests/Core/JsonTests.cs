using System.Text.Json.Serialization;
using Curbside.Engine;

namespace Curbside.Engine.Tests.Core;

/// <summary>A record whose assembly names no generated context is still read and written, by reflection.</summary>
public class JsonTests
{
    public sealed class Note
    {
        [JsonPropertyName("text")] public string Text = "";
        public int Count = 7;
        public float Weight;
    }

    [Fact]
    public void A_record_no_context_lists_is_served_by_reflection_with_the_same_rules()
    {
        var note = Json.FromJson<Note>("{ /* hand edit */ \"text\": \"hi\", \"Weight\": \"NaN\", \"unknown\": [1], }");
        Assert.Equal(("hi", 7), (note.Text, note.Count));
        Assert.True(float.IsNaN(note.Weight));
        Assert.Equal("{\"text\":\"hi\",\"Count\":7,\"Weight\":\"NaN\"}", Json.ToJson(note));
    }
}
