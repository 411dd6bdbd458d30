using System.Text.Json.Serialization;

namespace Curbside.Game;

/// <summary>The clip of one music key.</summary>
public sealed record Music(
    [property: JsonPropertyName("key")] KeyMusic Key = default,
    [property: JsonPropertyName("audioClip")] string? AudioClip = null);
