using Curbside.Engine;

namespace Curbside.Game;

/// <summary>What the front end built: the profile panel, the test panel and the start-up cover.</summary>
public sealed class FrontendObjects
{
    public PlayerProfileManager Profile { get; init; } = null!;
    public GameObject ProfilePanel { get; init; } = null!;
    public UiButton ProfileOpenBtn { get; init; } = null!;
    public GameObject PlayerAvatar { get; init; } = null!;
    public GameObject PlayerName { get; init; } = null!;
    public GameObject OpponentAvatar { get; init; } = null!;
    public GameObject OpponentName { get; init; } = null!;
    public CheatManager Cheat { get; init; } = null!;
    public UILoading? Startup { get; init; }
}
