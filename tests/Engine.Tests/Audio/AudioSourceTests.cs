/*
 * Pins down the play, pause, stop and loop states of an audio source, and the playing position
 * that goes with them. Each test makes its own AudioTestHost, gets a source from it and moves time
 * on with Step, where 60 steps are one second. Clips are silent but have exact lengths, so several
 * tests stop one frame short of an end, check that the source still plays, then take the last
 * frame. Time goes back to zero when a clip ends or the source is stopped or played again.
 */
using TankGame.Engine.Audio;

namespace TankGame.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// One step in real seconds: a 1.0 s clip is still playing after 59 steps, at about 0.983 s,
    /// and ends on the 60th.
    /// </summary>
    private const float FrameTime = 1f / 60f;

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]   // paused game
    [InlineData(0.2f)] // slow motion
    public void One_second_clip_plays_for_one_real_second_whatever_the_time_scale(float timeScale)
    {
        using var t = new AudioTestHost();
        var source = t.Source(AudioTestHost.Clip(1.0));
        // If the source followed game time, a scale of 0 would freeze the clip and 0.2 would
        // stretch it to 300 frames, so ending at frame 60 shows that it counts real time.
        TankGame.Engine.Core.Time.TimeScale = timeScale;
        source.Play();

        t.Step(59);
        Assert.True(source.IsPlaying);
        Assert.Equal(59 * FrameTime, source.Time, 3);

        t.Step(1);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Theory]
    [InlineData("pause")] // paused half way for two seconds, then un-paused
    [InlineData("loop")]  // looping for a pass and a half, then the loop switched off
    public void Half_way_through_a_pass_the_source_goes_on_from_its_place_and_ends_with_the_pass(string how)
    {
        using var t = new AudioTestHost();
        var source = t.Source(AudioTestHost.Clip(1.0), loop: how == "loop");
        source.Play();
        if (how == "pause")
        {
            t.Step(30);
            source.Pause();
            // Two seconds is twice the clip's length, so a source that kept counting while paused
            // would have ended.
            t.Step(120);
            Assert.False(source.IsPlaying);
            Assert.True(source.IsPaused);
            Assert.Equal(0.5f, source.Time, 3);
            source.UnPause();
        }
        else
        {
            // 150 frames are two full passes of 60 and 30 frames of the third; Time counts within
            // the pass, so it reads 0.5 s.
            t.Step(150);
            Assert.True(source.IsPlaying);
            Assert.Equal(0.5f, source.Time, 3);
            source.Loop = false;
        }

        Assert.True(source.IsPlaying);
        t.Step(29);
        Assert.True(source.IsPlaying);
        Assert.Equal(59 * FrameTime, source.Time, 3);
        t.Step(1);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Pause_and_un_pause_outside_their_states_change_nothing()
    {
        using var t = new AudioTestHost();
        var source = t.Source(AudioTestHost.Clip(1.0));
        source.UnPause();
        Assert.False(source.IsPlaying);

        source.Play();
        t.Step(60);
        source.Pause(); // the clip has ended: there is nothing to hold
        Assert.False(source.IsPaused);
        source.UnPause();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Play_always_starts_over_and_stop_resets()
    {
        using var t = new AudioTestHost();
        var source = t.Source(AudioTestHost.Clip(1.0));
        source.Play();
        t.Step(40);

        source.Play(); // restart while playing
        Assert.Equal(0f, source.Time);
        // 40 + 59 frames exceed the clip, so still playing here proves that the count began again
        // at the second Play.
        t.Step(59);
        Assert.True(source.IsPlaying);

        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);

        source.Pause();
        source.Play(); // from a stop, the whole clip again
        t.Step(59);
        Assert.True(source.IsPlaying);
        t.Step(1);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Play_from_pause_restarts_instead_of_resuming()
    {
        using var t = new AudioTestHost();
        var source = t.Source(AudioTestHost.Clip(1.0));
        source.Play();
        t.Step(50);
        source.Pause();

        source.Play();
        Assert.False(source.IsPaused);
        // Resuming from frame 50 would have ended the clip after 10 frames; 30 frames from zero
        // give 0.5 s.
        t.Step(30);
        Assert.Equal(0.5f, source.Time, 3);
    }

    [Fact]
    public void Changing_the_clip_stops_the_playing_one()
    {
        using var t = new AudioTestHost();
        var source = t.Source(AudioTestHost.Clip(1.0, "a"));
        source.Play();
        t.Step(10);

        source.Clip = AudioTestHost.Clip(2.0, "b");
        Assert.False(source.IsPlaying);
        source.Play();
        // 90 frames are 1.5 s: past the end of the old clip, inside the new 2.0 s one.
        t.Step(90);
        Assert.True(source.IsPlaying); // the new clip's length counts
    }

    [Theory]
    [InlineData("disabled")]
    [InlineData("inactive")]
    public void A_disabled_source_warns_and_stays_stopped(string how)
    {
        using var t = new AudioTestHost();
        var source = t.Source(AudioTestHost.Clip(1.0));
        if (how == "disabled") source.Enabled = false;
        else source.GameObject.SetActive(false);

        using var capture = Log.Capture();
        source.Play();

        Assert.False(source.IsPlaying);
        Assert.Contains(capture.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("Can not play a disabled audio source"));
    }

    [Fact]
    public void Disabling_a_playing_source_stops_it()
    {
        using var t = new AudioTestHost();
        // Looping rules out the clip's own end as the reason for stopping; enabling the source
        // again must not restart it.
        var source = t.Source(AudioTestHost.Clip(1.0), loop: true);
        source.Play();
        t.Step(10);

        source.Enabled = false;
        source.Enabled = true;
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_zero_length_clip_ends_at_once()
    {
        using var t = new AudioTestHost();
        var source = t.Source(AudioTestHost.Clip(0.0));
        source.Play();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Play_without_a_clip_does_nothing()
    {
        using var t = new AudioTestHost();
        var source = t.Source(null);
        source.Play();
        Assert.False(source.IsPlaying);
    }
}
