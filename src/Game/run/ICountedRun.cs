using TankGame.App;

namespace TankGame.Run;

/// <summary>What the run's counters need of the run: its events, where it reports, its stage's size and its clear.</summary>
public interface ICountedRun
{
    RunEvents Events { get; }

    IRunInterface? Interface { get; }

    IRunServices? Services { get; }

    /// <summary>Enemies placed so far on this stage; 0 until its last wave is down on the ground.</summary>
    int NumEnemyAtLevel { get; }

    /// <summary>How many enemies the stage sends before its boss.</summary>
    int CalculateNumEnemyLevel();

    /// <summary>How many game overs pass between two reward offers.</summary>
    IntRange RewardEvery { get; }

    /// <summary>The boss is dead: store the next stage and play the clear.</summary>
    void ShowStageClear();
}
