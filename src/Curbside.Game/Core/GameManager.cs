using System.Collections;
using Curbside.Engine;

namespace Curbside.Game;

/// <summary>Holds the top-level game state and the current screen; its first frame starts play.</summary>
public sealed class GameManager : SingletonBase<GameManager>
{
    public string Location { get; private set; } = "";
    public EScreen EScreen { get; private set; } = EScreen.Home;
    private GameStateEnum gameState = null!;
    private bool subscribed;
    private DataManager? data;
    private LevelAnalytics? analytics;

    /// <summary>The game manager of a scene: its first frame loads the player's record through
    /// <paramref name="data"/>, unless that service has already, and then starts play.</summary>
    public static GameManager Create(Transform parent, DataManager data, LevelAnalytics analytics)
    {
        var go = new GameObject("GameManager", parent);
        go.SetActive(false);
        var gm = go.AddComponent<GameManager>();
        gm.data = data;
        gm.analytics = analytics;
        go.SetActive(true);
        return gm;
    }

    /// <summary>Notes the screen the player is on.</summary>
    public void SetScreen(EScreen screen) => EScreen = screen;

    protected override void Awake() => gameState = Vars.GameState;

    protected override void Start()
    {
        data?.LoadRecord();
        // the first level start is reported to analytics that have started
        analytics?.Begin();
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
