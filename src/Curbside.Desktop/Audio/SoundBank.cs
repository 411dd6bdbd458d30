namespace Curbside.Desktop.Audio;

/// <summary>
/// The clips the game can play, by key. Built-in clips are synthesized at start, so the game has sound
/// with no files; a clip file in content/sounds (KEY.wav, KEY.ogg or KEY.mp3, the key being the path
/// below that folder without extension) replaces or adds a key.
/// </summary>
public sealed class SoundBank
{
    public const int Rate = 44100;
    private readonly Dictionary<string, PcmClip> synthesized = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> files = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, PcmClip> Synthesized => synthesized;
    public IReadOnlyDictionary<string, string> Files => files;

    public void Add(string key, PcmClip clip) => synthesized[key] = clip;
    public void AddFile(string key, string path) => files[key] = path;
    public bool Contains(string key) => synthesized.ContainsKey(key) || files.ContainsKey(key);

    /// <summary>The built-in clips: short effects and a music loop.</summary>
    public static SoundBank CreateDefault()
    {
        var b = new SoundBank();
        b.Add("click", Synth.Tone(880, 0.06f, 0.5f, Synth.Wave.Square, sweepTo: 660));
        b.Add("pop", Synth.Tone(520, 0.09f, 0.6f, Synth.Wave.Sine, sweepTo: 1040));
        b.Add("bleep", Synth.Tone(660, 0.12f, 0.5f, Synth.Wave.Triangle));
        b.Add("coin", Synth.Sequence(0.55f, (988, 0.07f), (1319, 0.22f)));
        b.Add("whoosh", Synth.Noise(0.35f, 0.45f, seed: 7));
        b.Add("hit", Synth.Tone(140, 0.16f, 0.8f, Synth.Wave.Square, sweepTo: 60));
        b.Add("board", Synth.Tone(700, 0.08f, 0.45f, Synth.Wave.Sine, sweepTo: 950));
        b.Add("win", Synth.Sequence(0.5f, (523, 0.12f), (659, 0.12f), (784, 0.12f), (1047, 0.35f)));
        b.Add("lose", Synth.Sequence(0.5f, (392, 0.18f), (330, 0.18f), (262, 0.4f)));
        b.Add("music/ingame", Synth.MusicLoop());
        return b;
    }

    /// <summary>Adds every clip file below a folder; returns how many.</summary>
    public int AddFolder(string folder)
    {
        if (!Directory.Exists(folder)) return 0;
        var n = 0;
        foreach (var path in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories))
        {
            var ext = Path.GetExtension(path).ToLowerInvariant();
            if (ext is not (".wav" or ".ogg" or ".mp3")) continue;
            var rel = Path.GetRelativePath(folder, path);
            var key = Path.ChangeExtension(rel, null)!.Replace('\\', '/');
            files[key] = path;
            n++;
        }
        return n;
    }
}
