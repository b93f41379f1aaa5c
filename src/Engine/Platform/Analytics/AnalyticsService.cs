using TankGame.Engine.Core;
using TankGame.Engine.Storage;

namespace TankGame.Engine.Platform.Analytics;

/// <summary>
/// The running host's analytics service. Unless another is installed with <see cref="Use"/>, it is a
/// <see cref="LocalAnalyticsService"/> writing to the data folder, made on first use.
/// </summary>
public static class AnalyticsService
{
    /// <summary>The service of the running host.</summary>
    public static IAnalyticsService Instance => EngineContext.Current.Module<AnalyticsModule>().Service;

    /// <summary>The local back end when it is the one in use, else null.</summary>
    public static LocalAnalyticsService? Local => Instance as LocalAnalyticsService;

    /// <summary>Installs a service for the running host; null goes back to the local back end.</summary>
    public static void Use(IAnalyticsService? service) => EngineContext.Current.Module<AnalyticsModule>().Override = service;

    internal static LocalAnalyticsService CreateLocal() => new(
        Path.Combine(DataFolder.Path, LocalAnalyticsService.FileName),
        () => Time.UnscaledTimeAsDouble,
        // An id, not game randomness: the seeded source must stay untouched by bookkeeping.
        Guid.NewGuid().ToString("N"));
}
