/*
 * Drives whole tanks through a simulated range and checks what a vehicle does when it moves, takes
 * damage, dies, loses a wheel or is only on display. Each test builds its own TankRange, puts
 * tanks on it, calls the vehicle and then advances frames with Step. Most expectations are frame
 * counts at 60 frames a second, so the number of steps before a check is part of what is tested.
 * GameManager, Profile, Time and Log are reached through statics, and the range is disposed at the
 * end of each test.
 */
using TankGame.App;
using TankGame.Content;
using TankGame.Data;
using TankGame.Engine.Physics;
using TankGame.Run;
using TankGame.Vehicles;

namespace TankGame.Game.Tests.Vehicles;

public class VehicleTests
{
    [Fact]
    public void Negative_speed_drives_right_and_zero_stops_dust_and_motors()
    {
        using var r = new TankRange();
        var v = r.Tank(0, 0f);
        // The tank gets half a second to settle on its wheels before it is driven.
        r.Step(30);
        for (int i = 0; i < 120; i++) { v.SetSpeed(-600f); r.Step(); }
        Assert.True(v.Transform.Position.X > 2f, $"x = {v.Transform.Position.X}");
        Assert.True(v.fxDust!.IsEmitting);
        // DeltaAngle folds the angle around zero, so a hull at 350 degrees counts as -10 and
        // passes.
        Assert.InRange(Mathf.DeltaAngle(0f, v.Transform.Angle), -20f, 20f);
        // No step follows this call, so SetSpeed itself has to stop the dust and the motors, not a
        // later update.
        v.SetSpeed(0f);
        Assert.False(v.fxDust.IsEmitting);
        Assert.All(v.wheelJoints, j => Assert.Equal(0f, j.Motor.MotorSpeed));
        Assert.Equal(0, Log.ExceptionCount);
    }

    /// <summary>
    /// Damage and death are separate steps: ReceiveDamage only brings hp down to zero, and the next
    /// update notices it and kills the tank. The checks before and after the single Step pin that
    /// order.
    /// </summary>
    [Fact]
    public void Damage_past_health_leaves_zero_and_death_comes_on_the_next_update_once()
    {
        using var r = new TankRange();
        Profile.Instance!.SoundOn = true;
        var player = r.Tank(0, -5f);
        GameManager.Instance!.player = player;
        var enemy = r.Tank(1, 5f, enemy: true);
        r.Step(5);
        enemy.ReceiveDamage(10_000f);
        Assert.Equal(0f, enemy.hp);
        Assert.True(enemy.IsAlive());
        Assert.Equal(0, TankRange.Playing(SoundType.ExplosionDeep));
        r.Step();
        Assert.False(enemy.IsAlive());
        Assert.Equal(1, GameManager.Instance.TotalEnemyKilled);
        Assert.Equal(1, TankRange.Playing(SoundType.ExplosionDeep));
        // A second Die on a dead tank must change nothing, or the kill and the explosion sound
        // would count twice.
        enemy.Die();
        Assert.Equal(1, GameManager.Instance.TotalEnemyKilled);
        Assert.Equal(1, TankRange.Playing(SoundType.ExplosionDeep));
        Assert.Equal(LayerMask.NameToLayer(Constant.LAYER_SCRAP), enemy.elements[0].rigidbody!.GameObject.Layer);
        Assert.False(enemy.Rigid!.Simulated);
        // An enemy's death leaves time at full speed; the slow motion belongs to the player's
        // death.
        Assert.Equal(1f, Time.TimeScale);
        r.Step(150);
        // Half way through the fade the wreck is half seen, behind everything else on its layer.
        Assert.All(enemy.elements.Where(e => e.sprite is not null), e =>
        {
            // The alpha range lies around 127, half of 255, at 151 frames after the damage.
            Assert.Equal(-5, e.sprite!.SortingOrder);
            Assert.InRange(e.sprite.Color.A, 110, 145);
        });
        Assert.False(enemy.IsDestroyed);
        // That makes 1 + 150 + 160 = 311 frames since the damage, by which time the wreck has to
        // be gone.
        r.Step(160);
        Assert.True(enemy.IsDestroyed);
    }

    /// <summary>
    /// Step counts real frames whatever the time scale, so two real seconds are 120 steps. The
    /// scale is read at frame 116, still slow, and at frame 126, back to normal.
    /// </summary>
    [Fact]
    public void Players_death_runs_at_one_fifth_for_two_real_seconds()
    {
        using var r = new TankRange();
        var player = r.Tank(0, 0f);
        GameManager.Instance!.player = player;
        r.Step(3);
        player.ReceiveDamage(1000f);
        r.Step();
        Assert.Equal(0.2f, Time.TimeScale);
        r.Step(115);
        Assert.Equal(0.2f, Time.TimeScale);
        r.Step(10);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(0, GameManager.Instance.TotalEnemyKilled);
        // The wreck's fire waits 2 s of game time: 0.4 of them pass in the slow 2 s, the rest at full speed.
        Assert.Empty(r.Spawned("Flame"));
        // The 126 frames already stepped are added to those still waited. The ideal is 2 s slow
        // plus 1.6 s at full speed, 3.6 s or 216 frames. If no flame comes, the wait ends at 300
        // and the sum, 7.1 s, falls outside the range.
        int frames = 126 + WeaponRange.FramesUntil(r, () => r.Spawned("Flame").Count > 0, 300);
        Assert.InRange(frames / 60f, 3.55f, 3.65f);
    }

    [Fact]
    public void Torn_off_wheel_leaves_set_speed_working()
    {
        using var r = new TankRange();
        var v = r.Tank(0, 0f);
        r.Step(20);
        var wheel = v.wheelJoints[0].ConnectedBody!;
        // A huge downward pull on one wheel overloads its joint within a few frames, while the
        // other joints have to survive for the check below.
        wheel.AddForce(new Vector2(0f, -5_000_000f));
        r.Step(3);
        Assert.True(v.wheelJoints[0].IsBroken);
        v.SetSpeed(-600f);
        r.Step(10);
        var left = v.wheelJoints.Where(j => !j.IsBroken).ToList();
        Assert.NotEmpty(left);
        Assert.All(left, j => Assert.Equal(-600f, j.Motor.MotorSpeed));
        Assert.Equal(0, Log.ExceptionCount);
    }

    /// <summary>
    /// The counterpart of the torn wheel: two seconds at full speed one way, then a reversal from
    /// -900 to 900 within one frame, must stay below the joints' break force.
    /// </summary>
    [Fact]
    public void Ordinary_driving_never_tears_a_wheel_off()
    {
        using var r = new TankRange();
        var v = r.Tank(1, 0f);
        for (int i = 0; i < 240; i++) { v.SetSpeed(i < 120 ? -900f : 900f); r.Step(); }
        Assert.All(v.wheelJoints, j => Assert.False(j.IsBroken));
    }

    /// <summary>
    /// Both rows use the same tank body and change only its type, so the choice of effects and the
    /// stage-clear sound must follow from the type. The other pair of names is passed in to prove
    /// that it does not appear.
    /// </summary>
    [Theory]
    [InlineData(VehicleType.Boss1, "Explosion2", "Flame2", "Explosion", "Flame", 1)]
    [InlineData(VehicleType.Enemy2, "Explosion", "Flame", "Explosion2", "Flame2", 0)]
    public void Death_spawns_the_explosion_at_once_and_the_flame_two_seconds_later(VehicleType type, string explosion, string flame,
        string otherExplosion, string otherFlame, int stageClear)
    {
        using var r = new TankRange();
        Profile.Instance!.SoundOn = true;
        GameManager.Instance!.player = r.Tank(0, -8f);
        var enemy = r.Tank(1, 5f, enemy: true);
        enemy.type = type;
        r.Step(5);
        enemy.ReceiveDamage(10_000f);
        r.Step();
        Assert.False(enemy.IsAlive());
        Assert.Equal(stageClear, TankRange.Playing(SoundType.StageClear));
        var boom = Assert.Single(r.Spawned(explosion));
        Assert.InRange(Vector2.Distance(boom.Transform.Position.ToVector2(), enemy.Transform.Position.ToVector2()), 0f, 0.5f);
        Assert.Empty(r.Spawned(otherExplosion));
        Assert.Empty(r.Spawned(flame));
        r.Step(15);
        // Spawned turned about x, the burst must still open up and down, not only sideways.
        var cloud = boom.GetComponentInChildren<TankGame.Engine.Rendering.ParticleSystem>()!.Bounds.Size;
        Assert.True(cloud.Y > 0.7f * cloud.X, $"flat explosion {cloud.X:0.00} x {cloud.Y:0.00}");
        // Frame 116 after the damage has no flame yet and frame 126 has one, which brackets the
        // two seconds, 120 frames.
        r.Step(100);
        Assert.Empty(r.Spawned(flame));
        r.Step(10);
        Assert.Single(r.Spawned(flame));
        Assert.Empty(r.Spawned(otherFlame));
        Assert.Equal(0, Log.ExceptionCount);
    }

    /// <summary>
    /// The layer is the spawn height times 100 with the fraction dropped: 2.567 gives 256 and -0.5
    /// gives -50. Each part adds its own startOrder to that.
    /// </summary>
    [Theory]
    [InlineData(2.567f, 256)]
    [InlineData(-0.5f, -50)]
    public void Parts_and_track_draw_in_the_layer_of_the_height_the_tank_appeared_at(float y, int order)
    {
        using var r = new TankRange();
        // Instantiated directly because the height matters here; RefreshData then supplies the
        // tank's figures by hand.
        var v = EngineObject.Instantiate(TankPrefabs.Player(0), new Vector3(0f, y, 0f), Quaternion.Identity).GetComponent<Vehicle>()!;
        v.RefreshData(new TankInfo.TankData(30f, 200f, 10f, 600f, 1000f, 1f));
        r.Step();
        Assert.All(v.elements.Where(e => e.sprite is not null), e => Assert.Equal(order + e.startOrder, e.sprite!.SortingOrder));
        var track = v.chain!.GetComponent<TankGame.Engine.Rendering.MeshRenderer>()!;
        int hull = v.elements[0].sprite!.SortingOrder;
        int wheel = v.elements.Last().sprite!.SortingOrder;
        // Relies on the first element being the hull and the last a wheel: the track must draw
        // strictly between them.
        Assert.InRange(track.SortingOrder, hull + 1, wheel - 1);
        // The tank may have moved by now, but its layer must still be that of the height where it
        // appeared.
        r.Step(30);
        Assert.Equal(order + v.elements[0].startOrder, v.elements[0].sprite!.SortingOrder);
    }

    [Fact]
    public void A_display_tank_never_dies_and_keeps_its_joints_as_built()
    {
        using var r = new TankRange();
        var shown = new Prefab("Shown", () =>
        {
            var go = TankPrefabs.Build(TankRigs.Player[2], VehicleType.Tank3);
            // The flag is set while the prefab is built, not on the instance after it has started.
            go.GetComponent<Vehicle>()!.isUI = true;
            go.AddComponent<VehicleUI>();
            return go;
        });
        var v = EngineObject.Instantiate(shown, new Vector3(0f, 0.8f, 0f), Quaternion.Identity).GetComponent<Vehicle>()!;
        var ordinary = r.Tank(2, 6f);
        r.Step(120);
        // Zero health would kill an ordinary tank on its next update, yet this one is still alive
        // after 120 frames.
        Assert.Equal(0f, v.hp);
        Assert.True(v.IsAlive());
        Assert.False(v.healthBar!.GameObject.ActiveSelf);
        // An infinite break force means the joint can never tear, whereas an ordinary tank's
        // joints take the vehicle's own breakForce.
        Assert.All(v.GameObject.GetComponents<WheelJoint2D>(), j => Assert.Equal(float.PositiveInfinity, j.BreakForce));
        Assert.All(ordinary.wheelJoints, j => Assert.Equal(ordinary.breakForce, j.BreakForce));
        Assert.True(ordinary.healthBar!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The rows imply a full health of 200: 50 damage leaves 150 / 200 = 0.75, and 190 leaves 0.05.
    /// None of them kills the tank.
    /// </summary>
    [Theory]
    [InlineData(50f, 0.75f)]
    [InlineData(150f, 0.25f)]
    [InlineData(190f, 0.05f)]
    public void The_health_bar_eases_to_the_health_left(float damage, float fraction)
    {
        using var r = new TankRange();
        GameManager.Instance!.player = r.Tank(1, -8f);
        var v = r.Tank(0, 0f, enemy: true);
        r.Step(30);
        var fill = v.healthBar!.spriteFill!.Transform;
        Assert.Equal(1f, fill.LocalScale.X, 2);
        v.ReceiveDamage(damage);
        r.Step(2);
        // Two frames after the hit the bar must still be well above its goal; 60 frames later it
        // must match to two decimals.
        Assert.True(fill.LocalScale.X > fraction + 0.1f, "the bar jumped instead of easing");
        r.Step(60);
        Assert.Equal(fraction, fill.LocalScale.X, 2);
    }

    [Fact]
    public void Scrap_flies_up_and_comes_to_rest_on_the_ground()
    {
        using var r = new TankRange();
        GameManager.Instance!.player = r.Tank(1, -15f);
        var enemy = r.Tank(0, 0f, enemy: true);
        r.Step(30);
        enemy.ReceiveDamage(1000f);
        r.Step(30);
        var parts = enemy.elements.Where(e => e.rigidbody is not null).Select(e => e.rigidbody!).ToList();
        Assert.True(parts.Average(p => p.Position.Y) > 2f, "the parts never flew");
        r.Step(240);
        // Checked at 270 frames after the damage, before the wreck is removed, so the positions
        // below belong to live parts.
        Assert.False(enemy.IsDestroyed);
        Assert.All(parts, p => Assert.InRange(p.Position.Y, -0.05f, 1.2f));
    }
}
