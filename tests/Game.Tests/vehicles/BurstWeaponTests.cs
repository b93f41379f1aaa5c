/*
 * Fires burst weapons with a single ActiveShoot call and then steps a simulated range, reading
 * health, spawned missiles, sparks and hull speed after the frames. Each test arms a tank at x = 0
 * with a cooldown and a firing window in seconds, and names the player in GameManager.Instance. It
 * then steps at least 60 frames (one second), so the tanks come to rest and the cooldown runs out
 * before the shot. Times are judged in frames of 1/60 s or in Time.GameTime, so changing a step
 * count also changes which part of a burst a check sees.
 */
using TankGame.App;
using TankGame.Data;
using TankGame.Engine.Physics;
using TankGame.Run;
using TankGame.Vehicles;

namespace TankGame.Game.Tests.Vehicles;

/// <summary>Machine gun, flame thrower and missile fan: damage over a burst, reach, spacing and a death mid-burst.</summary>
public class BurstWeaponTests
{
    private const int CANNON = WeaponRange.CANNON, MACHINE_GUN = WeaponRange.MACHINE_GUN, MISSILES = WeaponRange.MISSILES, FLAME = WeaponRange.FLAME;

    /// <summary>
    /// The total must not depend on the frame rate: 30 damage a second over the 2 s window is 60,
    /// and the check allows 5 percent either way.
    /// </summary>
    [Theory]
    [InlineData(60.0)]
    [InlineData(30.0)]
    [InlineData(144.0)]
    public void Machine_gun_takes_about_sixty_over_a_two_second_burst_at_thirty_per_second(double fps)
    {
        using var r = new TankRange();
        var gunner = WeaponRange.Armed(r, MACHINE_GUN, 0f, 0.5f, 2f);
        GameManager.Instance!.player = gunner;
        var target = r.Tank(CANNON, 7f, enemy: true, health: 500f);
        r.Step(60);
        Assert.True(gunner.ReadyAttack);
        gunner.ActiveShoot();
        // Drives the loop directly, so frames have the length under test. Three seconds outlast
        // the two-second window, so the whole burst is counted and any fire beyond it would show.
        for (double t = 0; t < 3.0; t += 1.0 / fps) r.Host.Host.Loop.RunFrame(1.0 / fps, draw: false);
        Assert.InRange(500f - target.hp, 57f, 63f);
        Assert.Equal(0, Log.ExceptionCount);
    }

    [Fact]
    public void Machine_gun_fire_can_take_health_below_zero_and_the_tank_still_dies()
    {
        using var r = new TankRange();
        var gunner = WeaponRange.Armed(r, MACHINE_GUN, 0f, 0.5f, 2f);
        GameManager.Instance!.player = gunner;
        var target = r.Tank(CANNON, 7f, enemy: true, health: 500f);
        r.Step(60);
        // Leaves so little health that the next hit carries it under zero instead of stopping
        // exactly there.
        target.hp = 0.1f;
        gunner.ActiveShoot();
        // The gun's ray runs after the tanks' updates, so the health is seen below 0 before the death check.
        bool below = false;
        // Health is read after every frame and a value below zero is remembered, because the tank
        // may die on a later frame, which ends the loop.
        for (int i = 0; i < 30 && target.IsAlive(); i++) { r.Step(); below |= target.hp < 0f; }
        Assert.True(below);
        Assert.False(target.IsAlive());
    }

    /// <summary>
    /// The first hit comes when flame length plus the cast radius of 1 covers the gap. At 9 units a
    /// second, a gap of 4 needs length 3, so 3 / 9 = 0.33 s; 8.5 needs 7.5, so 0.83 s; 11 needs 10,
    /// which is never reached. The -1 marks that no hit is expected.
    /// </summary>
    [Theory]
    [InlineData(4f, 0.33f)]
    [InlineData(8.5f, 0.83f)]
    [InlineData(11f, -1f)]
    public void Flame_grows_to_nine_units_in_its_first_second(float gap, float firstHit)
    {
        using var r = new TankRange();
        var burner = WeaponRange.Armed(r, FLAME, 0f, 0.5f, 2f);
        GameManager.Instance!.player = burner;
        // The burner settles first, because the target is placed relative to where its flame
        // effect has come to rest.
        r.Step(60);
        // The cast's radius of 1 adds to the flame's length; the hull's back edge is 1.1 behind its centre.
        var target = r.Tank(CANNON, burner.fxFlammer!.Transform.Position.X + gap + 1.1f, enemy: true, health: 500f);
        r.Step(30);
        Assert.Equal(500f, target.hp);

        burner.ActiveShoot();
        // 150 frames are 2.5 s, longer than the 2 s window, so the out-of-reach case watches the
        // full burst.
        int frames = WeaponRange.FramesUntil(r, () => target.hp < 500f, 150);
        if (firstHit < 0f) Assert.Equal(500f, target.hp);
        else Assert.InRange(frames / 60f, firstHit - 0.1f, firstHit + 0.1f);
    }

    [Fact]
    public void An_enemys_flame_never_hurts_the_player_but_burns_enemy_tanks_in_the_cone()
    {
        using var r = new TankRange();
        var burner = WeaponRange.Armed(r, FLAME, 0f, 0.5f, 2f, enemy: true);
        // The player stands between the burner and the other enemy, so damage at x = 9 shows that
        // the flame reached past the player, who must still have full health.
        var player = r.Tank(CANNON, 5f, health: 500f);
        GameManager.Instance!.player = player;
        var other = r.Tank(CANNON, 9f, enemy: true, health: 500f);
        r.Step(60);
        burner.ActiveShoot();
        r.Step(150);
        Assert.Equal(500f, player.hp);
        Assert.True(other.hp < 500f, "the flame reached no enemy tank either");
    }

    [Fact]
    public void Missile_fan_fires_four_missiles_a_tenth_of_a_second_apart()
    {
        using var r = new TankRange();
        var launcher = WeaponRange.Armed(r, MISSILES, 0f, 0.5f, 0.6f);
        launcher.bulletData.perMissileTime = 0.1f;
        GameManager.Instance!.player = launcher;
        r.Step(60);
        // A missile stays in the spawned list for many frames; the set lets only its first
        // appearance record a time.
        var seen = new HashSet<GameObject>();
        var times = new List<float>();
        launcher.ActiveShoot();
        float start = Time.GameTime;
        for (int i = 0; i < 90; i++)
        {
            r.Step();
            foreach (var m in r.Spawned("Missile"))
                if (seen.Add(m)) times.Add(Time.GameTime - start);
        }
        Assert.Equal(4, times.Count);
        // The first missile leaves one interval after the trigger, not with it: the expected times
        // are 0.1, 0.2, 0.3 and 0.4 s, each with a few hundredths of slack for frame steps.
        for (int i = 0; i < 4; i++) Assert.InRange(times[i], 0.1f * (i + 1) - 0.03f, 0.1f * (i + 1) + 0.04f);
    }

    /// <summary>
    /// Gathers missiles after every frame rather than once at the end, so one that is gone by then
    /// still counts as fired.
    /// </summary>
    private static void Watch(TankRange r, HashSet<GameObject> missiles, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            r.Step();
            missiles.UnionWith(r.Spawned("Missile"));
        }
    }

    [Theory]
    [InlineData(MACHINE_GUN)]
    [InlineData(FLAME)]
    [InlineData(MISSILES)]
    public void A_tank_killed_mid_burst_stops_firing_at_once(int index)
    {
        using var r = new TankRange();
        Profile.Instance!.SoundOn = true;
        var shooter = WeaponRange.Armed(r, index, 0f, 0.5f, 2f);
        // With 0.3 s between missiles, the 25 frames before the kill (0.42 s) let out the first
        // missile but not the second, due at 0.6 s.
        shooter.bulletData.perMissileTime = 0.3f;
        // Another tank is the player, so the shooter's death is not the player's.
        GameManager.Instance!.player = r.Tank(CANNON, -12f);
        var victim = r.Tank(CANNON, 5f, enemy: true, health: 500f);
        r.Step(60);
        var missiles = new HashSet<GameObject>();
        shooter.ActiveShoot();
        Watch(r, missiles, 25);
        if (index == MISSILES) Assert.Single(missiles);
        else Assert.True(victim.hp < 500f, "the burst never reached the target");
        var loop = shooter.GunFireAudioSource;
        if (index != MISSILES) Assert.True(loop is not null && loop.IsPlaying && loop.Loop);
        // Remembers the clip, since after the death the same source may be playing something else.
        var loopClip = loop?.Clip;

        shooter.ReceiveDamage(10_000f);
        r.Step();
        Assert.False(shooter.IsAlive());
        // Baselines are taken after the frame in which the tank dies; from here on neither health
        // nor missile count may change. The 90 frames that follow run past 1.2 s, when the last
        // missile of the fan would have been due.
        float hpAtDeath = victim.hp;
        int fired = missiles.Count;
        Watch(r, missiles, 90);

        Assert.Equal(hpAtDeath, victim.hp);
        Assert.Equal(fired, missiles.Count);
        // The channel may carry the explosion by now; the gun's loop must not be on it.
        if (loop is not null) Assert.False(loop.IsPlaying && loop.Clip == loopClip);
        // Death must also put the gun back on its first sprite and switch its firing effect off,
        // or it would look stuck in mid-burst.
        if (index == MACHINE_GUN)
        {
            Assert.Same(shooter.gunAnims[0], shooter.gunSprite!.Sprite);
            Assert.False(shooter.fxSubMachine!.GameObject.ActiveSelf);
        }
        if (index == FLAME) Assert.False(shooter.fxFlammer!.GameObject.ActiveSelf);
        Assert.Equal(0, Log.ExceptionCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Machine_gun_sparks_fly_from_what_the_fire_strikes(bool atTank)
    {
        using var r = new TankRange();
        var gunner = WeaponRange.Armed(r, MACHINE_GUN, 0f, 0.5f, 2f);
        GameManager.Instance!.player = gunner;
        Vehicle? target = atTank ? r.Tank(CANNON, 7f, enemy: true, health: 500f) : null;
        if (!atTank)
        {
            var wall = new GameObject("Wall") { Layer = LayerMask.NameToLayer(Constant.LAYER_TERRAIN) };
            wall.AddComponent<EdgeCollider2D>().Points = new[] { new Vector2(6f, 0f), new Vector2(6f, 4f) };
        }
        r.Step(60);
        gunner.ActiveShoot();
        r.Step(10);

        // The sparks belong to the tank that is hit; when the fire strikes terrain, the gunner's
        // own spark object is used instead.
        var struck = target ?? gunner;
        Assert.True(struck.fxSpark!.GameObject.ActiveSelf, "no sparks where the fire strikes");
        float sparkX = struck.fxSpark.Transform.Position.X;
        // The tank's near edge is about 1.1 before its centre at 7, so sparks near 5.9 fit the
        // range; the wall is a thin edge, so its x must match to two decimals.
        if (atTank) Assert.InRange(sparkX, 5.5f, 7f);
        else Assert.Equal(6f, sparkX, 2);
        Assert.InRange(struck.fxSpark.Transform.Position.Y, gunner.bulletPos!.Position.Y - 0.1f, gunner.bulletPos.Position.Y + 0.1f);
        Assert.False(struck.fxGroundSpark!.GameObject.ActiveSelf);
        if (atTank) Assert.False(gunner.fxSpark!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Only_the_first_missile_of_a_fan_pushes_the_hull_back()
    {
        using var r = new TankRange();
        var launcher = WeaponRange.Armed(r, MISSILES, 0f, 0.5f, 0.6f);
        launcher.bulletData.perMissileTime = 0.15f;
        GameManager.Instance!.player = launcher;
        // The hull must be at rest before firing, because recoil is read as a change in its speed.
        r.Step(90);
        var seen = new HashSet<GameObject>();
        var kicks = new List<float>();
        launcher.ActiveShoot();
        float before = launcher.Rigid!.Velocity.X;
        for (int i = 0; i < 50; i++)
        {
            r.Step();
            float v = launcher.Rigid.Velocity.X;
            int fired = seen.Count;
            seen.UnionWith(r.Spawned("Missile"));
            // A kick is the speed lost in the one frame where a new missile appears. As the
            // previous speed is renewed each frame, an earlier push does not count again for a
            // later missile.
            if (seen.Count > fired) kicks.Add(before - v);
            before = v;
        }
        Assert.Equal(4, seen.Count);
        Assert.True(kicks[0] > 0.1f, $"the first missile gave no kick ({kicks[0]:0.000})");
        Assert.All(kicks.Skip(1), k => Assert.True(k < 0.3f * kicks[0], $"a later missile kicked too ({k:0.000})"));
    }
}
