/*
 * Fires pooled shells at tanks on a test range and checks health, momentum, barrel position and
 * pool state afterwards. A shell is spawned, given its owner and launched, in that order, and most
 * tests then step until it is no longer armed. The range is stepped before hull bounds or momentum
 * are read, because launch points and expected pushes are worked out from those readings. Tanks
 * start with 200 health here, so the expected values are 200 less the shell's damage.
 */
using TankGame.App;
using TankGame.Engine.Physics;
using TankGame.Run;
using TankGame.Vehicles;

namespace TankGame.Game.Tests.Vehicles;

/// <summary>Shells and the cannon: splash damage and push, the barrel kick, bursts outside play and shells that expire.</summary>
public class ShellTests
{
    private const int CANNON = WeaponRange.CANNON;

    /// <summary>Fires one shell of the player's from a point, flying along a direction, and steps until it bursts.</summary>
    private static Bullet Burst(TankRange r, Vehicle shooter, Vector2 from, Vector2 direction, BulletData data)
    {
        var bullet = r.Pool.Spawn(Constant.PREFAB_BULLET)!.GameObject.GetComponent<Bullet>()!;
        bullet.SetOwer(shooter);
        bullet.Launch(from, Quaternion.Identity, direction, data, Quaternion.Identity);
        // Stops on the first step that finds the shell disarmed, so callers read health and
        // momentum right after the burst. A shell that meets nothing within 120 steps fails here
        // and not in a later, less clear check.
        Assert.True(r.Host.Host.StepUntil(() => !bullet.IsArmed, 120), "the shell never touched anything");
        return bullet;
    }

    /// <summary>
    /// Adds mass times velocity of the hull and of each body joined by a wheel joint. A push may
    /// land on a wheel or pass through the joints, so the hull alone would not show all of it.
    /// </summary>
    private static Vector2 Momentum(Vehicle v)
    {
        var p = v.Rigid!.Velocity * v.Rigid.Mass;
        foreach (var j in v.wheelJoints) p += j.ConnectedBody!.Velocity * j.ConnectedBody.Mass;
        return p;
    }

    [Fact]
    public void One_burst_over_several_colliders_of_a_tank_damages_and_pushes_it_once()
    {
        using var r = new TankRange();
        var player = r.Tank(CANNON, -10f);
        GameManager.Instance!.player = player;
        var target = r.Tank(CANNON, 3f, enemy: true);
        r.Step(90);
        var data = new BulletData { damage = 25f, damageRange = 2.5f, hitForce = 40f, speed = 3f };
        var hull = target.GetComponent<BoxCollider2D>()!.Bounds;
        // The radius covers the hull, the turret and every wheel of the target.
        int inRange = Physics2D.OverlapCircleAll(new Vector2(hull.Min.X - 0.2f, hull.Center.Y), data.damageRange,
            LayerMask.GetMask(Constant.LAYER_ENEMY_TANK)).Length;
        // Makes the test meaningful: with four colliders in range, damage counted per collider
        // would take 100 and leave 100, where a single hit leaves 175.
        Assert.True(inRange >= 4, $"only {inRange} colliders in range");
        var before = Momentum(target);

        Burst(r, player, new Vector2(hull.Min.X - 0.5f, hull.Center.Y), Vector2.UnitX, data);

        Assert.Equal(200f - 25f, target.hp);
        float push = Vector2.Distance(Momentum(target), before);
        // With a hitForce of 40 the change must lie between 16 and 42; a push repeated for each
        // collider would go well past that.
        Assert.InRange(push, 0.4f * data.hitForce, 1.05f * data.hitForce);
        Assert.Equal(200f, player.hp);
    }

    [Fact]
    public void A_shell_bursting_beside_its_own_shooter_damages_it()
    {
        using var r = new TankRange();
        var player = r.Tank(CANNON, 0f);
        GameManager.Instance!.player = player;
        r.Step(60);
        var hull = player.GetComponent<BoxCollider2D>()!.Bounds;
        var data = new BulletData { damage = 30f, damageRange = 1.5f, speed = 10f };

        // The shell starts 0.6 to the right of the hull and flies straight down, so the damage has
        // to come from its 1.5 blast radius and not from a direct hit.
        Burst(r, player, new Vector2(hull.Max.X + 0.6f, 0.6f), -Vector2.UnitY, data);

        // The full 30 is lost: being the shooter gives no protection, and distance within the
        // radius takes nothing off.
        Assert.Equal(170f, player.hp);
    }

    [Theory]
    [InlineData(CANNON, true)]
    [InlineData(WeaponRange.GRENADE, false)]
    public void A_cannons_barrel_kicks_back_and_returns_while_a_grenade_launcher_stays_still(int index, bool kicks)
    {
        using var r = new TankRange();
        var v = WeaponRange.Armed(r, index, 0f, 0.5f, 0.5f);
        GameManager.Instance!.player = v;
        WeaponRange.FramesUntil(r, () => v.ReadyAttack);
        var start = v.cannon!.LocalPosition.X;
        float least = start;
        v.ActiveShoot();
        // Proves that a shot really left the barrel; otherwise the launcher's unmoved barrel would
        // mean nothing.
        Assert.Single(r.Spawned(Constant.PREFAB_BULLET));
        for (int i = 0; i < 40; i++)
        {
            r.Step();
            // The lowest position is kept because the kick is over by the end of the loop, when
            // the barrel is back near its start.
            least = MathF.Min(least, v.cannon.LocalPosition.X);
        }
        if (kicks)
        {
            // For a cannonOffset of 0.5 the barrel must go back 0.4 to 0.5, then end within 0.05
            // of where it began.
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
    public void Outside_play_a_shell_bursts_without_damage_effect_or_push()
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

        // The shell still disarms and goes back to the pool; only its effects on the world are
        // left out.
        Assert.False(r.Pool.IsSpawned(shell.Transform));
        Assert.Equal(200f, target.hp);
        Assert.Empty(r.Spawned("Hit"));
        // A little drift from contact is allowed, far below the 16 that the same hitForce must
        // give at least during play.
        Assert.InRange(Vector2.Distance(Momentum(target), before), 0f, 2f);
    }

    [Fact]
    public void A_shell_that_flew_out_its_life_comes_back_unarmed()
    {
        using var r = new TankRange();
        var shooter = r.Tank(CANNON, -10f);
        GameManager.Instance!.player = shooter;
        var shell = r.Pool.Spawn(Constant.PREFAB_BULLET)!.GameObject.GetComponent<Bullet>()!;
        shell.SetOwer(shooter);
        // Without gravity the shell climbs steadily from y = 5 at 2 units/s, away from the ground
        // and the tank, so it ends by running out of time and not by an impact.
        shell.GameObject.GetComponent<TankGame.Engine.Physics.Rigidbody2D>()!.GravityScale = 0f;
        shell.Launch(new Vector2(-20f, 5f), Quaternion.Identity, Vector2.UnitY, new BulletData { speed = 2f }, Quaternion.Identity);
        Assert.True(r.Host.Host.StepUntil(() => !r.Pool.IsSpawned(shell.Transform), 60 * 6), "the shell never expired");

        var again = r.Pool.Spawn(Constant.PREFAB_BULLET)!.GameObject.GetComponent<Bullet>()!;
        // The pool hands back the same object, so an armed state left over from the first flight
        // would show up in the next check.
        Assert.Same(shell, again);
        Assert.False(again.IsArmed);
    }

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    [InlineData(false, true, true)]
    [InlineData(false, false, false)]
    public void A_shell_passes_through_its_own_side_and_bursts_on_the_other(bool byPlayer, bool atEnemy, bool passes)
    {
        using var r = new TankRange();
        var player = r.Tank(CANNON, -20f);
        GameManager.Instance!.player = player;
        var enemyShooter = r.Tank(CANNON, -30f, enemy: true);
        var target = r.Tank(CANNON, 3f, enemy: atEnemy);
        r.Step(60);
        var hull = target.GetComponent<BoxCollider2D>()!.Bounds;
        var shell = r.Pool.Spawn(Constant.PREFAB_BULLET)!.GameObject.GetComponent<Bullet>()!;
        shell.SetOwer(byPlayer ? player : enemyShooter);
        shell.GameObject.GetComponent<Rigidbody2D>()!.GravityScale = 0f;
        // At 6 units/s, 90 steps of 1/60 s carry the shell about 9 units, well past the target
        // near x = 3 unless it bursts there. Passing leaves it armed and the target at 200;
        // bursting takes 30.
        shell.Launch(new Vector2(0f, hull.Center.Y), Quaternion.Identity, Vector2.UnitX, new BulletData { damage = 30f, speed = 6f },
            Quaternion.Identity);
        r.Step(90);

        Assert.Equal(passes, shell.IsArmed);
        Assert.Equal(passes ? 200f : 170f, target.hp);
        if (passes) Assert.True(shell.Transform.Position.X > hull.Max.X, "the shell stopped short");
    }

    /// <summary>Moves its object far away when it is put away, as a pooled item that parks itself on return would.</summary>
    private sealed class ParkWhenPutAway : Behaviour
    {
        public static readonly Vector3 PARKED = new(-500f, -500f, 0f);

        /// <summary>
        /// Runs when the object is deactivated, so anything that reads the shell's position after
        /// it is put away gets the parked one.
        /// </summary>
        protected override void OnDisable() => Transform.Position = PARKED;
    }

    [Fact]
    public void The_blast_and_its_flash_are_where_the_shell_hit_even_if_putting_it_away_moves_it()
    {
        using var r = new TankRange();
        var player = r.Tank(CANNON, -10f);
        GameManager.Instance!.player = player;
        var target = r.Tank(CANNON, 3f, enemy: true);
        r.Step(90);
        var hull = target.GetComponent<BoxCollider2D>()!.Bounds;
        var bullet = r.Pool.Spawn(Constant.PREFAB_BULLET)!.GameObject.GetComponent<Bullet>()!;
        bullet.GameObject.AddComponent<ParkWhenPutAway>();
        bullet.SetOwer(player);
        bullet.Launch(new Vector2(hull.Min.X - 0.5f, hull.Center.Y), Quaternion.Identity, Vector2.UnitX,
            new BulletData { damage = 25f, damageRange = 2.5f, speed = 3f }, Quaternion.Identity);

        Assert.True(r.Host.Host.StepUntil(() => !bullet.IsArmed, 120), "the shell never touched anything");

        // Shows that the parking did happen; without it the position checks below would pass
        // whatever the order of steps in the burst.
        Assert.Equal(ParkWhenPutAway.PARKED, bullet.Transform.Position);
        Assert.Equal(200f - 25f, target.hp);
        var flash = Assert.Single(r.Spawned("Hit"));
        // The flash must lie between one unit left of the hull and its right edge; taken from the
        // shell after parking, it would be at x = -500.
        Assert.InRange(flash.Transform.Position.X, hull.Min.X - 1f, hull.Max.X);
    }
}
