namespace Wordwright.Services;

/// <summary>The platform's answer to the request for tracking the advertising identifier.</summary>
public enum TrackingAuthorizationStatus
{
    NotDetermined = 0,
    Restricted = 1,
    Denied = 2,
    Authorized = 3,
}
