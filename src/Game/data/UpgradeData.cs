/*
 * Carries a tank's gun, armor and engine levels as one value. The constructor stores them as
 * given, so keeping them in range falls to its callers.
 */
namespace TankGame.Data;

/// <summary>A tank's three upgrade levels, each 0 to 15.</summary>
[Serializable]
public struct UpgradeData
{
    public int gunLevel;
    public int armorLevel;
    public int engineLevel;

    public UpgradeData(int gunLevel, int armorLevel, int engineLevel)
    {
        this.gunLevel = gunLevel;
        this.armorLevel = armorLevel;
        this.engineLevel = engineLevel;
    }

    public override readonly string ToString() => FormattableString.Invariant($"gun {gunLevel}, armor {armorLevel}, engine {engineLevel}");
}
