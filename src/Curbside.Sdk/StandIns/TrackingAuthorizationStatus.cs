/*
 * Holds the answer to a tracking request; NotDetermined is zero, hence the default.
 */
namespace Curbside.Sdk.StandIns;

public enum TrackingAuthorizationStatus { NotDetermined, Restricted, Denied, Authorized }
