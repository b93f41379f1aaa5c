namespace TankGame.Vehicles;

/// <summary>A weapon's numbers, authored per tank; bullets keep a reference to their shooter's.</summary>
public class BulletData
{
    public Bullet.Type type = Bullet.Type.Cannon;
    public float damage = 20f;
    public float damageRange = 1f;
    public float recoil = 400f;
    public float hitForce = 5f;
    public float shootDuration = 2f;
    public float speed = 20f;
    public float angleRandom;
    public float perMissileTime = 0.1f;
}
