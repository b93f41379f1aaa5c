/*
 * Shows that SessionStats.Current hands out the object shared through the running host's context,
 * so its counts end with that host.
 */
using TankGame.Run;

namespace TankGame.Game.Tests.Run;

/// <summary>The run-wide counters are one object owned by the running host.</summary>
public class SessionStatsTests
{
    [Fact]
    public void The_counters_are_the_hosts_own_and_a_new_host_counts_from_zero()
    {
        using (var first = new TestHost())
        {
            var stats = SessionStats.Current;
            stats.Kills += 3;
            stats.Deaths++;
            Assert.Same(stats, SessionStats.Current);
            Assert.Same(stats, first.Host.Context.Shared<SessionStats>());
            Assert.Equal(3, SessionStats.Current.Kills);
        }

        using var second = new TestHost();
        // The first host counted three kills and a death before it was disposed; zeros here show
        // none carried over.
        Assert.Equal(0, SessionStats.Current.Kills);
        Assert.Equal(0, SessionStats.Current.Deaths);
    }
}
