/*
 * Drives tanks and a shell through pickups on a test range and checks who may take them, what they
 * give and when they return to the pool. Whether a pickup is still spawned in the pool is the sign
 * that it was left or taken; the gain is read from the GameManager, the Profile or the tank's hp.
 * GameManager.player has to be set by hand first, because the range's tanks are made apart from a
 * normal run.
 */
using TankGame.App;
using TankGame.Data;
using TankGame.Game.Tests.Vehicles;
using TankGame.Run;
using TankGame.Terrain;
using TankGame.Vehicles;

namespace TankGame.Game.Tests.Run;

public class PickupTests
{
    /// <summary>
    /// Sets the speed again before every step. A negative speed drives to the right, towards larger
    /// X, which is why the tests pass -600 to reach a pickup at X = 3.
    /// </summary>
    private static void Drive(TankRange r, Vehicle v, float speed, int frames)
    {
        for (int i = 0; i < frames; i++) { v.SetSpeed(speed); r.Step(); }
    }

    [Theory]
    [InlineData(MapType.Forest, 1)]
    [InlineData(MapType.Countryside, 2)]
    [InlineData(MapType.Desert, 3)]
    public void The_players_tank_picks_up_a_coin_worth_the_maps_value_once(MapType map, int value)
    {
        using var r = new TankRange();
        var gm = GameManager.Instance!;
        gm.currentMap = map;
        var player = r.Tank(0, 0f);
        gm.player = player;
        long before = Profile.Instance!.Coins;
        var coin = r.Pool.Spawn("Coin", new Vector3(3f, 0.5f, 0f), Quaternion.Identity)!;
        using var log = Log.Capture();

        // One frame per pass, so the loop ends on the frame the coin leaves the pool; 150 frames
        // is the limit for a tank that misses it.
        for (int i = 0; i < 150 && r.Pool.IsSpawned(coin); i++) Drive(r, player, -600f, 1);

        Assert.False(r.Pool.IsSpawned(coin), "the tank never picked the coin up");
        var sparkle = Assert.Single(r.Spawned("GetCoin"));
        Assert.Equal(new Vector3(3f, 0.5f, 0f), sparkle.Transform.Position);
        // Another 60 frames over the same ground: a coin paid out twice would show in the exact
        // totals below.
        Drive(r, player, -600f, 60);
        Assert.Equal(value, gm.CoinsCollected);
        Assert.Equal(before + value, Profile.Instance.Coins);
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void An_enemy_tank_or_a_shell_passing_through_leaves_the_coin()
    {
        using var r = new TankRange();
        var gm = GameManager.Instance!;
        gm.player = r.Tank(0, -20f);
        var enemy = r.Tank(1, 0f, enemy: true);
        var byTank = r.Pool.Spawn("Coin", new Vector3(3f, 0.5f, 0f), Quaternion.Identity)!;
        var byShell = r.Pool.Spawn("Coin", new Vector3(-10f, 1f, 0f), Quaternion.Identity)!;
        var shell = r.Pool.Spawn(Constant.PREFAB_BULLET)!.GameObject.GetComponent<Bullet>()!;
        shell.SetOwer(gm.player);
        shell.GameObject.GetComponent<TankGame.Engine.Physics.Rigidbody2D>()!.GravityScale = 0f; // straight through the coin
        // Starts three units short of the coin at X = -10 and flies level at its height, so it has
        // to pass through it.
        shell.Launch(new Vector2(-13f, 1f), Quaternion.Identity, Vector2.UnitX, new BulletData { speed = 6f }, Quaternion.Identity);

        Drive(r, enemy, -600f, 150);

        Assert.True(enemy.Transform.Position.X > 4f, "the enemy never reached the coin");
        Assert.True(shell.Transform.Position.X > -9f, "the shell never passed the coin");
        // Still armed means that the coin did not set the shell off either.
        Assert.True(shell.IsArmed);
        Assert.True(r.Pool.IsSpawned(byTank));
        Assert.True(r.Pool.IsSpawned(byShell));
        Assert.Equal(0, gm.CoinsCollected);
    }

    /// <summary>
    /// 180 + 50 would be 230 and stops at the maximum of 200, 100 + 50 stays below it at 150, and
    /// 199.5 gains only the missing half.
    /// </summary>
    [Theory]
    [InlineData(180f, 200f)]
    [InlineData(100f, 150f)]
    [InlineData(199.5f, 200f)]
    public void The_repair_item_heals_fifty_up_to_the_maximum(float hp, float expected)
    {
        using var r = new TankRange();
        var player = r.Tank(0, 0f, health: 200f);
        GameManager.Instance!.player = player;
        player.hp = hp;
        var item = r.Pool.Spawn("ItemHeal", new Vector3(3f, 0.5f, 0f), Quaternion.Identity)!;

        Drive(r, player, -600f, 150);

        Assert.False(r.Pool.IsSpawned(item));
        Assert.Equal(expected, player.hp);
    }

    /// <summary>
    /// With the camera moved to X = 20 the limit lies at 20 - 15 = 5, so 4.9 is just behind it and
    /// 5.1 just inside.
    /// </summary>
    [Theory]
    [InlineData(4.9f, false)]
    [InlineData(5.1f, true)]
    public void A_coin_left_fifteen_units_behind_the_camera_goes_back_to_the_pool(float x, bool stays)
    {
        using var r = new TankRange();
        var cam = new GameObject("Main Camera") { Tag = TankGame.Engine.Rendering.Camera.MainCameraTag };
        cam.AddComponent<TankGame.Engine.Rendering.Camera>();
        cam.Transform.Position = new Vector3(12f, 2f, -10f);
        var coin = r.Pool.Spawn("Coin", new Vector3(x, 1f, 0f), Quaternion.Identity)!;
        r.Step();
        // At the first camera place the limit is 12 - 15 = -3, so both coins must survive until
        // the camera moves.
        Assert.True(r.Pool.IsSpawned(coin));
        cam.Transform.Position = new Vector3(20f, 2f, -10f);
        r.Step(2);
        Assert.Equal(stays, r.Pool.IsSpawned(coin));
    }
}
