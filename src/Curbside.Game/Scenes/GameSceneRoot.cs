using Curbside.Engine;

namespace Curbside.Game;

/// <summary>The root of the game scene, holding references to its main services.</summary>
public sealed class GameSceneRoot : Component
{
    public GameSceneOptions Options = new();
    public Camera2D Camera = null!;
    public DataManager Data = null!;
    public GuestManager Guests = null!;
    public GameplayManager Gameplay = null!;
    public GameUiRoot? Ui;
    public LevelBadge? Badge;
    public BoosterUiRoot Boosters = null!;
    public TutorialManager Tutorial = null!;
    public FrontendObjects? Frontend;
    public AdsBridge Ads = null!;
}
