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

    /// <summary>Switches collection on or off; events logged while off are dropped, not queued.</summary>
    void SetAnalyticsCollectionEnabled(bool enabled);
    /// <summary>Sets a property sent with the user (a later value replaces an earlier one).</summary>
    void SetUserProperty(string name, string value);
    /// <summary>Names the user the events belong to.</summary>
    void SetUserId(string userId);

    /// <summary>Records an event without a parameter.</summary>
    void LogEvent(string name);
    /// <summary>Records an event with one text parameter.</summary>
    void LogEvent(string name, string parameterName, string value);
    /// <summary>Records an event with one integer parameter.</summary>
    void LogEvent(string name, string parameterName, long value);
    /// <summary>Records an event with one floating-point parameter.</summary>
    void LogEvent(string name, string parameterName, double value);

    /// <summary>Sets the current screen name and class; sends no event.</summary>
    void SetCurrentScreen(string screenName, string screenClass);
}
