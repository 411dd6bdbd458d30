using System.Text.Json.Serialization;
using Curbside.Engine;

namespace Curbside.Game;

public sealed class Sound
{
    [JsonPropertyName("eSound")]
    public KeySound ESound;
    /// <summary>Clip name the audio device knows.</summary>
    [JsonPropertyName("audioClip")]
    public string? AudioClip;
}
