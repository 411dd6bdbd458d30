namespace Curbside.Engine;

/// <summary>Plays nothing and remembers what it was asked; used headless and in tests.</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly Dictionary<int, (string Clip, float Volume, bool Loop)> voices = new();
    private int next = 1;
    public List<(string Clip, float Volume, bool Loop)> Played { get; } = new();

    public int Play(string clip, float volume, bool loop)
    {
        Played.Add((clip, volume, loop));
        var h = next++;
        // one-shots end at once in the recorder; loops play until stopped
        if (loop) voices[h] = (clip, volume, loop);
        return h;
    }

    public void Stop(int handle) => voices.Remove(handle);
    public void SetVolume(int handle, float volume)
    {
        if (voices.TryGetValue(handle, out var v)) voices[handle] = (v.Clip, volume, v.Loop);
    }
    public bool IsPlaying(int handle) => voices.ContainsKey(handle);
}
