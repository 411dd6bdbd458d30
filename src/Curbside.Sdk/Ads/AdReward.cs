namespace Curbside.Sdk.StandIns;

/// <summary>What a rewarded ad says it pays; the game pays its own reward and reads neither.</summary>
public sealed record AdReward(string Label, int Amount);
