namespace TankGame.Goals;

/// <summary>What a mission asks. "In one run" kinds keep the best run since the mission came; the rest add up.</summary>
public enum MissionKind
{
    KillsInRun,
    ClearWithoutRevive,
    CoinsOnMap,
    HitStreak,
    DriveTotal,
    Bosses,
    CoinsInRun,
    DistanceInRun,
    KillsOfKind,
    ShotsHit,
}
