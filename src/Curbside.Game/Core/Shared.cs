/*
 * Forwards static reads to the SharedRegistry of the current host. The registry is looked up again
 * on each access and nothing is cached here, so the properties follow GameHost.Current if it
 * changes, while code that keeps a variable, as CheatManager does in Awake, stays with the one it
 * first got.
 */
using Curbside.Engine;

namespace Curbside.Game;

/// <summary>Short access to the running host's shared variables and events.</summary>
public static class Shared
{
    /// <summary>
    /// Throws when there is no current host, and so does each property below, so callers need a
    /// running host first.
    /// </summary>
    public static SharedRegistry Registry => GameHost.Current?.Service<SharedRegistry>() ?? throw new InvalidOperationException("no game host");

    public static IntVariable Coin => Registry.Coin;
    public static IntVariable CurrentLevel => Registry.CurrentLevel;
    public static BoolVariable IsSelectingVipCar => Registry.IsSelectingVipCar;
    public static BoolVariable IsUsingMagnet => Registry.IsUsingMagnet;
    public static BoolVariable IsPauseGame => Registry.IsPauseGame;
    public static BoolVariable IsBlockInteract => Registry.IsBlockInteract;
    public static IntVariable NumContinue => Registry.NumContinue;
    public static IntVariable UseBoosterCount => Registry.UseBoosterCount;
    public static GameStateEnum GameState => Registry.GameState;
    public static StringVariable CurrentVersion => Registry.CurrentVersion;
    public static FloatVariable MusicVolume => Registry.MusicVolume;
    public static FloatVariable SoundVolume => Registry.SoundVolume;
    public static BoolVariable IsOn => Registry.IsOn;
    public static GameEvent OnStartLevel => Registry.OnStartLevel;
    public static GameEvent OnCheckTutorial => Registry.OnCheckTutorial;
    public static StringEvent OnShowNotification => Registry.OnShowNotification;
}
