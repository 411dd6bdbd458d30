/*
 * Gives other code one place to reach the services that GameScene.Build creates. Build adds this
 * component first but calls SetUp near the end, after the gameplay object is activated, so code
 * running during construction cannot rely on these references.
 */
using Curbside.Engine;

namespace Curbside.Game;

/// <summary>The root of the game scene, holding references to its main services.</summary>
public sealed class GameSceneRoot : Component
{
    /// <summary>
    /// Holds default options, with Headless false, until SetUp replaces them.
    /// </summary>
    public GameSceneOptions Options { get; private set; } = new();
    /// <summary>
    /// The null! here only quiets the compiler: this and the other properties marked so stay null
    /// until SetUp.
    /// </summary>
    public Camera2D Camera { get; private set; } = null!;
    public DataManager Data { get; private set; } = null!;
    public GuestManager Guests { get; private set; } = null!;
    public GameplayManager Gameplay { get; private set; } = null!;
    public GameUiRoot? Ui { get; private set; }
    public LevelBadge? Badge { get; private set; }
    public BoosterUiRoot Boosters { get; private set; } = null!;
    public TutorialManager Tutorial { get; private set; } = null!;
    public FrontendObjects? Frontend { get; private set; }
    public AdsBridge Ads { get; private set; } = null!;

    /// <summary>The services the scene's builder made.</summary>
    public void SetUp(GameSceneOptions options, Camera2D camera, DataManager data, AdsBridge ads, GuestManager guests, BoosterUiRoot boosters,
        TutorialManager tutorial, GameUiRoot? ui, LevelBadge? badge, FrontendObjects? frontend, GameplayManager gameplay)
    {
        Options = options;
        Camera = camera;
        Data = data;
        Ads = ads;
        Guests = guests;
        Boosters = boosters;
        Tutorial = tutorial;
        Ui = ui;
        Badge = badge;
        Frontend = frontend;
        Gameplay = gameplay;
    }
}
