using System.Text.Json.Serialization;
using Curbside.Engine;

namespace Curbside.Game;

/// <summary>Which clip plays for each key; content/audio/clips.json. A list the file leaves out, or gives as null, is empty.</summary>
public sealed record AudioClipCatalog(List<Sound>? KeySounds = null, List<Music>? KeyMusics = null)
{
    [JsonPropertyName("keySounds")]
    public List<Sound> KeySounds { get; init; } = KeySounds ?? new List<Sound>();
    [JsonPropertyName("keyMusics")]
    public List<Music> KeyMusics { get; init; } = KeyMusics ?? new List<Music>();

    public static AudioClipCatalog Load() =>
        TuningFile.Load(() => Content.LoadJson<AudioClipCatalog>("audio/clips"), () => new AudioClipCatalog(), "audio/clips.json", "no clips");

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
