/*
 * Checks ParticleSystem by counting particles, reading its play state and measuring its bounds
 * after a chosen number of game steps. Make builds a configured system, Play, Emit or activation
 * starts it, and m_Host.Step moves game time on by 1/60 s a step. The expected counts follow from
 * that step length, so a change to it would shift the moments at which bursts and deaths are seen.
 * xUnit creates a new instance of the class for each test, so each starts with its own host.
 */
using TankGame.Engine.Rendering;

namespace TankGame.Engine.Tests.Rendering;

public sealed class ParticleSystemTests : IDisposable
{
    private readonly TestHost m_Host = new();

    public void Dispose() => m_Host.Dispose();

    /// <summary>
    /// The object is inactive while it is configured, so the system first wakes with its final
    /// settings. The rate is zeroed before setup runs, which leaves bursts and Emit as the only
    /// sources of particles unless a test sets a rate itself.
    /// </summary>
    private static ParticleSystem Make(Action<ParticleSystem>? setup = null, bool playOnAwake = false)
    {
        var go = new GameObject("fx");
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = playOnAwake;
        ps.RateOverTime = 0f;
        setup?.Invoke(ps);
        go.SetActive(true);
        return ps;
    }

    [Fact]
    public void Particles_die_when_their_lifetime_runs_out()
    {
        var ps = Make(p => p.StartLifetime = 0.5f);
        ps.Emit(10);
        Assert.Equal(10, ps.ParticleCount);
        m_Host.Step(29); // 29/60 s < 0.5 s
        Assert.Equal(10, ps.ParticleCount);
        // The 30th step brings the age to 30/60 = 0.5 s, and reaching the lifetime is enough to be
        // removed.
        m_Host.Step(1);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void Mixed_lifetimes_die_at_their_own_times()
    {
        var ps = Make(p => p.StartLifetime = new ValueRange(0.2f, 1f));
        ps.Emit(200);
        m_Host.Step(6);   // 0.1 s: none is that short
        Assert.Equal(200, ps.ParticleCount);
        m_Host.Step(30);  // 0.6 s: roughly half have gone
        // After 36 steps the age is 0.6 s. Lifetimes spread evenly over 0.2 to 1 s would leave (1
        // - 0.6) / 0.8 = half of 200, and the margin of 40 either way absorbs the randomness.
        Assert.InRange(ps.ParticleCount, 60, 140);
        m_Host.Step(25);  // past 1 s: all gone
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void Rate_emits_per_second_of_game_time_and_stops_when_time_stops()
    {
        var ps = Make(p => { p.RateOverTime = 30f; p.StartLifetime = 100f; });
        ps.Play();
        m_Host.Step(60);
        // 30 a second over 60 steps is 30, give or take one for a fraction of a particle carried
        // between steps. The 100 s lifetime keeps deaths out of the count.
        Assert.InRange(ps.ParticleCount, 29, 31);
        Time.TimeScale = 0f;
        m_Host.Step(60);
        Assert.InRange(ps.ParticleCount, 29, 31);
    }

    [Fact]
    public void Non_looping_system_bursts_once_and_finishes_after_its_last_particle()
    {
        var ps = Make(p =>
        {
            p.Loop = false;
            p.Duration = 0.5f;
            p.StartLifetime = 1f;
            p.Bursts.Add(new ParticleBurst(0f, 12));
            p.Bursts.Add(new ParticleBurst(0.25f, 5));
        });
        ps.Play();
        // The burst at time 0 goes out inside Play, before any step.
        Assert.Equal(12, ps.ParticleCount);
        Assert.True(ps.IsPlaying);
        m_Host.Step(16); // 0.267 s
        Assert.Equal(17, ps.ParticleCount);
        m_Host.Step(30); // 0.77 s: past the cycle, nothing new, both bursts alive
        Assert.Equal(17, ps.ParticleCount);
        // Emission ends with the 0.5 s cycle, while IsPlaying stays true until the last particle
        // has died.
        Assert.False(ps.IsEmitting);
        // 66 steps in all: the first burst has outlived its 1 s, while the one from 0.25 s lasts
        // until about 1.25 s.
        m_Host.Step(20); // 1.1 s: the first burst has died
        Assert.Equal(5, ps.ParticleCount);
        Assert.True(ps.IsPlaying);
        m_Host.Step(12); // 1.3 s: the late burst is gone too
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void Looping_burst_repeats_every_cycle()
    {
        var ps = Make(p => { p.Duration = 0.5f; p.StartLifetime = 10f; p.Bursts.Add(new ParticleBurst(0f, 3)); });
        ps.Play();
        // Loop is left at its default here, so the test also relies on systems looping unless told
        // otherwise.
        m_Host.Step(61); // a little over 1 s: bursts at 0, 0.5 and 1.0
        Assert.Equal(9, ps.ParticleCount);
    }

    [Fact]
    public void Stop_ends_emission_but_lets_particles_live_and_clear_removes_them()
    {
        var ps = Make(p => { p.RateOverTime = 60f; p.StartLifetime = 10f; });
        ps.Play();
        m_Host.Step(10);
        // The exact count does not matter, only that it stays the same after Stop. No particle can
        // expire meanwhile, since each lives 10 s.
        int alive = ps.ParticleCount;
        Assert.True(alive > 0);
        ps.Stop();
        Assert.False(ps.IsPlaying);
        m_Host.Step(10);
        Assert.Equal(alive, ps.ParticleCount);
        Assert.True(ps.IsAlive);
        ps.Clear();
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsAlive);
    }

    [Fact]
    public void Play_on_awake_restarts_when_a_pooled_object_is_reactivated()
    {
        var ps = Make(p => { p.Loop = false; p.Duration = 0.1f; p.StartLifetime = 0.2f; p.Bursts.Add(new ParticleBurst(0f, 4)); }, playOnAwake: true);
        Assert.Equal(4, ps.ParticleCount);
        // 0.5 s is well past the 0.1 s cycle and the 0.2 s lifetime, so the system has finished by
        // itself before it is switched off.
        m_Host.Step(30);
        Assert.False(ps.IsPlaying);
        ps.GameObject.SetActive(false);
        Assert.Equal(0, ps.ParticleCount);
        ps.GameObject.SetActive(true);
        Assert.True(ps.IsPlaying);
        Assert.Equal(4, ps.ParticleCount);
    }

    [Fact]
    public void Max_particles_caps_emission()
    {
        var ps = Make(p => { p.MaxParticles = 7; p.StartLifetime = 5f; });
        ps.Emit(20);
        Assert.Equal(7, ps.ParticleCount);
    }

    [Fact]
    public void Gravity_and_space_decide_where_particles_go()
    {
        // The two systems differ only in simulation space. With no start speed, gravity alone
        // moves the particles, so X changes only if the system's own transform carries them.
        ParticleSystem Falling(ParticleSimulationSpace space) => Make(p =>
        {
            p.StartLifetime = 5f;
            p.StartSpeed = 0f;
            p.StartSize = 0.1f;
            p.GravityModifier = 1f;
            p.SimulationSpace = space;
        });
        var world = Falling(ParticleSimulationSpace.World);
        var local = Falling(ParticleSimulationSpace.Local);
        world.Emit(1);
        local.Emit(1);
        m_Host.Step(60);
        // About g/2 t² = 4.9 units down after a second.
        Assert.InRange(world.Bounds.Center.Y, -5.2f, -4.6f);
        Assert.InRange(local.Bounds.Center.Y, -5.2f, -4.6f);
        world.Transform.Position = new Vector3(20f, 0f, 0f);
        local.Transform.Position = new Vector3(20f, 0f, 0f);
        // Bounds are read only after one more step, so both systems have been updated since the
        // move.
        m_Host.Step();
        Assert.InRange(world.Bounds.Center.X, -0.01f, 0.01f);  // left behind
        Assert.InRange(local.Bounds.Center.X, 19.99f, 20.01f); // carried along
    }

    [Fact]
    public void Same_seed_gives_the_same_particles()
    {
        // Each run has its own seeded host, disposed on return, so no random state passes from one
        // run to the next. The shortest lifetime is 1 s and the run lasts 0.5 s, so all 30
        // particles still count towards the bounds.
        float[] Run(int seed)
        {
            using var host = new TestHost(seed);
            var ps = Make(p => { p.StartLifetime = new ValueRange(1f, 3f); p.StartSpeed = new ValueRange(1f, 5f); p.ShapeAngle = 180f; });
            ps.Emit(30);
            host.Step(30);
            var b = ps.Bounds;
            return new[] { b.Min.X, b.Min.Y, b.Max.X, b.Max.Y };
        }
        // The fixture's host is closed first so that it is not alive beside those made in Run.
        // xUnit disposes the fixture again afterwards, so TestHost.Dispose has to accept a second
        // call.
        m_Host.Dispose();
        Assert.Equal(Run(5), Run(5));
        Assert.NotEqual(Run(5), Run(6));
    }
}
