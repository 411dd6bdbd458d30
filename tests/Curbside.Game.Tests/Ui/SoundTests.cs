/*
 * Checks what the sound and music managers send to the audio backend, and that pressed buttons
 * click. Both classes put a RecordingAudioBackend in the host and read its Played list. SoundTests
 * runs the two managers alone over a tiny catalogue, driven by direct calls and Shared values,
 * while ButtonSoundTests presses buttons of a built scene through the input.
 */
using Curbside.Engine;

namespace Curbside.Game.Tests.Ui;

public class SoundTests
{
    /// <summary>
    /// Builds both managers over one catalogue and steps a frame before handing them out. The
    /// caller owns the host and has to dispose it.
    /// </summary>
    private static (GameHost host, RecordingAudioBackend rec, SoundManager sound, MusicManager music) Make()
    {
        var host = new GameHost();
        var rec = new RecordingAudioBackend();
        host.Audio.Backend = rec;
        var clips = new AudioClipCatalog
        {
            KeySounds = { new Sound { ESound = KeySound.Win, AudioClip = "win" }, new Sound { ESound = KeySound.CoinCash, AudioClip = "coin" } },
            KeyMusics = { new Music { Key = KeyMusic.Ingame, AudioClip = "bgm" } },
        };
        var s = new GameObject("s").AddComponent(new SoundManager { Clips = clips });
        var m = new GameObject("m").AddComponent(new MusicManager { Clips = clips });
        host.Step(0.016f);
        return (host, rec, s, m);
    }

    [Fact]
    public void Effects_follow_the_sound_switch_and_coins_play_at_half_volume()
    {
        var (host, rec, s, _) = Make();
        using var h = host;
        s.PlaySound(KeySound.CoinCash, false, 0.9f);
        s.PlaySound(KeySound.Win);
        s.PlaySound(KeySound.Lose);       // no record: silent
        // The coin clip is recorded at 0.5 although its call passes 0.9f, while the win clip plays
        // at 1.
        Assert.Equal(new[] { ("coin", 0.5f), ("win", 1f) }, rec.Played.Select(p => (p.Clip, p.Volume)).ToArray());
        // A sound asked for at volume zero is dropped, not kept for later: the count is still 2
        // after the volume is back at 1.
        Shared.SoundVolume.Value = 0;
        s.PlaySound(KeySound.Win);
        Shared.SoundVolume.Value = 1;
        Assert.Equal(2, rec.Played.Count);
    }

    [Fact]
    public void Music_starts_with_the_level_and_stays_off_when_switched_off()
    {
        var (host, rec, _, m) = Make();
        using var h = host;
        Shared.OnStartLevel.Raise();
        Assert.Equal(("bgm", 0.15f, true), rec.Played.Single());
        host.Run(60);
        // The music starts at 0.15 and has settled at 0.08 by the end of the run.
        Assert.Equal(0.08f, m.AudioSource.Volume, 3);
        Shared.MusicVolume.Value = 0;
        Assert.False(m.AudioSource.IsPlaying);
        // With the music volume at zero, neither a fade nor a new request may start it again, so
        // the first start stays the only record.
        m.FadeVolume(0.5f, 0.5f, 0);
        m.PlayMusic(KeyMusic.Ingame);
        host.Run(60);
        Assert.False(m.AudioSource.IsPlaying);
        Assert.Single(rec.Played);
    }
}

/// <summary>Every button of the game clicks when a finger presses it, once.</summary>
public class ButtonSoundTests
{
    /// <summary>
    /// Goes through the input instead of calling Click: down at the button's centre for one frame,
    /// up for the next, then idle. The 0.6 seconds let a screen that the press opens or closes
    /// settle before the next button is looked up.
    /// </summary>
    private static void PressAt(Curbside.Game.Tests.Boosters.SceneWorld w, UiButton button)
    {
        var r = button.Rect.ScreenRect;
        var at = new System.Numerics.Vector2(r.X + r.W / 2, r.Y + r.H / 2);
        w.Host.Input.Set(at, true);
        w.Host.Step(1f / 60);
        w.Host.Input.Set(at, false);
        w.Host.Step(1f / 60);
        w.Host.Input.Idle();
        w.Seconds(0.6f);
    }

    [Fact]
    public void Play_settings_close_and_the_dialog_buttons_each_click_once()
    {
        using var w = new Curbside.Game.Tests.Boosters.SceneWorld(Curbside.Game.Tests.Boosters.SceneWorld.SimpleLevel());
        var rec = new RecordingAudioBackend();
        w.Host.Audio.Backend = rec;
        var ui = w.Scene.Ui!;
        int Clicks() => rec.Played.Count(p => p.Clip == "click");

        // back on the home screen, as after an ended level
        w.Play.MarkOver();
        w.Restart();
        // The buttons are functions because some can be found only after the press before them:
        // the close button belongs to the popup that the first press opens. The order is therefore
        // a path through the screens and cannot be shuffled.
        var presses = new List<(string Name, Func<UiButton?> Button)>
        {
            ("home settings", () => ui.Home.SettingButton),
            ("settings close", () => (w.Popups.GetTopScreen() as PopupBase)?.CloseButton),
            ("play", () => ui.Home.PlayButton),
            ("replay", () => ui.Hud.ReplayButton),
            ("keep playing", () => ui.SureNo),
        };
        var expected = 0;
        foreach (var (name, get) in presses)
        {
            var button = get();
            Assert.True(button != null, name);
            PressAt(w, button!);
            expected++;
            // The count runs on across presses, so a silent button and a double click both fail at
            // the step that caused them, named in the message.
            Assert.True(expected == Clicks(), $"after {name}: {Clicks()} clicks, expected {expected}");
        }
    }
}
