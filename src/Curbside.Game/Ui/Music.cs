using System.Text.Json.Serialization;
using Curbside.Engine;

namespace Curbside.Game;

public sealed class Music
{
    [JsonPropertyName("key")]
    public KeyMusic Key;
    [JsonPropertyName("audioClip")]
    public string? AudioClip;
}
