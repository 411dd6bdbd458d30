using System.Text.Json.Serialization;

namespace Curbside.Game;

/// <summary>The clip of one sound key.</summary>
/// <param name="AudioClip">Clip name the audio device knows.</param>
public sealed record Sound(
    [property: JsonPropertyName("eSound")] KeySound ESound = default,
    [property: JsonPropertyName("audioClip")] string? AudioClip = null);
