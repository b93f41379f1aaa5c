namespace TankGame.Data;

/// <summary>One tank model: its garage data and its statistics at level 0 and at the top level.</summary>
[Serializable]
public class TankInfo
{
    /// <summary>A tank's six statistics at one level.</summary>
    [Serializable]
    public struct TankData
    {
        public float damage;
        public float health;
        public float acceleration;
        public float maxSpeed;
        public float brake;
        public float cooldown;

        public TankData(float damage, float health, float acceleration, float maxSpeed, float brake, float cooldown)
        {
            this.damage = damage;
            this.health = health;
            this.acceleration = acceleration;
            this.maxSpeed = maxSpeed;
            this.brake = brake;
            this.cooldown = cooldown;
        }

        public override readonly string ToString() => FormattableString.Invariant(
            $"damage {damage}, health {health}, acceleration {acceleration}, maxSpeed {maxSpeed}, brake {brake}, cooldown {cooldown}");
    }

    public string name = "";
    public string description = "";
    public int priceCoin;
    public float gunRatio;
    public float armorRatio;
    public float engineRatio;
    public TankData min;
    public TankData max;

    /// <summary>
    /// Statistics at the given levels: the gun level moves damage and cooldown, the armor level health, the
    /// engine level acceleration, top speed and brake, each from min towards max; levels outside 0..maxLevel clamp.
    /// </summary>
    public TankData GetStep(int damageLevel, int armorLevel, int engineLevel, int maxLevel)
    {
        float g = (float)damageLevel / maxLevel;
        float a = (float)armorLevel / maxLevel;
        float e = (float)engineLevel / maxLevel;
        return new TankData
        {
            damage = Mathf.Lerp(min.damage, max.damage, g),
            cooldown = Mathf.Lerp(min.cooldown, max.cooldown, g),
            health = Mathf.Lerp(min.health, max.health, a),
            acceleration = Mathf.Lerp(min.acceleration, max.acceleration, e),
            maxSpeed = Mathf.Lerp(min.maxSpeed, max.maxSpeed, e),
            brake = Mathf.Lerp(min.brake, max.brake, e),
        };
    }
}
