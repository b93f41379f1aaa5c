namespace TankGame.Data;

/// <summary>One stage's row of the stage table: how strong its enemies are, how many come and which kinds.</summary>
public sealed class StageInfo
{
    public StageInfo(int level, int enemies, float[] mix)
    {
        this.level = level;
        this.enemies = enemies;
        this.mix = mix;
    }

    /// <summary>The enemies' and the boss's upgrade level, 0 to the enemies' top level.</summary>
    public readonly int level;

    /// <summary>How many enemies the stage sends before its boss.</summary>
    public readonly int enemies;

    /// <summary>A weight per enemy kind, in the enemy table's order; 0 keeps a kind out of the stage.</summary>
    public readonly float[] mix;

    /// <summary>The kinds this stage may send.</summary>
    public int KindCount => mix.Count(w => w > 0f);
}
