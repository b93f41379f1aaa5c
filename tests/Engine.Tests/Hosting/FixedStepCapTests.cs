using TankGame.Engine.Hosting;

namespace TankGame.Engine.Tests.Hosting;

/// <summary>A long frame (a stall, a debugger stop) takes at most five fixed steps and then forgets the rest.</summary>
public sealed class FixedStepCapTests
{
    private sealed class StepCounter : Behaviour
    {
        public int Steps;
        protected internal override void FixedUpdate() => Steps++;
    }

    [Theory]
    // seconds of the long frame, steps it takes, steps the next 1/50 s frame takes
    [InlineData(0.02, 1, 1)]
    [InlineData(0.1, 5, 1)]   // exactly the cap: nothing is left over to drop
    [InlineData(0.5, 5, 1)]   // the 20 steps past the cap are dropped, not taken by the next frames
    [InlineData(10.0, 5, 1)]
    public void A_long_frame_takes_at_most_five_steps_and_drops_the_backlog(double longFrame, int stepsInIt, int stepsAfter)
    {
        using var host = new HeadlessHost();
        var counter = new GameObject("counter").AddComponent<StepCounter>();
        host.Loop.RunFrame(0.0, draw: false); // lets the component start

        host.Loop.RunFrame(longFrame, draw: false);
        Assert.Equal(stepsInIt, counter.Steps);

        host.Loop.RunFrame(0.02, draw: false);
        Assert.Equal(stepsInIt + stepsAfter, counter.Steps);
        Assert.Equal(stepsInIt + stepsAfter, host.Loop.FixedStepCount);
    }

    [Fact]
    public void Steps_below_the_cap_are_owed_and_taken_by_the_next_frames()
    {
        using var host = new HeadlessHost();
        var counter = new GameObject("counter").AddComponent<StepCounter>();
        host.Loop.RunFrame(0.0, draw: false);

        // 0.09 s is four steps and 0.01 s owed; the next 0.01 s frame pays it off with a fifth.
        host.Loop.RunFrame(0.09, draw: false);
        Assert.Equal(4, counter.Steps);
        host.Loop.RunFrame(0.01, draw: false);
        Assert.Equal(5, counter.Steps);
    }
}
