namespace Curbside.Sdk.StandIns;

/// <summary>Why a load or a show failed, as the sample network reports it.</summary>
public enum AdErrorCode
{
    NoFill = 204,
    AdNotReady = -24,
    AlreadyShowing = -23,
    NetworkTimeout = -1001,
    NoConnection = -1009,
    InvalidAdUnitId = -5603,
}
