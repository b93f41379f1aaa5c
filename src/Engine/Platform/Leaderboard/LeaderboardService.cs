using TankGame.Engine.Core;

namespace TankGame.Engine.Platform.Leaderboard;

/// <summary>
/// The running host's leaderboard service: a <see cref="LocalLeaderboardService"/> over the data folder,
/// signing in as the system user, unless another is installed with <see cref="Use"/>.
/// </summary>
public static class LeaderboardService
{
    /// <summary>The service in use for the current host. Main thread only.</summary>
    public static ILeaderboardService Instance => EngineContext.Current.Module<LeaderboardModule>().Service;

    /// <summary>The local back end when it is the one in use, else null.</summary>
    public static LocalLeaderboardService? Local => Instance as LocalLeaderboardService;

    /// <summary>Installs a service for the running host; null goes back to the local back end.</summary>
    public static void Use(ILeaderboardService? service) => EngineContext.Current.Module<LeaderboardModule>().Service = service!;

    /// <summary>Runs an action at the start of the next frame, on the main thread.</summary>
    public static void Post(Action action) => EngineContext.Current.Module<LeaderboardModule>().Post(action);
}
