namespace TankGame.Engine.Platform.Analytics;

/// <summary>Whether the analytics service can run, as its readiness test reports it.</summary>
public enum DependencyStatus
{
    Available,
    UnavailableDisabled,
    UnavailableInvalid,
    UnavailableMissing,
    UnavailablePermission,
    UnavailableUpdating,
    UnavailableUpdaterequired,
    UnavailableOther,
}
