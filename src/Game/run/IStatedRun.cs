using System.Collections;
using TankGame.Engine.Rendering;

namespace TankGame.Run;

/// <summary>What the run's states need of the run: where they report, the score, where the tank fell and how to bring it back.</summary>
public interface IStatedRun
{
    IRunInterface? Interface { get; }

    IRunServices? Services { get; }

    RunEvents Events { get; }

    /// <summary>Enemies killed in this run: the score the game over reports.</summary>
    int TotalEnemyKilled { get; }

    /// <summary>Seconds of play in this run.</summary>
    float TimePlay { get; }

    /// <summary>Where the player's tank was lost.</summary>
    Vector3 LastPlayerPosition { get; }

    /// <summary>The sparkle of a revive, if the scene has one.</summary>
    ParticleSystem? ReviveEffect { get; }

    /// <summary>Places a new player tank.</summary>
    void SpawnPlayer(Vector2 pos);

    /// <summary>Runs a routine on the run's object, so it ends with the run.</summary>
    Coroutine StartCoroutine(IEnumerator routine);
}
