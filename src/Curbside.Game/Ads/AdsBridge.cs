using Curbside.Sdk;
using Curbside.Sdk.StandIns;

namespace Curbside.Game;

/// <summary>The ad and analytics bridge's scene objects, and the SDK objects they talk to.</summary>
public sealed record AdsBridge(
    GameAds Ads,
    AdsSdkBridge Tessel,
    LevelAnalytics Analytics,
    SocialSdkStarter Social,
    AdsManager Manager,
    MediationAds Network);
