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
