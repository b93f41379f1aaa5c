/*
 * Checks how the audio module's global state reaches the sources and the backend. Each test builds
 * an AudioTestHost, whose sources advance with Step at 60 frames to the second, so expected times
 * follow from frame counts. Tests of the calls sent to a backend swap in a RecordingBackend
 * through UseBackend before creating a source, then compare what it recorded. Others check that a
 * silent backend is chosen and that the backend is disposed with the host.
 */
using TankGame.Engine.Audio;

namespace TankGame.Engine.Tests.Audio;

public class AudioModuleTests
{
    public static TheoryData<string> Pausers => new() { "focus", "listener" };

    private static void SetPaused(AudioTestHost t, string how, bool paused)
    {
        // Losing focus is what pauses, so the flag is inverted here; the listener's Pause takes it
        // as it is.
        if (how == "focus") t.Module.SetFocus(!paused);
        else AudioListener.Pause = paused;
    }

    [Theory]
    [MemberData(nameof(Pausers))]
    public void A_global_pause_freezes_every_source_and_keeps_own_pauses(string how)
    {
        using var t = new AudioTestHost();
        var running = t.Source(AudioTestHost.Clip(1.0, "running"));
        var held = t.Source(AudioTestHost.Clip(1.0, "held"));
        running.Play();
        held.Play();
        // Held stops at 12 frames (12/60 = 0.2 s) while running goes on to 30 frames (0.5 s), so
        // the two freeze at different places.
        t.Step(12);
        held.Pause();
        t.Step(18);

        SetPaused(t, how, true);
        t.Step(300);
        Assert.True(running.IsPlaying); // still playing, just not moving
        Assert.Equal(0.5f, running.Time, 3);

        SetPaused(t, how, false);
        Assert.True(held.IsPaused);
        Assert.Equal(0.2f, held.Time, 3);
        // Running goes on from frame 30, so 29 more frames leave it at 59 of 60 and the next one
        // ends it.
        t.Step(29);
        Assert.True(running.IsPlaying);
        t.Step(1);
        Assert.False(running.IsPlaying);
    }

    [Fact]
    public void Focus_and_listener_pauses_stack()
    {
        using var t = new AudioTestHost();
        var source = t.Source(AudioTestHost.Clip(1.0));
        source.Play();
        t.Module.SetFocus(false);
        AudioListener.Pause = true;
        t.Module.SetFocus(true);
        t.Step(120);
        Assert.Equal(0f, source.Time, 3); // the listener still holds it

        AudioListener.Pause = false;
        t.Step(30);
        Assert.Equal(0.5f, source.Time, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Headless_and_muted_hosts_are_silent(bool mute)
    {
        using var t = new AudioTestHost(mute);
        Assert.IsType<SilentAudioBackend>(t.Module.Backend);
        Assert.False(AudioListener.IsAudible);
    }

    [Fact]
    public void Sources_drive_their_backend_voice_in_order()
    {
        using var t = new AudioTestHost();
        var backend = new RecordingBackend();
        t.Module.UseBackend(backend);
        var source = t.Source(AudioTestHost.Clip(1.0, "boom"));
        // Set before Play, the volume makes no call of its own: it arrives as an argument of play.
        source.Volume = 0.5f;

        source.Play();
        source.Mute = true;
        source.Pause();
        t.Module.SetFocus(false);
        t.Module.SetFocus(true);
        source.UnPause();
        source.Loop = true;
        source.Stop();
        EngineObject.Destroy(source.GameObject);
        // The voice's dispose has to be recorded before the comparison, so the destroy is given a
        // frame to take effect.
        t.Step(1);

        Assert.Equal(new[]
        {
            "create 0", "0 play boom loop=False volume=0.5", "0 volume=0", "0 pause",
            "global pause", "global resume", "0 resume", "0 loop=True", "0 stop", "0 dispose",
        }, backend.Calls);
    }

    [Fact]
    public void Volume_is_clamped_and_reaches_the_backend()
    {
        using var t = new AudioTestHost();
        var backend = new RecordingBackend();
        t.Module.UseBackend(backend);

        AudioListener.Volume = 3f;
        Assert.Equal(1f, backend.MasterVolume);
        AudioListener.Volume = -1f;
        Assert.Equal(0f, backend.MasterVolume);

        var source = t.Source(AudioTestHost.Clip(1.0));
        source.Volume = 7f;
        Assert.Equal(1f, source.Volume);
    }

    [Fact]
    public void The_backend_is_disposed_with_the_host()
    {
        var backend = new RecordingBackend();
        using (var t = new AudioTestHost()) t.Module.UseBackend(backend);
        Assert.True(backend.Disposed);
    }
}
