/*
 * Checks that a switch turned off in the settings popup survives a restart. The test clicks one
 * row's button in a headless scene, takes a snapshot of the three shared switches, restarts the
 * fixture and builds a second scene on a new host, where the snapshot must match.
 */
using Curbside.Engine;
using Curbside.Game.Tests.Core;

namespace Curbside.Game.Tests.Ui;

public class SettingsMemoryTests
{
    /// <summary>
    /// A volume counts as on when it is above zero, which lets the three settings be compared as
    /// one tuple.
    /// </summary>
    private static (bool music, bool sound, bool vibration) Switches() =>
        (Shared.MusicVolume.Value > 0, Shared.SoundVolume.Value > 0, Shared.IsOn.Value);

    [Theory]
    [InlineData("Music")]
    [InlineData("Sound")]
    [InlineData("Vibration")]
    public void A_switch_turned_off_in_the_settings_stays_off_at_the_next_launch(string row)
    {
        using var f = new CoreFixture();
        GameScene.Build(f.Host, new GameSceneOptions { Headless = true });
        f.Host.Run(5);
        var popups = PopupManager.Instance!;
        popups.QueuePush(PopupConfig.PopupSetting);
        var button = popups.GetScreen<PopupSetting>(PopupConfig.PopupSetting)!.GameObject.GetComponentsInChildren<SettingButton>()
            .Single(b => b.GameObject.Name == row);
        Assert.True(button.Button!.Click());
        var before = Switches();
        // Only the clicked row may be off: "Music" expects (false, true, true).
        Assert.Equal((row != "Music", row != "Sound", row != "Vibration"), before);

        f.Restart();
        using var again = new GameHost(1);
        // Attached before the scene is built, so a sound played during the build would be recorded
        // too.
        var audio = new RecordingAudioBackend();
        again.Audio.Backend = audio;
        GameScene.Build(again, new GameSceneOptions { Headless = true });
        Assert.Equal(before, Switches());
        again.Run(60);
        // applied before the first sound: a switched-off music never starts with the first level
        Assert.Equal(row != "Music", audio.Played.Any(p => p.Loop));
        Assert.Equal(before, Switches());
    }
}
