namespace TankGame.Engine.Platform.Analytics;

/// <summary>
/// An analytics service: a readiness test with an asynchronous repair, collection switch, user id and
/// properties, events of at most one parameter, and the current screen. Implementations must accept calls
/// from any thread (a repair's continuation may run on a worker).
/// </summary>
public interface IAnalyticsService
{
    /// <summary>Tests whether the service can run now.</summary>
    DependencyStatus CheckDependencies();

    /// <summary>Tries to repair what the service needs; completes with the status afterwards.</summary>
    Task<DependencyStatus> FixDependenciesAsync();

    void SetAnalyticsCollectionEnabled(bool enabled);
    void SetUserProperty(string name, string value);
    void SetUserId(string userId);

    void LogEvent(string name);
    void LogEvent(string name, string parameterName, string value);
    void LogEvent(string name, string parameterName, long value);
    void LogEvent(string name, string parameterName, double value);

    /// <summary>Sets the current screen name and class; sends no event.</summary>
    void SetCurrentScreen(string screenName, string screenClass);
}
