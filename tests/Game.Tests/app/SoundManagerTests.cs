/*
 * Tests how the sound manager hands out its ten effect channels and its one music source, and how
 * the profile's switches and a scene change bear on both. Each test opens a TestHost first,
 * because the manager, the profile and the scenes are reached through static members. It then
 * builds a manager from known clips with Configured, or lets SoundManager.Instance make one. Time
 * moves only through Step, and 60 steps make one second. Clip lengths are chosen against those
 * steps, so a test knows whether a channel is still busy or has finished when it looks.
 */
using TankGame.App;
using TankGame.Data;
using TankGame.Engine.Audio;
using TankGame.UI;
using TankGame.Vehicles;

namespace TankGame.Game.Tests.App;

public class SoundManagerTests
{
    private const int RATE = 8000;

    /// <summary>
    /// The sample count sets the length: 0.25 seconds at 8000 a second gives 2000 samples, which
    /// play for 15 steps.
    /// </summary>
    private static AudioClip Clip(string name, double seconds = 1.0) => new(name, new short[(int)(seconds * RATE)], RATE, 1);

    /// <summary>A manager configured like a scene would, before it wakes.</summary>
    private static SoundManager Configured(Sound[] sounds, Music[]? musics = null)
    {
        // The clips are set inside the builder, so they are in place before Instantiate returns.
        // Instance is read only afterwards, since that lookup makes a manager of its own when
        // there is none. The default tracks last 30 seconds, longer than any test here steps, so
        // music does not run out by itself.
        var prefab = new Prefab("SoundManager", () =>
        {
            var go = new GameObject("SoundManager");
            var manager = go.AddComponent<SoundManager>();
            manager.sounds = sounds;
            manager.musics = musics ?? new[] { new Music(MusicType.Menu, Clip("menu", 30)), new Music(MusicType.Music, Clip("game", 30)) };
            return go;
        });
        EngineObject.Instantiate(prefab);
        return SoundManager.Instance!;
    }

    /// <summary>
    /// Names each clip after its type, which lets a test tell from the clip's name which sound a
    /// channel holds.
    /// </summary>
    private static Sound[] OneOfEach(double seconds = 1.0) =>
        Enum.GetValues<SoundType>().Select(t => new Sound(t, Clip(t.ToString(), seconds))).ToArray();

    /// <summary>
    /// Changes the live profile only; a test that needs the values stored calls Save itself.
    /// </summary>
    private static void Switches(bool sound, bool music)
    {
        var profile = Profile.Instance!;
        profile.SoundOn = sound;
        profile.MusicOn = music;
    }

    [Fact]
    public void Creation_logs_and_builds_one_music_and_ten_named_effect_channels()
    {
        using var t = new TestHost();
        // The capture has to start before the first Instance lookup, because that lookup wakes the
        // manager and writes the entry looked for below.
        using var log = Log.Capture();

        var manager = SoundManager.Instance!;

        Assert.Contains(log.Entries, e => e.Message == "OnAwake");
        Assert.Same(manager.GameObject, manager.MusicSource!.GameObject);
        Assert.Equal(Enumerable.Range(0, 10).Select(i => "AudioSource" + i), manager.SfxSources.Select(s => s.GameObject.Name));
        // Ties the order of the children to the order of the channels: child i holds exactly one
        // source, and it is channel i.
        for (int i = 0; i < 10; i++)
        {
            var child = manager.Transform.GetChild(i).GameObject;
            Assert.Same(manager.SfxSources[i], Assert.Single(child.GetComponents<AudioSource>()));
        }
    }

    [Fact]
    public void A_lookup_made_manager_has_a_clip_for_every_type()
    {
        using var t = new TestHost();
        var manager = SoundManager.Instance!;

        // Runs over the enums themselves, so a newly added type without a clip fails here.
        foreach (var type in Enum.GetValues<SoundType>()) Assert.NotNull(manager.GetSoundByType(type));
        foreach (var type in Enum.GetValues<MusicType>()) Assert.NotNull(manager.GetMusicByType(type));
    }

    [Fact]
    public void A_muted_host_plays_without_ever_building_a_sound()
    {
        using var t = new TestHost();
        int builds = 0;
        // Passes the frame count up front and the samples as a function, which counts its calls in
        // builds.
        AudioClip Lazy(string name, int frames) => new(name, frames, RATE, 1, () => { builds++; return new short[frames]; });
        var manager = Configured(new[] { new Sound(SoundType.Click, Lazy("click", RATE)) },
                                 new[] { new Music(MusicType.Menu, Lazy("menu", RATE * 30)) });

        var click = manager.PlaySfx(SoundType.Click)!;
        manager.PlayMusic(MusicType.Menu, loop: true);
        // The click has 8000 frames at 8000 a second, so it still plays after 59 steps and ends
        // with the 60th.
        t.Step(59);
        Assert.True(click.IsPlaying); // the length is known without the samples
        t.Step(1);
        Assert.False(click.IsPlaying);
        Assert.Equal(0, builds);
    }

    [Fact]
    public void Effects_take_channels_in_order_and_an_eleventh_cuts_channel_zero()
    {
        using var t = new TestHost();
        // Two seconds are 120 steps, so after the 30 steps below all ten channels are still busy
        // and the next effect finds none free.
        var manager = Configured(OneOfEach(2.0));
        var played = new List<AudioSource?>();
        var types = Enum.GetValues<SoundType>();
        for (int i = 0; i < 10; i++) played.Add(manager.PlaySfx(types[i]));
        t.Step(30);

        var eleventh = manager.PlaySfx(SoundType.GunReady);

        // PlaySfx returns the source it used, so comparing the returned list with the channels
        // proves the order.
        Assert.Equal(manager.SfxSources.Cast<AudioSource?>(), played);
        Assert.Same(manager.SfxSources[0], eleventh);
        Assert.Equal("GunReady", eleventh!.Clip!.Name);
        Assert.Equal(0f, eleventh.Time); // started over, not picked up half way
        Assert.All(manager.SfxSources, s => Assert.True(s.IsPlaying));
    }

    [Fact]
    public void A_finished_channel_is_the_first_reused()
    {
        using var t = new TestHost();
        // Swaps only the click for a clip of 15 steps. The others last 120, so after 30 steps
        // channel 2 is the only one of the four used that has finished.
        var sounds = OneOfEach(2.0).Select(s => s.type == SoundType.Click ? new Sound(SoundType.Click, Clip("short", 0.25)) : s).ToArray();
        var manager = Configured(sounds);
        manager.PlaySfx(SoundType.ShootCannon);
        manager.PlaySfx(SoundType.ShootCannon);
        manager.PlaySfx(SoundType.Click);          // channel 2, a quarter second
        manager.PlaySfx(SoundType.ShootCannon);
        t.Step(30);

        Assert.Same(manager.SfxSources[2], manager.PlaySfx(SoundType.ExplosionHit));
        // Channel 2 was taken again just above and channel 3 is still busy, so the search goes on
        // to channel 4.
        Assert.Same(manager.SfxSources[4], manager.PlaySfx(SoundType.ExplosionHit));
    }

    [Fact]
    public void Looping_effects_keep_their_channel_until_stopped()
    {
        using var t = new TestHost();
        var manager = Configured(OneOfEach(0.5));
        var fire = manager.PlaySfx(SoundType.MiniGunFire, loop: true)!;
        // The clip lasts 30 steps, so without the loop it would have ended long before these 120
        // are over.
        t.Step(120);

        Assert.True(fire.IsPlaying);
        Assert.Same(manager.SfxSources[1], manager.PlaySfx(SoundType.Click));
        fire.Stop();
        // Stop frees channel 0 at once, with no step in between, while channel 1 still plays the
        // click.
        Assert.Same(fire, manager.GetFreeSfxSource());
    }

    [Fact]
    public void With_sound_off_nothing_plays_but_music_does()
    {
        using var t = new TestHost();
        var manager = Configured(OneOfEach());
        // Set after the manager exists, so the switch has to be looked at when a sound is played,
        // not only when the manager wakes.
        Switches(sound: false, music: true);

        Assert.Null(manager.PlaySfx(SoundType.ShootCannon));
        Assert.Null(manager.PlaySfx(SoundType.MiniGunFire, loop: true));
        Assert.DoesNotContain(manager.SfxSources, s => s.IsPlaying);

        manager.PlayMusic(MusicType.Music, loop: true);
        Assert.True(manager.MusicSource!.IsPlaying);
    }

    [Fact]
    public void A_type_without_a_clip_is_skipped_and_the_first_of_two_entries_wins()
    {
        using var t = new TestHost();
        var manager = Configured(new[]
        {
            new Sound(SoundType.Click, Clip("first")),
            new Sound(SoundType.Click, Clip("second")),
            new Sound(SoundType.Purchase, null),
        });

        Assert.Equal("first", manager.PlaySfx(SoundType.Click)!.Clip!.Name);
        // Asked a second time to show that the choice does not alternate between the two entries.
        Assert.Equal("first", manager.PlaySfx(SoundType.Click)!.Clip!.Name);
        Assert.Null(manager.PlaySfx(SoundType.Purchase));
        // Purchase has an entry without a clip and StageClear has no entry; both give null.
        Assert.Null(manager.PlaySfx(SoundType.StageClear));
        Assert.Null(manager.GetMusicByType((MusicType)7));
    }

    [Fact]
    public void Music_switch_off_keeps_what_plays_and_refuses_new_tracks()
    {
        using var t = new TestHost();
        var manager = Configured(OneOfEach());
        manager.PlayMusic(MusicType.Menu, loop: true);
        // Plays one second first, so that a restart would show as a time near zero.
        t.Step(60);

        Switches(sound: true, music: false);
        manager.PlayMusic(MusicType.Music, loop: true);

        Assert.Equal("menu", manager.MusicSource!.Clip!.Name);
        Assert.True(manager.MusicSource.IsPlaying);
        Assert.Equal(1f, manager.MusicSource.Time, 2); // not restarted either
    }

    [Fact]
    public void Stop_music_pauses_resume_goes_on_and_play_starts_over()
    {
        using var t = new TestHost();
        var manager = Configured(OneOfEach());
        var music = manager.MusicSource!;
        manager.PlayMusic(MusicType.Music, loop: true);
        t.Step(90);

        manager.StopMusic();
        // Two seconds of pause must add nothing: 90 steps leave the track at 1.5, and the 30 after
        // resuming bring it to 2.
        t.Step(120);
        Assert.False(music.IsPlaying);
        Assert.Equal(1.5f, music.Time, 2);

        manager.ResumeMusic();
        t.Step(30);
        Assert.True(music.IsPlaying);
        Assert.Equal(2f, music.Time, 2);

        manager.PlayMusic(MusicType.Menu, loop: true);
        Assert.Equal("menu", music.Clip!.Name);
        Assert.Equal(0f, music.Time);
    }

    [Fact]
    public void Music_switched_back_on_plays_from_the_start()
    {
        using var t = new TestHost();
        var manager = Configured(OneOfEach());
        manager.PlayMusic(MusicType.Menu, loop: true);
        t.Step(60);
        Switches(sound: true, music: false);
        // Leaves the track paused at one second, so the zero below proves that PlayMusic starts
        // over where ResumeMusic would go on.
        manager.StopMusic();

        Switches(sound: true, music: true);
        manager.PlayMusic(MusicType.Menu, loop: true);

        Assert.True(manager.MusicSource!.IsPlaying);
        Assert.Equal(0f, manager.MusicSource.Time);
    }

    [Fact]
    public void Stop_all_sounds_silences_effects_only()
    {
        using var t = new TestHost();
        var manager = Configured(OneOfEach());
        manager.PlayMusic(MusicType.Music, loop: true);
        // One looping and one single effect, so both kinds must fall silent.
        manager.PlaySfx(SoundType.FlameThrower, loop: true);
        manager.PlaySfx(SoundType.ExplosionDeep);

        manager.StopAllSounds();

        Assert.DoesNotContain(manager.SfxSources, s => s.IsPlaying);
        Assert.True(manager.MusicSource!.IsPlaying);
    }

    [Fact]
    public void The_manager_and_its_channels_outlive_a_scene_change()
    {
        using var t = new TestHost();
        // The new scene builds no manager, so the one found afterwards must be the old one.
        SceneManager.Register("Empty", () => new GameObject("floor"));
        var manager = Configured(OneOfEach());
        manager.PlayMusic(MusicType.Menu, loop: true);

        SceneManager.LoadScene("Empty");
        t.Step(2);

        Assert.Same(manager, SoundManager.Instance);
        Assert.False(manager.SfxSources[9].IsDestroyed);
        Assert.True(manager.MusicSource!.IsPlaying);
    }

    [Fact]
    public void Switches_saved_in_one_scene_hold_in_the_next()
    {
        using var t = new TestHost();
        SceneManager.Register("Next", () => new GameObject("floor"));
        var manager = Configured(OneOfEach());
        Switches(sound: false, music: false);
        // Stores both switches before the change, so they are on record when the next scene runs.
        Profile.Instance!.Save();

        SceneManager.LoadScene("Next");
        t.Step(2);

        Assert.Null(manager.PlaySfx(SoundType.Click));
        manager.PlayMusic(MusicType.Menu, loop: true);
        Assert.False(manager.MusicSource!.IsPlaying);
    }
}
