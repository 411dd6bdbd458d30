namespace Curbside.Sdk.StandIns;

/// <summary>Gets the answer of a tracking-authorisation request.</summary>
public interface ITrackingAuthorizationListener
{
    void OnTrackingAuthorization(TrackingAuthorizationStatus status);
}
