using TankGame.Data;
using TankGame.Terrain;
using TankGame.Vehicles;

namespace TankGame.Run;

/// <summary>
/// The run's one source of what happened: each coin, kill, shot, clear, death, revive and metre goes through
/// one method here and is raised once. The run's counters, the session's, the profile's and the player's
/// goals all read <see cref="Raised"/>; nothing counts the same thing by hand anywhere else.
/// </summary>
public sealed class RunEvents
{
    /// <summary>Every event, in the order it happened; handlers run in the order they were added.</summary>
    public event Action<RunEvent>? Raised;

    /// <summary>The map the run is played on, stamped on every event.</summary>
    public MapType Map { get; set; }

    /// <summary>The stage index being played, stamped on every event.</summary>
    public int Stage { get; set; }

    /// <summary>A coin picked up, worth <paramref name="worth"/>.</summary>
    public void Coin(int worth) => Raise(RunEventKind.Coin, worth);

    /// <summary>An enemy tank destroyed while the player had <paramref name="weapon"/>.</summary>
    public void Kill(VehicleType enemy, bool boss, Bullet.Type weapon) =>
        Raised?.Invoke(new RunEvent(RunEventKind.Kill, 1, Map, Stage, enemy, boss, weapon));

    public void ShotFired() => Raise(RunEventKind.ShotFired, 1);

    /// <summary>A shot of the player's met an enemy tank (raised once per shot, however many it met).</summary>
    public void ShotHit() => Raise(RunEventKind.ShotHit, 1);

    /// <summary>The stage <paramref name="stage"/> cleared (its boss down).</summary>
    public void StageCleared(int stage) => Raised?.Invoke(new RunEvent(RunEventKind.StageCleared, 1, Map, stage));

    public void Death() => Raise(RunEventKind.Death, 1);

    public void Revive() => Raise(RunEventKind.Revive, 1);

    /// <summary>Whole metres gained beyond the furthest point the run had reached.</summary>
    public void Distance(int metres)
    {
        if (metres > 0) Raise(RunEventKind.Distance, metres);
    }

    private void Raise(RunEventKind kind, int amount) => Raised?.Invoke(new RunEvent(kind, amount, Map, Stage));
}
