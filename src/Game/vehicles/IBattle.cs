namespace TankGame.Vehicles;

/// <summary>
/// What a tank asks of the run it fights in and tells it; the run controller answers. Scenes without a run
/// (the garage, the proving ground) have none, and their tanks fight for nobody.
/// </summary>
public interface IBattle
{
    /// <summary>The player's tank, or null.</summary>
    Vehicle? Player { get; }

    /// <summary>The player's tank has been destroyed at <paramref name="where"/>.</summary>
    void OnPlayerLost(Vector3 where);

    /// <summary>A tank other than the player's has been destroyed.</summary>
    void OnEnemyKilled(Vehicle enemy);

    /// <summary>The player's shot numbered <paramref name="shot"/> (see <see cref="Vehicle.ShotNumber"/>) met an enemy tank.</summary>
    void OnPlayerHit(int shot);

    /// <summary>The stage's boss has been destroyed.</summary>
    void OnBossKilled();
}
