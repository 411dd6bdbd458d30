namespace Curbside.Engine;

/// <summary>What plays sound: the desktop's audio device, or a recorder in tests.</summary>
public interface IAudioBackend
{
    /// <summary>Starts a clip on a voice; returns a handle.</summary>
    int Play(string clip, float volume, bool loop);
    void Stop(int handle);
    void SetVolume(int handle, float volume);
    bool IsPlaying(int handle);
    /// <summary>Frames advance: voices that ended are forgotten.</summary>
    void Update() { }
}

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

public sealed class AudioSystem
{
    public IAudioBackend Backend { get; set; } = new RecordingAudioBackend();
}

/// <summary>A sound source on a scene object.</summary>
public sealed class AudioSource : Component
{
    private int handle;
    private float volume = 1f;

    public string? Clip { get; set; }
    public bool Loop { get; set; }
    public bool PlayOnEnable { get; set; }
    public bool Mute { get; set; }

    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            if (handle != 0) Host.Audio.Backend.SetVolume(handle, Mute ? 0 : volume);
        }
    }

    public bool IsPlaying => handle != 0 && Host.Audio.Backend.IsPlaying(handle);

    public void Play()
    {
        Stop();
        if (string.IsNullOrEmpty(Clip)) return;
        handle = Host.Audio.Backend.Play(Clip, Mute ? 0 : volume, Loop);
    }

    public void PlayOneShot(string clip, float volumeScale = 1f)
    {
        if (Mute || string.IsNullOrEmpty(clip)) return;
        Host.Audio.Backend.Play(clip, Math.Clamp(volume * volumeScale, 0f, 1f), false);
    }

    public void Stop()
    {
        if (handle == 0) return;
        Host.Audio.Backend.Stop(handle);
        handle = 0;
    }

    protected internal override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisable() => Stop();
}
