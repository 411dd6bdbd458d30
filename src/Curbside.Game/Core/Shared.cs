using Curbside.Engine;

namespace Curbside.Game;

/// <summary>An observable holding the top-level game state.</summary>
public sealed class GameStateEnum : Observable<GameState>
{
    public GameStateEnum(string name, GameState initial = GameState.None) : base(name, initial) { }
}

/// <summary>
/// The shared observable variables and events through which the services talk. One set per host,
/// living for the whole run.
/// </summary>
public sealed class SharedRegistry
{
    public readonly IntVariable Coin = new("coin");
    public readonly IntVariable CurrentLevel = new("currentLevel", 1);
    public readonly BoolVariable IsSelectingVipCar = new("isSelectingVipCar");
    public readonly BoolVariable IsUsingMagnet = new("isUsingMagnet");
    public readonly BoolVariable IsPauseGame = new("isPauseGame");
    public readonly BoolVariable IsBlockInteract = new("isBlockInteract");
    public readonly IntVariable NumContinue = new("numContinue");
    public readonly IntVariable UseBoosterCount = new("useBoosterCount");
    public readonly GameStateEnum GameState = new("gameState");
    public readonly StringVariable CurrentVersion = new("currentVersion");
    public readonly FloatVariable MusicVolume = new("volume (music)", 1f);
    public readonly FloatVariable SoundVolume = new("volume (sound)", 1f);
    public readonly BoolVariable IsOn = new("isOn", true);

    public readonly GameEvent OnStartLevel = new("OnStartLevel");
    public readonly GameEvent OnCheckTutorial = new("OnCheckTutorial");
    public readonly StringEvent OnShowNotification = new("OnShowNotiAlert");
}

/// <summary>Short access to the running host's shared variables and events.</summary>
public static class Shared
{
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
