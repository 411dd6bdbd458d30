/*
 * Starts the in-game track on each level start and whenever the shared music volume changes to a
 * positive value, and stops it when that value drops to zero. Both starts go through
 * PlayAndFadeMusic. The shared volume acts only as an on/off switch here; its size never scales
 * the loudness.
 */
using Curbside.Engine;

namespace Curbside.Game;

/// <summary>Plays the background track and fades it for popups.</summary>
public sealed class MusicManager : SingletonBase<MusicManager>
{
    public AudioSource AudioSource { get; private set; } = null!;
    public AudioClipCatalog Clips { get; init; } = new();
    private FloatVariable volume = null!;
    private GameEvent onStartLevel = null!;
    private bool subscribed;

    protected override void Awake()
    {
        volume = Shared.MusicVolume;
        onStartLevel = Shared.OnStartLevel;
        AudioSource = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        // Subscribed before the first frame so the first level start plays the track.
        subscribed = true;
        onStartLevel.Subscribe(OnLevelStart);
        volume.Subscribe(OnVolumeChanged);
    }

    protected override void OnDisable()
    {
        if (!subscribed) return;
        subscribed = false;
        onStartLevel.Unsubscribe(OnLevelStart);
        volume.Unsubscribe(OnVolumeChanged);
    }

    private void OnLevelStart() => PlayAndFadeMusic(KeyMusic.Ingame, true, 0.08f, 0.5f, 0f);

    private void OnVolumeChanged(float v)
    {
        if (v > 0) PlayAndFadeMusic(KeyMusic.Ingame, true, 0.08f, 0.5f, 0f);
        else StopMusic();
    }

    public void PlayMusic(KeyMusic key, bool isLoop = true, float volumeMultiplier = 1f)
    {
        var rec = Clips.Find(key);
        if (rec == null) return;
        if (volume.Value == 0) return;
        // A known key without a clip silences the source, while an unknown key leaves the current
        // track alone.
        if (string.IsNullOrEmpty(rec.AudioClip)) { AudioSource.Stop(); return; }
        AudioSource.Clip = rec.AudioClip;
        AudioSource.Volume = 0.15f;
        AudioSource.Loop = isLoop;
        AudioSource.Play();
    }

    public void FadeVolume(float target, float duration, float delay)
    {
        if (volume.Value == 0 || string.IsNullOrEmpty(AudioSource.Clip)) return;
        // Ends any earlier fade on this source, so two tweens don't pull its volume towards
        // different targets.
        Tweens.Kill(AudioSource);
        Tweens.Volume(AudioSource, target, duration).SetDelay(delay).SetUnscaled();
    }

    public void PlayAndFadeMusic(KeyMusic key, bool isLoop, float endVolume, float duration, float delay)
    {
        // Must run before the fade: it sets the clip FadeVolume checks for and resets the volume,
        // so a level start eases from 0.15 to 0.08 in half a second.
        PlayMusic(key, isLoop);
        FadeVolume(endVolume, duration, delay);
    }

    public void StopMusic() => AudioSource.Stop();
}
