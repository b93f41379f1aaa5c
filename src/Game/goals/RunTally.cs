namespace TankGame.Goals;

/// <summary>What one run has done so far, for the goals that count "in one run" and per stage.</summary>
public sealed class RunTally
{
    public int Kills;
    public int Coins;
    public int Distance;
    public int HitStreak;
    public bool LastShotHit = true;
    public bool Revived;
    public bool RevivedThisStage;
    public bool HurtThisStage;
}
