using Curbside.Engine;

namespace Curbside.Game;

public enum KeySound { None = -1, Car_Hit = 0, Car_Run = 1, Guest_Enter = 2, Coin_Cash = 3, Win = 4, Lose = 5, Btn_Close = 6, Btn_Open = 7 }

public enum KeyMusic { None = -1, BGM_Ingame = 0 }

public sealed class Sound
{
    public KeySound eSound;
    /// <summary>Clip name the audio device knows.</summary>
    public string? audioClip;
}

public sealed class Music
{
    public KeyMusic key;
    public string? audioClip;
}

/// <summary>Which clip plays for each key; content/audio/clips.json.</summary>
public sealed class AudioClipRefsSO
{
    public List<Sound> keySounds = new();
    public List<Music> keyMusics = new();

    public static AudioClipRefsSO Load() => Content.LoadJson<AudioClipRefsSO>("audio/clips") ?? new AudioClipRefsSO();

    public Sound? Find(KeySound k)
    {
        foreach (var s in keySounds) if (s.eSound == k) return s;
        return null;
    }

    public Music? Find(KeyMusic k)
    {
        foreach (var m in keyMusics) if (m.key == k) return m;
        return null;
    }
}

/// <summary>Plays short effects by key at the shared sound volume.</summary>
public sealed class SoundManager : SingletonBase<SoundManager>
{
    public AudioSource audioSource = null!;
    public AudioClipRefsSO audioClipRefsSO = new();
    private FloatVariable volume = null!;
    private bool hooked;

    protected override void Awake()
    {
        volume = Shared.soundVolume;
        audioSource = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
    }

    protected override void Start()
    {
        if (hooked) return;
        hooked = true;
        Car.OnMoveAway += (_, _) => PlaySound(KeySound.Coin_Cash);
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
        PlaySound(KeySound.Btn_Close);
    }

    public void PlaySound(KeySound keySound, bool isLoop = false, float volumeMultiplier = 1f)
    {
        if (keySound == KeySound.None) return;
        var rec = audioClipRefsSO.Find(keySound);
        if (rec == null) return;
        PlayClip(rec.audioClip, isLoop, keySound == KeySound.Coin_Cash ? 0.5f : 1f);
    }

    private void PlayClip(string? clip, bool loop, float multiplier)
    {
        if (volume.Value == 0) return;
        if (string.IsNullOrEmpty(clip)) { audioSource.Stop(); return; }
        if (!loop)
        {
            audioSource.Volume = 1f;
            audioSource.PlayOneShot(clip, volume.Value * multiplier);
            return;
        }
        audioSource.Clip = clip;
        audioSource.Volume = volume.Value * multiplier;
        audioSource.Loop = true;
        audioSource.Play();
    }
}

/// <summary>Plays the background track and fades it for popups.</summary>
public sealed class MusicManager : SingletonBase<MusicManager>
{
    public AudioSource audioSource = null!;
    public AudioClipRefsSO audioClipRefsSO = new();
    private FloatVariable volume = null!;
    private GameEvent onStartLevel = null!;
    private bool subscribed;

    protected override void Awake()
    {
        volume = Shared.musicVolume;
        onStartLevel = Shared.OnStartLevel;
        audioSource = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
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

    private void OnLevelStart() => PlayAndFadeMusic(KeyMusic.BGM_Ingame, true, 0.08f, 0.5f, 0f);

    private void OnVolumeChanged(float v)
    {
        if (v > 0) PlayAndFadeMusic(KeyMusic.BGM_Ingame, true, 0.08f, 0.5f, 0f);
        else StopMusic();
    }

    public void PlayMusic(KeyMusic key, bool isLoop = true, float volumeMultiplier = 1f)
    {
        var rec = audioClipRefsSO.Find(key);
        if (rec == null) return;
        if (volume.Value == 0) return;
        if (string.IsNullOrEmpty(rec.audioClip)) { audioSource.Stop(); return; }
        audioSource.Clip = rec.audioClip;
        audioSource.Volume = 0.15f;
        audioSource.Loop = isLoop;
        audioSource.Play();
    }

    public void FadeVolume(float target, float duration, float delay)
    {
        if (volume.Value == 0 || string.IsNullOrEmpty(audioSource.Clip)) return;
        Tweens.Kill(audioSource);
        Tweens.Volume(audioSource, target, duration).SetDelay(delay).SetUnscaled();
    }

    public void PlayAndFadeMusic(KeyMusic key, bool isLoop, float endVolume, float duration, float delay)
    {
        PlayMusic(key, isLoop);
        FadeVolume(endVolume, duration, delay);
    }

    public void StopMusic() => audioSource.Stop();
}
