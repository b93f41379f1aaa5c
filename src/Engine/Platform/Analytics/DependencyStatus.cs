namespace TankGame.Engine.Platform.Analytics;

/// <summary>Whether the analytics service can run, as its readiness test reports it.</summary>
public enum DependencyStatus
{
    /// <summary>Ready: events can be sent.</summary>
    Available,
    /// <summary>Switched off on this machine.</summary>
    UnavailableDisabled,
    /// <summary>Installed but broken.</summary>
    UnavailableInvalid,
    /// <summary>Not installed.</summary>
    UnavailableMissing,
    /// <summary>Not allowed to run.</summary>
    UnavailablePermission,
    /// <summary>Being updated; try again later.</summary>
    UnavailableUpdating,
    /// <summary>Too old; needs an update first.</summary>
    UnavailableUpdaterequired,
    /// <summary>Unusable for another reason.</summary>
    UnavailableOther,
}
