/*
 * Creates the variables and events in field initialisers, so they exist as soon as the registry
 * does. The fields are readonly: the objects stay the same while their values change, so code can
 * hold on to a reference or a subscription, and a reset has to set values rather than replace
 * objects.
 */
using Curbside.Engine;

namespace Curbside.Game;

/// <summary>
/// The shared observable variables and events through which the services talk. One set per host,
/// living for the whole run.
/// </summary>
public sealed class SharedRegistry
{
    public readonly IntVariable Coin = new("coin");
    /// <summary>
    /// Levels count from 1, which is also where CheatManager.BackLevel stops.
    /// </summary>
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
