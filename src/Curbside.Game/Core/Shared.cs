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
    public readonly IntVariable coin = new("coin");
    public readonly IntVariable currentLevel = new("currentLevel", 1);
    public readonly BoolVariable isSelectingVipCar = new("isSelectingVipCar");
    public readonly BoolVariable isUsingMagnet = new("isUsingMagnet");
    public readonly BoolVariable isPauseGame = new("isPauseGame");
    public readonly BoolVariable isBlockInteract = new("isBlockInteract");
    public readonly IntVariable numContinue = new("numContinue");
    public readonly IntVariable useBoosterCount = new("useBoosterCount");
    public readonly GameStateEnum gameState = new("gameState");
    public readonly StringVariable currentVersion = new("currentVersion");
    public readonly FloatVariable musicVolume = new("volume (music)", 1f);
    public readonly FloatVariable soundVolume = new("volume (sound)", 1f);
    public readonly BoolVariable isOn = new("isOn", true);

    public readonly GameEvent OnStartLevel = new("OnStartLevel");
    public readonly GameEvent OnCheckTutorial = new("OnCheckTutorial");
    public readonly StringEvent OnShowNotiAlert = new("OnShowNotiAlert");
}

/// <summary>Short access to the running host's shared variables and events.</summary>
public static class Shared
{
    public static SharedRegistry Registry => GameHost.Current?.Service<SharedRegistry>() ?? throw new InvalidOperationException("no game host");

    public static IntVariable coin => Registry.coin;
    public static IntVariable currentLevel => Registry.currentLevel;
    public static BoolVariable isSelectingVipCar => Registry.isSelectingVipCar;
    public static BoolVariable isUsingMagnet => Registry.isUsingMagnet;
    public static BoolVariable isPauseGame => Registry.isPauseGame;
    public static BoolVariable isBlockInteract => Registry.isBlockInteract;
    public static IntVariable numContinue => Registry.numContinue;
    public static IntVariable useBoosterCount => Registry.useBoosterCount;
    public static GameStateEnum gameState => Registry.gameState;
    public static StringVariable currentVersion => Registry.currentVersion;
    public static FloatVariable musicVolume => Registry.musicVolume;
    public static FloatVariable soundVolume => Registry.soundVolume;
    public static BoolVariable isOn => Registry.isOn;
    public static GameEvent OnStartLevel => Registry.OnStartLevel;
    public static GameEvent OnCheckTutorial => Registry.OnCheckTutorial;
    public static StringEvent OnShowNotiAlert => Registry.OnShowNotiAlert;
}
