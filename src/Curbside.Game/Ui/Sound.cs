using System.Text.Json.Serialization;
using Curbside.Engine;

namespace Curbside.Game;

public enum KeySound { None = -1, CarHit = 0, CarRun = 1, GuestEnter = 2, CoinCash = 3, Win = 4, Lose = 5, ButtonClose = 6, ButtonOpen = 7 }

public enum KeyMusic { None = -1, Ingame = 0 }

public sealed class Sound
{
    [JsonPropertyName("eSound")]
    public KeySound ESound;
    /// <summary>Clip name the audio device knows.</summary>
    [JsonPropertyName("audioClip")]
    public string? AudioClip;
}

public sealed class Music
{
    [JsonPropertyName("key")]
    public KeyMusic Key;
    [JsonPropertyName("audioClip")]
    public string? AudioClip;
}

/// <summary>Which clip plays for each key; content/audio/clips.json.</summary>
public sealed class AudioClipRefsSO
{
    [JsonPropertyName("keySounds")]
    public List<Sound> KeySounds = new();
    [JsonPropertyName("keyMusics")]
    public List<Music> KeyMusics = new();

    public static AudioClipRefsSO Load() => Content.LoadJson<AudioClipRefsSO>("audio/clips") ?? new AudioClipRefsSO();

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

/// <summary>Plays short effects by key at the shared sound volume.</summary>
public sealed class SoundManager : SingletonBase<SoundManager>
{
    public AudioSource AudioSource = null!;
    public AudioClipRefsSO AudioClipRefsSO = new();
    private FloatVariable volume = null!;
    private bool hooked;

    protected override void Awake()
    {
        volume = Shared.SoundVolume;
        AudioSource = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
    }

    protected override void Start()
    {
        if (hooked) return;
        hooked = true;
        Car.OnMoveAway += (_, _) => PlaySound(KeySound.CoinCash);
        Host.Ui.ButtonPressed += OnButtonPressed;
    }

    protected override void OnDestroy()
    {
        if (hooked) Host.Ui.ButtonPressed -= OnButtonPressed;
        base.OnDestroy();
    }

    /// <summary>Every button clicks alike; one that names its own sound (a ClickedButton) plays that instead.</summary>
    private void OnButtonPressed(UiButton button)
    {
        if (button.GetComponent<ClickedButton>() != null) return;
        PlaySound(KeySound.ButtonClose);
    }

    public void PlaySound(KeySound keySound, bool isLoop = false, float volumeMultiplier = 1f)
    {
        if (keySound == KeySound.None) return;
        var rec = AudioClipRefsSO.Find(keySound);
        if (rec == null) return;
        PlayClip(rec.AudioClip, isLoop, keySound == KeySound.CoinCash ? 0.5f : 1f);
    }

    private void PlayClip(string? clip, bool loop, float multiplier)
    {
        if (volume.Value == 0) return;
        if (string.IsNullOrEmpty(clip)) { AudioSource.Stop(); return; }
        if (!loop)
        {
            AudioSource.Volume = 1f;
            AudioSource.PlayOneShot(clip, volume.Value * multiplier);
            return;
        }
        AudioSource.Clip = clip;
        AudioSource.Volume = volume.Value * multiplier;
        AudioSource.Loop = true;
        AudioSource.Play();
    }
}

/// <summary>Plays the background track and fades it for popups.</summary>
public sealed class MusicManager : SingletonBase<MusicManager>
{
    public AudioSource AudioSource = null!;
    public AudioClipRefsSO AudioClipRefsSO = new();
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
        var rec = AudioClipRefsSO.Find(key);
        if (rec == null) return;
        if (volume.Value == 0) return;
        if (string.IsNullOrEmpty(rec.AudioClip)) { AudioSource.Stop(); return; }
        AudioSource.Clip = rec.AudioClip;
        AudioSource.Volume = 0.15f;
        AudioSource.Loop = isLoop;
        AudioSource.Play();
    }

    public void FadeVolume(float target, float duration, float delay)
    {
        if (volume.Value == 0 || string.IsNullOrEmpty(AudioSource.Clip)) return;
        Tweens.Kill(AudioSource);
        Tweens.Volume(AudioSource, target, duration).SetDelay(delay).SetUnscaled();
    }

    public void PlayAndFadeMusic(KeyMusic key, bool isLoop, float endVolume, float duration, float delay)
    {
        PlayMusic(key, isLoop);
        FadeVolume(endVolume, duration, delay);
    }

    public void StopMusic() => AudioSource.Stop();
}
