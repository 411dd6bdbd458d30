using Curbside.Engine;

namespace Curbside.Game;

/// <summary>What the front end built: the profile panel, the test panel and the start-up cover.</summary>
public sealed class FrontendObjects
{
    public PlayerProfileManager Profile = null!;
    public GameObject ProfilePanel = null!;
    public UiButton ProfileOpenBtn = null!;
    public GameObject PlayerAvatar = null!;
    public GameObject PlayerName = null!;
    public GameObject OpponentAvatar = null!;
    public GameObject OpponentName = null!;
    public CheatManager Cheat = null!;
    public UILoading? Startup;
}
