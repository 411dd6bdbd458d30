/*
 * Turns cars moving away and button presses into short sounds. Start hooks both events once, and
 * OnDestroy releases the button hook if Start had set it. PlaySound looks the key up in Clips and
 * passes the clip to PlayClip, which scales it by the shared volume.
 */
using Curbside.Engine;

namespace Curbside.Game;

/// <summary>Plays short effects by key at the shared sound volume.</summary>
public sealed class SoundManager : SingletonBase<SoundManager>
{
    public AudioSource AudioSource { get; private set; } = null!;
    public AudioClipCatalog Clips { get; init; } = new();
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
        var rec = Clips.Find(keySound);
        if (rec == null) return;
        // CoinCash plays at half level: a shared volume of 1 gives 0.5, where other keys give 1.
        PlayClip(rec.AudioClip, isLoop, keySound == KeySound.CoinCash ? 0.5f : 1f);
    }

    private void PlayClip(string? clip, bool loop, float multiplier)
    {
        if (volume.Value == 0) return;
        // A key whose record has no clip stops the source; a muted volume has returned before
        // this.
        if (string.IsNullOrEmpty(clip)) { AudioSource.Stop(); return; }
        if (!loop)
        {
            // A loop leaves its own level on the source, so that is reset and the shot carries its
            // level itself.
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
