namespace TankGame.Vehicles;

/// <summary>The skill every tank carries; it fires exactly as the base cooldown does.</summary>
public class ShootCannon : Skill
{
    public override void Active(bool isReady) => base.Active(false);
}
