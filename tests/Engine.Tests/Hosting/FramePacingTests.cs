/*
 * Feeds FramePacing made-up draw intervals and counts the game frames it says are due, so no
 * window or clock is needed. The pacing carries time over from one StepsFor call to the next, so
 * each test uses its own instance and the order of calls matters.
 */
using TankGame.Engine.Hosting;

namespace TankGame.Engine.Tests.Hosting;

/// <summary>The window's pacing: how many 60 Hz game frames fall due between draws at each cap and speed.</summary>
public sealed class FramePacingTests
{
    [Theory]
    [InlineData(30, 1.0f, 60)]
    [InlineData(60, 1.0f, 60)]
    [InlineData(120, 1.0f, 60)]
    [InlineData(144, 1.0f, 60)]
    [InlineData(1000, 1.0f, 60)]
    [InlineData(144, 0.6f, 36)]
    [InlineData(30, 0.8f, 48)]
    public void Ten_seconds_of_draws_run_sixty_frames_a_second_times_the_speed(int drawsPerSecond, float speed, int framesPerSecond)
    {
        var pacing = new FramePacing { Speed = speed };
        int frames = 0, most = 0;
        // Ten seconds of draws: 144 a second at speed 0.6 is 1440 calls, which should yield 36 *
        // 10 = 360 frames.
        for (int i = 0; i < drawsPerSecond * 10; i++)
        {
            int due = pacing.StepsFor(1.0 / drawsPerSecond);
            frames += due;
            most = Math.Max(most, due);
        }
        // One frame either way allows for rounding in the summed intervals. The largest single
        // answer is checked too: 30 draws at speed 0.8 need 48 / 30 = 1.6 frames each, so at most
        // 2.
        Assert.InRange(frames, framesPerSecond * 10 - 1, framesPerSecond * 10 + 1);
        // Faster draws than frames never run two frames in one draw; slower draws share them out evenly.
        Assert.Equal(Math.Max(1, (int)Math.Ceiling(60.0 * speed / drawsPerSecond)), most);
        Assert.InRange(pacing.Blend, 0f, 1f);
    }

    [Fact]
    public void A_long_stall_catches_up_a_few_frames_and_drops_the_rest()
    {
        var pacing = new FramePacing();
        Assert.Equal(FramePacing.MAX_STEPS_PER_DRAW, pacing.StepsFor(3.0));
        // Three seconds hold 180 frames; had the rest been kept, this draw would return more than
        // one.
        Assert.Equal(1, pacing.StepsFor(1.0 / 60));
        Assert.Equal(0, pacing.StepsFor(0));
        Assert.Equal(0, pacing.StepsFor(-1));
        Assert.Equal(0, pacing.StepsFor(double.NaN));
    }

    /// <summary>
    /// All three must hold: a cap of 60, full speed and vsync on.
    /// </summary>
    [Theory]
    [InlineData(60, 1f, true, true)]
    [InlineData(60, 1f, false, false)]
    [InlineData(144, 1f, true, false)]
    [InlineData(60, 0.8f, true, false)]
    [InlineData(0, 1f, true, false)]
    public void Only_the_default_pace_is_left_to_the_display(int cap, float speed, bool vsync, bool locked) =>
        Assert.Equal(locked, new FramePacing { FrameCap = cap, Speed = speed, VSync = vsync }.LockedToDisplay);

    /// <summary>
    /// Speed is clamped when set, to between 0.5 and 1.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.5f)]
    [InlineData(2f, 1f)]
    public void Speed_stays_within_what_the_game_offers(float asked, float kept) =>
        Assert.Equal(kept, new FramePacing { Speed = asked }.Speed);
}
