/*
 * Loads the proving ground scene once per tank, chosen by the "tank" flag, and lets it run for 300
 * steps with no input from the test. The scene has to be registered before it is loaded, and two
 * steps pass before its player and targets are looked up.
 */
using TankGame.Content;
using TankGame.Game.Tests.App;
using TankGame.Run;
using TankGame.Vehicles;

namespace TankGame.Game.Tests.Vehicles;

public class ProvingGroundTests
{
    [Theory]
    [InlineData(0, Bullet.Type.Cannon)]
    [InlineData(1, Bullet.Type.Grenade)]
    [InlineData(2, Bullet.Type.SmallBullet)]
    [InlineData(3, Bullet.Type.Missile)]
    [InlineData(4, Bullet.Type.Flame)]
    public void Each_tank_hits_the_targets_that_face_it(int tank, Bullet.Type weapon)
    {
        using var host = new TestHost(flags: new Dictionary<string, string> { ["tank"] = tank.ToString(System.Globalization.CultureInfo.InvariantCulture) });
        ProvingGround.Register();
        SceneManager.LoadScene(ProvingGround.SCENE);
        host.Step(2);
        var player = GameManager.Instance!.player!;
        Assert.Equal(weapon, player.bulletType);
        var targets = EngineObject.FindObjectsOfType<Enemy>();
        Assert.Equal(3, targets.Count);
        // A muzzle left of the tank's own origin means the target faces left.
        Assert.All(targets, t => Assert.True(t.bulletPos!.Position.X < t.Transform.Position.X, "a target faces away"));

        host.Step(300);

        // One damaged target is enough; IsDestroyed is tested first, so hp is not read from a
        // destroyed one.
        Assert.Contains(targets, t => t.IsDestroyed || t.hp < t.hpMax);
        Assert.True(player.IsAlive());
        Assert.Equal(player.hpMax, player.hp);
        Assert.Equal(0, Log.ExceptionCount);
    }
}
