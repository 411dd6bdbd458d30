/*
 * Plays one tracked voice through the host's audio backend and keeps its handle, so that Stop and
 * volume changes can reach it; handle 0 means no voice is held. Play replaces the held voice, and
 * disabling the component stops it.
 */
namespace Curbside.Engine;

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
        // Ends the held voice first, because its handle is about to be overwritten and could then
        // no longer be stopped.
        Stop();
        if (string.IsNullOrEmpty(Clip)) return;
        handle = Host.Audio.Backend.Play(Clip, Mute ? 0 : volume, Loop);
    }

    public void PlayOneShot(string clip, float volumeScale = 1f)
    {
        if (Mute || string.IsNullOrEmpty(clip)) return;
        // The returned handle is not kept, so Stop and later Volume changes do not reach this
        // sound. Volume 0.5 with scale 3 is clamped to 1.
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
