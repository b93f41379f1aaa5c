using TankGame.Engine.Hosting;
using TankGame.Engine.Tests.Core;

namespace TankGame.Engine.Tests.Hosting;

[Collection(TestCollections.PROCESS)]
public class FrameTimesTests
{
    [Fact]
    public void Each_frame_is_timed_up_to_the_capacity_and_a_collection_in_a_frame_is_seen()
    {
        using var t = new TestHost();
        var times = new FrameTimes(capacity: 30, skipFrames: 5);
        t.Host.Loop.FrameTimes = times;
        var slow = new GameObject("slow").AddComponent<ActionBehaviour>();
        slow.OnUpdate = () =>
        {
            // Frame 10 does real work and a full collection; every other frame nearly nothing. Frame 3's
            // collection falls in the frames let pass and is not counted.
            if (Time.FrameCount == 3) GC.Collect();
            if (Time.FrameCount != 10) return;
            Thread.Sleep(20);
            GC.Collect();
        };
        t.Step(40);
        Assert.Equal(30, times.Count);
        Assert.InRange(times.Collections, 1, 2); // frame 10's, and perhaps one of the runtime's own
        Assert.True(times.LongestGcPause > TimeSpan.Zero);
        double p50 = times.Percentile(0.5), p99 = times.Percentile(0.99), max = times.Percentile(1);
        Assert.True(p50 <= p99 && p99 <= max);
        Assert.True(max >= 20, $"the slow frame took {max} ms");
        Assert.True(p50 < 20);
        Assert.StartsWith("| headless | 30 | ", times.Row("headless"));
        Assert.Throws<ArgumentOutOfRangeException>(() => new FrameTimes(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => new FrameTimes(5, skipFrames: -1));
    }

    [Fact]
    public void An_empty_recording_reports_zeros()
    {
        var times = new FrameTimes(5);
        Assert.Equal(0, times.Percentile(0.99));
        Assert.Equal("| idle | 0 | 0.000 | 0.000 | 0.000 | 0.000 | 0 |", times.Row("idle"));
    }
}
