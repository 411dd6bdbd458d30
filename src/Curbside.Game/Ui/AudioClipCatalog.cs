using System.Text.Json.Serialization;
using Curbside.Engine;

namespace Curbside.Game;

/// <summary>Which clip plays for each key; content/audio/clips.json.</summary>
public sealed class AudioClipCatalog
{
    [JsonPropertyName("keySounds")]
    public List<Sound> KeySounds = new();
    [JsonPropertyName("keyMusics")]
    public List<Music> KeyMusics = new();

    public static AudioClipCatalog Load() => Content.LoadJson<AudioClipCatalog>("audio/clips") ?? new AudioClipCatalog();

    public Sound? Find(KeySound k)
    {
        foreach (var s in KeySounds) if (s.ESound == k) return s;
        return null;
    }

    public Music? Find(KeyMusic k)
    {
        foreach (var m in KeyMusics) if (m.Key == k) return m;
        return null;
    }
}
