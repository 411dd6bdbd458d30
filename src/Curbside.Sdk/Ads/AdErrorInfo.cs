namespace Curbside.Sdk.StandIns;

/// <summary>A failed load or show: the network's code and its message.</summary>
public sealed record AdErrorInfo(AdErrorCode Code, string Message);
