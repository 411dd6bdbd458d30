using Curbside.Engine;

namespace Curbside.Game;

/// <summary>What the front end built: the profile panel, the test panel and the start-up cover.</summary>
public sealed class FrontendObjects
{
    public PlayerProfileManager Profile { get; internal set; } = null!;
    public GameObject ProfilePanel { get; internal set; } = null!;
    public UiButton ProfileOpenBtn { get; internal set; } = null!;
    public GameObject PlayerAvatar { get; internal set; } = null!;
    public GameObject PlayerName { get; internal set; } = null!;
    public GameObject OpponentAvatar { get; internal set; } = null!;
    public GameObject OpponentName { get; internal set; } = null!;
    public CheatManager Cheat { get; internal set; } = null!;
    public UILoading? Startup { get; internal set; }
}
