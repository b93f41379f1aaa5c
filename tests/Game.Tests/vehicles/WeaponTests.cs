/*
 * Tests the weapons from the trigger to the damage: cooldown and firing window, shells, machine
 * gun, flame, missiles, and what stops when the shooter dies. Most tests arm a tank through Armed,
 * step until it has settled and is ready, call ActiveShoot, and then compare health, pool
 * contents, sounds or effects over a number of frames. Shell tests skip the gun: they take a
 * Bullet from the pool, set its owner and launch it themselves. GameManager's player is assigned
 * before firing, since the results depend on whose shot it is.
 */
using TankGame.Engine.Physics;

namespace TankGame.Game.Tests.Vehicles;

public class WeaponTests
{
    /// <summary>
    /// Indices of the player tank prefabs, named by weapon; TankRange.Tank takes them as its first
    /// argument.
    /// </summary>
    private const int CANNON = 0, MACHINE_GUN = 2, MISSILES = 3, FLAME = 4;

    /// <summary>
    /// Returns the number of frames stepped: 0 if the condition already holds, max if it was not
    /// met in time. It does not throw on a timeout, so the caller has to check the result or the
    /// state.
    /// </summary>
    private static int FramesUntil(TankRange r, Func<bool> condition, int max = 1200)
    {
        int n = 0;
        while (!condition() && n < max) { r.Step(); n++; }
        return n;
    }

    /// <summary>
    /// Tank has already refreshed the vehicle when the firing window is changed, so RefreshData
    /// runs again with the same tank data to start the weapon afresh with the new window.
    /// </summary>
    private static Vehicle Armed(TankRange r, int index, float x, float cooldown, float window, bool enemy = false)
    {
        var v = r.Tank(index, x, enemy, cooldown: cooldown);
        v.bulletData.shootDuration = window;
        v.RefreshData(v.tankData);
        return v;
    }

    /// <summary>
    /// The expected wait is the larger of the two: 2.5 against 2 gives 2.5, 1 against 2 gives 2, 1
    /// against 0.5 gives 1.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2f, 2.5f)]
    [InlineData(1f, 2f, 2f)]
    [InlineData(1f, 0.5f, 1f)]
    public void ReadyAgainAfterTheLongerOfCooldownAndFiringWindow(float cooldown, float window, float expected)
    {
        using var r = new TankRange();
        var v = Armed(r, CANNON, 0f, cooldown, window);
        Assert.False(v.ReadyAttack);
        // The first wait, before a shot, takes the cooldown alone. In the second row it is 1 s
        // although the window is 2 s; the window counts only after ActiveShoot.
        Assert.InRange(FramesUntil(r, () => v.ReadyAttack) / 60f, cooldown, cooldown + 0.05f);
        v.ActiveShoot();
        Assert.False(v.ReadyAttack);
        Assert.InRange(FramesUntil(r, () => v.ReadyAttack) / 60f, expected - 0.02f, expected + 0.06f);
    }

    [Fact]
    public void PercentCooldownStartsAtZeroAtTheShotAndKeepsRisingPastOneWhileReady()
    {
        using var r = new TankRange();
        var v = Armed(r, CANNON, 0f, 1f, 0.5f);
        FramesUntil(r, () => v.ReadyAttack);
        v.ActiveShoot();
        Assert.Equal(0f, v.PercentCooldown);
        // 30 frames are half of the 1 s cooldown, so about 0.5. With the 150 that follow, 3 s have
        // passed and the value is about 3, so it is not clamped at 1.
        r.Step(30);
        Assert.InRange(v.PercentCooldown, 0.45f, 0.55f);
        r.Step(150);
        Assert.True(v.ReadyAttack);
        Assert.InRange(v.PercentCooldown, 2.95f, 3.05f);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void OnlyThePlayerHearsTheGunGetReady(bool isPlayer, int expected)
    {
        using var r = new TankRange();
        Profile.Instance!.SoundOn = true;
        var sounds = SoundManager.Instance!;
        var ready = sounds.GetSoundByType(SoundType.GunReady)!;
        var v = Armed(r, CANNON, 0f, 1f, 0.5f, enemy: !isPlayer);
        GameManager.Instance!.player = isPlayer ? v : null;
        // 50 frames, 0.83 s, end before the 1 s cooldown; 15 more make 1.08 s, just past it, while
        // the ready sound is still playing.
        r.Step(50);
        Assert.False(v.ReadyAttack);
        Assert.DoesNotContain(sounds.SfxSources, s => s.Clip == ready);
        r.Step(15);
        Assert.True(v.ReadyAttack);
        Assert.Equal(expected, sounds.SfxSources.Count(s => s.Clip == ready && s.IsPlaying));
    }

    /// <summary>Fires one shell of the player's from a point, flying along a direction, and steps until it bursts.</summary>
    private static Bullet Burst(TankRange r, Vehicle shooter, Vector2 from, Vector2 direction, BulletData data)
    {
        // The owner is set before the launch. The shell that comes back has burst, so it is no
        // longer armed.
        var bullet = r.Pool.Spawn(Constant.PREFAB_BULLET)!.GameObject.GetComponent<Bullet>()!;
        bullet.SetOwer(shooter);
        bullet.Launch(from, Quaternion.Identity, direction, data, Quaternion.Identity);
        Assert.True(r.Host.Host.StepUntil(() => !bullet.IsArmed, 120), "the shell never touched anything");
        return bullet;
    }

    /// <summary>
    /// Sums mass times velocity over the hull and its wheels, because the joints pass a push on
    /// between the bodies and the hull alone would show just a part of it. Every wheel joint must
    /// still have its body.
    /// </summary>
    private static Vector2 Momentum(Vehicle v)
    {
        var p = v.Rigid!.Velocity * v.Rigid.Mass;
        foreach (var j in v.wheelJoints) p += j.ConnectedBody!.Velocity * j.ConnectedBody.Mass;
        return p;
    }

    [Fact]
    public void OneBurstOverSeveralCollidersOfATankDamagesAndPushesItOnce()
    {
        using var r = new TankRange();
        var player = r.Tank(CANNON, -10f);
        GameManager.Instance!.player = player;
        var target = r.Tank(CANNON, 3f, enemy: true);
        // The tanks drop in from above, so they get 90 frames to settle; otherwise their fall
        // would be counted as part of the push.
        r.Step(90);
        var data = new BulletData { damage = 25f, damageRange = 2.5f, hitForce = 40f, speed = 3f };
        var hull = target.GetComponent<BoxCollider2D>()!.Bounds;
        // The radius covers the hull, the turret and every wheel of the target.
        int inRange = Physics2D.OverlapCircleAll(new Vector2(hull.Min.X - 0.2f, hull.Center.Y), data.damageRange,
            LayerMask.GetMask(Constant.LAYER_ENEMY_TANK)).Length;
        // Guards the test itself: with a single collider in range, damage dealt per collider would
        // look the same as damage dealt per tank.
        Assert.True(inRange >= 4, $"only {inRange} colliders in range");
        var before = Momentum(target);

        Burst(r, player, new Vector2(hull.Min.X - 0.5f, hull.Center.Y), Vector2.UnitX, data);

        // One hit takes 25 and leaves 175; counted for each of four colliders it would take 100.
        Assert.Equal(200f - 25f, target.hp);
        float push = Vector2.Distance(Momentum(target), before);
        // The bounds are 16 and 42 for a hitForce of 40. They allow for a weakened push, but a
        // full push for each of four colliders would come to 160.
        Assert.InRange(push, 0.4f * data.hitForce, 1.05f * data.hitForce);
        Assert.Equal(200f, player.hp);
    }

    [Fact]
    public void AShellBurstingBesideItsOwnShooterDamagesIt()
    {
        using var r = new TankRange();
        var player = r.Tank(CANNON, 0f);
        GameManager.Instance!.player = player;
        r.Step(60);
        var hull = player.GetComponent<BoxCollider2D>()!.Bounds;
        var data = new BulletData { damage = 30f, damageRange = 1.5f, speed = 10f };

        // The shell falls straight down 0.6 beside the hull and bursts on the ground, with the
        // hull well inside its radius of 1.5. The shooter takes the full 30, which leaves 170.
        Burst(r, player, new Vector2(hull.Max.X + 0.6f, 0.6f), -Vector2.UnitY, data);

        Assert.Equal(170f, player.hp);
    }

    /// <summary>
    /// 30 damage per second for 2 s is 60 whatever the frame rate; the rows run the same burst with
    /// frames of different length.
    /// </summary>
    [Theory]
    [InlineData(60.0)]
    [InlineData(30.0)]
    [InlineData(144.0)]
    public void MachineGunTakesAboutSixtyOverATwoSecondBurstAtThirtyPerSecond(double fps)
    {
        using var r = new TankRange();
        var gunner = Armed(r, MACHINE_GUN, 0f, 0.5f, 2f);
        GameManager.Instance!.player = gunner;
        var target = r.Tank(CANNON, 7f, enemy: true, health: 500f);
        r.Step(60);
        Assert.True(gunner.ReadyAttack);
        gunner.ActiveShoot();
        // Runs the loop directly with its own frame time in place of Step. 3 s cover the whole 2 s
        // burst, and the surplus would reveal fire that goes on too long.
        for (double t = 0; t < 3.0; t += 1.0 / fps) r.Host.Host.Loop.RunFrame(1.0 / fps, draw: false);
        Assert.InRange(500f - target.hp, 57f, 63f);
        Assert.Equal(0, Log.ExceptionCount);
    }

    [Fact]
    public void MachineGunFireCanTakeHealthBelowZeroAndTheTankStillDies()
    {
        using var r = new TankRange();
        var gunner = Armed(r, MACHINE_GUN, 0f, 0.5f, 2f);
        GameManager.Instance!.player = gunner;
        var target = r.Tank(CANNON, 7f, enemy: true, health: 500f);
        r.Step(60);
        target.hp = 0.1f;
        gunner.ActiveShoot();
        // The gun's ray runs after the tanks' updates, so the health is seen below 0 before the death check.
        bool below = false;
        // The result is latched over the frames, and the loop ends as soon as the tank is dead.
        for (int i = 0; i < 30 && target.IsAlive(); i++) { r.Step(); below |= target.hp < 0f; }
        Assert.True(below);
        Assert.False(target.IsAlive());
    }

    /// <summary>
    /// The flame grows 9 units in a second and the cast adds 1, so it reaches a gap after (gap - 1)
    /// / 9 seconds: 4 gives 0.33 and 8.5 gives 0.83. 11 lies beyond the full reach of 10, and -1
    /// stands for no hit.
    /// </summary>
    [Theory]
    [InlineData(4f, 0.33f)]
    [InlineData(8.5f, 0.83f)]
    [InlineData(11f, -1f)]
    public void FlameGrowsToNineUnitsInItsFirstSecond(float gap, float firstHit)
    {
        using var r = new TankRange();
        var burner = Armed(r, FLAME, 0f, 0.5f, 2f);
        GameManager.Instance!.player = burner;
        r.Step(60);
        // The cast's radius of 1 adds to the flame's length; the hull's back edge is 1.1 behind its centre.
        var target = r.Tank(CANNON, burner.fxFlammer!.Transform.Position.X + gap + 1.1f, enemy: true, health: 500f);
        r.Step(30);
        Assert.Equal(500f, target.hp);

        burner.ActiveShoot();
        // 150 frames are 2.5 s, longer than the 2 s burst, so the row without a hit has waited out
        // the whole flame.
        int frames = FramesUntil(r, () => target.hp < 500f, 150);
        if (firstHit < 0f) Assert.Equal(500f, target.hp);
        else Assert.InRange(frames / 60f, firstHit - 0.1f, firstHit + 0.1f);
    }

    [Fact]
    public void AnEnemysFlameNeverHurtsThePlayerButBurnsEnemyTanksInTheCone()
    {
        using var r = new TankRange();
        var burner = Armed(r, FLAME, 0f, 0.5f, 2f, enemy: true);
        var player = r.Tank(CANNON, 5f, health: 500f);
        GameManager.Instance!.player = player;
        // This tank stands behind the player as seen from the burner. Its loss of health proves
        // the flame got past the player's place, so the player's full health is no matter of
        // distance.
        var other = r.Tank(CANNON, 9f, enemy: true, health: 500f);
        r.Step(60);
        burner.ActiveShoot();
        r.Step(150);
        Assert.Equal(500f, player.hp);
        Assert.True(other.hp < 500f, "the flame reached no enemy tank either");
    }

    [Fact]
    public void MissileFanFiresFourMissilesATenthOfASecondApart()
    {
        using var r = new TankRange();
        var launcher = Armed(r, MISSILES, 0f, 0.5f, 0.6f);
        launcher.bulletData.perMissileTime = 0.1f;
        GameManager.Instance!.player = launcher;
        r.Step(60);
        var seen = new HashSet<GameObject>();
        var times = new List<float>();
        launcher.ActiveShoot();
        float start = Time.GameTime;
        // 90 frames are 1.5 s, well past the 0.6 s window, so a fifth missile would be counted
        // too. The four are due at 0.1, 0.2, 0.3 and 0.4 s.
        for (int i = 0; i < 90; i++)
        {
            r.Step();
            // A missile stays in the list for many frames; the set lets its time be noted only at
            // first sight, which is up to a frame after the launch.
            foreach (var m in r.Spawned("Missile"))
                if (seen.Add(m)) times.Add(Time.GameTime - start);
        }
        Assert.Equal(4, times.Count);
        for (int i = 0; i < 4; i++) Assert.InRange(times[i], 0.1f * (i + 1) - 0.03f, 0.1f * (i + 1) + 0.04f);
    }

    /// <summary>
    /// Collects the missiles after every frame, since one that bursts goes back to the pool and a
    /// single look at the end would miss it.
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
    public void ATankKilledMidBurstStopsFiringAtOnce(int index)
    {
        using var r = new TankRange();
        Profile.Instance!.SoundOn = true;
        var shooter = Armed(r, index, 0f, 0.5f, 2f);
        // With 0.3 s between missiles, the 25 frames before the kill, 0.42 s, contain the first
        // missile but not the second, due at 0.6 s.
        shooter.bulletData.perMissileTime = 0.3f;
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
        // The clip is remembered along with the channel because the channel can be given another
        // sound after the death.
        var loopClip = loop?.Clip;

        shooter.ReceiveDamage(10_000f);
        r.Step();
        Assert.False(shooter.IsAlive());
        float hpAtDeath = victim.hp;
        int fired = missiles.Count;
        // 90 frames more end about 1.93 s after the trigger, still inside the 2 s window, so a
        // burst that had not been stopped would show.
        Watch(r, missiles, 90);

        Assert.Equal(hpAtDeath, victim.hp);
        Assert.Equal(fired, missiles.Count);
        // The channel may carry the explosion by now; the gun's loop must not be on it.
        if (loop is not null) Assert.False(loop.IsPlaying && loop.Clip == loopClip);
        if (index == MACHINE_GUN)
        {
            Assert.Same(shooter.gunAnims[0], shooter.gunSprite!.Sprite);
            Assert.False(shooter.fxSubMachine!.GameObject.ActiveSelf);
        }
        if (index == FLAME) Assert.False(shooter.fxFlammer!.GameObject.ActiveSelf);
        Assert.Equal(0, Log.ExceptionCount);
    }

    [Theory]
    [InlineData(CANNON, true)]
    [InlineData(1, false)]
    public void ACannonsBarrelKicksBackAndReturnsWhileAGrenadeLauncherStaysStill(int index, bool kicks)
    {
        using var r = new TankRange();
        var v = Armed(r, index, 0f, 0.5f, 0.5f);
        GameManager.Instance!.player = v;
        FramesUntil(r, () => v.ReadyAttack);
        // The barrel recoils towards smaller local x. The smallest value over 40 frames gives the
        // depth of the kick, at least 80 % of cannonOffset; the last value must be back within 10
        // % of the start.
        var start = v.cannon!.LocalPosition.X;
        float least = start;
        v.ActiveShoot();
        // The shell is out of the pool as soon as ActiveShoot returns, before a frame is stepped.
        Assert.Single(r.Spawned(Constant.PREFAB_BULLET));
        for (int i = 0; i < 40; i++)
        {
            r.Step();
            least = MathF.Min(least, v.cannon.LocalPosition.X);
        }
        if (kicks)
        {
            Assert.InRange(start - least, 0.8f * v.cannonOffset, v.cannonOffset);
            Assert.InRange(start - v.cannon.LocalPosition.X, 0f, 0.1f * v.cannonOffset);
            Assert.True(v.fxShoot!.IsAlive, "no muzzle smoke");
        }
        else
        {
            Assert.Equal(start, least);
            Assert.Null(v.fxShoot);
        }
    }

    [Fact]
    public void OutsidePlayAShellBurstsWithoutDamageEffectOrPush()
    {
        using var r = new TankRange(inPlay: false);
        var shooter = r.Tank(CANNON, -10f);
        var target = r.Tank(CANNON, 3f, enemy: true);
        r.Step(60);
        var before = Momentum(target);
        var hull = target.GetComponent<BoxCollider2D>()!.Bounds;
        var shell = r.Pool.Spawn(Constant.PREFAB_BULLET)!.GameObject.GetComponent<Bullet>()!;
        shell.SetOwer(shooter);
        // No layer is given outside play: let the shell meet the tank all the same.
        shell.GameObject.Layer = LayerMask.NameToLayer(Constant.LAYER_PLAYER_BULLET);
        shell.Launch(new Vector2(hull.Min.X - 0.5f, hull.Center.Y), Quaternion.Identity, Vector2.UnitX,
            new BulletData { damage = 50f, damageRange = 2f, hitForce = 40f, speed = 3f }, Quaternion.Identity);
        Assert.True(r.Host.Host.StepUntil(() => !shell.IsArmed, 120), "the shell never touched anything");

        Assert.False(r.Pool.IsSpawned(shell.Transform));
        Assert.Equal(200f, target.hp);
        Assert.Empty(r.Spawned("Hit"));
        // The target may drift a little, but a push from the hitForce of 40 would go well past 2.
        Assert.InRange(Vector2.Distance(Momentum(target), before), 0f, 2f);
    }

    [Fact]
    public void AShellThatFlewOutItsLifeComesBackUnarmed()
    {
        using var r = new TankRange();
        var shooter = r.Tank(CANNON, -10f);
        GameManager.Instance!.player = shooter;
        var shell = r.Pool.Spawn(Constant.PREFAB_BULLET)!.GameObject.GetComponent<Bullet>()!;
        shell.SetOwer(shooter);
        // Without gravity and flying straight up at 2 units per second from y = 5, the shell meets
        // nothing, so only the end of its life can return it to the pool.
        shell.GameObject.GetComponent<TankGame.Engine.Physics.Rigidbody2D>()!.GravityScale = 0f;
        shell.Launch(new Vector2(-20f, 5f), Quaternion.Identity, Vector2.UnitY, new BulletData { speed = 2f }, Quaternion.Identity);
        Assert.True(r.Host.Host.StepUntil(() => !r.Pool.IsSpawned(shell.Transform), 60 * 6), "the shell never expired");

        var again = r.Pool.Spawn(Constant.PREFAB_BULLET)!.GameObject.GetComponent<Bullet>()!;
        // The pool must hand out the same instance again, or the check below would say nothing
        // about the expired shell.
        Assert.Same(shell, again);
        Assert.False(again.IsArmed);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void MachineGunSparksFlyFromWhatTheFireStrikes(bool atTank)
    {
        using var r = new TankRange();
        var gunner = Armed(r, MACHINE_GUN, 0f, 0.5f, 2f);
        GameManager.Instance!.player = gunner;
        Vehicle? target = atTank ? r.Tank(CANNON, 7f, enemy: true, health: 500f) : null;
        if (!atTank)
        {
            var wall = new GameObject("Wall") { Layer = LayerMask.NameToLayer(Constant.LAYER_TERRAIN) };
            // An upright edge at x = 6 has no thickness, so the sparks must sit at 6 to two
            // decimals. A tank's front lies somewhat before its centre at 7, hence the wider range
            // for it.
            wall.AddComponent<EdgeCollider2D>().Points = new[] { new Vector2(6f, 0f), new Vector2(6f, 4f) };
        }
        r.Step(60);
        gunner.ActiveShoot();
        r.Step(10);

        // A struck tank shows its own sparks; when the fire hits terrain, the gunner's spark
        // effect is moved to the point of impact.
        var struck = target ?? gunner;
        Assert.True(struck.fxSpark!.GameObject.ActiveSelf, "no sparks where the fire strikes");
        float sparkX = struck.fxSpark.Transform.Position.X;
        if (atTank) Assert.InRange(sparkX, 5.5f, 7f);
        else Assert.Equal(6f, sparkX, 2);
        Assert.InRange(struck.fxSpark.Transform.Position.Y, gunner.bulletPos!.Position.Y - 0.1f, gunner.bulletPos.Position.Y + 0.1f);
        Assert.False(struck.fxGroundSpark!.GameObject.ActiveSelf);
        if (atTank) Assert.False(gunner.fxSpark!.GameObject.ActiveSelf);
    }
}
