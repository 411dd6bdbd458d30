namespace Curbside.Game;

/// <summary>The method that pays a rewarded ad's reward.</summary>
public delegate void RewardCallback();
