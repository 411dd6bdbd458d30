using Curbside.Engine;
using Curbside.Game;

namespace Curbside.Game.Tests.Ui;

public class SoundTests
{
    private static (GameHost host, RecordingAudioBackend rec, SoundManager sound, MusicManager music) Make()
    {
        var host = new GameHost();
        var rec = new RecordingAudioBackend();
        host.Audio.Backend = rec;
        var clips = new AudioClipRefsSO
        {
            keySounds = { new Sound { eSound = KeySound.Win, audioClip = "win" }, new Sound { eSound = KeySound.Coin_Cash, audioClip = "coin" } },
            keyMusics = { new Music { key = KeyMusic.BGM_Ingame, audioClip = "bgm" } },
        };
        var s = new GameObject("s").AddComponent<SoundManager>();
        s.audioClipRefsSO = clips;
        var m = new GameObject("m").AddComponent<MusicManager>();
        m.audioClipRefsSO = clips;
        host.Step(0.016f);
        return (host, rec, s, m);
    }

    [Fact]
    public void Effects_follow_the_sound_switch_and_coins_play_at_half_volume()
    {
        var (host, rec, s, _) = Make();
        using var _h = host;
        s.PlaySound(KeySound.Coin_Cash, false, 0.9f);
        s.PlaySound(KeySound.Win);
        s.PlaySound(KeySound.Lose);       // no record: silent
        Assert.Equal(new[] { ("coin", 0.5f), ("win", 1f) }, rec.Played.Select(p => (p.Clip, p.Volume)).ToArray());
        Shared.soundVolume.Value = 0;
        s.PlaySound(KeySound.Win);
        Shared.soundVolume.Value = 1;
        Assert.Equal(2, rec.Played.Count);
    }

    [Fact]
    public void Music_starts_with_the_level_and_stays_off_when_switched_off()
    {
        var (host, rec, _, m) = Make();
        using var _h = host;
        Shared.OnStartLevel.Raise();
        Assert.Equal(("bgm", 0.15f, true), rec.Played.Single());
        host.Run(60);
        Assert.Equal(0.08f, m.audioSource.Volume, 3);
        Shared.musicVolume.Value = 0;
        Assert.False(m.audioSource.IsPlaying);
        m.FadeVolume(0.5f, 0.5f, 0);
        m.PlayMusic(KeyMusic.BGM_Ingame);
        host.Run(60);
        Assert.False(m.audioSource.IsPlaying);
        Assert.Single(rec.Played);
    }
}
