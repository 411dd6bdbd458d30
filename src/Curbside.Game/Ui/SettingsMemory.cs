using Curbside.Engine;

namespace Curbside.Game;

/// <summary>
/// Keeps the music, sound and vibration switches with the player's preferences: read back before the
/// first sound of a run, and written whenever a switch is flipped.
/// </summary>
public static class SettingsMemory
{
    public const string MusicKey = "Setting_Music";
    public const string SoundKey = "Setting_Sound";
    public const string VibrationKey = "Setting_Vibration";

    /// <summary>Applies the stored switches to the host's shared settings and stores every later change.</summary>
    public static void Restore(SharedRegistry shared)
    {
        // Set quietly: nothing listens yet, and the music starts with the first level as usual.
        shared.MusicVolume.SetSilently(Prefs.GetInt(MusicKey, 1) != 0 ? 1f : 0f);
        shared.SoundVolume.SetSilently(Prefs.GetInt(SoundKey, 1) != 0 ? 1f : 0f);
        shared.IsOn.SetSilently(Prefs.GetInt(VibrationKey, 1) != 0);
        shared.MusicVolume.Subscribe(v => Store(MusicKey, v > 0));
        shared.SoundVolume.Subscribe(v => Store(SoundKey, v > 0));
        shared.IsOn.Subscribe(on => Store(VibrationKey, on));
    }

    private static void Store(string key, bool on)
    {
        Prefs.SetInt(key, on ? 1 : 0);
        Prefs.Store.TrySave();
    }
}
