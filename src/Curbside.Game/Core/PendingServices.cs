// Temporary stand-ins so the controller builds before the board, popups, lives, effects and ads
// land; each is replaced by the real service and this file goes away.
using System.Numerics;
using Curbside.Engine;

namespace Curbside.Game;

public class ADS_Manager : Component
{
    public static ADS_Manager? instance => GameHost.Current?.Scene.FindFirst<ADS_Manager>();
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

