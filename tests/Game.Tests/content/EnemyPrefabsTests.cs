/*
 * Tests the enemy and boss models as built by EnemyPrefabs and as described by the EnemyRigs
 * tables. One theory puts each model into a simulated EnemyRange, lets it settle and then drives
 * it; the other tests compare numbers across models, such as weapons, damage rate, size, mass and
 * health. Those comparisons rely on the order of the tables, which runs from weaker to stronger,
 * so reordering entries breaks them.
 */
using TankGame.Content;
using TankGame.Data;
using TankGame.Engine.Physics;
using TankGame.Engine.Rendering;
using TankGame.Game.Tests.Vehicles;
using TankGame.Vehicles;

namespace TankGame.Game.Tests.Content;

public class EnemyPrefabsTests
{
    /// <summary>
    /// Pairs a boss flag with an index into the matching table, so a model added to EnemyRigs is
    /// tested without a change here.
    /// </summary>
    public static TheoryData<bool, int> Models()
    {
        var data = new TheoryData<bool, int>();
        for (int i = 0; i < EnemyRigs.Enemies.Length; i++) data.Add(false, i);
        for (int i = 0; i < EnemyRigs.Bosses.Length; i++) data.Add(true, i);
        return data;
    }

    [Theory]
    [MemberData(nameof(Models))]
    public void Set_down_as_the_stage_does_it_lands_upright_faces_left_and_drives_toward_the_player(bool boss, int index)
    {
        // The start position lies 80 units to the left of the spot where the model is set down, so
        // driving toward it means a falling X.
        using var r = new EnemyRange(gm => gm.startPos = new Vector2(-60f, 1f), waves: false);
        // Enemies are set 1 unit above the ground, bosses only 0.3.
        float x = 20f;
        var prefab = boss ? EnemyPrefabs.Boss(index) : EnemyPrefabs.Enemy(index);
        var go = EngineObject.Instantiate(prefab, new Vector3(x, boss ? 0.3f : 1f, 0f), Quaternion.Identity);
        var e = go.GetComponent<Enemy>()!;
        e.InitData(0);
        e.eyeRange = 0f; // keep it idle while it settles
        // The model needs time to drop and come to rest before its pose is measured; checking at
        // once would only test the spawn position.
        r.Step(120);
        Assert.Equal(boss, e.IsBoss());
        Assert.True(e.isEnemy);
        // DeltaAngle gives the shortest turn, so 359 degrees counts as -1 and passes.
        Assert.InRange(Mathf.DeltaAngle(0f, e.Transform.Angle), -3f, 3f);
        foreach (var j in e.wheelJoints)
        {
            var wheel = j.ConnectedBody!;
            float radius = wheel.GetComponent<CircleCollider2D>()!.Radius;
            Assert.InRange(wheel.Position.Y - radius, -0.05f, 0.05f); // resting on the ground, not through it
        }
        Assert.True(e.FireDirection().X < -0.9f, "fires to the left");
        // Its own shot must not start inside itself, or its aim would always see its own hull.
        Assert.True(e.bulletPos!.Position.X < e.Transform.Position.X);
        // Probes the muzzle itself and a point 0.3 further along the line of fire; a collider at
        // either one fails the test.
        Assert.Null(Physics2D.OverlapPoint(e.bulletPos.Position.ToVector2()));
        Assert.Null(Physics2D.OverlapPoint(e.bulletPos.Position.ToVector2() + new Vector2(-0.3f, 0f)));

        // From rest, the model must now cover more than one unit to the left within 180 steps and
        // stay within 10 degrees of level.
        e.SetSpeed(e.motorSpeed);
        r.Step(180);
        Assert.True(e.Transform.Position.X < x - 1f, $"x {e.Transform.Position.X}");
        Assert.InRange(Mathf.DeltaAngle(0f, e.Transform.Angle), -10f, 10f);
        // An exception that was logged rather than thrown would not fail the test by itself.
        Assert.Equal(0, Log.ExceptionCount);
    }

    [Fact]
    public void Enemy_models_carry_the_five_weapons_and_the_grenade_launcher_can_sweep()
    {
        var weapons = EnemyRigs.Enemies.Select(e => e.Weapon.type).ToArray();
        // The order matters as well as the set: index 2 is taken below as the grenade launcher,
        // and 0 and 4 as the two cannons.
        Assert.Equal(new[] { Bullet.Type.Cannon, Bullet.Type.SmallBullet, Bullet.Type.Grenade, Bullet.Type.Missile, Bullet.Type.Cannon }, weapons);
        var grenade = EnemyRigs.Enemies[2];
        Assert.True(grenade.Angle.max - grenade.Angle.min > 0f);
        // The heavy cannon outguns the light one.
        Assert.True(EnemyRigs.Enemies[4].Weapon.damage > EnemyRigs.Enemies[0].Weapon.damage);
        // Fixes the numbers behind the enum along with count and order: 10 to 14 for the enemies,
        // 30 to 35 for the bosses.
        Assert.Equal(Enumerable.Range(10, 5), EnemyRigs.Enemies.Select(e => (int)e.Type));
        Assert.Equal(Enumerable.Range(30, 6), EnemyRigs.Bosses.Select(e => (int)e.Type));
    }

    [Fact]
    public void The_three_first_stage_enemies_hit_softer_and_slower_than_the_later_two()
    {
        // Nothing is read from r; it is created first and kept alive while the data of
        // DataManager.Instance is in use.
        using var r = new EnemyRange(waves: false);
        var data = DataManager.Instance!;
        // Damage per second of fire at level 0.
        float Threat(EnemyRig e)
        {
            var s = data.GetEnemyTankData(e.Type, 0);
            // Small bullets do s.damage for each second of the burst, while the others use the
            // weapon's own damage, counted four times for a missile and twice for a grenade. The
            // cycle cannot be shorter than the burst: damage 10, a burst of 2 and a cooldown of 4
            // give 20 / 4 = 5 a second.
            float perShot = e.Weapon.type == Bullet.Type.SmallBullet ? s.damage * e.Weapon.shootDuration
                : e.Weapon.type == Bullet.Type.Missile ? e.Weapon.damage * 4f
                : e.Weapon.type == Bullet.Type.Grenade ? e.Weapon.damage * 2f : e.Weapon.damage;
            return perShot / Math.Max(s.cooldown, e.Weapon.shootDuration);
        }
        // Holds the highest threat among the first three, so both later enemies must exceed the
        // strongest of them.
        float easiest = EnemyRigs.Enemies.Take(3).Max(Threat);
        Assert.True(EnemyRigs.Enemies.Skip(3).All(e => Threat(e) > easiest));
        // A level-0 first tank stands twenty seconds of the hardest of them firing without pause.
        var player = data.GetTankInfo(0).GetStep(0, 0, 0, GameSettings.MAX_PLAYER_LEVEL);
        // If that threat were 5 a second, the player would need at least 100 health.
        Assert.True(player.health / easiest >= 20f, $"{player.health / easiest} s");
    }

    [Fact]
    public void Each_boss_is_bigger_heavier_and_tougher_than_the_one_before_and_has_its_own_art()
    {
        using var r = new EnemyRange(waves: false);
        var data = DataManager.Instance!;
        var bosses = EnemyRigs.Bosses;
        // Starts at 1 because each boss is measured against the one before it. The comparisons are
        // strict, so a tie fails.
        for (int i = 1; i < bosses.Length; i++)
        {
            Assert.True(bosses[i].Rig.HullSize.X > bosses[i - 1].Rig.HullSize.X);
            Assert.True(bosses[i].HullMass > bosses[i - 1].HullMass);
            Assert.True(data.GetBossData(bosses[i].Type, 0).health > data.GetBossData(bosses[i - 1].Type, 0).health);
        }
        Assert.Equal(bosses.Length, bosses.Select(b => b.Rig.Art).Distinct().Count());
        // The first boss is the smallest by the loop above, so beating the widest enemy here
        // settles it for the other bosses too.
        Assert.True(bosses[0].Rig.HullSize.X > EnemyRigs.Enemies.Max(e => e.Rig.HullSize.X));
    }

    [Fact]
    public void Bosses_are_drawn_and_built_larger_than_any_enemy_with_their_pictures_to_match()
    {
        using var r = new EnemyRange(waves: false);
        // Returns the width of the picture on the "Hull" child beside the width of the box
        // collider on the root object.
        static (float drawn, float box) Hull(GameObject go) =>
            (go.Transform.Find("Hull")!.GameObject.GetComponent<SpriteRenderer>()!.Bounds.Size.X,
             go.GetComponent<BoxCollider2D>()!.Size.X);
        // The enemies stand 8 units apart from x -40 and the bosses 12 apart from x 10, which
        // gives each its own place. No step is run, so the sizes are those of the fresh objects.
        var enemies = Enumerable.Range(0, EnemyRigs.Enemies.Length)
            .Select(i => Hull(EngineObject.Instantiate(EnemyPrefabs.Enemy(i), new Vector3(-40f + 8f * i, 3f, 0f), Quaternion.Identity))).ToList();
        float widestEnemy = enemies.Max(h => h.drawn);
        for (int i = 0; i < EnemyRigs.Bosses.Length; i++)
        {
            var (drawn, box) = Hull(EngineObject.Instantiate(EnemyPrefabs.Boss(i), new Vector3(10f + 12f * i, 3f, 0f), Quaternion.Identity));
            // With the widest enemy drawn 4 units wide, a boss must be drawn at least 5.4 wide.
            Assert.True(drawn >= 1.35f * widestEnemy, $"boss {i + 1} drawn {drawn} wide, widest enemy {widestEnemy}");
            // The body is the picture's size, so it stands and is hit where it is drawn.
            Assert.InRange(box / drawn, 0.85f, 0.95f);
        }
        Assert.All(enemies, h => Assert.InRange(h.box / h.drawn, 0.85f, 0.95f));
    }
}
