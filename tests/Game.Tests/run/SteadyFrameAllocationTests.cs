using TankGame.Benchmarks;

namespace TankGame.Game.Tests.Run;

// A stage in progress as the frame benchmark plays it: the player's tank and ten enemies firing at each
// other, shells from the pool, hits and sparks, the streamed ground, the physics and the run's recording.
// Once it has settled, its frames allocate nothing at all on the game's thread.
public class SteadyFrameAllocationTests
{
    private const int MeasuredFrames = 600;

    [Fact]
    public void Six_hundred_steady_stage_frames_allocate_nothing()
    {
        using var stage = new StageFixture();
        stage.Build(enemies: 10, passThrough: false);
        // Past the stage's peaks (see PeakFrames: the physics library makes a contact only at a new one).
        stage.WarmUp(StageFixture.PeakFrames);
        int shots = stage.PlayerShots;
        var bursts = stage.EnemyTanks.Select(e => e.SmallLogicRoutine).ToArray();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < MeasuredFrames; i++) stage.Frame();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The frames measured were play: everyone alive, the player firing shells, the machine guns new bursts.
        stage.CheckSteady();
        Assert.True(stage.PlayerShots - shots >= 5, $"the player fired {stage.PlayerShots - shots} shells in {MeasuredFrames} frames");
        int newBursts = stage.EnemyTanks.Where((e, i) => e.SmallLogicRoutine != bursts[i]).Count();
        Assert.True(newBursts >= 1, "no enemy started a new burst");
        Assert.True(stage.MeanMicroseconds().Physics > 0, "no physics step ran");
        Assert.True(allocated == 0, $"{allocated} B allocated in {MeasuredFrames} frames, {stage.PhysicsAllocatedBytes} B of them in physics steps" +
            " (the physics library makes 264 B contacts only at a new peak of touching pieces: see StageFixture.PeakFrames)");
    }
}
