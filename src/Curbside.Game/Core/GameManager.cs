using System.Collections;
using Curbside.Engine;

namespace Curbside.Game;

/// <summary>Holds the top-level game state and the current screen; its first frame starts play.</summary>
public sealed class GameManager : SingletonBase<GameManager>
{
    public string Location = "";
    public EScreen EScreen = EScreen.Home;
    private GameStateEnum gameState = null!;
    private bool subscribed;

    protected override void Awake() => gameState = Shared.GameState;

    protected override void Start()
    {
        gameState.Value = GameState.None;
        gameState.Subscribe(OnGameStateChanged);
        subscribed = true;
        StartRoutine(StartUp());
        GameTime.TargetFrameRate = 60;
    }

    private IEnumerator StartUp()
    {
        gameState.Value = GameState.Ingame;
        yield return new WaitSeconds(0.2f);
    }

    protected override void OnDisable()
    {
        if (!subscribed) return;
        subscribed = false;
        gameState.Unsubscribe(OnGameStateChanged);
    }

    private void OnGameStateChanged(GameState s)
    {
        if (s != GameState.Ingame) return;
        Location = "ingame";
        EScreen = EScreen.Ingame;
    }
}
