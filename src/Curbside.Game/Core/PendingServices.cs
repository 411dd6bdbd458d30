// Temporary stand-ins so the controller builds before the board, popups, lives, effects and ads
// land; each is replaced by the real service and this file goes away.
using System.Numerics;
using Curbside.Engine;

namespace Curbside.Game;

public static class PopupConfig
{
    public const string PopupBooster = "PopupBooster";
    public const string PopupWin = "PopupWin";
    public const string PopupLose = "PopupLose";
    public const string PopupOutOfSpace = "PopupOutOfSpace";
}

/// <summary>
/// The methods are virtual with empty bodies, so a call has no effect unless a subclass overrides
/// it.
/// </summary>
public class PopupManager : SingletonBase<PopupManager>
{
    public virtual void QueuePopAll() { }
    public virtual void QueuePush(string id) { }
    public virtual void ShowNotiAlert(string text) { }
}

public class CoinView : Component
{
    public virtual void ShowFillLives() { }
}

public class LivesManager : Component
{
    /// <summary>
    /// Searches the current scene on each read and caches nothing, so the result follows a scene
    /// change; null when there is no current host or the search finds none.
    /// </summary>
    public static LivesManager? instance => GameHost.Current?.Scene.FindFirst<LivesManager>();
    public CoinView? coinview_script;
    public virtual void ConsumeLife() { }
    /// <summary>
    /// A constant: ConsumeLife changes nothing here, so the answer is still 5 after it.
    /// </summary>
    public virtual int GetCurrentLive() => 5;
}

public class ADS_Manager : Component
{
    public static ADS_Manager? instance => GameHost.Current?.Scene.FindFirst<ADS_Manager>();
    /// <summary>
    /// Static, so the handler belongs to no single component and stays set across scene changes
    /// until it is reassigned.
    /// </summary>
    public static Action? onVideoSuccessReward { get; set; }
    public virtual void ShowRewardedVideo() { }
}

public class Analytics_Init : Component
{
    public static Analytics_Init? Instance => GameHost.Current?.Scene.FindFirst<Analytics_Init>();
    public virtual void GA_SentLevelStartData(int level) { }
    public virtual void GA_SentLevelCompleteData(int level) { }
    public virtual void GA_SentLevelFailData(int level) { }
}

