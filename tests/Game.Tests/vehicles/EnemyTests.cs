using TankGame.App;
using TankGame.Engine.Physics;
using TankGame.Vehicles;

namespace TankGame.Game.Tests.Vehicles;

public class EnemyTests
{
    /// <summary>
    /// The start position goes through the configure callback, because it has to be set before the
    /// GameManager wakes and places the player.
    /// </summary>
    private static EnemyRange Range(float playerX) =>
        new(gm => gm.startPos = new Vector2(playerX, 1f), waves: false);

    /// <summary>
    /// Shifts the hull and the wheel bodies by the same distance, so the joints are not stretched
    /// and do not snap the tank back. Heights are kept.
    /// </summary>
    private static void Teleport(Vehicle v, float x)
    {
        var p = v.Transform.Position;
        v.Rigid!.Position = new Vector2(x, p.Y);
        foreach (var j in v.wheelJoints)
        {
            var w = j.ConnectedBody!;
            w.Position = new Vector2(w.Position.X + (x - p.X), w.Position.Y);
        }
    }

    [Fact]
    public void Machine_is_built_with_the_transition_table_and_starts_idle()
    {
        using var r = Range(0f);
        var e = r.Enemy(0, 60f);
        r.Step();
        var fsm = e.Machine!;
        Assert.Equal("AI", fsm.Name);
        Assert.Equal(Enemy.STATE_IDLE, fsm.CurrentState!.Name);

        // A null target means that the state has no transition for that event. Idle can only go to
        // MoveLeft, so an enemy has to move before it can attack.
        var table = new (string From, string Event, string? To)[]
        {
            ("IdleState", "ToLeft", "MoveLeftState"), ("IdleState", "ToRight", null), ("IdleState", "ToAttack", null),
            ("MoveLeftState", "ToRight", "MoveRightState"), ("MoveLeftState", "ToAttack", "AttackState"), ("MoveLeftState", "ToLeft", null),
            ("MoveRightState", "ToLeft", "MoveLeftState"), ("MoveRightState", "ToAttack", "AttackState"), ("MoveRightState", "ToRight", null),
            ("AttackState", "ToLeft", "MoveLeftState"), ("AttackState", "ToRight", "MoveRightState"), ("AttackState", "ToAttack", null),
        };
        foreach (var (from, evt, to) in table)
            Assert.Equal(to, fsm.GetState(from)!.GetTransition(evt)?.Name);
        // One action per state, owned by it.
        foreach (var name in new[] { "IdleState", "MoveLeftState", "MoveRightState", "AttackState" })
        {
            var state = fsm.GetState(name)!;
            var action = Assert.Single(state.GetActions());
            Assert.Same(state, action.GetOwner());
        }
        // The two move states share one action type, and this flag alone sets their direction.
        Assert.True(((MoveAction)fsm.GetState("MoveLeftState")!.GetActions()[0]).IsMovingLeft);
        Assert.False(((MoveAction)fsm.GetState("MoveRightState")!.GetActions()[0]).IsMovingLeft);
    }

    [Fact]
    public void Enemy_30_units_ahead_idles_until_the_player_is_nearer_than_its_eye_range_then_drives_left()
    {
        using var r = Range(0f);
        var e = r.Enemy(0, 30.6f);
        r.Step(90);
        float d = e.DistanceToPlayer();
        // After settling, the enemy must still be beyond its eye range of 30, or the idle check
        // would prove nothing.
        Assert.InRange(d, 30.01f, 31f);
        Assert.Equal(Enemy.STATE_IDLE, e.Machine!.CurrentState!.Name);
        Assert.All(e.wheelJoints, j => Assert.Equal(0f, j.Motor.MotorSpeed));
        float idleX = e.Transform.Position.X;

        // Moving the player 1.5 closer brings the distance from between 30 and 31 to below 30.
        Teleport(r.Player, r.Player.Transform.Position.X + 1.5f);
        r.Step(2);
        Assert.Equal(Enemy.STATE_MOVE_LEFT, e.Machine.CurrentState!.Name);
        // A positive motor speed drives left.
        Assert.Equal(e.MaxSpeed, e.motorSpeed);
        Assert.All(e.wheelJoints, j => Assert.Equal(e.MaxSpeed, j.Motor.MotorSpeed));
        r.Step(120);
        Assert.True(e.Transform.Position.X < idleX - 0.5f, $"x {e.Transform.Position.X} from {idleX}");
        Assert.Equal(0, Log.ExceptionCount);
    }

    [Fact]
    public void Enemy_that_falls_out_of_the_world_counts_as_destroyed()
    {
        using var r = Range(0f);
        var e = r.Enemy(0, 1200f); // the range's ground ends at 1100
        r.Step(120);
        // Two seconds into the fall it has not reached the limit yet, so leaving the ground is not
        // what kills it.
        Assert.True(e.IsAlive());
        Assert.True(r.StepUntil(() => !e.IsAlive(), 300));
        // The loss comes within 5 units below the limit, as the enemy passes it.
        Assert.InRange(e.Transform.Position.Y, Enemy.FALL_OUT_DEPTH - 5f, Enemy.FALL_OUT_DEPTH);
        // The fall raises both kill counters, although nobody shot the enemy.
        Assert.Equal(1, r.Game.TotalEnemyKilled);
        Assert.Equal(1, r.Game.NumEnemyKilledAtLevel);
    }

    [Fact]
    public void Enemy_without_a_player_never_runs_its_machine()
    {
        using var r = Range(0f);
        // Cleared before the enemy is created. At 5 units it is well inside its eye range, so with
        // a player it would leave idle.
        r.Game.player = null;
        var e = r.Enemy(0, 5f);
        r.Step(60);
        Assert.Equal(Enemy.STATE_IDLE, e.Machine!.CurrentState!.Name);
        Assert.Null(e.Player);
    }

    [Fact]
    public void Shot_into_the_players_hull_3_units_left_of_its_origin_reads_minus_3_and_is_on_target()
    {
        using var r = Range(0f);
        var e = r.Enemy(0, 40f, x => x.targetSize = 5f);
        r.Step(30);
        // A tall post inside the player's tank, 3 units left of its origin.
        var px = r.Player.Transform.Position.X;
        var post = new GameObject("Post") { Layer = LayerMask.NameToLayer(Constant.LAYER_PLAYER_TANK) };
        post.Transform.SetParent(r.Player.Transform, false);
        post.Transform.Position = new Vector3(px - 3f, 0f, 0f);
        // 60 tall and centred at y = 0, the post reaches from -30 to 30, so a shot starting at
        // height 20 meets it even after dropping.
        post.AddComponent<BoxCollider2D>().Size = new Vector2(0.2f, 60f);
        r.Step();
        // 25 units/s at a 0.02 s step: the 26th sample is exactly on the post.
        float t = e.PredictTrajectory(new Vector3(px + 10f, 20f, 0f), new Vector3(-25f, 0f, 0f));
        // The result is the impact's x relative to the player's origin, negative to the left, and
        // the size of that miss is what targetSize is compared with.
        Assert.InRange(t, -3.3f, -2.7f);
        Assert.True(MathF.Abs(t) < e.targetSize);
        // The same shot fired the other way meets nothing and returns the marker value instead of
        // a distance.
        Assert.Equal(ShotSimulation.NO_IMPACT, e.PredictTrajectory(new Vector3(px + 10f, 20f, 0f), new Vector3(25f, 0f, 0f)));
    }

    [Fact]
    public void An_aim_is_kept_for_six_frames_then_worked_out_again_for_where_the_player_is_then()
    {
        using var r = Range(0f);
        // Beyond its eye range the enemy idles and never aims on its own: only this test asks.
        var e = r.Enemy(0, 40f);
        r.Step(30);
        var px = r.Player.Transform.Position.X;
        // A tall post standing in the world 5 units left of the player, wider than the step between two samples
        // of a flat shot: the shot comes down on it.
        var post = new GameObject("Post");
        post.Transform.Position = new Vector3(px - 5f, 0f, 0f);
        post.AddComponent<BoxCollider2D>().Size = new Vector2(1f, 200f);
        e.cannon!.Rotation = Quaternion.Identity;
        // A weapon of its own: the template's numbers are shared by every tank made from it.
        e.bulletData = new BulletData { speed = 30f };
        r.Step();
        float first = e.PredictShot();
        Assert.InRange(first, -5.5f, -4.5f);

        // The player drives on two units: the same sample lands on the post, two units further from the player.
        Teleport(r.Player, px + 2f);
        var seen = new List<float>();
        for (int i = 1; i <= Enemy.REAIM_FRAMES; i++)
        {
            r.Step();
            seen.Add(e.PredictShot());
        }
        // Five frames on the kept answer, the sixth worked out afresh.
        Assert.All(seen.Take(Enemy.REAIM_FRAMES - 1), t => Assert.Equal(first, t));
        Assert.InRange(seen[^1], first - 2.05f, first - 1.95f);

        // A tank set up again (the pool hands it out anew) aims at once.
        Teleport(r.Player, px + 4f);
        r.Step();
        e.InitData(0);
        e.cannon.Rotation = Quaternion.Identity;
        e.bulletData = new BulletData { speed = 30f };
        Assert.InRange(e.PredictShot(), first - 4.05f, first - 3.95f);
    }

    /// <summary>Puts the enemy in attack for good: any shot is on target and the player is always in reach.</summary>
    private static Enemy Attacker(EnemyRange r, int model, Bullet.Type? weapon = null, float cooldown = 1f)
    {
        // The tuning runs after InitData(0), so it overrides the level-0 values, and RefreshData
        // then applies the changed cooldown.
        var e = r.Enemy(model, 20f, x =>
        {
            if (weapon is { } w) x.bulletType = w;
            x.targetSize = 10_000f;
            x.aimSettings = new FloatRange(1f, 1000f);
            x.eyeRange = 1000f;
            x.tankData.cooldown = cooldown;
            x.RefreshData(x.tankData);
        });
        // Idle has no transition to attack, so the machine passes through MoveLeft first, and two
        // frames must be enough for both changes.
        r.Step(2);
        Assert.Equal(Enemy.STATE_ATTACK, e.Machine!.CurrentState!.Name);
        return e;
    }

    /// <summary>Game times at which the weapon fired: each shot restarts the cooldown fill from 0.</summary>
    private static List<float> ShotTimes(EnemyRange r, Enemy e, int frames, List<bool>? readyAtEnd = null)
    {
        var shots = new List<float>();
        float last = e.PercentCooldown;
        for (int i = 0; i < frames; i++)
        {
            r.Step();
            // The fraction rises between shots, even past 1, so a fall from 1.02 to 0 is a shot
            // while a rise from 1.00 to 1.02 is not.
            if (e.PercentCooldown < last) shots.Add(Time.GameTime);
            last = e.PercentCooldown;
            readyAtEnd?.Add(e.ReadyAttack);
        }
        return shots;
    }

    [Theory]
    [InlineData(0, null)]                          // cannon
    [InlineData(1, null)]                          // machine gun
    [InlineData(3, null)]                          // missile fan
    [InlineData(4, null)]                          // heavy cannon
    [InlineData(0, Bullet.Type.SmallBullet)]
    public void Weapons_in_attack_fire_on_every_ready_cooldown(int model, Bullet.Type? weapon)
    {
        using var r = Range(-5f);
        var e = Attacker(r, model, weapon, cooldown: 1f);
        var ready = new List<bool>();
        var shots = ShotTimes(r, e, 600, ready);
        // Ready never survives the frame it came in, and shots follow each other by the cooldown or the firing window.
        Assert.DoesNotContain(true, ready);
        // The longer of cooldown and firing window sets the pace. 600 frames are 10 s, so a period
        // of 1 s allows 8 to 11 shots and one of 2 s allows 3 to 6.
        float period = Math.Max(1f, e.bulletData.shootDuration);
        Assert.InRange(shots.Count, (int)(10f / period) - 2, (int)(10f / period) + 1);
        Assert.Equal(0, Log.ExceptionCount);
    }

    [Fact]
    public void Flame_thrower_enemy_never_fires()
    {
        using var r = Range(-5f);
        var e = Attacker(r, 0, Bullet.Type.Flame, cooldown: 0.5f);
        var ready = new List<bool>();
        Assert.Empty(ShotTimes(r, e, 300, ready));
        // The weapon is ready at the end, so the absence of shots is not down to a cooldown still
        // running.
        Assert.True(ready[^1]);
        Assert.Null(e.FlameLogicRoutine);
    }

    /// <summary>
    /// A sweep lasts 1.5 s and fires at 0.5 and 1.0 s. The second grenade does not wait for the 1 s
    /// cooldown, which starts again with it.
    /// </summary>
    [Fact]
    public void Grenade_sweep_fires_at_one_and_two_thirds_of_its_duration_while_raising_the_barrel()
    {
        using var r = Range(-5f);
        var e = Attacker(r, 2, cooldown: 1f);
        Assert.Equal(Bullet.Type.Grenade, e.bulletType);
        Assert.Equal(1.5f, e.aimDuration);
        // Stops on the frame in which the weapon becomes ready, so the times below count from the
        // start of the sweep.
        Assert.True(r.StepUntil(() => e.ReadyAttack, 200));
        float start = Time.GameTime;
        float hull = e.Transform.Angle;
        var shots = new List<float>();
        float last = e.PercentCooldown, raisedHalfway = float.NaN;
        for (int i = 1; i <= 240; i++)
        {
            r.Step();
            if (e.PercentCooldown < last) shots.Add(Time.GameTime - start);
            last = e.PercentCooldown;
            // Frame 45 is 0.75 s, the middle of the 1.5 s sweep. The angle is taken relative to
            // the hull as it stood at the start.
            if (i == 45) raisedHalfway = Mathf.DeltaAngle(hull, e.cannon!.Angle);
        }
        const float frame = 1f / 60f;
        Assert.True(shots.Count >= 3, "shots at " + string.Join(", ", shots));
        Assert.InRange(shots[0], 0.5f, 0.5f + 2 * frame);
        Assert.InRange(shots[1], 1.0f, 1.0f + 2 * frame);
        // Half-way through, the barrel has turned half of the range upward (clockwise for a left-facing gun).
        Assert.InRange(raisedHalfway, -0.5f * e.angleSettings.max - 3f, -0.5f * e.angleSettings.max + 3f);
        // The next sweep waits for the cooldown after the second grenade, then fires a third of the way in.
        Assert.InRange(shots[2] - shots[1], 1f + 0.5f - 2 * frame, 1f + 0.5f + 3 * frame);
    }

    [Fact]
    public void Grenade_enemy_with_a_zero_angle_range_never_fires()
    {
        using var r = Range(-5f);
        var e = Attacker(r, 2, cooldown: 0.5f);
        // Set two frames after the enemy entered the range, well before its 0.5 s cooldown ends,
        // so no sweep has begun with the old angles.
        e.angleSettings = new FloatRange(15f, 15f);
        Assert.Empty(ShotTimes(r, e, 300));
        // A ready flag that is still set shows that the enemy held its fire with a loaded weapon.
        Assert.True(e.ReadyAttack);
    }
}
