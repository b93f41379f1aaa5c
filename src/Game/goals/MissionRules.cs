/*
 * Computes a mission's new progress from one run event without changing the mission passed in.
 * MissionBoard.Advance caps the result at the target, marks it done and pays. RunGoals updates the
 * tally before this runs, so its totals already include the event.
 */
using TankGame.Data;
using TankGame.Run;

namespace TankGame.Goals;

/// <summary>How each kind of mission moves on with the run's events.</summary>
public static class MissionRules
{
    /// <summary>A mission after one event, given what the run has done by then.</summary>
    public static Mission Step(Mission m, RunEvent e, RunTally t)
    {
        int p = m.Progress;
        // Single-run kinds take the larger of old progress and the tally, so a weaker run never
        // lowers them; the others add up. For KillsOfKind, Param is the offset from Enemy1: Enemy3
        // gives 12 - 10 = 2.
        int next = (m.Kind, e.Kind) switch
        {
            (MissionKind.KillsInRun, RunEventKind.Kill) => Math.Max(p, t.Kills),
            (MissionKind.ClearWithoutRevive, RunEventKind.StageCleared) when e.Stage >= m.Param && !t.Revived => 1,
            (MissionKind.CoinsOnMap, RunEventKind.Coin) when (int)e.Map == m.Param => p + e.Amount,
            (MissionKind.HitStreak, RunEventKind.ShotHit) => Math.Max(p, t.HitStreak),
            (MissionKind.DriveTotal, RunEventKind.Distance) => p + e.Amount,
            (MissionKind.Bosses, RunEventKind.Kill) when e.Boss => p + 1,
            (MissionKind.CoinsInRun, RunEventKind.Coin) => Math.Max(p, t.Coins),
            (MissionKind.DistanceInRun, RunEventKind.Distance) => Math.Max(p, t.Distance),
            (MissionKind.KillsOfKind, RunEventKind.Kill) when !e.Boss && (int)e.Enemy - (int)VehicleType.Enemy1 == m.Param => p + 1,
            (MissionKind.ShotsHit, RunEventKind.ShotHit) => p + 1,
            _ => p,
        };
        return next == p ? m : m with { Progress = next };
    }

}
